using System.Globalization;

namespace HushHouse;

/// <summary>What the executable sets up before the first frame: the game's content (types, sounds, pictures, meshes) and its scenes.</summary>
internal static class GameSetup
{
    /// <summary>Registers the content and the scenes; returns the scene list's faults, or null when it is sound (or absent).</summary>
    public static string? Register(Runtime runtime, string assets)
    {
        Content.GameContent.Register(runtime);
        string? sceneListFault = null;
        if (File.Exists(Path.Combine(assets, "scenes", SceneFiles.BuildList)))
        {
            try { SceneFiles.RegisterAll(runtime.Scenes, assets); }
            catch (SceneLoadException e) { sceneListFault = e.Message; }
        }
        DemoScenes.Register(runtime.Scenes);
        return sceneListFault;
    }

    /// <summary>The desktop host's market and advert type for this run from the command line (not stored), and the development panel.</summary>
    public static void ConfigureHost(Runtime runtime, AppOptions options)
    {
        if (runtime.NativeHost is not DesktopHost host) return;
        if (options.Market is { } market) host.Settings.Market = market;
        if (options.AdvertType is { } type) host.Settings.AdvertType = type;
        if (!options.AdPanel) return;
        // The panel is made once the first scene is open, so it is kept from there.
        void MakePanel()
        {
            if (SceneManager.ActiveScene is null) { runtime.HostMessages.Post(MakePanel); return; }
            DemoPanel.Create();
        }
        runtime.HostMessages.Post(MakePanel);
    }

    /// <summary>
    /// Loads the start scene: the one named, or else the first of the build list, or the demo room. False with the
    /// reason when there is no such scene or its file has faults.
    /// </summary>
    /// <param name="sceneListFault">What <see cref="Register"/> found wrong with the scene list: without a scene named, the game cannot start.</param>
    public static bool LoadStartScene(Runtime runtime, string? scene, string? sceneListFault, out string? error)
    {
        if (scene is null && sceneListFault is not null)
        {
            error = $"the scene list cannot be read:\n{sceneListFault}";
            return false;
        }
        try { return TryLoadStartScene(runtime, scene, out error); }
        catch (SceneLoadException e)
        {
            error = $"the start scene cannot be loaded:\n{e.Message}";
            return false;
        }
    }

    private static bool TryLoadStartScene(Runtime runtime, string? scene, out string? error)
    {
        if (StartSceneName(runtime.Scenes, scene, out error) is not { } name) return false;
        runtime.Scenes.Load(name);
        return true;
    }

    /// <summary>Starts reading the start scene's file on another thread, for <see cref="LoadStartScene"/> to take (the window opens meanwhile).</summary>
    public static void PrepareStartScene(Runtime runtime, string? scene)
    {
        if (StartSceneName(runtime.Scenes, scene, out _) is { } name) runtime.Scenes.PrepareAhead(name);
    }

    /// <summary>The scene named (by name or build index), or else the first of the build list, or the demo room; null with the reason when there is no such scene.</summary>
    private static string? StartSceneName(SceneSystem scenes, string? scene, out string? error)
    {
        error = null;
        if (scene is null) return scenes.Registered.FirstOrDefault(s => !DemoScenes.IsDemo(s.Name)).Name ?? DemoScenes.Lit;
        if (int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            if (scenes.NameOf(index) is { } indexed) return indexed;
            error = $"no scene has build index {index}";
            return null;
        }
        if (scenes.IsRegistered(scene)) return scene;
        error = $"no scene is named '{scene}' (known: {string.Join(", ", scenes.Registered.Select(s => s.Name))})";
        return null;
    }

    public static void PrintLoaded(Runtime runtime, TextWriter output)
    {
        output.WriteLine($"Hush House (headless): data folder {runtime.Host.PersistentDataPath}");
        foreach (var scene in runtime.Scenes.OpenScenes)
            output.WriteLine($"scene {scene.Name} (#{scene.BuildIndex}): {scene.RootObjects.Count} root objects");
        var render = runtime.Rendering;
        output.WriteLine($"cameras {render.Cameras.Count}, lights {render.Lights.Count}, renderers {render.StaticRenderers.Count} static + {render.DynamicRenderers.Count} moving");
    }
}
