using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// Every level of the gameplay scene in the real window: its start (the task panel, the countdown and the house
/// in view, past the objective dialog) and its complete screen, one game per level, all side by side. The pictures
/// are kept in the test's output folder under level-shots/ for a person to look at.
/// </summary>
public sealed class LevelScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Levels = 10;

    // From the splash (which makes the wallet) into level N, past its opening and objective dialog; then the level
    // ends as its last task would end it.
    private static string Script(int level, string start, string complete) =>
        $"0 level {level}; 0 wait /MenuCanvas/Main; 0 scene Gameplay; 0 wait /Canvas/ObjectiveDialog; 0.5 key Return; 1 shot {start}; " +
        $"0 complete; 0 wait /Canvas/CompleteScreen; 0.5 shot {complete}; 0 quit";

    [SkippableFact]
    public void Each_level_starts_in_play_and_ends_on_its_complete_screen()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Path.Combine(AppContext.BaseDirectory, "level-shots");
        Directory.CreateDirectory(folder);
        var runs = Enumerable.Range(0, Levels).Select(level => Task.Run(() => Shoot(folder, level))).ToArray();
        Task.WaitAll(runs);

        var shots = new Dictionary<string, Screenshot>();
        var expected = new Dictionary<string, Expect[]>();
        for (var level = 0; level < Levels; level++)
        {
            var (start, complete) = runs[level].Result;
            (shots[$"level {level} start"], expected[$"level {level} start"]) = (start, Pictures["start"]);
            (shots[$"level {level} complete"], expected[$"level {level} complete"]) = (complete, Pictures["complete"]);
        }
        PictureChecks.Verify(shots, expected, Log);

        // Each level opens on its own first task: no two start pictures show the same writing in the task panel.
        for (var a = 0; a < Levels; a++)
            for (var b = a + 1; b < Levels; b++)
            {
                var differ = runs[a].Result.Start.Differing(runs[b].Result.Start, 0.03f, 0.07f, 0.38f, 0.15f);
                Log($"task panels of levels {a} and {b}: {differ:0.###} differs");
                Assert.True(differ > 0.03f, $"levels {a} and {b} start on the same task ({differ:0.###} of the task panel differs)");
            }
    }

    /// <summary>What a level's start and its complete screen show, part by part (640×360; fractions from the top-left).</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        ["start"] =
        [
            Expect.Most("the dark task panel top left", 0.02f, 0.03f, 0.4f, 0.16f, IsPanel, 0.7f),
            Expect.Most("pale task text in the panel", 0.03f, 0.09f, 0.28f, 0.125f, p => p.Sum > 500, 0.008f),
            Expect.Most("the dark countdown panel left of the pause button", 0.778f, 0.03f, 0.918f, 0.1f, IsPanel, 0.5f),
            Expect.Most("the countdown's pale digits", 0.818f, 0.04f, 0.908f, 0.1f, p => p.Sum > 600, 0.1f),
            Expect.Most("the blue pause button top right", 0.945f, 0.04f, 0.975f, 0.1f, p => p.B > 70 && p.B > p.R + 20, 0.4f),
        ],
        ["complete"] =
        [
            .. GameplayScreenshotTests.CompleteCard,
            Expect.Most("the green reward", 0.6f, 0.46f, 0.69f, 0.52f, p => p.G > 150 && p.G > p.R + 40 && p.G > p.B + 40, 0.05f),
        ],
    };

    private static bool IsPanel(Rgb p) => GameplayScreenshotTests.IsPanel(p);

    private void Log(string line)
    {
        lock (output) output.WriteLine(line);
    }

    private (Screenshot Start, Screenshot Complete) Shoot(string folder, int level)
    {
        var start = Path.Combine(folder, $"level{level}-start.png");
        var complete = Path.Combine(folder, $"level{level}-complete.png");
        File.Delete(start);
        File.Delete(complete);
        var data = Directory.CreateTempSubdirectory("hush-level-").FullName;
        try
        {
            // The script quits after its pictures; the frame limit only ends a run whose script got stuck.
            var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["HUSHHOUSE_DEV_SCRIPT"] = Script(level, start, complete) },
                "--scene", "Splash", "--size", $"{Width}x{Height}", "--frames", "1800", "--data", data, "--fps", "30", "--skip-waits");
            Log($"--- level {level}\n{string.Join('\n', log.Split('\n').Where(l => !l.StartsWith("ALSA")))}");
            Assert.Equal(0, exit);
            Assert.Contains("HUSHHOUSE_DEV_SCRIPT: quit", log);
            Assert.True(File.Exists(start) && File.Exists(complete), $"level {level}: a picture is missing");
            return (Screenshot.Load(start, Width, Height), Screenshot.Load(complete, Width, Height));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
