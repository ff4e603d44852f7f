using System.Text.Json;

namespace Engine;

// The checked shape of scene and prefab files, made on the loading thread. Values stay JSON until the objects
// they configure exist (main thread); everything else is read and checked here.

/// <summary>One parsed file: its name for messages and its inline assets by id.</summary>
internal sealed class SourceFile(string display, bool isPrefab)
{
    public string Display { get; } = display;
    public bool IsPrefab { get; } = isPrefab;
    public Dictionary<string, AssetOutline> Assets { get; } = new(StringComparer.Ordinal);
}

/// <summary>An inline asset: a type and its member values.</summary>
internal sealed class AssetOutline(string id, Type type, JsonElement values)
{
    public string Id { get; } = id;
    public Type Type { get; } = type;
    public JsonElement Values { get; } = values;
}

internal sealed class ComponentOutline(Type type, JsonElement values, bool? enabled)
{
    public Type Type { get; } = type;
    /// <summary>The component's JSON object; every key but "type" and "enabled" names a member.</summary>
    public JsonElement Values { get; } = values;
    public bool? Enabled { get; } = enabled;
}

/// <summary>Per-use changes of a template: an object below the use (path), optionally one of its components.</summary>
internal sealed class OverrideOutline(string key, string objectPath, string? componentType, int componentIndex, JsonElement values)
{
    public string Key { get; } = key;
    /// <summary>Slash-separated names below the use's root; empty for the root itself.</summary>
    public string ObjectPath { get; } = objectPath;
    /// <summary>Null when the override sets the object's own properties (active, tag, layer, pose).</summary>
    public string? ComponentType { get; } = componentType;
    public int ComponentIndex { get; } = componentIndex;
    public JsonElement Values { get; } = values;
}

internal sealed class ObjectOutline
{
    public required string Name;
    /// <summary>Path in its file, for messages ("/Canvas/PlayButton").</summary>
    public required string Path;
    public string? Id;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public Quaternion? Rotation;
    public Vector3? Scale;
    public bool Static;
    public readonly List<ComponentOutline> Components = [];
    public readonly List<ObjectOutline> Children = [];
    /// <summary>Set on a template use: the object is built from this prefab, then changed by the rest of the entry.</summary>
    public PrefabOutline? Prefab;
    public readonly List<OverrideOutline> Overrides = [];
}

internal sealed class PrefabOutline(string name, SourceFile file)
{
    public string Name { get; } = name;
    public SourceFile File { get; } = file;
    /// <summary>Null while the file is being parsed (a template that uses itself is caught by this) or when it failed.</summary>
    public ObjectOutline? Root;
}

internal sealed class SceneOutline(SourceFile file)
{
    public SourceFile File { get; } = file;
    public string? SceneName;
    public readonly List<ObjectOutline> Roots = [];
}
