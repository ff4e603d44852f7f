using Raylib_cs;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// The gameplay scene in the real window: each picture is played to its moment by the development script (keys,
/// placing the player, turning the view), then checked by its pixels. The pictures are kept in the test's output
/// folder under gameplay-shots/ for a person to look at.
/// </summary>
public sealed class GameplayScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 960;
    private const int Height = 540;

    // From the splash (which makes the wallet) through the menu into level N and past the objective dialog; with
    // the designed pauses skipped, the opening ends as it starts.
    private static string Into(int level) =>
        $"0 level {level}; 0 wait /MenuCanvas/Main; 0 scene Gameplay; 0 wait /Canvas/ObjectiveDialog; 0.5 key Return; 0.5 ";

    private const string TakeBottle = "stand 13.3 1.25; 0 aim /Levels/Level0/Bottle; 0.3 key E";

    // Each script ends where its picture is taken.
    private static readonly Dictionary<string, string> Moments = new()
    {
        ["play"] = Into(0) + "stand 13.3 1.25; 0 aim /Levels/Level0/Bottle; 0.5",
        ["held"] = Into(0) + TakeBottle + "; 1",
        ["door"] = Into(2) + "stand 3.4 7.4; 0 aim /House/Doors/BedroomDoor/Leaf; 0.5",
        ["complete"] = Into(0) + TakeBottle + "; 0.3 stand 13.2 11.0; 0 aim /Levels/Level0/CribFeeding; 0.3 key E; 0 wait /Canvas/CompleteScreen; 1",
        ["failed"] = Into(1) + "timeleft 2; 0 wait /Canvas/FailedScreen; 1",
    };

    [SkippableFact]
    public void Gameplay_moments_show_the_house_the_hands_the_door_label_and_the_end_screens()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Path.Combine(AppContext.BaseDirectory, "gameplay-shots");
        Directory.CreateDirectory(folder);
        // The runs are independent games, each under its own virtual display; they run side by side.
        var runs = Moments.ToDictionary(m => m.Key, m => Task.Run(() => Shoot(folder, m.Key, m.Value)));
        Task.WaitAll([.. runs.Values]);
        var shots = runs.ToDictionary(r => r.Key, r => r.Value.Result);

        var play = shots["play"];
        Assert.True(play.Spread() > 40, $"the level in play is nearly one colour (spread {play.Spread()})");
        // The task panel top left is a dark panel with pale writing; the cross-hair dot is white in the centre.
        Assert.True(play.Count(0.02f, 0.05f, 0.35f, 0.12f, p => p.Sum > 500) > 30, "no pale task text in the task panel");
        Assert.True(play.Count(0.49f, 0.49f, 0.51f, 0.51f, p => p.Sum > 650) > 0, "no cross-hair dot in the centre");
        // The bottle on the counter is under the cross-hair, so the orange interact button shows at the bottom.
        Assert.True(play.Count(0.42f, 0.82f, 0.58f, 0.9f, IsOrange) > 200, "no interact button while the bottle is targeted");

        var held = shots["held"];
        // The right hand in the bottom-right corner: skin, and the pale bottle standing in it.
        Assert.True(held.Count(0.55f, 0.6f, 0.95f, 1f, IsSkin) > 300, "no right hand at the bottom right");
        Assert.True(held.Count(0.05f, 0.7f, 0.4f, 1f, IsSkin) > 150, "no left hand at the bottom left");
        Assert.True(held.Count(0.6f, 0.5f, 0.8f, 0.85f, p => p.Sum > 560) > 150, "no pale bottle in the right hand");
        Assert.True(play.Count(0.6f, 0.5f, 0.8f, 0.85f, p => p.Sum > 560) * 2 < held.Count(0.6f, 0.5f, 0.8f, 0.85f, p => p.Sum > 560),
            "the bottle's place in the hand is as pale before it was picked up");

        var door = shots["door"];
        // The door label (two Chinese characters) in white above the interact button, over the brown door.
        var label = door.Count(0.44f, 0.73f, 0.56f, 0.81f, p => p.Sum > 600);
        Assert.True(label > 40, $"no white door label above the button ({label} pale pixels)");
        Assert.True(door.Count(0.3f, 0.2f, 0.7f, 0.6f, p => p.R > p.G + 25 && p.G > p.B && p.Sum < 450) > 2000, "no brown door in front");

        var complete = shots["complete"];
        // The gold title and the gold coin count on the dark card.
        Assert.True(complete.Count(0.3f, 0.26f, 0.7f, 0.36f, IsGold) > 300, "no gold 'Level complete!' title");
        Assert.True(complete.Count(0.4f, 0.42f, 0.6f, 0.54f, IsGold) > 150, "no gold coin and count");
        Assert.True(complete.Count(0.27f, 0.62f, 0.42f, 0.72f, IsOrange) > 300, "no orange Next button");

        var failed = shots["failed"];
        // The red title on the card, low on the screen, and the red-lit hostile baby's head above it.
        Assert.True(failed.Count(0.35f, 0.5f, 0.65f, 0.6f, p => p.R > 200 && p.G < 120 && p.B < 110) > 300, "no red 'Time's up!' title");
        Assert.True(failed.Count(0.35f, 0.08f, 0.65f, 0.4f, p => p.R > 90 && p.R > 2 * p.G && p.R > 2 * p.B) > 3000,
            "no red-lit hostile baby in front of the player");
    }

    private static bool IsOrange(Rgb p) => p.R > 180 && p.G is > 100 and < 190 && p.B < 120;
    private static bool IsSkin(Rgb p) => p.R > 120 && p.R > p.G + 20 && p.G > p.B + 10;
    private static bool IsGold(Rgb p) => p.R > 200 && p.G > 160 && p.B < 140;

    private Screenshot Shoot(string folder, string name, string script)
    {
        var png = Path.Combine(folder, name + ".png");
        File.Delete(png);
        var data = Directory.CreateTempSubdirectory("hush-play-").FullName;
        try
        {
            // The script quits after its picture; the frame limit only ends a run whose script got stuck.
            var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["HUSHHOUSE_DEV_SCRIPT"] = $"{script} shot {png}; 0 quit" },
                "--scene", "Splash", "--size", $"{Width}x{Height}", "--frames", "1800", "--data", data, "--fps", "30", "--skip-waits");
            lock (output) output.WriteLine($"--- {name}\n{string.Join('\n', log.Split('\n').Where(l => !l.StartsWith("ALSA")))}");
            Assert.Equal(0, exit);
            Assert.DoesNotContain("gave up", log);
            Assert.Contains("HUSHHOUSE_DEV_SCRIPT: quit", log);
            Assert.True(File.Exists(png), $"no screenshot at {png}");
            return Screenshot.Load(png, Width, Height);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
