/*
 * Compares the characters in the text table with those each font file can map to a glyph. The test
 * finds the font by searching upwards from the test binaries, reads its character map directly
 * from the bytes, and lists each character that is missing with its row.
 */
using System.Buffers.Binary;

namespace Bridge.Tests;

/// <summary>The shipped fonts, regular and bold, must draw every character the text table shows; a missing glyph draws blank.</summary>
public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("HushSans.ttf")]
    [InlineData("HushSans-Bold.ttf")]
    public void The_shipped_font_has_every_character_of_the_text_table(string file)
    {
        var covered = Codepoints(File.ReadAllBytes(FontPath(file)));
        var missing = new SortedSet<string>();
        // Columns 1 and 2 are checked. Going by runes keeps a surrogate pair together as one code
        // point, and control characters below 0x20, such as line breaks, need no glyph.
        var rows = LanguageConfig.languageArray;
        for (var i = 0; i < rows.GetLength(0); i++)
            for (var column = 1; column <= 2; column++)
                foreach (var rune in rows[i, column].EnumerateRunes())
                    if (rune.Value >= 0x20 && !covered.Contains(rune.Value)) missing.Add($"{rune} (U+{rune.Value:X4}) in row {i}");
        Assert.Empty(missing);
    }

    private static string FontPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"no assets/fonts/{file} above " + AppContext.BaseDirectory);
    }

    /// <summary>The codepoints a TrueType font maps, from its Unicode cmap subtable (format 4 or 12).</summary>
    private static HashSet<int> Codepoints(byte[] font)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
        var tables = U16(4);
        // The table directory starts at byte 12 with 16 bytes per entry: the tag first, the
        // table's offset at +8. The number compared is the tag "cmap" in ASCII.
        var cmap = -1;
        for (var i = 0; i < tables; i++)
            if (U32(12 + 16 * i) == 0x636D6170) cmap = (int)U32(12 + 16 * i + 8);
        Assert.True(cmap >= 0, "the font has no cmap table");
        var result = new HashSet<int>();
        // Subtables in format 4 or 12 are merged into one set, and other formats are skipped.
        for (var i = 0; i < U16(cmap + 2); i++)
        {
            var sub = cmap + (int)U32(cmap + 4 + 8 * i + 4);
            switch (U16(sub))
            {
                case 12:
                    // Format 12 holds groups of 12 bytes, each starting with its first and last
                    // code point, both inclusive.
                    for (var g = 0; g < U32(sub + 12); g++)
                    {
                        var at = sub + 16 + 12 * g;
                        for (var c = U32(at); c <= U32(at + 4); c++) result.Add((int)c);
                    }
                    break;
                case 4:
                    var segments = U16(sub + 6) / 2;
                    for (var s = 0; s < segments; s++)
                    {
                        int end = U16(sub + 14 + 2 * s), start = U16(sub + 16 + 2 * segments + 2 * s);
                        int delta = (short)U16(sub + 16 + 4 * segments + 2 * s), rangeAt = sub + 16 + 6 * segments + 2 * s, range = U16(rangeAt);
                        // Format 4 closes with a segment at 0xFFFF, which is no real character and
                        // is left out.
                        for (var c = start; c <= end && c != 0xFFFF; c++)
                        {
                            // With no range offset the glyph is the code plus delta, modulo 65536:
                            // code 65 with delta -29 gives glyph 36. Otherwise the offset counts
                            // from its own position in the file to a glyph array. Glyph 0 means
                            // missing, so it is not added.
                            var glyph = range == 0 ? (c + delta) & 0xFFFF : U16(rangeAt + range + 2 * (c - start)) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                            if (glyph != 0) result.Add(c);
                        }
                    }
                    break;
            }
        }
        return result;
    }
}
