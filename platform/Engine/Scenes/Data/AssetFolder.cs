using System.Text.Json;

namespace Engine;

/// <summary>
/// The assets folder as scene data sees it: relative paths checked so they never leave the folder, file names
/// for messages ("assets/scenes/MainMenu.json"), and reading JSON files with limits on size and nesting.
/// </summary>
internal sealed class AssetFolder
{
    public const string ScenesFolder = "scenes";
    public const string PrefabsFolder = "prefabs";

    /// <summary>Larger files are refused: no scene of this game comes near it, and a runaway file must not eat memory.</summary>
    private const long MaxFileBytes = 32 * 1024 * 1024;

    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 96,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = JsonOptions.AllowTrailingCommas,
        CommentHandling = JsonOptions.CommentHandling,
        MaxDepth = JsonOptions.MaxDepth,
    };

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private readonly string _root;
    private readonly string _displayRoot;

    public AssetFolder(string folder)
    {
        _root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        _displayRoot = Path.GetFileName(_root);
    }

    public string Root => _root;

    /// <summary>How a file under the folder is named in messages: the folder's own name, then the relative path.</summary>
    public string Display(string relative) => _displayRoot + "/" + relative;

    /// <summary>
    /// Checks a relative path written in data: forward slashes, no empty, "." or ".." parts, no drive or root.
    /// Returns the reason it is refused, or null.
    /// </summary>
    public static string? CheckRelative(string path)
    {
        if (path.Length == 0) return "the path is empty";
        if (path.Length > 260) return "the path is too long";
        if (path.Contains('\\')) return $"the path '{path}' must use '/' between folders";
        if (path.StartsWith('/') || path.Contains(':')) return $"the path '{path}' must be relative to the assets folder";
        foreach (var part in path.Split('/'))
        {
            if (part is "" or "." or "..") return $"the path '{path}' may not contain empty, '.' or '..' parts";
            if (part.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || part.Any(char.IsControl)) return $"the path '{path}' contains a character not allowed in file names";
        }
        return null;
    }

    /// <summary>The full path of a file below the folder, or null with the reason when the path is not acceptable.</summary>
    public string? FullPath(string relative, out string? error)
    {
        error = CheckRelative(relative);
        if (error is not null) return null;
        var full = Path.GetFullPath(Path.Combine(_root, relative));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"the path '{relative}' leads outside the assets folder";
            return null;
        }
        return full;
    }

    /// <summary>Reads and parses one JSON file; on failure returns null and the reason (missing, too large, malformed).</summary>
    public JsonDocument? ReadJson(string relative, out string? error)
    {
        var full = FullPath(relative, out error);
        if (full is null) return null;
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists) { error = "the file does not exist"; return null; }
            if (info.Length > MaxFileBytes) { error = $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB"; return null; }
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(full);
            if (bytes.Span.StartsWith(Utf8Mark)) bytes = bytes[Utf8Mark.Length..];
            if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
            {
                error = "the file is UTF-16 text; scene data is UTF-8";
                return null;
            }
            var document = JsonDocument.Parse(bytes, JsonOptions);
            if (JsonTextCheck.FindBadText(bytes.Span, ReaderOptions) is { } where)
            {
                document.Dispose();
                error = $"the text at {where} is not valid UTF-8 (or holds half of a \\u surrogate pair)";
                return null;
            }
            return document;
        }
        catch (JsonException e)
        {
            error = $"malformed JSON: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the file: {e.Message}";
        }
        return null;
    }
}
