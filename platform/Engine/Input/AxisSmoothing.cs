namespace Engine;

/// <summary>The arithmetic of named axes: key-driven values that glide, and stick dead zones.</summary>
public static class AxisSmoothing
{
    /// <summary>
    /// One frame of a key-driven value: towards <paramref name="target"/> (-1, 0 or +1) at <paramref name="sensitivity"/>
    /// per second, back to zero at <paramref name="gravity"/> per second once released. With <paramref name="snap"/>
    /// a reversal starts from zero at once.
    /// </summary>
    public static float Step(float value, float target, float sensitivity, float gravity, bool snap, float deltaTime)
    {
        if (target == 0f) return MoveTowards(value, 0f, gravity * deltaTime);
        if (snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return MoveTowards(value, target, sensitivity * deltaTime);
    }

    /// <summary>Zero inside the dead zone; beyond it the rest of the range is stretched back to 0..1, keeping the sign.</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        var size = MathF.Abs(value);
        if (size <= deadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (size - deadZone) / (1f - deadZone));
    }

    private static float MoveTowards(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + MathF.Sign(target - value) * maxStep;
}
