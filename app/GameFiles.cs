namespace HushHouse;

/// <summary>The files the game cannot start without, checked before anything opens.</summary>
internal static class GameFiles
{
    private static readonly string[] Required =
    [
        Path.Combine("scenes", SceneFiles.BuildList),
        Path.Combine("fonts", "HushSans.ttf"),
        Path.Combine("fonts", "HushSans-Bold.ttf"),
    ];

    /// <summary>The first required file that is not there (a path below the game's folder), or null.</summary>
    public static string? FirstMissing(string assets)
    {
        foreach (var file in Required)
        {
            var path = Path.Combine(assets, file);
            if (!File.Exists(path) || new FileInfo(path).Length == 0) return Path.Combine("assets", file);
            if (path.EndsWith(".ttf", StringComparison.Ordinal) && !IsFont(path)) return Path.Combine("assets", file) + " (damaged)";
        }
        return null;
    }

    /// <summary>A TrueType or OpenType file starts with one of the font format's four-byte tags.</summary>
    private static bool IsFont(string path)
    {
        Span<byte> tag = stackalloc byte[4];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(tag, 4, throwOnEndOfStream: false) < 4) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return tag.SequenceEqual("\0\u0001\0\0"u8) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("true"u8);
    }
}
