/*
 * Pairs a smoothed value with a stored goal: setting Target moves nothing by itself, and each
 * MoveTowardsTarget call advances the value by one frame's step.
 */
namespace Quarn.Tools;

/// <summary>A smoothed value that remembers its own target.</summary>
[Serializable]
public class TargetSmoothValue : SmoothValue
{
    [SceneField] protected float target;

    public TargetSmoothValue(float target, float delta) : this(target, delta, false) { }

    /// <summary>
    /// The value starts at 0, whatever the target is.
    /// </summary>
    public TargetSmoothValue(float target, float delta, bool angle) : base(0f, delta, angle) => this.target = target;

    protected TargetSmoothValue() { }

    [RuntimeOnly]
    public float Target
    {
        get => target;
        set => target = value;
    }

    public virtual float MoveTowardsTarget() => MoveTowards(target, delta);
}
