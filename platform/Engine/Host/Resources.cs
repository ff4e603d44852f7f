
namespace Engine;

/// <summary>The running game's assets by path (see <see cref="ResourceRegistry"/>).</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);

    /// <summary>Every registered asset of type <typeparamref name="T"/>, in registration order.</summary>
    public static T[] LoadAll<T>() where T : class => Runtime.Current.Resources.LoadAll<T>();

    /// <summary>The path of every registered or loaded asset.</summary>
    public static IReadOnlyList<string> Paths => Runtime.Current.Resources.Paths;
}
