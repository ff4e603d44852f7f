namespace Quarn.Tools;

/// <summary>
/// A value that behaves like a virtual input axis: it follows the raw input at its rate (sensitivity), falls back to
/// 0 at its gravity when the input is exactly 0, and, with snap, jumps to 0 first when the input reverses.
/// </summary>
[Serializable]
public abstract class BaseAxisSmoothValue : RangedSmoothValueBase
{
    [SceneField] protected float gravity;
    [SceneField] protected bool snap = true;

    protected BaseAxisSmoothValue(float delta, float gravity, bool snap) : base(delta)
    {
        this.gravity = gravity;
        this.snap = snap;
    }

    protected BaseAxisSmoothValue(float delta, bool snap) : this(delta, delta, snap) { }

    protected BaseAxisSmoothValue(float delta) : this(delta, delta, true) { }

    protected BaseAxisSmoothValue() { }

    [RuntimeOnly]
    public float Gravity
    {
        get => gravity;
        set => gravity = value;
    }

    public bool Snap => snap;

    /// <summary>One frame of the axis with this frame's raw input.</summary>
    public virtual float Update(float scale)
    {
        scale = Numeric.Clamp(scale, Min, Max);
        if (scale == 0f) return MoveTowards(0f, gravity);
        if (snap)
        {
            if (scale > 0f && value < 0f) value = 0f;
            else if (scale < 0f && value > 0f) value = 0f;
        }
        var target = scale > 0f ? MathF.Abs(scale) * Max : MathF.Abs(scale) * Min;
        return MoveTowards(target, delta);
    }
}

/// <summary>An axis from -1 to 1: the target is the clamped input itself.</summary>
[Serializable]
public class AxisSmoothValue : BaseAxisSmoothValue
{
    public AxisSmoothValue(float delta, float gravity, bool snap) : base(delta, gravity, snap) { }

    public AxisSmoothValue(float delta, bool snap) : base(delta, snap) { }

    public AxisSmoothValue(float delta) : base(delta) { }

    protected AxisSmoothValue() { }

    public override float Min => -1f;
    public override float Max => 1f;
}
