namespace WholeGame.Tests;

/// <summary>
/// The front of the game played from the first scene: splash, intro, main menu with its consent, the character
/// store, the level grid and the start of a level, then a second run on the same data.
/// </summary>
public sealed class FrontTests
{
    private const string Canvas = "MenuCanvas";
    private const string Store = Canvas + "/Store";
    private const string Grid = Canvas + "/Levels/Scroll/Grid";

    /// <summary>From the splash to the main menu, as the game starts; fails if a scene does not follow.</summary>
    internal static void StartGame(WholeGameWorld world)
    {
        world.Runtime.Scenes.Load(0);
        world.StepUntil(() => SceneManager.ActiveSceneName == "Splash", 5, "the splash");
        world.StepUntil(() => SceneManager.ActiveSceneName == "Intro", 10, "the intro");
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 15, "the main menu");
        world.Run(1f); // the menu's opening: the consent notice appears a moment after the menu
    }

    [Fact]
    public void With_designed_waits_skipped_the_menu_follows_the_splash_at_once_and_a_level_opens_on_its_objective()
    {
        using var world = new WholeGameWorld(skipDesignedWaits: true);
        world.Runtime.Scenes.Load(0);
        // Splash (3.5 s) and intro (6 s) pass within a few frames.
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 0.25f, "the main menu");
        Assert.True(StoreScriptHandler.storeScript.IsAlive(), "the splash still made the wallet");
        Assert.Equal("v" + GameVersion.Text, world.Object(Canvas + "/Main/Version").GetComponent<Text>()!.Value);

        // Level one's 10 s opening ends as it starts: the objective dialog shows, the skip button does not.
        var level = new GameplayDriver(world);
        level.StartLevel(0);
        Assert.True(world.Runtime.Clock.FrameTime < 1.0, $"the opening took {world.Runtime.Clock.FrameTime:0.00} s of game time");
        Assert.False(GameplayDriver.Find("/Canvas/SkipButton").ActiveSelf);
    }

    [Fact]
    public void The_largest_balance_stays_on_one_line_in_every_coin_bar()
    {
        using var world = new WholeGameWorld(skipDesignedWaits: true);
        StoredSettings.SetInt("FirstTimeComing_1", 1);
        StoredSettings.SetInt("Consent", 1);
        StoredSettings.SetInt("TotalCoinsEarned", int.MaxValue);
        world.Runtime.Scenes.Load(0);
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 1f, "the main menu");
        world.Run(0.5f);
        foreach (var bar in new[] { Canvas + "/Main", Store, Canvas + "/Levels" })
        {
            var amount = world.Object(bar + "/CoinBar/Amount").GetComponent<Text>()!;
            Assert.Equal("2147483647", amount.Value);
            // A number wider than its place would wrap, and its second line falls outside the pill.
            Assert.True(amount.PreferredWidth <= amount.RectTransform.Rect.Width, $"{bar}: {amount.PreferredWidth:0} px of digits in {amount.RectTransform.Rect.Width:0} px");
        }
    }

    [Fact]
    public void A_newcomer_agrees_buys_a_character_is_refused_another_and_starts_level_one()
    {
        using var data = new TempFolder("front");
        using (var world = new WholeGameWorld(data))
        {
            // A player who already earned 400 coins in an earlier build of their save.
            StoredSettings.SetInt("FirstTimeComing_1", 1);
            StoredSettings.SetInt("TotalCoinsEarned", 400);

            world.Runtime.Scenes.Load(0);
            world.StepUntil(() => SceneManager.ActiveSceneName == "Splash", 5, "the splash");
            var splashBar = world.Object("SplashCanvas/Loading/Bar/Fill").GetComponent<Image>()!;
            world.Run(1.5f);
            Assert.InRange(splashBar.FillAmount, 0.2f, 0.8f);
            world.StepUntil(() => SceneManager.ActiveSceneName == "Intro", 10, "the intro");
            Assert.True(StoreScriptHandler.storeScript.IsAlive(), "the wallet outlives the splash");
            Assert.True(SoundManager._SoundManager.IsAlive(), "the sound manager outlives the splash");
            world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 15, "the main menu");
            world.Run(1f);

            var music = SoundManager._SoundManager!.musicSource;
            Assert.True(music.IsPlaying);
            Assert.Same(SoundManager._SoundManager.mainMenuSound, music.Clip);

            // First start: the consent notice covers the menu, and Play cannot be reached through it.
            Assert.True(world.Shown(Canvas + "/Consent"));
            Assert.Equal("Agree", world.Focused()?.Name);
            world.Click(Canvas + "/Main/Buttons/Play");
            Assert.False(world.Shown(Store), "the consent dialog catches clicks meant for the menu behind it");
            world.Runtime.Audio.ClearRecentPlays();
            world.Click(Canvas + "/Consent/Panel/Agree");
            Assert.False(world.Shown(Canvas + "/Consent"));
            Assert.Equal(1, StoredSettings.GetInt("Consent"));
            Assert.Contains(world.Runtime.Audio.RecentPlays, p => p.Clip == SoundManager._SoundManager.buttonClick);
            Assert.Equal("400", world.TextOf(Canvas + "/Main/CoinBar/Amount"));

            // The store: the first character is owned; the second costs 300 and is bought.
            world.Click(Canvas + "/Main/Buttons/Play");
            Assert.True(world.Shown(Store));
            Assert.True(world.Shown(Store + "/Characters/Mia"));
            Assert.True(world.Shown(Store + "/Select"));
            Assert.False(world.Shown(Store + "/Left"));
            world.Click(Store + "/Right");
            Assert.False(world.Shown(Store + "/Characters/Mia"));
            Assert.True(world.Shown(Store + "/Characters/GrandpaOtto"));
            Assert.True(world.Shown(Store + "/Buy"));
            Assert.Equal("300", world.TextOf(Store + "/Price/Amount"));
            world.Click(Store + "/Buy");
            Assert.Equal(100, StoredSettings.GetInt("TotalCoinsEarned"));
            Assert.Equal(1, StoredSettings.GetInt("UnlockedPlayer1"));
            Assert.True(world.Shown(Store + "/Select"));
            Assert.False(world.Shown(Store + "/Buy"));
            Assert.Equal("100", world.TextOf(Store + "/CoinBar/Amount"));

            // The third costs 600: refused, the balance stays, the message closes with its button.
            world.Click(Store + "/Right");
            Assert.True(world.Shown(Store + "/Characters/RoboNanny"));
            world.Click(Store + "/Buy");
            Assert.True(world.Shown(Store + "/NotEnough"));
            Assert.Equal(100, StoredSettings.GetInt("TotalCoinsEarned"));
            Assert.Equal(0, StoredSettings.GetInt("UnlockedPlayer2"));
            world.Click(Store + "/NotEnough/Panel/Close");
            Assert.False(world.Shown(Store + "/NotEnough"));

            // Back to the bought character, choose it: the level grid scrolls in with only level 1 open.
            world.Click(Store + "/Left");
            world.Click(Store + "/Select");
            Assert.Equal(1, StoredSettings.GetInt("currentSelectedPlayer"));
            Assert.True(world.Shown(Canvas + "/Levels"));
            Assert.False(world.Shown(Store));
            Assert.False(world.Shown(Canvas + "/Levels/Back"), "the back button waits for the scroll-in");
            var scroll = RectTransform.Of(world.Object(Canvas + "/Levels/Scroll"));
            Assert.True(scroll.AnchoredPosition.Y < -300, $"the grid starts below the screen, at {scroll.AnchoredPosition.Y}");
            world.Run(1.6f);
            Assert.True(world.Shown(Canvas + "/Levels/Back"));
            Assert.Equal(-60, scroll.AnchoredPosition.Y, 1);

            var cards = world.Object(Grid).Transform;
            var cardCount = cards.ChildCount;
            Assert.False(cards.GetChild(0).GetChild(0).GameObject.ActiveSelf, "level 1 is open");
            for (var i = 1; i < cards.ChildCount; i++) Assert.True(cards.GetChild(i).GetChild(0).GameObject.ActiveSelf, $"level {i + 1} is locked");

            // A locked level does nothing; the open one stores its index and loads the gameplay scene.
            StoredSettings.SetInt("SelectedLevel", 7);
            world.Click(Grid + "/Level2");
            Assert.False(world.Shown(Canvas + "/Loading"));
            Assert.Equal(7, StoredSettings.GetInt("SelectedLevel"));
            world.Click(Grid + "/Level1");
            Assert.Equal(0, StoredSettings.GetInt("SelectedLevel"));
            Assert.True(world.Shown(Canvas + "/Loading"));
            Assert.True(world.Runtime.Scenes.LoadsInProgress || SceneManager.ActiveSceneName == "Gameplay");
            world.StepUntil(() => SceneManager.ActiveSceneName == "Gameplay", 60, "the gameplay scene");

            // The grid has one card per level of the gameplay scene, so every card can be reached by playing.
            var session = world.Object("Session").GetComponent<GameplayScript_Handler>()!;
            Assert.Equal(session.Levels.Length, cardCount);
        }

        // A second run on the same data: no consent, the balance and the bought character kept.
        using (var again = new WholeGameWorld(data))
        {
            StartGame(again);
            Assert.False(again.Shown(Canvas + "/Consent"));
            Assert.Equal("100", again.TextOf(Canvas + "/Main/CoinBar/Amount"));
            again.Click(Canvas + "/Main/Buttons/Play");
            again.Click(Store + "/Right");
            Assert.True(again.Shown(Store + "/Select"), "the bought character stays bought");
        }
    }

    [Fact]
    public void The_menu_works_from_the_keyboard_and_the_sound_switch_mutes_and_unmutes()
    {
        using var world = new WholeGameWorld();
        StartGame(world);
        world.Key(Key.Return); // the consent's "I agree" has the focus
        Assert.Equal(1, StoredSettings.GetInt("Consent"));
        Assert.False(world.Shown(Canvas + "/Consent"));

        // The focus goes to Play, so Return alone goes on; down from Play reaches Settings, and Return opens it
        // with the sound switch focused.
        Assert.Equal("Play", world.Focused()?.Name);
        world.Key(Key.DownArrow);
        Assert.Equal("Settings", world.Focused()?.Name);
        world.Key(Key.Return);
        Assert.True(world.Shown(Canvas + "/Settings"));
        Assert.Equal("Sound", world.Focused()?.Name);

        var icon = world.Object(Canvas + "/Settings/Panel/Sound/Icon").GetComponent<Image>()!;
        world.Key(Key.Return);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal("sound-off", icon.Sprite?.Name);
        world.Key(Key.Return);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal("sound-on", icon.Sprite?.Name);

        // Escape closes the dialog and the focus goes back to the button that opened it.
        world.Key(Key.Escape);
        Assert.False(world.Shown(Canvas + "/Settings"));
        Assert.Equal("Settings", world.Focused()?.Name);
    }

    [Fact]
    public void The_store_is_browsed_and_bought_from_with_the_keyboard_alone()
    {
        using var world = new WholeGameWorld();
        StoredSettings.SetInt("FirstTimeComing_1", 1);
        StoredSettings.SetInt("TotalCoinsEarned", 400);
        StartGame(world);
        world.Key(Key.Return); // agree
        Assert.Equal("Play", world.Focused()?.Name);
        world.Key(Key.Return);
        Assert.True(world.Shown(Store));
        Assert.Equal("Select", world.Focused()?.Name);

        // On to the second character, not yet bought: down from the arrow is the buy button.
        world.Key(Key.RightArrow);
        Assert.Equal("Right", world.Focused()?.Name);
        world.Key(Key.Return);
        Assert.True(world.Shown(Store + "/Characters/GrandpaOtto"));
        world.Key(Key.DownArrow);
        Assert.Equal("Buy", world.Focused()?.Name);

        // Bought: the buy button gives way to the choose button, and the focus goes with it.
        world.Key(Key.Return);
        Assert.Equal(1, StoredSettings.GetInt("UnlockedPlayer1"));
        Assert.Equal("Select", world.Focused()?.Name);

        // The third is too dear: Escape closes the refusal only, and the store stays open.
        world.Key(Key.RightArrow);
        world.Key(Key.Return);
        Assert.True(world.Shown(Store + "/Characters/RoboNanny"));
        world.Key(Key.DownArrow);
        world.Key(Key.Return);
        Assert.True(world.Shown(Store + "/NotEnough"));
        world.Run(0.2f);
        Assert.Equal("Close", world.Focused()?.Name);
        world.Key(Key.Escape);
        Assert.False(world.Shown(Store + "/NotEnough"));
        Assert.True(world.Shown(Store), "Escape on the refusal leaves the store open");
        Assert.Equal("Buy", world.Focused()?.Name);

        // Out and in again: the store opens on the unbought character with its buy button focused.
        world.Key(Key.Escape);
        Assert.False(world.Shown(Store));
        Assert.Equal("Play", world.Focused()?.Name);
        world.Key(Key.Return);
        Assert.True(world.Shown(Store + "/Characters/RoboNanny"));
        Assert.Equal("Buy", world.Focused()?.Name);

        // To the last character: the right arrow hides under the focus, which falls to the buy button.
        world.Key(Key.RightArrow);
        Assert.Equal("Right", world.Focused()?.Name);
        world.Key(Key.Return);
        Assert.True(world.Shown(Store + "/Characters/Teddy"));
        Assert.False(world.Shown(Store + "/Right"));
        Assert.Equal("Buy", world.Focused()?.Name);
    }
}
