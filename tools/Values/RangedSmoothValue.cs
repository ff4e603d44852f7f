namespace Quarn.Tools;

/// <summary>A ranged smoothed value whose ends come from a range object it owns.</summary>
public abstract class RangedSmoothValue<TRange> : RangedSmoothValueBase where TRange : IValueRange<float>
{
    [SceneField] protected TRange range = default!;

    protected RangedSmoothValue(float delta) : base(delta) { }

    protected RangedSmoothValue(float delta, bool angle) : base(delta, angle) { }

    protected RangedSmoothValue() { }

    public override float Min => range.Min;
    public override float Max => range.Max;
}

[Serializable]
public class RangedSmoothValue : RangedSmoothValue<FloatValueRange>
{
    public RangedSmoothValue(float min, float max, float delta) : this(min, max, delta, false) { }

    public RangedSmoothValue(float min, float max, float delta, bool angle) : base(delta, angle) => range = new FloatValueRange(min, max);

    protected RangedSmoothValue() => range = new FloatValueRange(0f, 0f);

    /// <summary>Moves the lower end; the current value is not re-clamped.</summary>
    public void SetMin(float min) => range.Min = min;

    /// <summary>Moves the upper end; the current value is not re-clamped.</summary>
    public void SetMax(float max) => range.Max = max;
}
