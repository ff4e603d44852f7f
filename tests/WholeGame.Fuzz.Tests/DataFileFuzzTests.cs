using Xunit.Abstractions;

namespace WholeGame.Tests.Fuzz;

/// <summary>
/// Mutated copies of the stored settings and the bindings file, as the game writes them: each ends loaded or with a
/// warning, never with an exception; what the game then holds is what the next start finds on disk, and no binding
/// can make an axis read infinity or not a number.
/// </summary>
public class DataFileFuzzTests(ITestOutputHelper output)
{
    /// <summary>The keys of the game layer and the kinds the store holds, as a played game leaves them.</summary>
    private static readonly string[] Keys = ["SelectedLevel", "TotalLevelsUnlocked", "TotalCoinsEarned", "FirstTimeComing_1", "Vol", "SFXVol", "Name", "Odd", "Far"];

    [Fact]
    public void Mutated_stored_settings_end_loaded_or_reported_and_keep_what_they_hold()
    {
        TempFolder? folder = null;
        byte[] seed = [];
        JsonSpans? spans = null;
        var report = FuzzRunner.Run("stored settings", normalCases: 1500, normalSeconds: 3,
            setUp: () =>
            {
                folder = new TempFolder("fuzz-settings", inMemory: true);
                var store = new SettingsStore(folder, new LogBook());
                store.SetInt("SelectedLevel", 3);
                store.SetInt("TotalLevelsUnlocked", 4);
                store.SetInt("TotalCoinsEarned", 2_147_483_000);
                store.SetInt("FirstTimeComing_1", 1);
                store.SetFloat("Vol", 0.8f);
                store.SetFloat("SFXVol", float.NaN);
                store.SetFloat("Far", float.NegativeInfinity);
                store.SetString("Name", "门 \"quoted\" \\ back");
                store.SetString("Odd", new string('x', 3000));
                seed = File.ReadAllBytes(Path.Combine(folder, SettingsStore.FileName));
                spans = new JsonSpans(seed);
                return folder;
            },
            make: (i, random) => Mutator.Case(i, random, seed, spans!, SettingsStore.FileName),
            run: c =>
            {
                Replace(folder!, SettingsStore.FileName, c.Bytes);
                var logs = new LogBook();
                var store = new SettingsStore(folder!, logs);
                var held = Keys.Select(k => (store.HasKey(k), store.GetInt(k, -7), store.GetFloat(k, -7f), store.GetString(k, "-"))).ToList();
                var next = new LogBook();
                var reopened = new SettingsStore(folder!, next);
                Assert.True(next.Entries.Count == 0, $"the next start found a damaged file again: {string.Join(" | ", next.Entries)}");
                Assert.Equal(held, Keys.Select(k => (reopened.HasKey(k), reopened.GetInt(k, -7), reopened.GetFloat(k, -7f), reopened.GetString(k, "-"))));
                store.SetInt("After", 1); // the store works on
                return logs.Messages(LogLevel.Warning).Any() ? Outcome.ReportedFault : Outcome.Loaded;
            });
        output.WriteLine(report.ToString());
    }

    [Fact]
    public void Mutated_bindings_end_loaded_or_reported_and_every_axis_reads_a_number()
    {
        TempFolder? folder = null;
        Runtime? runtime = null;
        byte[] seed = [];
        JsonSpans? spans = null;
        var report = FuzzRunner.Run("bindings file", normalCases: 1000, normalSeconds: 4,
            setUp: () =>
            {
                folder = new TempFolder("fuzz-input", inMemory: true);
                runtime = new Runtime(new RuntimeOptions { DataFolder = folder.File("data") });
                InputBindingsFile.Save(folder, InputBindings.CreateDefaults(), runtime.Logs);
                seed = File.ReadAllBytes(Path.Combine(folder, InputBindingsFile.FileName));
                spans = new JsonSpans(seed);
                return new Both(runtime, folder);
            },
            make: (i, random) => Mutator.Case(i, random, seed, spans!, InputBindingsFile.FileName),
            run: c =>
            {
                Replace(folder!, InputBindingsFile.FileName, c.Bytes);
                var logs = new LogBook();
                var bindings = InputBindingsFile.Load(folder!, logs);
                Play(runtime!, bindings);
                var next = new LogBook();
                InputBindingsFile.Load(folder!, next);
                // Keys bound to two actions are the player's choice, said at every start; anything else is damage.
                Assert.True(!next.Messages(LogLevel.Warning).Any(m => !m.EndsWith("one press does both.", StringComparison.Ordinal)),
                    $"the next start found a damaged file again: {string.Join(" | ", next.Entries.Take(8))}");
                return logs.Messages(LogLevel.Warning).Any() ? Outcome.ReportedFault : Outcome.Loaded;
            });
        output.WriteLine(report.ToString());
    }

    /// <summary>One frame with every key held, every stick deflected and the mouse flung: every axis must read a number.</summary>
    private static void Play(Runtime runtime, InputBindings bindings)
    {
        var input = runtime.Input;
        input.UseBindings(bindings);
        var pad = input.Virtual;
        pad.ReleaseAll();
        foreach (var key in Enum.GetValues<Key>()) pad.Press(key);
        foreach (var axis in Enum.GetValues<GamepadAxis>()) pad.SetGamepadAxis(axis, -1f);
        pad.MoveMouse(3e38f, -3e38f).Scroll(3e38f);
        runtime.Step(1f / 60f);
        foreach (var axis in bindings.Axes)
        {
            Assert.True(Math.Abs(input.GetAxis(axis.Name)) <= InputSystem.AxisLimit && Math.Abs(input.GetAxisRaw(axis.Name)) <= InputSystem.AxisLimit, $"axis '{axis.Name}' reads {input.GetAxis(axis.Name)}");
            Assert.InRange(axis.Scale, -AxisBinding.MaxScale, AxisBinding.MaxScale);
            Assert.True(axis.GamepadAxis is null || Enum.IsDefined(axis.GamepadAxis.Value), $"axis '{axis.Name}' reads gamepad axis {axis.GamepadAxis}");
        }
        foreach (var button in bindings.Buttons) _ = input.GetButton(button.Name);
    }

    /// <summary>The folder holding only this file (what the last case kept aside is gone).</summary>
    private static void Replace(string folder, string name, byte[] bytes)
    {
        foreach (var file in Directory.EnumerateFiles(folder)) File.Delete(file);
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
