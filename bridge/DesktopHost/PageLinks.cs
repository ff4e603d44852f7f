using System.Text.Json;

/// <summary>
/// The addresses of the pages the host opens (privacy, more games, rating) from <c>app-links.json</c> in the data
/// folder. Only http and https addresses count; anything else, a damaged file or no file gives no address.
/// </summary>
public static class PageLinks
{
    public const string FileName = "app-links.json";
    private const long MaxBytes = 16 * 1024;

    /// <summary>The address under <paramref name="key"/> ("privacy", "moreGames", "rate"), or null.</summary>
    public static Uri? Find(string dataFolder, string key)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String)
                return null;
            return Uri.TryCreate(value.GetString()!.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return null; }
    }
}
