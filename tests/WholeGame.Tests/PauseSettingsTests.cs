/*
 * Starts level 0 in a fresh world for each test, pauses it and works the settings screen by key,
 * click and gamepad button. The constructor leaves play running, so a test begins with the pause
 * key or Start. Widgets are found by their path of names in the scene, and focus by the focused
 * object's name, so a renamed widget breaks the tests. What a setting does is judged after
 * resuming, by how far the player rises.
 */
namespace WholeGame.Tests;

/// <summary>The settings screen opened from the pause screen in play: it goes back to the pause, which holds the countdown meanwhile, and what it changes plays at once.</summary>
public sealed class PauseSettingsTests : IDisposable
{
    private const string Screen = "SettingsCanvas/SettingsScreen";
    private const string Keys = Screen + "/Panel/Keys";
    private const string PauseCard = "Canvas/PauseScreen/Card";

    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public PauseSettingsTests()
    {
        _play = new GameplayDriver(_world);
        _play.StartLevel(0);
        _play.BeginPlay();
        // A second and a half of play first, so a test pauses a game already under way.
        _world.Run(1.5f);
    }

    public void Dispose() => _world.Dispose();

    private TimerScript Countdown => _play.Session.currentLevelModel.timerScript;

    /// <summary>
    /// A jump shows as a rise over a height read just before the button, so the level's own floor
    /// height does not matter.
    /// </summary>
    private float Floor => _play.Player.Transform.Position.Y;

    [Fact]
    public void In_play_the_game_tab_sends_resetting_and_watching_to_the_main_menu()
    {
        // File.Copy creates no folders. With a play in the store, the missing list below cannot be
        // put down to an empty store.
        Directory.CreateDirectory(ReplayStore.Folder(_world.DataFolder));
        File.Copy(Path.Combine(RecordedPlays.Folder, "level00.hhreplay"), Path.Combine(ReplayStore.Folder(_world.DataFolder), "level00-20261224-040500-000.hhreplay"));
        _world.Key(Key.Escape);
        _world.Click(PauseCard + "/Settings");
        _world.Click(Screen + "/Panel/GameTab");
        Assert.Equal("Watch your plays from the main menu's settings.", _world.TextOf(Screen + "/Panel/Game/WatchFromMenu"));
        Assert.True(_world.Shown(Screen + "/Panel/Game/ResetFromMenu"));
        // Null means the list is not built at all here, where a hidden one would still be found.
        Assert.Null(_world.Object(Screen + "/Panel/Game").Transform.Find("Plays"));
    }

    [Fact]
    public void Rebound_in_the_pause_jump_takes_the_new_key_and_Escape_goes_back_to_the_pause_not_out_of_it()
    {
        _world.Key(Key.Escape);
        _world.Click(PauseCard + "/Settings");
        Assert.True(_world.Shown(Screen));
        Assert.False(_world.Shown(PauseCard));
        Assert.True(_world.Shown("Canvas/PauseScreen")); // its shade, and the pause, stay
        // Read with the settings already open, so the difference taken later covers only time
        // spent in the menus.
        var left = Countdown.time;

        _world.Click(Screen + "/Panel/KeysTab");
        _world.Click(Keys + "/List/Jump/Key");
        _world.Key(Key.J);
        // At the pause's time scale of 0.01 these 120 frames cost the countdown about 0.02
        // seconds, inside the 0.1 allowed below; a running countdown would lose two.
        for (var frame = 0; frame < 120; frame++) _world.Step(); // two seconds of the player's time
        _world.Key(Key.Escape);
        Assert.False(_world.Shown(Screen));
        Assert.True(_world.Shown(PauseCard));
        // Focus returns to the button that opened the screen, which the gamepad needs to carry on
        // from there.
        Assert.Equal("Settings", _world.Focused()?.Name);
        _world.Key(Key.Escape); // the pause key on the pause screen keeps it
        Assert.True(_world.Shown(PauseCard));
        Assert.Equal(0.01f, _world.Runtime.Clock.TimeScale);
        Assert.InRange(left - Countdown.time, 0f, 0.1f);

        _world.Click(PauseCard + "/Resume");
        Assert.False(_world.Shown("Canvas/PauseScreen"));
        var floor = Floor;
        // The old key goes first and must leave the height unchanged to two decimals; only then is
        // the new key tried.
        _world.Key(Key.Space);
        _world.Run(0.2f);
        Assert.Equal(floor, Floor, 2);
        _world.Key(Key.J);
        _world.Run(0.2f);
        Assert.True(Floor > floor + 0.2f, $"no jump: {Floor}");
    }

    [Fact]
    public void The_screen_is_played_from_the_gamepad_alone()
    {
        _world.Key(Key.JoystickButton0 + (int)GamepadButton.Start);
        Assert.True(_world.Shown(PauseCard));
        Assert.Equal("Resume", _world.Focused()?.Name);
        Pad(GamepadButton.DpadRight);
        Assert.Equal("Settings", _world.Focused()?.Name);
        Pad(GamepadButton.A);
        Assert.True(_world.Shown(Screen));
        Assert.Equal("ControlsTab", _world.Focused()?.Name);

        // Focus opens on the first tab, so one step right and A choose the keys tab.
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.A);
        Assert.True(_world.Shown(Keys));
        Pad(GamepadButton.DpadDown); // the row of tabs below
        Pad(GamepadButton.DpadDown);
        // Focus lies on a button inside the row, so the row's name is read from the parent.
        Assert.Equal("Move forward", _world.Focused()?.Transform.Parent?.Name);
        // Down steps row by row over the look row, which has nothing to choose, and scrolls on to the rows below.
        for (var i = 0; i < 9 && _world.Focused()?.Transform.Parent?.Name != "Lean left"; i++) Pad(GamepadButton.DpadDown);
        // The loop above gives up after nine presses, so this tells reaching the row from running
        // out of presses.
        Assert.Equal("Lean left", _world.Focused()?.Transform.Parent?.Name);
        // The first row being hidden proves that the list scrolled along with the focus.
        Assert.False(_world.Shown(Keys + "/List/Move forward"));
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.DpadUp);
        Assert.Equal("Jump", _world.Focused()?.Transform.Parent?.Name);
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.DpadRight);
        Assert.Equal("Gamepad", _world.Focused()?.Name);
        Pad(GamepadButton.A);
        Assert.Equal("Press a gamepad button for Jump", _world.TextOf("SettingsCanvas/SettingsScreen/Panel/KeyPrompt/Card/Message"));
        Pad(GamepadButton.RightStick);
        // The whole list is compared: Space must survive, since choosing a gamepad button replaces
        // no keyboard key.
        Assert.Equal([Key.Space, Key.JoystickButton0 + (int)GamepadButton.RightStick], _world.Runtime.Input.Bindings.FindButton("Jump")!.Keys);

        Pad(GamepadButton.B); // closes the screen
        Assert.True(_world.Shown(PauseCard));
        // Focus is back on "Settings", so one step left is "Resume".
        Pad(GamepadButton.DpadLeft);
        Pad(GamepadButton.A); // resume
        Assert.False(_world.Shown("Canvas/PauseScreen"));
        Assert.False(_play.Player.GetComponent<Ostra.InputHandler>()!.movementInputData!.IsCrouching); // B did not reach the player
        var floor = Floor;
        Pad(GamepadButton.RightStick);
        _world.Run(0.2f);
        Assert.True(Floor > floor + 0.2f, $"no jump: {Floor}");
    }

    [Fact]
    public void The_A_that_resumes_play_does_not_also_jump()
    {
        Pad(GamepadButton.Start);
        var floor = Floor;
        var highest = floor;
        // Held as a player holds a button, a few frames: it chose "Resume", and play goes on from there.
        _world.Input.Press(GamepadButton.A);
        // A is down for frames 0 to 5 and up for the rest of the half second. The highest point is
        // kept because a height read only at the end could miss a jump.
        for (var frame = 0; frame < 30; frame++)
        {
            if (frame == 6) _world.Input.Release(GamepadButton.A);
            _world.Step();
            highest = MathF.Max(highest, Floor);
        }
        Assert.False(_world.Shown("Canvas/PauseScreen"));
        Assert.Equal(floor, highest, 2);
    }

    /// <summary>
    /// Gamepad buttons share the key enum: the button's number is added to JoystickButton0.
    /// </summary>
    private void Pad(GamepadButton button) => _world.Key(Key.JoystickButton0 + (int)button);
}
