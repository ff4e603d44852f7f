/*
 * Exercises a gameplay session from its start through completion, failure, pause, restart and
 * leaving. A test builds a GameWorld, stores the settings it needs, opens a GameplayScene and then
 * drives time by hand with Step, RunFor or RunFrames, so delays are checked without real waiting.
 * Settings such as SelectedLevel have to be stored before the scene opens or reloads, because the
 * session takes its level when it starts. Results are read from the scene's screens and labels,
 * the stored settings, the log and the global Time.TimeScale. A wallet exists only where a test
 * spawns one, and that decides whether completing a level pays.
 */
namespace Game.Tests;

public class SessionTests
{
    /// <summary>
    /// The index into rewards is the level, so [30, 40, 50] pays 30 for level 0. Call it before the
    /// level is completed: without a wallet the completion pays nothing.
    /// </summary>
    private static StoreScriptHandler Wallet(int[] rewards) =>
        GameWorld.Spawn<StoreScriptHandler>("Wallet", w => { w.rewardPerLevels = rewards; w.costOfProduct = [0]; });

    [Fact]
    public void Session_start_activates_the_selected_level_and_places_the_player()
    {
        using var world = new GameWorld();
        world.Settings.SetInt("SelectedLevel", 1);
        // A slowed clock is left behind on purpose, so that the 1 asserted below can only come
        // from the session's own start.
        Time.TimeScale = 0.01f;
        var scene = GameplayScene.Open(world);
        world.Step();

        Assert.Same(scene.Session, GameplayScript_Handler.gsh);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, scene.Session.selectedLevel);
        Assert.Same(scene.Models[1], scene.Session.returnLevelModelHandler());
        Assert.True(scene.Models[1].GameObject.ActiveSelf);
        Assert.False(scene.Models[0].GameObject.ActiveSelf);
        Assert.False(scene.Models[2].GameObject.ActiveSelf);
        Assert.Equal(1, world.Settings.GetInt("ComingFromGP"));

        Assert.Equal(scene.SpawnPoints[1].Position, scene.Player.Position);
        Assert.Equal(scene.SpawnPoints[1].Rotation, scene.Player.Rotation);
        Assert.Equal("First step of level 1", scene.SecondaryText.Value);
        Assert.Equal(61f, scene.Timers[1].time);
        Assert.Same(scene.TimerText, scene.Timers[1].timerText);
        Assert.True(scene.LoadingScreen.ActiveSelf); // hiding it is left to scene data
    }

    /// <summary>
    /// With three levels the valid indexes are 0 to 2, so 99 is pulled down to 2 and -3 up to 0.
    /// The corrected index is also written back to SelectedLevel, and the problem is logged as a
    /// warning, not as an error.
    /// </summary>
    [Theory]
    [InlineData(99, 2)]
    [InlineData(-3, 0)]
    public void A_stored_level_outside_the_levels_plays_the_nearest_one_with_a_warning(int stored, int played)
    {
        using var world = new GameWorld();
        world.Settings.SetInt("SelectedLevel", stored);
        var scene = GameplayScene.Open(world);
        world.Step();

        Assert.Equal(played, scene.Session.selectedLevel);
        Assert.True(scene.Models[played].GameObject.ActiveSelf);
        Assert.Equal(played, world.Settings.GetInt("SelectedLevel"));
        Assert.Contains(world.Logs.Messages(LogLevel.Warning), m => m.Contains($"stored level {stored}"));
        Assert.Empty(world.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_reloaded_gameplay_scene_gets_a_fresh_session_and_the_old_one_counts_as_empty()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        var first = scene.Session;
        // The variable first still holds the old object after this load, so a plain null check
        // would not notice that it is gone; IsAlive does. scene.Session, in contrast, follows the
        // newly loaded session.
        world.Runtime.Scenes.Load(GameplayScene.BuildIndex);
        world.Step();
        Assert.False(first.IsAlive());
        Assert.NotSame(first, GameplayScript_Handler.gsh);
        Assert.Same(scene.Session, GameplayScript_Handler.gsh);
    }

    /// <summary>
    /// Each row is the selected level, the stored unlock index and the index expected afterwards.
    /// The unlock moves only when the first two are equal and a further level exists: (1, 1) gives
    /// 2, while (2, 2) stays because index 2 is the last of three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)] // completed the highest unlocked level: the next one opens
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)] // the last level unlocks nothing
    [InlineData(0, 2, 2)] // a lower level unlocks nothing
    [InlineData(1, 2, 2)]
    public void Completing_unlocks_only_from_the_highest_unlocked_level(int selected, int unlocked, int expected)
    {
        using var world = new GameWorld();
        world.Settings.SetInt("SelectedLevel", selected);
        world.Settings.SetInt("TotalLevelsUnlocked", unlocked);
        var scene = GameplayScene.Open(world);
        world.Step();

        scene.Session.levelCompleteDialoug();
        Assert.Equal(expected, world.Settings.GetInt("TotalLevelsUnlocked"));
        Assert.True(scene.CompleteScreen.ActiveSelf);
        // The model of the level just played is switched off along with showing the completion
        // screen.
        Assert.False(scene.Models[selected].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The balance of 100 plus the level 0 reward of 30 makes 130. The counter starts from 0, not
    /// from the old balance, and its last step is cut from 25 to 5, going from 125 to 130 without
    /// overshooting to 150.
    /// </summary>
    [Fact]
    public void Coin_counter_counts_the_whole_balance_up_in_steps_of_25_and_ends_on_it()
    {
        using var world = new GameWorld();
        var wallet = Wallet([30, 40, 50]);
        wallet.setTotalEarnedCoins(100);
        var scene = GameplayScene.Open(world);
        world.Step();

        scene.Session.LevelCompleteEvent(0.5f);
        // This stops 0.05 s short of the 0.5 s delay, which shows that the payment waits together
        // with the screen: the balance is still 100 here.
        world.RunFor(0.45f);
        Assert.False(scene.CompleteScreen.ActiveSelf);
        Assert.Equal(100, world.Settings.GetInt("TotalCoinsEarned"));

        // The list begins with the label's text from the scene and grows only when the text
        // changes. As the label is sampled after each frame, a counter taking two steps within one
        // frame would leave a gap in the list and fail the comparison.
        var shown = new List<string> { scene.CoinText.Value };
        for (var frame = 0; frame < 60; frame++)
        {
            world.Step();
            if (shown[^1] != scene.CoinText.Value) shown.Add(scene.CoinText.Value);
        }
        Assert.Equal(130, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal(130, scene.Session.totalCoins);
        Assert.Equal(["coins", "0", "25", "50", "75", "100", "125", "130"], shown);
        Assert.Equal("130", scene.CoinText.Value);
    }

    /// <summary>
    /// The start is 10 below the largest int and the reward is 30, so a plain addition would wrap
    /// to a negative number. The sum has to stop at int.MaxValue instead.
    /// </summary>
    [Fact]
    public void A_reward_past_the_largest_balance_stops_there_instead_of_wrapping()
    {
        using var world = new GameWorld();
        Wallet([30, 40, 50]).setTotalEarnedCoins(int.MaxValue - 10);
        var scene = GameplayScene.Open(world);
        world.Step();
        scene.Session.levelCompleteDialoug();
        Assert.Equal(int.MaxValue, world.Settings.GetInt("TotalCoinsEarned"));
        // Counting that far in steps of 25 would take far too many frames, so only the first few
        // are run, and the check is just that no minus sign appears.
        world.RunFrames(5);
        Assert.DoesNotContain("-", scene.CoinText.Value);
    }

    /// <summary>
    /// Level 0 pays 0 here, so the balance stays 0 and the label keeps its scene text "coins"
    /// instead of changing to "0".
    /// </summary>
    [Fact]
    public void Every_completion_pays_again_and_a_zero_balance_leaves_the_counter_text_alone()
    {
        using var world = new GameWorld();
        Wallet([0, 40, 50]);
        var scene = GameplayScene.Open(world);
        world.Step();
        scene.Session.levelCompleteDialoug();
        world.RunFrames(10);
        Assert.Equal(0, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal("coins", scene.CoinText.Value);

        // The level is changed before the reload because the new session reads it at its start.
        // Level 1 pays 40, and completing it twice in the same session gives 80.
        world.Settings.SetInt("SelectedLevel", 1);
        world.Runtime.Scenes.Load(GameplayScene.BuildIndex);
        world.Step();
        world.Step();
        GameplayScript_Handler.gsh!.levelCompleteDialoug();
        GameplayScript_Handler.gsh!.levelCompleteDialoug();
        Assert.Equal(80, world.Settings.GetInt("TotalCoinsEarned"));
    }

    [Fact]
    public void Without_a_wallet_completion_still_shows_the_screen_and_unlocks_but_pays_nothing()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        world.Step();
        scene.Session.levelCompleteDialoug();
        world.RunFrames(10);
        Assert.True(scene.CompleteScreen.ActiveSelf);
        Assert.Equal(1, world.Settings.GetInt("TotalLevelsUnlocked"));
        // HasKey is needed here because GetInt would give 0 both for a missing balance and for a
        // stored one. The test is that nothing was written at all.
        Assert.False(world.Settings.HasKey("TotalCoinsEarned"));
        Assert.Equal("coins", scene.CoinText.Value);
    }

    /// <summary>
    /// The wait depends on the level index: 4 s for 2, 3 s for 8, and almost none for 0 and 5. For
    /// the long rows the screen is checked 0.1 s before and 0.1 s after the wait, so level 2 is
    /// looked at after 3.9 s and 4.1 s. The short rows skip the first check, since one frame may
    /// already outlast them.
    /// </summary>
    [Theory]
    [InlineData(0, 0.01f)]
    [InlineData(2, 4f)]
    [InlineData(8, 3f)]
    [InlineData(5, 0.01f)]
    public void Status_sequence_completes_after_the_levels_wait(int level, float wait)
    {
        using var world = new GameWorld();
        world.Settings.SetInt("SelectedLevel", level);
        // Nine levels are needed for index 8 to exist; with the usual three it would be pulled
        // down to 2 and the row would test the wrong level.
        var scene = GameplayScene.Open(world, s => { s.LevelCount = 9; s.LoadingTime = 0f; });
        world.Step();

        scene.Session.levelFail_CompleteStatusEvent(true);
        Assert.True(scene.ButtonsHidden);
        // Comparing two booleans checks both directions: the "Level 3" line must be logged for
        // index 2 and must be absent for the other rows.
        Assert.Equal(level == 2, world.Logs.Contains("Level 3"));
        if (wait > 1f)
        {
            world.RunFor(wait - 0.1f);
            Assert.False(scene.CompleteScreen.ActiveSelf);
        }
        world.RunFor(0.2f);
        Assert.True(scene.CompleteScreen.ActiveSelf);
        Assert.False(scene.FailedScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(8)]
    public void Status_sequence_failed_on_levels_0_2_and_8_hides_the_buttons_and_shows_nothing(int level)
    {
        using var world = new GameWorld();
        world.Settings.SetInt("SelectedLevel", level);
        var scene = GameplayScene.Open(world, s => { s.LevelCount = 9; s.LoadingTime = 0f; });
        world.Step();

        scene.Session.levelFail_CompleteStatusEvent(false);
        // Six seconds is longer than the longest completion wait of 4 s, so a screen that was
        // merely late would still be caught.
        world.RunFor(6f);
        Assert.True(scene.ButtonsHidden);
        Assert.False(scene.FailedScreen.ActiveSelf);
        Assert.False(scene.CompleteScreen.ActiveSelf);
        Assert.Equal(0, world.Logs.Count("=====================1"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Status_sequence_failed_on_another_level_shows_the_failure_screen_with_two_log_lines()
    {
        using var world = new GameWorld();
        world.Settings.SetInt("SelectedLevel", 1);
        var scene = GameplayScene.Open(world, s => s.LoadingTime = 0f);
        world.Step();

        // On a level other than 0, 2 and 8 the failure does show its screen, but not within this
        // call: it takes the next step. Play is then slowed to 0.01, unlike the delayed
        // levelFailed, which leaves the time scale at 3.
        scene.Session.levelFail_CompleteStatusEvent(false);
        Assert.False(scene.FailedScreen.ActiveSelf);
        world.Step();
        Assert.True(scene.FailedScreen.ActiveSelf);
        Assert.Equal(2, world.Logs.Count("=====================1"));
        Assert.Equal(0.01f, Time.TimeScale);
    }

    [Fact]
    public void Delayed_failure_shows_the_screen_after_4_seconds_and_hurries_play()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.Session.levelFailed();
        // The two runs bracket the 4 s delay: the screen is still hidden at 3.9 s and visible at
        // 4.1 s.
        world.RunFor(3.9f);
        Assert.False(scene.FailedScreen.ActiveSelf);
        world.RunFor(0.2f);
        Assert.True(scene.FailedScreen.ActiveSelf);
        Assert.Equal(3f, Time.TimeScale);
    }

    [Fact]
    public void Pause_slows_play_to_a_hundredth_so_a_4_second_wait_lasts_400_real_seconds()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        // The wait is started before the pause, yet the pause still stretches it, because it
        // counts scaled time and not real time.
        scene.Session.levelFailed();
        scene.Session.pauseGameDialoug();
        Assert.True(scene.PauseScreen.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);

        // At a scale of 0.01, 1170 frames of a third of a second are 390 real seconds but only 3.9
        // s of game time. The 60 frames that follow add 20 real seconds and bring it to 4.1 s,
        // past the 4 s wait.
        world.RunFrames(1170, 1f / 3f); // 390 s of real time
        Assert.False(scene.FailedScreen.ActiveSelf);
        world.RunFrames(60, 1f / 3f);
        Assert.True(scene.FailedScreen.ActiveSelf);
    }

    [Fact]
    public void Resume_hides_the_pause_screen_and_restores_normal_time()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.Session.pauseGameDialoug();
        // A second pause must set the same 0.01 again and not multiply it, and pauses do not nest:
        // the single resume below undoes both.
        scene.Session.pauseGameDialoug();
        Assert.Equal(0.01f, Time.TimeScale);
        scene.Session.resumeGameplay();
        Assert.False(scene.PauseScreen.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Each 0.02 s frame gives one physics step, and each step adds 0.003, so 10 steps reach 0.03.
    /// After 330 steps the fill is about 0.99 and still loading; step 334 passes 1, where the fill
    /// is held at exactly 1 and Isloading is cleared.
    /// </summary>
    [Fact]
    public void Loading_fill_advances_every_physics_step_until_it_is_full()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.LoadingImage.FillAmount = 0f;
        scene.Session.Isloading = true;
        world.RunFrames(10, 0.02f);
        Assert.Equal(0.03f, scene.LoadingImage.FillAmount, 4);
        world.RunFrames(320, 0.02f);
        Assert.True(scene.Session.Isloading);
        world.RunFrames(10, 0.02f);
        Assert.False(scene.Session.Isloading);
        Assert.Equal(1f, scene.LoadingImage.FillAmount);
    }

    [Fact]
    public void Objective_dialog_shows_the_primary_objective_once_per_session()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.Session.ObjectiveDialoug();
        Assert.True(scene.ObjectiveDialog.ActiveSelf);
        Assert.Equal("Objective of level 0", scene.ObjectiveText.Value);
        // The dialog is closed by hand so that the second call has something to reopen. It must
        // stay closed, as the session remembers having shown it.
        scene.ObjectiveDialog.SetActive(false);
        scene.Session.ObjectiveDialoug();
        Assert.False(scene.ObjectiveDialog.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_showing_the_loads_progress()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        var first = scene.Session;
        // The loading screen is already visible after the scene opens, so it is hidden first;
        // otherwise the check after the restart would prove nothing.
        scene.LoadingScreen.SetActive(false);
        Time.TimeScale = 0.01f;

        first.restartGame();
        Assert.True(scene.LoadingScreen.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The label is fetched once, before the load, and read only while the old session lives,
        // so the samples belong to the scene being left. StepUntil ends on the first step at which
        // that session is gone.
        var text = scene.LoadingText;
        var texts = new List<string>();
        world.StepUntil(() =>
        {
            if (first.IsAlive()) texts.Add(text.Value);
            return !first.IsAlive();
        });
        Assert.True(GameplayScript_Handler.gsh.IsAlive());
        Assert.Equal(GameplayScene.Name, world.Runtime.Scenes.ActiveSceneName);
        Assert.Contains(texts, t => t.EndsWith('%'));
    }

    [Fact]
    public void Next_advances_the_selected_level_and_the_last_level_returns_home()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.Session.next();
        world.Step();
        world.Step();
        Assert.Equal(1, world.Settings.GetInt("SelectedLevel"));
        Assert.Equal(1, GameplayScript_Handler.gsh!.selectedLevel);
        Assert.True(scene.Models[1].GameObject.ActiveSelf);

        // Index 2 is the last of the three levels, so next has nowhere to advance: it leaves
        // SelectedLevel at 2 and loads the main menu. The time scale of 3 set below must not be
        // carried out of the level.
        world.Settings.SetInt("SelectedLevel", 2);
        world.Runtime.Scenes.Load(GameplayScene.BuildIndex);
        world.Step();
        Time.TimeScale = 3f;
        scene.Session.next();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.LoadingScreen.ActiveSelf);
        world.StepUntil(() => world.Runtime.Scenes.ActiveSceneName == "MainMenu");
        Assert.Equal(2, world.Settings.GetInt("SelectedLevel"));
    }

    [Fact]
    public void Main_menu_and_home_leave_the_session_at_normal_time()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.Session.pauseGameDialoug();
        // This way out loads the menu within one step, while home shows the loading screen first
        // and takes a number of steps, hence StepUntil further down.
        scene.Session.restartToMainMenu();
        Assert.Equal(1f, Time.TimeScale);
        world.Step();
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);

        world.Runtime.Scenes.Load(GameplayScene.BuildIndex);
        world.Step();
        scene.Session.home();
        Assert.True(scene.LoadingScreen.ActiveSelf);
        world.StepUntil(() => world.Runtime.Scenes.ActiveSceneName == "MainMenu");
    }

    [Fact]
    public void Rewarded_video_hook_stores_the_balance_back_unchanged()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        // Without a reward the hook must not even create the balance key. With one, the stored 70
        // is still 70 afterwards.
        scene.Session.WatchAdGetCoins(false);
        Assert.False(world.Settings.HasKey("TotalCoinsEarned"));
        world.Settings.SetInt("TotalCoinsEarned", 70);
        scene.Session.WatchAdGetCoins(true);
        Assert.Equal(70, world.Settings.GetInt("TotalCoinsEarned"));
    }

    [Fact]
    public void Back_key_opens_the_pause_screen_also_over_an_open_pause_screen()
    {
        using var world = new GameWorld();
        var sound = Services.Sound();
        var scene = GameplayScene.Open(world);
        world.Runtime.Input.Virtual.Tap(Key.Escape);
        world.Step();
        Assert.True(scene.PauseScreen.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(sound.sfxSource.IsPlaying);

        // The screen and the time scale are already in their paused state, so they cannot show
        // whether a second press was handled. The click sound can: it is stopped here, must stay
        // silent through a step without a press, and must play again after the next tap.
        sound.sfxSource.Stop();
        world.Step();
        Assert.False(sound.sfxSource.IsPlaying); // held no longer: one press, one pause
        world.Runtime.Input.Virtual.Tap(Key.Escape);
        world.Step();
        Assert.True(sound.sfxSource.IsPlaying);
        Assert.True(scene.PauseScreen.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
    }

    [Fact]
    public void Level_fade_plays_its_director()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, model) =>
        {
            var go = GameWorld.Object("Fade", parent: model.Transform);
            var fade = go.AddComponent<PlayableDirector>();
            // With automatic play on, the director might already be running, and the test could
            // not tell that FadeScreen started it.
            fade.PlayOnAwake = false;
            fade.Asset = new TimelineAsset("fade") { Duration = 1f };
            model.fadeScreen = fade;
        });
        var director = scene.Model.fadeScreen!;
        Assert.NotEqual(PlayState.Playing, director.State);
        scene.Model.FadeScreen();
        Assert.Equal(PlayState.Playing, director.State);
    }
}
