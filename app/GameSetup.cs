using System.Globalization;

namespace HushHouse;

/// <summary>What the executable sets up before the first frame: the game's content (types, sounds, pictures, meshes) and its scenes.</summary>
internal static class GameSetup
{
    public static void Register(Runtime runtime, string assets)
    {
        Content.GameContent.Register(runtime);
        if (File.Exists(Path.Combine(assets, "scenes", SceneFiles.BuildList)))
        {
            try { SceneFiles.RegisterAll(runtime.Scenes, assets); }
            catch (SceneLoadException e) { runtime.Logs.Error(e.Message); }
        }
        DemoScenes.Register(runtime.Scenes);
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

    /// <summary>Queues the start scene: the one named, or else the first of the build list, or the demo room.</summary>
    public static bool LoadStartScene(Runtime runtime, string? scene, out string? error)
    {
        error = null;
        var scenes = runtime.Scenes;
        if (scene is null)
        {
            var first = scenes.Registered.FirstOrDefault(s => !DemoScenes.IsDemo(s.Name));
            scenes.Load(first.Name ?? DemoScenes.Lit);
            return true;
        }
        if (int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            if (scenes.NameOf(index) is null) { error = $"no scene has build index {index}"; return false; }
            scenes.Load(index);
            return true;
        }
        if (!scenes.IsRegistered(scene))
        {
            error = $"no scene is named '{scene}' (known: {string.Join(", ", scenes.Registered.Select(s => s.Name))})";
            return false;
        }
        scenes.Load(scene);
        return true;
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
