namespace Trevik;

/// <summary>
/// Moves the body in the air: a little steering below <see cref="MaxMovementSpeed"/>, the speed's maximum frozen,
/// gravity in every physics step. On a surface too steep to stand on the body keeps its own velocity.
/// </summary>
public abstract class ControllerAirMovementBase : ControllerMovementProcedure.Module
{
    public bool updateDirection = true;
    public bool processStateTransitions = true;
    public float acceleration = 5f;
    public float deAcceleration = 5f;
    public float maxMovementSpeed = 1f;

    public float Acceleration => acceleration;
    public float DeAcceleration => deAcceleration;
    public float MaxMovementSpeed => maxMovementSpeed;

    public override bool UpdateDirection => updateDirection;
    public override bool ProcessStateTransitions => processStateTransitions;
    public override bool UpdateMaxSpeed => false;
    public override float Friction => 0f;

    public override void Process()
    {
        if (Speed is not { } speed) return;
        var steer = speed.Magnitude > maxMovementSpeed ? 0f : acceleration;
        speed.Calculate(Control.AbsoluteScale, steer, deAcceleration, true);
    }

    /// <summary>Only the horizontal speed is clamped to the maximum: a fall never slows the body's travel.</summary>
    public override void FixedProcess()
    {
        var current = rigidbody.Velocity;
        var v = GroundCheck.Slope <= GroundCheck.MaxSlope ? SpeedVelocity() : current;
        var horizontal = new Vector2(v.X, v.Z);
        var max = Speed?.MaxValue ?? 0f;
        if (horizontal.Length() > max) horizontal = horizontal.Length() > 0f ? Vector2.Normalize(horizontal) * max : Vector2.Zero;
        SetVelocity(new Vector3(horizontal.X, current.Y, horizontal.Y));
        Gravity?.Apply();
    }
}

public class ControllerAirMovement : ControllerAirMovementBase;
