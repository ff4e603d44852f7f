/*
 * Works the full settings screen, first with the keyboard alone and then mostly with the mouse.
 * Each change is checked where it takes effect, such as the window, the listener, the music source
 * or the camera, and several are also checked in the stored preferences or the bindings file.
 * `OpenSettingsScreen` must come first in both tests, since the paths and the expected focus start
 * from the open screen.
 */
namespace WholeGame.Tests;

public sealed class SettingsScreenTests
{
    private const string Screen = "MenuCanvas/SettingsScreen";
    private const string Panel = Screen + "/Panel";

    [Fact]
    public void The_screen_is_played_from_the_keyboard_and_its_focus_stays_on_it()
    {
        using var world = new WholeGameWorld();
        world.OpenSettingsScreen();
        Assert.False(world.Shown("MenuCanvas/Settings"));
        Assert.Equal("ControlsTab", world.Focused()?.Name);
        // The arrows only move the focus along the tabs; Return opens the page.
        world.Key(Key.RightArrow);
        world.Key(Key.RightArrow); // past Keys
        world.Key(Key.Return);
        Assert.True(world.Shown(Panel + "/Video"));
        // Down goes through the second row of tabs, then into the open page.
        world.Key(Key.DownArrow);
        world.Key(Key.DownArrow);
        Assert.Equal("WindowMode", world.Focused()?.Name);
        // On this row left and right change the value instead of moving the focus: Windowed,
        // Fullscreen, Borderless, then two steps back.
        world.Key(Key.RightArrow);
        Assert.Equal(WindowMode.Fullscreen, world.Runtime.Rendering.Window.Mode);
        world.Key(Key.RightArrow);
        Assert.Equal(WindowMode.Borderless, world.Runtime.Rendering.Window.Mode);
        world.Key(Key.LeftArrow);
        world.Key(Key.LeftArrow);
        Assert.False(world.Runtime.Rendering.FullScreen);
        // The mode is stored by its name, not as a number.
        Assert.Equal("Windowed", Quarn.Tools.SavedPrefsX.Instance!.Dictionary[WindowPrefs.ModeKey]);
    }

    [Fact]
    public void Volumes_and_the_field_of_view_change_through_the_screen_apply_at_once_and_persist()
    {
        using var world = new WholeGameWorld();
        world.OpenSettingsScreen();

        world.Click(Panel + "/AudioTab");
        Assert.True(world.Shown(Panel + "/Audio"));
        Assert.False(world.Shown(Panel + "/Controls"));
        // The middle of the master slider is half volume, for the listener now and in the stored settings.
        world.Click(Panel + "/Audio/MasterVolume/Slider");
        // The click lands on a pixel near the middle, hence the tolerance. The lines below compare
        // with the volume actually reached: 0.496 would show as "50".
        Assert.Equal(0.5f, AudioListener.Volume, 0.02f);
        Assert.Equal(AudioListener.Volume, StoredSettings.GetFloat("Vol"), 0.001f);
        Assert.Equal(((int)MathF.Round(AudioListener.Volume * 100)).ToString(), world.TextOf(Panel + "/Audio/MasterVolume/Field/Text"));

        var music = SoundManager._SoundManager!.musicSource;
        // Read before the slider moves, because the music setting multiplies the source's own
        // volume: a source at 0.4 would drop to 0.2 at half.
        var designed = music.Volume;
        world.Click(Panel + "/Audio/MusicVolume/Slider");
        Assert.Equal(designed * GameOptions.MusicVolume, music.Volume, 0.001f);
        // Without this range the line above would also pass if the click had changed nothing.
        Assert.InRange(GameOptions.MusicVolume, 0.45f, 0.55f);

        // The keyboard: the field-of-view slider steps with the arrows.
        world.Click(Panel + "/ControlsTab");
        // Selected directly, because a click on the slider would also set a value.
        world.Object(Panel + "/Controls/FieldOfView/Slider").GetComponent<Slider>()!.Select();
        world.Key(Key.RightArrow);
        var fov = GameOptions.FieldOfView;
        Assert.Equal(72, fov);
        Assert.Equal("72", world.TextOf(Panel + "/Controls/FieldOfView/Field/Text"));

        // Invert Y from its arrow, kept in the bindings file.
        world.Click(Panel + "/Controls/InvertY/Next");
        Assert.True(world.Runtime.Input.Bindings.InvertY);
        Assert.True(InputBindingsFile.Load(world.DataFolder, world.Logs).InvertY);

        world.Key(Key.Escape);
        Assert.False(world.Shown(Screen));
        Assert.True(world.Shown("MenuCanvas/Settings"));
        // Closing the screen returns to the dialog beneath, with the focus on the button that
        // leads here.
        Assert.Equal("MoreSettings", world.Focused()?.Name);

        // The player's camera in play takes the chosen field of view.
        world.Runtime.Scenes.Load(2);
        world.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 20, "the gameplay scene");
        world.Run(0.5f);
        // `true` includes inactive objects, so a camera that is switched off at this moment is
        // found too; one camera at 72 is enough.
        var cameras = SceneManager.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Camera>(true)).ToList();
        Assert.Contains(cameras, c => c.FieldOfView == 72f);
    }
}
