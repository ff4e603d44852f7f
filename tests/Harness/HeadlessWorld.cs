using System.Diagnostics;

namespace HushHouse.Testing;

/// <summary>
/// A headless game for one test: a runtime on this thread with its own temporary data folder (or a given one,
/// to play a second run on the same data), the virtual input device, stepping and spawning. Dispose ends the
/// runtime and deletes the folder it made. Test projects derive their worlds from this.
/// </summary>
public class HeadlessWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly List<IDisposable> _owned = [];

    /// <param name="platform">the platform the game runs as, instead of this machine's desktop player</param>
    public HeadlessWorld(string? dataFolder = null, bool skipDesignedWaits = false, RuntimePlatform? platform = null)
    {
        DataFolder = dataFolder ?? Own(new TempFolder("world")).Path;
        try { Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, SkipDesignedWaits = skipDesignedWaits, Platform = platform }); }
        catch
        {
            DisposeOwned();
            throw;
        }
        Runtime.Logs.Written += Collect;
    }

    private const string TracePrefix = "trace: ";
    private readonly List<string> _traces = [];

    /// <summary>Logs <paramref name="line"/> to the running world's <see cref="Traces"/> (test components record what happened to them).</summary>
    public static void Trace(string line) => Log.Info(TracePrefix + line);

    /// <summary>The lines <see cref="Trace"/> logged in this world, oldest first.</summary>
    public IReadOnlyList<string> Traces
    {
        get { lock (_traces) return [.. _traces]; }
    }

    public void ClearTraces()
    {
        lock (_traces) _traces.Clear();
    }

    private void Collect(LogLevel level, string message)
    {
        if (!message.StartsWith(TracePrefix, StringComparison.Ordinal)) return;
        lock (_traces) _traces.Add(message[TracePrefix.Length..]);
    }

    /// <summary>Hands <paramref name="resource"/> (a folder the test made, say) to the world, which disposes it after the runtime.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public LogBook Logs => Runtime.Logs;
    public SettingsStore Settings => Runtime.Settings;
    public VirtualInputDevice Input => Runtime.Input.Virtual;

    /// <summary>One frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt = Dt) => Runtime.Step(dt);

    public void RunFrames(int frames, float dt = Dt) => Runtime.RunFrames(frames, dt);

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float dt = Dt) => Runtime.RunFor(seconds, dt);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving background loads real time between frames;
    /// throws when it still does not hold after <paramref name="gameSeconds"/> of game time (or two real minutes).
    /// </summary>
    public void StepUntil(Func<bool> condition, float gameSeconds = 30f, string? what = null)
    {
        var end = Runtime.Clock.FrameTime + gameSeconds;
        var real = Stopwatch.StartNew();
        while (!condition())
        {
            if (Runtime.Clock.FrameTime > end || real.Elapsed > TimeSpan.FromMinutes(2))
                throw new TimeoutException($"timed out waiting for {what ?? "the condition"}");
            if (Runtime.Scenes.LoadsInProgress) Thread.Sleep(1);
            Step();
        }
    }

    /// <summary>Registers a scene made by <paramref name="build"/> under a build index and a name.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => Runtime.Scenes.Register(buildIndex, name, new CodeScene(build));

    /// <summary>Adds a component to a new inactive object, lets <paramref name="configure"/> fill its fields, then activates it (unless told not to).</summary>
    public static T Spawn<T>(string name, Action<T>? configure = null, Transform? parent = null, bool active = true) where T : Component, new()
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        configure?.Invoke(component);
        go.SetActive(active);
        return component;
    }

    /// <summary>A plain object, active or not, optionally under a parent.</summary>
    public static GameObject Object(string name, bool active = true, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(active);
        return go;
    }

    private void DisposeOwned()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        DisposeOwned();
        GC.SuppressFinalize(this);
    }
}
