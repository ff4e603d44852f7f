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
            var lit = Shoot(folder, "DemoRoom");
            var dark = Shoot(folder, "DemoRoomDark");

            // The cube's front face, left of the centre; the back wall left of it; the floor in front.
            var cube = lit.At(0.45f, 0.5f);
            var wall = lit.At(0.3f, 0.45f);
            var floor = lit.At(0.5f, 0.92f);
            output.WriteLine($"lit: cube {cube}, wall {wall}, floor {floor}");
            Assert.True(cube.R > 90 && cube.R > 3 * cube.G && cube.R > 3 * cube.B, $"cube pixel is not clearly red: {cube}");
            Assert.True(wall.Sum > 120 && Math.Abs(wall.R - wall.G) < 40, $"back wall pixel is not a lit pale wall: {wall}");
            Assert.True(floor.R > floor.B + 20, $"floor pixel is not brown: {floor}");

            var darkCube = dark.At(0.45f, 0.5f);
            var darkWall = dark.At(0.3f, 0.45f);
            output.WriteLine($"dark: cube {darkCube}, wall {darkWall}");
            Assert.True(darkCube.R * 3 < cube.R, $"cube did not darken with its lamp off: {darkCube} against {cube}");
            Assert.True(darkWall.Sum * 3 < wall.Sum, $"wall did not darken with the lamp off: {darkWall} against {wall}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private Screenshot Shoot(string folder, string scene)
    {
        var png = Path.Combine(folder, scene + ".png");
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--scene", scene, "--size", $"{Width}x{Height}", "--frames", "8", "--screenshot", png, "--screenshot-frame", "4",
            "--data", Path.Combine(folder, "data"), "--fps", "0");
        output.WriteLine(log);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        return Screenshot.Load(png, Width, Height);
    }
}
