
namespace Engine;

/// <summary>Deep copies of object trees, with references inside the tree pointing into the copy.</summary>
internal static class Templates
{
    public static GameObject Copy(GameObject template) => Copy(template, out _);

    public static GameObject Copy(GameObject template, out ObjectRemap remap)
    {
        remap = new ObjectRemap();
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(template, null, remap, pairs);
        foreach (var (from, to) in pairs) to.CopyFrom(from, remap);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, ObjectRemap remap, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        copy.Transform.CopyLocalPose(source.Transform);
        remap.Add(source, copy);
        remap.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachComponent(twin);
            remap.Add(component, twin);
            pairs.Add((component, twin));
        }
        foreach (var child in source.Transform.Children) CopyTree(child.GameObject, copy.Transform, remap, pairs);
        return copy;
    }

    /// <summary>Puts a detached copy into the world (under a parent or at the root of the active scene) and starts its life.</summary>
    public static void Place(GameObject copy, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        // The pose is set while the copy is still detached, so its Awake already sees where it stands.
        if (position is { } p) copy.Transform.LocalPosition = p;
        if (rotation is { } r) copy.Transform.LocalRotation = r;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays || position is not null);
        }
        else if (Runtime.CurrentOrNull?.Scenes.ActiveScene is { } scene)
        {
            copy.SetSceneRecursive(scene);
            scene.AddRoot(copy);
            copy.RecomputeActive(true);
        }
    }
}
