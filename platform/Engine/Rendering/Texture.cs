namespace Engine;

public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>
/// A picture: RGBA bytes, rows from the top. Made by code (<see cref="FromPixels"/>, <see cref="SetPixel"/>) or
/// decoded from PNG bytes by the decoder the backend registers in <see cref="Decoder"/>.
/// </summary>
public sealed class Texture : EngineObject
{
    /// <summary>Turns encoded picture bytes into (width, height, RGBA rows from the top); set by the backend.</summary>
    public static Func<byte[], (int Width, int Height, byte[] Rgba)?>? Decoder { get; set; }

    private byte[] _pixels;

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>RGBA bytes, row 0 at the top. After editing in place call <see cref="Apply"/>.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads a texture whose version moved.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    /// <summary>Pixel (x, y) with y counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}×{Height} texture");
        return (y * Width + x) * 4;
    }

    /// <summary>A texture from RGBA bytes (rows from the top); the array is copied.</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        var texture = new Texture(width, height) { Name = name };
        if (rgba.Length != texture._pixels.Length)
            throw new ArgumentException($"{width}×{height} RGBA needs {texture._pixels.Length} bytes, not {rgba.Length}", nameof(rgba));
        rgba.CopyTo(texture._pixels);
        return texture;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color, string name = "")
    {
        var texture = new Texture(width, height) { Name = name };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, color);
        return texture;
    }

    /// <summary>Decodes PNG bytes; null (and a warning in the log) when they cannot be read.</summary>
    public static Texture? FromEncoded(byte[] bytes, string name)
    {
        var decoder = Decoder;
        if (decoder is null)
        {
            Log.Warning($"Picture '{name}' cannot be read: no picture decoder is registered.");
            return null;
        }
        var decoded = decoder(bytes);
        if (decoded is not { } d || d.Width <= 0 || d.Height <= 0 || d.Rgba.Length != d.Width * d.Height * 4)
        {
            Log.Warning($"Picture '{name}' is not a readable PNG.");
            return null;
        }
        var texture = new Texture(d.Width, d.Height) { Name = name };
        d.Rgba.CopyTo(texture._pixels, 0);
        return texture;
    }

    /// <summary>Reads a PNG file; null (and a warning) when it is missing or unreadable.</summary>
    public static Texture? Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Picture '{path}' cannot be read: {e.Message}");
            return null;
        }
        return FromEncoded(bytes, Path.GetFileNameWithoutExtension(path));
    }
}
