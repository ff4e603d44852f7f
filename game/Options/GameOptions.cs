using Quarn.Tools;

/// <summary>
/// Options that are not progress, kept in the preferences store: the field of view and the music level. A stored
/// value of the wrong kind or outside its range (a hand-edited or foreign file) reads as the default.
/// </summary>
public static class GameOptions
{
    public const string FieldOfViewKey = "FieldOfView";
    public const string MusicVolumeKey = "MusicVolume";

    public const int MinFieldOfView = 60, MaxFieldOfView = 100, DefaultFieldOfView = 68;

    /// <summary>The player's field of view in degrees, or null when none is chosen (the scene's own stays).</summary>
    public static int? FieldOfView =>
        SavedPrefsX.Instance?.Dictionary.GetValueOrDefault(FieldOfViewKey) is int fov && fov is >= MinFieldOfView and <= MaxFieldOfView ? fov : null;

    /// <summary>The music's share of its designed volume, 0 to 1.</summary>
    public static float MusicVolume => ReadFloat(MusicVolumeKey, 0f, 1f, 1f);

    /// <summary>Stores an option; a store that cannot be written is reported, not fatal.</summary>
    public static void Store(string key, object value)
    {
        if (SavedPrefsX.Instance is not { } store) return;
        try { store.Set(key, value); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The option {key} could not be stored: {e.Message}");
        }
    }

    /// <summary>A stored whole number inside [min, max], else <paramref name="fallback"/>.</summary>
    public static int ReadInt(string key, int min, int max, int fallback) =>
        SavedPrefsX.Instance?.Dictionary.GetValueOrDefault(key) is int v && v >= min && v <= max ? v : fallback;

    /// <summary>A stored finite number inside [min, max], else <paramref name="fallback"/>.</summary>
    public static float ReadFloat(string key, float min, float max, float fallback) =>
        SavedPrefsX.Instance?.Dictionary.GetValueOrDefault(key) is float v && float.IsFinite(v) && v >= min && v <= max ? v : fallback;

    /// <summary>A stored text that is one of <paramref name="allowed"/>, else <paramref name="fallback"/>.</summary>
    public static string ReadChoice(string key, ReadOnlySpan<string> allowed, string fallback)
    {
        if (SavedPrefsX.Instance?.Dictionary.GetValueOrDefault(key) is not string v) return fallback;
        foreach (var a in allowed)
            if (a == v) return a;
        return fallback;
    }
}
