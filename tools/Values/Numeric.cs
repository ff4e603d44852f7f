namespace Quarn.Tools;

/// <summary>The number rules shared by the toolkit's values and helpers: shortest turns in degrees and clamps.</summary>
internal static class Numeric
{
    /// <summary>target - current reduced into (-180, 180]: the shortest signed turn; exactly half a turn stays +180.</summary>
    public static float ShortestAngle(float current, float target)
    {
        var d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Turns the shortest way by at most <paramref name="step"/>; within reach, the target as given (not wrapped).</summary>
    public static float MoveTowardsAngle(float current, float target, float step)
    {
        var d = ShortestAngle(current, target);
        return d > -step && d < step ? target : current + MathF.Sign(d) * step;
    }

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>Lower bound tested first, so an inverted range ends at one of its bounds without complaint.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
}
