/*
 * Runs the game on its particle demo scene, has it save one screenshot and judges that picture by
 * the colours in a few rectangles. The test starts the game as a separate process, loads the PNG
 * and hands it to the picture checks under the name that Pictures uses as its key.
 * PictureCheckTests also reads Pictures and requires that black, white, grey and noisy pictures
 * fail it, so loosening a limit here can break that test too.
 */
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
            // Written before the first assertion, so a failed run still shows the game's log.
            output.WriteLine(log);
            Assert.Equal(0, exit);
            Assert.True(File.Exists(png), $"no screenshot at {png}");
            var picture = Screenshot.Load(png, Width, Height);
            PictureChecks.Verify(new Dictionary<string, Screenshot> { ["burst"] = picture }, Pictures, output.WriteLine);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Red must lead, with green between a quarter and four fifths of it and blue under a third:
    /// (200, 110, 40) passes, since 110 lies between 50 and 160 and 40 is below 66. White fails
    /// because its green is not below 204.
    /// </summary>
    private static bool IsOrange(Rgb c) => c.R > 140 && c.G > c.R / 4 && c.G < c.R * 4 / 5 && c.B < c.R / 3;
    /// <summary>
    /// The limit is on the three channels together, so (14, 14, 14) with a sum of 42 is dark and
    /// (15, 15, 15) is not.
    /// </summary>
    private static bool IsDark(Rgb c) => c.Sum < 45;

    // The post covers the middle 20 pixels of the width.
    private const float Post = 10f / Width;

    /// <summary>
    /// The burst is a ball about a fifth of the height across, centred on the screen, either side of the post that
    /// stands nearer than every particle (depth testing keeps its middle blue); the corners stay dark.
    /// </summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        ["burst"] =
        [
            Expect.Most("the orange burst left of the post", 0.44f, 0.42f, 0.5f - Post, 0.58f, IsOrange, 0.5f),
            Expect.Most("the orange burst right of the post", 0.5f + Post, 0.42f, 0.56f, 0.58f, IsOrange, 0.5f),
            Expect.Most("the blue post in front of the burst", 0.497f, 0.47f, 0.503f, 0.53f, c => c.B > 150 && c.B > 2 * c.R, 0.8f),
            Expect.Most("the dark top left corner", 0f, 0f, 0.03f, 0.05f, IsDark, 0.9f),
            Expect.Most("the dark top right corner", 0.97f, 0f, 1f, 0.05f, IsDark, 0.9f),
            Expect.Most("the dark bottom left corner", 0f, 0.95f, 0.03f, 1f, IsDark, 0.9f),
            Expect.Most("the dark bottom right corner", 0.97f, 0.95f, 1f, 1f, IsDark, 0.9f),
        ],
    };
}
