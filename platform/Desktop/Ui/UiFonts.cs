namespace Engine.Desktop;

/// <summary>
/// The font atlases of the interface, one per face used, kept in step with the interface's glyph set: when a text
/// brings characters not loaded yet, every face is reloaded once (at most once a frame). Faces asked for ahead
/// (<see cref="Prefetch"/>) are rasterised on the thread pool meanwhile, so their first use only uploads them.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly string _assets;
    private readonly LogBook _logs;
    private readonly Dictionary<string, FontAtlas?> _faces = [];
    private readonly Dictionary<string, Task<RasterisedFace?>> _rasterising = [];
    private readonly GlyphSet _glyphs;
    private int _glyphVersion;

    public UiFonts(string assetsFolder, GlyphSet glyphs, LogBook logs)
    {
        _assets = assetsFolder;
        _glyphs = glyphs;
        _glyphVersion = glyphs.Version;
        _logs = logs;
    }

    /// <summary>Starts rasterising the faces of <paramref name="font"/> on the thread pool with the glyphs known now.</summary>
    public void Prefetch(Font font)
    {
        var codepoints = _glyphs.Codepoints.ToArray();
        Start(font.Path);
        if (font.BoldPath is { } bold) Start(bold);

        void Start(string relativePath)
        {
            if (_faces.ContainsKey(relativePath) || _rasterising.ContainsKey(relativePath)) return;
            var path = Path.Combine(_assets, relativePath);
            _rasterising[relativePath] = Task.Run(() => RasterisedFace.Make(path, codepoints, FontAtlas.BaseSize));
        }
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
        var candidate = new FontAtlas(Path.Combine(_assets, relativePath));
        using var prefetched = Prefetched(relativePath);
        if (!(prefetched is not null ? candidate.Load(prefetched, _logs) : candidate.Load(_glyphs.Codepoints, _logs)))
        {
            candidate.Dispose();
            candidate = null;
        }
        else Version++;
        _faces[relativePath] = candidate;
        return candidate;
    }

    /// <summary>The face rasterised ahead, when it holds every glyph of the set (else it is dropped and the face made again).</summary>
    private RasterisedFace? Prefetched(string relativePath)
    {
        if (!_rasterising.Remove(relativePath, out var task)) return null;
        var face = task.GetAwaiter().GetResult();
        if (face is null || face.Codepoints.Length == _glyphs.Count) return face;
        face.Dispose();
        return null;
    }

    public void Dispose()
    {
        foreach (var task in _rasterising.Values) task.GetAwaiter().GetResult()?.Dispose();
        _rasterising.Clear();
        foreach (var atlas in _faces.Values) atlas?.Dispose();
        _faces.Clear();
    }
}
