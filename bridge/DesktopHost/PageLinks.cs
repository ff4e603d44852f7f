using System.Text.Json;

/// <summary>
/// The addresses of the pages the host opens (privacy, more games, rating) from <c>app-links.json</c> in the data
/// folder, read as the menu reads them: one object whose "privacy", "moreGames" and "rate" are texts; a file that
/// breaks that rule gives no address at all. Whether an address may be opened is the engine opener's decision.
/// </summary>
public static class PageLinks
{
    public const string FileName = "app-links.json";
    private const long MaxBytes = 16 * 1024;
    private static readonly string[] Keys = ["privacy", "moreGames", "rate"];

    /// <summary>The non-empty text under <paramref name="key"/>, or null.</summary>
    public static string? Find(string dataFolder, string key)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            foreach (var name in Keys)
                if (root.TryGetProperty(name, out var value) && (value.ValueKind != JsonValueKind.String || value.GetString() is null)) return null;
            return root.TryGetProperty(key, out var address) && address.GetString()!.Trim() is { Length: > 0 } text ? text : null;
        }
        // InvalidOperationException: a text holding half of a \u surrogate pair.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException) { return null; }
    }
}
