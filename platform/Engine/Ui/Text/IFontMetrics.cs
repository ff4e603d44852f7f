namespace Engine;

/// <summary>
/// How wide glyphs are, for laying out text. The desktop backend measures the loaded font; headless runs use
/// <see cref="ApproximateFontMetrics"/>. Both use the same line height, so only widths differ.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/> units.</summary>
    float Advance(Font font, int codepoint, float size, bool bold);

    /// <summary>Bumped when widths change (a font's atlas was rebuilt); text laid out before is laid out again.</summary>
    int Version { get; }
}

/// <summary>The height of one line of text: 1.2 times the font size, times the text's line spacing.</summary>
public static class TextMetrics
{
    public const float LineHeightFactor = 1.2f;
}

/// <summary>
/// Glyph widths without a font file, close to a typical sans-serif: wide (East Asian) characters are one em,
/// narrow punctuation and i, l, j are 0.3 em, a space 0.3 em, capitals and m, w 0.7 em, other characters
/// 0.55 em; bold adds 5 %.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static ApproximateFontMetrics Instance { get; } = new();

    public int Version => 0;

    public float Advance(Font font, int codepoint, float size, bool bold) => size * Em(codepoint) * (bold ? 1.05f : 1f);

    private static float Em(int c)
    {
        if (IsWide(c)) return 1f;
        if (c == ' ') return 0.3f;
        if (c is 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I') return 0.3f;
        if (c is >= 'A' and <= 'Z' or 'm' or 'w' or 'M' or 'W') return 0.7f;
        return 0.55f;
    }

    /// <summary>Characters drawn one em wide: CJK ideographs, kana, hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
