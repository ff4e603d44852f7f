namespace Quarn.Tools;

/// <summary>A ranged smoothed value from 0 to a maximum of its own.</summary>
[Serializable]
public class MaxSmoothValue : RangedSmoothValueBase
{
    [SceneField] protected float max;

    public MaxSmoothValue(float max, float delta) : base(delta) => this.max = max;

    protected MaxSmoothValue() { }

    public override float Min => 0f;
    public override float Max => max;

    /// <summary>The current value is not re-clamped.</summary>
    public void SetMax(float max) => this.max = max;
}
