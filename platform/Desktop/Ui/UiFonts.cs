namespace Engine.Desktop;

/// <summary>
/// The font atlases of the interface, one per face used, kept in step with the interface's glyph set: when a text
/// brings characters not loaded yet, every face is reloaded once (at most once a frame).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly string _assets;
    private readonly LogBook _logs;
    private readonly Dictionary<string, FontAtlas?> _faces = [];
    private readonly GlyphSet _glyphs;
    private int _glyphVersion;

    public UiFonts(string assetsFolder, GlyphSet glyphs, LogBook logs)
    {
        _assets = assetsFolder;
        _glyphs = glyphs;
        _glyphVersion = glyphs.Version;
        _logs = logs;
    }

    /// <summary>Bumped whenever an atlas was rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>Reloads the atlases when the glyph set grew since the last load.</summary>
    public void Update()
    {
        if (_glyphs.Version == _glyphVersion) return;
        _glyphVersion = _glyphs.Version;
        foreach (var atlas in _faces.Values) atlas?.Load(_glyphs.Codepoints, _logs);
        Version++;
    }

    /// <summary>The atlas of a font's face, loaded on first use; <c>Faux</c> when bold must be drawn from the regular face.</summary>
    public (FontAtlas? Atlas, bool Faux) Face(Font font, bool bold)
    {
        if (bold && font.BoldPath is { } boldPath && Get(boldPath) is { } boldAtlas) return (boldAtlas, false);
        return (Get(font.Path), bold);
    }

    private FontAtlas? Get(string relativePath)
    {
        if (_faces.TryGetValue(relativePath, out var atlas)) return atlas;
        // Asked before the first update (text measured before the first drawing): nothing to load yet, and
        // remembering the miss would keep the face blank for the whole run.
        if (_glyphs is null) return null;
        var candidate = new FontAtlas(Path.Combine(_assets, relativePath));
        if (!candidate.Load(_glyphs.Codepoints, _logs))
        {
            candidate.Dispose();
            candidate = null;
        }
        else Version++;
        _faces[relativePath] = candidate;
        return candidate;
    }

    public void Dispose()
    {
        foreach (var atlas in _faces.Values) atlas?.Dispose();
        _faces.Clear();
    }
}
