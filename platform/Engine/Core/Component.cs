namespace Engine;

/// <summary>A piece of data or behaviour attached to a scene object. Every object has a <see cref="Engine.Transform"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime of the scene the object lives in; null while detached (a template, a component not yet attached).</summary>
    internal Runtime? Runtime => _gameObject?.Scene?.Runtime;

    /// <summary>The runtime of the object's scene, for what only a live object can do (routines, delayed calls, system queries).</summary>
    internal Runtime SceneRuntime => Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is in no running scene (templates receive no calls).");

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set { if (_gameObject is not null) _gameObject.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Copies the configuration of <paramref name="source"/> (same type) into this fresh component.</summary>
    internal virtual void CopyFrom(Component source, ObjectRemap remap) => SerializedMembers.CopyAll(source, this, remap);

    /// <summary>Called once when the component is removed for good, after <c>OnDisable</c> and <c>OnDestroy</c>.</summary>
    internal virtual void Release() { }
}
