using Quarn.Tools;

/// <summary>
/// The window's mode and size, options that are not progress, kept in the preferences store ("Saved Prefs X.dat" in
/// the data folder): restored when the game starts (for what the command line leaves open), stored when it ends.
/// </summary>
public static class WindowPrefs
{
    public const string ModeKey = "WindowMode";
    public const string ResolutionKey = "WindowResolution";
    public const string Windowed = "Windowed";
    public const string Fullscreen = "Fullscreen";

    /// <summary>Sizes outside this range (a hand-edited or foreign file) are not used.</summary>
    public const int MinWidth = 160, MinHeight = 120, MaxSide = 16384;

    /// <summary>The stored size and mode where the caller has none of its own; defaults where nothing usable is stored.</summary>
    public static (int Width, int Height, bool Fullscreen) Restore(int? width, int? height, bool? fullscreen, int defaultWidth, int defaultHeight)
    {
        var store = SavedPrefsX.Instance;
        var stored = store?.Dictionary.GetValueOrDefault(ResolutionKey) is SSResolution r
            && r.width is >= MinWidth and <= MaxSide && r.height is >= MinHeight and <= MaxSide
            ? r : new SSResolution(defaultWidth, defaultHeight, 0);
        var storedFullscreen = store?.Dictionary.GetValueOrDefault(ModeKey) is Fullscreen;
        return (width ?? stored.width, height ?? stored.height, fullscreen ?? storedFullscreen);
    }

    /// <summary>Stores the mode and, for a window, its size; a store that cannot be written is reported, not fatal.</summary>
    public static void Remember(bool fullscreen, int width, int height, int refreshRate = 0)
    {
        if (SavedPrefsX.Instance is not { } store) return;
        try
        {
            store.Set(ModeKey, fullscreen ? Fullscreen : Windowed);
            if (!fullscreen && width >= MinWidth && height >= MinHeight) store.Set(ResolutionKey, new SSResolution(width, height, refreshRate));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's size and mode could not be stored: {e.Message}");
        }
    }
}
