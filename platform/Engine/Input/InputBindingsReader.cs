using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads the bindings file entry by entry. An entry that cannot be used (not an object, no name, a key, axis or
/// number that is not one, a member given twice) falls back to the default entry of its name, or is left out when
/// there is none, and is named in the problems; members the file does not know are named too. Numbers past their
/// sane range are brought into it (<see cref="InputBindings.Normalise"/>) and said on the information log.
/// Entries are read member by member from the parsed document: a key, stick axis or mouse motion by its name (in
/// any case, spaces around it ignored) or its number, written as a JSON number or as text.
/// </summary>
internal static class InputBindingsReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 32 };

    /// <summary>The members of an axis entry, as the file names them.</summary>
    private static readonly string[] AxisMembers = ["name", "positive", "negative", "gamepadAxis", "mouse", "sensitivity", "gravity", "deadZone", "snap", "scale", "invert", "followsInvertY"];

    /// <summary>The members of a button entry, as the file names them.</summary>
    private static readonly string[] ButtonMembers = ["name", "keys", "gamepadAxes"];

    /// <summary>A member whose value is not of its kind: the entry cannot be used.</summary>
    private sealed class UnusableValue(string reason) : Exception(reason);

    /// <summary>
    /// The bindings the file holds, what was wrong with it in <paramref name="problems"/>; null when nothing of it
    /// can be used (not JSON, not an object, a newer format).
    /// </summary>
    public static InputBindings? Read(ReadOnlyMemory<byte> bytes, List<string> problems)
    {
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes, DocumentOptions); }
        catch (JsonException e)
        {
            problems.Add($"it is not JSON ({e.Message})");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it is not a JSON object");
                return null;
            }
            var defaults = InputBindings.CreateDefaults();
            var read = new InputBindings { Axes = [], Buttons = [] };
            List<(string Name, JsonElement Value)> members;
            try { members = Members(root, "the file", problems); }
            catch (InvalidOperationException)
            {
                problems.Add("a setting's name is not valid UTF-8");
                return null;
            }
            foreach (var (name, value) in members)
            {
                switch (name)
                {
                    case "format":
                        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var format) || format < 1) { problems.Add("\"format\" is not a format number"); break; }
                        if (format > InputBindings.CurrentFormat) { problems.Add($"format {format} is newer than this game understands"); return null; }
                        break;
                    case "mouseSensitivity":
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var sensitivity) && double.IsFinite(sensitivity)) read.MouseSensitivity = (float)sensitivity;
                        else problems.Add("\"mouseSensitivity\" is not a number; the default is used");
                        break;
                    case "gamepadLookSensitivity":
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var stick) && double.IsFinite(stick)) read.GamepadLookSensitivity = (float)stick;
                        else problems.Add("\"gamepadLookSensitivity\" is not a number; the default is used");
                        break;
                    case "invertY":
                        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) read.InvertY = value.GetBoolean();
                        else problems.Add("\"invertY\" is not true or false; the default is used");
                        break;
                    case "axes":
                        ReadEntries(value, "axes", AxisMembers, ReadAxis, defaults.FindAxis, read.Axes, CheckAxis, problems);
                        break;
                    case "buttons":
                        ReadEntries(value, "buttons", ButtonMembers, ReadButton, defaults.FindButton, read.Buttons, CheckButton, problems);
                        break;
                    default:
                        problems.Add($"\"{name}\" is not a setting of this file; it is left out");
                        break;
                }
            }
            return read;
        }
    }

    private static void ReadEntries<T>(JsonElement list, string listName, string[] members, Func<List<(string Name, JsonElement Value)>, T> read, Func<string, T?> defaultOf, List<T> into, Func<T, string?> check, List<string> problems)
        where T : class
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"{listName}\" is not a list; the default {listName} are used");
            return;
        }
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var where = $"{listName}[{index++}]";
            try { ReadEntry(item, where, members, read, defaultOf, into, check, problems); }
            catch (InvalidOperationException)
            {
                // A name or a text that is not valid UTF-8.
                problems.Add($"{where} holds text that is not valid UTF-8; it is left out");
            }
        }
    }

    private static void ReadEntry<T>(JsonElement item, string where, string[] members, Func<List<(string Name, JsonElement Value)>, T> read, Func<string, T?> defaultOf, List<T> into, Func<T, string?> check, List<string> problems)
        where T : class
    {
        if (item.ValueKind != JsonValueKind.Object) { problems.Add($"{where} is not an object; it is left out"); return; }
        if (!item.TryGetProperty("name", out var nameJson) || nameJson.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameJson.GetString()))
        {
            problems.Add($"{where} has no name; it is left out");
            return;
        }
        var name = nameJson.GetString()!;
        where += $" '{Shorten(name)}'";
        var unusable = false;
        var given = Members(item, where, problems, onDuplicate: () => unusable = true);
        foreach (var (member, _) in given)
            if (Array.IndexOf(members, member) < 0) problems.Add($"{where} has no member \"{Shorten(member)}\"; it is left out");
        T? entry = null;
        string? reason = unusable ? "a member is given twice" : null;
        if (!unusable)
        {
            try
            {
                entry = read(given);
                reason = check(entry);
            }
            catch (UnusableValue e)
            {
                reason = e.Message;
            }
        }
        if (reason is not null)
        {
            entry = defaultOf(name);
            problems.Add(entry is null ? $"{where} cannot be used ({reason}); it is left out" : $"{where} cannot be used ({reason}); its default is used");
            if (entry is null) return;
        }
        if (into.Exists(e => NameOf(e) == name)) { problems.Add($"{where} is named like an earlier entry; it is left out"); return; }
        into.Add(entry!);
    }

    /// <summary>An axis entry from its members (each given once); members it does not know are left alone.</summary>
    private static AxisBinding ReadAxis(List<(string Name, JsonElement Value)> members)
    {
        var axis = new AxisBinding();
        foreach (var (name, value) in members)
        {
            switch (name)
            {
                case "name": axis.Name = value.GetString()!; break;
                case "positive": axis.Positive = EnumList<Key>(value, name, "key"); break;
                case "negative": axis.Negative = EnumList<Key>(value, name, "key"); break;
                case "gamepadAxis": axis.GamepadAxis = value.ValueKind == JsonValueKind.Null ? null : EnumValue<GamepadAxis>(value, name, "gamepad axis"); break;
                case "mouse": axis.Mouse = value.ValueKind == JsonValueKind.Null ? null : EnumValue<MouseAxis>(value, name, "mouse motion"); break;
                case "sensitivity": axis.Sensitivity = Number(value, name); break;
                case "gravity": axis.Gravity = Number(value, name); break;
                case "deadZone": axis.DeadZone = Number(value, name); break;
                case "snap": axis.Snap = TrueOrFalse(value, name); break;
                case "scale": axis.Scale = Number(value, name); break;
                case "invert": axis.Invert = TrueOrFalse(value, name); break;
                case "followsInvertY": axis.FollowsInvertY = TrueOrFalse(value, name); break;
            }
        }
        return axis;
    }

    /// <summary>A button entry from its members (each given once); members it does not know are left alone.</summary>
    private static ButtonBinding ReadButton(List<(string Name, JsonElement Value)> members)
    {
        var button = new ButtonBinding();
        foreach (var (name, value) in members)
        {
            switch (name)
            {
                case "name": button.Name = value.GetString()!; break;
                case "keys": button.Keys = EnumList<Key>(value, name, "key"); break;
                case "gamepadAxes": button.GamepadAxes = EnumList<GamepadAxis>(value, name, "gamepad axis"); break;
            }
        }
        return button;
    }

    /// <summary>A list of names or numbers; null reads as an empty list.</summary>
    private static List<TEnum> EnumList<TEnum>(JsonElement value, string member, string what) where TEnum : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.Null) return [];
        if (value.ValueKind != JsonValueKind.Array) throw new UnusableValue($"\"{member}\" is not a list");
        var list = new List<TEnum>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray()) list.Add(EnumValue<TEnum>(item, member, what));
        return list;
    }

    /// <summary>
    /// One key, stick axis or mouse motion: a whole number, or a text holding its name or number. Any number is taken
    /// here (one that names nothing is refused by the entry's check, which says which); a list of names joined by
    /// commas is refused, since it would read as the bits of several values merged.
    /// </summary>
    private static TEnum EnumValue<TEnum>(JsonElement value, string member, string what) where TEnum : struct, Enum
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out var number):
                return (TEnum)Enum.ToObject(typeof(TEnum), number);
            case JsonValueKind.String:
                var text = value.GetString()!;
                if (!text.Contains(',') && Enum.TryParse<TEnum>(text, ignoreCase: true, out var named)) return named;
                throw new UnusableValue($"\"{member}\" holds \"{Shorten(text)}\", which is no {what}");
            default:
                throw new UnusableValue($"\"{member}\" holds {Shorten(value.GetRawText())}, which is no {what}");
        }
    }

    /// <summary>A JSON number as a float; one beyond the float's range reads as infinite, which the entry's check refuses.</summary>
    private static float Number(JsonElement value, string member) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) ? number : throw new UnusableValue($"\"{member}\" is not a number");

    private static bool TrueOrFalse(JsonElement value, string member) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new UnusableValue($"\"{member}\" is not true or false"),
    };

    /// <summary>What makes an axis unusable: a key, stick axis or mouse motion that is not one, a number that is not finite.</summary>
    private static string? CheckAxis(AxisBinding axis) =>
        Undefined(axis.Positive, "the key") ?? Undefined(axis.Negative, "the key")
        ?? Undefined<GamepadAxis>(axis.GamepadAxis is { } stick ? [stick] : null, "the gamepad axis")
        ?? Undefined<MouseAxis>(axis.Mouse is { } mouse ? [mouse] : null, "the mouse motion")
        ?? (float.IsFinite(axis.Sensitivity) && float.IsFinite(axis.Gravity) && float.IsFinite(axis.DeadZone) && float.IsFinite(axis.Scale) ? null : "a number is out of range");

    private static string? CheckButton(ButtonBinding button) =>
        Undefined(button.Keys, "the key") ?? Undefined(button.GamepadAxes, "the gamepad axis");

    /// <summary>The first value that names nothing of its kind (a number written in the file), said as "the key 999 is no such thing".</summary>
    private static string? Undefined<TEnum>(IEnumerable<TEnum>? values, string what) where TEnum : struct, Enum
    {
        foreach (var value in values ?? [])
            if (!Enum.IsDefined(value)) return $"{what} {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is no such thing";
        return null;
    }

    private static string NameOf<T>(T entry) => entry switch { AxisBinding a => a.Name, ButtonBinding b => b.Name, _ => "" };

    /// <summary>The members of an object, each name once; a name given again is a problem (and <paramref name="onDuplicate"/> runs).</summary>
    private static List<(string Name, JsonElement Value)> Members(JsonElement json, string where, List<string> problems, Action? onDuplicate = null)
    {
        var members = new List<(string, JsonElement)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            if (seen.Add(property.Name)) { members.Add((property.Name, property.Value)); continue; }
            problems.Add($"{where} gives \"{Shorten(property.Name)}\" more than once");
            onDuplicate?.Invoke();
        }
        return members;
    }

    private static string Shorten(string text, int length = 40) => text.Length <= length ? text : text[..(length - 3)] + "...";
}
