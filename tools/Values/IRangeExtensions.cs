namespace Quarn.Tools;

/// <summary>Random draws and clamps on any int or float range.</summary>
public static class IRangeExtensions
{
    /// <summary>Uniform between Min and Max, both ends included.</summary>
    public static float GetRandom(this IFloatRange range)
    {
        var min = range.Min;
        return min + (range.Max - min) * RandomSource.UnitInclusive();
    }

    public static float Clamp(this IFloatRange range, float value) => Numeric.Clamp(value, range.Min, range.Max);

    /// <summary>Uniform from Min included to Max excluded; Min when both are equal.</summary>
    public static int GetRandom(this IIntRange range) => RandomSource.Int(range.Min, range.Max);

    public static int Clamp(this IIntRange range, int value) => Numeric.Clamp(value, range.Min, range.Max);
}
