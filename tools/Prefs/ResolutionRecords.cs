/*
 * Keeps a screen size and refresh rate as three plain int fields in two forms, a class and a value
 * type, and converts to and from Resolution. Values go in through Assign and come out through
 * UValue, which builds a new Resolution on each read. No range is checked, so zero and negative
 * numbers are kept as given.
 */
namespace Quarn.Tools;

/// <summary>A storable screen resolution (a class the preferences file can hold).</summary>
[Serializable]
public class SCResolution : SerializableUCType<Resolution>
{
    public int width;
    public int height;
    public int refreshRate;

    public SCResolution() { }

    public SCResolution(Resolution uValue) : base(uValue) { }

    public SCResolution(int width, int height, int refreshRate) => Assign(width, height, refreshRate);

    public override Resolution UValue => new(width, height, refreshRate);

    public override void Assign(Resolution uValue) => Assign(uValue.Width, uValue.Height, uValue.RefreshRate);

    public void Assign(int width, int height, int refreshRate)
    {
        this.width = width;
        this.height = height;
        this.refreshRate = refreshRate;
    }
}

/// <summary>A storable screen resolution as a value record; equal when every field is exactly equal.</summary>
[Serializable]
public struct SSResolution : IEquatable<SSResolution>
{
    public int width;
    public int height;
    public int refreshRate;

    public SSResolution(Resolution uValue) : this() => Assign(uValue);

    public SSResolution(int width, int height, int refreshRate) : this() => Assign(width, height, refreshRate);

    public readonly Resolution UValue => new(width, height, refreshRate);

    public void Assign(Resolution uValue) => Assign(uValue.Width, uValue.Height, uValue.RefreshRate);

    /// <summary>
    /// Changes this struct in place, so calling it on a copy leaves the source as it was.
    /// </summary>
    public void Assign(int width, int height, int refreshRate)
    {
        this.width = width;
        this.height = height;
        this.refreshRate = refreshRate;
    }

    public override readonly bool Equals(object? obj) => obj is SSResolution other && Equals(other);

    /// <summary>
    /// The refresh rate counts too: 1920 by 1080 at 60 differs from the same size at 144.
    /// </summary>
    public readonly bool Equals(SSResolution other) => width == other.width && height == other.height && refreshRate == other.refreshRate;

    /// <summary>
    /// An int hashes to itself, so 800, 600, 60 gives 324. Swapping width and height gives the same
    /// hash, and Equals then tells the two apart.
    /// </summary>
    public override readonly int GetHashCode() => width.GetHashCode() ^ height.GetHashCode() ^ refreshRate.GetHashCode();

    public static bool operator ==(SSResolution left, SSResolution right) => left.Equals(right);

    public static bool operator !=(SSResolution left, SSResolution right) => !left.Equals(right);
}
