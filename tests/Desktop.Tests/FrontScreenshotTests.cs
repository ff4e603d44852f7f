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

            // Splash: the title in lamp yellow over the night sky, the bar filled to under half after 1.5 of 3.5 s.
            NotBlank("splash", splash);
            Assert.True(splash.Share(0.33f, 0.53f, 0.67f, 0.64f, IsLampYellow) > 0.15f, "splash: the title is not lamp yellow");
            Assert.True(IsLampYellow(splash.At(0.34f, 0.86f)), $"splash: the bar's filled part is missing: {splash.At(0.34f, 0.86f)}");
            Assert.False(IsLampYellow(splash.At(0.66f, 0.86f)), $"splash: the bar is full too early: {splash.At(0.66f, 0.86f)}");

            // First start: the consent card over the dimmed menu, its "I agree" button yellow.
            NotBlank("consent", consent);
            Assert.True(consent.Share(0.3f, 0.28f, 0.7f, 0.6f, IsNightBlue) > 0.5f, "consent: the dialog card is missing");
            Assert.True(consent.Share(0.38f, 0.23f, 0.62f, 0.29f, IsLampYellow) > 0.1f, "consent: the dialog's yellow title is missing");
            Assert.True(consent.Share(0.27f, 0.67f, 0.47f, 0.73f, IsLampYellow) > 0.5f, "consent: the yellow 'I agree' button is missing");
            Assert.False(IsLampYellow(consent.At(0.86f, 0.42f)), "consent: the Play button behind the dialog is not dimmed");

            // After agreeing with Return: the menu alone, the title and the Play button in yellow; the agreement is stored.
            NotBlank("menu", menu);
            Assert.True(menu.Share(0.1f, 0.12f, 0.46f, 0.22f, IsLampYellow) > 0.15f, "menu: the title is not lamp yellow");
            Assert.True(menu.Share(0.64f, 0.39f, 0.9f, 0.46f, IsLampYellow) > 0.7f, "menu: the yellow Play button is missing");
            Assert.True(menu.Share(0.38f, 0.23f, 0.62f, 0.29f, IsLampYellow) < 0.02f, "menu: the consent dialog's title is still shown");
            const string agreed = "\"Consent\":\\s*\\{\\s*\"int\":\\s*1";
            Assert.DoesNotMatch(agreed, File.ReadAllText(Path.Combine(folder, "consent-data", "settings.json")));
            Assert.Matches(agreed, File.ReadAllText(Path.Combine(folder, "menu-data", "settings.json")));

            // Store, second character: a figure on the turntable with its warm rim, the price pill left of the Buy button.
            NotBlank("store", store);
            Assert.True(store.Share(0.38f, 0.62f, 0.62f, 0.73f, IsLampYellow) > 0.08f, "store: the turntable's yellow rim is missing");
            Assert.True(store.Share(0.44f, 0.25f, 0.56f, 0.6f, c => !IsBackground(c)) > 0.15f, "store: no character stands on the turntable");
            Assert.True(store.Share(0.41f, 0.88f, 0.59f, 0.93f, IsLampYellow) > 0.6f, "store: the yellow Buy button is missing");
            Assert.True(store.Share(0.235f, 0.89f, 0.262f, 0.925f, IsLampYellow) > 0.3f, "store: the price's coin is not left of the Buy button");
            Assert.True(IsBackground(store.At(0.386f, 0.907f)), $"store: the price pill and the Buy button touch: {store.At(0.386f, 0.907f)}");

            // Level grid: ten cards in two rows of five; the first open with its yellow number, the others under padlocks.
            NotBlank("grid", grid);
            Assert.True(grid.Share(0.16f, 0.34f, 0.26f, 0.51f, IsCardPurple) > 0.4f, "grid: the first level card is missing");
            Assert.True(grid.Share(0.195f, 0.385f, 0.225f, 0.465f, IsLampYellow) > 0.15f, "grid: the first card's number is missing");
            foreach (var (x, y) in new[] { (0.354f, 0.426f), (0.5f, 0.426f), (0.646f, 0.426f), (0.792f, 0.426f), (0.208f, 0.687f), (0.792f, 0.687f) })
                Assert.True(grid.Share(x - 0.015f, y - 0.03f, x + 0.015f, y + 0.03f, IsPadlock) > 0.3f, $"grid: the locked card at ({x}, {y}) has no padlock");
            Assert.False(IsCardPurple(grid.At(0.281f, 0.426f)), "grid: the cards run into each other");
            passed = true;
        }
        finally
        {
            if (passed) Directory.Delete(folder, recursive: true);
            else output.WriteLine($"screenshots kept in {folder}");
        }
    }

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
}
