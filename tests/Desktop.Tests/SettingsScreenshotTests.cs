using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// The settings screen in the real window: one run opens the Video, Audio, Language and Accessibility tabs in turn and
/// takes a picture of each, checked by its pixels; the frame-rate cap chosen on the Video tab reaches the window's loop
/// (its log line), and the brightness chosen there darkens the next run's picture.
/// </summary>
public sealed class SettingsScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string Panel = "/MenuCanvas/SettingsScreen/Panel";

    [SkippableFact]
    public void Each_tab_shows_its_rows_and_the_chosen_cap_and_brightness_reach_the_window()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Directory.CreateTempSubdirectory("hush-settings-").FullName;
        var passed = false;
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), FrontScreenshotTests.ReturningPlayer);
            string Shot(string name) => $"0.4 shot {Path.Combine(folder, name + ".png")}";
            var script = string.Join("; ",
                "0 wait /MenuCanvas/Main/Buttons/Settings", "0.5 click /MenuCanvas/Main/Buttons/Settings",
                "0 wait /MenuCanvas/Settings", "0.3 click /MenuCanvas/Settings/Panel/MoreSettings", "0 wait /MenuCanvas/SettingsScreen",
                $"0.1 click {Panel}/VideoTab", $"0.1 click {Panel}/Video/FrameRateCap/Previous", Shot("video"),
                $"0.1 click {Panel}/AudioTab", Shot("audio"),
                $"0.1 click {Panel}/LanguageTab", Shot("language"),
                $"0.1 click {Panel}/AccessibilityTab", Shot("accessibility"),
                // The slider's middle is 100 %; five steps left make it 50 %, kept for the next run.
                $"0.1 click {Panel}/VideoTab", $"0.1 click {Panel}/Video/Brightness/Slider",
                "0.1 key LeftArrow", "0.1 key LeftArrow", "0.1 key LeftArrow", "0.1 key LeftArrow", "0.1 key LeftArrow", "0.3 quit");
            var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["HUSHHOUSE_DEV_SCRIPT"] = script },
                "--size", $"{Width}x{Height}", "--data", data, "--skip-waits", "--frames", "2400");
            output.WriteLine(log);
            Assert.True(exit == 0, $"the game exited with {exit}");
            Assert.Contains("HUSHHOUSE_DEV_SCRIPT: quit", log);
            Assert.Contains("Window: Windowed, vsync off, frame-rate cap 30", log);

            var shots = Pictures.Keys.ToDictionary(name => name, name => Screenshot.Load(Path.Combine(folder, name + ".png"), Width, Height));
            PictureChecks.Verify(shots, Pictures, output.WriteLine);
            PictureChecks.TellApart(shots, Pictures);

            // The demo room at the stored half brightness, against a run of its own at the designed brightness.
            var dim = Room(folder, data, "dim");
            var designed = Room(folder, Path.Combine(folder, "fresh"), "designed");
            var (wallDim, wallDesigned) = (dim.Mean(0.28f, 0.42f, 0.32f, 0.48f), designed.Mean(0.28f, 0.42f, 0.32f, 0.48f));
            output.WriteLine($"wall {wallDim} at half brightness, {wallDesigned} as designed");
            Assert.InRange(wallDim.Sum, wallDesigned.Sum * 0.35, wallDesigned.Sum * 0.65);
            passed = true;
        }
        finally
        {
            if (passed) Directory.Delete(folder, recursive: true);
            else output.WriteLine($"screenshots kept in {folder}");
        }
    }

    private Screenshot Room(string folder, string data, string name)
    {
        var png = Path.Combine(folder, name + ".png");
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--scene", "DemoRoom", "--size", "640x360", "--frames", "8", "--screenshot", png, "--screenshot-frame", "4", "--data", data, "--fps", "0");
        Assert.True(exit == 0, $"{name}: the game exited with {exit}\n{log}");
        return Screenshot.Load(png, 640, 360);
    }

    // Rows of the open page: their middles from the top, and the control column (options box or slider) on the right.
    private static readonly float[] Row = [0.319f, 0.404f, 0.489f, 0.575f, 0.660f, 0.744f, 0.829f];
    private const float LeftArrow = 0.536f, RightArrow = 0.724f, ColumnLeft = 0.52f, ColumnRight = 0.74f;

    private static Expect Arrow(string what, float x, int row) =>
        Expect.Most($"the yellow arrow of {what}", x - 0.008f, Row[row] - 0.012f, x + 0.008f, Row[row] + 0.012f, FrontScreenshotTests.IsLampYellow, 0.6f);

    private static Expect Empty(string what, int first, int last) =>
        Expect.Little($"nothing yellow in {what}", ColumnLeft, Row[first] - 0.03f, ColumnRight, Row[last] + 0.03f, FrontScreenshotTests.IsLampYellow, 0.01f);

    private static Expect Filled(string what, int row, float right) =>
        Expect.Most($"{what}'s filled slider", 0.53f, Row[row] - 0.006f, right, Row[row] + 0.006f, FrontScreenshotTests.IsLampYellow, 0.8f);

    private static readonly Expect Card = Expect.Most("the night-blue card below the rows", 0.2f, 0.87f, 0.8f, 0.89f, FrontScreenshotTests.IsNightBlue, 0.8f);

    /// <summary>What each tab shows (1280×720; fractions from the top-left).</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        ["video"] =
        [
            Card, Arrow("the window mode", RightArrow, 0), Arrow("vsync", LeftArrow, 2), Arrow("the frame-rate cap", RightArrow, 3),
            Empty("the anti-aliasing note's row", 4, 4), Arrow("the quality", LeftArrow, 5), Filled("the brightness", 6, 0.59f),
            Expect.Little("the brightness slider's empty half", 0.61f, Row[6] - 0.006f, 0.67f, Row[6] + 0.006f, FrontScreenshotTests.IsLampYellow, 0.05f),
        ],
        ["audio"] =
        [
            Card, Filled("the master volume", 0, 0.66f), Filled("the music", 1, 0.66f), Filled("the effects", 2, 0.66f),
            Arrow("the sound switch", LeftArrow, 3), Arrow("muting in the background", RightArrow, 4), Empty("the rows below", 6, 6),
        ],
        ["language"] =
        [
            Card, Expect.Most("the chosen English button", 0.53f, Row[0] - 0.02f, 0.61f, Row[0] + 0.02f, FrontScreenshotTests.IsLampYellow, 0.7f),
            Expect.Little("the 中文 button, not chosen", 0.66f, Row[0] - 0.02f, 0.72f, Row[0] + 0.02f, FrontScreenshotTests.IsLampYellow, 0.1f),
            Empty("the note and the promotion-card rows", 1, 6),
        ],
        ["accessibility"] = [Card, Arrow("the text size", LeftArrow, 0), Empty("the text size's note", 1, 1), Arrow("the captions", RightArrow, 2), Empty("the rows below", 3, 6)],
    };
}
