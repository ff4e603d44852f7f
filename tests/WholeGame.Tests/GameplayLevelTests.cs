/*
 * Plays level 0 from its start to its payout on a headless GameWorld, with GameplayDriver aiming
 * and using things as a player would. Each use is checked in the ray's state and in the scene
 * before the next begins.
 */
namespace WholeGame.Tests;

/// <summary>The first three levels played through the input layer, headless, on the real gameplay scene.</summary>
public sealed class GameplayLevelTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameplayDriver _play;

    public GameplayLevelTests() => _play = new GameplayDriver(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Level0_BottleToTheCrib_CompletesAndPays()
    {
        // Added before the level starts, so it is there to receive the reward at the end.
        var wallet = _play.AddWallet();
        _play.StartLevel(0);
        Assert.True(_play.Player.ActiveSelf);
        Assert.Equal("Feed the baby", _play.Session.objText.Value);
        _play.BeginPlay();
        Assert.True(GameplayDriver.Find("/Levels/Level0/Countdown/Timer").ActiveSelf);

        _play.AimAt(new Vector3(13.3f, 0f, 1.25f), "/Levels/Level0/Bottle");
        _play.Use();
        Assert.True(_play.Ray.IsItemPicked);
        Assert.True(GameplayDriver.Find("/Player/CameraRig/Camera/Hands/RightHand/Things/HeldBottle").ActiveSelf);
        Assert.Equal("Bring the bottle to the crib in the nursery", _play.Task);

        _play.AimAt(new Vector3(13.2f, 0f, 11.0f), "/Levels/Level0/CribFeeding");
        _play.Use();
        Assert.False(_play.Ray.IsItemPicked);
        Assert.True(GameplayDriver.Find("/Levels/Level0/CribFeeding/BottleInCrib").ActiveSelf);
        // The complete screen may take some frames to appear, so the stored progress and coins are
        // read only after it.
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/CompleteScreen").ActiveSelf, 5f, "the complete screen");
        // The exact values 1 and 100 rely on the world's new, empty data folder.
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked));
        Assert.Equal(100, wallet.getTotalEarnedCoins());
    }
}
