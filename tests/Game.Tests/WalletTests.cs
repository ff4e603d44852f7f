/*
 * Checks the coin wallet: its first-run grant, its affordability test and the rule that one
 * instance stays in charge. That instance is held in the static storeScript and outlives scene
 * loads, while a wallet spawned later in the same run removes itself. The balance lives in the
 * settings under TotalCoinsEarned, and totalEarnedCoins is the wallet's own copy of it.
 */
namespace Game.Tests;

public class WalletTests
{
    private static StoreScriptHandler Wallet(int[]? rewards = null, int[]? prices = null) =>
        GameWorld.Spawn<StoreScriptHandler>("Wallet", w =>
        {
            w.rewardPerLevels = rewards ?? [10, 20, 30];
            w.costOfProduct = prices ?? [0, 100, 250];
        });

    [Fact]
    public void First_run_grants_the_balance_once_and_marks_the_run()
    {
        using var world = new GameWorld();
        var wallet = Wallet();
        Assert.Same(wallet, StoreScriptHandler.storeScript);
        Assert.Equal(0, wallet.getTotalEarnedCoins());

        wallet.firstTimeComing(0);
        Assert.Equal(1, world.Settings.GetInt("FirstTimeComing_1"));
        // The default of -1 tells a stored 0 from a missing key, so this proves that a grant of 0
        // is really written.
        Assert.Equal(0, world.Settings.GetInt("TotalCoinsEarned", -1));

        wallet.setTotalEarnedCoins(75);
        // The run is already marked, so this second grant must leave the 75 alone and not reset it
        // to 0.
        wallet.firstTimeComing(0);
        Assert.Equal(75, wallet.getTotalEarnedCoins());
    }

    [Fact]
    public void First_run_balance_is_whatever_the_caller_grants()
    {
        using var world = new GameWorld();
        var wallet = Wallet();
        wallet.firstTimeComing(500);
        Assert.Equal(500, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal(500, wallet.totalEarnedCoins);
    }

    /// <summary>
    /// Character 1 costs 100 by default, so 100 is just enough and 99 is not. The balance is
    /// written straight to the settings, which means the wallet must read it again and refresh its
    /// own copy, yet deduct nothing: that is left to the caller.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    [InlineData(400, true)]
    public void Affording_a_character_compares_the_stored_balance_and_takes_nothing(int balance, bool affordable)
    {
        using var world = new GameWorld();
        var wallet = Wallet();
        world.Settings.SetInt("TotalCoinsEarned", balance);
        Assert.Equal(affordable, wallet.buyCurrentProduct(1));
        Assert.Equal(balance, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal(balance, wallet.totalEarnedCoins);
    }

    [Fact]
    public void Wallet_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        using var world = new GameWorld();
        StoreScriptHandler? copy = null;
        // The two scenes give their wallets different rewards, so the 5 read at the end shows
        // which one survived.
        world.Register(0, "Splash", _ => Wallet(rewards: [5]));
        world.Register(1, "MainMenu", _ => copy = Wallet(rewards: [999]));

        world.Runtime.Scenes.Load(0);
        var first = StoreScriptHandler.storeScript;
        Assert.True(first.IsAlive());
        first.setTotalEarnedCoins(42);

        world.Runtime.Scenes.Load(1);
        world.Step();

        Assert.Same(first, StoreScriptHandler.storeScript);
        Assert.True(first.IsAlive());
        Assert.Equal(5, first.getRewardOfLevel(0));
        Assert.Equal(42, first.getTotalEarnedCoins());
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void A_copy_under_a_scene_root_removes_only_itself()
    {
        using var world = new GameWorld();
        Wallet();
        var root = GameWorld.Object("Managers");
        var copy = GameWorld.Spawn<StoreScriptHandler>("Wallet copy", parent: root.Transform);
        world.Step();
        Assert.False(copy.IsAlive());
        Assert.True(root.IsAlive());
        // The copy must not take its parent along: the root stays alive, and it stays in its own
        // scene instead of moving to the one kept across loads.
        Assert.NotSame(world.Runtime.Scenes.KeptScene, root.Scene);
    }

    [Fact]
    public void A_new_run_takes_over_from_a_wallet_of_a_closed_runtime()
    {
        StoreScriptHandler old;
        // The static field outlives the runtime and may still point at this dead wallet. A new
        // wallet must treat that as an empty place and take over, not remove itself as a copy.
        using (new GameWorld()) old = Wallet();
        Assert.False(old.IsAlive());
        using var world = new GameWorld();
        var fresh = Wallet();
        Assert.Same(fresh, StoreScriptHandler.storeScript);
    }
}
