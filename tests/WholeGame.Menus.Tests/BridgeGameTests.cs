/*
 * Drives a whole game with clicks, keys and simulated frames, and checks what its calls through
 * the bridge do to the host's overlay, the logs, the wallet and the clock. Menu brings a world to
 * the main menu and CompleteLevel0 brings one to the complete screen with 100 coins; other tests
 * start a level directly. The market decides the language and promotionCards whether the banner
 * and the interstitial cards show, and both are handed over when the world is built. Time is
 * counted in frames of a sixtieth of a second, which the waits around countdowns rely on.
 */
namespace WholeGame.Tests;

/// <summary>The game through the native bridge and the desktop host: the Chinese menu, promotion cards, the rewarded coins, the exit dialog.</summary>
public sealed class BridgeGameTests
{
    private static WholeGameWorld Menu(gnhw market, bool promotionCards = false)
    {
        // Both fields are static and would otherwise carry over from the game that ran before this
        // one.
        InertEnable.intime = 0;
        showinertad.intime = 0;
        var world = new WholeGameWorld(market: market, promotionCards: promotionCards);
        StoredSettings.SetInt(StoredKeys.Consent, 1);
        world.Runtime.Scenes.Load("MainMenu");
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu" && world.Shown("MenuCanvas/Main/Buttons/Play"), 30, "the main menu");
        world.Run(0.5f);
        return world;
    }

    /// <summary>Plays level 0 to its complete screen (reward 100) on an empty wallet, its coin counter done.</summary>
    private static StoreScriptHandler CompleteLevel0(WholeGameWorld world)
    {
        var play = new GameplayDriver(world);
        // The wallet starts at 0 and level 0 is worth 100, so it holds exactly 100 once the level
        // is complete and a later payment shows as a clean difference.
        var wallet = play.AddWallet(coins: 0, 100);
        play.StartLevel(0);
        play.BeginPlay();
        play.Session.levelCompleteDialoug();
        world.Run(3f);
        return wallet;
    }

    /// <summary>
    /// Hidden texts are included, so screens that have not been opened yet are checked as well.
    /// </summary>
    private static IEnumerable<Text> TextsOf(GameObject root) => root.GetComponentsInChildren<Text>(includeInactive: true);

    /// <summary>The English texts of the table whose Chinese differs: none of them may be left on a Chinese screen.</summary>
    private static HashSet<string> CoveredEnglish()
    {
        // Column 1 holds the Chinese and column 2 the English. Rows where the two are equal are
        // left out, because such a text is right on a Chinese screen too.
        var rows = LanguageConfig.languageArray;
        var english = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < rows.GetLength(0); i++)
            if (rows[i, 1] != rows[i, 2]) english.Add(rows[i, 2]);
        return english;
    }

    [Fact]
    public void On_the_chinese_market_the_whole_menu_reads_in_chinese()
    {
        using var world = Menu(gnhw.CN);
        var covered = CoveredEnglish();
        var texts = TextsOf(world.Object("MenuCanvas")).ToList();
        Assert.Contains(texts, t => t.Value == "开始游戏");
        Assert.Contains(texts, t => t.Value == "下次启动游戏时生效。");
        // Each leftover is turned into its path and text, so a failure names the labels to
        // translate.
        Assert.Empty(texts.Where(t => covered.Contains(t.Value)).Select(t => $"{t.Transform.Path}: {t.Value}"));
        Assert.True(world.Logs.Contains("1+2"));
    }

    [Fact]
    public void On_the_chinese_market_play_reads_in_chinese_and_every_levels_tasks_have_their_rows()
    {
        using var world = new WholeGameWorld(market: gnhw.CN);
        var play = new GameplayDriver(world);
        play.StartLevel(0);
        var covered = CoveredEnglish();
        Assert.Empty(TextsOf(world.Object("Canvas")).Where(t => covered.Contains(t.Value)).Select(t => $"{t.Transform.Path}: {t.Value}"));
        Assert.Equal("给宝宝喂奶", world.TextOf("Canvas/ObjectiveDialog/Card/Objective"));

        var missing = new List<string>();
        // Takes the primary and secondary objectives of every level, active or not, and looks each
        // up in the English column; a negative row means there is no translation. Empty objectives
        // are skipped, as there is nothing to translate. The gaps are collected first, so one
        // failure lists them all.
        foreach (var level in world.Object("Levels").GetComponentsInChildren<LevelModel_Handler>(includeInactive: true))
            foreach (var task in level.secondaryObjectives.Prepend(level.primaryObjective))
                if (task.Length > 0 && LanguageConfig.FirstRow(2, task) < 0) missing.Add($"{level.GameObject.Name}: {task}");
        Assert.Empty(missing);
    }

    [Fact]
    public void On_the_english_market_the_menu_stays_as_authored()
    {
        using var world = Menu(gnhw.EN);
        Assert.Equal("Play", world.TextOf("MenuCanvas/Main/Buttons/Play/Label"));
        Assert.True(world.Logs.Contains("2+2"));
    }

    [Fact]
    public void The_exit_button_asks_the_host_and_only_yes_quits()
    {
        using var world = Menu(gnhw.CN);
        world.Click("MenuCanvas/Main/Buttons/Exit");
        var overlay = world.Host.Overlay;
        Assert.True(overlay.ExitDialogShown);
        Assert.False(world.Runtime.Host.QuitRequested);

        // Escape counts as a refusal: the dialog goes away, no quit is requested and the menu can
        // be used again.
        world.Key(Key.Escape);
        Assert.False(overlay.ExitDialogShown);
        Assert.False(world.Runtime.Host.QuitRequested);
        Assert.True(world.Shown("MenuCanvas/Main/Buttons/Play"));

        world.Run(1.1f); // past the interstitial interval, which the exit request also starts
        world.Click("MenuCanvas/Main/Buttons/Exit");
        world.Click("DesktopHost/Exit/Card/Yes");
        Assert.True(world.Logs.Contains("==vantorExitGame=="));
        Assert.True(world.Runtime.Host.QuitRequested);
    }

    [Fact]
    public void With_promotion_cards_the_exit_shows_an_interstitial_card_that_escape_closes()
    {
        using var world = Menu(gnhw.EN, promotionCards: true);
        var overlay = world.Host.Overlay;
        Assert.True(overlay.BannerShown);
        // One click opens two panels, the exit dialog on top of the card. That is why the first
        // Escape below takes the dialog and the second the card.
        world.Click("MenuCanvas/Main/Buttons/Exit");
        Assert.True(overlay.InterstitialShown);
        Assert.True(overlay.ExitDialogShown);
        world.Key(Key.Escape);
        Assert.False(overlay.ExitDialogShown);
        Assert.True(overlay.InterstitialShown, "one Escape closes the topmost panel only");
        world.Key(Key.Escape);
        Assert.False(overlay.InterstitialShown);
        Assert.True(world.Shown("MenuCanvas/Main/Buttons/Play"));
    }

    [Fact]
    public void Switched_off_promotion_cards_show_nothing_but_the_calls_still_go_through()
    {
        using var world = Menu(gnhw.EN);
        world.Click("MenuCanvas/Main/Buttons/Exit");
        // The log line proves that the request went through although no card follows; the exit
        // dialog does not depend on the card switch.
        Assert.True(world.Logs.Contains("==showInsert=="));
        Assert.False(world.Host.Overlay.InterstitialShown);
        Assert.False(world.Host.Overlay.BannerShown);
        Assert.True(world.Host.Overlay.ExitDialogShown);
    }

    [Fact]
    public void The_settings_store_the_language_for_the_next_start_and_the_card_switch_at_once()
    {
        using var world = Menu(gnhw.EN, promotionCards: true);
        world.Click("MenuCanvas/Main/Buttons/Settings");
        world.Click("MenuCanvas/Settings/Panel/HostOptions/Chinese");
        world.Click("MenuCanvas/Settings/Panel/HostOptions/Promotion");
        Assert.Equal("Play", world.TextOf("MenuCanvas/Main/Buttons/Play/Label")); // this run stays English
        Assert.Equal("Off", world.TextOf("MenuCanvas/Settings/Panel/HostOptions/Promotion/Label"));
        Assert.False(world.Host.Overlay.BannerShown);

        // Reads the settings back from the data folder, to show that both choices were stored
        // there and not just held by the running host.
        var next = HostSettings.Load(world.DataFolder, world.Logs);
        Assert.Equal(gnhw.CN, next.Market);
        Assert.False(next.PromotionCards);
    }

    [Fact]
    public void The_complete_screens_video_pays_its_coins_after_the_countdown_and_only_then()
    {
        using var world = new WholeGameWorld(market: gnhw.EN);
        var wallet = CompleteLevel0(world);
        var paid = wallet.getTotalEarnedCoins();
        Assert.Equal(100, paid);

        // The video button sits clear of the coin counter and of the row of buttons under it.
        world.Runtime.Ui.Refresh();
        var button = RectTransform.Of(world.Object("Canvas/CompleteScreen/Card/VideoCoins")).ScreenRect;
        foreach (var other in new[] { "Canvas/CompleteScreen/Card/CoinsText", "Canvas/CompleteScreen/Card/Next", "Canvas/CompleteScreen/Card/Home" })
        {
            var r = RectTransform.Of(world.Object(other)).ScreenRect;
            // The rectangles overlap only when they do so on both axes; edges that merely touch
            // pass.
            Assert.False(button.X < r.XMax && r.X < button.XMax && button.Y < r.YMax && r.Y < button.YMax, $"the video button overlaps {other}");
        }

        world.Click("Canvas/CompleteScreen/Card/VideoCoins");
        var overlay = world.Host.Overlay;
        Assert.True(overlay.VideoShown);
        Assert.Equal("Watch the full video for a reward", overlay.Toast);
        Assert.Equal("Reward in 5 s", world.TextOf("DesktopHost/Video/Card/Countdown"));
        // The game stands still under the host's video: only real time runs.
        world.RunFrames(240);
        // 240 frames are four of the five seconds, so nothing is paid yet and one second is left
        // on the countdown.
        Assert.Equal(paid, wallet.getTotalEarnedCoins());
        Assert.Equal("Reward in 1 s", world.TextOf("DesktopHost/Video/Card/Countdown"));

        // With these 72 the total is 312 frames, or 5.2 seconds, just past the end of the
        // countdown.
        world.RunFrames(72);
        Assert.False(overlay.VideoShown);
        // The video pays another 100 on top of the level's reward, which makes 200 in the wallet
        // and on the counter.
        Assert.Equal(paid + 100, wallet.getTotalEarnedCoins());
        Assert.Equal("200", world.TextOf("Canvas/CompleteScreen/Card/CoinsText"));
        Assert.Equal("Reward for success", overlay.Toast);
        Assert.False(world.Shown("Canvas/CompleteScreen/Card/VideoCoins"), "the video pays once per completion");
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var world = new WholeGameWorld(market: gnhw.CN);
        var wallet = CompleteLevel0(world);
        world.Key(Key.V);
        Assert.True(world.Host.Overlay.VideoShown);
        // One second in, well before the countdown ends.
        world.RunFrames(60);
        world.Key(Key.Escape);
        Assert.False(world.Host.Overlay.VideoShown);
        Assert.Equal("未观看完整视频无法获得奖励", world.Host.Overlay.Toast);
        // Longer than the whole countdown, so a reward that was only late would show up here. The
        // button stays visible as well, so the video can be started again.
        world.Run(6f);
        Assert.Equal(100, wallet.getTotalEarnedCoins());
        Assert.True(world.Shown("Canvas/CompleteScreen/Card/VideoCoins"));
        Assert.Equal("看视频 +100", world.TextOf("Canvas/CompleteScreen/Card/VideoCoins/Caption"));
    }

    [Fact]
    public void The_countdown_holds_while_an_interstitial_card_covers_the_game_and_escape_closes_only_the_card()
    {
        using var world = new WholeGameWorld(market: gnhw.CN, promotionCards: true);
        var play = new GameplayDriver(world);
        play.StartLevel(0);
        play.BeginPlay();
        world.Run(2f);
        ADManager._instance!.showInsert();
        world.Step();
        Assert.True(world.Host.Overlay.InterstitialShown);
        Assert.True(world.Runtime.Clock.HostPaused);
        // Read once the clock is held, since an earlier reading could still move on and spoil the
        // comparison. The 180 frames that follow are three seconds, enough for a running timer to
        // change its text.
        var shown = world.TextOf("Canvas/Gameplay/TimerPanel/TimerText");
        var gameTime = world.Runtime.Clock.FrameTime;
        world.RunFrames(180);
        Assert.Equal(shown, world.TextOf("Canvas/Gameplay/TimerPanel/TimerText"));
        Assert.Equal(gameTime, world.Runtime.Clock.FrameTime);

        // Escape closes the card, and only the card: play goes on, without the pause screen.
        world.Key(Key.Escape);
        Assert.False(world.Host.Overlay.InterstitialShown);
        Assert.False(world.Runtime.Clock.HostPaused);
        // Play gets one step after the card has gone, so that a pause caused by the same key press
        // has the chance to show.
        world.Step();
        Assert.False(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf, "the Escape that closed the card also paused the game");
        // The timer has to move again, which shows that the hold ended with the card.
        world.Run(2f);
        Assert.NotEqual(shown, world.TextOf("Canvas/Gameplay/TimerPanel/TimerText"));
    }

    [Fact]
    public void Under_an_interstitial_card_the_view_and_the_hands_stand_still()
    {
        using var world = new WholeGameWorld(market: gnhw.CN, promotionCards: true);
        var play = new GameplayDriver(world);
        play.StartLevel(0);
        play.BeginPlay();
        // Aimed before the card opens, so the bottle is already within reach and only the card can
        // keep E from taking it.
        play.AimAt(new Vector3(13.3f, 0f, 1.25f), "/Levels/Level0/Bottle");
        ADManager._instance!.showInsert();
        world.Step();
        Assert.True(world.Host.Overlay.InterstitialShown);
        var yaw = play.Yaw;
        // The mouse is moved sideways in every one of these steps. The yaw is compared exactly
        // afterwards, so even a slight turn fails the test.
        for (var i = 0; i < 20; i++)
        {
            world.Input.MoveMouse(30, 0);
            world.Step();
        }
        world.Key(Key.E);
        world.RunFrames(5);
        Assert.Equal(yaw, play.Yaw);
        Assert.False(play.Ray.IsItemPicked, "the hands took the bottle under the card");

        world.Key(Key.Escape);
        world.RunFrames(3);
        // The counter-check: from the same aim the bottle can be taken once the card is closed, so
        // the earlier press failed because of the card and not because of the distance.
        play.Use();
        Assert.True(play.Ray.IsItemPicked);
    }

    [Fact]
    public void Analytics_events_are_appended_one_line_each_to_the_data_folders_log()
    {
        using var world = Menu(gnhw.EN);
        ADManager._instance!.onEvent("enterGame");
        // Line breaks inside an event's name would split its entry in the log. They are dropped,
        // not replaced by a space, so this one is written as "level2 done" and the file has two
        // lines.
        ADManager._instance.onEvent("level\n2 done\r");
        var lines = File.ReadAllLines(Path.Combine(world.DataFolder, AnalyticsLog.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ enterGame$", lines[0]);
        Assert.EndsWith("Z level2 done", lines[1]);
    }

    [Fact]
    public void With_adverts_off_the_video_pays_at_once()
    {
        using var world = new WholeGameWorld(market: gnhw.CN);
        // Changed on the running host before the video is asked for. The click then opens no video
        // and adds the 100 itself, taking the wallet from 100 to 200.
        world.Host.Settings.AdvertType = 0;
        var wallet = CompleteLevel0(world);
        world.Click("Canvas/CompleteScreen/Card/VideoCoins");
        Assert.False(world.Host.Overlay.VideoShown);
        Assert.Equal(200, wallet.getTotalEarnedCoins());
        Assert.Equal("成功获得奖励", world.Host.Overlay.Toast);
    }
    [Fact]
    public void The_development_panel_builds_and_its_buttons_reach_the_host()
    {
        using var world = Menu(gnhw.CN);
        DemoPanel.Create();
        world.Run(4.5f); // the panel steps aside from 2 to 4 seconds after it opens
        world.Click("AdvertPanel/Canvas/Menu/Nativeadvert");
        world.RunFrames(3);
        Assert.True(world.Shown("AdvertPanel/Canvas/NativeAdvert/Picture"));
        Assert.Equal("开始游戏", world.TextOf("AdvertPanel/Canvas/NativeAdvert/Picture/Click/Label"));
        // The rectangles sent with the request are the picture's and the button's on screen, in pixels.
        var advert = world.Object("AdvertPanel/Canvas/NativeAdvert").GetComponent<Native_Selfad>()!;
        // Each string is a list separated by semicolons. Of its first four numbers the last two
        // are the sides, and both must be above zero. Parsing with the invariant culture keeps the
        // decimal point independent of the machine's language.
        Assert.All(new[] { advert.adstr, advert.btnstr }, rect => Assert.True(rect.Split(';').Take(4).Select(n => float.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).Skip(2).All(side => side > 0), $"a rectangle without a size: {rect}"));

        world.Click("AdvertPanel/Canvas/Menu/Rewardedvideo");
        Assert.True(world.Host.Overlay.VideoShown);
        // Waits half a second beyond the video's length, so the reward has arrived and is counted
        // both on the panel and in the stored settings.
        world.Run(world.Host.VideoSeconds + 0.5f);
        Assert.Equal("1", world.TextOf("AdvertPanel/Canvas/Menu/Counter"));
        Assert.Equal(1, StoredSettings.GetInt(Demo.CounterKey));
    }
}
