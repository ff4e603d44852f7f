using Engine.Core;
using Engine.Loop;

namespace Engine.Scenes;

/// <summary>The running game's scenes (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => Runtime.Current.Scenes;

    public static void Load(int buildIndex) => Scenes.Load(buildIndex);
    public static void Load(string name) => Scenes.Load(name);
    public static SceneLoad LoadInBackground(int buildIndex) => Scenes.LoadInBackground(buildIndex);
    public static SceneLoad LoadInBackground(string name) => Scenes.LoadInBackground(name);
    public static Scene ActiveScene => Scenes.ActiveScene;
    public static string ActiveSceneName => Scenes.ActiveSceneName;
    public static IReadOnlyList<Scene> OpenScenes => Scenes.OpenScenes;
    public static void Keep(GameObject go) => Scenes.Keep(go);
}
