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

    private readonly Lock _gate = new();
    /// <summary>Null once released on the GPU's side (<see cref="ReleasePixelsAfterUpload"/>) until read again.</summary>
    private byte[]? _pixels;
    private Func<byte[]>? _remake;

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
    public byte[] Pixels => _pixels ?? Remade();

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads a texture whose version moved.</summary>
    public int Version { get; private set; }

    public void Apply()
    {
        // Edited: only these pixels are the picture now.
        _ = Pixels;
        _remake = null;
        Version++;
    }

    /// <summary>
    /// For a picture that is never edited: once it is on the GPU the backend drops these pixels (the GPU keeps its
    /// own copy, and a picture is megabytes), and <paramref name="remake"/> gives the same pixels again to whatever
    /// reads them later.
    /// </summary>
    public void ReleasePixelsAfterUpload(Func<byte[]> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        _remake = remake;
    }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Called by the backend once the pixels are on the GPU: drops them when they can be made again.</summary>
    internal void ReleasePixels()
    {
        lock (_gate)
            if (_remake is not null) _pixels = null;
    }

    private byte[] Remade()
    {
        lock (_gate)
        {
            if (_pixels is { } kept) return kept;
            var again = _remake!();
            if (again.Length != Width * Height * 4)
                throw new InvalidOperationException($"picture '{Name}' came back as {again.Length} bytes, not {Width}×{Height} RGBA");
            return _pixels = again;
        }
    }

    /// <summary>Pixel (x, y) with y counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        var pixels = Pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        var (r, g, b, a) = color.ToBytes();
        var pixels = Pixels;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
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
        var pixels = texture.Pixels;
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"{width}×{height} RGBA needs {pixels.Length} bytes, not {rgba.Length}", nameof(rgba));
        rgba.CopyTo(pixels);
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
        d.Rgba.CopyTo(texture.Pixels, 0);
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
