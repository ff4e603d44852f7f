namespace Quarn.Tools;

/// <summary>
/// A smoothed value with a minimum and a maximum: writes through <see cref="Value"/> are clamped, and it can move to
/// or interpolate between its two ends. Moves write the field directly, so only <see cref="Value"/> clamps.
/// </summary>
[Serializable]
public abstract class RangedSmoothValueBase : SmoothValue
{
    protected RangedSmoothValueBase(float delta) : this(delta, false) { }

    protected RangedSmoothValueBase(float delta, bool angle) : base(0f, delta, angle) { }

    protected RangedSmoothValueBase() { }

    [RuntimeOnly]
    public override float Value
    {
        get => value;
        set => this.value = Numeric.Clamp(value, Min, Max);
    }

    public abstract float Min { get; }
    public abstract float Max { get; }

    public virtual float MoveTowardsMin() => MoveTowards(Min, delta);
    public virtual float MoveTowardsMax() => MoveTowards(Max, delta);

    public virtual void SetValueToMin() => value = Min;
    public virtual void SetValueToMax() => value = Max;

    public virtual float Lerp(float scale) => angle ? LerpAngle(scale) : LerpValue(scale);

    public virtual float LerpValue(float scale)
    {
        var min = Min;
        value = min + (Max - min) * Numeric.Clamp01(scale);
        return value;
    }

    /// <summary>From Min to Max the shortest way round.</summary>
    public virtual float LerpAngle(float scale)
    {
        var min = Min;
        value = min + Numeric.ShortestAngle(min, Max) * Numeric.Clamp01(scale);
        return value;
    }
}
