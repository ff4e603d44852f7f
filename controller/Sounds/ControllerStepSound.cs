/*
 * Turns completed steps into footstep sounds. SetUp hooks Play to the step counter's OnComplete,
 * so distance walked sets the rhythm. Play then goes from the movement's current set to the
 * posture's sounds and plays a random clip of them on the shared audio source.
 */
using Quarn.Tools;

namespace Trevik;

/// <summary>Plays one random footstep of the current sound set, for the current posture, at every completed step.</summary>
public abstract class ControllerStepSoundBase : FPController.Module
{
    public bool apply = true;

    private readonly Action _play;
    private ControllerStep? _subscribed;
    /// <summary>
    /// Kept as long as this module, so a set that is filled and later emptied again gives no second
    /// warning.
    /// </summary>
    private readonly List<SoundSet> _warnedEmpty = [];

    protected ControllerStepSoundBase() => _play = Play;

    public bool Apply { get => apply; set => apply = value; }

    public ControllerStep? Step => Controller.Movement?.Step;
    public ControllerMovementSound? MovementSound => Controller.Movement?.Sound;
    public MovementSoundSet? Set => MovementSound?.CurrentSet;
    public AudioSource? AudioSource => MovementSound?.audio;

    protected internal override void SetUp()
    {
        _subscribed?.OnComplete.Remove(_play);
        _subscribed = Step;
        _subscribed?.OnComplete.Add(_play);
    }

    /// <summary>An empty set is skipped, with one warning per set.</summary>
    public virtual void Play()
    {
        if (!apply || Set is not { } set || AudioSource is not { } source) return;
        // The posture is the one the body is heading for, so crouching down already uses crouch
        // steps. An unassigned posture is silent, without a warning.
        if (set.Get(Controller) is not { } sounds) return;
        if (sounds.Clips is not { Count: > 0 })
        {
            if (!_warnedEmpty.Contains(sounds))
            {
                _warnedEmpty.Add(sounds);
                Log.Warning("The footstep sound set " + sounds.Name + " of " + set.Name + " has no clips");
            }
            return;
        }
        source.PlayOneShot(sounds.RandomClip);
    }
}

public class ControllerStepSound : ControllerStepSoundBase;
