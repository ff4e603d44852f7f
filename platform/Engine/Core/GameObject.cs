
namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active switch, a transform and components.
/// Objects made with <see cref="CreateTemplate"/> belong to no scene; they are templates that
/// <see cref="Instantiate(GameObject, Transform?, bool)"/> copies, and receive no calls themselves.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;

    /// <summary>Creates an active object at the root of the running game's active scene; <see cref="CreateTemplate"/> makes one outside every scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.ActiveScene) { }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's scene.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.Scene, parent) { }

    private GameObject(string name, Scene? scene, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else if (scene is not null)
        {
            Scene = scene;
            scene.AddRoot(this);
            RecomputeActive(parentActive: true);
        }
    }

    /// <summary>An object outside every scene, for templates and for building scenes before they open.</summary>
    public static GameObject CreateTemplate(string name) => new(name, scene: null);

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null;

    /// <summary>The runtime of the object's scene; null for templates, which receive no calls.</summary>
    internal Runtime? Runtime => Scene?.Runtime;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active here and in every parent, in a scene, and not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        var parent = Transform.Parent;
        RecomputeActive(parent is null || parent.GameObject.ActiveInHierarchy);
        Transform.Parent?.BumpChildrenStamp();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"'{type.Name}' cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        AttachComponent(component);
        if (ActiveInHierarchy && component is Behaviour behaviour)
            Runtime?.Lifecycle.Activate(behaviour);
        return component;
    }

    /// <summary>Bumped whenever any object gains or loses a component; lets caches of what objects hold stay valid cheaply.</summary>
    internal static int ComponentsStamp;

    /// <summary>Adds without any call point; used while building templates and copies.</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Interlocked.Increment(ref ComponentsStamp);
    }

    internal void DetachComponent(Component component)
    {
        _components.Remove(component);
        Interlocked.Increment(ref ComponentsStamp);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in component order, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && !IsTemplate) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- creation and destruction ----

    /// <summary>Copies a template (or any object) with its children and components; references inside it point into the copy.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = Templates.Copy(template);
        Templates.Place(copy, parent, worldPositionStays, null, null);
        return copy;
    }

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Templates.Copy(template);
        Templates.Place(copy, parent, true, position, rotation);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="component"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var copy = Templates.Copy(component.GameObject, out var remap);
        Templates.Place(copy, parent, false, null, null);
        return (T)remap.Map(component);
    }

    /// <summary>Destroys an object (with its children) or a single component at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target.IsAlive()) return;
        if (target is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        var runtime = RuntimeOf(target);
        if (runtime is null) { DestroyNow(target); return; }
        runtime.Lifecycle.QueueDestroy(target, delay);
    }

    /// <summary>Destroys at once, with "when disabled" before "when destroyed". Prefer <see cref="Destroy"/> inside the frame.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        var lifecycle = RuntimeOf(target)?.Lifecycle;
        switch (target)
        {
            case GameObject go: Lifecycle.DestroyObject(go, lifecycle); break;
            case Component c: Lifecycle.DestroyComponent(c, lifecycle); break;
            default: target.IsDestroyed = true; break;
        }
    }

    /// <summary>The runtime an object or component lives in; for anything else (an asset), the running game's.</summary>
    private static Runtime? RuntimeOf(EngineObject target) => target switch
    {
        GameObject { Scene: { } scene } => scene.Runtime,
        Component { Runtime: { } runtime } => runtime,
        _ => Runtime.CurrentOrNull,
    };

    /// <summary>The first active object with this name in the open scenes, or null.</summary>
    public static GameObject? Find(string name)
    {
        var scenes = Runtime.CurrentOrNull?.Scenes;
        if (scenes is null) return null;
        foreach (var scene in scenes.OpenScenes)
            foreach (var root in scene.RootObjects)
                if (FindActive(root, name) is { } found) return found;
        foreach (var root in scenes.KeptScene.RootObjects)
            if (FindActive(root, name) is { } found) return found;
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
            if (FindActive(child.GameObject, name) is { } found) return found;
        return null;
    }

    // ---- tree bookkeeping (called by Transform and the scenes) ----

    internal void OnParentChanged(GameObject? parent)
    {
        var left = Scene;
        var scene = parent is not null ? parent.Scene : Scene;
        SetSceneRecursive(scene);
        if (parent is null) scene?.AddRoot(this);
        parent?.Transform.BumpChildrenStamp();
        RecomputeActive(parent is null || parent.ActiveInHierarchy, left);
    }

    internal void OnSiblingOrderChanged() => Transform.Parent?.BumpChildrenStamp();

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Lists of changed objects, reused: switching an object on or off in play allocates nothing. A call
    /// point that switches objects while a change is being delivered takes a list of its own.</summary>
    [ThreadStatic] private static Stack<List<GameObject>>? s_changeLists;

    /// <summary>
    /// Brings the cached active-in-hierarchy up to date for this subtree, then runs the enable/disable call points.
    /// The whole subtree changes state first, so a parent's Awake already sees its children active.
    /// </summary>
    /// <param name="parentActive">whether the parent is active in the hierarchy</param>
    /// <param name="left">the scene the object just left, whose runtime still delivers its "when disabled" calls</param>
    internal void RecomputeActive(bool parentActive, Scene? left = null)
    {
        var now = parentActive && _activeSelf && Scene is not null && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        var lists = s_changeLists ??= new Stack<List<GameObject>>();
        var changed = lists.Count > 0 ? lists.Pop() : [];
        try
        {
            CollectActiveChanges(parentActive, changed);
            var lifecycle = (Scene ?? left)?.Runtime.Lifecycle;
            if (lifecycle is null) return;
            foreach (var go in changed)
            {
                now = go.ActiveInHierarchy;
                // Snapshot by index: call points may add components to this object.
                for (var i = 0; i < go._components.Count; i++)
                {
                    if (go._components[i] is not Behaviour b || b.IsDestroyed) continue;
                    if (now) lifecycle.Activate(b); else lifecycle.Deactivate(b);
                    if (go.ActiveInHierarchy != now) break; // a call point switched it again; that switch did the rest
                }
            }
        }
        finally
        {
            changed.Clear();
            lists.Push(changed);
        }
    }

    private void CollectActiveChanges(bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && _activeSelf && Scene is not null && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.Children) child.GameObject.CollectActiveChanges(now, changed);
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
