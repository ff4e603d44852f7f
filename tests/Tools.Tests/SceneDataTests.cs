/*
 * Loads a scene written as JSON and checks that toolkit values, platform modifiers and shared
 * assets arrive on components. The static constructor registers the component types first, Load
 * then writes the scene to a temporary folder, registers it and makes it active, and the test
 * reads the results by object name. The same data is loaded as two platforms, which changes the
 * active state of one object and the module picked, while the plain values stay the same. Finally
 * the loaded object is instantiated to see what is copied and what is shared.
 */
namespace Tools.Tests;

public sealed class KeysModule : InputModule
{
    public string label = "";
}

public sealed class KeysModulator : InputModulator<KeysModule>;

/// <summary>A component holding toolkit values as scene data sets them.</summary>
public sealed class Tuning : Behaviour
{
    /// <summary>
    /// These starting values differ from those in the scene, so a field that loading skipped would
    /// fail its assertion.
    /// </summary>
    public AxisSmoothValue lean = new(1f);
    public MaxIntValue keys = new(0);
    public FloatOverrideValue speed = new(0f);
    public KeyCodeAxis walk = new(Key.None, Key.None);
    public KeysModulator? modulator;
    public SoundSet? steps;
}

/// <summary>Toolkit values, modifiers and assets written in a scene file, loaded and copied as the game does.</summary>
public sealed class SceneDataTests : IDisposable
{
    /// <summary>
    /// Runs once, before the first test instance. The scene names its types as plain strings such
    /// as "Tuning", so both assemblies must be registered before anything loads.
    /// </summary>
    static SceneDataTests()
    {
        ComponentTypes.Register(typeof(QuarnTools).Assembly);
        ComponentTypes.Register(typeof(SceneDataTests).Assembly);
    }

    private readonly string _folder = Directory.CreateTempSubdirectory("hush-tools-scenes-").FullName;

    public void Dispose()
    {
        // A file that is still held open must not turn a passing test into a failure, so the
        // folder may be left behind.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Assets are declared by key and referenced as "asset:#key", both from other assets and from
    /// component fields. Renaming a key means changing each reference to it.
    /// </summary>
    private const string Scene = """
        {
          "scene": "Toolkit",
          "assets": {
            "keys": { "type": "KeysModule", "label": "keyboard" },
            "pad": { "type": "KeysModule", "label": "pad" },
            "modulator": { "type": "KeysModulator", "platforms": [
              { "name": "PC", "module": "asset:#keys", "supportedPlatforms": ["LinuxPlayer", "WindowsPlayer", "MacOSPlayer"] },
              { "name": "Mobile", "module": "asset:#pad", "supportedPlatforms": ["Android"] }
            ] },
            "steps": { "type": "SoundSet", "clips": [] }
          },
          "objects": [
            { "name": "Big screens only", "components": [ { "type": "PlatformSpecificActivation", "_PC": true, "mobile": false, "console": true } ] },
            { "name": "Tuned", "components": [ {
              "type": "Tuning",
              "lean": { "delta": 4, "gravity": 2, "snap": false },
              "keys": { "value": 2, "max": 3 },
              "speed": { "enabled": true, "value": 7.5 },
              "walk": { "positive": "W", "negative": "S" },
              "modulator": "asset:#modulator",
              "steps": "asset:#steps"
            } ] }
          ]
        }
        """;

    /// <summary>
    /// The file has to be on disk before the scene is loaded by the name it was registered under.
    /// </summary>
    private Engine.Scene Load(ToolsWorld world)
    {
        var scenes = Path.Combine(_folder, "assets", "scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "Toolkit.json"), Scene);
        world.Runtime.Scenes.Register(0, "Toolkit", new SceneFile(Path.Combine(_folder, "assets"), "Toolkit.json", "Toolkit"));
        world.Runtime.Scenes.Load("Toolkit");
        return world.Runtime.Scenes.ActiveScene;
    }

    /// <summary>
    /// LinuxPlayer is in the first entry's platform list, giving "keyboard"; Android is only in the
    /// second, giving "pad". The activation component has mobile off, so its object is inactive on
    /// Android.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true, "keyboard")]
    [InlineData(RuntimePlatform.Android, false, "pad")]
    public void Scene_data_configures_modifiers_modulators_and_values(RuntimePlatform platform, bool bigScreensActive, string module)
    {
        using var world = new ToolsWorld(platform);
        var scene = Load(world);
        world.Step();
        // Find has to return the object even when it is inactive, as in the Android case.
        Assert.Equal(bigScreensActive, scene.Find("Big screens only")!.ActiveSelf);

        var tuning = scene.Find("Tuned")!.GetComponent<Tuning>()!;
        Assert.Equal(module, tuning.modulator!.GetCurrentModule()!.label);
        Assert.Equal((4f, 2f, false), (tuning.lean.Delta, tuning.lean.Gravity, tuning.lean.Snap));
        // The field starts with a maximum of 0. Writing 2 through the clamping setter before the
        // new maximum is in place would leave 0.
        Assert.Equal((2, 3), (tuning.keys.Value, tuning.keys.Max));
        // The argument is the fallback for a disabled override, so 7.5 proves that both the flag
        // and the value were loaded.
        Assert.Equal(7.5f, tuning.speed.GetEnabledOrDefault(1f));
        Assert.Equal((Key.W, Key.S), (tuning.walk.Positive, tuning.walk.Negative));
        Assert.Empty(tuning.steps!.Clips);

        // A copy takes its own values and shares the assets.
        var copy = GameObject.Instantiate(tuning.GameObject).GetComponent<Tuning>()!;
        // Separate instances mean that changing the copy's values leaves the source object alone.
        Assert.NotSame(tuning.lean, copy.lean);
        Assert.Equal(4f, copy.lean.Delta);
        Assert.Equal(3, copy.keys.Max);
        Assert.Same(tuning.modulator, copy.modulator);
    }
}
