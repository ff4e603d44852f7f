namespace Engine;

/// <summary>
/// Assets reached by path ("sounds/click", "fonts/HushSans.ttf"). Code registers what it makes; loaders
/// (added by the backend or the app) turn other paths into assets on first use. Safe to call from a loading thread.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<Func<string, Type, object?>> _loaders = [];
    private readonly Lock _lock = new();

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (_lock) _assets[Normalise(path)] = asset;
    }

    /// <summary>Adds a loader asked, in order of adding, for paths nobody registered; it returns null when the path is not its kind.</summary>
    public void AddLoader(Func<string, Type, object?> loader)
    {
        lock (_lock) _loaders.Add(loader);
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        var key = Normalise(path);
        Func<string, Type, object?>[] loaders;
        lock (_lock)
        {
            if (_assets.TryGetValue(key, out var known)) return type.IsInstanceOfType(known) ? known : null;
            loaders = [.. _loaders];
        }
        foreach (var loader in loaders)
        {
            var asset = loader(key, type);
            if (asset is null) continue;
            lock (_lock) _assets[key] = asset;
            return type.IsInstanceOfType(asset) ? asset : null;
        }
        return null;
    }

    /// <summary>Every registered asset of type <typeparamref name="T"/>, in the order it was first registered (loaders are not asked).</summary>
    public T[] LoadAll<T>() where T : class
    {
        var found = new List<T>();
        lock (_lock)
            foreach (var asset in _assets.Values)
                if (asset is T t) found.Add(t);
        return [.. found];
    }

    public bool Contains(string path)
    {
        lock (_lock) return _assets.ContainsKey(Normalise(path));
    }

    public IReadOnlyList<string> Paths
    {
        get { lock (_lock) return [.. _assets.Keys]; }
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
