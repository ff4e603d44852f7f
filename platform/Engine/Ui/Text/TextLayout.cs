/*
 * Turns a string into positioned glyphs in three passes that share one instance's buffers: Parse
 * resolves tags into styled characters, BreakLines cuts those into index ranges, and Place turns
 * the ranges into glyphs with alignment and truncation. The order matters, since each pass reads
 * what the one before left behind. Build runs all three. Measure stops after line breaking, so it
 * changes the line count and width but leaves the glyphs and height of the last Build; Text
 * therefore keeps a second instance for measuring.
 */
using System.Text;

namespace Engine;

/// <summary>The settings a text is laid out with.</summary>
public readonly record struct TextSettings(
    Font Font,
    float Size,
    bool Bold,
    Color Color,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool RichText);

/// <summary>
/// Breaks a text into lines and places its glyphs. Lines break at newlines and, when wrapping, at spaces or
/// beside East Asian characters (a word longer than the line breaks where it must). In rich text the tags
/// &lt;b&gt;, &lt;/b&gt;, &lt;color=#rrggbb&gt; (or #rgb, #rrggbbaa, or a colour name) and &lt;/color&gt; style the
/// characters between them; anything else in angle brackets is shown as written.
/// Buffers are kept between layouts, so laying out again allocates nothing once they are large enough.
/// </summary>
public sealed class TextLayout
{
    private struct Styled
    {
        public int Codepoint;
        public float Advance;
        public Color Color;
        public bool OwnColor;
        public bool Bold;
        /// <summary>
        /// UTF-16 index into the text with its tags, so it runs ahead of the position in _chars
        /// after a tag or surrogate pair.
        /// </summary>
        public int Source;
    }

    /// <summary>
    /// Grows by doubling and keeps its size; only the first _charCount entries belong to the
    /// current text.
    /// </summary>
    private Styled[] _chars = new Styled[32];
    private int _charCount;
    /// <summary>
    /// Half-open ranges into _chars. The width leaves out trailing spaces, though the range still
    /// holds them.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = [];
    private readonly List<TextGlyph> _glyphs = [];
    /// <summary>
    /// Colours of the open tags, the innermost at colorDepth - 1; entries above the depth are
    /// leftovers.
    /// </summary>
    private readonly Color[] _colorStack = new Color[8];

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line as laid out.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the laid-out lines (before truncation).</summary>
    public float Height { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="width"/> by <paramref name="height"/> units.</summary>
    public void Build(string text, in TextSettings settings, float width, float height, IFontMetrics metrics)
    {
        Parse(text, settings, metrics);
        BreakLines(settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        Place(settings, width, height);
    }

    /// <summary>The width the text needs without wrapping, and the height it needs wrapped at <paramref name="wrapWidth"/>.</summary>
    public Vector2 Measure(string text, in TextSettings settings, float wrapWidth, IFontMetrics metrics)
    {
        Parse(text, settings, metrics);
        BreakLines(float.PositiveInfinity);
        // Saved now because the second BreakLines starts Width again from zero.
        var preferredWidth = Width;
        if (settings.HorizontalOverflow == HorizontalWrapMode.Wrap) BreakLines(wrapWidth);
        return new Vector2(preferredWidth, LineHeight(settings) * _lines.Count);
    }

    private static float LineHeight(in TextSettings s) => s.Size * TextMetrics.LineHeightFactor * s.LineSpacing;

    private void Parse(string text, in TextSettings s, IFontMetrics metrics)
    {
        _charCount = 0;
        var colorDepth = 0;
        var boldDepth = 0;
        var color = s.Color;
        for (var i = 0; i < text.Length;)
        {
            // A refused tag falls through, and its '<' is laid out like any other character.
            if (s.RichText && text[i] == '<' && TryTag(text, i, ref colorDepth, ref boldDepth, ref color, s.Color, out var tagLength))
            {
                i += tagLength;
                continue;
            }
            // An unpaired surrogate decodes to the replacement character and uses one unit, so the
            // loop still moves on.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            var bold = s.Bold || boldDepth > 0;
            var cp = rune.Value;
            Append(new Styled
            {
                Codepoint = cp,
                Advance = cp is '\n' or '\r' ? 0 : metrics.Advance(s.Font, cp == '\t' ? ' ' : cp, s.Size, bold),
                Color = colorDepth > 0 ? color : s.Color,
                OwnColor = colorDepth > 0,
                Bold = bold,
                Source = i,
            });
            i += used;
        }
    }

    private void Append(in Styled c)
    {
        if (_charCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[_charCount++] = c;
    }

    /// <summary>
    /// Reads the tag at the given index and updates the style state. The length is also set for
    /// refused tags, so it counts only when the result is true: for "&lt;b&gt;" at 4 the '&gt;' is
    /// at 6 and the length is 3.
    /// </summary>
    private bool TryTag(string text, int at, ref int colorDepth, ref int boldDepth, ref Color color, Color baseColor, out int length)
    {
        length = 0;
        var close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        // A closing tag with nothing open is swallowed without effect, which keeps the depth from
        // going negative.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (boldDepth > 0) boldDepth--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colorDepth > 0) colorDepth--;
            // Returns to the enclosing colour: with blue inside red, the first close gives red and
            // the second the base colour.
            color = colorDepth > 0 ? _colorStack[colorDepth - 1] : baseColor;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"');
            if (!TryColor(value, out var parsed)) return false;
            // With all eight places taken, a further colour overwrites the top one, so the depth
            // never passes the array's end.
            if (colorDepth < _colorStack.Length) _colorStack[colorDepth++] = parsed;
            else _colorStack[^1] = parsed;
            color = parsed;
            return true;
        }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        // Hex values return here and may be fully transparent; for names, Clear means unknown and
        // refuses the tag.
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        color = value switch
        {
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when value.Equals("cyan", StringComparison.OrdinalIgnoreCase) => Color.Cyan,
            _ when value.Equals("magenta", StringComparison.OrdinalIgnoreCase) => Color.Magenta,
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Gray,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }

    /// <summary>
    /// Greedy breaking over _chars, repeatable without parsing again. With advances of 10 and a
    /// width of 50, "one two" reaches 'w' at x = 50; 60 is too wide, so the line ends at the last
    /// opportunity, index 4, and 't' is carried over with x = 10. An infinite width breaks at
    /// newlines only.
    /// </summary>
    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        Width = 0;
        var start = 0;
        var x = 0f;
        var breakAt = -1; // index of the first character of the next line if we break at the last opportunity
        for (var i = 0; i < _charCount; i++)
        {
            var c = _chars[i];
            if (c.Codepoint == '\n')
            {
                EndLine(start, i);
                start = i + 1;
                x = 0;
                breakAt = -1;
                continue;
            }
            var wide = ApproximateFontMetrics.IsWide(c.Codepoint);
            if (wide && i > start) breakAt = i;
            // A space never starts a new line but hangs past the edge. Requiring i > start leaves
            // at least one character on each wrapped line, so even a width of zero makes progress.
            if (c.Codepoint != ' ' && x + c.Advance > maxWidth && i > start)
            {
                var next = breakAt > start ? breakAt : i;
                EndLine(start, next);
                // Spaces at the break are skipped and belong to neither line, so the new line
                // starts flush.
                start = next;
                while (start < _charCount && _chars[start].Codepoint == ' ') start++;
                breakAt = -1;
                x = 0;
                // The characters between the break and i were already passed, so their advances
                // are added again for the new line.
                for (var j = start; j < i; j++) x += _chars[j].Advance;
            }
            x += c.Advance;
            if (c.Codepoint == ' ' || wide) breakAt = i + 1;
        }
        // Runs for empty text too, so there is at least one line, and a final newline adds an
        // empty one.
        EndLine(start, _charCount);
    }

    private void EndLine(int start, int end)
    {
        var width = 0f;
        // Trailing spaces and carriage returns do not count towards the width, or they would push
        // centred and right-aligned lines to the left.
        var visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].Codepoint is ' ' or '\r') visibleEnd--;
        for (var i = start; i < visibleEnd; i++) width += _chars[i].Advance;
        _lines.Add((start, end, width));
        Width = MathF.Max(Width, width);
    }

    private void Place(in TextSettings s, float width, float height)
    {
        _glyphs.Clear();
        var lineHeight = LineHeight(s);
        Height = lineHeight * _lines.Count;
        var h = TextAnchors.Horizontal(s.Alignment);
        var v = TextAnchors.Vertical(s.Alignment);
        var top = height - (height - Height) * v;
        // Centres the em box in the line, sharing the extra line height equally above and below.
        var emInset = (lineHeight - s.Size) * 0.5f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var lineTop = top - l * lineHeight;
            // Drops a line whose bottom falls below the rectangle and all after it, with 0.01
            // units of tolerance for rounding. The first line stays even when it does not fit.
            if (s.VerticalOverflow == VerticalWrapMode.Truncate && l > 0 && lineTop - lineHeight < -0.01f) break;
            var (start, end, lineWidth) = _lines[l];
            // Negative when a centred or right-aligned line is wider than the box, so it spills
            // out on the left.
            var x = (width - lineWidth) * h;
            for (var i = start; i < end; i++)
            {
                var c = _chars[i];
                if (c.Codepoint is '\n' or '\r') continue;
                _glyphs.Add(new TextGlyph(c.Codepoint, new Vector2(x, lineTop - emInset), s.Size, c.Advance, c.Color, c.OwnColor, c.Bold, c.Source));
                x += c.Advance;
            }
        }
    }
}
