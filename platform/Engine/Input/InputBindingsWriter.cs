/*
 * Turns an InputBindings object into UTF-8 JSON bytes held in memory; storing them is left to the
 * caller. Write emits the general settings, then the axes through WriteAxis, then the buttons
 * inline, and all three share one forward-only writer, so the order of calls is the order of
 * members in the file.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Writes the bindings file: indented, members named as <see cref="InputBindingsReader"/> reads them, keys and axes
/// by name (a value that has none by number), an axis' stick or mouse motion left out when it has none.
/// </summary>
internal static class InputBindingsWriter
{
    public static byte[] Write(InputBindings bindings)
    {
        using var memory = new MemoryStream();
        // The writer buffers its output and flushes it to the stream on disposal, so this block
        // must close before ToArray, or the end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(memory, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", bindings.Format);
            json.WriteNumber("mouseSensitivity", bindings.MouseSensitivity);
            json.WriteBoolean("invertY", bindings.InvertY);
            json.WriteNumber("gamepadLookSensitivity", bindings.GamepadLookSensitivity);
            json.WriteStartArray("axes");
            // List order is kept because it matters: InputSystem.UseBindings maps a repeated name
            // to its first entry.
            foreach (var axis in bindings.Axes) WriteAxis(json, axis);
            json.WriteEndArray();
            json.WriteStartArray("buttons");
            foreach (var button in bindings.Buttons)
            {
                json.WriteStartObject();
                json.WriteString("name", button.Name);
                WriteList(json, "keys", button.Keys);
                WriteList(json, "gamepadAxes", button.GamepadAxes);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return memory.ToArray();
    }

    private static void WriteAxis(Utf8JsonWriter json, AxisBinding axis)
    {
        json.WriteStartObject();
        json.WriteString("name", axis.Name);
        WriteList(json, "positive", axis.Positive);
        WriteList(json, "negative", axis.Negative);
        // The pattern tests for null only, so a value numbered 0 is still written.
        if (axis.GamepadAxis is { } stick) WriteValue(json, "gamepadAxis", stick);
        if (axis.Mouse is { } mouse) WriteValue(json, "mouse", mouse);
        json.WriteNumber("sensitivity", axis.Sensitivity);
        json.WriteNumber("gravity", axis.Gravity);
        json.WriteNumber("deadZone", axis.DeadZone);
        json.WriteBoolean("snap", axis.Snap);
        json.WriteNumber("scale", axis.Scale);
        json.WriteBoolean("invert", axis.Invert);
        json.WriteBoolean("followsInvertY", axis.FollowsInvertY);
        json.WriteEndObject();
    }

    private static void WriteList<TEnum>(Utf8JsonWriter json, string member, List<TEnum> values) where TEnum : struct, Enum
    {
        // An empty list still yields its member, as an empty array.
        json.WriteStartArray(member);
        foreach (var value in values)
        {
            // ToString on an undefined value would give its digits as a string, so the check sends
            // it out as a JSON number: Key 97 becomes "A", while 311, which has no name, becomes
            // 311.
            if (Enum.IsDefined(value)) json.WriteStringValue(value.ToString());
            else json.WriteNumberValue(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        json.WriteEndArray();
    }

    private static void WriteValue<TEnum>(Utf8JsonWriter json, string member, TEnum value) where TEnum : struct, Enum
    {
        // Same rule as in WriteList, but for a single named member instead of an array element.
        if (Enum.IsDefined(value)) json.WriteString(member, value.ToString());
        else json.WriteNumber(member, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
