namespace Ostra;

/// <summary>Timed transitions of the kit's routines: progress per second from a duration, and a curve read as a blend factor.</summary>
internal static class Transition
{
    /// <summary>
    /// Progress per second of a transition lasting <paramref name="duration"/> seconds. A duration of zero or less
    /// finishes the transition in its first frame.
    /// </summary>
    public static float Speed(float duration) => duration > 0f ? 1f / duration : float.PositiveInfinity;

    /// <summary>Advances a progress value by one frame, never past 1.</summary>
    public static float Advance(float percent, float speed) => MathF.Min(1f, percent + Time.DeltaTime * speed);

    /// <summary>
    /// The blend factor at <paramref name="percent"/>, clamped to [0, 1]. A curve without keys (or none at all)
    /// reads as a straight line, so an unshaped transition still arrives.
    /// </summary>
    public static float Blend(AnimationCurve? curve, float percent) =>
        Math.Clamp(curve is { Length: > 0 } ? curve.Evaluate(percent) : percent, 0f, 1f);
}
