using System.Collections.Concurrent;
using System.Reflection;

namespace HushHouse.Content;

/// <summary>
/// The game's own content that is not in files: the component assemblies scene data may name, the sounds and
/// music synthesised by <see cref="SoundBank"/> (assets under "sounds/...", named in <see cref="SoundPaths"/>),
/// the pictures drawn by <see cref="PictureBank"/> ("pictures/...", <see cref="PicturePaths"/>) and the engine's
/// primitive meshes ("meshes/...", <see cref="MeshPaths"/>), all made on first use (or all at once, off the main
/// thread, with <see cref="Prefetch"/>) and kept between starts by <see cref="ContentCache"/> once the game turns it on.
/// </summary>
public static class GameContent
{
    /// <summary>The synthesised clips by asset path.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Sounds = new Dictionary<string, Func<float[]>>(FloorSounds())
    {
        [SoundPaths.MenuMusic] = SoundBank.MenuMusic,
        [SoundPaths.GameplayMusic] = SoundBank.GameplayMusic,
        [SoundPaths.Click] = SoundBank.ButtonClick,
        [SoundPaths.LevelComplete] = SoundBank.LevelComplete,
        [SoundPaths.LevelFailed] = SoundBank.LevelFailed,
        [SoundPaths.BabyGiggle] = SoundBank.BabyGiggle,
        [SoundPaths.BabyCry] = SoundBank.BabyCry,
        [SoundPaths.DoorCreak] = SoundBank.DoorCreak,
        [SoundPaths.LightSwitch] = SoundBank.LightSwitch,
        [SoundPaths.Footsteps[0]] = () => SoundBank.Footstep(0),
        [SoundPaths.Footsteps[1]] = () => SoundBank.Footstep(1),
        [SoundPaths.Footsteps[2]] = () => SoundBank.Footstep(2),
        [SoundPaths.Footsteps[3]] = () => SoundBank.Footstep(3),
        [SoundPaths.PickUp] = SoundBank.PickUp,
        [SoundPaths.Laser] = SoundBank.Laser,
        [SoundPaths.CatMeow] = SoundBank.CatMeow,
        [SoundPaths.DoorSlam] = SoundBank.DoorSlam,
        [SoundPaths.ToySqueak] = SoundBank.ToySqueak,
    };

    /// <summary>Each floor's walking and soft steps and its slide.</summary>
    private static Dictionary<string, Func<float[]>> FloorSounds()
    {
        var sounds = new Dictionary<string, Func<float[]>>();
        for (var f = 0; f < SoundPaths.Floors.Count; f++)
        {
            var floor = f;
            var name = SoundPaths.Floors[f];
            Func<int, bool, float[]> step = floor switch { 1 => SoundBank.TileStep, 2 => SoundBank.CarpetStep, _ => SoundBank.WoodStep };
            for (var v = 0; v < SoundPaths.StepVariants; v++)
            {
                var variant = v;
                sounds[SoundPaths.Step(name, v)] = () => step(variant, false);
            }
            for (var v = 0; v < SoundPaths.SoftStepVariants; v++)
            {
                var variant = v;
                sounds[SoundPaths.SoftStep(name, v)] = () => step(variant, true);
            }
            sounds[SoundPaths.Slide(name)] = () => SoundBank.FloorSlide(floor);
        }
        return sounds;
    }

    // Synthesis takes a while; a clip is made once per process and shared by every runtime (tests make many).
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new();

    /// <summary>The preferences store's asset.</summary>
    public const string PreferencesPath = "prefs/Saved Prefs X";

    /// <summary>
    /// On the thread pool: scans the component assemblies for their types and load hooks, so that
    /// <see cref="Register"/> only reads what was found (the scans take about a tenth of a second), and readies the
    /// preferences reader, whose first file costs tens of milliseconds of compiling.
    /// </summary>
    public static Task PrepareRegistration() => Task.WhenAll(
        Task.Run(() =>
        {
            foreach (var assembly in ComponentAssemblies)
            {
                ComponentTypes.Register(assembly);
                Runtime.FindLoadHooks(assembly);
            }
        }),
        Task.Run(ReadyPreferencesReader));

    /// <summary>Writes and reads back a store of the kinds the game keeps (numbers, texts, a window size), in memory.</summary>
    private static void ReadyPreferencesReader()
    {
        var formatter = new Quarn.Tools.PrefsFormatter();
        using var memory = new MemoryStream();
        formatter.Serialize(memory, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["int"] = 1, ["float"] = 0.5f, ["text"] = "text", ["size"] = new Quarn.Tools.SSResolution(1280, 720, 60),
        });
        memory.Position = 0;
        formatter.DeserializeDictionary(memory, []);
    }

    public static void Register(Runtime runtime)
    {
        foreach (var assembly in ComponentAssemblies) ComponentTypes.Register(assembly);
        runtime.Resources.AddLoader(LoadSound);
        runtime.Resources.AddLoader(PictureBank.Load);
        // The options that are not progress (window mode and size); configured by the load hooks below.
        runtime.Resources.Register(PreferencesPath, new Quarn.Tools.SavedPrefsX());
        runtime.RunLoadHooks([.. ComponentAssemblies]);
        // The renderer's stored quality level and brightness, from the preferences just read.
        VideoOptions.ApplyRenderOptions();
        runtime.Resources.AddLoader(LoadBuiltInMesh);
    }

    /// <summary>The engine's primitive shapes by <see cref="MeshPaths"/>, so scene files can name them.</summary>
    private static object? LoadBuiltInMesh(string path, Type type) => type.IsAssignableFrom(typeof(Mesh)) ? MeshPaths.Load(path) : null;

    /// <summary>
    /// The assemblies whose components and data classes scene files may name, each reached through one of its types,
    /// so the list is checked by the compiler.
    /// </summary>
    public static readonly IReadOnlyList<Assembly> ComponentAssemblies =
    [
        typeof(GameplayScript_Handler).Assembly,
        typeof(Ostra.FirstPersonController).Assembly,
        typeof(Trevik.FPController).Assembly,
        typeof(Quarn.Tools.QuarnModule<>).Assembly,
        typeof(ADManager).Assembly,
    ];

    /// <summary>
    /// Starts making every sound and picture on other threads. Pictures are kept, so the first frames find them ready
    /// (or nearly). Sounds are only made into the cache, when it is on and lacks them: a clip costs memory from its
    /// first play on, and then it reads its samples from the cache at once.
    /// </summary>
    /// <returns>Done when every sound and picture is made.</returns>
    public static Task Prefetch()
    {
        var work = new List<Task>();
        if (ContentCache.Active is { } cache)
            foreach (var path in Sounds.Keys)
                work.Add(Task.Run(() =>
                {
                    lock (MakingGate(path)) cache.Keep(ClipName(path), () => Synthesise(path));
                }));
        foreach (var path in PictureBank.Paths) work.Add(Task.Run(() => PictureBank.Load(path, typeof(Texture))));
        return Task.WhenAll(work);
    }

    private static object? LoadSound(string path, Type type) =>
        type.IsAssignableFrom(typeof(AudioClip)) && Sounds.ContainsKey(path) ? Clip(path) : null;

    /// <summary>
    /// The clip of a sound path; its samples are made (or read from the cache) when a device first plays it, or after
    /// <see cref="AudioClip.LoadAudioData"/>. Its length comes from the cached file when there is one, so a play
    /// without a sound device makes nothing, and a loop (the music) streams from that file instead of holding it.
    /// </summary>
    private static AudioClip Clip(string path) =>
        Clips.GetOrAdd(path, p => new Lazy<AudioClip>(() =>
            AudioClip.OnDemand(ClipName(p), () => Samples(p), SoundBank.SampleRate, ContentCache.Active?.SampleCount(ClipName(p)) ?? -1,
                () => ContentCache.Active?.OpenSamples(ClipName(p))))).Value;

    private static string ClipName(string path) => path["sounds/".Length..];

    /// <summary>One making at a time per sound: a clip's first play waits for the prefetch's making of it, then reads its file.</summary>
    private static readonly ConcurrentDictionary<string, Lock> Making = new();

    private static Lock MakingGate(string path) => Making.GetOrAdd(path, _ => new Lock());

    private static short[] Samples(string path)
    {
        lock (MakingGate(path))
            return ContentCache.Active is { } cache ? cache.Samples(ClipName(path), () => Synthesise(path)) : Synthesise(path);
    }

    private static short[] Synthesise(string path) => Pcm16.From(Sounds[path]());
}
