/*
 * Exercises the menu's handler in a scene opened by MenuScene, and the splash that fills a bar
 * before changing scene. Each test has a world of its own; the menu tests create the wallet first
 * and seed stored settings before opening, because the menu reads them as it starts. They then
 * call handler methods or press buttons, let frames or game time pass, and check active flags,
 * labels and stored values.
 */
namespace Game.Tests;

public class MenuTests
{
    [Fact]
    public void First_start_grants_the_balance_shows_it_and_unlocks_only_level_0()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var sound = Services.Sound();
        // Set away from 1 so that the later check proves the menu's start put it back.
        Time.TimeScale = 3f;
        var scene = MenuScene.Open(world);

        Assert.Same(scene.Menu, MainMenuScriptHandler.mmsh);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, world.Settings.GetInt("FirstTimeComing_1"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, world.Settings.GetInt("TotalCoinsEarned", -1));
        Assert.All(scene.CoinLabels, label => Assert.Equal("0", label.Value));
        Assert.Equal(scene.LevelButtons, scene.Menu.Levels);
        Assert.Same(sound.mainMenuSound, sound.musicSource.Clip);
        Assert.True(sound.musicSource.IsPlaying);
        Assert.Equal(1f, sound.musicSource.Volume);

        scene.Menu.showLevelSelection();
        Assert.False(scene.Locked(0));
        Assert.All(Enumerable.Range(1, 4), i => Assert.True(scene.Locked(i)));
    }

    [Fact]
    public void A_second_start_keeps_the_balance_and_clears_the_gameplay_marker()
    {
        using var world = new GameWorld();
        Services.Wallet();
        // Marks the first start as already done, so the seeded 340 coins have to survive this one.
        world.Settings.SetInt("FirstTimeComing_1", 1);
        world.Settings.SetInt("TotalCoinsEarned", 340);
        world.Settings.SetInt("ComingFromGP", 1);
        var scene = MenuScene.Open(world);
        Assert.Equal(340, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal("340", scene.CoinLabels[1].Value);
        Assert.Equal(0, world.Settings.GetInt("ComingFromGP"));
    }

    [Fact]
    public void Unlocked_levels_open_and_locked_levels_do_nothing()
    {
        using var world = new GameWorld();
        Services.Wallet();
        // The stored number is the highest open level, not a count: 3 opens levels 0 to 3 and
        // leaves only 4 locked.
        world.Settings.SetInt("TotalLevelsUnlocked", 3);
        var scene = MenuScene.Open(world);
        scene.Menu.showLevelSelection();
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(scene.Locked(i)));
        Assert.True(scene.Locked(4));

        // Five frames give a wrongly started load time to show itself. HasKey is checked because a
        // refused level must write nothing at all.
        scene.Menu.selectLevel(4);
        world.RunFrames(5);
        Assert.False(world.Settings.HasKey("SelectedLevel"));
        Assert.False(scene.LoadingPanel.ActiveSelf);
        Assert.Equal(MenuScene.Name, world.Runtime.Scenes.ActiveSceneName);

        scene.Menu.selectLevel(3);
        Assert.Equal(3, world.Settings.GetInt("SelectedLevel"));
        Assert.True(scene.LoadingPanel.ActiveSelf);
        var menu = scene.Menu;
        var text = scene.LoadingText;
        var percents = new List<string>();
        // Samples the percent text while the menu lives. The menu's destruction is the signal that
        // the gameplay scene has replaced it, and the guard avoids recording text after that.
        world.StepUntil(() =>
        {
            if (menu.IsAlive()) percents.Add(text.Value);
            return !menu.IsAlive();
        });
        Assert.Equal(GameplayScene.Name, world.Runtime.Scenes.ActiveSceneName);
        Assert.Contains(percents, p => p.EndsWith('%'));
    }

    [Fact]
    public void Stored_next_level_opens_the_grid_at_once_and_is_cleared()
    {
        using var world = new GameWorld();
        Services.Wallet();
        world.Settings.SetInt("nextlevel", 1);
        var scene = MenuScene.Open(world);
        Assert.True(scene.LevelGrid.ActiveSelf);
        Assert.False(scene.MainButtons.ActiveSelf);
        // With a default of -1, reading 0 means the marker was written back as 0 and not merely
        // missing.
        Assert.Equal(0, world.Settings.GetInt("nextlevel", -1));
    }

    [Fact]
    public void Grid_scrolls_in_and_shows_its_back_button_when_the_scroll_ends()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var scene = MenuScene.Open(world);
        // Opens the character selection first, so that showing the grid has another panel to
        // close.
        scene.Menu.showSelectionScene();
        scene.Menu.showLevelSelection();
        Assert.True(scene.LevelGrid.ActiveSelf);
        Assert.False(scene.Selection.ActiveSelf);
        // Build leaves the back button active, so it is opening the grid that hides it.
        Assert.False(scene.BackButton.ActiveSelf);
        Assert.True(scene.ScrollAnimator.Enabled);

        // The two waits bracket the end of the scroll: not yet at 1.4 seconds, over by 1.6. At
        // that point the back button appears and the animator stops.
        world.RunFor(1.4f);
        Assert.False(scene.BackButton.ActiveSelf);
        world.RunFor(0.2f);
        Assert.True(scene.BackButton.ActiveSelf);
        Assert.False(scene.ScrollAnimator.Enabled);

        scene.Menu.backFromLevelSelection();
        Assert.False(scene.LevelGrid.ActiveSelf);
        Assert.True(scene.MainButtons.ActiveSelf);
        // Leaving turns the animator on again, so the next opening can scroll from a running
        // animator.
        Assert.True(scene.ScrollAnimator.Enabled);
    }

    [Fact]
    public void Leaving_the_grid_early_cancels_the_scroll_end()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var scene = MenuScene.Open(world);
        scene.Menu.showLevelSelection();
        // One second is before the scroll ends, and the two after it run well past that moment. A
        // stop still pending would show the back button and disable the animator, which the checks
        // below would catch.
        world.RunFor(1f);
        scene.Menu.backFromLevelSelection();
        world.RunFor(2f);
        Assert.False(scene.BackButton.ActiveSelf);
        Assert.True(scene.ScrollAnimator.Enabled);
    }

    [Fact]
    public void Sound_switch_is_stored_and_follows_the_volume_across_a_menu_reload()
    {
        using var world = new GameWorld();
        Services.Wallet();
        // The volume is static, so it is set here to keep the test independent of whatever value
        // was there before.
        AudioListener.Volume = 1f;
        var scene = MenuScene.Open(world);
        Assert.Same(scene.SoundOn, scene.SoundButton.Sprite);

        scene.Menu.SoundToggle();
        Assert.Equal(0f, AudioListener.Volume);
        // The default is the opposite of the expected value, so a missing key fails the check; the
        // later read uses 0 for the same reason.
        Assert.Equal(0f, StoredSettings.GetFloat(StoredKeys.Volume, 1f));
        Assert.Same(scene.SoundOff, scene.SoundButton.Sprite);
        Assert.False(scene.Menu.soundState);

        // Goes through gameplay and back so that Build makes a new handler and a new switch image.
        // What they show must then come from the kept volume, not from the old handler's state.
        world.Runtime.Scenes.Load(GameplayScene.BuildIndex);
        world.Runtime.Scenes.Load(MenuScene.BuildIndex);
        world.Step();
        Assert.Same(scene.SoundOff, scene.SoundButton.Sprite);
        Assert.False(scene.Menu.soundState); // the switch knows the sound is off: one press turns it on
        scene.Menu.SoundToggle();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, StoredSettings.GetFloat(StoredKeys.Volume, 0f));
        Assert.Same(scene.SoundOn, scene.SoundButton.Sprite);
    }

    [Fact]
    public void Consent_shows_until_agreed_and_the_privacy_link_opens_only_a_configured_address()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var scene = MenuScene.Open(world);
        scene.Menu.ShowConsent();
        Assert.True(scene.Consent.ActiveSelf);
        var pages = 0;
        scene.Menu.onPrivacyPage.AddListener(() => pages++);
        scene.PrivacyButton.Press(); // no address: the in-game page, and the dialog stays
        Assert.True(scene.Consent.ActiveSelf);
        Assert.Equal(1, pages);
        Assert.Empty(world.Runtime.Host.OpenedUrls);

        scene.Menu.ShowConsent();
        scene.Menu.IAgree();
        Assert.False(scene.Consent.ActiveSelf);
        Assert.Equal(1, world.Settings.GetInt("Consent"));

        // After the reload scene.Menu is a new handler, so the dialog can stay closed only because
        // the agreement was stored.
        world.Runtime.Scenes.Load(MenuScene.BuildIndex);
        world.Step();
        scene.Menu.ShowConsent();
        Assert.False(scene.Consent.ActiveSelf);
    }

    [Fact]
    public void Store_links_open_their_addresses_else_their_pages_and_exit_quits()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var opened = new List<Uri>();
        // Collects the addresses in press order, so the test can compare them with the buttons
        // pressed.
        world.Runtime.Host.UrlOpener = opened.Add;
        var scene = MenuScene.Open(world, m => m.PrivacyUrl = "https://example.org/privacy");
        var pages = new List<string>();
        scene.Menu.onPrivacyPage.AddListener(() => pages.Add("privacy"));
        scene.Menu.onMoreAppsPage.AddListener(() => pages.Add("more apps"));
        scene.Menu.onRatePage.AddListener(() => pages.Add("rate"));
        scene.MoreAppsButton.Press();
        scene.PrivacyButton.Press();
        scene.RateButton.Press(); // no address configured
        Assert.Equal(["https://example.org/developer", "https://example.org/privacy"], opened.Select(u => u.AbsoluteUri));
        // Only the rate button lacks an address: more apps has one by default and privacy gets one
        // in the configure callback. So just one page event is expected.
        Assert.Equal(["rate"], pages);

        Assert.False(world.Runtime.Host.QuitRequested);
        scene.Menu.Exitbtn();
        Assert.True(world.Runtime.Host.QuitRequested);
    }

    [Fact]
    public void Rewarded_video_adds_its_coins_and_updates_the_labels()
    {
        using var world = new GameWorld();
        Services.Wallet().setTotalEarnedCoins(10);
        // Without a finished first start, the menu would take its first-start path; with the flag
        // set, the 10 coins are kept and 50 are added.
        world.Settings.SetInt("FirstTimeComing_1", 1);
        var scene = MenuScene.Open(world);
        scene.Menu.HandleOnRewardedVideoCompleted();
        Assert.Equal(60, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.All(scene.CoinLabels, label => Assert.Equal("60", label.Value));
    }

    [Fact]
    public void A_negative_stored_unlock_still_opens_level_0()
    {
        using var world = new GameWorld();
        Services.Wallet();
        // A value below the valid range behaves like 0: level 0 is open and level 1 is locked.
        world.Settings.SetInt("TotalLevelsUnlocked", -5);
        var scene = MenuScene.Open(world);
        scene.Menu.showLevelSelection();
        Assert.False(scene.Locked(0));
        Assert.True(scene.Locked(1));
    }

    [Fact]
    public void Rewarded_coins_past_the_largest_balance_stop_there()
    {
        using var world = new GameWorld();
        // Adding 50 to this balance would overflow an int and wrap to a negative number, so the
        // sum has to stop at the maximum.
        Services.Wallet().setTotalEarnedCoins(int.MaxValue - 1);
        world.Settings.SetInt("FirstTimeComing_1", 1);
        var scene = MenuScene.Open(world);
        scene.Menu.HandleOnRewardedVideoCompleted();
        Assert.Equal(int.MaxValue, world.Settings.GetInt("TotalCoinsEarned"));
    }

    [Fact]
    public void Loading_bar_fills_a_step_a_frame_until_full()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var scene = MenuScene.Open(world);
        scene.LoadingBar.FillAmount = 0f;
        // Set directly, so the bar's filling is tested without starting a scene load.
        scene.Menu.isLoading = true;
        world.RunFrames(100);
        // 0.6 after 100 frames is 0.006 a frame. Frame 166 would reach 0.996 and frame 167 would
        // pass 1, so after 67 more frames the bar must read exactly 1 and loading must be off.
        Assert.Equal(0.6f, scene.LoadingBar.FillAmount, 3);
        world.RunFrames(67);
        Assert.False(scene.Menu.isLoading);
        Assert.Equal(1f, scene.LoadingBar.FillAmount);
    }

    [Fact]
    public void Settings_dialog_opens_and_closes()
    {
        using var world = new GameWorld();
        Services.Wallet();
        var scene = MenuScene.Open(world);
        scene.Menu.settingsDialougStatus(true);
        Assert.True(scene.Settings.ActiveSelf);
        scene.Menu.settingsDialougStatus(false);
        Assert.False(scene.Settings.ActiveSelf);
    }

    [Fact]
    public void Splash_fills_its_bar_and_opens_scene_3_when_full()
    {
        using var world = new GameWorld();
        Image bar = null!;
        // The bar is created inside the callback, so the variable is null until scene 0 is loaded.
        world.Register(0, "Splash", _ =>
        {
            bar = GameWorld.Object("Bar").AddComponent<Image>();
            bar.FillAmount = 0f;
            GameWorld.Spawn<Splash>("Splash", s => { s.FillBar = bar; s.LoadTime = 2f; });
        });
        world.Register(3, "Intro", _ => { });
        world.Runtime.Scenes.Load(0);
        world.RunFor(1f);
        // Compared to one decimal, since the frames need not add up to exactly one second.
        Assert.Equal(0.5f, bar.FillAmount, 1);
        world.RunFor(0.95f);
        // At 1.95 of the 2 seconds the splash must still be open; the next 0.1 takes it past the
        // end.
        Assert.Equal("Splash", world.Runtime.Scenes.ActiveSceneName);
        world.RunFor(0.1f);
        // Checked before the extra step, because the scene change only shows after it and the bar
        // belongs to the splash scene.
        Assert.Equal(1f, bar.FillAmount);
        world.Step();
        Assert.Equal("Intro", world.Runtime.Scenes.ActiveSceneName);
    }
}
