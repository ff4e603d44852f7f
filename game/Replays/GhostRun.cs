/// <summary>
/// The ghost of a level's best run during play: a faint capsule where the player of that run was at the same moment
/// of the level, with a box where its hands held an item. Switched on in the settings' Game tab; the session adds it
/// when the level has a best replay.
/// </summary>
public sealed class GhostRun : Behaviour
{
    /// <summary>The stored setting: 1 shows the ghost.</summary>
    public const string SettingKey = "GhostRun";

    public static bool SwitchedOn
    {
        get => StoredSettings.GetInt(SettingKey) == 1;
        set => StoredSettings.SetInt(SettingKey, value ? 1 : 0);
    }

    private static readonly Color Shell = new(0.65f, 0.85f, 1f, 0.22f);
    private static readonly Color Glow = new(0.25f, 0.45f, 0.7f, 1f);
    private const float Radius = 0.3f;

    /// <summary>How far (across the floor) the ghost must be from the view before it shows.</summary>
    private const float NearestShown = 0.8f;

    private GhostTrack _track = null!;
    private double _start;
    private double? _countdownAt;
    private GameObject _body = null!;

    /// <summary>The ghost's capsule (shown only while the best run's track goes on and the ghost is clear of the view).</summary>
    public GameObject? Body => _body;
    private GameObject _held = null!;

    /// <summary>
    /// Adds the level's ghost when it is switched on and the level has a best replay (not while a replay plays).
    /// <paramref name="startedAt"/>: the game time the level's scene opened at, where the best run's track starts too.
    /// The two runs start together when their countdowns do; until this one's starts, the ghost waits at its start.
    /// </summary>
    public static void AddFor(GameObject session, int level, double startedAt)
    {
        if (!SwitchedOn || ReplayService.Current.Playing is not null) return;
        if (ReplayStore.LoadBest(App.PersistentDataPath, level) is not { Track.Samples.Count: > 1 } best) return;
        var ghost = session.AddComponent<GhostRun>();
        ghost._track = best.Track;
        ghost._start = startedAt;
    }

    protected override void Start()
    {
        _body = Shape("Ghost", MeshShapes.Capsule(Radius, 1.8f, 16, 4), null);
        _held = Shape("GhostHeld", MeshShapes.Cube(0.22f), _body.Transform);
        _held.Transform.LocalPosition = new Vector3(0.18f, 1.2f, 0.45f);
        _body.SetActive(false);
    }

    /// <summary>A see-through, softly glowing copy of a shape: no collider, so it touches nothing and no ray finds it.</summary>
    private GameObject Shape(string name, Mesh mesh, Transform? parent)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, Shell) { Transparent = true, DoubleSided = true, Emission = Glow };
        return go;
    }

    protected override void LateUpdate()
    {
        if (!_body.IsAlive()) return;
        var now = Time.FrameTime;
        if (_countdownAt is null && LevelRecorder.CountdownRuns()) _countdownAt = now;
        var time = _track.CountdownStart < 0f ? (float)(now - _start)
            : _countdownAt is { } countdown ? _track.CountdownStart + (float)(now - countdown)
            : 0f;
        if (!_track.TryGet(time, out var pose))
        {
            _body.SetActive(false);
            return;
        }
        // A ghost the view is inside of would tint the whole screen: it shows once it is clear of the player.
        var eye = Camera.Main is { } camera && camera.IsAlive() ? camera.Transform.Position : pose.Position;
        var apart = new Vector2(eye.X - pose.Position.X, eye.Z - pose.Position.Z).Length();
        _body.SetActive(apart > NearestShown);
        // The capsule mesh stands on its centre; the track keeps the player's foot point and height.
        var height = Math.Max(pose.Height, 2 * Radius);
        _body.Transform.Position = pose.Position + new Vector3(0, height / 2, 0);
        _body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw * MathF.PI / 180f);
        _body.Transform.LocalScale = new Vector3(1, height / 1.8f, 1);
        _held.SetActive(pose.Held >= 0);
    }

    protected override void OnDestroy()
    {
        if (_body.IsAlive()) GameObject.Destroy(_body);
    }
}
