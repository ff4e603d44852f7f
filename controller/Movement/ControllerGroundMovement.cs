namespace Trevik;

/// <summary>
/// Moves the body on the ground: speed from input (or the slide), jump, and a target velocity along the surface,
/// applied in every physics step with a push down slopes so the body stays on them.
/// </summary>
public abstract class ControllerGroundMovementBase : ControllerMovementProcedure.Module
{
    /// <summary>The downhill push is this share of the target velocity's downward part, per physics step.</summary>
    public const float DownhillPush = 1.2f;

    public ControllerSpeed.Modifiers speedModifiers = new(20f, 20f, true);
    protected Vector3 velocity;

    private readonly Action _onLeftGround;
    private ControllerGroundCheck? _leaveSource;

    protected ControllerGroundMovementBase() => _onLeftGround = OnLeftGround;

    public ControllerSpeed.Modifiers SpeedModifiers => speedModifiers;

    public ControllerSlide? Slide { get; private set; }

    /// <summary>The target velocity of the last frame.</summary>
    public Vector3 Velocity => velocity;

    private bool Sliding => Slide is not null && Slide.Active;

    public override float Friction => Speed is null || Speed.IsStale ? 1f : 0f;

    public override float StateTransitionSpeed => Sliding ? Slide!.TransitionSpeed : base.StateTransitionSpeed;

    public override bool Step => !Sliding;

    public override void Init(FPController link)
    {
        base.Init(link);
        InitSlide();
    }

    protected virtual void InitSlide() => Slide = Controller.Modules.Find<ControllerSlide>();

    protected internal override void SetUp()
    {
        _leaveSource?.OnLeave.Remove(_onLeftGround);
        _leaveSource = GroundCheck;
        _leaveSource.OnLeave.Add(_onLeftGround);
    }

    public override void Process()
    {
        if (Sliding) Slide!.Process();
        else
        {
            Speed?.Calculate(Control.AbsoluteScale, speedModifiers);
            Direction?.Calculate();
        }
        Jump?.Process();
        GroundCheck.Do();
        velocity = SpeedVelocity();
        if (GroundCheck.Resault is { } ground)
        {
            var normal = ground.hit.Normal;
            velocity -= normal * Vector3.Dot(velocity, normal);
        }
    }

    public override void FixedProcess()
    {
        ApplyMove();
        ApplyY();
        Gravity?.Apply();
    }

    public virtual void OnLeftGround()
    {
        if (Sliding) Slide!.End();
    }

    protected virtual void ApplyMove() =>
        rigidbody.Velocity = new Vector3(velocity.X, rigidbody.Velocity.Y, velocity.Z);

    /// <summary>
    /// Walking down a slope: a push down along world up so the body follows the surface instead of running off it.
    /// Skipped while the body rises (a jump's first steps), where it would eat the jump.
    /// </summary>
    protected virtual void ApplyY()
    {
        if (velocity.Y >= 0f || rigidbody.Velocity.Y > 0f) return;
        rigidbody.AddForce(Vector3.UnitY * (velocity.Y * DownhillPush), ForceMode.VelocityChange);
    }
}

public class ControllerGroundMovement : ControllerGroundMovementBase;
