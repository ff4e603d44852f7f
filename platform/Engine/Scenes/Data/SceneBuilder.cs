/*
 * Works in two phases that must run in order. Build walks an outline recursively, and SetMembers
 * hands each JSON value to Read, which picks a reader by the member's type; arrays, lists and data
 * classes come back to Read for their parts. Object references and event calls are queued in
 * _fixups and _calls, and ResolveReferences empties both queues after the last root is built.
 * Readers throw FormatException for bad input, and Read turns it into a fault at the current Site,
 * so neighbouring values go on. Templates and inline assets are cached per builder, so references
 * to one share one instance.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds detached objects from parsed outlines on the main thread: objects, components and their values, template
/// uses with their overrides, templates for "prefab:" values and inline assets. References to objects and
/// components wait until every object of the scene exists (<see cref="ResolveReferences"/>), then bound calls are
/// resolved. Every fault is collected; a failed part is left out and the rest goes on.
/// </summary>
internal sealed class SceneBuilder(FaultList faults, IReadOnlyDictionary<string, PrefabOutline> prefabs, ResourceRegistry? resources)
{
    /// <summary>One assignment made by a file: an override of the same component member cancels the template's.</summary>
    private sealed class Slot { public bool Cancelled; }

    /// <summary>
    /// Says where a value belongs: the scope that resolves its references, the object that holds it
    /// (null inside an inline asset), the member text for faults, and the slot that can cancel it.
    /// </summary>
    private readonly record struct Site(ReferenceScope Scope, GameObject? Holder, string Member, Slot? Slot)
    {
        /// <summary>
        /// Extends the member text and keeps the rest, so "Mover" grows to "Mover.targets" and then
        /// "Mover.targets[2]". Array elements and event calls therefore share the slot of the
        /// member they belong to and are cancelled with it.
        /// </summary>
        public Site Then(string member) => this with { Member = Member + member };
    }

    /// <summary>
    /// A reference whose text is already checked for form. Assign writes the found target into its
    /// member, array element, list element or call.
    /// </summary>
    private sealed record Fixup(string Text, Type Wanted, Site Site, Action<object?> Assign);

    /// <summary>
    /// A call whose target is filled in by a separate Fixup. Argument is null when the file gives
    /// none, and EventArgument is null for an event without a value.
    /// </summary>
    private sealed record PendingCall(BoundCall Call, JsonElement? Argument, Type? EventArgument, Site Site);

    /// <summary>
    /// Markers returned by Read and compared by identity. They are separate objects because null is
    /// itself a valid value to assign.
    /// </summary>
    private static readonly object Failed = new();
    private static readonly object Deferred = new();

    private readonly List<Fixup> _fixups = [];
    private readonly List<PendingCall> _calls = [];
    /// <summary>
    /// Holds the newest slot for each component member. An older slot lives on in the sites of its
    /// queued fixups and calls, which see there that it was cancelled.
    /// </summary>
    private readonly Dictionary<(object Owner, string Member), Slot> _slots = [];
    /// <summary>
    /// A null value marks a template that is still being built.
    /// </summary>
    private readonly Dictionary<PrefabOutline, GameObject?> _templates = [];
    /// <summary>
    /// A null value marks an asset that could not be made, so later references fail without trying
    /// again.
    /// </summary>
    private readonly Dictionary<AssetOutline, object?> _assets = [];

    // ---- objects ----

    /// <summary>Builds one object of <paramref name="scope"/>'s file (and its subtree), detached or under <paramref name="parent"/>.</summary>
    public GameObject? Build(ObjectOutline outline, Transform? parent, ReferenceScope scope)
    {
        GameObject go;
        // An outline whose template has no root takes the else branch and starts as an empty
        // object.
        if (outline.Prefab is { Root: { } templateRoot } prefab)
        {
            // Each use gets a fresh scope, so ids and references written in the template resolve
            // within this copy and two uses of one template do not mix.
            var inner = ReferenceScope.ForTemplate(prefab.File);
            // The template's root may itself use another template, in which case this call nests
            // once more. The parent is passed down, so the innermost call attaches the object.
            var built = Build(templateRoot, parent, inner);
            if (built is null) return null;
            go = built;
            go.Name = outline.Name;
        }
        else
        {
            go = GameObject.CreateTemplate(outline.Name);
            if (parent is not null) go.Transform.SetParent(parent, false);
        }
        if (scope.TemplateRoot is null && scope.File.IsPrefab) scope.TemplateRoot = go; // the first object of a template's copy is its root
        // Registered in the scope of the file that wrote the id. The root of a used template can
        // thus have one id in the template's scope and another in the user's.
        if (outline.Id is not null) scope.AddId(outline.Id, go);

        // Properties missing from the outline are skipped rather than reset, so a template use
        // keeps what the template set.
        if (outline.Tag is not null) go.Tag = outline.Tag;
        if (outline.Layer is { } layer) go.Layer = layer;
        if (outline.Position is { } position) go.Transform.LocalPosition = position;
        if (outline.Rotation is { } rotation) go.Transform.LocalRotation = rotation;
        if (outline.Scale is { } scale) go.Transform.LocalScale = scale;
        if (outline.Active is { } active) go.SetActive(active);

        // The order counts. Components added by the use exist before its overrides run, so an
        // override can select them too, while the use's own children are built afterwards and
        // cannot be found by an override path.
        foreach (var component in outline.Components) AddComponent(go, component, outline.Static, scope);
        if (outline.Prefab is { } used)
            foreach (var change in outline.Overrides) ApplyOverride(go, used, change, scope, outline.Path);
        foreach (var child in outline.Children) Build(child, go.Transform, scope);
        return go;
    }

    private void AddComponent(GameObject go, ComponentOutline outline, bool isStatic, ReferenceScope scope)
    {
        Component component;
        // Private parameterless constructors are accepted. A missing or throwing constructor costs
        // the object this one component and nothing else.
        try { component = (Component)Activator.CreateInstance(outline.Type, nonPublic: true)!; }
        catch (Exception e)
        {
            faults.Add(scope.File.Display, scope.PathOf(go), outline.Type.Name, $"the component cannot be made: {Reason(e)}");
            return;
        }
        go.AttachComponent(component);
        // Runs before the outline's values, so a value for the same member in the component's own
        // data wins over the object's static flag.
        if (isStatic && SerializedMembers.Find(outline.Type, "Static") is { } flag && flag.Type == typeof(bool)) flag.Set(component, true);
        if (outline.Enabled is { } enabled && component is Behaviour behaviour) behaviour.Enabled = enabled;
        // "type" and "enabled" were already consumed through the outline, so they are not looked
        // up as members.
        SetMembers(component, outline.Values, new Site(scope, go, outline.Type.Name, null), ["type", "enabled"]);
    }

    /// <summary>
    /// Applies one override to a built template copy. Faults carry the path of the use, because
    /// that is the place in the file where the override is written.
    /// </summary>
    private void ApplyOverride(GameObject use, PrefabOutline prefab, OverrideOutline change, ReferenceScope scope, string usePath)
    {
        var where = $"overrides[\"{change.Key}\"]";
        // An empty path means the root of the copy, and any other path is searched from that root.
        var target = change.ObjectPath.Length == 0 ? use : use.Transform.Find(change.ObjectPath)?.GameObject;
        if (target is null)
        {
            faults.Add(scope.File.Display, usePath, where, $"the template '{prefab.Name}' has no object '{change.ObjectPath}'");
            return;
        }
        if (change.ComponentType is null)
        {
            SetObjectProperties(target, change.Values, scope, usePath, where);
            return;
        }
        var type = ComponentTypes.FindComponent(change.ComponentType, out var error);
        if (type is null) { faults.Add(scope.File.Display, usePath, where, error!); return; }
        Component? component = null;
        // Counts matching components from zero, derived types included. The counter moves only on
        // a match, so index 1 passes over the first match (seen was 0) and takes the second.
        var seen = 0;
        foreach (var c in target.Components)
            if (type.IsInstanceOfType(c) && seen++ == change.ComponentIndex) { component = c; break; }
        if (component is null)
        {
            // The message counts from one: index 1 on a Mover reads "has no 2 Mover components".
            var which = change.ComponentIndex == 0 ? type.Name : $"{change.ComponentIndex + 1} {type.Name} components";
            var name = change.ObjectPath.Length == 0 ? prefab.Root!.Name : change.ObjectPath;
            faults.Add(scope.File.Display, usePath, where, $"'{name}' in the template '{prefab.Name}' has no {which}");
            return;
        }
        // Uses the scope of the overriding file, so references in the values name that file's
        // objects and not the template's. Passing usePath also makes SetMembers report unknown
        // members of a component, which it otherwise leaves out silently.
        SetMembers(component, change.Values, new Site(scope, target, $"{where}: {type.Name}", null), [], usePath);
    }

    /// <summary>
    /// Sets the properties of the object itself. Each one has its own try, so a bad "layer" does
    /// not keep "position" from being set.
    /// </summary>
    private void SetObjectProperties(GameObject go, JsonElement values, ReferenceScope scope, string usePath, string where)
    {
        foreach (var property in values.EnumerateObject())
        {
            try
            {
                switch (property.Name)
                {
                    case "active": go.SetActive(SceneParser.Bool(property.Value)); break;
                    case "tag": go.Tag = SceneParser.Text(property.Value); break;
                    case "layer": go.Layer = SceneParser.Layer(property.Value); break;
                    case "position": go.Transform.LocalPosition = ValueConverters.ReadVector3(property.Value); break;
                    case "rotation": go.Transform.LocalRotation = ValueConverters.ReadRotation(property.Value); break;
                    case "scale":
                        // A bare number is shorthand for a uniform scale, so "scale": 2 needs no
                        // array.
                        go.Transform.LocalScale = property.Value.ValueKind == JsonValueKind.Number
                            ? new Vector3(ValueConverters.ReadFloat(property.Value))
                            : ValueConverters.ReadVector3(property.Value);
                        break;
                    // Caught just below, so an unknown name is reported as a fault of this
                    // property and the loop goes on.
                    default: throw new FormatException("an override of an object sets \"active\", \"tag\", \"layer\", \"position\", \"rotation\" or \"scale\"; name a component with \"#Type\" to set its members");
                }
            }
            catch (FormatException e)
            {
                faults.Add(scope.File.Display, usePath, $"{where}.{property.Name}", e.Message);
            }
        }
    }

    // ---- members ----

    /// <param name="faultPath">Object path for faults when it is not the holder's own (overrides name the use).</param>
    private void SetMembers(object owner, JsonElement values, Site site, string[] reserved, string? faultPath = null)
    {
        var type = owner.GetType();
        foreach (var property in values.EnumerateObject())
        {
            if (reserved.Contains(property.Name)) continue;
            var member = SerializedMembers.Find(type, property.Name);
            var memberSite = site.Then("." + property.Name);
            if (member is null)
            {
                // Component members were checked when the file was parsed; overrides and data are checked here.
                if (faultPath is not null || owner is not Component) Fault(memberSite, SceneParser.UnknownMember(type, property.Name), faultPath);
                continue;
            }
            // Taken before the value is read, so an override cancels the template's queued
            // reference even when its own value turns out to be faulty. A plain value needs no
            // cancelling, since the later Set overwrites it.
            memberSite = memberSite with { Slot = NewSlot(owner, member.Name) };
            // The callback is kept by a fixup if the value is a reference; otherwise it goes
            // unused and the value is assigned below.
            var value = Read(property.Value, member.Type, memberSite, v => member.Set(owner, v));
            // Failed is already reported and the member keeps its default or earlier value;
            // Deferred is assigned by ResolveReferences. A null result does go on to be assigned.
            if (value == Failed || value == Deferred) continue;
            Assign(memberSite, () => member.Set(owner, value));
        }
    }

    /// <summary>
    /// Replaces the current slot of a component member and cancels the one before it. Data classes
    /// and assets get no slot, and a null slot counts as not cancelled.
    /// </summary>
    private Slot? NewSlot(object owner, string member)
    {
        if (owner is not Component) return null;
        if (_slots.TryGetValue((owner, member), out var previous)) previous.Cancelled = true;
        return _slots[(owner, member)] = new Slot();
    }

    /// <summary>
    /// Setters can run code that throws, so a refusal becomes a fault of this member instead of
    /// ending the build. Running out of memory is passed on.
    /// </summary>
    private void Assign(Site site, Action set)
    {
        try { set(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fault(site, $"the value was refused: {Reason(e)}");
        }
    }

    /// <summary>Reads a value of <paramref name="type"/>: the value, <see cref="Failed"/> (reported), or <see cref="Deferred"/> (assigned by a fix-up later).</summary>
    private object? Read(JsonElement json, Type type, Site site, Action<object?> assignLater)
    {
        try
        {
            if (json.ValueKind == JsonValueKind.Null)
            {
                // Null fits reference types and nullable values: it is accepted for int? but is a
                // fault for int.
                if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw new FormatException($"expected {ValueReader.Expected(type)}, found null");
                return null;
            }
            // From here int? is read as int; null was dealt with above.
            if (Nullable.GetUnderlyingType(type) is { } inner) type = inner;
            if (ValueReader.IsPlain(type)) return ValueReader.ReadPlain(json, type);
            if (type == typeof(BoundEvent)) return ReadEvent(json, null, site);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BoundEvent<>)) return ReadEvent(json, type.GetGenericArguments()[0], site);
            // Must come before the data test, since IsData accepts every EngineObject and would
            // read these as objects written in place. EngineObject counts here only as the exact
            // type; its other subclasses are handled as assets below.
            if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type == typeof(EngineObject)) return ReadSceneReference(json, type, site, assignLater);
            // Elements go back through Read, so arrays of arrays work. Arrays of higher rank do
            // not match here.
            if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(json, type.GetElementType()!, site);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, site);
            if (json.ValueKind == JsonValueKind.String && json.GetString()!.StartsWith(ReferenceText.AssetPrefix, StringComparison.Ordinal))
                return ReadAssetReference(json.GetString()!, type, site);
            // An abstract or interface type is let through for a JSON object because "type" inside
            // it can name a concrete class.
            if (IsData(type) || json.ValueKind == JsonValueKind.Object && (type.IsAbstract || type.IsInterface))
                return ReadData(json, type, site);
            throw new FormatException($"members of type {type.Name} cannot be set from scene data");
        }
        catch (FormatException e)
        {
            // Reported at the innermost Read. An array with one bad element therefore still
            // returns normally to the Read around it.
            Fault(site, e.Message);
            return Failed;
        }
    }

    /// <summary>
    /// The attributes must stand on the class itself, because inherited ones are not looked at.
    /// Classes derived from EngineObject need neither.
    /// </summary>
    private static bool IsData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) || type.IsDefined(typeof(SharedAssetAttribute), false) || typeof(EngineObject).IsAssignableFrom(type);

    /// <summary>
    /// Elements that failed or wait for a fixup keep the element type's default. With a reference
    /// at position 1 of three, the array is returned with an empty middle, which the fixup fills in
    /// later.
    /// </summary>
    private object ReadArray(JsonElement json, Type element, Site site)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException($"expected an array, found {ValueConverters.Describe(json)}");
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // A local of its own for each pass: the callback runs after the loop and would
            // otherwise see the final value of i.
            var index = i++;
            var value = Read(item, element, site.Then($"[{index}]"), v => array.SetValue(v, index));
            if (value != Failed && value != Deferred) array.SetValue(value, index);
        }
        return array;
    }

    private object ReadList(JsonElement json, Type listType, Site site)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException($"expected an array, found {ValueConverters.Describe(json)}");
        var element = listType.GetGenericArguments()[0];
        var list = (System.Collections.IList)Activator.CreateInstance(listType, json.GetArrayLength())!;
        // Adding null to a list of a value type throws, so such a list is padded with the type's
        // default.
        var placeholder = element.IsValueType ? Activator.CreateInstance(element) : null;
        foreach (var item in json.EnumerateArray())
        {
            var index = list.Count;
            var value = Read(item, element, site.Then($"[{index}]"), v => list[index] = v);
            // Adds an entry even for a failed or deferred element. Leaving it out would shift the
            // later elements, and list[index] in a waiting callback would hit the wrong one or
            // none.
            list.Add(value == Failed || value == Deferred ? placeholder : value);
        }
        return list;
    }

    /// <summary>A [Serializable] class or struct, or an asset written in place: its members by name, "type" picks a derived class.</summary>
    private object ReadData(JsonElement json, Type type, Site site)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object of {type.Name} members, found {ValueConverters.Describe(json)}");
        var reserved = Array.Empty<string>();
        // "type" selects a class only when the declared type has no member of that name; otherwise
        // it is read as an ordinary member.
        if (json.TryGetProperty("type", out var typeJson) && SerializedMembers.Find(type, "type") is null)
        {
            if (typeJson.ValueKind != JsonValueKind.String) throw new FormatException("\"type\" names a class");
            type = ComponentTypes.Find(typeJson.GetString()!, type, $"{type.Name} type", out var error) ?? throw new FormatException(error!);
            reserved = ["type"];
        }
        // Checked after "type" was applied, so an abstract declared type is fine as long as the
        // file names a concrete class.
        if (type.IsAbstract || type.IsInterface) throw new FormatException($"{type.Name} is abstract: say which kind with \"type\"");
        object instance;
        try { instance = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) { throw new FormatException($"a {type.Name} cannot be made: {Reason(e)}"); }
        // Faulty members are reported one by one and the instance is still returned with the rest
        // set.
        SetMembers(instance, json, site, reserved);
        return instance;
    }

    // ---- references ----

    private object? ReadSceneReference(JsonElement json, Type type, Site site, Action<object?> assignLater)
    {
        if (json.ValueKind != JsonValueKind.String) throw new FormatException($"expected a reference to {ValueReader.Expected(type)}, found {ValueConverters.Describe(json)}");
        var text = json.GetString()!;
        if (text.StartsWith(ReferenceText.PrefabPrefix, StringComparison.Ordinal))
        {
            if (type != typeof(GameObject) && type != typeof(EngineObject)) throw new FormatException($"a template (\"{text}\") fits members of type GameObject, not {type.Name}");
            // Gives the shared template object, not a new copy, and is ready at once, so no fixup
            // is needed.
            return Template(text[ReferenceText.PrefabPrefix.Length..]);
        }
        if (text.StartsWith(ReferenceText.AssetPrefix, StringComparison.Ordinal)) return ReadAssetReference(text, type, site);
        // Parsed here just to report malformed text early; FindTarget parses it again when it
        // searches.
        if (ReferenceText.ParseObject(text, out var error) is null) throw new FormatException(error!);
        _fixups.Add(new Fixup(text, type, site, assignLater));
        return Deferred;
    }

    private GameObject Template(string name)
    {
        if (!prefabs.TryGetValue(name, out var prefab) || prefab.Root is null) throw new FormatException($"no template '{name}' in prefabs/");
        // A template that names itself, directly or through another, finds the null entry, skips
        // this block and throws below. Read reports that at the inner member, and the recursion
        // ends.
        if (!_templates.TryGetValue(prefab, out var template))
        {
            _templates[prefab] = null; // a template whose values name itself gets the one being built
            // Built without a parent and in its own scope. References inside it join the same
            // _fixups queue and are resolved together with the scene's.
            template = Build(prefab.Root, null, ReferenceScope.ForTemplate(prefab.File));
            _templates[prefab] = template;
        }
        return template ?? throw new FormatException($"the template '{name}' cannot be used inside itself");
    }

    private object? ReadAssetReference(string text, Type type, Site site)
    {
        var path = text[ReferenceText.AssetPrefix.Length..];
        object? asset;
        // A leading "#" names an entry in the "assets" section of the file that wrote the
        // reference; anything else is a path among the game's resources.
        if (path.StartsWith('#'))
        {
            if (!site.Scope.File.Assets.TryGetValue(path[1..], out var outline)) throw new FormatException($"the file has no asset '{path[1..]}' in its \"assets\" section");
            asset = InlineAsset(outline, site.Scope);
            // InlineAsset has already reported why, so no second fault is raised here.
            if (asset is null) return Failed;
        }
        else
        {
            if (AssetFolder.CheckRelative(path) is { } bad) throw new FormatException(bad);
            if (resources is null) return null; // checked without the game's assets: only the path's form is checked
            asset = resources.Load(path, type);
            if (asset is null) throw new FormatException($"no asset '{path}' of type {type.Name}");
        }
        // An inline asset is made from its own outline's type whatever the member wants, so the
        // fit has to be checked here.
        if (!type.IsInstanceOfType(asset)) throw new FormatException($"the asset '{path}' is a {asset.GetType().Name}, the member needs a {type.Name}");
        return asset;
    }

    /// <summary>
    /// Makes an asset on its first reference and returns the same instance for later ones. An asset
    /// that no value refers to is not made.
    /// </summary>
    private object? InlineAsset(AssetOutline outline, ReferenceScope scope)
    {
        if (_assets.TryGetValue(outline, out var known)) return known;
        object asset;
        try { asset = Activator.CreateInstance(outline.Type, nonPublic: true)!; }
        catch (Exception e)
        {
            faults.Add(scope.File.Display, "", $"assets.{outline.Id}", $"a {outline.Type.Name} cannot be made: {Reason(e)}");
            return _assets[outline] = null;
        }
        if (asset is EngineObject named) named.Name = outline.Id;
        _assets[outline] = asset; // first, so assets may name each other in a ring
        // A scene's assets may name the scene's objects; a template's assets are shared by all its copies, so they name none.
        var assetScope = scope.File.IsPrefab ? ReferenceScope.ForTemplate(scope.File) : scope;
        SetMembers(asset, outline.Values, new Site(assetScope, null, $"assets.{outline.Id}", null), ["type"]);
        return asset;
    }

    /// <summary>Resolves every waiting reference, then every bound call; run once all objects of the scene exist.</summary>
    public void ResolveReferences()
    {
        // Safe to run only after the last Build, since a reference may name an object from a later
        // root.
        foreach (var fixup in _fixups)
        {
            // A cancelled reference is not even searched for, so a template reference that leads
            // nowhere causes no fault once the use overrides it.
            if (fixup.Site.Slot is { Cancelled: true }) continue;
            var target = FindTarget(fixup.Text, fixup.Wanted, fixup.Site, out var error);
            if (target is null) { Fault(fixup.Site, error!); continue; }
            Assign(fixup.Site, () => fixup.Assign(target));
        }
        _fixups.Clear();
        // Comes after the fixups because they fill in each call's Target, which ResolveCall needs.
        foreach (var call in _calls)
            if (call.Site.Slot is not { Cancelled: true }) ResolveCall(call);
        _calls.Clear();
    }

    /// <summary>
    /// Finds the object first, then the component on it. A null result comes with the error text to
    /// report.
    /// </summary>
    private EngineObject? FindTarget(string text, Type wanted, Site site, out string? error)
    {
        var parsed = ReferenceText.ParseObject(text, out error);
        if (parsed is not { } reference) return null;
        var go = site.Scope.Find(reference, site.Holder, out error);
        if (go is null) { error = $"\"{text}\": {error}"; return null; }
        if (reference.Component is { } typeName)
        {
            var type = ComponentTypes.FindComponent(typeName, out error);
            if (type is null) { error = $"\"{text}\": {error}"; return null; }
            var seen = 0;
            foreach (var c in go.Components)
            {
                // Only components of the named type advance the counter. The one at the index must
                // also fit the wanted type; if it does not, the search ends with a fault rather
                // than trying the next.
                if (!type.IsInstanceOfType(c) || seen++ != reference.ComponentIndex) continue;
                if (wanted.IsInstanceOfType(c)) return c;
                error = $"\"{text}\" is a {c.GetType().Name}, the member needs {ValueReader.Expected(wanted)}";
                return null;
            }
            error = $"\"{text}\": '{site.Scope.PathOf(go)}' has no {(reference.ComponentIndex == 0 ? type.Name : $"{reference.ComponentIndex + 1} {type.Name} components")}";
            return null;
        }
        // Without a "#Component" part, the wanted type decides: the object itself, or its
        // component of that type.
        if (wanted == typeof(GameObject) || wanted == typeof(EngineObject)) return go;
        if (go.GetComponent(wanted) is { } component) return component;
        error = $"\"{text}\": '{site.Scope.PathOf(go)}' has no {wanted.Name}";
        return null;
    }

    // ---- bound events ----

    private object ReadEvent(JsonElement json, Type? argumentType, Site site)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException("a bound event is an array of calls: [ { \"target\": \"/Path#Component\", \"method\": \"Name\" } ]");
        var calls = new List<BoundCall>();
        var i = 0;
        foreach (var entry in json.EnumerateArray())
        {
            // Counts every entry, including those left out, so the index in a fault matches the
            // position in the file.
            var callSite = site.Then($"[{i++}]");
            if (ReadCall(entry, argumentType, callSite) is { } call) calls.Add(call);
        }
        if (argumentType is null) return new BoundEvent { Calls = calls };
        // The argument type is known only at run time, so the event is made by reflection.
        // GetField finds public fields only, so Calls must remain one.
        var typed = Activator.CreateInstance(typeof(BoundEvent<>).MakeGenericType(argumentType))!;
        typed.GetType().GetField(nameof(BoundEvent.Calls))!.SetValue(typed, calls);
        return typed;
    }

    /// <summary>
    /// Reports its own faults and returns null for a call to be left out, so the event's other
    /// calls are kept.
    /// </summary>
    private BoundCall? ReadCall(JsonElement json, Type? eventArgument, Site site)
    {
        if (json.ValueKind != JsonValueKind.Object) { Fault(site, $"a call is an object with \"target\" and \"method\", found {ValueConverters.Describe(json)}"); return null; }
        string? target = null, method = null;
        JsonElement? argument = null;
        // Turns false once a property was reported, which stops the general "needs a target and a
        // method" message from being added for the same mistake.
        var ok = true;
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "target" when property.Value.ValueKind == JsonValueKind.String: target = property.Value.GetString(); break;
                case "method" when property.Value.ValueKind == JsonValueKind.String: method = property.Value.GetString(); break;
                // An explicit null means the same as no argument.
                case "argument": argument = property.Value.ValueKind == JsonValueKind.Null ? null : property.Value; break;
                case "target" or "method": Fault(site.Then("." + property.Name), "expected text"); ok = false; break;
                default: Fault(site.Then("." + property.Name), "unknown property of a call (expected \"target\", \"method\", \"argument\")"); ok = false; break;
            }
        }
        if (target is null || string.IsNullOrEmpty(method))
        {
            if (ok) Fault(site, "a call needs a \"target\" (\"/Path#Component\") and a \"method\"");
            return null;
        }
        if (!ok) return null;
        var call = new BoundCall { Method = method };
        if (ReferenceText.ParseObject(target, out var error) is null) { Fault(site.Then(".target"), error!); return null; }
        // Queued after all checks, so a rejected call leaves nothing behind. Wanting EngineObject
        // lets the target be either an object or a component.
        _fixups.Add(new Fixup(target, typeof(EngineObject), site.Then(".target"), v => call.Target = (EngineObject?)v));
        _calls.Add(new PendingCall(call, argument, eventArgument, site));
        return call;
    }

    /// <summary>
    /// Chooses how the argument is passed, then lets BoundCall.Resolve check the method; Resolve
    /// gives an error text, or null on success.
    /// </summary>
    private void ResolveCall(PendingCall pending)
    {
        var (call, argument, eventArgument, site) = pending;
        if (call.Target is null) return; // the target's fault is reported
        string? error;
        if (argument is not { } json)
        {
            // An event with a value first tries a method that takes this value, then falls back to
            // one without parameters. The error covers both tries.
            if (eventArgument is not null)
            {
                call.Argument = BoundArgument.Dynamic;
                if (call.Resolve(eventArgument) is null) return;
            }
            call.Argument = BoundArgument.None;
            error = call.Resolve();
            if (error is not null && eventArgument is not null)
                error = $"{call.Target.GetType().Name} has no public operation '{call.Method}' taking one {eventArgument.Name} argument or no argument";
            if (error is not null) Fault(site, error);
            return;
        }
        // The parameter types of the candidate methods guide how a JSON number or text is read
        // below.
        var parameters = ParameterTypes(call.Target.GetType(), call.Method);
        switch (json.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                call.Argument = BoundArgument.Bool;
                call.BoolArgument = json.GetBoolean();
                break;
            case JsonValueKind.Number:
                var integral = json.TryGetInt32(out var whole);
                // A whole number stays an int unless the candidates take float and not int. So 3
                // becomes a float for SetSpeed(float) but an int when an int overload exists too;
                // 2.5 and 3000000000 do not fit an int and are read as float.
                if (integral && (parameters.Contains(typeof(int)) || !parameters.Contains(typeof(float))))
                {
                    call.Argument = BoundArgument.Int;
                    call.IntArgument = whole;
                }
                else
                {
                    try { call.FloatArgument = ValueConverters.ReadFloat(json); }
                    catch (FormatException e) { Fault(site.Then(".argument"), e.Message); return; }
                    call.Argument = BoundArgument.Float;
                }
                break;
            case JsonValueKind.String:
                var text = json.GetString()!;
                var objectParameter = parameters.FirstOrDefault(p => typeof(EngineObject).IsAssignableFrom(p));
                // Text becomes a reference only if no candidate takes a string, one takes an
                // engine object and the text has the form of a reference. Otherwise it is passed
                // as plain text.
                if (!parameters.Contains(typeof(string)) && objectParameter is not null && ReferenceText.IsObjectReference(text))
                {
                    // Searched at once instead of queued, because all objects exist by now.
                    var target = FindTarget(text, objectParameter, site.Then(".argument"), out error);
                    if (target is null) { Fault(site.Then(".argument"), error!); return; }
                    call.Argument = BoundArgument.Object;
                    call.ObjectArgument = target;
                }
                else
                {
                    call.Argument = BoundArgument.String;
                    call.StringArgument = text;
                }
                break;
            default:
                Fault(site.Then(".argument"), $"an argument is a number, text, true/false or a reference, found {ValueConverters.Describe(json)}");
                return;
        }
        // The choice above rests on hints, so the method is still checked against the chosen
        // argument kind.
        if (call.Resolve() is { } problem) Fault(site, problem);
    }

    /// <summary>
    /// Collects the parameter type of each public one-parameter overload, inherited ones included.
    /// Property setters count as well: "Volume" also matches set_Volume.
    /// </summary>
    private static List<Type> ParameterTypes(Type type, string method)
    {
        var types = new List<Type>();
        foreach (var m in type.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
            if ((m.Name == method || m.Name == "set_" + method) && m.GetParameters() is [var p]) types.Add(p.ParameterType);
        return types;
    }

    // ---- faults ----

    private void Fault(Site site, string message, string? objectPath = null) =>
        faults.Add(site.Scope.File.Display, objectPath ?? (site.Holder is { } holder ? site.Scope.PathOf(holder) : ""), site.Member, message);

    /// <summary>
    /// Reflection wraps what a constructor or setter throws, so the inner message is the one that
    /// tells the cause.
    /// </summary>
    private static string Reason(Exception e) => (e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e).Message;
}
