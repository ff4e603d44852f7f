/*
 * Holds a three-component vector as a class and as a struct, so the preferences file can store
 * either. Values enter through Assign and leave through UValue, which builds a fresh Vector3 on
 * each read. Changing that result does not change the record; call Assign to do so.
 */
namespace Quarn.Tools;

/// <summary>A storable three-component vector (a class the preferences file can hold).</summary>
[Serializable]
public class SCVector3 : SerializableUCType<Vector3>
{
    public float x;
    public float y;
    public float z;

    public SCVector3() { }

    /// <summary>
    /// The base constructor calls the Assign override below, so the fields are already filled when
    /// this body starts.
    /// </summary>
    public SCVector3(Vector3 uValue) : base(uValue) { }

    public SCVector3(float x, float y, float z) => Assign(x, y, z);

    public override Vector3 UValue => new(x, y, z);

    public override void Assign(Vector3 uValue) => Assign(uValue.X, uValue.Y, uValue.Z);

    public void Assign(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}

/// <summary>A storable three-component vector as a value record; equal when every field is exactly equal.</summary>
[Serializable]
public struct SSVector3 : IEquatable<SSVector3>
{
    public float x;
    public float y;
    public float z;

    public SSVector3(Vector3 uValue) : this() => Assign(uValue);

    public SSVector3(float x, float y, float z) : this() => Assign(x, y, z);

    public readonly Vector3 UValue => new(x, y, z);

    public void Assign(Vector3 uValue) => Assign(uValue.X, uValue.Y, uValue.Z);

    public void Assign(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public override readonly bool Equals(object? obj) => obj is SSVector3 other && Equals(other);

    /// <summary>
    /// Float comparison makes NaN unequal to itself, so a record holding NaN does not equal its own
    /// copy.
    /// </summary>
    public readonly bool Equals(SSVector3 other) => x == other.x && y == other.y && z == other.z;

    /// <summary>
    /// Equal components cancel out: (5, 5, 2) hashes like 2 alone.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode() ^ z.GetHashCode();

    public static bool operator ==(SSVector3 left, SSVector3 right) => left.Equals(right);

    public static bool operator !=(SSVector3 left, SSVector3 right) => !left.Equals(right);
}
