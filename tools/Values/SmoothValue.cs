namespace Quarn.Tools;

/// <summary>
/// A float moved towards a target at a rate per second each time it is advanced, linearly or by easing,
/// optionally as an angle in degrees. Steps read the frame time step, so rates are units (or degrees) per second.
/// </summary>
[Serializable]
public class SmoothValue
{
    [SceneField] protected float value;
    [SceneField] protected float delta;
    [SceneField] protected bool angle;

    public SmoothValue(float value, float delta) : this(value, delta, false) { }

    public SmoothValue(float value, float delta, bool angle)
    {
        this.value = value;
        this.delta = delta;
        this.angle = angle;
    }

    protected SmoothValue() { }

    [RuntimeOnly]
    public virtual float Value
    {
        get => value;
        set => this.value = value;
    }

    [RuntimeOnly]
    public virtual float Delta
    {
        get => delta;
        set => delta = value;
    }

    public bool Angle => angle;

    public float MoveTowards(float target) => MoveTowards(target, delta);

    public virtual float MoveTowards(float target, float delta) =>
        angle ? MoveTowardsAngle(target, delta) : MoveTowardsValue(target, delta);

    /// <summary>Moves by at most one step and lands exactly on the target when it is within reach.</summary>
    public virtual float MoveTowardsValue(float target, float delta)
    {
        var step = Time.DeltaTime * delta;
        var distance = target - value;
        value = MathF.Abs(distance) <= step ? target : value + MathF.Sign(distance) * step;
        return value;
    }

    /// <summary>Turns the shortest way; within reach it takes the target as given (not wrapped), and never wraps the result.</summary>
    public virtual float MoveTowardsAngle(float target, float delta)
    {
        value = Numeric.MoveTowardsAngle(value, target, Time.DeltaTime * delta);
        return value;
    }

    public float LerpTowards(float target) => LerpTowards(target, delta);

    public virtual float LerpTowards(float target, float delta) =>
        angle ? LerpTowardsAngle(target, delta) : LerpTowardsValue(target, delta);

    /// <summary>Eases by the factor step × rate, clamped to 0..1, so a long frame lands on the target and never past it.</summary>
    public virtual float LerpTowardsValue(float target, float delta)
    {
        var t = Numeric.Clamp01(Time.DeltaTime * delta);
        value += (target - value) * t;
        return value;
    }

    public virtual float LerpTowardsAngle(float target, float delta)
    {
        var t = Numeric.Clamp01(Time.DeltaTime * delta);
        value += Numeric.ShortestAngle(value, target) * t;
        return value;
    }
}
