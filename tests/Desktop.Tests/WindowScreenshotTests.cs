using Raylib_cs;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

public sealed class WindowScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 640;
    private const int Height = 360;

    [SkippableFact]
    public void Demo_room_shows_the_red_cube_lit_by_its_lamp_and_darker_with_the_lamp_off()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Directory.CreateTempSubdirectory("hush-window-").FullName;
        try
        {
            // Both rooms side by side, each game with a data folder of its own.
            var litRun = Task.Run(() => Shoot(folder, "DemoRoom"));
            var darkRun = Task.Run(() => Shoot(folder, "DemoRoomDark"));
            var (lit, dark) = (litRun.GetAwaiter().GetResult(), darkRun.GetAwaiter().GetResult());

            var pictures = new Dictionary<string, Screenshot> { ["lit"] = lit, ["dark"] = dark };
            PictureChecks.Verify(pictures, Pictures, output.WriteLine);

            // With the lamp off the cube and the wall are much darker than lit.
            var (cube, darkCube) = (lit.Mean(Cube.Left, Cube.Top, Cube.Right, Cube.Bottom), dark.Mean(Cube.Left, Cube.Top, Cube.Right, Cube.Bottom));
            var (wall, darkWall) = (lit.Mean(Wall.Left, Wall.Top, Wall.Right, Wall.Bottom), dark.Mean(Wall.Left, Wall.Top, Wall.Right, Wall.Bottom));
            output.WriteLine($"cube {cube} lit, {darkCube} dark; wall {wall} lit, {darkWall} dark");
            Assert.True(darkCube.R * 3 < cube.R, $"cube did not darken with its lamp off: {darkCube} against {cube}");
            Assert.True(darkWall.Sum * 3 < wall.Sum, $"wall did not darken with the lamp off: {darkWall} against {wall}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The cube's front face, left of the centre; the back wall left of it; the floor in front.
    private static readonly Expect Cube = Expect.Most("the red cube", 0.43f, 0.47f, 0.47f, 0.53f, c => c.R > 90 && c.R > 3 * c.G && c.R > 3 * c.B, 0.8f);
    private static readonly Expect Wall = Expect.Most("the lit pale back wall", 0.28f, 0.42f, 0.32f, 0.48f, c => c.Sum > 120 && Math.Abs(c.R - c.G) < 40, 0.8f);

    /// <summary>What the demo room shows with its lamp on (640×360; fractions from the top-left); with the lamp off it is compared with the lit picture.</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        ["lit"] = [Cube, Wall, Expect.Most("the brown floor in front", 0.45f, 0.9f, 0.55f, 0.95f, c => c.R > c.B + 20, 0.8f)],
        ["dark"] =
        [
            Expect.Most("the cube, still faintly red", Cube.Left, Cube.Top, Cube.Right, Cube.Bottom, c => c.R >= 8 && c.R > 3 * c.G && c.R > 3 * c.B, 0.8f),
            Expect.Little("the lit wall, gone with the lamp", Wall.Left, Wall.Top, Wall.Right, Wall.Bottom, c => c.Sum > 120, 0.05f),
        ],
    };

    private Screenshot Shoot(string folder, string scene)
    {
        var png = Path.Combine(folder, scene + ".png");
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--scene", scene, "--size", $"{Width}x{Height}", "--frames", "8", "--screenshot", png, "--screenshot-frame", "4",
            "--data", Path.Combine(folder, scene + "-data"), "--fps", "0");
        lock (output) output.WriteLine(log);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        return Screenshot.Load(png, Width, Height);
    }
}
