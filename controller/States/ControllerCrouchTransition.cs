/*
 * Handles the crouch input, offering each frame to the slide transition before the ordinary crouch
 * toggle.
 */
namespace Trevik;

/// <summary>Crouch on a press, or slide when the slide transition allows it.</summary>
public abstract class ControllerCrouchTransitionBase : ControllerStateTransition.ToggleModule
{
    public ControllerSlideTransition? Slide { get; private set; }

    public override ControllerState.IData Data => State.Crouch;

    public override bool Input => InputModule.Crouch;

    public override void Init(FPController link)
    {
        base.Init(link);
        InitSlide();
    }

    protected virtual void InitSlide() => Slide = Controller.Modules.Find<ControllerSlideTransition>();

    /// <summary>
    /// The slide goes first because a true result skips the toggle for that frame; without a slide
    /// module, only the toggle runs.
    /// </summary>
    public override bool Process() => (Slide is not null && Slide.Process()) || base.Process();
}

public class ControllerCrouchTransition : ControllerCrouchTransitionBase;
