/*
 * Brings up the menu or level 0 with promotion cards on, goes from screen to screen and compares
 * the screen rectangles of the active buttons with the banner's. GameWithBanner builds the world,
 * OpenLevelZero and SkipToPlay carry it into play, and AssertNoButtonUnderTheBanner measures after
 * each change of screen. The banner must already be showing when a measurement is taken, so both
 * ways in wait for it first. The failure and complete screens are reached in separate tests, each
 * from a fresh world.
 */
namespace WholeGame.Tests;

/// <summary>The host's banner strip runs along the bottom edge over every screen: no button of a screen may sit under it.</summary>
public sealed class BannerClearanceTests
{
    private static void AssertNoButtonUnderTheBanner(WholeGameWorld world, string screen)
    {
        // The rectangles read below come from the layout, so it is brought up to date before
        // anything is measured.
        world.Runtime.Ui.Refresh();
        Assert.True(world.Host.Overlay.BannerShown, $"the banner shows over {screen}");
        var banner = RectTransform.Of(world.Object("DesktopHost/Banner")).ScreenRect;
        var covered = world.Object(screen).GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (b.Transform.Path, Rect: RectTransform.Of(b.GameObject).ScreenRect))
            .Where(b => b.Rect.YMax > banner.Y && b.Rect.Y < banner.YMax && b.Rect.XMax > banner.X && b.Rect.X < banner.XMax)
            .Select(b => $"{b.Path}: its bottom edge is {b.Rect.Y:0} px above the screen's, the banner reaches {banner.YMax:0} px");
        Assert.Empty(covered);
    }

    [Fact]
    public void The_menu_the_store_and_the_level_grid_keep_their_buttons_above_the_banner()
    {
        using var world = GameWithBanner();
        StoredSettings.SetInt(StoredKeys.Consent, 1);
        world.Runtime.Scenes.Load("MainMenu");
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu" && world.Shown("MenuCanvas/Main/Buttons/Play"), 30, "the main menu");
        world.StepUntil(() => world.Host.Overlay.BannerShown, 30, "the banner");

        AssertNoButtonUnderTheBanner(world, "MenuCanvas/Main");
        world.Click("MenuCanvas/Main/Buttons/Play");
        world.RunFrames(30);
        AssertNoButtonUnderTheBanner(world, "MenuCanvas/Store");
        world.Click("MenuCanvas/Store/Select");
        world.RunFrames(30);
        AssertNoButtonUnderTheBanner(world, "MenuCanvas/Levels");
    }

    private static WholeGameWorld GameWithBanner()
    {
        // Static fields keep their values from one world to the next in the same process, so both
        // are zeroed before the game is built.
        InertEnable.intime = 0;
        showinertad.intime = 0;
        return new WholeGameWorld(market: gnhw.EN, promotionCards: true);
    }

    /// <summary>Opens level 0 and waits for its opening's skip button and the banner.</summary>
    private static GameplayDriver OpenLevelZero(WholeGameWorld world)
    {
        var play = new GameplayDriver(world);
        play.AddWallet();
        StoredSettings.SetInt(StoredKeys.SelectedLevel, 0);
        world.Runtime.Scenes.Load("Gameplay");
        world.StepUntil(() => SceneManager.ActiveSceneName == "Gameplay" && GameplayDriver.Find("/Canvas/SkipButton").ActiveInHierarchy, 10, "the opening's skip button");
        world.StepUntil(() => world.Host.Overlay.BannerShown, 30, "the banner");
        return play;
    }

    /// <summary>Skips the opening with a click (the pointer is free while the skip button shows) and closes the objective dialog.</summary>
    private static void SkipToPlay(WholeGameWorld world, GameplayDriver play)
    {
        world.Click("Canvas/SkipButton");
        Assert.True(GameplayDriver.Find("/Canvas/ObjectiveDialog").ActiveSelf, "the click skipped the opening");
        // Measured before BeginPlay, while the objective dialog is still open, so that its buttons
        // are among those checked.
        AssertNoButtonUnderTheBanner(world, "Canvas");
        play.BeginPlay();
    }

    [Fact]
    public void The_openings_skip_button_the_objective_and_the_pause_and_failure_screens_keep_their_buttons_above_the_banner()
    {
        using var world = GameWithBanner();
        var play = OpenLevelZero(world);
        AssertNoButtonUnderTheBanner(world, "Canvas");
        SkipToPlay(world, play);
        play.Session.pauseGameDialoug();
        world.RunFrames(30);
        AssertNoButtonUnderTheBanner(world, "Canvas/PauseScreen");
        // Play is resumed first, so the failure starts from a running level and not from the pause
        // screen.
        play.Session.resumeGameplay();
        play.Session.levelFailedDialoug();
        // At 60 frames a second this is three seconds, time for the failure screen to come up
        // before it is measured.
        world.RunFrames(180);
        AssertNoButtonUnderTheBanner(world, "Canvas/FailedScreen");
    }

    [Fact]
    public void The_complete_screen_keeps_its_buttons_above_the_banner()
    {
        using var world = GameWithBanner();
        var play = OpenLevelZero(world);
        SkipToPlay(world, play);
        play.Session.levelCompleteDialoug();
        world.RunFrames(180);
        AssertNoButtonUnderTheBanner(world, "Canvas/CompleteScreen");
    }
}
