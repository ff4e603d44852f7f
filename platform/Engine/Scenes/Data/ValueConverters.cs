using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Readers for value types that scene data writes in a form of their own (vectors as arrays, colours as "#rrggbb").
/// A reader throws <see cref="FormatException"/> with a designer-readable reason when the JSON does not fit.
/// Register a type once at start (before scenes load); the built-in readers cover the System.Numerics types.
/// </summary>
public static class ValueConverters
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Type, Func<JsonElement, object>> Readers = new()
    {
        [typeof(Vector2)] = json => { var v = Floats(json, 2, 2); return new Vector2(v[0], v[1]); },
        [typeof(Vector3)] = json => ReadVector3(json),
        [typeof(Vector4)] = json => { var v = Floats(json, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); },
        [typeof(Quaternion)] = json => ReadRotation(json),
        [typeof(Color)] = json => { var c = ReadColor(json); return new Color(c.X, c.Y, c.Z, c.W); },
    };

    public static void Register<T>(Func<JsonElement, T> read) where T : notnull
    {
        lock (Gate) Readers[typeof(T)] = json => read(json);
    }

    internal static Func<JsonElement, object>? Find(Type type)
    {
        lock (Gate) return Readers.GetValueOrDefault(type);
    }

    /// <summary>A finite number that fits a float.</summary>
    public static float ReadFloat(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Number) throw new FormatException($"expected a number, found {Describe(json)}");
        if (!json.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            throw new FormatException($"the number {json.GetRawText()} is out of range");
        return (float)d;
    }

    /// <summary>[x, y, z].</summary>
    public static Vector3 ReadVector3(JsonElement json)
    {
        var v = Floats(json, 3, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>Euler angles in degrees [x, y, z], or the four quaternion numbers [x, y, z, w].</summary>
    public static Quaternion ReadRotation(JsonElement json)
    {
        var v = Floats(json, 3, 4, "Euler angles in degrees [x, y, z] or a quaternion [x, y, z, w]");
        if (v.Length == 3) return Euler.ToQuaternion(v[0], v[1], v[2]);
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        if (q.LengthSquared() < 1e-12f) throw new FormatException("a quaternion of length zero is no rotation");
        return Quaternion.Normalize(q);
    }

    /// <summary>
    /// A colour as red, green, blue and alpha: "#rrggbb", "#rrggbbaa", [r, g, b] or [r, g, b, a] (alpha 1 when
    /// left out). Numbers go from 0 to 1; above 1 is allowed for light and emission.
    /// </summary>
    public static Vector4 ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            if (text.Length is 7 or 9 && text[0] == '#' &&
                uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
            {
                if (text.Length == 7) rgba = (rgba << 8) | 0xFF;
                return new Vector4((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
            }
            throw new FormatException($"the colour \"{text}\" is not \"#rrggbb\" or \"#rrggbbaa\"");
        }
        var v = Floats(json, 3, 4, "a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a] from 0 to 1");
        foreach (var channel in v)
            if (channel < 0f) throw new FormatException("colour channels are not negative");
        return new Vector4(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static float[] Floats(JsonElement json, int min, int max, string? expected = null)
    {
        var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        if (count < min || count > max)
            throw new FormatException($"expected {expected ?? (min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers")}, found {Describe(json)}");
        var values = new float[count];
        var i = 0;
        foreach (var item in json.EnumerateArray()) values[i++] = ReadFloat(item);
        return values;
    }

    /// <summary>What a JSON value is, for messages: "a string", "an array of 2 items".</summary>
    internal static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()} item{(json.GetArrayLength() == 1 ? "" : "s")}",
        JsonValueKind.String => $"the text \"{Shorten(json.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(json.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
