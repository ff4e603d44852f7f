
/*
 * Static access to the scenes of the current runtime, forwarding each call to its SceneSystem.
 * Loads pass no mode, so they replace the open scenes.
 */
namespace Engine;

/// <summary>The running game's scenes (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    private static SceneSystem System => Runtime.Current.Scenes;

    /// <summary>
    /// Inside a frame this only queues the load, so ActiveScene stays the old one until the next
    /// frame starts.
    /// </summary>
    public static void Load(int buildIndex) => System.Load(buildIndex);
    public static void Load(string name) => System.Load(name);
    public static SceneLoad LoadInBackground(int buildIndex) => System.LoadInBackground(buildIndex);
    public static SceneLoad LoadInBackground(string name) => System.LoadInBackground(name);
    public static Scene ActiveScene => System.ActiveScene;
    public static string ActiveSceneName => System.ActiveSceneName;
    public static IReadOnlyList<Scene> OpenScenes => System.OpenScenes;
    public static void Keep(GameObject go) => System.Keep(go);
    /// <summary>Objects kept across scene loads live here.</summary>
    public static Scene KeptScene => System.KeptScene;
}
