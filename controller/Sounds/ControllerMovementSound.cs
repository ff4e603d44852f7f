namespace Trevik;

/// <summary>
/// Chooses the movement sound set each frame: the set of the floor under the feet when it carries a sound surface
/// (or a terrain one), otherwise the default set. Footsteps and the slide play on this module's audio source.
/// </summary>
public abstract class ControllerMovementSoundBase : FPController.Module
{
    public MovementSoundSet? defaultSet;

    private Collider? _lastFloor;
    private SoundSurface? _lastSurface;
    private TerrainSoundSurface? _lastTerrain;

    public MovementSoundSet? DefaultSet { get => defaultSet; set => defaultSet = value; }

    [RuntimeOnly] public MovementSoundSet? OverrideSet { get; set; }

    public MovementSoundSet? CurrentSet => OverrideSet ?? defaultSet;

    [RuntimeOnly] public AudioSource? audio { get; set; }

    public ControllerStepSound? Step { get; private set; }

    public ControllerGroundCheck GroundCheck => Controller.Movement!.GroundCheck;

    public override void Init(FPController link)
    {
        base.Init(link);
        InitAudio();
        InitStep();
    }

    protected virtual void InitAudio() => audio = GetComponent<AudioSource>();

    protected virtual void InitStep() => Step = Controller.Modules.Find<ControllerStepSound>();

    public virtual void Process() => CheckGround();

    /// <summary>A floor without a sound surface gives the default set, like the air.</summary>
    protected virtual void CheckGround()
    {
        if (GroundCheck.Resault is not { } ground) { OverrideSet = null; return; }
        var floor = ground.hit.Collider;
        if (floor != _lastFloor)
        {
            _lastFloor = floor;
            _lastSurface = floor.GetComponent<SoundSurface>();
            _lastTerrain = _lastSurface is null ? floor.GetComponent<TerrainSoundSurface>() : null;
        }
        if (_lastSurface.IsAlive()) OverrideSet = _lastSurface.Set;
        else if (_lastTerrain.IsAlive()) OverrideSet = _lastTerrain.GetSet(Controller.Transform.Position);
        else OverrideSet = null;
    }
}

public class ControllerMovementSound : ControllerMovementSoundBase;
