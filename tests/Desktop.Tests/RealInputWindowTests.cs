using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// The real game in its window at 30 frames a second, played with real X input: short taps and clicks count,
/// window shortcuts stay the window's, F12 writes only the game's picture, and the start-up lines are one each.
/// They run alone, after the other window tests: short clicks are about a frame rate the game holds, and a machine
/// drawing several windows in software does not give it that.
/// </summary>
[Collection(RealInputCollection.Name)]
public sealed class RealInputWindowTests(ITestOutputHelper output)
{
    // Window pixels of the consent dialog's "I agree" and the menu's "More games" button at 640x360 (a small window keeps
    // frames cheap on a busy machine; the clicks are about a frame rate the game holds).
    private const int AgreeX = 236, AgreeY = 253, MoreX = 486, MoreY = 257;

    [SkippableFact]
    public void Taps_and_instant_clicks_count_shortcut_keys_stay_the_windows_and_F12_writes_one_picture()
    {
        var why = LiveGame.WhyNot();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("hush-live-").FullName;
        var data = Path.Combine(folder, "data");
        try
        {
            using var game = LiveGame.Start(folder, "--data", data, "--fps", "30", "--no-msaa", "--size", "640x360", "--frames", "3000");
            try
            {
                // A key tap skips the intro long before its own six seconds are up.
                Assert.True(game.WaitFor("Scene 'Intro' opened.", TimeSpan.FromSeconds(40)), "the intro did not open");
                Thread.Sleep(300);
                game.Xdo("key", "space");
                Assert.True(game.WaitFor("Scene 'MainMenu' opened.", TimeSpan.FromSeconds(4.5)), "a key tap did not skip the intro");
                Thread.Sleep(800);

                game.Xdo("key", "F12");
                var pictures = Path.Combine(data, GameWindow.ScreenshotsFolder);
                Assert.True(SpinUntil(() => Directory.Exists(pictures) && Directory.GetFiles(pictures, "*.png").Length == 1), "F12 did not save one picture in the data folder");

                // Alt+Enter switches fullscreen (and back, to the window's size and place) and does not also press the
                // focused "I agree".
                var windowed = game.Geometry();
                game.Xdo("key", "alt+Return");
                Assert.True(SpinUntil(() => game.Geometry() is { Width: 1280, Height: 720 }), $"Alt+Enter did not fill the screen: {game.Geometry()}");
                game.Xdo("key", "alt+Return");
                Assert.True(SpinUntil(() => game.Geometry() == windowed), $"leaving fullscreen put the window at {game.Geometry()}, not {windowed}");
                Thread.Sleep(300);
                var settings = Path.Combine(data, "settings.json");
                Assert.NotEqual(1, StoredInt(settings, "Consent"));

                // A click held 20 ms, shorter than a frame, on "I agree"; then "More games" three times with press and
                // release in the same instant, as a touchpad tap sends them (each logs a line and opens a page that
                // Escape closes).
                game.Click(AgreeX, AgreeY, 0.02);
                Assert.True(SpinUntil(() => StoredInt(settings, "Consent") == 1), "a 20 ms click on \"I agree\" was lost");
                for (var click = 1; click <= 3; click++)
                {
                    Thread.Sleep(500);
                    game.Click(MoreX, MoreY, 0);
                    Assert.True(game.WaitFor("==more==", TimeSpan.FromSeconds(5), click), $"instant click {click} on \"More games\" was lost");
                    Thread.Sleep(500);
                    game.Xdo("key", "Escape");
                }
            }
            finally
            {
                output.WriteLine(game.Output);
            }
            Assert.Empty(Directory.GetFiles(folder, "*.png"));
            Assert.Empty(Directory.GetFiles(data, "*.png"));
            var log = game.Output;
            Assert.DoesNotContain("ALSA lib", log);
            Assert.DoesNotContain("AUDIO:", log);
            Assert.True(game.Count(GameWindow.NoSoundLine) <= 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(":9876")]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails(string display)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.AppPath(), "--frames", "5" }, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display.Length == 0) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var data = Directory.CreateTempSubdirectory("hush-nodisplay-").FullName;
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(data);
        try
        {
            using var game = System.Diagnostics.Process.Start(start)!;
            var text = game.StandardOutput.ReadToEnd() + game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(30_000));
            output.WriteLine(text);
            Assert.Equal(1, game.ExitCode);
            var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("no display found", lines[0]);
            Assert.Contains("xvfb-run", lines[0]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>An int in the game's settings file, or null while it is not there (or being replaced).</summary>
    private static int? StoredInt(string path, string key)
    {
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.GetProperty("values").TryGetProperty(key, out var entry) ? entry.GetProperty("int").GetInt32() : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException) { return null; }
    }

    private static bool SpinUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(6))
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        return condition();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "Real input, alone";
}
