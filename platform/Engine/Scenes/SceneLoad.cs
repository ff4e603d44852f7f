
namespace Engine;

/// <summary>A scene load in the background: its progress (0..1), whether it is done, and why it failed if it did.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }

    /// <summary>0 at the start, 0.9 when everything is built and waits for activation, 1 when the scene is open.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the load failed; the open scenes were left as they were.</summary>
    public string? Error { get; internal set; }

    /// <summary>While false, a finished load waits at 0.9 instead of opening the scene.</summary>
    public bool AllowActivation { get; set; } = true;

    bool IWait.KeepWaiting => !IsDone;
}
