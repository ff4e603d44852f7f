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

            // Both menus: the yellow Play button and the banner strip along the bottom edge.
            foreach (var (name, menu) in new[] { ("english", english), ("chinese", chinese) })
            {
                Assert.True(menu.Share(0.64f, 0.39f, 0.9f, 0.46f, IsLampYellow) > 0.5f, $"{name}: the yellow Play button is missing");
                Assert.True(menu.Share(0.2f, 0.955f, 0.8f, 0.99f, IsBannerBlue) > 0.5f, $"{name}: the banner strip is missing");
            }
            // The Chinese labels are other shapes than the English ones, drawn in the same dark ink.
            var changed = Differing(english, chinese, 0.66f, 0.39f, 0.8f, 0.45f);
            Assert.True(changed > 300, $"chinese: the Play label looks the same as in English ({changed} pixels differ)");
            Assert.True(chinese.Count(0.66f, 0.39f, 0.8f, 0.45f, c => c.Sum < 200) > 150, "chinese: the Play label has no ink");

            // The card: night blue in the middle over the dimmed menu, its yellow Close button near its bottom.
            Assert.True(card.Share(0.27f, 0.33f, 0.73f, 0.55f, IsNightBlue) > 0.4f, "card: the interstitial card is missing");
            Assert.True(card.Share(0.43f, 0.68f, 0.57f, 0.74f, IsLampYellow) > 0.5f, "card: the yellow Close button is missing");
            Assert.False(IsLampYellow(card.At(0.86f, 0.42f)), "card: the Play button behind the card is not dimmed");
            passed = true;
        }
        finally
        {
            if (passed) Directory.Delete(folder, recursive: true);
            else output.WriteLine($"pictures kept in {folder}");
        }
    }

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

    private static int Differing(Screenshot a, Screenshot b, float left, float top, float right, float bottom)
    {
        var n = 0;
        for (var y = (int)(top * (Height - 1)); y <= (int)(bottom * (Height - 1)); y++)
            for (var x = (int)(left * (Width - 1)); x <= (int)(right * (Width - 1)); x++)
            {
                var (p, q) = (a.At(x / (float)(Width - 1), y / (float)(Height - 1)), b.At(x / (float)(Width - 1), y / (float)(Height - 1)));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90) n++;
            }
        return n;
    }

    private static bool IsLampYellow(Rgb c) => FrontScreenshotTests.IsLampYellow(c);
    private static bool IsNightBlue(Rgb c) => FrontScreenshotTests.IsNightBlue(c);
    private static bool IsBannerBlue(Rgb c) => c.B > 45 && c.B < 90 && c.R < 40 && c.G < 35 && c.B > c.R + 20;
}
