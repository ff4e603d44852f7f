namespace Engine.Desktop;

/// <summary>Glyph widths measured from the loaded font atlases, so layout matches what is drawn.</summary>
internal sealed class AtlasFontMetrics : IFontMetrics
{
    private readonly UiFonts _fonts;

    public AtlasFontMetrics(UiFonts fonts) => _fonts = fonts;

    public int Version => _fonts.Version;

    public float Advance(Font font, int codepoint, float size, bool bold)
    {
        var (atlas, faux) = _fonts.Face(font, bold);
        if (atlas is null) return ApproximateFontMetrics.Instance.Advance(font, codepoint, size, bold);
        // A bold drawn twice, one pixel apart, is a pixel wider at the base size.
        return (atlas.Advance(codepoint) + (faux ? 1 : 0)) * size / FontAtlas.BaseSize;
    }
}
