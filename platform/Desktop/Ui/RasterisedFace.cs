using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A font face rasterised into its glyphs and atlas picture, its smaller levels (mipmaps) included, with no graphics
/// call: it can be made on any thread, and <see cref="FontAtlas"/> turns it into a texture on the drawing thread.
/// Owns the library's memory until then.
/// </summary>
internal sealed unsafe class RasterisedFace : IDisposable
{
    /// <summary>Space around each glyph in the atlas, as the library's own loader leaves it.</summary>
    public const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _atlas;

    private RasterisedFace(int[] codepoints, int size, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas)
    {
        Codepoints = codepoints;
        Size = size;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The codepoints rasterised, in the glyph set's order.</summary>
    public int[] Codepoints { get; }

    public int Size { get; }

    /// <summary>A texture coordinate that samples opaque white (see <see cref="FontAtlas.WhiteUv"/>); null when the
    /// atlas has no free corner for it.</summary>
    public Vector2? WhiteUv { get; private init; }

    public Raylib_cs.Image Atlas => _atlas;

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="size"/>; null when the file cannot be read or is no font.</summary>
    public static RasterisedFace? Make(string path, int[] codepoints, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (data.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            return null;
        }
        // Text is drawn from the atlas alone: the glyphs' own pictures go now, on the thread whose heap holds them.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var white = PaintWhiteBlock(atlas, recs, codepoints.Length);
        AddMipmaps(ref atlas);
        return new RasterisedFace(codepoints, size, glyphs, recs, atlas) { WhiteUv = white };
    }

    /// <summary>
    /// Appends the picture's smaller levels down to one pixel, each the 2×2 average of the one above, as the driver's
    /// own mipmap pass makes them (the library's resampling filter blurs small text more and dims it).
    /// </summary>
    private static void AddMipmaps(ref Raylib_cs.Image image)
    {
        var bytesPerPixel = BytesPerPixel(image.Format);
        if (bytesPerPixel == 0 || image.Mipmaps > 1) return;
        var (w, h, levels, total) = (image.Width, image.Height, 1, (long)image.Width * image.Height * bytesPerPixel);
        while (w > 1 || h > 1)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            levels++;
            total += (long)w * h * bytesPerPixel;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data is null) return;
        var top = (long)image.Width * image.Height * bytesPerPixel;
        Buffer.MemoryCopy(image.Data, data, total, top);
        var source = data;
        var target = data + top;
        (w, h) = (image.Width, image.Height);
        for (var level = 1; level < levels; level++)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            for (var y = 0; y < nh; y++)
            for (var x = 0; x < nw; x++)
            {
                // The 2×2 block above, its second row or column the first again where that side is one pixel.
                var (x0, y0) = (x * 2, y * 2);
                var (x1, y1) = (Math.Min(x0 + 1, w - 1), Math.Min(y0 + 1, h - 1));
                for (var c = 0; c < bytesPerPixel; c++)
                {
                    var sum = source[((long)y0 * w + x0) * bytesPerPixel + c] + source[((long)y0 * w + x1) * bytesPerPixel + c]
                        + source[((long)y1 * w + x0) * bytesPerPixel + c] + source[((long)y1 * w + x1) * bytesPerPixel + c];
                    target[((long)y * nw + x) * bytesPerPixel + c] = (byte)((sum + 2) / 4);
                }
            }
            source = target;
            target += (long)nw * nh * bytesPerPixel;
            (w, h) = (nw, nh);
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>Side of the white block painted into the atlas's bottom-right corner.</summary>
    private const int WhiteBlock = 4;

    /// <summary>
    /// Paints a small white block into the atlas's bottom-right corner when no glyph lies there, before the mipmaps
    /// are made, and returns the point between its middle texels: a shape with that one coordinate on every corner
    /// samples the top level with a bilinear footprint inside the block, so it draws exactly its colour.
    /// </summary>
    private static Vector2? PaintWhiteBlock(Raylib_cs.Image atlas, Rectangle* recs, int count)
    {
        var bytesPerPixel = BytesPerPixel(atlas.Format);
        if (bytesPerPixel == 0 || atlas.Width < WhiteBlock * 2 || atlas.Height < WhiteBlock * 2) return null;
        var block = new Rectangle(atlas.Width - WhiteBlock, atlas.Height - WhiteBlock, WhiteBlock, WhiteBlock);
        for (var i = 0; i < count; i++)
            if (Raylib.CheckCollisionRecs(recs[i], block)) return null;
        var pixels = (byte*)atlas.Data;
        for (var y = atlas.Height - WhiteBlock; y < atlas.Height; y++)
            new Span<byte>(pixels + ((long)y * atlas.Width + atlas.Width - WhiteBlock) * bytesPerPixel, WhiteBlock * bytesPerPixel).Fill(255);
        return new Vector2((atlas.Width - WhiteBlock / 2f) / atlas.Width, (atlas.Height - WhiteBlock / 2f) / atlas.Height);
    }

    /// <summary>A font of the library over <paramref name="texture"/> (the atlas uploaded) that takes over the glyphs and
    /// their rectangles: unloading it frees them. The atlas picture stays here, freed on dispose.</summary>
    public Raylib_cs.Font TakeFont(Texture2D texture)
    {
        var font = new Raylib_cs.Font
        {
            BaseSize = Size, GlyphCount = Codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is not null) Raylib.UnloadFontData(_glyphs, Codepoints.Length);
        if (_recs is not null) Raylib.MemFree(_recs);
        if (_atlas.Data is not null) Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
