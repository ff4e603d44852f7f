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
        // Crouched with the dining table's edge just below the eye, looking across it.
        ["crouched"] = Into(1) + "stand 10.3 3.0; 0.2 key C; 1.5",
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

        PictureChecks.Verify(shots, Pictures, Log);
        PictureChecks.TellApart(shots, Pictures);

        // The level is a lit room, not one flat colour; the bottle's place in the hand is pale only once it is held.
        Assert.True(shots["play"].Spread() > 40, $"the level in play is nearly one colour (spread {shots["play"].Spread()})");
        var inHand = InHand.Colour;
        Assert.True(shots["play"].Share(InHand.Left, InHand.Top, InHand.Right, InHand.Bottom, inHand) * 2 < shots["held"].Share(InHand.Left, InHand.Top, InHand.Right, InHand.Bottom, inHand),
            "the bottle's place in the hand is as pale before it was picked up");
    }

    private void Log(string line)
    {
        lock (output) output.WriteLine(line);
    }

    private static readonly Expect InHand = Expect.Most("the pale bottle in the right hand", 0.66f, 0.58f, 0.72f, 0.78f, p => p.Sum > 560, 0.12f);

    /// <summary>The complete screen's card at any window size: its gold title and balance, the orange Next button.</summary>
    internal static readonly Expect[] CompleteCard =
    [
        Expect.Most("the dark card", 0.26f, 0.25f, 0.74f, 0.75f, IsPanel, 0.5f),
        Expect.Most("the gold 'Level complete!' title", 0.36f, 0.28f, 0.64f, 0.35f, IsGold, 0.12f),
        Expect.Most("the gold coin and balance", 0.42f, 0.45f, 0.55f, 0.53f, IsGold, 0.13f),
        Expect.Most("the orange Next button", 0.29f, 0.64f, 0.41f, 0.71f, IsOrange, 0.6f),
    ];

    /// <summary>What each moment's picture shows, part by part (960×540; fractions from the top-left).</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        // The bottle on the counter is targeted: the cross-hair's ring round it, the orange button naming it.
        ["play"] =
        [
            Expect.Most("the dark task panel top left", 0.02f, 0.03f, 0.4f, 0.16f, IsPanel, 0.7f),
            Expect.Most("pale task text in the panel", 0.03f, 0.09f, 0.28f, 0.125f, p => p.Sum > 500, 0.03f),
            Expect.Most("the orange ring round the cross-hair", 0.475f, 0.465f, 0.525f, 0.535f, IsRing, 0.06f),
            Expect.Most("the orange interact button at the bottom", 0.4f, 0.82f, 0.6f, 0.9f, IsOrange, 0.6f),
            Expect.Most("the kitchen's night-blue window top right", 0.6f, 0.1f, 0.8f, 0.3f, p => p.B > 90 && p.B > p.R + 40, 0.5f),
            Expect.Most("the pale bottle under the cross-hair", 0.49f, 0.52f, 0.51f, 0.56f, p => p.Sum > 560, 0.5f),
        ],
        // The bottle in the right hand, both hands in view; nothing to use on the bare counter.
        ["held"] =
        [
            Expect.Most("the right hand at the bottom right", 0.62f, 0.76f, 0.74f, 0.9f, IsSkin, 0.4f),
            Expect.Most("the left hand at the bottom left", 0.23f, 0.84f, 0.33f, 0.92f, IsSkin, 0.4f),
            InHand,
            Expect.Little("no interact button with nothing usable in view", 0.4f, 0.82f, 0.6f, 0.9f, IsOrange, 0.05f),
        ],
        // The locked bedroom door fills the view under the cross-hair; its label above the button.
        ["door"] =
        [
            Expect.Most("the brown door in front", 0.3f, 0.2f, 0.7f, 0.6f, IsDoorBrown, 0.6f),
            // Over the door (the bottle in the first picture is as white as the dot; the door as orange as the ring).
            Expect.Most("the white cross-hair dot in the centre", 0.497f, 0.4945f, 0.503f, 0.5055f, p => p.Sum > 650, 0.35f),
            Expect.Most("the white door label above the button", 0.455f, 0.745f, 0.545f, 0.8f, p => p.Sum > 600, 0.07f),
            Expect.Most("the orange interact button at the bottom", 0.4f, 0.82f, 0.6f, 0.9f, IsOrange, 0.6f),
        ],
        // The table top comes up to the hands, yet they stay drawn over it instead of sinking into it.
        ["crouched"] =
        [
            Expect.Most("the dining table's top across the view", 0.1f, 0.6f, 0.5f, 0.75f, p => p.R > p.B + 60, 0.8f),
            Expect.Most("the right hand over the table's edge", 0.66f, 0.84f, 0.76f, 0.93f, IsSkin, 0.25f),
        ],
        ["complete"] = CompleteCard,
        // The red title on the card, low on the screen, and the red-lit hostile baby's head above it.
        ["failed"] =
        [
            Expect.Most("the red 'Time's up!' title", 0.4f, 0.51f, 0.6f, 0.57f, p => p.R > 200 && p.G < 120 && p.B < 110, 0.12f),
            Expect.Most("the red-lit hostile baby above the card", 0.45f, 0.26f, 0.55f, 0.42f, p => p.R > 90 && p.R > 2 * p.G && p.R > 2 * p.B, 0.3f),
            Expect.Most("the dark card", 0.26f, 0.47f, 0.74f, 0.93f, IsPanel, 0.6f),
        ],
    };

    private static bool IsOrange(Rgb p) => p.R > 180 && p.G is > 100 and < 190 && p.B < 120;
    private static bool IsRing(Rgb p) => p.R > 150 && p.R > p.B + 80 && p.G is > 60 and < 190;
    internal static bool IsPanel(Rgb p) => p.Sum < 150;
    private static bool IsDoorBrown(Rgb p) => p.R > p.G + 25 && p.G > p.B && p.Sum < 450;
    private static bool IsSkin(Rgb p) => p.R > 120 && p.R > p.G + 20 && p.G > p.B + 10;
    internal static bool IsGold(Rgb p) => p.R > 200 && p.G > 160 && p.B < 140;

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
