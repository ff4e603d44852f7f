/*
 * Reads a JSON file's UTF-8 bytes once, in the constructor, and records byte ranges that Mutator
 * cuts out, copies or inserts into. Scalars are recorded as they are read, while objects and
 * arrays wait on two parallel stacks for their end token. The offsets fit only the bytes passed
 * in.
 */
using System.Text.Json;

namespace WholeGame.Tests.Fuzz;

/// <summary>Where the values and properties of a JSON file lie, byte by byte, so mutations can aim at them.</summary>
internal sealed class JsonSpans
{
    /// <summary>
    /// End is exclusive, so End - Start is the length; an object or array carries its start token
    /// as Type.
    /// </summary>
    public readonly record struct Span(int Start, int End, JsonTokenType Type);

    /// <summary>Every value: numbers, strings, true/false/null, and whole objects and arrays.</summary>
    public List<Span> Values { get; } = [];

    /// <summary>Every property with its value ("name": value), for duplicating.</summary>
    public List<Span> Properties { get; } = [];

    /// <summary>The quoted contents of every string, for bad bytes.</summary>
    public List<Span> Strings { get; } = [];

    public JsonSpans(byte[] json)
    {
        // Malformed JSON, or nesting deeper than 256, throws a JsonException out of the
        // constructor.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
        var open = new Stack<int>();
        var propertyStarts = new Stack<int>();
        var pendingProperty = -1;
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingProperty = start;
                    Strings.Add(new Span(start + 1, (int)reader.BytesConsumed - 1, JsonTokenType.PropertyName));
                    continue;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    open.Push(start);
                    // Keeps the name's start while the children are read; -1 marks a root or array
                    // element, which has no property.
                    propertyStarts.Push(pendingProperty);
                    pendingProperty = -1;
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var end = (int)reader.BytesConsumed;
                    var from = open.Pop();
                    // In {"a":[1,2]} the array gives value 5 to 10 and property 1 to 10, listed
                    // after its elements.
                    Values.Add(new Span(from, end, reader.TokenType == JsonTokenType.EndObject ? JsonTokenType.StartObject : JsonTokenType.StartArray));
                    var property = propertyStarts.Pop();
                    if (property >= 0) Properties.Add(new Span(property, end, JsonTokenType.PropertyName));
                    continue;
                default:
                    var after = (int)reader.BytesConsumed;
                    Values.Add(new Span(start, after, reader.TokenType));
                    if (reader.TokenType == JsonTokenType.String) Strings.Add(new Span(start + 1, after - 1, JsonTokenType.String));
                    if (pendingProperty >= 0) Properties.Add(new Span(pendingProperty, after, JsonTokenType.PropertyName));
                    // Without this reset, the 2 in [{"a":1},2] would be recorded as the end of
                    // property a.
                    pendingProperty = -1;
                    continue;
            }
        }
    }
}
