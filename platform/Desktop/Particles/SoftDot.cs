using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The picture every particle is drawn with: white, opaque in the middle and fading smoothly to clear at the rim,
/// so a square billboard reads as a soft round dot. The colour stays white to the rim (only alpha falls), so the
/// edges blend towards the particle's own tint rather than to a dark fringe.
/// </summary>
internal static class SoftDot
{
    public const int Size = 32;

    /// <summary>RGBA bytes, row by row, of a <paramref name="size"/>-square dot.</summary>
    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance of the pixel's centre from the middle, 1 at the rim.
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            var fade = MathF.Max(0f, 1f - (dx * dx + dy * dy));
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(255f * fade * fade);
        }
        return pixels;
    }

    /// <summary>Uploads the dot; needs the window's graphics context.</summary>
    public static unsafe Texture2D Load()
    {
        var pixels = Pixels(Size);
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // Mipmaps keep far, pixel-sized particles from sparkling.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
