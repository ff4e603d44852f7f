namespace Engine.Tests;

/// <summary>A temporary assets folder ("assets/") with scene and prefab files written by a test.</summary>
public sealed class AssetsFixture : IDisposable
{
    static AssetsFixture() => ComponentTypes.Register(typeof(AssetsFixture).Assembly);

    private readonly string _parent = Directory.CreateTempSubdirectory("hush-scenes-").FullName;

    public AssetsFixture() => Directory.CreateDirectory(Folder);

    /// <summary>The assets folder; its name is "assets", so messages read "assets/scenes/X.json".</summary>
    public string Folder => Path.Combine(_parent, "assets");

    public AssetsFixture Write(string relativePath, string text)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public AssetsFixture Scene(string name, string objectsJson, string extra = "") =>
        Write($"scenes/{name}.json", $$"""{ "scene": "{{name}}", {{extra}} "objects": {{objectsJson}} }""");

    public void Dispose()
    {
        try { Directory.Delete(_parent, recursive: true); } catch (IOException) { }
    }
}
