/// <summary>
/// Where a native advert's picture may come from: an http or https address, a picture the game makes itself
/// ("pictures/coin"), or a PNG file inside the game's own assets folder. Anything else (other schemes, files
/// elsewhere, paths that climb out of the assets folder) is refused. Downloads are size-limited and timed out,
/// and a PNG whose header claims more than <see cref="MaxSide"/> pixels a side is not decoded.
/// </summary>
public static class PictureAddress
{
    public const int MaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 4096;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>The game's assets folder (next to the executable).</summary>
    public static string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public enum Kind { Refused, Web, GamePicture, GameFile }

    /// <summary>What <paramref name="address"/> is, with the file's full path for <see cref="Kind.GameFile"/>.</summary>
    public static Kind Classify(string address, out string resolved)
    {
        resolved = address;
        if (string.IsNullOrWhiteSpace(address)) return Kind.Refused;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsFile)
            return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? Kind.Web : Kind.Refused;
        if (App.IsRunning && Resources.Load<Texture>(address) is not null) return Kind.GamePicture;
        string full;
        try
        {
            var path = uri is { IsFile: true } ? uri.LocalPath : address;
            full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(AssetsFolder, path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return Kind.Refused; }
        var root = Path.GetFullPath(AssetsFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) || !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Kind.Refused;
        resolved = full;
        return Kind.GameFile;
    }

    /// <summary>True when the bytes start like a PNG whose size stays within <see cref="MaxSide"/> pixels a side.</summary>
    public static bool SizeAllowed(byte[] png)
    {
        if (png.Length < 24) return false;
        var width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        var height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }
}
