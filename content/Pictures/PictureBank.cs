using System.Collections.Concurrent;
using System.Reflection;

namespace HushHouse.Content;

/// <summary>Marks a static method of <see cref="PictureBank"/> that draws the picture served at this asset path.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PictureAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

/// <summary>
/// Pictures drawn by code (title art, buttons, icons, overlays), served as assets: "pictures/coin" gives a
/// <see cref="Texture"/> and also a <see cref="Sprite"/> of the whole texture. Each picture is a static method
/// marked <see cref="PictureAttribute"/> in a part of this class, so adding one touches only its own file.
/// Pictures are drawn once per process; once one is on the GPU its pixels are dropped here until read again.
/// </summary>
public static partial class PictureBank
{
    private static readonly Lazy<Dictionary<string, MethodInfo>> Painters = new(FindPainters);
    private static readonly ConcurrentDictionary<string, Lazy<Texture>> Textures = new();
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Sprites = new();

    public static IEnumerable<string> Paths => Painters.Value.Keys;

    internal static object? Load(string path, Type type)
    {
        if (!Painters.Value.TryGetValue(path, out var painter)) return null;
        var texture = Textures.GetOrAdd(path, _ => new Lazy<Texture>(() => Paint(path, painter))).Value;
        if (type.IsAssignableFrom(typeof(Texture))) return texture;
        if (type.IsAssignableFrom(typeof(Sprite))) return Sprites.GetOrAdd(path, _ => new Lazy<Sprite>(() => Sprite.Whole(texture))).Value;
        return null;
    }

    private static Texture Paint(string path, MethodInfo painter)
    {
        var name = path["pictures/".Length..];
        Texture Make() => (Texture)painter.Invoke(null, null)!;
        Texture Made() => ContentCache.Active is { } cache ? cache.Picture(name, Make) : Make();
        var texture = Made();
        if (string.IsNullOrEmpty(texture.Name)) texture.Name = name;
        // Never edited: on the GPU it needs no copy here (read again, it comes from the cache or is drawn again).
        texture.ReleasePixelsAfterUpload(() => Made().Pixels);
        return texture;
    }

    private static Dictionary<string, MethodInfo> FindPainters()
    {
        var painters = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var method in typeof(PictureBank).GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (method.GetCustomAttribute<PictureAttribute>() is { } picture && method.ReturnType == typeof(Texture) && method.GetParameters().Length == 0)
                painters.Add(picture.Path, method);
        return painters;
    }
}
