using System.Text.Json;

/// <summary>
/// The menu's web addresses (privacy policy, the developer's other games, the game's rating page) as settings of
/// the installed game rather than of the scene: <c>app-links.json</c> in the data folder, for example
/// <c>{ "privacy": "https://…", "moreGames": "https://…", "rate": "https://…" }</c>. An address left out or
/// empty keeps the scene's value (empty by default, and an empty address opens nothing).
/// </summary>
public static class AppLinks
{
    public const string FileName = "app-links.json";

    /// <summary>The host reads the same file and refuses a larger one; the menu does too, so both give the same addresses.</summary>
    private const long MaxBytes = 16 * 1024;

    /// <summary>Puts the addresses from the data folder's file, if there is one, into the menu's link fields.</summary>
    public static void ApplyTo(MainMenuScriptHandler menu)
    {
        var path = Path.Combine(App.PersistentDataPath, FileName);
        if (!File.Exists(path)) return;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) throw new InvalidDataException($"it is larger than {MaxBytes / 1024} KB");
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file must hold one object of addresses");
            var root = document.RootElement;
            // All three are read before any is set, so a bad file changes nothing.
            var (privacy, moreGames, rate) = (Read(root, "privacy"), Read(root, "moreGames"), Read(root, "rate"));
            menu.privacyUrl = privacy ?? menu.privacyUrl;
            menu.moreAppsUrl = moreGames ?? menu.moreAppsUrl;
            menu.rateUrl = rate ?? menu.rateUrl;
        }
        // InvalidOperationException: a text holding half of a \u surrogate pair.
        catch (Exception e) when (e is JsonException or InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} in the data folder was not read ({e.Message}); the menu's links stay as they were.");
        }
    }

    private static string? Read(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String)
            throw new JsonException($"\"{name}\" must be an address in quotes");
        var address = value.GetString()!.Trim();
        return address.Length == 0 ? null : address;
    }
}
