namespace HushHouse.Scenes.Writing;

/// <summary>
/// Small builders for scene-file objects: pieces of primitive meshes, colliders, lights, materials, bound calls
/// and curves. Components and assets are <see cref="Members{T}"/> of their class, so the compiler checks every name.
/// </summary>
public static class Build
{
    public const string Cube = MeshPaths.Cube, Sphere = MeshPaths.Sphere, Cylinder = MeshPaths.Cylinder, Capsule = MeshPaths.Capsule;

    /// <summary>A component (or inline asset) entry: <c>"type"</c> and the members set after.</summary>
    public static Members<T> Comp<T>() => new() { { "type", typeof(T).Name } };

    /// <summary>The members of a nested data value (no <c>"type"</c>).</summary>
    public static Members<T> Data<T>() => new();

    /// <summary>A scene reference to an asset by path ("asset:sounds/click") or to this file's asset by id.</summary>
    public static string Asset(string path) => "asset:" + path;

    public static string AssetId(string id) => "asset:#" + id;

    public static string PrefabRef(string name) => "prefab:" + name;

    /// <summary>A path to a component of the object at <paramref name="path"/>: "/Session#GameplayScript_Handler".</summary>
    public static string At<T>(string path) => path + "#" + typeof(T).Name;

    /// <summary>An override key for a component of a template's object ("Leaf#InteractionAble", "#ItemDetail").</summary>
    public static string Part<T>(string path = "") => path + "#" + typeof(T).Name;

    private static bool Shows(double[]? v) => v is not null && v.Any(x => Math.Abs(x) > 1e-9);

    public static Node Obj(string name, double[]? pos = null, double[]? rot = null, object? scale = null, IEnumerable<Node>? comps = null,
        IEnumerable<Node>? children = null, string? id = null, string? tag = null, string? layer = null, bool? active = null)
    {
        var o = new Node { { "name", name } };
        if (id is not null) o["id"] = id;
        if (tag is not null) o["tag"] = tag;
        if (layer is not null) o["layer"] = layer;
        if (active is not null) o["active"] = active;
        if (Shows(pos)) o["position"] = pos;
        if (Shows(rot)) o["rotation"] = rot;
        if (scale is not null) o["scale"] = scale;
        var c = comps?.ToList();
        if (c is { Count: > 0 }) o["components"] = c;
        var k = children?.ToList();
        if (k is { Count: > 0 }) o["children"] = k;
        return o;
    }


    public static Members<MeshRenderer> Renderer(string shape, string mat) =>
        Comp<MeshRenderer>().Set(x => x.Mesh, Asset(shape)).Set(x => x.Material, AssetId(mat));

    public static Members<BoxCollider> BoxCollider(double[]? center = null, double[]? size = null, bool trigger = false) =>
        Comp<BoxCollider>().SetIf(Shows(center), x => x.Center, center).SetIf(size is not null, x => x.Size, size).SetIf(trigger, x => x.IsTrigger, true);

    /// <summary>A primitive scaled to <paramref name="size"/> (metres; cylinders and capsules stand on Y, 1 wide and 2 tall).</summary>
    public static Node Piece(string name, double[] center, double[] size, string mat, string shape = Cube, double[]? rot = null,
        bool collide = false, bool isStatic = true)
    {
        var upright = shape is Cylinder or Capsule;
        double[] s = upright ? [size[0], size[1] / 2.0, size[2]] : [.. size];
        var comps = new List<Node> { Renderer(shape, mat) };
        if (collide) comps.Add(BoxCollider(size: upright ? [1, 2, 1] : null));
        var o = Obj(name, center, rot, s, comps);
        if (isStatic) o["static"] = true;
        return o;
    }

    /// <summary>A piece of furniture: its parts, and one box (min and max corners, local) that blocks the way.</summary>
    public static Node Group(string name, double[] pos, IEnumerable<Node> parts, double[]? rot = null, (double[] Lo, double[] Hi)? blocker = null,
        bool isStatic = true, IEnumerable<Node>? comps = null)
    {
        var c = new List<Node>(comps ?? []);
        if (blocker is var (lo, hi))
            c.Add(BoxCollider(center: [.. lo.Zip(hi, (a, b) => (a + b) / 2.0)], size: [.. lo.Zip(hi, (a, b) => b - a)]));
        var list = parts.ToList();
        var o = Obj(name, pos, rot, null, c, list);
        if (isStatic) foreach (var p in list) p.SetDefault("static", true);
        return o;
    }

    public static Node PointLight(string name, double[] pos, string color, double intensity, double range, bool enabled = true)
    {
        var light = Comp<Light>().Set(x => x.Type, LightType.Point).Set(x => x.Color, color).Set(x => x.Intensity, intensity).Set(x => x.Range, range);
        if (!enabled) light["enabled"] = false;
        return Obj(name, pos, comps: [light]);
    }

    public static Members<Material> Material(string color, string? emission = null, bool transparent = false, bool doubleSided = false) =>
        Comp<Material>().Set(x => x.Color, color).SetIf(emission is not null, x => x.Emission, emission)
            .SetIf(transparent, x => x.Transparent, true).SetIf(doubleSided, x => x.DoubleSided, true);

    /// <summary>One call of a bound event: the target object or component, the operation, its argument if any.</summary>
    public static Node Call(string target, string method, object? argument = null)
    {
        var c = new Node { { "target", target }, { "method", method } };
        if (argument is not null) c["argument"] = argument;
        return c;
    }

    public static Members<Keyframe> Key(double time, double value) => Data<Keyframe>().Set(x => x.Time, time).Set(x => x.Value, value);

    /// <summary>An animation curve from (time, value) pairs that eases in and out of every key.</summary>
    public static Members<AnimationCurve> SmoothCurve(params (double Time, double Value)[] keys) =>
        Data<AnimationCurve>().Set(x => x.Keys, keys.Select(k => Key(k.Time, k.Value)).ToList());

    /// <summary>An animation curve from (time, value) pairs, straight between keys.</summary>
    public static Members<AnimationCurve> Curve(params (double Time, double Value)[] keys)
    {
        var list = new List<Node>();
        for (var i = 0; i < keys.Length; i++)
        {
            var (t, v) = keys[i];
            double slopeIn = 0, slopeOut = 0;
            if (i > 0) slopeIn = (v - keys[i - 1].Value) / (t - keys[i - 1].Time);
            if (i + 1 < keys.Length) slopeOut = (keys[i + 1].Value - v) / (keys[i + 1].Time - t);
            list.Add(Key(t, v).Set(x => x.InTangent, slopeIn).Set(x => x.OutTangent, slopeOut));
        }
        return Data<AnimationCurve>().Set(x => x.Keys, list);
    }

    /// <summary>A clip curve: <paramref name="property"/> of the object at <paramref name="path"/> (or of its component) over time.</summary>
    public static Members<ClipCurve> ClipCurve(string property, Node curve, string path = "", string? component = null)
    {
        var c = Data<ClipCurve>().Set(x => x.Path, path);
        if (component is not null) c.Set(x => x.Component, component);
        return c.Set(x => x.Property, property).Set(x => x.Curve, curve);
    }

    public static string Capitalized(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..].ToLowerInvariant();
}
