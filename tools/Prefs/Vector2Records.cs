/*
 * Holds a two-component vector in two storable forms, a class and a struct, both registered by
 * StorableTypes. Each copies X and Y in through Assign and builds a new Vector2 from its fields
 * whenever UValue is read. The fields are what registration collects for the file, and it skips
 * readonly ones, so they must stay writable.
 */
namespace Quarn.Tools;

/// <summary>A storable two-component vector (a class the preferences file can hold).</summary>
[Serializable]
public class SCVector2 : SerializableUCType<Vector2>
{
    public float x;
    public float y;

    /// <summary>
    /// Registration looks for this constructor by reflection, and the emitted builder calls it
    /// before setting the fields.
    /// </summary>
    public SCVector2() { }

    public SCVector2(Vector2 uValue) : base(uValue) { }

    public SCVector2(float x, float y) => Assign(x, y);

    public override Vector2 UValue => new(x, y);

    public override void Assign(Vector2 uValue) => Assign(uValue.X, uValue.Y);

    public void Assign(float x, float y)
    {
        this.x = x;
        this.y = y;
    }
}

/// <summary>A storable two-component vector as a value record; equal when every field is exactly equal.</summary>
[Serializable]
public struct SSVector2 : IEquatable<SSVector2>
{
    public float x;
    public float y;

    public SSVector2(Vector2 uValue) : this() => Assign(uValue);

    public SSVector2(float x, float y) : this() => Assign(x, y);

    public readonly Vector2 UValue => new(x, y);

    public void Assign(Vector2 uValue) => Assign(uValue.X, uValue.Y);

    public void Assign(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly bool Equals(object? obj) => obj is SSVector2 other && Equals(other);

    public readonly bool Equals(SSVector2 other) => x == other.x && y == other.y;

    /// <summary>
    /// XOR ignores order, so (1, 2) and (2, 1) share a hash code; Equals still tells them apart.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode();

    public static bool operator ==(SSVector2 left, SSVector2 right) => left.Equals(right);

    public static bool operator !=(SSVector2 left, SSVector2 right) => !left.Equals(right);
}
