namespace Engine;

/// <summary>Maps the objects and components of a template to those of its copy.</summary>
public sealed class ObjectRemap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject from, EngineObject to) => _map[from] = to;

    /// <summary>The copy of <paramref name="original"/> when it is part of the template, otherwise the original itself.</summary>
    public T Map<T>(T original) where T : EngineObject => _map.TryGetValue(original, out var copy) ? (T)copy : original;
}
