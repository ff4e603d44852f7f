namespace WholeGame.Tests;

/// <summary>
/// On the Chinese market nothing the player reads is left in English: every screen's texts, the texts code writes
/// at run time, the look-at labels of play and the names of keys that are not printed on them.
/// </summary>
public sealed class ChineseTextTests
{
    /// <summary>
    /// Texts that keep Latin letters in Chinese: the game's name, a key's printed name (alone, or as a word in a
    /// Chinese sentence: "按 E 使用"), the language's own name, the pause sign and figures.
    /// </summary>
    private static bool IsName(string text, HashSet<string> keyNames)
    {
        var rest = text.Replace("Hush House", "", StringComparison.Ordinal).Trim();
        if (!rest.Any(char.IsAsciiLetter)) return true;
        if (rest.Any(c => c is >= '\u4e00' and <= '\u9fff'))
            return System.Text.RegularExpressions.Regex.Matches(rest, "[A-Za-z]+").All(word => keyNames.Contains(word.Value));
        if (rest.Split(" / ").All(keyNames.Contains)) return true;
        return rest is "English" or "II" || System.Text.RegularExpressions.Regex.IsMatch(rest, @"^(v\d+(\.\d+)*|\d+ x \d+)$");
    }

    /// <summary>The names the Keys tab gives every key and button in the current language: printed names stay, descriptions turn.</summary>
    private static HashSet<string> KeyNamesShown() => [.. Enum.GetValues<Key>().Select(KeyNames.Of)];

    /// <summary>Every text below <paramref name="roots"/> (hidden ones too, templates aside) that is still in English.</summary>
    private static IEnumerable<string> English(WholeGameWorld world, params string[] roots)
    {
        var keyNames = KeyNamesShown();
        foreach (var root in roots)
            foreach (var text in world.Object(root).GetComponentsInChildren<Text>(includeInactive: true))
                if (!text.Transform.Path.Contains("Template", StringComparison.Ordinal) && !IsName(text.Value, keyNames))
                    yield return $"{text.Transform.Path}: {text.Value}";
    }

    /// <summary>Records every text code asks for at run time that has Latin letters and no row of its own.</summary>
    private static List<string> RecordMissingRows(WholeGameWorld world)
    {
        var missing = new List<string>();
        var lookup = world.Runtime.Ui.TextLookup ?? throw new Xunit.Sdk.XunitException("no text lookup is installed");
        var keyNames = KeyNamesShown();
        world.Runtime.Ui.TextLookup = authored =>
        {
            var shown = lookup(authored);
            if (shown == authored && !IsName(authored, keyNames)) missing.Add(authored);
            return shown;
        };
        return missing;
    }

    [Fact]
    public void Every_menu_screen_settings_tab_and_host_panel_reads_in_chinese()
    {
        InertEnable.intime = 0;
        showinertad.intime = 0;
        using var world = new WholeGameWorld(market: gnhw.CN, promotionCards: true);
        StoredSettings.SetInt(StoredKeys.Consent, 1);
        world.Runtime.Scenes.Load("MainMenu");
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu" && world.Shown("MenuCanvas/Main/Buttons/Play"), 30, "the main menu");
        var missing = RecordMissingRows(world);

        world.Click("MenuCanvas/Main/Buttons/Settings");
        world.Click("MenuCanvas/Settings/Panel/MoreSettings");
        foreach (var tab in new[] { "Keys", "Video", "Audio", "Language", "Accessibility", "Game", "Controls" })
        {
            world.Click($"MenuCanvas/SettingsScreen/Panel/{tab}Tab");
            world.Step();
        }
        Assert.Equal("鼠标左键", world.TextOf("MenuCanvas/SettingsScreen/Panel/Keys/List/Use/Alternate/Label"));
        Assert.Empty(English(world, "MenuCanvas", "DesktopHost"));

        // The host's panels that code fills: pages, the age notice, the game centre, a video, the exit dialog.
        var overlay = world.Host.Overlay;
        var manager = ADManager._instance!;
        foreach (var open in new Action[] { manager.yizc, manager.more, manager.haoping, () => manager.showslts(16, ""), () => manager.enterCorvelGameCenter(() => { }), () => manager.showVideo(() => { }, null), manager.showInsert, manager.exitGame })
        {
            open();
            world.Step();
            Assert.Empty(English(world, "DesktopHost"));
            world.Key(Key.Escape);
            world.Key(Key.Escape);
            world.Run(1.1f); // past the interstitial interval
        }
        Assert.False(overlay.ExitDialogShown || overlay.PageShown || overlay.VideoShown);
        Assert.Empty(missing);

        // The age notice without a text of its own says what the intro's notice says.
        manager.showslts(16, "");
        Assert.Equal("适龄提示", overlay.PageTitle);
        Assert.StartsWith("适合16岁及以上。\n含有突然的惊吓和闪烁的红光。", world.TextOf("DesktopHost/Page/Card/Body"));
    }

    [Fact]
    public void Play_its_screens_and_the_look_at_labels_read_in_chinese()
    {
        using var world = new WholeGameWorld(market: gnhw.CN);
        var play = new GameplayDriver(world);
        play.AddWallet(0, 100, 100, 100);

        // What the interact button and the door label say, by what the player looks at.
        play.StartLevel(1);
        var missing = RecordMissingRows(world);
        play.BeginPlay();
        play.AimAt(new Vector3(12.85f, 0f, 9.0f), "/Levels/Level1/NurserySwitch");
        Assert.Equal(("电灯开关", "开灯"), (play.Ray.actionText!.Value, play.Ray.doorText!.Value));
        play.AimAt(new Vector3(7.1f, 0f, 11.3f), "/Levels/Level1/Diaper");
        Assert.Equal("拿起尿布", play.Ray.actionText.Value);
        play.Use();
        play.AimAt(new Vector3(10.3f, 0f, 11.6f), "/Levels/Level1/ChangingPad");
        Assert.Equal("放下", play.Ray.actionText.Value);

        play.StartLevel(2);
        play.BeginPlay();
        play.AimAt(new Vector3(3.4f, 0f, 7.4f), "/House/Doors/BedroomDoor/Leaf");
        Assert.Equal(("锁着的门", "锁门"), (play.Ray.actionText!.Value, play.Ray.doorText!.Value));

        play.Session.pauseGameDialoug();
        world.Run(0.5f);
        // The settings screen of play, every tab.
        world.Object("SettingsCanvas/SettingsScreen").GetComponent<SettingsScreen>()!.Open();
        world.Step();
        foreach (var tab in new[] { "Keys", "Video", "Audio", "Language", "Accessibility", "Game", "Controls" })
        {
            world.Click($"SettingsCanvas/SettingsScreen/Panel/{tab}Tab");
            world.Step();
        }
        Assert.Empty(English(world, "SettingsCanvas"));
        world.Object("SettingsCanvas/SettingsScreen").GetComponent<SettingsScreen>()!.Close();
        play.Session.resumeGameplay();
        play.Session.levelFailedDialoug();
        world.Run(3f);
        play.StartLevel(0);
        play.BeginPlay();
        play.Session.levelCompleteDialoug();
        world.Run(3f);
        Assert.Empty(English(world, "Canvas"));
        Assert.Empty(missing);
    }
}
