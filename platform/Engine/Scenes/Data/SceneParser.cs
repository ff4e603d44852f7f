/*
 * Reads scene and prefab files and turns them into outlines, which keep member values as JSON for
 * the builder to convert later. ParseScene and ParseAllPrefabs are the ways in; ParseObject does
 * the main work and calls itself for children. A template use, or a value that names a template,
 * leads back through Prefab, which parses that file in the middle of the current one. Prefab
 * therefore sets aside the ids of the file in progress and restores them afterwards. Faults go to
 * the shared list and parsing continues, so a returned outline may be incomplete and callers must
 * look at the list as well.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns scene and prefab files into checked outlines: the shape of every entry, object properties, component types
/// and member names. Runs on the loading thread and touches no engine state. Every fault is collected.
/// </summary>
internal sealed class SceneParser(AssetFolder folder, FaultList faults)
{
    /// <summary>
    /// Used for the text of the "unknown object property" message. The switch in ParseObject
    /// decides what is accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "id", "tag", "layer", "active", "position", "rotation", "scale", "static", "components", "children", "prefab", "overrides"];
    /// <summary>
    /// Sixteen templates may be open inside one another. The first is entered with _templateNesting
    /// at 0 and the sixteenth at 15; a seventeenth finds 16 and is refused.
    /// </summary>
    private const int MaxTemplateNesting = 16;

    /// <summary>
    /// Templates by name, kept for the parser's whole life and across scenes. Failed ones stay in
    /// it with a null Root, so their file is not read again.
    /// </summary>
    private readonly Dictionary<string, PrefabOutline> _prefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids of the file being parsed at the moment, with the object that holds each. An id is unique
    /// within one file, not across files.
    /// </summary>
    private readonly Dictionary<string, ObjectOutline> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Templates whose parsing has begun but not ended. Their Root is null just like that of a
    /// failed one, and this set tells the two apart.
    /// </summary>
    private readonly HashSet<PrefabOutline> _parsing = [];
    private int _templateNesting;

    public IReadOnlyDictionary<string, PrefabOutline> Prefabs => _prefabs;

    /// <summary>Parses "scenes/&lt;file&gt;"; null when the file cannot be read at all.</summary>
    public SceneOutline? ParseScene(string relativePath)
    {
        var display = folder.Display(relativePath);
        // Documents stay open: component values are read from them when the objects are built.
        var document = folder.ReadJson(relativePath, out var error);
        if (document is null) { faults.Add(display, "", "", error!); return null; }
        var file = new SourceFile(display, isPrefab: false);
        var root = document.RootElement;
        // A file that is valid JSON but holds something other than an object also gives null.
        if (root.ValueKind != JsonValueKind.Object)
        {
            faults.Add(display, "", "", "a scene file holds one object: { \"scene\": \"Name\", \"objects\": [ ... ] }");
            return null;
        }
        var scene = new SceneOutline(file);
        // Ids of the scene parsed before must not clash with those of this one.
        _ids.Clear();
        // The properties may come in any order: parsing objects does not look into the file's
        // assets, so "assets" can follow "objects".
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "scene":
                    if (property.Value.ValueKind == JsonValueKind.String) scene.SceneName = property.Value.GetString();
                    else faults.Add(display, "", "scene", "expected the scene's name as text");
                    break;
                case "assets": ParseAssets(file, property.Value); break;
                case "objects":
                    if (property.Value.ValueKind != JsonValueKind.Array) { faults.Add(display, "", "objects", "expected an array of objects"); break; }
                    // The empty parent path gives roots paths such as "/Canvas". Null would mark a
                    // prefab's root instead.
                    foreach (var entry in property.Value.EnumerateArray())
                        if (ParseObject(file, entry, "", scene.Roots.Count) is { } parsed) scene.Roots.Add(parsed);
                    break;
                default:
                    faults.Add(display, "", property.Name, "unknown property of a scene file (expected \"scene\", \"assets\" or \"objects\")");
                    break;
            }
        }
        return scene;
    }

    /// <summary>The prefab named "door" is the file "prefabs/door.json"; parsed once, with the templates it uses.</summary>
    /// <param name="reportMissing">False for templates named by values: the value's reader reports a missing one where it is used.</param>
    public PrefabOutline? Prefab(string name, SourceFile usedIn, string usePath, bool reportMissing = true)
    {
        if (_prefabs.TryGetValue(name, out var known))
        {
            // If door uses lamp and lamp uses door, the second request for door finds it in this
            // set. It is reported at the use inside lamp and the recursion ends.
            if (_parsing.Contains(known))
            {
                faults.Add(usedIn.Display, usePath, "prefab", $"the template '{name}' uses itself");
                return null;
            }
            // A template that failed earlier gives null without another message.
            return known.Root is null ? null : known;
        }
        var relative = $"{AssetFolder.PrefabsFolder}/{name}.json";
        // Checked before the name is stored or used as a path, so a refused name never enters the
        // dictionary.
        if (AssetFolder.CheckRelative(name) is { } badName)
        {
            if (reportMissing) faults.Add(usedIn.Display, usePath, "prefab", badName);
            return null;
        }
        var file = new SourceFile(folder.Display(relative), isPrefab: true);
        var prefab = new PrefabOutline(name, file);
        // Stored before the content is read. A use of this template inside itself needs to find
        // it, and a failure from here on is remembered.
        _prefabs[name] = prefab;
        var document = folder.ReadJson(relative, out var error);
        if (document is null)
        {
            // Even with reportMissing false, a file that exists but cannot be read is reported
            // here. Just the case of an absent file is left to the value's reader.
            if (reportMissing || File.Exists(folder.FullPath(relative, out _))) faults.Add(usedIn.Display, usePath, "prefab", $"no template '{name}' ({file.Display}: {error})");
            return null;
        }
        if (_templateNesting >= MaxTemplateNesting)
        {
            faults.Add(usedIn.Display, usePath, "prefab", $"templates are nested more than {MaxTemplateNesting} deep");
            return null;
        }
        // A real copy is needed because _ids itself is cleared and refilled. The template may use
        // an id that the file using it has too, without a clash.
        var savedIds = new Dictionary<string, ObjectOutline>(_ids);
        _ids.Clear();
        _templateNesting++;
        _parsing.Add(prefab);
        try
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                faults.Add(file.Display, "", "", "a prefab file holds one object: { \"name\": \"Door\", \"components\": [ ... ], \"children\": [ ... ] }");
                return null;
            }
            // Handled here because ParseObject skips "assets" on a prefab's root, where it stands
            // beside the object's own properties.
            if (root.TryGetProperty("assets", out var assets)) ParseAssets(file, assets);
            // Root is set only once the whole tree is parsed. Faults in single properties or
            // children do not make it null; they are in the fault list.
            prefab.Root = ParseObject(file, root, null, 0, allowAssets: true);
            return prefab.Root is null ? null : prefab;
        }
        finally
        {
            // In a finally because CheckAll catches exceptions and goes on with the same parser. A
            // template left in _parsing would later be reported as using itself, and the ids of
            // the outer file would be lost.
            _parsing.Remove(prefab);
            _templateNesting--;
            _ids.Clear();
            foreach (var (id, saved) in savedIds) _ids[id] = saved;
        }
    }

    /// <summary>Parses every file below "prefabs/" (for the checker, which also reports templates no scene uses).</summary>
    public void ParseAllPrefabs()
    {
        var prefabsFolder = Path.Combine(folder.Root, AssetFolder.PrefabsFolder);
        if (!Directory.Exists(prefabsFolder)) return;
        // Stands in as the using file in messages, since no scene or template asked for these.
        var dummy = new SourceFile(folder.Display(AssetFolder.PrefabsFolder), isPrefab: true);
        // Sorted, so faults are listed in the same order on each run.
        foreach (var path in Directory.EnumerateFiles(prefabsFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Gives the name by which other files refer to the template: "prefabs/ui/button.json"
            // becomes "ui/button". The slashes must match, or the same file would be stored under
            // two names.
            var name = Path.GetRelativePath(prefabsFolder, path).Replace('\\', '/')[..^".json".Length];
            // The result is not needed, as Prefab stores it in _prefabs. The catch is per file, so
            // one failure does not hide the faults of the rest.
            try { Prefab(name, dummy, ""); }
            catch (Exception e) when (FaultList.IsUnexpected(e)) { faults.AddUnexpected(folder.Display($"{AssetFolder.PrefabsFolder}/{name}.json"), e); }
        }
    }

    /// <summary>
    /// A faulty asset is reported and left out, and the others are still read.
    /// </summary>
    private void ParseAssets(SourceFile file, JsonElement assets)
    {
        if (assets.ValueKind != JsonValueKind.Object) { faults.Add(file.Display, "", "assets", "expected an object of assets by id"); return; }
        foreach (var entry in assets.EnumerateObject())
        {
            var where = $"assets.{entry.Name}";
            if (!IsPlainId(entry.Name)) { faults.Add(file.Display, "", where, "an asset id may hold letters, digits, '_', '-' and '.' only"); continue; }
            if (entry.Value.ValueKind != JsonValueKind.Object || !entry.Value.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                faults.Add(file.Display, "", where, "an asset is an object with its \"type\" and its members");
                continue;
            }
            // Looked up with object as the base type, which does not keep components out; the test
            // after it does.
            var type = ComponentTypes.Find(typeName.GetString()!, typeof(object), "asset type", out var error);
            if (type is null) { faults.Add(file.Display, "", where, error!); continue; }
            if (typeof(Component).IsAssignableFrom(type)) { faults.Add(file.Display, "", where, $"{type.Name} is a component, not an asset"); continue; }
            // An unknown member is reported, but the asset is kept so that uses of its id do not
            // cause further faults.
            CheckMemberNames(file, "", where, type, entry.Value, ["type"]);
            LoadReferencedPrefabs(file, "", entry.Value);
            file.Assets[entry.Name] = new AssetOutline(entry.Name, type, entry.Value);
        }
    }

    /// <param name="parentPath">Path of the parent in its file; null for a prefab's root, whose path is "/".</param>
    private ObjectOutline? ParseObject(SourceFile file, JsonElement json, string? parentPath, int index, bool allowAssets = false)
    {
        var d = file.Display;
        if (json.ValueKind != JsonValueKind.Object)
        {
            faults.Add(d, $"{parentPath}/[{index}]", "", $"expected an object, found {ValueConverters.Describe(json)}");
            return null;
        }
        string? name = null;
        PrefabOutline? prefab = null;
        if (json.TryGetProperty("name", out var nameJson))
        {
            // A slash separates names in object paths and '#' starts the component part of an
            // override key, so neither may occur in a name.
            if (nameJson.ValueKind == JsonValueKind.String && nameJson.GetString() is { Length: > 0 } n && !n.Contains('/') && !n.Contains('#')) name = n;
            else faults.Add(d, $"{parentPath}/[{index}]", "name", "a name is non-empty text without '/' or '#'");
        }
        // For messages until the final name is known: an entry without a valid name under Canvas
        // is called "/Canvas/[2]".
        var provisionalPath = parentPath is null ? "/" : $"{parentPath}/{name ?? $"[{index}]"}";
        // Read ahead of the property loop, because "overrides" needs the template even when it is
        // written before "prefab".
        if (json.TryGetProperty("prefab", out var prefabJson))
        {
            if (prefabJson.ValueKind != JsonValueKind.String) faults.Add(d, provisionalPath, "prefab", "expected the template's name as text");
            else prefab = Prefab(prefabJson.GetString()!, file, provisionalPath);
            // With a name of its own the entry goes on as a plain object, so the faults in its
            // components and children are still found.
            if (prefab is null && name is null) return null; // the fault is reported; nothing to build
            // prefab cannot be null here, as the line above has returned in that case, and Prefab
            // hands out only templates that have a Root.
            name ??= prefab!.Root!.Name;
        }
        if (name is null)
        {
            // An invalid name has been reported above, so this speaks only when the property is
            // absent.
            if (!json.TryGetProperty("name", out _)) faults.Add(d, provisionalPath, "name", "every object needs a \"name\" (or a \"prefab\" whose name it takes)");
            return null;
        }
        var path = parentPath is null ? "/" : $"{parentPath}/{name}";
        var outline = new ObjectOutline { Name = name, Path = path, Prefab = prefab };
        foreach (var property in json.EnumerateObject())
        {
            var value = property.Value;
            // One try per property: a FormatException becomes a fault of that property, its value
            // stays unset or partly read, and the loop continues with the next.
            try
            {
                switch (property.Name)
                {
                    case "name" or "prefab": break;
                    case "assets" when allowAssets: break;
                    case "id":
                        if (value.ValueKind != JsonValueKind.String || !IsPlainId(value.GetString()!))
                            throw new FormatException("an id may hold letters, digits, '_', '-' and '.' only");
                        outline.Id = value.GetString();
                        // TryAdd leaves the first holder in place, so the message can give that
                        // object's path.
                        if (!_ids.TryAdd(outline.Id!, outline)) throw new FormatException($"the id '{outline.Id}' is already used by {_ids[outline.Id!].Path}");
                        break;
                    case "tag": outline.Tag = Text(value); break;
                    case "layer": outline.Layer = Layer(value); break;
                    case "active": outline.Active = Bool(value); break;
                    case "static": outline.Static = Bool(value); break;
                    case "position": outline.Position = ValueConverters.ReadVector3(value); break;
                    case "rotation": outline.Rotation = ValueConverters.ReadRotation(value); break;
                    case "scale":
                        // A single number scales all axes alike: 2 means 2, 2, 2.
                        outline.Scale = value.ValueKind == JsonValueKind.Number ? new Vector3(ValueConverters.ReadFloat(value)) : ValueConverters.ReadVector3(value);
                        break;
                    case "components":
                        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array of components");
                        var i = 0;
                        // The index grows for rejected entries too, so "components[3]" in a
                        // message is the position in the file.
                        foreach (var entry in value.EnumerateArray())
                            if (ParseComponent(file, path, entry, i++) is { } component) outline.Components.Add(component);
                        break;
                    case "children":
                        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array of objects");
                        // Children of a prefab's root get the empty parent path. Passing its path
                        // "/" would give "//Panel" instead of "/Panel".
                        foreach (var entry in value.EnumerateArray())
                            if (ParseObject(file, entry, parentPath is null ? "" : path, outline.Children.Count) is { } child) outline.Children.Add(child);
                        break;
                    case "overrides":
                        if (prefab is null) throw new FormatException("only a template use (an entry with \"prefab\") has overrides");
                        ParseOverrides(file, path, value, outline);
                        break;
                    default:
                        throw new FormatException($"unknown object property (expected one of {string.Join(", ", ObjectKeys)})");
                }
            }
            catch (FormatException e)
            {
                faults.Add(d, path, property.Name, e.Message);
            }
        }
        return outline;
    }

    /// <summary>
    /// Returns null when the type is missing or unknown. Faults in "enabled" or in member names are
    /// reported, but the component is kept.
    /// </summary>
    private ComponentOutline? ParseComponent(SourceFile file, string objectPath, JsonElement json, int index)
    {
        var where = $"components[{index}]";
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            faults.Add(file.Display, objectPath, where, "a component is an object with its \"type\" and its members");
            return null;
        }
        var typeName = typeJson.GetString()!;
        var type = ComponentTypes.FindComponent(typeName, out var error);
        if (type is null) { faults.Add(file.Display, objectPath, where, error!); return null; }
        bool? enabled = null;
        // Stays null when absent or faulty, which differs from an explicit false. Only types
        // derived from Behaviour accept the switch.
        if (json.TryGetProperty("enabled", out var enabledJson))
        {
            if (!typeof(Behaviour).IsAssignableFrom(type)) faults.Add(file.Display, objectPath, $"{type.Name}.enabled", $"{type.Name} has no enabled switch");
            else if (enabledJson.ValueKind is JsonValueKind.True or JsonValueKind.False) enabled = enabledJson.GetBoolean();
            else faults.Add(file.Display, objectPath, $"{type.Name}.enabled", "expected true or false");
        }
        CheckMemberNames(file, objectPath, type.Name, type, json, ["type", "enabled"]);
        LoadReferencedPrefabs(file, objectPath, json);
        return new ComponentOutline(type, json, enabled);
    }

    /// <summary>
    /// Checks the form of the keys, not whether the template has such an object or component. A
    /// value that is no object throws, for ParseObject to report; a faulty entry is skipped and the
    /// rest are read.
    /// </summary>
    private void ParseOverrides(SourceFile file, string usePath, JsonElement json, ObjectOutline use)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object: { \"Child/Path#Component\": { \"member\": value } }");
        foreach (var entry in json.EnumerateObject())
        {
            var where = $"overrides[\"{entry.Name}\"]";
            if (entry.Value.ValueKind != JsonValueKind.Object) { faults.Add(file.Display, usePath, where, "expected an object of values by member name"); continue; }
            var key = entry.Name;
            // "Hinge/Panel#Light[1]" is split into the object path "Hinge/Panel", the type "Light"
            // and the index 1. Without '#' the entry sets the object's own properties and the type
            // stays null.
            var hash = key.IndexOf('#');
            var objectPart = hash < 0 ? key : key[..hash];
            // ".", "/" and a key that starts with '#' all mean the template's root, whose path is
            // empty.
            if (objectPart is "." or "/") objectPart = "";
            string? typeName = null;
            var componentIndex = 0;
            if (hash >= 0)
            {
                typeName = key[(hash + 1)..];
                // The bracket must follow at least one character of type name. For "Light[1]",
                // open is 5 and the length 8, so one character is parsed. "Light[]" leaves none
                // and is refused. Without brackets the index is 0.
                if (typeName.EndsWith(']') && typeName.IndexOf('[') is var open and > 0)
                {
                    if (!int.TryParse(typeName.AsSpan(open + 1, typeName.Length - open - 2), out componentIndex) || componentIndex < 0)
                    {
                        faults.Add(file.Display, usePath, where, "a component index is written \"#Type[1]\" with a number from 0");
                        continue;
                    }
                    typeName = typeName[..open];
                }
                if (typeName.Length == 0) { faults.Add(file.Display, usePath, where, "name a component type after '#'"); continue; }
            }
            // && binds tighter than ||, so the length test belongs to the part check. It lets the
            // empty root path through, which splits into one empty part. "Hinge//Panel" and
            // "Hinge/" are refused for their empty parts.
            if (objectPart.StartsWith('/') || objectPart.Split('/').Any(p => p is "" or "." or "..") && objectPart.Length > 0)
            {
                faults.Add(file.Display, usePath, where, "the key names an object below the template's root by names (\"Hinge/Panel\"), then optionally \"#Component\"");
                continue;
            }
            LoadReferencedPrefabs(file, usePath, entry.Value);
            use.Overrides.Add(new OverrideOutline(key, objectPart, typeName, componentIndex, entry.Value));
        }
    }

    /// <summary>Templates named by values ("prefab:lamp") are parsed now, so building needs no file access.</summary>
    private void LoadReferencedPrefabs(SourceFile file, string objectPath, JsonElement json)
    {
        // Walks the whole value, so a template named deep inside an array or nested object is
        // found too. Other kinds of value, and text without the prefix, are passed over.
        switch (json.ValueKind)
        {
            case JsonValueKind.String when json.GetString() is { } text && text.StartsWith(ReferenceText.PrefabPrefix, StringComparison.Ordinal):
                // "prefab:lamp" asks for "lamp". The result is ignored: the aim is to have the
                // template in _prefabs before anything is built.
                Prefab(text[ReferenceText.PrefabPrefix.Length..], file, objectPath, reportMissing: false);
                break;
            case JsonValueKind.Array:
                foreach (var item in json.EnumerateArray()) LoadReferencedPrefabs(file, objectPath, item);
                break;
            case JsonValueKind.Object:
                foreach (var property in json.EnumerateObject()) LoadReferencedPrefabs(file, objectPath, property.Value);
                break;
        }
    }

    /// <summary>
    /// Looks at names only; whether a value fits its member is not tested here. The reserved keys
    /// are those the caller handles itself.
    /// </summary>
    internal void CheckMemberNames(SourceFile file, string objectPath, string owner, Type type, JsonElement json, string[] reserved)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (reserved.Contains(property.Name)) continue;
            if (SerializedMembers.Find(type, property.Name) is not null) continue;
            faults.Add(file.Display, objectPath, $"{owner}.{property.Name}", UnknownMember(type, property.Name));
        }
    }

    internal static string UnknownMember(Type type, string name)
    {
        // Finds a member that differs in upper and lower case only, such as "speed" for "Speed",
        // to suggest it in the message.
        var similar = SerializedMembers.Of(type).FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        return similar is null
            ? $"{type.Name} has no member '{name}' that scene data can set"
            : $"{type.Name} has no member '{name}' (did you mean '{similar.Name}'?)";
    }

    /// <summary>
    /// One to 100 characters, ASCII only, so letters with accents are refused.
    /// </summary>
    private static bool IsPlainId(string id) => id.Length is > 0 and <= 100 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>
    /// Like Bool and Layer below, throws a FormatException on the wrong kind of value, which
    /// ParseObject turns into a fault naming the property.
    /// </summary>
    internal static string Text(JsonElement json) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new FormatException($"expected text, found {ValueConverters.Describe(json)}");

    /// <summary>
    /// The text "true" is not accepted, nor are 0 and 1.
    /// </summary>
    internal static bool Bool(JsonElement json) =>
        json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw new FormatException($"expected true or false, found {ValueConverters.Describe(json)}");

    internal static int Layer(JsonElement json)
    {
        // 32, -1 and 1.5 fail this test and end at the throw.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var number) && number is >= 0 and < 32) return number;
        // Text is looked up as a layer name, even if it consists of digits. A negative result
        // means no such layer and also leads to the throw.
        if (json.ValueKind == JsonValueKind.String && Layers.NameToLayer(json.GetString()!) is var named and >= 0) return named;
        throw new FormatException($"expected a layer name or a number from 0 to 31, found {ValueConverters.Describe(json)}");
    }
}
