/*
 * Plays the menu through `WholeGameWorld`: `FrontTests.StartGame` brings a world from the splash
 * to the main menu, then clicks by canvas path and key presses do what a player would. The restart
 * is two worlds opened one after the other over one data folder. The other tests begin in a fresh
 * world, where the consent notice lies over the menu and has to be agreed to before the buttons
 * behind it can be used.
 */
namespace WholeGame.Tests;

/// <summary>The menu as a returning player meets it: the sound switch kept, the privacy page beside the consent, every button in any window.</summary>
public sealed class FrontSettingsTests
{
    private const string Canvas = "MenuCanvas";

    [Fact]
    public void The_sound_switch_survives_a_restart_and_the_game_can_go_quiet_in_the_background()
    {
        // Declared outside both worlds, so the folder outlives the first one and the second reads
        // what it saved.
        using var data = new TempFolder("front");
        using (var world = new WholeGameWorld(data))
        {
            FrontTests.StartGame(world);
            world.Key(Key.Return); // "I agree"
            world.Key(Key.DownArrow);
            world.Key(Key.Return); // the settings, the sound switch focused
            world.Key(Key.Return);
            Assert.Equal(0f, AudioListener.Volume);
        }
        using (var again = new WholeGameWorld(data))
        {
            FrontTests.StartGame(again);
            // Nothing has been pressed in this run, so the silence can only come from the stored
            // switch.
            Assert.Equal(0f, AudioListener.Volume);
            Assert.Equal("sound-off", again.Object(Canvas + "/Settings/Panel/Sound/Icon").GetComponent<Image>()!.Sprite?.Name);
            again.Click(Canvas + "/Main/Buttons/Settings");
            again.Click(Canvas + "/Settings/Panel/Sound");
            Assert.Equal(1f, AudioListener.Volume);

            // Written straight to the store, so the focus change below is followed by a step
            // before the volume is read.
            StoredSettings.SetInt(StoredKeys.MuteWhenUnfocused, 1);
            again.Runtime.Input.CaptureEnabled = false; // the window lost the focus
            again.Step();
            Assert.Equal(0f, AudioListener.Volume);
            again.Runtime.Input.CaptureEnabled = true;
            again.Step();
            Assert.Equal(1f, AudioListener.Volume);
        }
    }

    [Fact]
    public void The_privacy_link_opens_the_policy_and_the_consent_stays_until_agreed()
    {
        using var world = new WholeGameWorld();
        FrontTests.StartGame(world);
        world.Click(Canvas + "/Consent/Panel/Policy");
        // The page is recognised by the line it logs; the consent must still be shown while it is
        // open.
        Assert.True(world.Logs.Contains("==yszc=="), "the in-game privacy page did not open");
        Assert.True(world.Shown(Canvas + "/Consent"));
        world.Key(Key.Escape); // closes the page
        world.Click(Canvas + "/Consent/Panel/Agree");
        Assert.False(world.Shown(Canvas + "/Consent"));
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.Consent));
    }

    [Theory]
    [InlineData(800, 450)]
    [InlineData(1280, 500)]
    [InlineData(900, 900)]
    [InlineData(1920, 1080)]
    public void Every_menu_button_stays_inside_the_window_and_the_art_covers_it_at_its_own_proportions(int width, int height)
    {
        using var world = new WholeGameWorld();
        // The size is set before the game starts, so the menu is laid out for this window from its
        // first frame.
        world.Runtime.Rendering.SetScreenSize(width, height);
        FrontTests.StartGame(world);
        world.Click(Canvas + "/Consent/Panel/Agree");
        world.Step();
        var buttons = world.Object(Canvas + "/Main/Buttons").Transform;
        for (var i = 0; i < buttons.ChildCount; i++)
        {
            var rect = RectTransform.Of(buttons.GetChild(i).GameObject).ScreenRect;
            // Half a pixel of rounding is allowed on the far edges, none on the near ones.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                $"{buttons.GetChild(i).GameObject.Name} at {rect} leaves the {width}x{height} window");
        }
        var art = RectTransform.Of(world.Object(Canvas + "/Main/Backdrop")).ScreenRect;
        var sprite = world.Object(Canvas + "/Main/Backdrop").GetComponent<Image>()!.Sprite!;
        // The reverse of the button check: the art may overhang the window but not fall short of
        // it. In the 900x900 window, art that is not square has to overhang on one axis to keep
        // its proportions.
        Assert.True(art.X <= 0.5f && art.Y <= 0.5f && art.XMax >= width - 0.5f && art.YMax >= height - 0.5f, $"the art at {art} leaves part of the window bare");
        Assert.Equal(sprite.Width / (float)sprite.Height, art.Width / art.Height, 2);
    }
}
