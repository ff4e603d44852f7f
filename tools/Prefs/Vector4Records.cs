/*
 * Holds a four-component vector as a class and as a struct for the preferences file. Both funnel
 * their constructors through Assign(x, y, z, w), so a new component would have to be added there,
 * in UValue and in the struct's equality and hash. StorableTypes collects the fields by reflection
 * and needs no change for it.
 */
namespace Quarn.Tools;

/// <summary>A storable four-component vector (a class the preferences file can hold).</summary>
[Serializable]
public class SCVector4 : SerializableUCType<Vector4>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SCVector4() { }

    public SCVector4(Vector4 uValue) : base(uValue) { }

    public SCVector4(float x, float y, float z, float w) => Assign(x, y, z, w);

    public override Vector4 UValue => new(x, y, z, w);

    public override void Assign(Vector4 uValue) => Assign(uValue.X, uValue.Y, uValue.Z, uValue.W);

    public void Assign(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }
}

/// <summary>A storable four-component vector as a value record; equal when every field is exactly equal.</summary>
[Serializable]
public struct SSVector4 : IEquatable<SSVector4>
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>
    /// Chaining to this() zeroes the fields first, so Assign runs on a fully initialised struct.
    /// </summary>
    public SSVector4(Vector4 uValue) : this() => Assign(uValue);

    public SSVector4(float x, float y, float z, float w) : this() => Assign(x, y, z, w);

    public readonly Vector4 UValue => new(x, y, z, w);

    public void Assign(Vector4 uValue) => Assign(uValue.X, uValue.Y, uValue.Z, uValue.W);

    public void Assign(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public override readonly bool Equals(object? obj) => obj is SSVector4 other && Equals(other);

    public readonly bool Equals(SSVector4 other) => x == other.x && y == other.y && z == other.z && w == other.w;

    /// <summary>
    /// Must use only fields that Equals compares, so that equal records hash alike. Pairs cancel
    /// under XOR: (1, 1, 2, 2) gives 0.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode() ^ z.GetHashCode() ^ w.GetHashCode();

    public static bool operator ==(SSVector4 left, SSVector4 right) => left.Equals(right);

    public static bool operator !=(SSVector4 left, SSVector4 right) => !left.Equals(right);
}
