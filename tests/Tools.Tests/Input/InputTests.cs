/*
 * Tests axis reading, key lists and the choice of an input module by running platform. Tests that
 * depend on keys or the platform create a ToolsWorld, change its key state and call Step before
 * they read it. The modulator tests work through CountingModulator, which can set a module on one
 * entry or replace the whole entry table. CountingModule counts its Clear calls, so a test can
 * tell how often a module was handed out and that the others were left alone.
 */
namespace Tools.Tests.Input;

public class CountingModule : InputModule
{
    /// <summary>
    /// Goes up by one per Clear call. The tests expect one call for each time the module is handed
    /// out, so 0 means that it was never chosen.
    /// </summary>
    public int Clears;
    public override void Clear() => Clears++;
}

public sealed class OtherInputModule : InputModule;

public sealed class CountingModulator : InputModulator<CountingModule>
{
    /// <summary>
    /// Single throws when no entry, or more than one, has the name, so a misspelt family fails at
    /// once. The write reaches the modulator because Platforms gives out its own entries.
    /// </summary>
    public void SetModule(string family, InputModule? module) => Platforms.Single(p => p.Name == family).Module = module;

    /// <summary>
    /// Replaces the whole table. A bare null given to a params parameter arrives as a null array,
    /// not as an array with one null element, and the last test uses this.
    /// </summary>
    public void SetEntries(params DeployablePlatform[] entries) => platforms = entries;
}

public class InputTests
{
    [Theory]
    // positive held, negative held, expected
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, -1)]
    [InlineData(false, false, 0)]
    public void Key_axes_give_the_positive_key_precedence(bool positive, bool negative, int expected)
    {
        // The same pair goes through four routes: two booleans, a KeyCodeAxis, two keys and two
        // key lists. With both held each must give 1, not the 0 that adding the directions would
        // give.
        Assert.Equal(expected, QuarnTools.Input.GetInputAxis(positive, negative));

        using var world = new ToolsWorld();
        if (positive) world.Keys.Press(Key.W);
        if (negative) world.Keys.Press(Key.S);
        world.Step();
        var axis = new KeyCodeAxis(Key.W, Key.S);
        axis.Process();
        Assert.Equal(expected, axis.RawValue);
        Assert.Equal(expected, QuarnTools.Input.GetInputAxis(Key.W, Key.S));
        // UpArrow is not pressed in these cases, so the first list has to answer through W: one
        // held key is enough.
        Assert.Equal(expected, QuarnTools.Input.GetInputAxis(new KeyCodeList(Key.UpArrow, Key.W), new KeyCodeList(Key.S)));
    }

    [Fact]
    public void Key_lists_answer_held_pressed_and_released_for_any_of_their_keys()
    {
        using var world = new ToolsWorld();
        var list = new KeyCodeList(Key.A, Key.B, Key.C);
        // A null argument must give a list that can still be asked and answers false to all three
        // questions.
        var empty = new KeyCodeList(null);
        world.Keys.Press(Key.B);
        world.Step();
        Assert.True(list.GetInput());
        Assert.True(list.GetInputDown());
        Assert.False(list.GetInputUp());
        // A second step with B still held separates held from pressed: GetInput stays true, while
        // GetInputDown holds for one step only.
        world.Step();
        Assert.True(list.GetInput());
        Assert.False(list.GetInputDown());
        world.Keys.Release(Key.B);
        world.Step();
        Assert.False(list.GetInput());
        Assert.True(list.GetInputUp());
        Assert.False(empty.GetInput() || empty.GetInputDown() || empty.GetInputUp());
        Assert.Empty(new KeyCodeList().List);
    }

    [Fact]
    public void ForAny_stops_at_the_first_match()
    {
        var asked = new List<Key>();
        // The callback records each key it is asked about. B returns true, so C must not appear in
        // the record.
        Assert.True(QuarnTools.Input.ForAny([Key.A, Key.B, Key.C], k => { asked.Add(k); return k == Key.B; }));
        Assert.Equal([Key.A, Key.B], asked);
        // With no keys the predicate is not called, so the result is false although it would
        // return true.
        Assert.False(QuarnTools.Input.ForAny([], _ => true));
    }

    [Fact]
    public void Combined_axes_are_named_by_the_blank_rule_and_read_the_input_layer()
    {
        using var world = new ToolsWorld();
        var look = new CombinedAxisData("Mouse");
        // A single argument is a shared prefix, to which a blank and the axis letter are added.
        // The two-name form further down reads the named axes as given.
        Assert.Equal(("Mouse X", "Mouse Y"), (look.X.Name, look.Y.Name));
        Assert.Equal("Controller Look X", CombinedAxisData.Format("Controller Look", CombinedAxisData.XPrefix));

        var move = new CombinedAxisData("Horizontal", "Vertical");
        world.Keys.SetAxis("Vertical", 1f);
        world.Step(0.1f);
        Assert.Equal(new Vector2(0f, 1f), move.RawValue);
        // RawValue jumps to the full 1, while Value is compared with the engine's own reading, so
        // the test holds whatever smoothing applies during that step.
        Assert.Equal(Engine.Input.GetAxis("Vertical"), move.Value.Y);
        // A name that the input layer does not know reads as 0 instead of throwing.
        Assert.Equal(0f, new AxisData("No Such Axis").Value);
    }

    [Fact]
    public void A_new_modulator_lists_the_four_families_without_modules()
    {
        var entries = new CountingModulator().Platforms;
        // The order counts as well as the names, because the checks below pick entries by
        // position.
        Assert.Equal(["PC", "Mobile", "XBOX", "PS4"], entries.Select(p => p.Name));
        Assert.All(entries, p => Assert.Null(p.Module));
        Assert.Equal([RuntimePlatform.WindowsEditor, RuntimePlatform.WindowsPlayer, RuntimePlatform.MacOSEditor,
            RuntimePlatform.MacOSPlayer, RuntimePlatform.LinuxEditor, RuntimePlatform.LinuxPlayer], entries[0].SupportedPlatforms);
        Assert.Equal([RuntimePlatform.Android, RuntimePlatform.IPhone, RuntimePlatform.Tizen], entries[1].SupportedPlatforms);
        Assert.Equal([RuntimePlatform.XboxOne], entries[2].SupportedPlatforms);
        Assert.Equal([RuntimePlatform.PlayStation4], entries[3].SupportedPlatforms);
        Assert.Equal(typeof(CountingModule), new CountingModulator().ModuleType);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "PC")]
    [InlineData(RuntimePlatform.WindowsEditor, "PC")]
    [InlineData(RuntimePlatform.Android, "Mobile")]
    [InlineData(RuntimePlatform.XboxOne, "XBOX")]
    [InlineData(RuntimePlatform.PlayStation4, "PS4")]
    public void The_module_of_the_running_platforms_entry_is_handed_out_initialised_each_time(RuntimePlatform platform, string family)
    {
        using var world = new ToolsWorld(platform);
        var modulator = new CountingModulator();
        // A separate module per family lets Assert.Same tell which entry was picked.
        var modules = modulator.Platforms.ToDictionary(p => p.Name, _ => new CountingModule());
        foreach (var (name, module) in modules) modulator.SetModule(name, module);

        Assert.Same(modules[family], modulator.GetCurrentModule());
        Assert.Same(modules[family], modulator.GetCurrentModule());
        // Two calls return the same object but clear it twice: the module is reset on each
        // hand-out, not just on first use.
        Assert.Equal(2, modules[family].Clears);
        Assert.All(modules.Where(m => m.Key != family), m => Assert.Equal(0, m.Value.Clears));
    }

    [Fact]
    public void An_entry_without_a_module_yields_null_and_does_not_fall_through()
    {
        using var world = new ToolsWorld(RuntimePlatform.WindowsPlayer);
        var modulator = new CountingModulator();
        var later = new CountingModule();
        // A later entry also lists the Windows player; the first match wins even without a module.
        modulator.SetEntries(
            new InputModulator.DeployablePlatform("PC", [RuntimePlatform.WindowsPlayer]),
            new InputModulator.DeployablePlatform("Also PC", [RuntimePlatform.WindowsPlayer]));
        modulator.Platforms[1].Module = later;
        Assert.Null(modulator.GetCurrentModule());
        Assert.Equal(0, later.Clears);
    }

    [Fact]
    public void No_entry_for_the_platform_yields_null_and_a_module_of_the_wrong_type_is_an_invalid_cast()
    {
        using (var web = new ToolsWorld(RuntimePlatform.WebGLPlayer))
        {
            var modulator = new CountingModulator();
            // PC has a module, but none of the default entries lists WebGLPlayer, so the answer is
            // null and not a fallback to the first entry.
            modulator.SetModule("PC", new CountingModule());
            Assert.Null(modulator.GetCurrentModule());
            Assert.False(modulator.Platforms[0].IsCurrentPlatform);
        }
        using var world = new ToolsWorld(RuntimePlatform.LinuxPlayer);
        var wrong = new CountingModulator();
        // An entry accepts any InputModule; the type matters only when the module is handed out,
        // where the cast to CountingModule fails.
        wrong.SetModule("PC", new OtherInputModule());
        Assert.True(wrong.Platforms[0].IsCurrentPlatform);
        Assert.Throws<InvalidCastException>(() => wrong.GetCurrentModule());

        // Entries left out by scene data: no entries, no module.
        var none = new CountingModulator();
        none.SetEntries(null!);
        // A null table has to read as an empty one, so the search finds nothing and does not fail.
        Assert.Empty(none.Platforms);
        Assert.Null(none.GetCurrentModule());
    }
}
