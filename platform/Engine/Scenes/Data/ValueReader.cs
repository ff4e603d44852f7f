/*
 * Turns one JSON element into a boxed value of a requested type, or throws a FormatException that
 * says what was wanted and what was found. ReadPlain picks the reader by type: a registered
 * converter first, then text, booleans and enums, and numbers last. IsPlain lets a caller test a
 * type beforehand, and Expected supplies the wording for mismatch messages. Nothing is stored
 * here; the converters live in ValueConverters.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Plain values from JSON: numbers in range, text, true/false, enums by name ("A|B" for flags) and the registered converters.</summary>
internal static class ValueReader
{
    public static bool IsPlain(Type type) =>
        type.IsPrimitive || type == typeof(string) || type == typeof(decimal) || type.IsEnum || ValueConverters.Find(type) is not null;

    /// <summary>What a member of <paramref name="type"/> takes, for messages.</summary>
    public static string Expected(Type type)
    {
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "text";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        // The bool, float and double tests must stay above this one, because those types are
        // primitives too.
        if (type.IsPrimitive) return "a whole number";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}";
        if (type == typeof(GameObject) || type == typeof(EngineObject)) return "an object";
        if (typeof(Component).IsAssignableFrom(type)) return $"a {type.Name}";
        return $"a {type.Name}";
    }

    public static object ReadPlain(JsonElement json, Type type)
    {
        // A registered converter wins over the built-in handling below, even for an enum or a
        // primitive.
        if (ValueConverters.Find(type) is { } convert) return convert(json);
        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString()! : throw Mismatch(json, type);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Mismatch(json, type);
        if (type.IsEnum) return ReadEnum(json, type);
        if (json.ValueKind != JsonValueKind.Number) throw Mismatch(json, type);
        if (type == typeof(float)) return ValueConverters.ReadFloat(json);
        // A literal such as 1e999 can parse to infinity, hence the finite check.
        if (type == typeof(double))
            return json.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw OutOfRange(json, type);
        if (type == typeof(decimal))
            return json.TryGetDecimal(out var m) ? m : throw OutOfRange(json, type);
        // Values above long.MaxValue would fail the Int64 path below, so ulong is read on its own.
        if (type == typeof(ulong))
            return json.TryGetUInt64(out var u) ? u : throw OutOfRange(json, type);
        if (!json.TryGetInt64(out var whole))
        {
            // Only the message is chosen here: 1.5 is reported as not whole, 1e30 as out of range.
            if (json.TryGetDouble(out var fractional) && double.IsFinite(fractional) && Math.Abs(fractional) < 1e18)
                throw new FormatException($"expected a whole number, found {json.GetRawText()}");
            throw OutOfRange(json, type);
        }
        // Narrows to the exact type; 300 for a byte overflows here and is reported as out of
        // range.
        try { return Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is OverflowException or InvalidCastException) { throw OutOfRange(json, type); }
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.String) throw Mismatch(json, type);
        var text = json.GetString()!;
        var isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        var names = Enum.GetNames(type);
        ulong bits = 0;
        foreach (var raw in isFlags ? text.Split('|') : [text])
        {
            var name = raw.Trim();
            // The exact, case-sensitive name check comes before Enum.Parse, which would also
            // accept numbers such as "3". Empty parts, as in "A|", are refused too.
            if (!names.Contains(name))
                throw new FormatException($"'{name}' is not a {type.Name}; expected {(isFlags ? "names joined by '|' from " : "one of ")}{string.Join(", ", names)}");
            var value = Enum.Parse(type, name);
            if (!isFlags) return value;
            // Signed values are sign-extended to 64 bits, and ToObject keeps the low bits that fit
            // the enum. Names worth 1 and 4 combine to 5.
            bits |= Enum.GetUnderlyingType(type) == typeof(ulong) ? (ulong)value : unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return Enum.ToObject(type, bits);
    }

    private static FormatException Mismatch(JsonElement json, Type type) =>
        new($"expected {Expected(type)}, found {ValueConverters.Describe(json)}");

    private static FormatException OutOfRange(JsonElement json, Type type) =>
        new($"the number {Shorten(json.GetRawText())} does not fit a {type.Name}");

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
