using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>
/// The desktop host in the real window: the main menu on the Chinese market next to the English one, and the
/// interstitial card that the menu's exit asks for, each checked by its pixels (fractions of the 1280×720 window).
/// </summary>
public sealed class BridgeScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    private const string OnMenu = "0 wait /MenuCanvas/Main; 0.5 ";

    [SkippableFact]
    public void The_chinese_menu_and_the_interstitial_card_show_in_the_window()
    {
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);
        var folder = Directory.CreateTempSubdirectory("hush-bridge-shots-").FullName;
        var passed = false;
        try
        {
            (string Name, string Market, string Script)[] runs =
            [
                ("english", "EN", OnMenu + "shot"),
                ("chinese", "CN", OnMenu + "shot"),
                // Play has the focus; five steps down reach Exit. Exit asks for an interstitial, then the host's exit
                // dialog, which Escape closes: the card stays.
                ("card", "EN", OnMenu + "key DownArrow; 0.2 key DownArrow; 0.2 key DownArrow; 0.2 key DownArrow; 0.2 key DownArrow; 0.3 key Return; 0.5 key Escape; 0.5 shot"),
            ];
            var shots = runs.Select(run => Task.Run(() => Shoot(folder, run.Name, run.Market, run.Script))).ToArray();
            Task.WaitAll(shots);
            var (english, chinese, card) = (shots[0].Result, shots[1].Result, shots[2].Result);

            var pictures = new Dictionary<string, Screenshot> { ["english"] = english, ["chinese"] = chinese, ["card"] = card };
            PictureChecks.Verify(pictures, Pictures, line => { lock (output) output.WriteLine(line); });
            PictureChecks.TellApart(pictures, Pictures);
            // The Chinese labels are other shapes than the English ones, drawn in the same dark ink.
            var changed = english.Differing(chinese, 0.66f, 0.39f, 0.8f, 0.45f);
            Assert.True(changed > 0.02f, $"chinese: the Play label looks the same as in English ({changed:0.###} of it differs)");
            passed = true;
        }
        finally
        {
            if (passed) Directory.Delete(folder, recursive: true);
            else output.WriteLine($"pictures kept in {folder}");
        }
    }

    // Both menus: the yellow Play button with its dark label, and the banner strip along the bottom edge.
    private static readonly Expect[] Menu =
    [
        Expect.Most("the yellow Play button", 0.64f, 0.39f, 0.9f, 0.46f, IsLampYellow, 0.5f),
        Expect.Most("the dark ink of the Play label", 0.66f, 0.39f, 0.8f, 0.45f, c => c.Sum < 200, 0.025f),
        Expect.Most("the banner strip", 0.2f, 0.955f, 0.8f, 0.99f, IsBannerBlue, 0.5f),
    ];

    /// <summary>What each picture shows, part by part (fractions of the 1280×720 window from the top-left).</summary>
    internal static readonly Dictionary<string, Expect[]> Pictures = new()
    {
        ["english"] = Menu,
        ["chinese"] = Menu,
        // The card: night blue in the middle over the dimmed menu, its yellow Close button near its bottom.
        ["card"] =
        [
            Expect.Most("the night-blue interstitial card", 0.27f, 0.33f, 0.73f, 0.55f, IsNightBlue, 0.6f),
            Expect.Most("the yellow Close button", 0.43f, 0.68f, 0.57f, 0.74f, IsLampYellow, 0.5f),
            Expect.Little("the Play button dimmed behind the card", 0.84f, 0.41f, 0.88f, 0.43f, IsLampYellow, 0.1f),
        ],
    };

    private Screenshot Shoot(string folder, string name, string market, string script)
    {
        var data = Path.Combine(folder, name + "-data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), FrontScreenshotTests.ReturningPlayer);
        var png = Path.Combine(folder, name + ".png");
        var environment = new Dictionary<string, string> { ["HUSHHOUSE_DEV_SCRIPT"] = $"{script} {png}; 0 quit" };
        var (exit, log) = GameProcess.Run(TimeSpan.FromMinutes(3), environment,
            "--size", $"{Width}x{Height}", "--data", data, "--scene", "MainMenu", "--market", market, "--skip-waits", "--frames", "1200");
        lock (output) output.WriteLine($"--- {name}: exit {exit}\n{log}");
        Assert.True(exit == 0, $"{name}: the game exited with {exit}");
        Assert.True(File.Exists(png), $"{name}: no screenshot at {png}");
        return Screenshot.Load(png, Width, Height);
    }

    private static bool IsLampYellow(Rgb c) => FrontScreenshotTests.IsLampYellow(c);
    private static bool IsNightBlue(Rgb c) => FrontScreenshotTests.IsNightBlue(c);
    private static bool IsBannerBlue(Rgb c) => c.B > 45 && c.B < 90 && c.R < 40 && c.G < 35 && c.B > c.R + 20;
}
