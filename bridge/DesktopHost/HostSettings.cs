using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// What the desktop host stands in for: the market its build is for, the advert type it reports, and whether it
/// shows promotion cards (banner, interstitial, native icon). Kept in <c>host-settings.json</c> in the data folder;
/// the command line overrides a run without storing. A missing market follows the system's language (Chinese gives
/// CN, anything else EN); a damaged file is kept aside as <c>host-settings.json.damaged</c> and what was good in it stays.
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "host-settings.json";
    private const long MaxBytes = 16 * 1024;

    public gnhw Market { get; set; } = gnhw.EN;
    public int AdvertType { get; set; } = 3;
    public bool PromotionCards { get; set; } = true;

    /// <summary>The market stored for the next start (the settings' language choice), which this run does not take.</summary>
    public gnhw? StoredMarket { get; private set; }

    /// <summary>The market of a system language: Chinese ("zh", "zh-CN", "zh-Hant-TW") gives CN, anything else EN.</summary>
    public static gnhw FromLanguage(string tag) =>
        tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase) && (tag.Length == 2 || tag[2] is '-' or '_') ? gnhw.CN : gnhw.EN;

    public static bool TryParseMarket(string text, out gnhw market)
    {
        market = gnhw.EN;
        switch (text.Trim().ToUpperInvariant())
        {
            case "EN": market = gnhw.EN; return true;
            case "CN": market = gnhw.CN; return true;
            case "APP": market = gnhw.APP; return true;
            default: return false;
        }
    }

    /// <summary>The data folder's settings over the defaults; problems are logged, never thrown.</summary>
    /// <param name="systemLanguage">The system's language tag, which decides a missing market (by default the running system's).</param>
    public static HostSettings Load(string dataFolder, LogBook logs, string? systemLanguage = null)
    {
        var settings = new HostSettings { Market = FromLanguage(systemLanguage ?? SystemLanguage.Name) };
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return settings;
            if (info.Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file must hold one object");
            var root = document.RootElement;
            if (root.TryGetProperty("market", out var market))
            {
                if (market.ValueKind == JsonValueKind.String && TryParseMarket(market.GetString()!, out var m)) settings.Market = m;
                else logs.Warning($"{FileName}: \"market\" must be \"EN\", \"CN\" or \"APP\"; the system language decides.");
            }
            if (root.TryGetProperty("advertType", out var type))
            {
                if (type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out var t) && t >= 0) settings.AdvertType = t;
                else logs.Warning($"{FileName}: \"advertType\" must be a whole number of 0 or more; 3 is used.");
            }
            if (root.TryGetProperty("promotionCards", out var cards))
            {
                if (cards.ValueKind is JsonValueKind.True or JsonValueKind.False) settings.PromotionCards = cards.GetBoolean();
                else logs.Warning($"{FileName}: \"promotionCards\" must be true or false; cards are shown.");
            }
        }
        // A text holding half of a \u surrogate pair throws InvalidOperationException when it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            logs.Warning($"{FileName} in the data folder was not read ({e.Message}); it is kept aside as {FileName}.damaged.");
            try { File.Move(path, path + ".damaged", overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
        }
        settings.StoredMarket = settings.Market;
        return settings;
    }

    /// <summary>Stores the market for the next start and the promotion-card switch; the advert type is left as stored.</summary>
    public void Save(string dataFolder, gnhw nextMarket, LogBook logs)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var root = StoredObject(path);
            root["market"] = nextMarket.ToString();
            root["promotionCards"] = PromotionCards;
            Directory.CreateDirectory(dataFolder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
            StoredMarket = nextMarket;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logs.Warning($"{FileName} could not be written ({e.Message}).");
        }
    }

    /// <summary>
    /// The members the file holds now, so a save keeps what it does not set; a name given twice keeps its last value
    /// (a parsed JsonObject would refuse it), and a member whose text is damaged is left out. Empty when the file is
    /// missing, too large or not one object.
    /// </summary>
    private static JsonObject StoredObject(string path)
    {
        var root = new JsonObject();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) return root;
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return root;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                try
                {
                    var value = JsonNode.Parse(member.Value.GetRawText());
                    _ = value?.ToJsonString(); // a text with half of a \u surrogate pair inside fails here, not in the save
                    root[member.Name] = value;
                }
                catch (InvalidOperationException) { }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException) { root.Clear(); }
        return root;
    }
}
