/*
 * Supplies the engine's texture decoder: Register installs Decode, which returns tightly packed
 * RGBA bytes, or null when Raylib yields no usable image.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Decodes PNG bytes with Raylib's image loader for <see cref="Texture.Decoder"/>.</summary>
internal static class PngDecoder
{
    /// <summary>
    /// A decoder that is already set is kept, so repeated calls change nothing.
    /// </summary>
    public static void Register() => Texture.Decoder ??= Decode;

    private static unsafe (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes)
    {
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            // Copied into managed memory because UnloadImage frees the native buffer.
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
