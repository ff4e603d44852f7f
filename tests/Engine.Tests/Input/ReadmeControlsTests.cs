/*
 * Holds three things against each other: Rows, README.md and InputBindings.CreateDefaults. The
 * theory takes one row at a time by its key, looks for its exact line in the read-me and then
 * checks its buttons and axes against the defaults. The closing fact goes the other way and fails
 * for a read-me line that no row holds. A changed control therefore needs the binding, the read-me
 * line and the row changed together.
 */
namespace Engine.Tests;

/// <summary>
/// The read-me's controls table against the default bindings: each line of the table is written out here with the
/// keys, buttons and axes it promises, so a binding dropped or added, or a line changed on one side only, fails.
/// </summary>
public class ReadmeControlsTests
{
    private sealed record Buttons(string Name, params Key[] Keys);

    /// <summary>
    /// An axis with no Stick or Mouse given expects the default binding to have none either, as
    /// null is compared too.
    /// </summary>
    private sealed record Axis(string Name, Key[] Positive, Key[] Negative, GamepadAxis? Stick = null, MouseAxis? Mouse = null);

    private sealed record Row(string Line, Buttons[] Buttons, Axis[] Axes);

    /// <summary>
    /// Needs the joystick keys to follow GamepadButton in value: X has to come out as
    /// JoystickButton2, the key that the defaults hold for Interact.
    /// </summary>
    private static Key Pad(GamepadButton button) => Key.JoystickButton0 + (int)button;

    /// <summary>
    /// Each key names a test case. Line must equal the read-me's line character for character,
    /// spaces and backticks included, since it is looked up whole.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["walk, look"] = new(
            "| walk, look | W A S D or arrows, mouse | left stick, right stick | `Horizontal`, `Vertical`, `Mouse X`, `Mouse Y` |",
            [],
            [
                new("Horizontal", [Key.D, Key.RightArrow], [Key.A, Key.LeftArrow], GamepadAxis.LeftX),
                new("Vertical", [Key.W, Key.UpArrow], [Key.S, Key.DownArrow], GamepadAxis.LeftY),
                new("Mouse X", [], [], Mouse: MouseAxis.X),
                new("Mouse Y", [], [], Mouse: MouseAxis.Y),
                new("Controller Look X", [], [], GamepadAxis.RightX),
                new("Controller Look Y", [], [], GamepadAxis.RightY),
            ]),
        ["run, crouch, jump"] = new(
            "| run, crouch, jump | Shift, C or Left Ctrl, Space | left stick press, B, A | `Sprint`, `Crouch`, `Jump` |",
            [
                new("Sprint", Key.LeftShift, Key.RightShift, Pad(GamepadButton.LeftStick)),
                new("Crouch", Key.C, Key.LeftControl, Pad(GamepadButton.B)),
                new("Jump", Key.Space, Pad(GamepadButton.A)),
            ],
            []),
        ["lean left, right (advanced movement)"] = new(
            "| lean left, right (advanced movement) | Q, F | left, right bumper | `Lean` |",
            [],
            [new("Lean", [Key.F, Pad(GamepadButton.RightBumper)], [Key.Q, Pad(GamepadButton.LeftBumper)])]),
        ["lie prone (advanced movement)"] = new(
            "| lie prone (advanced movement) | Z or X | Y | `Prone` |",
            [new("Prone", Key.Z, Key.X, Pad(GamepadButton.Y))],
            []),
        ["use what you look at (within about 2 m)"] = new(
            "| use what you look at (within about 2 m) | E or the left mouse button | X | `Interact` |",
            [new("Interact", Key.E, Key.Mouse0, Pad(GamepadButton.X))],
            []),
        ["pause"] = new(
            "| pause | Escape | Start | `Pause` |",
            [new("Pause", Key.Escape, Pad(GamepadButton.Start))],
            []),
    };

    public static TheoryData<string> Actions => [.. Rows.Keys];

    /// <summary>The lines of the table under "## Playing" that name bindings of <c>input.json</c> (the last column).</summary>
    private static List<string> ReadmeBindingLines()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryAssets.Folder, "..", "README.md"));
        // Only a line that is exactly the heading counts; IndexOf gives -1 otherwise.
        var start = Array.IndexOf(readme, "## Playing");
        Assert.True(start >= 0, "the read-me has no \"## Playing\" section");
        // Takes the first run of lines starting with a bar after the heading. For "| pause |
        // Escape | Start | `Pause` |" the closing bar is trimmed first, so the last piece of the
        // split is " `Pause` " and not an empty string; rows with no backtick there are left out.
        return readme.Skip(start + 1)
            .SkipWhile(line => !line.StartsWith('|'))
            .TakeWhile(line => line.StartsWith('|'))
            .Skip(2) // the header and its rule
            .Where(line => line.TrimEnd().TrimEnd('|').Split('|')[^1].Contains('`'))
            .ToList();
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_line_of_the_readme_controls_table_is_what_the_default_bindings_hold(string action)
    {
        var row = Rows[action];
        Assert.Contains(row.Line, ReadmeBindingLines());

        var defaults = InputBindings.CreateDefaults();
        foreach (var expected in row.Buttons)
        {
            var bound = defaults.FindButton(expected.Name);
            Assert.True(bound is not null, $"no default button \"{expected.Name}\"");
            // Sorting both sides makes the order of keys irrelevant, while a missing, extra or
            // doubled key still fails.
            Assert.Equal(Sorted(expected.Keys), Sorted(bound.Keys));
        }
        foreach (var expected in row.Axes)
        {
            var bound = defaults.FindAxis(expected.Name);
            Assert.True(bound is not null, $"no default axis \"{expected.Name}\"");
            Assert.Equal(Sorted(expected.Positive), Sorted(bound.Positive));
            Assert.Equal(Sorted(expected.Negative), Sorted(bound.Negative));
            Assert.Equal(expected.Stick, bound.GamepadAxis);
            Assert.Equal(expected.Mouse, bound.Mouse);
        }
    }

    [Fact]
    public void Every_binding_line_of_the_readme_controls_table_is_checked_here()
    {
        var lines = ReadmeBindingLines();
        // Assert.All passes on an empty list, so a table that was not found would go unnoticed
        // without this.
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Contains(line, Rows.Values.Select(r => r.Line)));
    }

    private static List<Key> Sorted(IEnumerable<Key> keys) => [.. keys.Order()];
}
