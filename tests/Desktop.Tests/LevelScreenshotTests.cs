using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// Every level of the gameplay scene in the real window: its start (the task panel, the countdown and the house
/// in view, past the objective dialog) and its complete screen, two games side by side sharing the levels. The pictures
/// are kept in the test's output folder under level-shots/ for a person to look at.
/// </summary>
public sealed class LevelScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Levels = 10;

    // Two games share the levels, each playing its levels one after another: a game's start-up costs more than a level.
    private const int Games = 2;

    // From the splash (which makes the wallet) to the menu, then for each level: into it past its opening and
    // objective dialog, a picture, the level ended as its last task would end it, a picture.
    private static string Script(IEnumerable<int> levels, Func<int, (string Start, string Complete)> pictures) =>
        "0 wait /MenuCanvas/Main; " + string.Concat(levels.Select(level =>
            $"0 level {level}; 0 scene Gameplay; 0 wait /Canvas/ObjectiveDialog; 0.5 key Return; 1 shot {pictures(level).Start}; " +
            $"0 complete; 0 wait /Canvas/CompleteScreen; 0.5 shot {pictures(level).Complete}; ")) + "0 quit";

    [SkippableFact]
    public void Each_level_starts_in_play_and_ends_on_its_complete_screen()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Path.Combine(AppContext.BaseDirectory, "level-shots");
        Directory.CreateDirectory(folder);
        var games = Enumerable.Range(0, Games).Select(game => Task.Run(() => Shoot(folder, Enumerable.Range(0, Levels).Where(l => l % Games == game).ToArray()))).ToArray();
        Task.WaitAll(games);
        var runs = games.SelectMany(g => g.Result).OrderBy(r => r.Key).Select(r => r.Value).ToArray();

        var shots = new Dictionary<string, Screenshot>();
        var expected = new Dictionary<string, Expect[]>();
        for (var level = 0; level < Levels; level++)
        {
            var (start, complete) = runs[level];
            (shots[$"level {level} start"], expected[$"level {level} start"]) = (start, Pictures["start"]);
            (shots[$"level {level} complete"], expected[$"level {level} complete"]) = (complete, Pictures["complete"]);
        }
        PictureChecks.Verify(shots, expected, Log);

        // Each level opens on its own first task: no two start pictures show the same writing in the task panel.
        for (var a = 0; a < Levels; a++)
            for (var b = a + 1; b < Levels; b++)
            {
                var differ = runs[a].Start.Differing(runs[b].Start, 0.03f, 0.07f, 0.38f, 0.15f);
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

    private Dictionary<int, (Screenshot Start, Screenshot Complete)> Shoot(string folder, int[] levels)
    {
        (string Start, string Complete) Pictures(int level) => (Path.Combine(folder, $"level{level}-start.png"), Path.Combine(folder, $"level{level}-complete.png"));
        foreach (var level in levels)
        {
            File.Delete(Pictures(level).Start);
            File.Delete(Pictures(level).Complete);
        }
        var data = Directory.CreateTempSubdirectory("hush-level-").FullName;
        try
        {
            // The script quits after its pictures; the frame limit only ends a run whose script got stuck.
            var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["HUSHHOUSE_DEV_SCRIPT"] = Script(levels, Pictures) },
                "--scene", "Splash", "--size", $"{Width}x{Height}", "--frames", "3600", "--data", data, "--fps", "30", "--skip-waits");
            Log($"--- levels {string.Join(", ", levels)}\n{string.Join('\n', log.Split('\n').Where(l => !l.StartsWith("ALSA")))}");
            Assert.Equal(0, exit);
            Assert.Contains("HUSHHOUSE_DEV_SCRIPT: quit", log);
            Assert.DoesNotContain("HUSHHOUSE_DEV_SCRIPT: step", log); // a step that failed
            return levels.ToDictionary(level => level, level =>
            {
                var (start, complete) = Pictures(level);
                Assert.True(File.Exists(start) && File.Exists(complete), $"level {level}: a picture is missing");
                return (Screenshot.Load(start, Width, Height), Screenshot.Load(complete, Width, Height));
            });
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
