namespace Quarn.Tools;

/// <summary>
/// Collects the modules of a root from its scene object and all descendants (depth first, an object's own modules
/// before its children's, inactive objects and disabled modules included), hands each the root, and finds
/// components by type on the modules' objects. It holds the modules by reference; the scene owns them.
/// </summary>
[Serializable]
public abstract class QuarnModulesManager<TModule, TLink> where TModule : QuarnModule<TLink>
{
    [NonSerialized] private readonly List<TModule> list = [];

    public IReadOnlyList<TModule> List => list;

    [RuntimeOnly]
    public TLink Link { get; protected set; } = default!;

    /// <summary>Visits the modules in order; a null or destroyed one stops the walk with an error naming its index.</summary>
    public virtual void ForAll(Action<TModule> action)
    {
        for (var index = 0; index < list.Count; index++)
        {
            var module = list[index];
            if (!module.IsAlive())
                throw new NullReferenceException("Module At Index " + index + " Inside A " + TypeNames.Plain(GetType()) + " Is Null");
            action(module);
        }
    }

    public virtual void Init(TLink link)
    {
        Link = link;
        ForAll(InitModule);
    }

    protected virtual void InitModule(TModule module) => module.Init(Link);

    public virtual void Add(TModule module)
    {
        if (list.Contains(module))
            throw new ArgumentException("Trying to add module of type " + TypeNames.Plain(module.GetType()) + " But It Was Already Added To The Modules List");
        list.Add(module);
    }

    /// <summary>Adds in order; the first duplicate raises and the ones before it stay added.</summary>
    public virtual void Add<T>(IList<T>? modules) where T : TModule
    {
        if (modules is null) return;
        for (var i = 0; i < modules.Count; i++) Add(modules[i]);
    }

    public virtual void AddAll(GameObject sceneObject) => AddAll<TModule>(sceneObject);

    public virtual void AddAll<TType>(GameObject sceneObject) where TType : TModule => AddRecursive<TType>(sceneObject.Transform);

    protected virtual void AddRecursive<TType>(Transform transform) where TType : TModule
    {
        Add<TType>(transform.GameObject.GetComponents<TType>());
        for (var i = 0; i < transform.ChildCount; i++) AddRecursive<TType>(transform.GetChild(i));
    }

    /// <summary>The first component of type T on any listed module's object, in list order; null when none.</summary>
    public virtual T? Find<T>() where T : class
    {
        foreach (var module in list)
            if (module.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Every component of type T on the listed modules' objects, each once, in first-seen order.</summary>
    public virtual List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        foreach (var module in list)
            foreach (var found in module.GameObject.GetComponents<T>())
                if (seen.Add(found)) results.Add(found);
        return results;
    }
}
