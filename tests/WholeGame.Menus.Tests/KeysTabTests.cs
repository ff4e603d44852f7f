/*
 * Rebinds keys as a player does: a click on a cell opens the prompt, and the next key press is
 * taken or cancels it. xUnit builds a new instance for each test, so the constructor opens the
 * Keys tab in a fresh world each time and `Dispose` ends that world. Results are read in three
 * places: the live bindings, the bindings file and the texts on the screen.
 */
namespace WholeGame.Tests;

/// <summary>The settings screen's Keys tab, played through the virtual mouse and keyboard from the main menu.</summary>
public sealed class KeysTabTests : IDisposable
{
    private const string Keys = "MenuCanvas/SettingsScreen/Panel/Keys";
    private const string Prompt = "MenuCanvas/SettingsScreen/Panel/KeyPrompt";

    private readonly WholeGameWorld _world = new();

    /// <summary>
    /// The tests rely on the tab being open; if it is not, the assertion here fails them before
    /// their own steps run.
    /// </summary>
    public KeysTabTests()
    {
        _world.OpenSettingsScreen();
        _world.Click("MenuCanvas/SettingsScreen/Panel/KeysTab");
        Assert.True(_world.Shown(Keys));
    }

    public void Dispose() => _world.Dispose();

    private InputBindings Bindings => _world.Runtime.Input.Bindings;

    /// <summary>
    /// Loads the file again at each use, so a match shows that the change was written and not only
    /// held in memory.
    /// </summary>
    private InputBindings Saved => InputBindingsFile.Load(_world.DataFolder, _world.Logs);

    /// <summary>Turns the mouse wheel over the list by <paramref name="notches"/> (down is negative).</summary>
    private void ScrollList(float notches)
    {
        // The layout is refreshed first so that the rectangle is current. The mouse counts its
        // height from the opposite edge to `ScreenRect`: on a screen 720 high, a centre at 300
        // becomes 420. The step before the scroll lets the pointer arrive over the list before the
        // wheel turns.
        _world.Runtime.Ui.Refresh();
        var centre = RectTransform.Of(_world.Object(Keys + "/List")).ScreenRect.Center;
        _world.Input.SetMousePosition(centre.X, _world.Runtime.Rendering.ScreenHeight - centre.Y);
        _world.Step();
        _world.Input.Scroll(notches);
        _world.Step();
    }

    /// <summary>
    /// `action` is the row's name on the screen, which can differ from the binding's: the row "Use"
    /// edits "Interact". `Cell("Jump", KeyColumn.Key)` ends in "/List/Jump/Key".
    /// </summary>
    private string Cell(string action, KeyColumn column) => $"{Keys}/List/{action}/{column}";

    [Fact]
    public void A_chosen_cell_takes_the_next_key_at_once_and_in_input_json()
    {
        _world.Click(Cell("Jump", KeyColumn.Key));
        Assert.True(_world.Shown(Prompt));
        Assert.Equal("Press a key for Jump", _world.TextOf(Prompt + "/Card/Message"));

        _world.Key(Key.J);
        Assert.False(_world.Shown(Prompt));
        // J takes the place of Space at the head of the list, and the gamepad button keeps its
        // own.
        Assert.Equal([Key.J, Key.JoystickButton0], Bindings.FindButton("Jump")!.Keys);
        Assert.Equal([Key.J, Key.JoystickButton0], Saved.FindButton("Jump")!.Keys);
        Assert.Equal("J", _world.TextOf(Cell("Jump", KeyColumn.Key) + "/Label"));
        Assert.Equal("Jump: J", _world.TextOf(Keys + "/Status"));
        Assert.Equal("Jump", _world.Focused()?.Transform.Parent?.Name); // the focus is back on the cell

        _world.Input.Press(Key.J);
        _world.Step();
        Assert.True(_world.Runtime.Input.GetButton("Jump"));
        // J is released as Space goes down, so a jump on this step could only come from the old
        // key.
        _world.Input.Release(Key.J).Press(Key.Space);
        _world.Step();
        Assert.False(_world.Runtime.Input.GetButton("Jump"));
        _world.Input.Release(Key.Space);
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_and_the_status_line_says_so()
    {
        _world.Click(Cell("Jump", KeyColumn.Key));
        _world.Key(Key.E);
        Assert.Equal([Key.E, Key.JoystickButton0], Bindings.FindButton("Jump")!.Keys);
        // The swap puts Jump's old Space where E stood; the mouse and gamepad entries stay.
        Assert.Equal([Key.Space, Key.Mouse0, Key.JoystickButton0 + (int)GamepadButton.X], Bindings.FindButton("Interact")!.Keys);
        Assert.Equal("E was on Use: swapped, Use now has Space", _world.TextOf(Keys + "/Status"));
        Assert.Equal("Space", _world.TextOf(Cell("Use", KeyColumn.Key) + "/Label"));
        Assert.Empty(BindingClashes.Find(Saved));

        // An empty column takes the key away from the other action.
        _world.Click(Cell("Jump", KeyColumn.Alternate));
        // Jump has no alternate key to give in return, so nothing is swapped: Q leaves the
        // negative side of the Lean axis, where only the bumper remains, and becomes Jump's third
        // key.
        _world.Key(Key.Q);
        Assert.Equal([Key.E, Key.JoystickButton0, Key.Q], Bindings.FindButton("Jump")!.Keys);
        Assert.Equal([Key.JoystickButton0 + (int)GamepadButton.LeftBumper], Bindings.FindAxis("Lean")!.Negative);
        Assert.Equal("Q was on Lean left: moved to Jump", _world.TextOf(Keys + "/Status"));
    }

    [Fact]
    public void Escape_cancels_the_wait_and_leaves_the_screen_open_and_the_keys_as_they_were()
    {
        // A copy, so the expected keys cannot change along with the live list.
        var before = Bindings.FindButton("Crouch")!.Keys.ToList();
        _world.Click(Cell("Crouch", KeyColumn.Key));
        // The prompt takes this Escape, so the screen behind it stays open.
        _world.Key(Key.Escape);
        Assert.False(_world.Shown(Prompt));
        Assert.True(_world.Shown(Keys));
        Assert.Equal(before, Bindings.FindButton("Crouch")!.Keys);
        Assert.Equal("Crouch: unchanged", _world.TextOf(Keys + "/Status"));

        // A gamepad button cannot be a keyboard key: it cancels too.
        _world.Click(Cell("Crouch", KeyColumn.Key));
        _world.Key(Key.JoystickButton0 + (int)GamepadButton.Y);
        Assert.False(_world.Shown(Prompt));
        Assert.Equal(before, Bindings.FindButton("Crouch")!.Keys);

        // Escape once more closes the screen.
        _world.Key(Key.Escape);
        Assert.False(_world.Shown("MenuCanvas/SettingsScreen"));
    }

    [Fact]
    public void Reset_to_defaults_restores_every_key_and_keeps_the_look_settings()
    {
        Bindings.MouseSensitivity = 2.5f;
        _world.Click(Cell("Jump", KeyColumn.Key));
        _world.Key(Key.K);
        Assert.False(_world.Shown(Cell("Pause", KeyColumn.Gamepad))); // past the rows in view: the wheel scrolls to it
        ScrollList(-10);
        Assert.True(_world.Shown(Cell("Pause", KeyColumn.Gamepad)));
        Assert.False(_world.Shown(Cell("Move forward", KeyColumn.Key)));
        _world.Click(Cell("Pause", KeyColumn.Gamepad));
        _world.Key(Key.JoystickButton0 + (int)GamepadButton.Back);
        // Back replaces Start as the gamepad button, while Escape, in the keyboard column, is
        // untouched.
        Assert.Equal([Key.Escape, Key.JoystickButton0 + (int)GamepadButton.Back], Bindings.FindButton("Pause")!.Keys);

        _world.Click(Keys + "/ResetKeys");
        var defaults = InputBindings.CreateDefaults();
        // A name may belong to a button or to an axis. The lookup that finds nothing gives null on
        // both sides, so one loop covers both kinds: buttons are compared in the live bindings,
        // axes in the file.
        foreach (var name in BindingClashes.PlayActions)
        {
            Assert.Equal(defaults.FindButton(name)?.Keys, Bindings.FindButton(name)?.Keys);
            Assert.Equal(defaults.FindAxis(name)?.Positive, Saved.FindAxis(name)?.Positive);
            Assert.Equal(defaults.FindAxis(name)?.Negative, Saved.FindAxis(name)?.Negative);
        }
        // Read from the file: the sensitivity set at the start has to survive the reset and be
        // saved with it.
        Assert.Equal(2.5f, Saved.MouseSensitivity);
        Assert.Equal("Start", _world.TextOf(Cell("Pause", KeyColumn.Gamepad) + "/Label"));
    }
}
