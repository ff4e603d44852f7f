/*
 * Checks the input bindings file from first writing to repair. Most tests put a file in a
 * temporary folder, start a TestWorld on it or call InputBindingsFile.Load directly, then look at
 * the bindings, the input they produce and the log. Entries left out keep their defaults, an
 * unusable entry falls back alone, and a damaged file is kept as a copy beside a fresh one. A
 * warning marks damage, while a number merely out of range is corrected and noted at information
 * level.
 */
namespace Engine.Tests;

public class BindingsFileTests
{
    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_an_edited_file_is_used()
    {
        using var folder = new TempFolder("input");
        var path = Path.Combine(folder, InputBindingsFile.FileName);
        // This world is disposed before the second one starts, so the changes can reach the second
        // only through the file.
        using (var world = new TestWorld(folder))
        {
            world.Step();
            Assert.True(File.Exists(path));
            // These are the live bindings, and SaveBindings writes them out; editing them does not
            // need a separate copy.
            var bindings = Input.Bindings;
            bindings.FindButton("Jump")!.Keys = [Key.J];
            bindings.FindAxis("Horizontal")!.Sensitivity = 10f;
            bindings.InvertY = true;
            Input.SaveBindings();
        }
        Assert.Contains("\"J\"", File.ReadAllText(path)); // keys are written by name, for players to edit

        using (var world = new TestWorld(folder))
        {
            var input = world.Runtime.Input;
            input.Virtual.Press(Key.J).Press(Key.D).MoveMouse(0, -10);
            world.Step(0.05f);
            Assert.True(input.GetButtonDown("Jump"));
            // The saved sensitivity of 10 over 0.05 s gives 0.5; a default of 3 would give 0.15.
            Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);
            // Moving up by 10 would read +1, and the saved InvertY turns it round.
            Assert.Equal(-1f, input.GetAxis("Mouse Y"), 4);
            Assert.Empty(world.Logs.Messages(LogLevel.Warning));
        }
    }

    /// <summary>
    /// Accepts what people do by hand: a comment, trailing commas, and a key given as a number.
    /// </summary>
    [Fact]
    public void A_hand_edited_file_with_comments_numbers_and_left_out_entries_is_accepted()
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(Path.Combine(folder, InputBindingsFile.FileName), """
            {
              // only what the player changed
              "buttons": [ { "name": "Interact", "keys": ["G", 104] } ],
              "axes": [ { "name": "Horizontal", "positive": ["L"], "negative": ["J"], "deadZone": 7 } ],
            }
            """);
        using var world = new TestWorld(folder);
        var input = world.Runtime.Input;
        // H is the key numbered 104 in the file, so holding it proves that numbers work next to
        // names.
        input.Virtual.Press(Key.Space).Press(Key.L).Press(Key.H);
        world.Step();
        Assert.True(input.GetButton("Interact"));
        Assert.True(input.GetButton("Jump")); // left out: the default binding
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        // The file asks for 7, which is brought into range instead of being refused. A dead zone
        // of 1 would leave nothing to stretch and divide by zero.
        Assert.InRange(input.Bindings.FindAxis("Horizontal")!.DeadZone, 0f, 0.99f);
        Assert.Empty(world.Logs.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The rows are broken JSON, a root that is not an object, an unknown key, an axis without a
    /// name, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"buttons\": [ { \"name\": \"Jump\", \"keys\": [\"NoSuchKey\"] } ]}")]
    [InlineData("{\"axes\": [ { \"positive\": [\"W\"] } ]}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_defaults_are_used(string content)
    {
        using var folder = new TempFolder("input");
        var path = Path.Combine(folder, InputBindingsFile.FileName);
        File.WriteAllText(path, content);
        using var world = new TestWorld(folder);
        var input = world.Runtime.Input;
        input.Virtual.Press(Key.Space);
        world.Step();

        Assert.True(input.GetButton("Jump"));
        Assert.Single(world.Logs.Messages(LogLevel.Warning), m => m.Contains("damaged"));
        // The copy has a suffix after the usual name, so the search uses a pattern. Its text must
        // equal what the player wrote, so that nothing they typed is lost.
        var aside = Assert.Single(Directory.GetFiles(folder, InputBindingsFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("\"Jump\"", File.ReadAllText(path)); // a fresh default file replaces it
    }

    /// <summary>
    /// One mistake must not cost the player the other settings, so entries are judged one by one
    /// and all the complaints are gathered in a single warning.
    /// </summary>
    [Fact]
    public void An_unusable_entry_falls_back_to_its_default_with_a_warning_naming_it_and_the_rest_is_used()
    {
        using var folder = new TempFolder("input");
        // Each flawed entry has its own kind of fault: an unknown key name, a number outside the
        // keys, a member given twice, an unknown stick axis, an action without a default, a bare
        // number and a second Interact. Vertical has only an unknown member, which is reported
        // without spoiling the entry.
        const string content = """
            {
              "mouseSensitivity": 2,
              "gamepadLookSensitivity": "fast",
              "buttons": [
                { "name": "Interact", "keys": ["H"] },
                { "name": "Jump", "keys": ["NoSuchKey"] },
                { "name": "Crouch", "keys": [99999] },
                { "name": "Sprint", "keys": ["K"], "keys": ["J"] },
                { "name": "Fire2", "gamepadAxes": [42] },
                { "name": "Dance", "keys": [-4] },
                5,
                { "name": "Interact", "keys": ["G"] }
              ],
              "axes": [
                { "name": "Horizontal", "positive": ["L"], "negative": ["J"], "gamepadAxis": 99 },
                { "name": "Lean", "sensitivity": "fast" },
                { "name": "Vertical", "positive": ["I"], "negative": ["K"], "colour": "red" }
              ],
              "volume": 3
            }
            """;
        File.WriteAllText(folder.File(InputBindingsFile.FileName), content);
        using (var world = new TestWorld(folder))
        {
            var input = world.Runtime.Input;
            input.Virtual.Press(Key.H).Press(Key.Space).Press(Key.C).Press(Key.LeftShift).Press(Key.D).Press(Key.I);
            input.Virtual.SetGamepadAxis(GamepadAxis.RightX, 1f);
            world.Step();

            Assert.True(input.GetButton("Interact")); // good entries are kept
            Assert.Equal(1f, input.GetAxisRaw("Vertical"));
            Assert.Equal(2f, input.Bindings.MouseSensitivity);
            Assert.True(input.GetButton("Jump")); // bad ones fall back to their defaults
            Assert.True(input.GetButton("Crouch"));
            Assert.True(input.GetButton("Sprint"));
            Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
            Assert.Null(input.Bindings.FindButton("Dance")); // no default: left out
            var warning = Assert.Single(world.Logs.Messages(LogLevel.Warning));
            // Entries are named by their position counted from zero, plus their name where they
            // have one; buttons[6] is the bare 5, which has none.
            foreach (var named in new[] { "buttons[1] 'Jump'", "buttons[2] 'Crouch'", "buttons[3] 'Sprint'", "buttons[4] 'Fire2'", "buttons[5] 'Dance'", "buttons[6]", "buttons[7] 'Interact'", "axes[0] 'Horizontal'", "axes[1] 'Lean'", "\"colour\"", "\"volume\"", "\"gamepadLookSensitivity\"" })
                Assert.Contains(named, warning);
            // Vertical was used, so the warning may mention its unknown member but must not call
            // the entry unusable.
            Assert.DoesNotContain("Vertical' cannot", warning);
            // The player's whole text is kept aside even though most of the trouble was confined
            // to single entries.
            Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, InputBindingsFile.FileName + ".damaged-*"))));
        }

        // What is in use was written back: the next start reads it without a word.
        using var next = new TestWorld(folder);
        // H and not G: the first Interact entry wins, and that choice survives being written back.
        Assert.Equal([Key.H], next.Runtime.Input.Bindings.FindButton("Interact")!.Keys);
        Assert.Empty(next.Logs.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Each number here is valid on its own, but a product of such values passes the largest float,
    /// about 3.4e38, and would become infinity.
    /// </summary>
    [Fact]
    public void Numbers_past_their_range_are_brought_into_it_so_no_axis_reads_infinity()
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(folder.File(InputBindingsFile.FileName), """
            { "mouseSensitivity": 3e38, "gamepadLookSensitivity": -2,
              "axes": [ { "name": "Mouse X", "mouse": "X", "scale": 1e30 }, { "name": "Horizontal", "positive": ["D"], "sensitivity": 1e30, "gravity": -7, "deadZone": -5 } ] }
            """);
        using var world = new TestWorld(folder);
        var input = world.Runtime.Input;
        // The motion is huge as well, so limiting the settings alone is not enough; the axis value
        // needs its own bound.
        input.Virtual.MoveMouse(3e38f, 0f).Press(Key.D);
        world.Step();

        var bindings = input.Bindings;
        Assert.Equal(InputBindings.MaxMouseSensitivity, bindings.MouseSensitivity);
        Assert.Equal(0f, bindings.GamepadLookSensitivity);
        Assert.Equal(AxisBinding.MaxScale, bindings.FindAxis("Mouse X")!.Scale);
        // Too large goes to the maximum and negative goes to 0, for gravity and dead zone alike.
        Assert.Equal((AxisBinding.MaxRate, 0f, 0f), (bindings.FindAxis("Horizontal")!.Sensitivity, bindings.FindAxis("Horizontal")!.Gravity, bindings.FindAxis("Horizontal")!.DeadZone));
        Assert.InRange(input.GetAxis("Mouse X"), 1f, InputSystem.AxisLimit); // flung right, read as a bounded number
        Assert.InRange(input.GetAxisRaw("Mouse X"), 1f, InputSystem.AxisLimit);
        // At the highest rate one step would overshoot by far, yet the value stops at 1.
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.Empty(world.Logs.Messages(LogLevel.Warning)); // a value past its range is not damage: said on the information log
        Assert.Contains(world.Logs.Messages(LogLevel.Info), m => m.Contains("axes[0] 'Mouse X' scale"));
    }

    /// <summary>
    /// The first row is the UTF-8 mark; the second has none and shows that the same text reads the
    /// same without it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF })]
    [InlineData(new byte[0])]
    public void A_byte_order_mark_is_read_like_any_other_file(byte[] start)
    {
        using var folder = new TempFolder("input");
        // Written as raw bytes so that the mark stands directly before the opening brace.
        File.WriteAllBytes(folder.File(InputBindingsFile.FileName), [.. start, .. """{ "buttons": [ { "name": "Jump", "keys": ["J"] } ] }"""u8]);
        using var world = new TestWorld(folder);
        Assert.Equal([Key.J], world.Runtime.Input.Bindings.FindButton("Jump")!.Keys);
        Assert.Empty(world.Logs.Messages(LogLevel.Warning));
    }

    // What a player may write for a key, a stick axis or a mouse motion: its name in any case, with spaces around
    // it, or its number (as a number or as text). Anything else makes the entry unusable and its default is used.
    [Theory]
    [InlineData("\"keys\": [\"G\", \"pagedown\", \" Tab \"]", "G PageDown Tab")]
    [InlineData("\"keys\": [103, \"281\", \" +9\", -0]", "G PageDown Tab None")]
    [InlineData("\"keys\": null, \"gamepadAxes\": [\"righttrigger\", 4]", " | LeftTrigger RightTrigger")]
    [InlineData("\"keys\": [\"G\", ], \"gamepadAxes\": null", "G")]
    [InlineData("\"keys\": [\"G, H\"]", null)] // a list of names in one text
    [InlineData("\"keys\": [\"NoSuchKey\"]", null)]
    [InlineData("\"keys\": [103.0]", null)]
    [InlineData("\"keys\": [\"1e3\"]", null)]
    [InlineData("\"keys\": [\"0x67\"]", null)]
    [InlineData("\"keys\": [2147483648]", null)]
    [InlineData("\"keys\": [null]", null)]
    [InlineData("\"keys\": [true]", null)]
    [InlineData("\"keys\": [\"\"]", null)]
    [InlineData("\"keys\": [[\"G\"]]", null)]
    [InlineData("\"keys\": \"G\"", null)]
    [InlineData("\"keys\": [\"G\"], \"gamepadAxes\": [\"LeftX, LeftY\"]", null)]
    [InlineData("\"keys\": [\"G\"], \"gamepadAxes\": [\"99\"]", null)]
    public void Keys_and_axes_are_read_by_name_or_number_and_anything_else_is_refused(string members, string? expected)
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(folder.File(InputBindingsFile.FileName), $$"""{ "buttons": [ { "name": "Fire2", {{members}} } ] }""");
        var logs = new LogBook();
        // Load is called without a world, so the log book holds only what loading itself reports.
        var fire = InputBindingsFile.Load(folder, logs).FindButton("Fire2")!;
        var warnings = logs.Messages(LogLevel.Warning);
        if (expected is null)
        {
            Assert.Contains("buttons[0] 'Fire2' cannot be used", Assert.Single(warnings));
            // A single bad member refuses the whole entry: even where "G" was fine and only the
            // stick axis was wrong, the default keys return.
            Assert.Equal(InputBindings.CreateDefaults().FindButton("Fire2")!.Keys, fire.Keys);
            return;
        }
        Assert.Empty(warnings);
        // Keys stand before the bar and stick axes after it. A text that begins with the bar
        // expects no keys at all, so null clears the list rather than keeping the default.
        var parts = expected.Split(" | ");
        Assert.Equal(parts[0], string.Join(' ', fire.Keys));
        // Sorted by enum value, so the order in the file does not matter. Without a bar the axes
        // are not checked.
        if (parts.Length > 1) Assert.Equal(parts[1], string.Join(' ', fire.GamepadAxes.Order()));
    }

    /// <summary>
    /// Null is accepted for the stick axis and the mouse, where it means none, but not for a number
    /// or a switch. Text is not converted either: "2.5" and "true" in quotes are refused.
    /// </summary>
    [Theory]
    [InlineData("\"gamepadAxis\": \"rightx\", \"mouse\": \"Wheel\", \"sensitivity\": 2.5, \"snap\": false", true)]
    [InlineData("\"gamepadAxis\": null, \"mouse\": null, \"sensitivity\": -0, \"invert\": true", true)]
    [InlineData("\"sensitivity\": \"2.5\"", false)]
    [InlineData("\"sensitivity\": null", false)]
    [InlineData("\"sensitivity\": 1e39", false)] // beyond a float: infinite
    [InlineData("\"snap\": 1", false)]
    [InlineData("\"snap\": null", false)]
    [InlineData("\"mouse\": \"Z\"", false)]
    [InlineData("\"gamepadAxis\": 1.5", false)]
    [InlineData("\"followsInvertY\": \"true\"", false)]
    public void An_axis_entry_takes_numbers_true_or_false_and_names_only_as_such(string members, bool usable)
    {
        using var folder = new TempFolder("input");
        File.WriteAllText(folder.File(InputBindingsFile.FileName), $$"""{ "axes": [ { "name": "Lean", "positive": ["P"], {{members}} } ] }""");
        var logs = new LogBook();
        var lean = InputBindingsFile.Load(folder, logs).FindAxis("Lean")!;
        // P is not the default key for Lean, so it shows up only when the entry was accepted.
        Assert.Equal(usable, lean.Positive.SequenceEqual([Key.P]));
        Assert.Equal(usable ? 0 : 1, logs.Messages(LogLevel.Warning).Count());
    }

    /// <summary>
    /// Guards against a member that is saved but not loaded, or the other way round, by comparing
    /// properties through reflection instead of a fixed list.
    /// </summary>
    [Fact]
    public void Every_member_of_an_entry_is_written_and_read_back()
    {
        using var folder = new TempFolder("input");
        var bindings = InputBindings.CreateDefaults();
        bindings.MouseSensitivity = 2.5f;
        bindings.GamepadLookSensitivity = 0.75f;
        bindings.InvertY = true;
        // Quotes, angle brackets and an accented letter in the name test the escaping, and the
        // wheel, the trigger and the mouse button test names other than plain keys.
        bindings.Axes[0] = new AxisBinding
        {
            Name = "Slide <\"é\">", Positive = [Key.P, Key.Mouse1], Negative = [Key.JoystickButton3], GamepadAxis = GamepadAxis.RightTrigger,
            Mouse = MouseAxis.Wheel, Sensitivity = 7.5f, Gravity = 0.25f, DeadZone = 0.5f, Snap = false, Scale = -2f, Invert = true, FollowsInvertY = true,
        };
        bindings.Buttons[0] = new ButtonBinding { Name = "Jump", Keys = [Key.J, Key.Keypad5], GamepadAxes = [GamepadAxis.LeftTrigger, GamepadAxis.LeftY] };
        var logs = new LogBook();
        // The same log serves saving and loading, so a warning from either one fails the test.
        InputBindingsFile.Save(folder, bindings, logs);
        var read = InputBindingsFile.Load(folder, logs);

        Assert.Empty(logs.Messages(LogLevel.Warning));
        // The bindings object is compared for its plain settings only; its two lists are skipped
        // below, and one entry from each is compared as a pair of its own.
        foreach (var (written, back) in new (object, object)[] { (bindings, read), (bindings.Axes[0], read.FindAxis("Slide <\"é\">")!), (bindings.Buttons[0], read.FindButton("Jump")!) })
        {
            // Every member a player can set, so one added later without being written or read fails here.
            foreach (var member in written.GetType().GetProperties().Where(p => p.CanWrite && p.PropertyType != typeof(List<AxisBinding>) && p.PropertyType != typeof(List<ButtonBinding>)))
                Assert.Equal(Describe(member.GetValue(written)), Describe(member.GetValue(back)));
        }

        // A List prints only its type name, so two different lists would look equal; joining the
        // elements makes their contents count. A string is also enumerable but is kept whole.
        static string Describe(object? value) => value is System.Collections.IEnumerable list and not string ? string.Join(',', list.Cast<object>()) : $"{value}";
    }
}
