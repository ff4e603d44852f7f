/// <summary>
/// The native advert the desktop host hands out: <c>native-advert.txt</c> in the
/// data folder holds the data line as the phone host would send it ("clickBnText,Play;img,pictures/coin"); without
/// it, a built-in advert for the game itself, its button in the game's language. Its picture addresses are checked
/// by the advert, like any host's.
/// </summary>
public static class NativeAdvertSource
{
    public const string FileName = "native-advert.txt";
    /// <summary>The built-in advert's data line; the button's caption holds neither "," nor ";".</summary>
    public static string BuiltIn => "clickBnText," + LocalText.Get("Play") + ";logo,pictures/coin;img,pictures/title-emblem;icon,";
    private const long MaxBytes = 4 * 1024;

    public static string Read(string dataFolder, LogBook logs)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return BuiltIn;
            if (info.Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
            var text = File.ReadAllText(path).Trim();
            if (text.Any(char.IsControl)) throw new InvalidDataException("the advert data must be one line");
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            logs.Warning($"{FileName} in the data folder was not read ({e.Message}); the built-in advert is used.");
            return BuiltIn;
        }
    }
}
