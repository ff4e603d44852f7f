/*
 * Keeps one GPU texture per engine texture instance and hands it out through Get, which uploads on
 * first use and refreshes the pixels in place when the version differs. A null texture gives
 * White, which never enters the dictionary, so Dispose leaves Raylib's own default texture alone.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Engine textures on the GPU, re-uploaded when their version moves.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1×1 white texture: what an untextured material samples.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Overwrites the pixels under the same GPU id, so filter and wrap stay as Upload set
            // them.
            Raylib.UpdateTexture(entry.Gpu, texture.Pixels);
            // Pixels may be released only after the GPU has received them; the version is then
            // stored so the next Get skips the upload.
            texture.ReleasePixels();
            _uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        texture.ReleasePixels();
        _uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        // The array stays pinned while Raylib reads it through the raw pointer.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }
}
