namespace Engine;

/// <summary>Where a registered scene comes from: a scene file, or code (tests, generated scenes).</summary>
public interface ISceneSource
{
    /// <summary>A fresh loader for one load of the scene into <paramref name="runtime"/>.</summary>
    ISceneLoader CreateLoader(Runtime runtime);
}

/// <summary>
/// One load of a scene, in three stages: <see cref="Prepare"/> reads and checks the data and may run on a worker
/// thread (it touches no engine state); <see cref="BuildStep"/> builds detached objects on the main thread, a step
/// at a time so a background load spreads over frames; <see cref="Activate"/> puts them into the opened scene.
/// Any stage may throw <see cref="SceneLoadException"/>; the load then fails and the open scenes stay as they were.
/// </summary>
public interface ISceneLoader
{
    void Prepare();
    int BuildSteps { get; }
    void BuildStep(int step);
    void Activate(Scene scene);
}

public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
