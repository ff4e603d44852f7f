/*
 * Checks that data kept in different scenes agrees: the wallet's tables met after Splash, the
 * cards and store of MainMenu, and the levels of the gameplay scene. The first two tests load
 * Splash before MainMenu and hold on to the wallet's data to compare it with what the later scene
 * contains. The third starts ten levels in turn and checks what the look-at ray meets at the
 * opening. A level or character added in one place only shows up as a length mismatch.
 */
namespace WholeGame.Tests;

/// <summary>The shipped levels' data against each other: the wallet's rewards and prices, the level grid, the store's characters, objectives, times and openings.</summary>
public sealed class LevelDataTests : IDisposable
{
    private readonly WholeGameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_level_has_a_reward_a_card_a_spawn_in_the_house_tasks_and_a_time_and_later_levels_ask_more()
    {
        _world.Runtime.Scenes.Load("Splash");
        _world.StepUntil(() => StoreScriptHandler.storeScript.IsAlive(), 5f, "the wallet");
        // Kept in a local, because the comparison happens two scene changes later.
        var rewards = StoreScriptHandler.storeScript!.rewardPerLevels;

        _world.Runtime.Scenes.Load("MainMenu");
        _world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 10f, "the main menu");
        var cards = GameplayDriver.Find("/MenuCanvas/Levels/Scroll/Grid").Transform.ChildCount;

        var play = new GameplayDriver(_world);
        play.StartLevel(0);
        var levels = play.Session.Levels.Select(l => l.GetComponent<LevelModel_Handler>()!).ToArray();

        Assert.Equal(10, levels.Length);
        Assert.Equal(levels.Length, rewards.Length);
        Assert.Equal(levels.Length, cards);
        // Level i is paired with rewards[i], so the lengths are compared first; a shorter reward
        // table would otherwise end in an index error instead of a clear failure.
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            Assert.False(string.IsNullOrWhiteSpace(level.primaryObjective), $"level {i} has no title");
            Assert.True(level.secondaryObjectives.Length >= 3, $"level {i} has {level.secondaryObjectives.Length} tasks (two steps and the ending at least)");
            Assert.All(level.secondaryObjectives, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            Assert.InRange(level.timeAloted, 30f, 600f);
            var spawn = level.spawnpoint.Position;
            // The bounds are exclusive: X between 0.3 and 14.7, Z between 0.3 and 12.7, and a
            // height within 0.01 of zero.
            Assert.True(spawn.X is > 0.3f and < 14.7f && spawn.Z is > 0.3f and < 12.7f && MathF.Abs(spawn.Y) < 0.01f, $"level {i} spawns outside the house at {spawn}");
            // Equal neighbours pass: rewards of 100, 100, 150 are accepted, 100, 90 are not.
            if (i > 0) Assert.True(rewards[i] >= rewards[i - 1], $"level {i} pays {rewards[i]}, less than level {i - 1}'s {rewards[i - 1]}");
        }
        // Later levels have more to do than the first ones.
        Assert.True(levels[7].secondaryObjectives.Length > levels[0].secondaryObjectives.Length);

        // Four levels open with a camera move the player can skip; the others fade in.
        var openings = Enumerable.Range(0, levels.Length).Where(i => levels[i].cutSceneDuration >= 3f).ToArray();
        // Indexes count from zero, so 4 is the fifth level. Changing a level's cutSceneDuration
        // across the 3 second limit changes this list.
        Assert.Equal([0, 4, 8, 9], openings);
        // Only level 0 has been started, so the search takes in inactive children as well.
        foreach (var i in openings)
            Assert.NotNull(levels[i].GetComponentInChildren<PlayableDirector>(includeInactive: true));
    }

    [Fact]
    public void The_price_table_prices_every_character_of_the_store_the_first_free_and_the_store_asks_each_price()
    {
        _world.Runtime.Scenes.Load("Splash");
        _world.StepUntil(() => StoreScriptHandler.storeScript.IsAlive(), 5f, "the wallet");
        var wallet = StoreScriptHandler.storeScript!;
        _world.Runtime.Scenes.Load("MainMenu");
        _world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 10f, "the main menu");
        var store = GameplayDriver.Find("/MenuCanvas/Store").GetComponent<SelectionStoreHandler>()!;

        var prices = wallet.costOfProduct;
        // A character and its price share an index, so both arrays must be equally long.
        Assert.Equal(store.objectSelected.Length, prices.Length);
        Assert.True(prices.Length >= 2, "the store has one character only");
        Assert.Equal(0, prices[0]);
        Assert.All(prices.Skip(1), price => Assert.True(price > 0, $"a character to buy costs {price}"));
        Assert.All(wallet.rewardPerLevels, reward => Assert.True(reward > 0, $"a level pays {reward}"));

        // A new player browses to the right: each character not owned shows its own price from the table.
        GameplayDriver.Find("/MenuCanvas/Store").SetActive(true);
        // Gives the store just switched on a frame before it is browsed.
        _world.Step();
        // Starts at 1 because character 0 is free. Each call moves the selection on by exactly
        // one, so after the second call the store must show character 2 with prices[2].
        for (var i = 1; i < prices.Length; i++)
        {
            store.leftRightState(true);
            Assert.Equal(i, store.currentSelected);
            Assert.True(store.buyPlayer.ActiveSelf, $"character {i} is not for sale to a new player");
            Assert.Equal(prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), store.costOfPlayerText.Value);
        }
    }

    [Fact]
    public void Every_level_opens_with_the_interact_button_shown_only_for_something_usable_and_no_trigger_in_the_way()
    {
        var play = new GameplayDriver(_world);
        play.AddWallet();
        for (var level = 0; level < 10; level++)
        {
            play.StartLevel(level);
            play.BeginPlay();
            // A few frames for the ray, button and label to settle before they are read.
            _world.RunFrames(3);
            var ray = play.Ray;
            var what = $"level {level}: the ray meets {ray.hit.Collider?.Transform.Path ?? "nothing"}, targets {ray.HitItem}";
            // Meeting no collider at all passes; only a hit on a trigger fails.
            Assert.False(ray.hit.Collider is { IsTrigger: true }, $"{what}: a trigger volume stops the look-at ray");
            // The equality works both ways: a button shown with no target fails, and so does a
            // hidden button with one.
            Assert.True(ray.InteractButton!.ActiveSelf == (ray.HitItem != InteractItems.Nothing), $"{what}; the button is {(ray.InteractButton.ActiveSelf ? "shown" : "hidden")}");
            Assert.True(ray.doorText!.Enabled == ray.IsDoor, $"{what}; the door label is {(ray.doorText.Enabled ? "shown" : "hidden")}");
        }
    }
}
