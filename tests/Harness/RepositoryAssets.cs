namespace HushHouse.Testing;

/// <summary>The repository's assets folder (the real scene and template files), found from the test's output folder upwards.</summary>
public static class RepositoryAssets
{
    private static readonly Lazy<string> Found = new(() => Find(AppContext.BaseDirectory));

    public static string Folder => Found.Value;

    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "scenes", SceneFiles.BuildList))) return candidate;
        }
        throw new DirectoryNotFoundException($"no assets/scenes/{SceneFiles.BuildList} above {start}");
    }
}
