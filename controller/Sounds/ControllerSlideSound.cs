/*
 * Starts the current set's slide clip when a slide begins and stops it when the slide ends. SetUp
 * hooks the two handlers to the slide's callback lists, and each handler looks up the audio source
 * through the movement when it runs.
 */
namespace Trevik;

/// <summary>Plays the current sound set's slide clip while a slide lasts.</summary>
public abstract class ControllerSlideSoundBase : FPController.Module
{
    private readonly Action _begin;
    private readonly Action _end;
    private ControllerSlide? _subscribed;

    protected ControllerSlideSoundBase()
    {
        _begin = OnBeggining;
        _end = OnEnd;
    }

    public ControllerMovementSound? MovementSound => Controller.Movement?.Sound;
    public AudioSource? audio => MovementSound?.audio;
    public ControllerSlide? Slide => Controller.Movement?.Procedure?.Ground?.Slide;

    protected internal override void SetUp()
    {
        // Unhooking from the earlier slide first means a repeated SetUp neither registers the
        // handlers twice nor leaves them on a replaced slide.
        if (_subscribed is not null)
        {
            _subscribed.OnBeggining.Remove(_begin);
            _subscribed.OnEnd.Remove(_end);
        }
        _subscribed = Slide;
        if (_subscribed is null) return;
        _subscribed.OnBeggining.Add(_begin);
        _subscribed.OnEnd.Add(_end);
    }

    public virtual void OnBeggining()
    {
        // Without a set or a source the slide stays silent.
        if (MovementSound?.CurrentSet is not { } set || audio is not { } source) return;
        source.Clip = set.Slide;
        source.Play();
    }

    /// <summary>Called by the slide every frame it lasts.</summary>
    public virtual void Process() { }

    public virtual void OnEnd()
    {
        if (audio is not { } source) return;
        source.Clip = null;
        source.Stop();
    }
}

public class ControllerSlideSound : ControllerSlideSoundBase;
