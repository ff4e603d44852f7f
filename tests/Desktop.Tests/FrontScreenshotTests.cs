using System.Globalization;
using Raylib_cs;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// The game's front in the real window: the splash, the main menu with and without the consent notice, the
/// character store and the level grid, reached with the app's --keys taps, each checked by its pixels. Sample points
/// are fractions of the 1280×720 window; the interface is laid out at 1920×1080 and scaled by two thirds.
/// </summary>
public sealed class FrontScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A returning player: consent given, 400 coins, the first character owned.</summary>
    internal const string ReturningPlayer = """
        { "format": 1, "values": {
            "FirstTimeComing_1": { "int": 1 }, "TotalCoinsEarned": { "int": 400 }, "Consent": { "int": 1 },
            "UnlockedPlayer0": { "int": 1 } } }
        """;

    /// <summary>One game run: the splash is shot at a moment of its real fill; the others skip the designed
    /// pauses and are shot by their development script once it has reached the screen.</summary>
    private sealed record Run(string Name, float? SplashTime = null, string? Script = null, string? Settings = null);

    // The menu's screens, each reached with keys once the panel before it shows.
    private const string OnMenu = "0 wait /MenuCanvas/Main; 0.5 ";

    [SkippableFact]
    public void Splash_menu_consent_store_and_level_grid_show_their_panels()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Directory.CreateTempSubdirectory("hush-front-").FullName;
        var passed = false;
        try
        {
            Run[] runs =
            [
                new("splash", SplashTime: 1.5f), // the splash fills its bar over 3.5 s
                new("consent", Script: "0 wait /MenuCanvas/Consent"),
                new("menu", Script: "0 wait /MenuCanvas/Consent; 0.5 key Return"), // "I agree" has the focus
                // Play has the focus, then Choose; the right arrow key moves to the store's next-character button.
                new("store", Script: OnMenu + "key Return; 0 wait /MenuCanvas/Store; 0.5 key RightArrow; 0.5 key Return", Settings: ReturningPlayer),
                new("grid", Script: OnMenu + "key Return; 0 wait /MenuCanvas/Store; 0.5 key Return; 0 wait /MenuCanvas/Levels/Back", Settings: ReturningPlayer),
            ];
            var shots = runs.Select(run => Task.Run(() => Shoot(folder, run))).ToArray();
            Task.WaitAll(shots);
            var (splash, consent, menu, store, grid) = (shots[0].Result, shots[1].Result, shots[2].Result, shots[3].Result, shots[4].Result);

            var pictures = new Dictionary<string, Screenshot> { ["splash"] = splash, ["consent"] = consent, ["menu"] = menu, ["store"] = store, ["grid"] = grid };
            foreach (var (name, picture) in pictures) NotBlank(name, picture);
            PictureChecks.Verify(pictures, Pictures, line => { lock (output) output.WriteLine(line); });
            PictureChecks.TellApart(pictures, Pictures);

            // Agreeing with Return is stored; the first start's notice alone is not.
            const string agreed = "\"Consent\":\\s*\\{\\s*\"int\":\\s*1";
            Assert.DoesNotMatch(agreed, File.ReadAllText(Path.Combine(folder, "consent-data", "settings.json")));
            Assert.Matches(agreed, File.ReadAllText(Path.Combine(folder, "menu-data", "settings.json")));
            passed = true;
        }
        finally
        {
            if (passed) Directory.Delete(folder, recursive: true);
            else output.WriteLine($"screenshots kept in {folder}");
        }
    }

    // The level grid's locked cards, each with a padlock in its middle.
    private static readonly (float X, float Y)[] LockedCards = [(0.354f, 0.426f), (0.5f, 0.426f), (0.646f, 0.426f), (0.792f, 0.426f), (0.208f, 0.687f), (0.792f, 0.687f)];

    /// <summary>What each screen shows, part by part (1280×720; fractions from the top-left).</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        // The title in lamp yellow over the night sky; the bar filled to under half after 1.5 of 3.5 s.
        ["splash"] =
        [
            Expect.Most("the lamp-yellow title", 0.33f, 0.53f, 0.67f, 0.64f, IsLampYellow, 0.15f),
            Expect.Most("the bar's filled start", 0.33f, 0.855f, 0.35f, 0.865f, IsLampYellow, 0.6f),
            Expect.Little("the bar's end, not filled yet", 0.65f, 0.855f, 0.67f, 0.865f, IsLampYellow, 0.1f),
        ],
        // First start: the consent card over the dimmed menu, its "I agree" button yellow.
        ["consent"] =
        [
            Expect.Most("the night-blue dialog card", 0.3f, 0.28f, 0.7f, 0.6f, IsNightBlue, 0.5f),
            Expect.Most("the dialog's yellow title", 0.38f, 0.23f, 0.62f, 0.29f, IsLampYellow, 0.1f),
            Expect.Most("the yellow 'I agree' button", 0.27f, 0.67f, 0.47f, 0.73f, IsLampYellow, 0.5f),
            Expect.Little("the Play button dimmed behind the dialog", 0.84f, 0.382f, 0.88f, 0.402f, IsLampYellow, 0.1f),
        ],
        // After agreeing: the menu alone, the title and the Play button in yellow.
        ["menu"] =
        [
            Expect.Most("the lamp-yellow title", 0.1f, 0.12f, 0.46f, 0.22f, IsLampYellow, 0.15f),
            Expect.Most("the yellow Play button", 0.64f, 0.362f, 0.9f, 0.432f, IsLampYellow, 0.7f),
            Expect.Little("no consent dialog title", 0.38f, 0.23f, 0.62f, 0.29f, IsLampYellow, 0.02f),
            // Play has the keyboard's focus: the frame's top bar, two pixels of it, a few pixels above the button.
            Expect.Most("the white focus frame above the Play button", 0.65f, 227.5f / 720, 0.88f, 229.5f / 720, IsFrameWhite, 0.8f),
        ],
        // The second character on the turntable with its warm rim, the price pill left of the Buy button.
        ["store"] =
        [
            Expect.Most("the turntable's yellow rim", 0.38f, 0.62f, 0.62f, 0.73f, IsLampYellow, 0.08f),
            Expect.Most("a character on the turntable", 0.44f, 0.25f, 0.56f, 0.6f, c => !IsBackground(c), 0.4f),
            Expect.Most("the yellow Buy button", 0.41f, 0.852f, 0.59f, 0.902f, IsLampYellow, 0.6f),
            Expect.Most("the price's coin left of the Buy button", 0.235f, 0.862f, 0.262f, 0.897f, IsLampYellow, 0.3f),
            Expect.Most("the gap between the price pill and the Buy button", 0.384f, 0.872f, 0.389f, 0.886f, IsBackground, 0.6f),
        ],
        // Ten cards in two rows of five; the first open with its yellow number, the others under padlocks.
        ["grid"] =
        [
            Expect.Most("the first level card", 0.16f, 0.34f, 0.26f, 0.51f, IsCardPurple, 0.6f),
            Expect.Most("the first card's yellow number", 0.195f, 0.385f, 0.225f, 0.465f, IsLampYellow, 0.15f),
            Expect.Most("the gap between the first two cards", 0.279f, 0.41f, 0.284f, 0.44f, c => !IsCardPurple(c), 0.8f),
            .. LockedCards.Select(c => Expect.Most($"the padlock on the locked card at ({c.X}, {c.Y})", c.X - 0.015f, c.Y - 0.03f, c.X + 0.015f, c.Y + 0.03f, IsPadlock, 0.4f)),
        ],
    };

    private Screenshot Shoot(string folder, Run run)
    {
        var data = Path.Combine(folder, run.Name + "-data");
        Directory.CreateDirectory(data);
        if (run.Settings is not null) File.WriteAllText(Path.Combine(data, "settings.json"), run.Settings);
        var png = Path.Combine(folder, run.Name + ".png");
        var args = new List<string> { "--size", $"{Width}x{Height}", "--data", data };
        var environment = new Dictionary<string, string>();
        if (run.SplashTime is { } time)
        {
            // At the 60 fps cap a frame counts at least 1/60 s, so these frames outlast the screenshot time.
            args.AddRange(["--screenshot", png, "--screenshot-time", time.ToString(CultureInfo.InvariantCulture), "--frames", ((int)((time + 1f) * 60f)).ToString(CultureInfo.InvariantCulture)]);
        }
        else
        {
            // The script quits after its picture; the frame limit only ends a run whose script got stuck.
            args.AddRange(["--skip-waits", "--frames", "1200"]);
            environment["HUSHHOUSE_DEV_SCRIPT"] = $"{run.Script}; 0.5 shot {png}; 0 quit";
        }
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), environment, [.. args]);
        lock (output) output.WriteLine($"--- {run.Name}: exit {exit}\n{log}");
        Assert.True(exit == 0, $"{run.Name}: the game exited with {exit}");
        Assert.True(run.Script is null || log.Contains("HUSHHOUSE_DEV_SCRIPT: quit"), $"{run.Name}: the script did not reach its picture");
        Assert.True(File.Exists(png), $"{run.Name}: no screenshot at {png}");
        return Screenshot.Load(png, Width, Height);
    }

    private static void NotBlank(string name, Screenshot picture)
    {
        var distinct = picture.DistinctColours(step: 7);
        Assert.True(distinct > 200, $"{name}: the screen is nearly blank ({distinct} colours in the sample)");
    }

    // The palette: lamp yellow of titles and main buttons, the night blue of dialog cards, the level cards' purple,
    // the padlock's lilac, and the near-black night behind the store.
    internal static bool IsLampYellow(Rgb c) => c.R > 190 && c.G > 140 && c.B < 140 && c.R - c.B > 90;
    internal static bool IsNightBlue(Rgb c) => c.B > 60 && c.B < 120 && c.R < 50 && c.G < 50 && c.B > c.R + 25;
    private static bool IsCardPurple(Rgb c) => c.B > 120 && c.B > c.R + 30 && c.R > 55 && c.G < c.R;
    private static bool IsPadlock(Rgb c) => c.B > 150 && c.R > 95 && c.R < 170 && c.B > c.R + 40;
    private static bool IsBackground(Rgb c) => c.R + c.G + c.B < 110;
    private static bool IsFrameWhite(Rgb c) => c.Sum > 690 && Math.Abs(c.R - c.B) < 25;
}
