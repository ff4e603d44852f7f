namespace Trevik;

/// <summary>
/// Finds the ground under the feet: a cast straight down from this module's object (placed at the feet). A surface
/// steeper than <see cref="MaxSlope"/> is not ground. Raises <see cref="OnLanding"/> and <see cref="OnLeave"/> on
/// changes, never on the first check.
/// </summary>
public abstract class ControllerGroundCheckBase : ControllerCast
{
    public float maxSlope = 45f;
    private bool _checked;

    [RuntimeOnly]
    public float MaxSlope { get => maxSlope; set => maxSlope = Math.Clamp(value, 0f, 90f); }

    /// <summary>The angle in degrees of the surface last hit (kept when it was too steep); 0 without a hit.</summary>
    [RuntimeOnly] public float Slope { get; set; }

    public CallbackList OnLanding { get; } = new();

    public CallbackList OnLeave { get; } = new();

    public virtual bool Grounded => HasResault;

    /// <summary>
    /// The feet on the body's physics pose: the rigid body may be drawn between two physics steps, but casts see
    /// the world where physics has it.
    /// </summary>
    public override Vector3 Start => Transform.Position + (rigidbody.Position - Controller.Transform.Position);

    public override Vector3 Direction => -Vector3.UnitY;

    protected internal override void SetUp()
    {
        _checked = false;
        Do();
    }

    public override void Do(float extraRange)
    {
        var previous = Grounded;
        base.Do(extraRange);
        CalculateSlope();
        if (!_checked) _checked = true;
        else ProcessChange(previous);
    }

    protected virtual void CalculateSlope()
    {
        if (Resault is not { } ground) { Slope = 0f; return; }
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(ground.hit.Normal), Vector3.UnitY), -1f, 1f);
        Slope = MathF.Acos(cos) * (180f / MathF.PI);
        if (Slope > maxSlope) ClearResault();
    }

    protected virtual void ProcessChange(bool previous)
    {
        var now = Grounded;
        if (now && !previous) LandingAction();
        else if (!now && previous) LeaveAction();
    }

    protected virtual void LandingAction() => OnLanding.Invoke();

    protected virtual void LeaveAction() => OnLeave.Invoke();
}

public class ControllerGroundCheck : ControllerGroundCheckBase;
