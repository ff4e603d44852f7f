using System.Globalization;

/// <summary>
/// Each level's best time and the coins it has paid, in the stored settings ("BestTime3" in seconds, 0 for none;
/// "CoinsPaid3"). A stored value that is not a sensible time reads as none.
/// </summary>
public static class BestTimes
{
    public const string BestTimePrefix = "BestTime";
    public const string CoinsPaidPrefix = "CoinsPaid";

    private static string Key(string prefix, int level) => prefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's best time in seconds, or null before it was ever completed.</summary>
    public static float? Best(int level)
    {
        var seconds = StoredSettings.GetFloat(Key(BestTimePrefix, level), 0f);
        return float.IsFinite(seconds) && seconds > 0f && seconds < 24 * 3600 ? seconds : null;
    }

    /// <summary>All the coins the level has paid over its completions.</summary>
    public static int CoinsPaid(int level) => Math.Max(0, StoredSettings.GetInt(Key(CoinsPaidPrefix, level)));

    /// <summary>A completion in <paramref name="seconds"/> that paid <paramref name="coins"/>; true when it is the level's new best.</summary>
    public static bool Complete(int level, float seconds, int coins)
    {
        StoredSettings.SetInt(Key(CoinsPaidPrefix, level), CoinMath.Clamp((long)CoinsPaid(level) + Math.Max(0, coins)));
        // Nothing is faster than a frame: a zero time (a level ended by its script at once) is not a best.
        if (!(seconds > 0f) || Best(level) is { } best && best <= seconds) return false;
        StoredSettings.SetFloat(Key(BestTimePrefix, level), seconds);
        return true;
    }

    public static void Clear(int levels)
    {
        for (var level = 0; level < levels; level++)
        {
            StoredSettings.DeleteKey(Key(BestTimePrefix, level));
            StoredSettings.DeleteKey(Key(CoinsPaidPrefix, level));
        }
    }

    /// <summary>"1:05.3": minutes, seconds and tenths.</summary>
    public static string Format(float seconds)
    {
        var tenths = (long)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
