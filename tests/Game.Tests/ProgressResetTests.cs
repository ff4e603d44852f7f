/*
 * Checks that a progress reset removes what the player earned, namely levels, coins, a bought
 * character, best times and replays, while preferences survive. The one test seeds both groups,
 * runs the reset once and compares each group.
 */
namespace Game.Tests;

public class ProgressResetTests
{
    [Fact]
    public void Reset_clears_what_was_earned_and_keeps_the_settings()
    {
        using var world = new GameWorld();
        var s = world.Settings;
        s.SetInt(StoredKeys.TotalLevelsUnlocked, 6);
        s.SetInt(StoredKeys.SelectedLevel, 4);
        s.SetInt(StoredKeys.TotalCoinsEarned, 1234);
        s.SetInt(StoredKeys.UnlockedPlayer(0), 1);
        s.SetInt(StoredKeys.UnlockedPlayer(2), 1);
        s.SetInt(StoredKeys.CurrentSelectedPlayer, 2);
        s.SetFloat(StoredKeys.Volume, 0.4f);
        s.SetInt(StoredKeys.Consent, 1);
        s.SetInt(GhostRun.SettingKey, 1);
        BestTimes.Complete(3, 42f, 250);
        var replays = ReplayStore.Folder(world.DataFolder);
        Directory.CreateDirectory(replays);
        // The content need not be a valid replay, as the test only asks that the folder be gone.
        File.WriteAllText(Path.Combine(replays, "level03-best.hhreplay"), "x");

        ProgressReset.Run();

        Assert.Equal((0, 0, 0, 0, 0), (s.GetInt(StoredKeys.TotalLevelsUnlocked), s.GetInt(StoredKeys.SelectedLevel), s.GetInt(StoredKeys.TotalCoinsEarned),
            s.GetInt(StoredKeys.UnlockedPlayer(2)), s.GetInt(StoredKeys.CurrentSelectedPlayer)));
        // Character 0 stays unlocked while 2 is locked again, which matches the selection going
        // back to 0.
        Assert.Equal(1, s.GetInt(StoredKeys.UnlockedPlayer(0)));
        Assert.Null(BestTimes.Best(3));
        Assert.Equal(0, BestTimes.CoinsPaid(3));
        Assert.False(Directory.Exists(replays));
        Assert.Equal((0.4f, 1, 1), (s.GetFloat(StoredKeys.Volume), s.GetInt(StoredKeys.Consent), s.GetInt(GhostRun.SettingKey)));
    }
}
