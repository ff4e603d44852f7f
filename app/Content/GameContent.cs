using System.Collections.Concurrent;
using System.Reflection;

namespace HushHouse.Content;

/// <summary>
/// The game's own content that is not in files: the component assemblies scene data may name, the sounds and
/// music synthesised by <see cref="SoundBank"/> (assets under "sounds/...") and the pictures drawn by
/// <see cref="PictureBank"/> (under "pictures/..."), all made on first use.
/// </summary>
public static class GameContent
{
    /// <summary>The synthesised clips by asset path.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Sounds = new Dictionary<string, Func<float[]>>
    {
        ["sounds/menu-music"] = SoundBank.MenuMusic,
        ["sounds/gameplay-music"] = SoundBank.GameplayMusic,
        ["sounds/click"] = SoundBank.ButtonClick,
        ["sounds/level-complete"] = SoundBank.LevelComplete,
        ["sounds/level-failed"] = SoundBank.LevelFailed,
        ["sounds/baby-giggle"] = SoundBank.BabyGiggle,
        ["sounds/baby-cry"] = SoundBank.BabyCry,
        ["sounds/door-creak"] = SoundBank.DoorCreak,
        ["sounds/light-switch"] = SoundBank.LightSwitch,
        ["sounds/footstep-0"] = () => SoundBank.Footstep(0),
        ["sounds/footstep-1"] = () => SoundBank.Footstep(1),
        ["sounds/footstep-2"] = () => SoundBank.Footstep(2),
        ["sounds/footstep-3"] = () => SoundBank.Footstep(3),
        ["sounds/pick-up"] = SoundBank.PickUp,
        ["sounds/laser"] = SoundBank.Laser,
    };

    // Synthesis takes a while; a clip is made once per process and shared by every runtime (tests make many).
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new();

    public static void Register(Runtime runtime)
    {
        foreach (var assembly in ComponentAssemblies()) ComponentTypes.Register(assembly);
        runtime.Resources.AddLoader(LoadSound);
        runtime.Resources.AddLoader(PictureBank.Load);
        runtime.RunLoadHooks([.. ComponentAssemblies()]);
        runtime.Resources.AddLoader(LoadBuiltInMesh);
    }

    /// <summary>The engine's primitive shapes as "meshes/Cube", "meshes/Sphere"... so scene files can name them.</summary>
    private static object? LoadBuiltInMesh(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(Mesh))) return null;
        return path switch
        {
            "meshes/Cube" => Mesh.Cube,
            "meshes/Sphere" => Mesh.Sphere,
            "meshes/Capsule" => Mesh.Capsule,
            "meshes/Cylinder" => Mesh.Cylinder,
            "meshes/Plane" => Mesh.Plane,
            "meshes/Quad" => Mesh.Quad,
            _ => null,
        };
    }

    /// <summary>The assemblies whose components and data classes scene files may name.</summary>
    public static IEnumerable<Assembly> ComponentAssemblies()
    {
        foreach (var name in new[] { "HushHouse.Game", "HushHouse.Kit", "HushHouse.Tools", "HushHouse.Controller", "HushHouse.Bridge" })
        {
            Assembly? assembly = null;
            try { assembly = Assembly.Load(name); }
            catch (FileNotFoundException) { }
            if (assembly is not null) yield return assembly;
        }
    }

    private static object? LoadSound(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(AudioClip)) || !Sounds.TryGetValue(path, out var make)) return null;
        return Clips.GetOrAdd(path, p => new Lazy<AudioClip>(() => AudioClip.FromSamples(p["sounds/".Length..], make(), SoundBank.SampleRate))).Value;
    }
}
