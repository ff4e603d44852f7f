using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads the stored-settings file, <c>{ "format": 1, "values": { "Key": { "int": 5 }, ... } }</c>, entry by entry.
/// An entry the store cannot hold (a wrong kind, a number out of range, text that is not valid UTF-8, a key given
/// twice) is left out and named; a file cut short keeps the entries before the cut. A byte-order mark is skipped.
/// </summary>
internal static class SettingsFileReader
{
    public const int Format = 1;
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Problems past this many are counted, not listed, so one warning stays readable.</summary>
    private const int ListedProblems = 24;

    private static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>Fills <paramref name="values"/> with every good entry and returns what was wrong (empty for a sound file).</summary>
    public static List<string> Read(ReadOnlySpan<byte> bytes, Dictionary<string, StoredValue> values)
    {
        var problems = new Problems();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("it is not a JSON object");
                return problems.List;
            }
            var sawValues = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = Is(ref reader, "format"u8) ? "format" : Is(ref reader, "values"u8) ? "values" : null;
                reader.Read();
                switch (name)
                {
                    case "format":
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var format) || format != Format)
                            problems.Add($"it is not of format {Format}");
                        break;
                    case "values" when reader.TokenType == JsonTokenType.StartObject && !sawValues:
                        sawValues = true;
                        ReadEntries(ref reader, values, problems);
                        break;
                    default:
                        problems.Add(name is null ? "it has a member other than \"format\" and \"values\"" : "\"values\" is not one object");
                        reader.Skip();
                        break;
                }
            }
            if (!sawValues) problems.Add("it has no \"values\"");
            // Anything after the closing brace (a second document, stray bytes) throws as malformed.
            reader.Read();
        }
        catch (JsonException e)
        {
            problems.Add($"it is cut short or malformed at byte {e.BytePositionInLine ?? reader.BytesConsumed}");
        }
        return problems.List;
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, StoredValue> values, Problems problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryText(ref reader, out var key))
            {
                problems.Add("a key is not valid text");
                reader.Read();
                reader.Skip();
                continue;
            }
            if (!seen.Add(key)) problems.Add($"'{Shorten(key)}' is given more than once (the last good one is kept)");
            reader.Read();
            if (ReadEntry(ref reader, out var value) is { } problem) problems.Add($"'{Shorten(key)}' {problem}");
            else values[key] = value;
        }
    }

    /// <summary>Reads one <c>{ "kind": value }</c>; returns what is wrong with it, or null.</summary>
    private static string? ReadEntry(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return "is not { \"int\" | \"float\" | \"string\": value }";
        }
        string? problem = null;
        var count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var kind = Is(ref reader, "int"u8) ? StoredKind.Int : Is(ref reader, "float"u8) ? StoredKind.Float : Is(ref reader, "string"u8) ? StoredKind.String : (StoredKind?)null;
            reader.Read();
            if (++count > 1) { problem ??= "holds more than one value"; reader.Skip(); continue; }
            if (kind is null) { problem = "has an unknown kind (expected \"int\", \"float\" or \"string\")"; reader.Skip(); continue; }
            problem = kind switch
            {
                StoredKind.Int => ReadInt(ref reader, ref value),
                StoredKind.Float => ReadFloat(ref reader, ref value),
                _ => ReadString(ref reader, ref value),
            };
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        }
        if (count == 0) problem = "holds no value";
        return problem;
    }

    private static string? ReadInt(ref Utf8JsonReader reader, ref StoredValue value)
    {
        if (reader.TokenType != JsonTokenType.Number) return "is an int entry without a whole number";
        if (!reader.TryGetInt32(out var number)) return "is an int out of range or not whole";
        value = StoredValue.Of(number);
        return null;
    }

    private static string? ReadFloat(ref Utf8JsonReader reader, ref StoredValue value)
    {
        double number;
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (!reader.TryGetDouble(out number) || !double.IsFinite(number)) return "is a float out of range";
        }
        // Non-finite floats are written as text ("NaN", "Infinity", "-Infinity").
        else if (reader.TokenType != JsonTokenType.String || !TryText(ref reader, out var text)
                 || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
            return "is a float entry without a number";
        if (double.IsFinite(number) && Math.Abs(number) > float.MaxValue) return "is a float out of range";
        value = StoredValue.Of((float)number);
        return null;
    }

    private static string? ReadString(ref Utf8JsonReader reader, ref StoredValue value)
    {
        if (reader.TokenType != JsonTokenType.String) return "is a string entry without text";
        if (!TryText(ref reader, out var text)) return "is not valid text";
        value = StoredValue.Of(text);
        return null;
    }

    /// <summary>Whether the current key is <paramref name="name"/>; a key with a broken escape is none.</summary>
    private static bool Is(ref Utf8JsonReader reader, ReadOnlySpan<byte> name)
    {
        try { return reader.ValueTextEquals(name); }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The current string or key; false when it is not valid UTF-8 or holds a broken escape.</summary>
    private static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..37] + "...";

    private sealed class Problems
    {
        public readonly List<string> List = [];
        private int _more;

        public void Add(string problem)
        {
            if (List.Count < ListedProblems) List.Add(problem);
            else if (++_more == 1) List.Add("and more");
        }
    }
}
