namespace Engine;

/// <summary>A typeface file of the project's assets (a TrueType file), with an optional bold face.</summary>
[SharedAsset]
public sealed class Font : EngineObject
{
    public Font(string name, string path, string? boldPath = null)
    {
        Name = name;
        Path = path;
        BoldPath = boldPath;
    }

    /// <summary>The regular face's file, relative to the assets folder ("fonts/HushSans.ttf").</summary>
    public string Path { get; }

    /// <summary>The bold face's file; without one, bold text is drawn twice, a pixel apart.</summary>
    public string? BoldPath { get; }

    /// <summary>The project's own typeface: Latin and common Chinese in one file.</summary>
    public static Font Default { get; } = new("HushSans", "fonts/HushSans.ttf", "fonts/HushSans-Bold.ttf");
}
