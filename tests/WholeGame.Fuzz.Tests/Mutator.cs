using System.Text;
using System.Text.Json;

namespace WholeGame.Tests.Fuzz;

/// <summary>
/// Damaged and hostile copies of a good JSON file: flipped bytes, a cut, a value of another kind, a key given twice,
/// deep nesting, a huge array, and bytes that are not valid UTF-8. Each case is made from its own seed, so a
/// failing case can be made again.
/// </summary>
internal static class Mutator
{
    public enum Kind { ByteFlip, Truncate, TypeSwap, DuplicateKey, DeepNesting, HugeArray, InvalidEncoding }

    private static readonly Kind[] Kinds = Enum.GetValues<Kind>();

    private static readonly string[] Replacements =
    [
        "0", "-1", "1.5", "1e309", "-1e309", "3e38", "-3e38", "1e-45", "99999999999999999999", "2147483648", "-2147483649",
        "\"\"", "\"text\"", "\"NaN\"", "\"Infinity\"", "\"#ff00ff\"", "\"/\"", "\"#\"", "\"../../../etc/passwd\"", "\"asset:\"", "\"prefab:\"",
        "\"prefab:menu/button\"", "\"asset:#missing\"", "\"./..\"", "\"#id/..\"", "\"/A#B[99999999999]\"",
        "true", "false", "null", "[]", "{}", "[1]", "[1,2,3,4,5]", "{\"type\":\"Camera\"}", "[null, null, null]",
    ];

    private static readonly byte[][] BadBytes =
    [
        [0xFF], [0xFE], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF4, 0x90, 0x80, 0x80], [0x80], [0x00],
        "\\ud800"u8.ToArray(), "\\udc00x"u8.ToArray(), "\\u00"u8.ToArray(), "\\x"u8.ToArray(),
    ];

    public static (Kind Kind, byte[] Bytes) Mutate(byte[] original, JsonSpans spans, Random random)
    {
        var kind = Kinds[random.Next(Kinds.Length)];
        return (kind, kind switch
        {
            Kind.ByteFlip => FlipBytes(original, random),
            Kind.Truncate => original[..random.Next(original.Length)],
            Kind.TypeSwap => Replace(original, Pick(spans.Values, random), Encoding.UTF8.GetBytes(Replacements[random.Next(Replacements.Length)])),
            Kind.DuplicateKey => DuplicateProperty(original, spans, random),
            Kind.DeepNesting => Replace(original, Pick(spans.Values, random), Nested(random)),
            Kind.HugeArray => Replace(original, Pick(spans.Values, random), HugeArray(random)),
            _ => BreakEncoding(original, spans, random),
        });
    }

    /// <summary>Case <paramref name="index"/>: a mutated copy of <paramref name="original"/>, described by the mutation and the file's name.</summary>
    public static FuzzCase Case(int index, Random random, byte[] original, JsonSpans spans, string file)
    {
        var (kind, bytes) = Mutate(original, spans, random);
        return new FuzzCase(index, $"{kind} of {file}", bytes, StillJson(bytes));
    }

    private static JsonSpans.Span? Pick(List<JsonSpans.Span> spans, Random random) => spans.Count == 0 ? null : spans[random.Next(spans.Count)];

    private static byte[] FlipBytes(byte[] original, Random random)
    {
        var copy = (byte[])original.Clone();
        if (copy.Length == 0) return copy;
        for (var n = 1 + random.Next(4); n > 0; n--)
        {
            var at = random.Next(copy.Length);
            copy[at] = random.Next(3) == 0 ? (byte)random.Next(256) : (byte)(copy[at] ^ (1 << random.Next(8)));
        }
        return copy;
    }

    private static byte[] Replace(byte[] original, JsonSpans.Span? span, byte[] with)
    {
        if (span is not { } s) return [.. original, .. with];
        return [.. original.AsSpan(0, s.Start), .. with, .. original.AsSpan(s.End)];
    }

    private static byte[] DuplicateProperty(byte[] original, JsonSpans spans, Random random)
    {
        if (Pick(spans.Properties, random) is not { } p) return original;
        var property = original.AsSpan(p.Start, p.End - p.Start);
        // Sometimes the second copy keeps the key but takes a value of another kind.
        byte[] copy = random.Next(2) == 0
            ? [.. property]
            : [.. property[..(property.IndexOf((byte)':') + 1)], .. Encoding.UTF8.GetBytes(Replacements[random.Next(Replacements.Length)])];
        return [.. original.AsSpan(0, p.End), .. ","u8, .. copy, .. original.AsSpan(p.End)];
    }

    private static byte[] Nested(Random random)
    {
        var depth = random.Next(3) switch { 0 => 20 + random.Next(80), 1 => 90 + random.Next(20), _ => 1000 + random.Next(20_000) };
        var objects = random.Next(2) == 0;
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++) text.Append(objects ? "{\"a\":" : "[");
        text.Append('1');
        for (var i = 0; i < depth; i++) text.Append(objects ? '}' : ']');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static byte[] HugeArray(Random random)
    {
        var count = random.Next(8) == 0 ? 200_000 : 5_000 + random.Next(30_000);
        var item = random.Next(4) switch { 0 => "0", 1 => "\"x\"", 2 => "{}", _ => "[1,2,3]" };
        var text = new StringBuilder(count * (item.Length + 1) + 2).Append('[');
        for (var i = 0; i < count; i++) text.Append(i == 0 ? "" : ",").Append(item);
        return Encoding.UTF8.GetBytes(text.Append(']').ToString());
    }

    private static byte[] BreakEncoding(byte[] original, JsonSpans spans, Random random)
    {
        switch (random.Next(4))
        {
            case 0: // the file in UTF-16, with or without its mark
                return random.Next(2) == 0 ? Encoding.Unicode.GetPreamble().Concat(Encoding.Convert(Encoding.UTF8, Encoding.Unicode, original)).ToArray()
                                           : Encoding.Convert(Encoding.UTF8, Encoding.BigEndianUnicode, original);
            case 1: // a byte-order mark, once or twice
                return [.. Encoding.UTF8.GetPreamble(), .. random.Next(2) == 0 ? Encoding.UTF8.GetPreamble() : [], .. original];
            default: // bad bytes inside a string or a key
                if (Pick(spans.Strings, random) is not { } s) return original;
                var at = s.Start + random.Next(s.End - s.Start + 1);
                return [.. original.AsSpan(0, at), .. BadBytes[random.Next(BadBytes.Length)], .. original.AsSpan(at)];
        }
    }

    /// <summary>Whether the bytes still parse as JSON (for the tally: how many cases the reader met past the parser).</summary>
    public static bool StillJson(byte[] bytes)
    {
        try
        {
            using var _ = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 96 });
            return true;
        }
        catch (JsonException) { return false; }
    }
}
