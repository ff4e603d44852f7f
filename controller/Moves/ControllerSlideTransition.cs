namespace Trevik;

/// <summary>
/// Starts a slide on a crouch press after sprinting for <see cref="MinSprintTime"/> at (nearly) full sprint speed.
/// Runs first among the transitions, inside the crouch transition.
/// </summary>
public abstract class ControllerSlideTransitionBase : ControllerStateTransition.Module
{
    /// <summary>The share of the sprint speed that counts as full: analogue input a little short of full still slides.</summary>
    public const float FullSprintShare = 0.95f;

    public float minSprintTime = 0.8f;

    public float MinSprintTime => minSprintTime;

    [RuntimeOnly] public float SprintTimer { get; set; }

    public ControllerSlide? Slide => Controller.Movement?.Procedure?.Ground?.Slide;

    public override ControllerState.IData Data => Slide?.Data ?? (ControllerState.IData)State.Crouch;

    public override bool Control
    {
        get
        {
            if (!base.Control) return false;
            var reached = SprintTimer >= minSprintTime || ControllerMath.Approximately(SprintTimer, minSprintTime);
            var speed = Controller.Movement?.Speed?.Magnitude ?? 0f;
            return reached && speed >= State.Sprint.Speed * FullSprintShare;
        }
    }

    public override bool Process()
    {
        ProcessSprintTimer();
        if (Slide is null || !InputModule.Crouch || !Control) return false;
        if (TargetState != State.Sprint || !Controller.Movement!.GroundCheck.Grounded) return false;
        Slide.Begin();
        return true;
    }

    /// <summary>Counts continuous sprinting up to the minimum and winds down at the same rate otherwise.</summary>
    public virtual void ProcessSprintTimer() =>
        SprintTimer = ControllerMath.MoveTowards(SprintTimer, TargetState == State.Sprint ? minSprintTime : 0f, Time.DeltaTime);
}

public class ControllerSlideTransition : ControllerSlideTransitionBase;
