using System.Collections;

namespace Trevik;

/// <summary>
/// Jumps on the ground while the jump input is held: from crouch or prone the press stands the body up instead,
/// from a slide it ends the slide. Every processed press starts a short cooldown.
/// </summary>
public abstract class ControllerJumpBase : FPController.Module
{
    public const float Cooldown = 0.2f;

    public bool _control = true;
    public float power = 5f;

    private Routine? _cooldown;

    public CallbackList OnDo { get; } = new();

    public ControllerMovement Movement => Controller.Movement!;
    public ControllerGroundCheck GroundCheck => Movement.GroundCheck;
    public ControllerState? State => Movement.State;
    public ControllerState.IData? TargetState => State?.Traverser.Target;

    /// <summary>The own switch, the movement's constraint, and no cooldown running.</summary>
    [RuntimeOnly]
    public virtual bool Control
    {
        get => _control && Movement.Control.AbsoluteToggle && !CoolingDown;
        set => _control = value;
    }

    /// <summary>The upward velocity change of a jump, metres per second; a negative write is refused with a warning.</summary>
    [RuntimeOnly]
    public float Power
    {
        get => power;
        set
        {
            if (value < 0f) Log.Warning("Cannot set " + nameof(ControllerJump) + "'s  power to the negative value of " + value);
            else power = value;
        }
    }

    public bool CoolingDown => _cooldown is { IsDone: false };

    /// <summary>Jumping is allowed from the walk and sprint postures (or without postures at all).</summary>
    public virtual bool CanDo => State is not { } state || TargetState == state.Walk || TargetState == state.Sprint;

    public virtual void Process()
    {
        if (!InputModule.Jump || !Control) return;
        var state = State;
        var target = TargetState;
        var slide = Movement.Procedure?.Ground?.Slide;
        if (state is not null && (target == state.Crouch || target == state.Prone))
            state.Traverser.GoTo(state.Walk);
        else if (state is not null && slide is not null && target == slide.Data)
            slide.End(state.Transition?.Sprint is { Control: true } ? state.Sprint : state.Walk);
        else if (CanDo)
            Do();
        _cooldown = StartRoutine(CooldownProcedure());
    }

    public virtual void Do()
    {
        ProcessVelocity();
        rigidbody.AddForce(Vector3.UnitY * power, ForceMode.VelocityChange);
        OnDo.Invoke();
    }

    /// <summary>The jump starts from the vertical velocity of a rising floor under the feet, otherwise from rest.</summary>
    protected virtual void ProcessVelocity()
    {
        var v = rigidbody.Velocity;
        var floorRise = GroundCheck.Resault?.Rigidbody is { } floor && floor.Velocity.Y > 0f ? floor.Velocity.Y : 0f;
        rigidbody.Velocity = new Vector3(v.X, floorRise, v.Z);
    }

    protected virtual IEnumerator CooldownProcedure()
    {
        yield return Wait.Seconds(Cooldown);
        _cooldown = null;
    }
}

public class ControllerJump : ControllerJumpBase;
