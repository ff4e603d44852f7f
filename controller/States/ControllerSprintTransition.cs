namespace Trevik;

/// <summary>
/// Sprint while the sprint input is held (or toggled by presses), moving forward with enough input; sprinting ends
/// by itself when that no longer holds.
/// </summary>
public abstract class ControllerSprintTransitionBase : ControllerStateTransition.Module
{
    public enum InputMode
    {
        Hold = 0,
        Toggle = 1,
    }

    public float minimumInput = 0.75f;
    public InputMode input = InputMode.Hold;

    [RuntimeOnly]
    public float MinimumInput { get => minimumInput; set => minimumInput = Math.Clamp(value, 0f, 1f); }

    [RuntimeOnly] public InputMode Input { get => input; set => input = value; }

    /// <summary>The input mode as a switch: on toggles, off holds.</summary>
    [RuntimeOnly] public bool Toggles { get => input == InputMode.Toggle; set => input = value ? InputMode.Toggle : InputMode.Hold; }

    [RuntimeOnly] public bool ToggleLock { get; set; }

    public override ControllerState.IData Data => State.Sprint;

    public new ControllerSprintTransition? This => this as ControllerSprintTransition;
    public ControllerMovement Movement => Controller.Movement!;
    public ControllerSpeed? Speed => Movement.Speed;

    /// <summary>Also needs a forward (or zero) speed and at least <see cref="MinimumInput"/> of scaled movement input.</summary>
    public override bool Control =>
        base.Control
        && (Speed?.Value.Y ?? 0f) >= 0f
        && minimumInput <= InputModule.Move.Length() * Movement.Control.AbsoluteScale;

    public override bool Process() => input switch
    {
        InputMode.Toggle => ProcessToggleInput(),
        InputMode.Hold => ProcessHoldInput(),
        _ => false,
    };

    protected virtual bool ProcessHoldInput()
    {
        if (InputModule.Sprint && Control)
        {
            if (TargetState == State.Sprint) return false;
            Traverser.GoTo(State.Sprint);
            return true;
        }
        if (TargetState != State.Sprint) return false;
        Traverser.GoTo(State.Walk);
        return true;
    }

    protected virtual bool ProcessToggleInput()
    {
        var control = Control;
        if (InputModule.Sprint && control && !ToggleLock)
        {
            ToggleLock = true;
            Traverser.GoTo(TargetState == State.Sprint ? State.Walk : State.Sprint);
            return true;
        }
        if (!InputModule.Sprint || !control) ToggleLock = false;
        if (control || TargetState != State.Sprint) return false;
        Traverser.GoTo(State.Walk);
        return true;
    }
}

public class ControllerSprintTransition : ControllerSprintTransitionBase;
