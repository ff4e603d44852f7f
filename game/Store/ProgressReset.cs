/// <summary>
/// "Reset progress": the game as on its first start for everything the player earned: levels, coins, characters
/// bought and chosen, best times and coins per level, and every replay. Settings and options stay.
/// </summary>
public static class ProgressReset
{
    /// <summary>More levels and characters than the game has, so keys from any build are cleared.</summary>
    private const int MaxLevels = 100, MaxCharacters = 100;

    public static void Run()
    {
        StoredSettings.DeleteKey(StoredKeys.SelectedLevel);
        StoredSettings.DeleteKey(StoredKeys.TotalLevelsUnlocked);
        StoredSettings.SetInt(StoredKeys.TotalCoinsEarned, 0);
        StoredSettings.DeleteKey(StoredKeys.CurrentSelectedPlayer);
        // The first character is everyone's from the start.
        for (var i = 1; i < MaxCharacters; i++) StoredSettings.DeleteKey(StoredKeys.UnlockedPlayer(i));
        BestTimes.Clear(MaxLevels);
        ReplayStore.DeleteAll(App.PersistentDataPath);
        Log.Info("Progress reset: levels, coins, characters, best times and replays.");
    }
}
