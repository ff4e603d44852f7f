namespace Game.Tests;

/// <summary>A headless runtime with its own temporary data folder, and helpers to build small scenes in code.</summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("hush-game-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public LogBook Logs => Runtime.Logs;
    public SettingsStore Settings => Runtime.Settings;

    public void Step(float dt = 1f / 60f) => Runtime.Step(dt);
    public void RunFor(float seconds, float frameTime = 1f / 60f) => Runtime.RunFor(seconds, frameTime);
    public void RunFrames(int frames, float frameTime = 1f / 60f) => Runtime.RunFrames(frames, frameTime);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. A background load prepares on a worker thread, so this
    /// gives the worker real time between frames; false when it never held.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 500)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Registers a scene made by <paramref name="build"/> under a build index and a name.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) =>
        Runtime.Scenes.Register(buildIndex, name, new CodeScene(build));

    /// <summary>Adds a component to a new inactive object, lets <paramref name="configure"/> fill its fields, then activates it.</summary>
    public static T Spawn<T>(string name, Action<T>? configure = null, Transform? parent = null) where T : Component, new()
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        configure?.Invoke(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>A plain object, active or not, optionally under a parent.</summary>
    public static GameObject Object(string name, bool active = true, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(active);
        return go;
    }

    public void Dispose() => Runtime.Dispose();
}
