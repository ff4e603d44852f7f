using Raylib_cs;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

public sealed class ParticlesScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 640;
    private const int Height = 360;

    [SkippableFact]
    public void Particle_demo_shows_an_orange_burst_in_the_dark_hidden_behind_the_post_in_front_of_it()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Directory.CreateTempSubdirectory("hush-particles-").FullName;
        try
        {
            var png = Path.Combine(folder, "particles.png");
            var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(2),
                "--scene", "DemoParticles", "--size", $"{Width}x{Height}", "--frames", "8", "--screenshot", png, "--screenshot-frame", "4",
                "--data", Path.Combine(folder, "data"), "--fps", "0");
            output.WriteLine(log);
            Assert.Equal(0, exit);
            Assert.True(File.Exists(png), $"no screenshot at {png}");
            var pixels = LoadPixels(png);

            // The burst is a ball about a fifth of the height across, centred on the screen; the post covers the
            // middle column, so the sample leaves it out.
            int orange = 0, sampled = 0;
            for (var y = (int)(Height * 0.42f); y < Height * 0.58f; y++)
            for (var x = (int)(Width * 0.44f); x < Width * 0.56f; x++)
            {
                if (Math.Abs(x - Width / 2) < 10) continue;
                sampled++;
                if (IsOrange(pixels[y * Width + x])) orange++;
            }
            output.WriteLine($"orange pixels around the centre: {orange} of {sampled}");
            Assert.True(orange * 2 > sampled, $"the burst is missing or not orange: {orange} of {sampled} pixels around the centre are orange");

            foreach (var (x, y) in new[] { (4, 4), (Width - 5, 4), (4, Height - 5), (Width - 5, Height - 5) })
            {
                var c = pixels[y * Width + x];
                Assert.True(c.R + c.G + c.B < 45, $"corner ({x}, {y}) is not dark: {c}");
            }

            // The post stands nearer than every particle: depth testing keeps its middle blue.
            var post = pixels[Height / 2 * Width + Width / 2];
            Assert.True(post.B > 150 && post.B > 2 * post.R, $"a particle drew over the opaque post in front of it: {post}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsOrange(Raylib_cs.Color c) => c.R > 140 && c.G > c.R / 4 && c.G < c.R * 4 / 5 && c.B < c.R / 3;

    private static unsafe Raylib_cs.Color[] LoadPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
