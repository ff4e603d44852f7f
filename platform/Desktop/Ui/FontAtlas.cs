using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>
/// One face of a font loaded into a texture with exactly the glyphs of the interface's <see cref="GlyphSet"/>,
/// at one large size drawn scaled down through mipmaps, so text stays crisp at any window size. Glyphs are found
/// through a dictionary (Raylib's own lookup is a linear scan). Reloaded when the glyph set grows.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 48;

    private readonly string _path;
    private readonly Dictionary<int, int> _index = [];
    private Rectangle[] _recs = [];
    private GlyphInfo[] _glyphs = [];
    private RFont _font;
    private int _fallback = -1;

    public FontAtlas(string path) => _path = path;

    public bool Loaded { get; private set; }
    public Texture2D Texture => _font.Texture;

    /// <summary>
    /// A texture coordinate that samples opaque white, so plain-colour shapes can be drawn with the glyphs' texture
    /// and share their draw call; null when the atlas has no free corner for it.
    /// </summary>
    public Vector2? WhiteUv { get; private set; }

    /// <summary>Loads the face with <paramref name="codepoints"/>; false (and the old atlas kept) when the file cannot be read.</summary>
    public unsafe bool Load(IReadOnlyList<int> codepoints, LogBook logs)
    {
        if (!File.Exists(_path))
        {
            logs.Warning($"Font '{_path}' is missing; texts are not drawn.");
            return false;
        }
        var list = new int[codepoints.Count];
        for (var i = 0; i < list.Length; i++) list[i] = codepoints[i];
        var font = Raylib.LoadFontEx(_path, BaseSize, list, list.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            logs.Warning($"Font '{_path}' could not be loaded; texts are not drawn.");
            return false;
        }
        var white = PaintWhiteBlock(font);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        if (Loaded) Raylib.UnloadFont(_font);
        _font = font;
        Loaded = true;
        WhiteUv = white;
        _recs = new Rectangle[font.GlyphCount];
        _glyphs = new GlyphInfo[font.GlyphCount];
        _index.Clear();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _recs[i] = font.Recs[i];
            _glyphs[i] = font.Glyphs[i];
            _index[font.Glyphs[i].Value] = i;
        }
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
        return true;
    }

    /// <summary>Side of the white block painted into the atlas's bottom-right corner.</summary>
    private const int WhiteBlock = 4;

    /// <summary>
    /// Paints a small white block into the atlas's bottom-right corner when no glyph lies there, before the mipmaps
    /// are made, and returns the point between its middle texels: a shape with that one coordinate on every corner
    /// samples the top level with a bilinear footprint inside the block, so it draws exactly its colour.
    /// </summary>
    private static unsafe Vector2? PaintWhiteBlock(RFont font)
    {
        var texture = font.Texture;
        var bytesPerPixel = texture.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bytesPerPixel == 0 || texture.Width < WhiteBlock * 2 || texture.Height < WhiteBlock * 2) return null;
        var block = new Rectangle(texture.Width - WhiteBlock, texture.Height - WhiteBlock, WhiteBlock, WhiteBlock);
        for (var i = 0; i < font.GlyphCount; i++)
            if (Raylib.CheckCollisionRecs(font.Recs[i], block)) return null;
        Span<byte> pixels = stackalloc byte[WhiteBlock * WhiteBlock * 4];
        pixels.Fill(255);
        fixed (byte* data = pixels) Raylib.UpdateTextureRec(texture, block, data);
        return new Vector2((texture.Width - WhiteBlock / 2f) / texture.Width, (texture.Height - WhiteBlock / 2f) / texture.Height);
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, or '?' when the atlas lacks it.</summary>
    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    public ref readonly Rectangle Rec(int index) => ref _recs[index];
    public ref readonly GlyphInfo Glyph(int index) => ref _glyphs[index];

    /// <summary>Pen advance at <see cref="BaseSize"/>.</summary>
    public float Advance(int codepoint)
    {
        if (!Loaded) return 0;
        var i = IndexOf(codepoint);
        var g = _glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : _recs[i].Width;
    }

    public void Dispose()
    {
        if (Loaded) Raylib.UnloadFont(_font);
        Loaded = false;
    }
}
