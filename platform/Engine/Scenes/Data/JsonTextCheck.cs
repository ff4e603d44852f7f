using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine;

/// <summary>
/// Finds the first string or key of a JSON file that cannot become text: bytes that are not UTF-8, or a \u escape
/// that leaves half a surrogate pair. The parser lets both through; reading them later would throw.
/// </summary>
internal static class JsonTextCheck
{
    private sealed class Frame(string label, bool isArray)
    {
        public readonly string Label = label;
        public readonly bool IsArray = isArray;
        public int Count;
    }

    /// <summary>Where the first such value is ("objects[2].children[0].name"), or null when every string is text.</summary>
    public static string? FindBadText(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
        var frames = new List<Frame>();
        var property = "";
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    if (!IsText(ref reader)) return Where(frames, "a key");
                    property = reader.GetString()!;
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    frames.Add(new Frame(ItemLabel(frames, property), reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    frames.RemoveAt(frames.Count - 1);
                    break;
                default:
                    var label = ItemLabel(frames, property);
                    if (reader.TokenType == JsonTokenType.String && !IsText(ref reader)) return Where(frames, label);
                    break;
            }
        }
        return null;
    }

    /// <summary>The label of the value starting now: its key in an object, its index in an array.</summary>
    private static string ItemLabel(List<Frame> frames, string property)
    {
        if (frames.Count == 0 || !frames[^1].IsArray) return property;
        return $"[{frames[^1].Count++}]";
    }

    private static bool IsText(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped && !reader.HasValueSequence) return Utf8.IsValid(reader.ValueSpan);
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string Where(List<Frame> frames, string last)
    {
        var text = new StringBuilder();
        foreach (var label in frames.Skip(1).Select(f => f.Label).Append(last))
        {
            if (label.Length == 0) continue;
            if (text.Length > 0 && label[0] != '[') text.Append('.');
            text.Append(label);
        }
        return text.Length == 0 ? "the top level" : text.ToString();
    }
}
