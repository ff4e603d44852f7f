namespace Engine;

/// <summary>
/// Every codepoint the interface has been asked to show: printable ASCII and common punctuation from the start,
/// then the characters of every text set since. The desktop backend loads exactly these glyphs into its font
/// atlas and rebuilds the atlas when <see cref="Version"/> moves.
/// </summary>
public sealed class GlyphSet
{
    private readonly HashSet<int> _codepoints = [];
    private readonly List<int> _ordered = [];

    public GlyphSet()
    {
        for (var c = 0x20; c <= 0x7E; c++) AddOne(c);
        foreach (var c in "©®°±·×÷–—‘’“”•…€™←↑→↓✓✗、。《》「」【】！（），：；？～") AddOne(c);
        Version = 1;
    }

    public int Version { get; private set; }
    public int Count => _ordered.Count;

    /// <summary>The codepoints in the order they first appeared.</summary>
    public IReadOnlyList<int> Codepoints => _ordered;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the characters of <paramref name="text"/>; returns whether any was new.</summary>
    public bool Add(ReadOnlySpan<char> text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && AddOne(rune.Value)) added = true;
        if (added) Version++;
        return added;
    }

    private bool AddOne(int codepoint)
    {
        if (!_codepoints.Add(codepoint)) return false;
        _ordered.Add(codepoint);
        return true;
    }
}
