namespace Quarn.Tools;

/// <summary>An asset loaded from the game's resources the first time it is asked for.</summary>
[Serializable]
public class AutoResource<T> where T : class
{
    public string path;
    [NonSerialized] private T? value;

    public AutoResource(string path) => this.path = path;

    public T? Value => value ?? GetResource();

    public T? GetResource() => value = Resources.Load<T>(path);
}
