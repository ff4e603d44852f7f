namespace Engine;

/// <summary>
/// A reference written in scene data, parsed. Objects: "/Canvas/Panel" (from the scene's roots, or in a prefab from
/// its root "/"), "#id" or "#id/Child", "." (the object holding the value), "./Child", "../Sibling"; each may end in
/// "#Component" or "#Component[1]" to pick a component. Assets: "asset:sounds/click" (by path) or "asset:#id" (an
/// asset of the file's "assets" section). Templates: "prefab:door".
/// </summary>
internal readonly record struct ReferenceText
{
    public const string AssetPrefix = "asset:";
    public const string PrefabPrefix = "prefab:";

    public enum Start { Root, Id, Self }

    public Start From { get; init; }
    public string? Id { get; init; }
    /// <summary>Names to walk from the start; ".." goes up one object.</summary>
    public string[] Steps { get; init; }
    public string? Component { get; init; }
    public int ComponentIndex { get; init; }

    public static bool IsObjectReference(string text) => text.Length > 0 && text[0] is '/' or '#' or '.';

    /// <summary>Parses an object reference; null with the reason when it is not one.</summary>
    public static ReferenceText? ParseObject(string text, out string? error)
    {
        error = null;
        if (!IsObjectReference(text))
        {
            error = $"\"{text}\" is no reference: write \"/Root/Child\", \"#id\", \"./Child\" or \"../Sibling\", optionally with \"#Component\"";
            return null;
        }
        var rest = text;
        Start from;
        string? id = null;
        if (rest[0] == '#')
        {
            var end = rest.IndexOfAny(['/', '#'], 1);
            id = end < 0 ? rest[1..] : rest[1..end];
            rest = end < 0 ? "" : rest[end..];
            if (id.Length == 0) { error = $"\"{text}\" names no id after '#'"; return null; }
            from = Start.Id;
        }
        else if (rest[0] == '/') { from = Start.Root; }
        else { from = Start.Self; }

        string? component = null;
        var index = 0;
        var hash = rest.IndexOf('#');
        if (hash >= 0)
        {
            component = rest[(hash + 1)..];
            rest = rest[..hash];
            if (component.EndsWith(']') && component.IndexOf('[') is var open and > 0)
            {
                if (!int.TryParse(component.AsSpan(open + 1, component.Length - open - 2), out index) || index < 0)
                {
                    error = $"\"{text}\": a component index is written \"#Type[1]\" with a number from 0";
                    return null;
                }
                component = component[..open];
            }
            if (component.Length == 0 || component.Contains('/') || component.Contains('#'))
            {
                error = $"\"{text}\" names no component type after the object";
                return null;
            }
        }
        var steps = new List<string>();
        foreach (var part in rest.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            steps.Add(part);
        }
        if (from == Start.Self && !(rest == "." || rest.StartsWith("./", StringComparison.Ordinal) || rest == ".." || rest.StartsWith("../", StringComparison.Ordinal)))
        {
            error = $"\"{text}\" is no reference: a relative path starts with \"./\" or \"../\"";
            return null;
        }
        if (from == Start.Id && rest.Length > 0 && rest[0] != '/') { error = $"\"{text}\": write \"#id/Child\" to go below an object named by id"; return null; }
        return new ReferenceText { From = from, Id = id, Steps = [.. steps], Component = component, ComponentIndex = index };
    }
}
