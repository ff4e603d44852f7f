/*
 * Keeps a colour as four plain float fields, as a class or as a struct, and converts it to and
 * from Color. In both types the Color overload of Assign unpacks the channels into the four-float
 * overload, which stores them without clamping. UValue builds its Color from the fields on each
 * read, so a changed field shows in the next read.
 */
namespace Quarn.Tools;

/// <summary>A storable colour (a class the preferences file can hold).</summary>
[Serializable]
public class SCColor : SerializableUCType<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public SCColor() { }

    public SCColor(Color uValue) : base(uValue) { }

    public SCColor(float r, float g, float b, float a) => Assign(r, g, b, a);

    public override Color UValue => new(r, g, b, a);

    public override void Assign(Color uValue) => Assign(uValue.R, uValue.G, uValue.B, uValue.A);

    public void Assign(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }
}

/// <summary>A storable colour as a value record; equal when every field is exactly equal.</summary>
[Serializable]
public struct SSColor : IEquatable<SSColor>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Chaining to this() zeroes the fields first, so Assign runs on a fully initialised struct.
    /// </summary>
    public SSColor(Color uValue) : this() => Assign(uValue);

    public SSColor(float r, float g, float b, float a) : this() => Assign(r, g, b, a);

    public readonly Color UValue => new(r, g, b, a);

    public void Assign(Color uValue) => Assign(uValue.R, uValue.G, uValue.B, uValue.A);

    public void Assign(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public override readonly bool Equals(object? obj) => obj is SSColor other && Equals(other);

    /// <summary>
    /// A NaN channel makes a colour unequal even to itself.
    /// </summary>
    public readonly bool Equals(SSColor other) => r == other.r && g == other.g && b == other.b && a == other.a;

    /// <summary>
    /// XOR ignores channel order, so (1, 0, 0, 0) and (0, 1, 0, 0) share a hash and Equals tells
    /// them apart.
    /// </summary>
    public override readonly int GetHashCode() => r.GetHashCode() ^ g.GetHashCode() ^ b.GetHashCode() ^ a.GetHashCode();

    public static bool operator ==(SSColor left, SSColor right) => left.Equals(right);

    public static bool operator !=(SSColor left, SSColor right) => !left.Equals(right);
}
