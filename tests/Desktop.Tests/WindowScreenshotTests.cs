using Raylib_cs;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

public sealed class WindowScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly record struct Rgb(int R, int G, int B)
    {
        public int Sum => R + G + B;
    }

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

    private Picture Shoot(string folder, string scene)
    {
        var png = Path.Combine(folder, scene + ".png");
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--scene", scene, "--size", $"{Width}x{Height}", "--frames", "8", "--screenshot", png, "--screenshot-frame", "4",
            "--data", Path.Combine(folder, "data"), "--fps", "0");
        output.WriteLine(log);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        return Picture.Load(png);
    }

    private sealed class Picture
    {
        private readonly int _width, _height;
        private readonly Raylib_cs.Color[] _pixels;

        private Picture(int width, int height, Raylib_cs.Color[] pixels) => (_width, _height, _pixels) = (width, height, pixels);

        public static unsafe Picture Load(string path)
        {
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal(Width, image.Width);
                Assert.Equal(Height, image.Height);
                var colors = Raylib.LoadImageColors(image);
                var pixels = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
                Raylib.UnloadImageColors(colors);
                return new Picture(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>The pixel at a fraction of the width and height from the top-left.</summary>
        public Rgb At(float x, float y)
        {
            var c = _pixels[(int)(y * (_height - 1)) * _width + (int)(x * (_width - 1))];
            return new Rgb(c.R, c.G, c.B);
        }
    }
}
