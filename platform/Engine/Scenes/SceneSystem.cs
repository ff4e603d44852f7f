using System.Diagnostics;

namespace Engine;

public enum LoadMode { Single, Additive }

/// <summary>
/// The scenes of one runtime: the registry of build indices and names, the open scenes, the scene of objects
/// kept across loads, and loading (blocking, or in the background with progress).
/// A blocking load asked for inside a frame happens at the start of the next frame, so no frame runs half in
/// the old scene and half in the new one.
/// </summary>
public sealed class SceneSystem
{
    private sealed record Entry(int BuildIndex, string Name, ISceneSource Source);

    private enum Stage { Preparing, Building, Ready }

    private sealed class BackgroundLoad(Entry entry, LoadMode mode, ISceneLoader loader, SceneLoad operation)
    {
        public readonly Entry Entry = entry;
        public readonly LoadMode Mode = mode;
        public readonly ISceneLoader Loader = loader;
        public readonly SceneLoad Operation = operation;
        public Task? Preparation;
        public Stage Stage;
        public int Built;
    }

    /// <summary>Main-thread time a background load may spend building per frame.</summary>
    private static readonly TimeSpan BuildBudget = TimeSpan.FromMilliseconds(6);

    private readonly Runtime _runtime;
    private readonly Dictionary<int, Entry> _byIndex = [];
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly List<Scene> _open = [];
    private readonly List<(Entry Entry, LoadMode Mode)> _queued = [];
    private readonly List<BackgroundLoad> _background = [];
    private (Entry Entry, ISceneLoader Loader, Task Preparation)? _ahead;

    internal SceneSystem(Runtime runtime)
    {
        _runtime = runtime;
        KeptScene = new Scene("Kept", -1, runtime);
        ActiveScene = new Scene("Untitled", -1, runtime);
        _open.Add(ActiveScene);
    }

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Open scenes in the order they opened, without the scene of kept objects.</summary>
    public IReadOnlyList<Scene> OpenScenes => _open;

    /// <summary>True while a background load is preparing or building.</summary>
    public bool LoadsInProgress => _background.Count > 0 || _queued.Count > 0;

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene KeptScene { get; }

    /// <summary>
    /// Raised with the scene's name and the reason when a load asked for during play fails (a blocking load at the
    /// next frame, or a background load); the open scenes stay as they were. A load outside a frame throws instead.
    /// </summary>
    public event Action<string, string>? LoadFailed;

    public void Register(int buildIndex, string name, ISceneSource source)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byIndex.ContainsKey(buildIndex) || _byName.ContainsKey(name))
            throw new ArgumentException($"A scene with index {buildIndex} or name '{name}' is already registered.");
        var entry = new Entry(buildIndex, name, source);
        _byIndex[buildIndex] = entry;
        _byName[name] = entry;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;
    public IEnumerable<(int BuildIndex, string Name)> Registered => _byIndex.Values.OrderBy(e => e.BuildIndex).Select(e => (e.BuildIndex, e.Name));

    // ---- blocking loads ----

    public void Load(int buildIndex, LoadMode mode = LoadMode.Single) => Load(Find(buildIndex), mode);
    public void Load(string name, LoadMode mode = LoadMode.Single) => Load(Find(name), mode);

    private void Load(Entry? entry, LoadMode mode)
    {
        if (entry is null) return;
        if (_runtime.InFrame) _queued.Add((entry, mode));
        else LoadNow(entry, mode, throwOnError: true);
    }

    /// <summary>Loads the scene at the start of the next frame, as a load asked for inside a frame would (a replay opens its scene where the recording's opened).</summary>
    public void LoadAtNextFrame(string name, LoadMode mode = LoadMode.Single)
    {
        if (Find(name) is { } entry) _queued.Add((entry, mode));
    }

    /// <summary>
    /// Starts reading a scene's data on a worker thread; the next blocking load takes what was read if it is of this
    /// scene (a game reads its first scene while its window opens). Any other load drops it. Unknown names are ignored.
    /// </summary>
    /// <returns>Done when the data is read (its faults are raised by the load, not here).</returns>
    public Task PrepareAhead(string name)
    {
        if (!_byName.TryGetValue(name, out var entry)) return Task.CompletedTask;
        var loader = entry.Source.CreateLoader(_runtime);
        var preparation = Task.Run(loader.Prepare);
        _ahead = (entry, loader, preparation);
        return preparation.ContinueWith(static _ => { }, TaskScheduler.Default);
    }

    /// <summary>A prepared loader for <paramref name="entry"/>: the one read ahead when it is this scene's (waiting for it), else a new one prepared now.</summary>
    private ISceneLoader Prepared(Entry entry)
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead is { } read && read.Entry == entry)
        {
            read.Preparation.GetAwaiter().GetResult();
            return read.Loader;
        }
        var loader = entry.Source.CreateLoader(_runtime);
        loader.Prepare();
        return loader;
    }

    private void LoadNow(Entry entry, LoadMode mode, bool throwOnError)
    {
        try
        {
            var loader = Prepared(entry);
            for (var i = 0; i < loader.BuildSteps; i++) loader.BuildStep(i);
            Open(entry, mode, loader);
        }
        catch (SceneLoadException e) when (!throwOnError)
        {
            _runtime.Logs.Error(e.Message);
            LoadFailed?.Invoke(entry.Name, e.Message);
        }
    }

    // ---- background loads ----

    /// <summary>Starts a load that spreads over frames; an unknown scene gives a load that is done with an error.</summary>
    public SceneLoad LoadInBackground(int buildIndex, LoadMode mode = LoadMode.Single) =>
        LoadInBackground(_byIndex.GetValueOrDefault(buildIndex), $"with build index {buildIndex}", mode);

    public SceneLoad LoadInBackground(string name, LoadMode mode = LoadMode.Single) =>
        LoadInBackground(_byName.GetValueOrDefault(name), $"'{name}'", mode);

    private SceneLoad LoadInBackground(Entry? entry, string asked, LoadMode mode)
    {
        if (entry is null)
        {
            var error = $"Scene {asked} is not registered.";
            _runtime.Logs.Error(error);
            return new SceneLoad(asked, -1) { IsDone = true, Error = error };
        }
        var operation = new SceneLoad(entry.Name, entry.BuildIndex);
        var load = new BackgroundLoad(entry, mode, entry.Source.CreateLoader(_runtime), operation);
        load.Preparation = Task.Run(load.Loader.Prepare);
        _background.Add(load);
        return operation;
    }

    /// <summary>Start of each frame: queued blocking loads, then background loads build a little and open when ready.</summary>
    internal void AdvanceLoads()
    {
        if (_queued.Count > 0)
        {
            var queued = _queued.ToArray();
            _queued.Clear();
            foreach (var (entry, mode) in queued) LoadNow(entry, mode, throwOnError: false);
        }
        for (var i = 0; i < _background.Count; i++)
        {
            var load = _background[i];
            if (Advance(load)) continue;
            _background.RemoveAt(i--);
        }
    }

    /// <summary>Moves a background load on; false once it has finished or failed.</summary>
    private bool Advance(BackgroundLoad load)
    {
        var op = load.Operation;
        try
        {
            if (load.Stage == Stage.Preparing)
            {
                if (!load.Preparation!.IsCompleted) { op.Progress = 0.05f; return true; }
                load.Preparation.GetAwaiter().GetResult();
                load.Stage = Stage.Building;
            }
            if (load.Stage == Stage.Building)
            {
                var steps = load.Loader.BuildSteps;
                var clock = Stopwatch.StartNew();
                while (load.Built < steps && clock.Elapsed < BuildBudget) load.Loader.BuildStep(load.Built++);
                op.Progress = 0.1f + 0.8f * (steps == 0 ? 1f : load.Built / (float)steps);
                if (load.Built < steps) return true;
                load.Stage = Stage.Ready;
                op.Progress = 0.9f;
            }
            if (!op.AllowActivation) return true;
            Open(load.Entry, load.Mode, load.Loader);
            op.Progress = 1f;
            op.IsDone = true;
            return false;
        }
        catch (SceneLoadException e)
        {
            _runtime.Logs.Error(e.Message);
            op.Error = e.Message;
            op.IsDone = true;
            LoadFailed?.Invoke(load.Entry.Name, e.Message);
            return false;
        }
    }

    // ---- opening and closing ----

    private void Open(Entry entry, LoadMode mode, ISceneLoader loader)
    {
        var scene = new Scene(entry.Name, entry.BuildIndex, _runtime);
        if (mode == LoadMode.Single)
            foreach (var old in _open.ToArray()) Close(old, replacement: scene);
        _open.Add(scene);
        ActiveScene = scene;
        _runtime.Random.SceneOpened();
        loader.Activate(scene);
        _runtime.Logs.Add(LogLevel.Info, $"Scene '{entry.Name}' opened.");
    }

    /// <summary>Destroys every object of a scene; references to its components then count as empty.</summary>
    public void Close(Scene scene) => Close(scene, replacement: null);

    /// <summary>Closes a scene; when it was the active one, <paramref name="replacement"/> (or another open scene) takes over.</summary>
    private void Close(Scene scene, Scene? replacement)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToArray()) GameObject.DestroyNow(root);
        scene.IsLoaded = false;
        _open.Remove(scene);
        if (ActiveScene != scene) return;
        if (replacement is not null) ActiveScene = replacement;
        else
        {
            if (_open.Count == 0) _open.Add(new Scene("Untitled", -1, _runtime));
            ActiveScene = _open[^1];
        }
    }

    internal void CloseAll()
    {
        foreach (var scene in _open.ToArray()) Close(scene);
        foreach (var root in KeptScene.RootObjects.ToArray()) GameObject.DestroyNow(root);
    }

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public void Keep(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene is null || root.Scene == KeptScene) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(KeptScene);
        KeptScene.AddRoot(root);
    }

    /// <summary>Adds detached roots made by a loader to the opened scene and starts their life.</summary>
    internal static void AddRoots(Scene scene, IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots)
        {
            root.SetSceneRecursive(scene);
            scene.AddRoot(root);
        }
        foreach (var root in roots) root.RecomputeActive(true);
    }

    private Entry? Find(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var entry)) return entry;
        Fail($"Scene with build index {buildIndex} is not registered.");
        return null;
    }

    private Entry? Find(string name)
    {
        if (_byName.TryGetValue(name, out var entry)) return entry;
        Fail($"Scene '{name}' is not registered.");
        return null;
    }

    private void Fail(string message)
    {
        if (!_runtime.InFrame) throw new SceneLoadException(message);
        _runtime.Logs.Error(message);
    }
}
