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
    public bool Load(IReadOnlyList<int> codepoints, LogBook logs)
    {
        if (!File.Exists(_path))
        {
            logs.Warning($"Font '{_path}' is missing; texts are not drawn.");
            return false;
        }
        var list = new int[codepoints.Count];
        for (var i = 0; i < list.Length; i++) list[i] = codepoints[i];
        using var face = Rasterise(list);
        return Load(face, logs);
    }

    /// <summary>Rasterises the face's glyphs without a graphics call, so any thread may (see <see cref="Load(RasterisedFace, LogBook)"/>).</summary>
    public RasterisedFace? Rasterise(int[] codepoints) => RasterisedFace.Make(_path, codepoints, BaseSize);

    /// <summary>Uploads a rasterised face (on the drawing thread); false (and the old atlas kept) when there is none or it did not load.</summary>
    public unsafe bool Load(RasterisedFace? face, LogBook logs)
    {
        var texture = face is null ? default : Raylib.LoadTextureFromImage(face.Atlas);
        if (face is null || texture.Id == 0)
        {
            logs.Warning($"Font '{_path}' could not be loaded; texts are not drawn.");
            return false;
        }
        var font = face.TakeFont(texture);
        // The levels come made with the picture; made by the driver instead, the first costs a shader compile on a
        // processor-drawn one (about 0.1 s, in the first frame).
        if (face.Atlas.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        if (Loaded) Raylib.UnloadFont(_font);
        _font = font;
        Loaded = true;
        WhiteUv = face.WhiteUv;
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
