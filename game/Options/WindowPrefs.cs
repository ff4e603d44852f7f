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

    /// <summary>Filling the screen without changing its video mode (the borderless kind, as earlier runs stored it).</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The monitor given to the game at the chosen video mode.</summary>
    public const string Exclusive = "Exclusive";

    /// <summary>Sizes outside this range (a hand-edited or foreign file) are not used.</summary>
    public const int MinWidth = 160, MinHeight = 120, MaxSide = 16384;

    public static string NameOf(WindowMode mode) => mode switch
    {
        WindowMode.Fullscreen => Exclusive,
        WindowMode.Borderless => Fullscreen,
        _ => Windowed,
    };

    /// <summary>The stored mode; anything unknown is a window.</summary>
    public static WindowMode StoredMode => SavedPrefsX.Instance?.Dictionary.GetValueOrDefault(ModeKey) switch
    {
        Fullscreen => WindowMode.Borderless,
        Exclusive => WindowMode.Fullscreen,
        _ => WindowMode.Windowed,
    };

    /// <summary>The stored size and mode where the caller has none of its own; defaults where nothing usable is stored.</summary>
    public static (int Width, int Height, WindowMode Mode) Restore(int? width, int? height, WindowMode? mode, int defaultWidth, int defaultHeight)
    {
        var stored = SavedPrefsX.Instance?.Dictionary.GetValueOrDefault(ResolutionKey) is SSResolution r
            && r.width is >= MinWidth and <= MaxSide && r.height is >= MinHeight and <= MaxSide
            ? r : new SSResolution(defaultWidth, defaultHeight, 0);
        return (width ?? stored.width, height ?? stored.height, mode ?? StoredMode);
    }

    /// <summary>Stores the mode and, for a window, its size; a store that cannot be written is reported, not fatal.</summary>
    public static void Remember(WindowMode mode, int width, int height, int refreshRate = 0)
    {
        if (SavedPrefsX.Instance is not { } store) return;
        try
        {
            store.Set(ModeKey, NameOf(mode));
            if (mode == WindowMode.Windowed && width >= MinWidth && height >= MinHeight) store.Set(ResolutionKey, new SSResolution(width, height, refreshRate));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's size and mode could not be stored: {e.Message}");
        }
    }
}
