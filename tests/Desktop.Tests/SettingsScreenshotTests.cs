/*
 * Drives the settings screen through a script handed to the game, then checks the pictures it
 * saved and the lines it logged. The first run visits the tabs, saves a picture of each and leaves
 * a changed frame-rate cap and brightness in its data folder. Two shorter runs of a demo room
 * follow, one on that same folder and one on a fresh folder, and the brightness of a patch of wall
 * is compared between them. The keys of Pictures tie it together: each is a screenshot's file name
 * as well as the name of its checks. The small helpers below turn rows and columns of the page
 * into rectangles to check.
 */
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// The settings screen in the real window: one run opens every tab in turn and takes a picture of each, checked by
/// its pixels; the frame-rate cap chosen on the Video tab reaches the window's loop
/// (its log line), and the brightness chosen there darkens the next run's picture.
/// </summary>
public sealed class SettingsScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Common start of the script's control paths; renaming a node on the way breaks the clicks
    /// that use it.
    /// </summary>
    private const string Panel = "/MenuCanvas/SettingsScreen/Panel";

    [SkippableFact]
    public void Each_tab_shows_its_rows_and_the_chosen_cap_and_brightness_reach_the_window()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        // Skipping throws, so it comes before the temporary folder is made and leaves nothing to
        // tidy up.
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Directory.CreateTempSubdirectory("hush-settings-").FullName;
        // Becomes true only after the last assertion, and the finally block reads it to choose
        // between deleting the pictures and keeping them.
        var passed = false;
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            // The settings must be in place before the game starts, which is why the data folder
            // is created here rather than left to the game.
            File.WriteAllText(Path.Combine(data, "settings.json"), FrontScreenshotTests.ReturningPlayer);
            // The name must equal a key of Pictures, because the shots are later loaded by those
            // keys.
            string Shot(string name) => $"0.4 shot {Path.Combine(folder, name + ".png")}";
            // The order matters. The cap is changed before the video picture, but the brightness
            // only after the last picture, so the seven shots are taken at the starting brightness
            // and the video tab still shows its slider at the middle.
            var script = string.Join("; ",
                "0 wait /MenuCanvas/Main/Buttons/Settings", "0.5 click /MenuCanvas/Main/Buttons/Settings",
                "0 wait /MenuCanvas/Settings", "0.3 click /MenuCanvas/Settings/Panel/MoreSettings", "0 wait /MenuCanvas/SettingsScreen",
                $"0.1 click {Panel}/ControlsTab", Shot("controls"),
                $"0.1 click {Panel}/KeysTab", Shot("keys"),
                $"0.1 click {Panel}/GameTab", Shot("game"),
                $"0.1 click {Panel}/VideoTab", $"0.1 click {Panel}/Video/FrameRateCap/Previous", Shot("video"),
                $"0.1 click {Panel}/AudioTab", Shot("audio"),
                $"0.1 click {Panel}/LanguageTab", Shot("language"),
                $"0.1 click {Panel}/AccessibilityTab", Shot("accessibility"),
                // The slider's middle is 100 %; five steps left make it 50 %, kept for the next run.
                $"0.1 click {Panel}/VideoTab", $"0.1 click {Panel}/Video/Brightness/Slider",
                "0.1 key LeftArrow", "0.1 key LeftArrow", "0.1 key LeftArrow", "0.1 key LeftArrow", "0.1 key LeftArrow", "0.3 quit");
            // No --fps is passed, so the cap in the log comes from the Video tab. The frame count
            // bounds the run should the script get stuck.
            var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["HUSHHOUSE_DEV_SCRIPT"] = script },
                "--size", $"{Width}x{Height}", "--data", data, "--skip-waits", "--frames", "2400");
            output.WriteLine(log);
            Assert.True(exit == 0, $"the game exited with {exit}");
            // Shows that the script reached its last step, rather than the run ending because its
            // frames ran out.
            Assert.Contains("HUSHHOUSE_DEV_SCRIPT: quit", log);
            Assert.Contains("Window: Windowed, vsync off, frame-rate cap 30", log);

            // Load also asserts the size, so a picture that is not 1280x720 fails here before any
            // colour is checked.
            var shots = Pictures.Keys.ToDictionary(name => name, name => Screenshot.Load(Path.Combine(folder, name + ".png"), Width, Height));
            PictureChecks.Verify(shots, Pictures, output.WriteLine);
            PictureChecks.TellApart(shots, Pictures);

            // The demo room at the stored half brightness, against a run of its own at the designed brightness, side by
            // side. The next start's window opens with the stored frame-rate cap (no --fps for it).
            var dimRun = Task.Run(() => Room(folder, data, "dim", "--size", "640x360"));
            // A data folder of its own keeps the stored brightness and cap out of this run, and
            // keeps two games running at once from sharing files.
            var designedRun = Task.Run(() => Room(folder, Path.Combine(folder, "fresh"), "designed", "--size", "640x360", "--fps", "0"));
            // GetResult rethrows a failed run's own exception, where Result would wrap it in an
            // AggregateException and hide the assertion's message.
            var (dim, dimLog) = dimRun.GetAwaiter().GetResult();
            var (designed, _) = designedRun.GetAwaiter().GetResult();
            // This run was given no --fps either, so the line shows that the cap survived from the
            // first run's settings.
            Assert.Contains("Window: Windowed, vsync off, frame-rate cap 30", dimLog);
            // The same patch in both pictures, x 179 to 203 and y 151 to 171 at 640x360; averaging
            // its 525 pixels evens out small differences between them.
            var (wallDim, wallDesigned) = (dim.Mean(0.28f, 0.42f, 0.32f, 0.48f), designed.Mean(0.28f, 0.42f, 0.32f, 0.48f));
            output.WriteLine($"wall {wallDim} at half brightness, {wallDesigned} as designed");
            // A band around one half rather than an exact value: a designed sum of 200 accepts 70
            // to 130. Without a dimmer the sums would be about equal and fail the upper limit.
            Assert.InRange(wallDim.Sum, wallDesigned.Sum * 0.35, wallDesigned.Sum * 0.65);
            passed = true;
        }
        finally
        {
            // A failed run keeps its folder and prints where it is, so the pictures can be looked
            // at.
            if (passed) Directory.Delete(folder, recursive: true);
            else output.WriteLine($"screenshots kept in {folder}");
        }
    }

    /// <summary>
    /// Takes one picture of the demo room and returns it with the log. The caller's window
    /// arguments must include --size 640x360, because the picture is loaded with that size.
    /// </summary>
    private static (Screenshot Shot, string Log) Room(string folder, string data, string name, params string[] window)
    {
        var png = Path.Combine(folder, name + ".png");
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(2),
            ["--scene", "DemoRoom", "--frames", "8", "--screenshot", png, "--screenshot-frame", "4", "--data", data, .. window]);
        Assert.True(exit == 0, $"{name}: the game exited with {exit}\n{log}");
        return (Screenshot.Load(png, 640, 360), log);
    }

    // Rows of the open page: their middles from the top, and the control column (options box or slider) on the right.
    private static readonly float[] Row = [0.319f, 0.404f, 0.489f, 0.575f, 0.660f, 0.744f, 0.829f];
    /// <summary>
    /// The column's edges lie just outside both arrows (0.528 to 0.732 with their margins), so an
    /// arrow that should not be there falls inside the area Empty looks at.
    /// </summary>
    private const float LeftArrow = 0.536f, RightArrow = 0.724f, ColumnLeft = 0.52f, ColumnRight = 0.74f;

    /// <summary>
    /// At 1280x720 the rectangle is about 20 by 17 pixels: for the right arrow of row 0, x 916 to
    /// 935 and y 221 to 237.
    /// </summary>
    private static Expect Arrow(string what, float x, int row) =>
        Expect.Most($"the yellow arrow of {what}", x - 0.008f, Row[row] - 0.012f, x + 0.008f, Row[row] + 0.012f, FrontScreenshotTests.IsLampYellow, 0.6f);

    /// <summary>
    /// Both rows are included, so the same number twice checks a single row. The margin of 0.03
    /// stays clear of the neighbours, whose middles are about 0.085 away. Keep first at or before
    /// last: a reversed range holds no pixels, and Share gives 0 for that.
    /// </summary>
    private static Expect Empty(string what, int first, int last) =>
        Expect.Little($"nothing yellow in {what}", ColumnLeft, Row[first] - 0.03f, ColumnRight, Row[last] + 0.03f, FrontScreenshotTests.IsLampYellow, 0.01f);

    /// <summary>
    /// Looks only at a thin strip from the slider's left end to the given edge, so it says nothing
    /// about what lies beyond. The video tab therefore adds a check that the part from 0.61 on is
    /// empty.
    /// </summary>
    private static Expect Filled(string what, int row, float right) =>
        Expect.Most($"{what}'s filled slider", 0.53f, Row[row] - 0.006f, right, Row[row] + 0.006f, FrontScreenshotTests.IsLampYellow, 0.8f);

    /// <summary>The face of a control: a button, an options box's middle, a key cell.</summary>
    private static bool IsFace(Rgb c) => c.B > 100 && c.B < 135 && c.R > 45 && c.R < 65 && c.B > c.R + 50;

    /// <summary>
    /// For arrows placed by their own coordinates, as on the two-column controls tab, where the
    /// heights in Row do not fit.
    /// </summary>
    private static Expect Yellow(string what, float x, float y, float half = 0.008f) =>
        Expect.Most(what, x - half, y - 0.014f, x + half, y + 0.014f, FrontScreenshotTests.IsLampYellow, 0.6f);

    /// <summary>
    /// Static fields are set in the order they are written, so this and Row must stay above
    /// Pictures; below it, they would still be null when its checks are built.
    /// </summary>
    private static readonly Expect Card = Expect.Most("the night-blue card below the rows", 0.2f, 0.87f, 0.8f, 0.89f, FrontScreenshotTests.IsNightBlue, 0.8f);

    /// <summary>What each tab shows (1280×720; fractions from the top-left).</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        // Two columns: sliders and the invert box on the left, four options boxes on the right.
        ["controls"] =
        [
            Expect.Most("the mouse sensitivity's filled slider", 0.222f, 0.381f, 0.242f, 0.391f, FrontScreenshotTests.IsLampYellow, 0.8f),
            Expect.Little("the mouse sensitivity slider's empty part", 0.26f, 0.381f, 0.36f, 0.391f, FrontScreenshotTests.IsLampYellow, 0.05f),
            Expect.Most("the gamepad sensitivity's filled slider", 0.222f, 0.52f, 0.242f, 0.53f, FrontScreenshotTests.IsLampYellow, 0.8f),
            Yellow("the invert box's left arrow", 0.234f, 0.664f), Yellow("the invert box's right arrow", 0.422f, 0.664f),
            Expect.Most("the field of view's filled slider", 0.222f, 0.798f, 0.242f, 0.808f, FrontScreenshotTests.IsLampYellow, 0.8f),
            Yellow("the movement box's arrow", 0.766f, 0.386f), Yellow("the run and lean box's arrow", 0.578f, 0.525f),
            Yellow("the head bob box's arrow", 0.766f, 0.664f), Yellow("the sway box's arrow", 0.578f, 0.803f),
            Expect.Most("the movement box's face", 0.6f, 0.364f, 0.74f, 0.408f, IsFace, 0.7f),
        ],
        // The table of actions: key cells, the scroll thumb at the top of its track, the reset button.
        ["keys"] =
        [
            Expect.Most("the key column's cells", 0.426f, 0.333f, 0.547f, 0.736f, IsFace, 0.5f),
            Expect.Most("the scroll thumb", 0.833f, 0.333f, 0.836f, 0.556f, FrontScreenshotTests.IsLampYellow, 0.8f),
            Expect.Little("the scroll track below the thumb", 0.833f, 0.583f, 0.836f, 0.75f, FrontScreenshotTests.IsLampYellow, 0.05f),
            Expect.Most("the reset button", 0.387f, 0.82f, 0.613f, 0.872f, IsFace, 0.6f),
        ],
        ["game"] =
        [
            Yellow("the ghost box's left arrow", 0.537f, 0.319f), Yellow("the ghost box's right arrow", 0.723f, 0.319f),
            Expect.Little("no plays listed from an empty folder", 0.3f, 0.5f, 0.7f, 0.67f, IsFace, 0.02f),
            Expect.Most("the reset progress button", 0.39f, 0.718f, 0.61f, 0.766f, IsFace, 0.7f),
            Expect.Little("nothing below the reset button", 0.3f, 0.8f, 0.7f, 0.88f, IsFace, 0.02f),
        ],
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
