/*
 * Keeps a rotation as four plain float fields in two forms, a class and a value type, and converts
 * to and from Quaternion. Values go in through Assign and come out through UValue, which builds a
 * new Quaternion on each read. The numbers are kept as given, with no normalising. NrbfWriter puts
 * field names into the stream, so renaming a field changes the stored layout.
 */
namespace Quarn.Tools;

/// <summary>A storable rotation (quaternion) (a class the preferences file can hold).</summary>
[Serializable]
public class SCQuaternion : SerializableUCType<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SCQuaternion() { }

    public SCQuaternion(Quaternion uValue) : base(uValue) { }

    public SCQuaternion(float x, float y, float z, float w) => Assign(x, y, z, w);

    public override Quaternion UValue => new(x, y, z, w);

    public override void Assign(Quaternion uValue) => Assign(uValue.X, uValue.Y, uValue.Z, uValue.W);

    public void Assign(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }
}

/// <summary>A storable rotation (quaternion) as a value record; equal when every field is exactly equal.</summary>
[Serializable]
public struct SSQuaternion : IEquatable<SSQuaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>
    /// Chaining to this() zeroes the fields first, so Assign runs on a fully initialised struct.
    /// </summary>
    public SSQuaternion(Quaternion uValue) : this() => Assign(uValue);

    public SSQuaternion(float x, float y, float z, float w) : this() => Assign(x, y, z, w);

    public readonly Quaternion UValue => new(x, y, z, w);

    public void Assign(Quaternion uValue) => Assign(uValue.X, uValue.Y, uValue.Z, uValue.W);

    public void Assign(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public override readonly bool Equals(object? obj) => obj is SSQuaternion other && Equals(other);

    /// <summary>
    /// Compares numbers, not rotations: (0, 0, 0, 1) and (0, 0, 0, -1) turn alike but are unequal.
    /// A NaN field equals nothing, itself included.
    /// </summary>
    public readonly bool Equals(SSQuaternion other) => x == other.x && y == other.y && z == other.z && w == other.w;

    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode() ^ z.GetHashCode() ^ w.GetHashCode();

    public static bool operator ==(SSQuaternion left, SSQuaternion right) => left.Equals(right);

    public static bool operator !=(SSQuaternion left, SSQuaternion right) => !left.Equals(right);
}
