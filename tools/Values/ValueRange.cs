/*
 * Stores two ends that can be written independently, which the extension methods on IIntRange and
 * IFloatRange read when they clamp or draw.
 */
namespace Quarn.Tools;

/// <summary>A plain minimum and maximum; nothing checks that the minimum is at most the maximum.</summary>
[Serializable]
public abstract class ValueRange<T> : IValueRange<T>
{
    [SceneField] protected T min = default!;
    [SceneField] protected T max = default!;

    protected ValueRange(T min, T max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>
    /// Leaves both ends at the type's default, 0 for int and float.
    /// </summary>
    protected ValueRange() { }

    [RuntimeOnly]
    public virtual T Min
    {
        get => min;
        set => min = value;
    }

    [RuntimeOnly]
    public virtual T Max
    {
        get => max;
        set => max = value;
    }
}

/// <summary>
/// GetRandom leaves out the maximum: 1 to 4 draws 1, 2 or 3, and reversed ends such as 5 and 2 give
/// 5.
/// </summary>
[Serializable]
public class IntValueRange : ValueRange<int>, IIntRange
{
    public IntValueRange(int min, int max) : base(min, max) { }

    protected IntValueRange() { }
}

[Serializable]
public class FloatValueRange : ValueRange<float>, IFloatRange
{
    public FloatValueRange(float min, float max) : base(min, max) { }

    protected FloatValueRange() { }
}
