namespace Engine;

/// <summary>
/// Assets reached by path ("sounds/click", "fonts/HushSans.ttf"). Code registers what it makes; loaders
/// (added by the backend or the app) turn other paths into assets on first use. Safe to call from a loading thread.
/// </summary>
public sealed class ResourceRegistry
{
    /// <summary>Assets code registered, by path.</summary>
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    /// <summary>What loaders made, by path and the type asked for: one picture may be served as a texture and as a sprite.</summary>
    private readonly Dictionary<(string Path, Type Type), object> _loaded = [];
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

    /// <summary>The asset registered at <paramref name="path"/> when it is a <paramref name="type"/>, else what the loaders make of the path for that type (made once per path and type).</summary>
    public object? Load(string path, Type type)
    {
        var key = Normalise(path);
        Func<string, Type, object?>[] loaders;
        lock (_lock)
        {
            if (_assets.TryGetValue(key, out var known) && type.IsInstanceOfType(known)) return known;
            if (_loaded.TryGetValue((key, type), out var made)) return made;
            loaders = [.. _loaders];
        }
        foreach (var loader in loaders)
        {
            var asset = loader(key, type);
            if (asset is null) continue;
            if (!type.IsInstanceOfType(asset)) return null;
            // Two threads asking at once keep the first made, so every caller gets the same object.
            lock (_lock) return _loaded.TryAdd((key, type), asset) ? asset : _loaded[(key, type)];
        }
        return null;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> registered or already made, registered ones first, each once (loaders are not asked).</summary>
    public T[] LoadAll<T>() where T : class
    {
        var found = new List<T>();
        lock (_lock)
        {
            foreach (var asset in _assets.Values)
                if (asset is T t && !found.Contains(t)) found.Add(t);
            foreach (var asset in _loaded.Values)
                if (asset is T t && !found.Contains(t)) found.Add(t);
        }
        return [.. found];
    }

    public bool Contains(string path)
    {
        var key = Normalise(path);
        lock (_lock)
        {
            if (_assets.ContainsKey(key)) return true;
            foreach (var loaded in _loaded.Keys)
                if (loaded.Path == key) return true;
            return false;
        }
    }

    public IReadOnlyList<string> Paths
    {
        get
        {
            lock (_lock) return [.. _assets.Keys.Concat(_loaded.Keys.Select(k => k.Path)).Distinct()];
        }
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
