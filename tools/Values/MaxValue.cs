/*
 * Holds a current value and its maximum, with a minimum of 0 in both the int and the float
 * version. A write to Value goes through SetValue and the subclass's Clamp before it reaches the
 * field, and Fill takes the same path. The constructors and the Max setter store directly, so the
 * value can lie above the maximum until the next write.
 */
namespace Quarn.Tools;

/// <summary>
/// A current value held between a minimum and a maximum. Writes go through <see cref="Clamp"/>; moving the maximum
/// does not re-clamp. Full and empty are exact equality with the bounds.
/// </summary>
[Serializable]
public abstract class MaxValue<T> : IValueRange<T>
{
    [SceneField] protected T value = default!;
    [SceneField] protected T max = default!;

    /// <summary>
    /// Starts full: 10 gives a value of 10 and a maximum of 10.
    /// </summary>
    protected MaxValue(T value) : this(value, value) { }

    protected MaxValue(T value, T max)
    {
        this.value = value;
        this.max = max;
    }

    protected MaxValue() { }

    T IValueRange<T>.Max => max;

    [RuntimeOnly]
    public virtual T Value
    {
        get => value;
        set => SetValue(value);
    }

    public abstract T Min { get; }

    [RuntimeOnly]
    public virtual T Max
    {
        get => max;
        set => max = value;
    }

    public virtual bool Full => EqualityComparer<T>.Default.Equals(value, max);
    public virtual bool Empty => EqualityComparer<T>.Default.Equals(value, Min);

    /// <summary>
    /// Clamp tests the lower bound first, so with a maximum of -5 this stores 0 and Full stays
    /// false.
    /// </summary>
    public virtual void Fill() => SetValue(max);

    public virtual void SetValue(T newValue) => value = Clamp(newValue);

    public abstract T Clamp(T newValue);
}

[Serializable]
public class MaxIntValue : MaxValue<int>, IIntRange
{
    public MaxIntValue(int value) : base(value) { }

    public MaxIntValue(int value, int max) : base(value, max) { }

    protected MaxIntValue() { }

    public override int Min => 0;

    public override int Clamp(int newValue) => Numeric.Clamp(newValue, Min, Max);
}

[Serializable]
public class MaxFloatValue : MaxValue<float>, IFloatRange
{
    public MaxFloatValue(float value) : base(value) { }

    public MaxFloatValue(float value, float max) : base(value, max) { }

    protected MaxFloatValue() { }

    public override float Min => 0f;

    public override float Clamp(float newValue) => Numeric.Clamp(newValue, Min, Max);
}
