namespace Quarn.Tools;

/// <summary>A ranged smoothed value from 0 to 1.</summary>
[Serializable]
public class ScaleSmoothValue : RangedSmoothValueBase
{
    public ScaleSmoothValue(float delta) : base(delta) { }

    protected ScaleSmoothValue() { }

    public override float Min => 0f;
    public override float Max => 1f;
}
