/*
 * Rejects NaN and infinite components by throwing an ArgumentException that names the argument,
 * while IsFinite only reports the result so the caller can choose what to do.
 */
namespace Engine;

/// <summary>Argument checks shared by the engine's public operations.</summary>
public static class Guard
{
    public static void Finite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{name} must be a finite number, got {value}.", name);
    }

    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
    }

    public static void Finite(Quaternion value, string name)
    {
        // The limit applies to the squared length, so a quaternion shorter than 1e-6 is refused as
        // having no usable direction; longer ones pass without having to be unit length.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W)
            || value.LengthSquared() < 1e-12f)
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, got {value}.", name);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
