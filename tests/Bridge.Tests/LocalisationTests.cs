/*
 * Checks that texts, pictures and visible objects follow the language the market selects, where
 * type 1 is Chinese and type 2 English. Tests that need a running game build a BridgeWorld first,
 * because LanguageManager and LocalText are reached through statics that the world and its manager
 * set up. They then ask for a single text, or build a small object tree and hand it to
 * changeTextPart or to components that act by themselves after a step. The two table tests read
 * LanguageConfig.languageArray directly and need no world.
 */
namespace Bridge.Tests;

/// <summary>The language follows the advert market; texts go through the first matching row; pictures swap by name.</summary>
public sealed class LocalisationTests
{
    private static Text Label(string value, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(value) : new GameObject(value, parent);
        var text = go.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The authored text is searched in the English column and answered from the Chinese one. The
    /// match is exact, so "pause" misses the row of "PAUSE", and a text without a row comes back
    /// unchanged. "加载" gives "BG" because row 29 holds BG in its Chinese column and 加载 in its
    /// English one.
    /// </summary>
    [Theory]
    [InlineData("PAUSE", "暂停")]
    [InlineData("Easy Room 2", "简单")]
    [InlineData("加载", "BG")]
    [InlineData("Not in the table", "Not in the table")]
    [InlineData("pause", "pause")]
    public void Domestic_market_with_english_scenes(string authored, string shown)
    {
        using var world = new BridgeWorld(gnhw.CN, language: true);
        Assert.Equal(shown, LanguageManager.getLanguageText(authored));
        Assert.Equal(1, LanguageManager.getLanguageType());
    }

    /// <summary>
    /// With changeType 1 the search runs the other way, from column 1 to column 2. "简单" stands in
    /// rows 7 and 8; the first match wins, so the answer is row 7's "Easy Room" and not "Easy Room
    /// 2".
    /// </summary>
    [Theory]
    [InlineData("简单", "Easy Room")]
    [InlineData("帽子", "Work Hat")]
    [InlineData("无", "None")]
    [InlineData("BG", "加载")]
    public void Overseas_market_with_scenes_authored_in_chinese(string authored, string shown)
    {
        using var world = new BridgeWorld(gnhw.EN);
        LanguageManager.changeType = 1; // the world resets it; scenes authored in Chinese set it on creation
        Assert.Equal(shown, LanguageManager.getLanguageText(authored));
        Assert.Equal(2, LanguageManager.getLanguageType());
    }

    [Fact]
    public void A_canvas_is_translated_with_its_inactive_parts_and_logs_the_languages()
    {
        using var world = new BridgeWorld(gnhw.CN, language: true);
        var canvas = new GameObject("Canvas");
        var pause = Label("PAUSE", canvas.Transform);
        // The label sits under an inactive object, so a search that visits active objects alone
        // would leave "Player" in English.
        var hidden = new GameObject("Hidden", canvas.Transform);
        hidden.SetActive(false);
        var player = Label("Player", hidden.Transform);
        var other = Label("Hush House", canvas.Transform);
        world.Language.changeTextPart(canvas);
        Assert.Equal(("暂停", "玩家", "Hush House"), (pause.Value, player.Value, other.Value));
        // The log line holds the current language, then the authored one: 1 for the Chinese
        // market, 2 for the English scene.
        Assert.True(world.Logs.Contains("1+2"));
    }

    /// <summary>
    /// When both numbers agree there is nothing to translate. The log line proves that
    /// changeTextPart did run, since an unchanged label alone would not show it.
    /// </summary>
    [Theory]
    [InlineData(gnhw.EN, false, "2+2")]
    [InlineData(gnhw.CN, true, "1+1")]
    public void A_scene_already_in_the_current_language_is_left_alone(gnhw market, bool authoredChinese, string line)
    {
        using var world = new BridgeWorld(market);
        // The world is built without language: true because the test spawns its own manager, with
        // isChinese set through the Spawn callback.
        var language = BridgeWorld.Spawn<LanguageManager>("LanguageManager", l => l.isChinese = authoredChinese);
        var canvas = new GameObject("Canvas");
        var pause = Label(authoredChinese ? "暂停" : "PAUSE", canvas.Transform);
        var before = pause.Value;
        language.changeTextPart(canvas);
        Assert.Equal(before, pause.Value);
        Assert.True(world.Logs.Contains(line));
    }

    [Fact]
    public void The_table_keeps_its_rows_in_order_and_the_game_texts_follow()
    {
        var rows = LanguageConfig.languageArray;
        Assert.Equal(3, rows.GetLength(1));
        Assert.True(rows.GetLength(0) > LanguageConfig.BaseRowCount);
        // Column 1 is Chinese and column 2 English. The fixed indexes pin the order: a row
        // inserted before 154 shifts later ones and fails here, and moving a duplicate changes
        // which row a lookup meets first.
        Assert.Equal(("1.0", "树叶伪装", "Leaf camouflage"), (rows[0, 0], rows[0, 1], rows[0, 2]));
        Assert.Equal(("BG", "加载"), (rows[29, 1], rows[29, 2]));
        Assert.Equal(("太阳眼镜", "Sun Glasses"), (rows[154, 1], rows[154, 2]));
        // Both rows carry 简单, so a search by Chinese stops at 7, while the English "Easy Room 2"
        // is unique and leads to 8.
        Assert.Equal(7, LanguageConfig.FirstRow(1, "简单"));
        Assert.Equal(8, LanguageConfig.FirstRow(2, "Easy Room 2"));
        for (var i = 0; i < rows.GetLength(0); i++) Assert.Equal("1.0", rows[i, 0]);
    }

    [Fact]
    public void Every_game_text_row_is_found_by_its_english_and_has_chinese()
    {
        var rows = LanguageConfig.languageArray;
        for (var i = LanguageConfig.BaseRowCount; i < rows.GetLength(0); i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(rows[i, 1]), $"row {i} has no Chinese");
            // A game text must find its own row. If the same English already stood in an earlier
            // row, base or game, FirstRow would return that lower index and this row's Chinese
            // would never be shown.
            Assert.Equal(i, LanguageConfig.FirstRow(2, rows[i, 2]));
        }
    }

    [Fact]
    public void Code_written_texts_go_through_the_same_lookup()
    {
        using var world = new BridgeWorld(gnhw.CN, language: true);
        Assert.Equal("开门", LocalText.Get("Open"));
        Assert.Equal("Unknown", LocalText.Get("Unknown"));
    }

    /// <summary>
    /// LocalText holds one lookup at a time. If the manager's own is still installed, destroying
    /// the manager removes it and "Open" comes back untranslated even in the Chinese market; if
    /// another has replaced it, that one must survive.
    /// </summary>
    [Theory]
    [InlineData(false, "Open")]
    [InlineData(true, "other")]
    public void The_language_manager_takes_its_lookup_out_when_it_goes_but_not_one_installed_after_it(bool otherInstalled, string shown)
    {
        using var world = new BridgeWorld(gnhw.CN, language: true);
        if (otherInstalled) LocalText.Install(_ => "other");
        // DestroyNow is used because the next line already depends on the teardown, with no frame
        // step between.
        GameObject.DestroyNow(LanguageManager._instance!.GameObject);
        Assert.Equal(shown, LocalText.Get("Open"));
    }

    [Fact]
    public void Overseas_code_written_texts_stay_english()
    {
        using var world = new BridgeWorld(gnhw.EN, language: true);
        Assert.Equal("Open", LocalText.Get("Open"));
    }

    /// <summary>
    /// An Image takes a replacement by name from "chinese/UI 2.0/2.0", whatever its size: the 4 by
    /// 4 "play" receives a 120 by 40 sprite. Button states are matched by name plus width and
    /// height, here from "chinese/Textures".
    /// </summary>
    [Fact]
    public void Pictures_are_replaced_only_from_the_last_folder_and_button_states_by_name_and_size()
    {
        using var world = new BridgeWorld(gnhw.CN);
        Sprite Add(string path)
        {
            // The texture is named after the part behind the last slash, so
            // "chinese/Textures/title" gives "title", the same name as the authored picture.
            var sprite = Sprite.Whole(Texture.Solid(120, 40, Color.White, path[(path.LastIndexOf('/') + 1)..]));
            world.Runtime.Resources.Register(path, sprite);
            return sprite;
        }
        var onlyFirst = Add("chinese/Textures/title");
        var last = Add("chinese/UI 2.0/2.0/play");
        var pressed = Add("chinese/Textures/pressed_120_40");
        // The manager is spawned after the pictures are registered, so they are already there when
        // it looks for them.
        var language = BridgeWorld.Spawn<LanguageManager>("LanguageManager");

        var canvas = new GameObject("Canvas");
        var title = new GameObject("Title", canvas.Transform).AddComponent<Image>();
        title.Sprite = Sprite.Whole(Texture.Solid(4, 4, Color.Black, "title"));
        var play = new GameObject("Play", canvas.Transform).AddComponent<Image>();
        play.Sprite = Sprite.Whole(Texture.Solid(4, 4, Color.Black, "play"));
        var button = new GameObject("Button", canvas.Transform).AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        // The size matters here: "pressed" at 120 by 40 leads to the name "pressed_120_40".
        var original = Sprite.Whole(Texture.Solid(120, 40, Color.Black, "pressed"));
        button.SpriteState.PressedSprite = original;
        language.changeTextPart(canvas);

        Assert.NotSame(onlyFirst, title.Sprite);
        Assert.Same(last, play.Sprite);
        Assert.Same(pressed, button.SpriteState.PressedSprite);
        // A state that had no sprite stays empty and does not gain one.
        Assert.Null(button.SpriteState.HighlightedSprite);
    }

    /// <summary>
    /// The first and last rows pair a market with a scene in the other language, so the item's text
    /// is replaced. In the middle two they agree and "Authored" stays.
    /// </summary>
    [Theory]
    [InlineData(gnhw.CN, false, "替换")]
    [InlineData(gnhw.EN, false, "Authored")]
    [InlineData(gnhw.CN, true, "Authored")]
    [InlineData(gnhw.EN, true, "替换")]
    public void An_item_takes_its_own_replacement_only_when_the_language_differs_from_the_authored_one(gnhw market, bool authoredChinese, string shown)
    {
        using var world = new BridgeWorld(market);
        BridgeWorld.Spawn<LanguageManager>("LanguageManager", l => l.isChinese = authoredChinese);
        var go = new GameObject("Item");
        // The object stays inactive while it is put together, so the text and transstr are both
        // set before the component starts.
        go.SetActive(false);
        go.AddComponent<Text>().Value = "Authored";
        go.AddComponent<ItemTransalte>().transstr = "替换";
        go.SetActive(true);
        world.Step();
        Assert.Equal(shown, go.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// An object stays visible when its type matches the language. The APP row shows that this
    /// market counts as Chinese, since english_show is hidden there.
    /// </summary>
    [Theory]
    [InlineData(gnhw.CN, showType.chinese_show, true)]
    [InlineData(gnhw.CN, showType.english_show, false)]
    [InlineData(gnhw.EN, showType.chinese_show, false)]
    [InlineData(gnhw.APP, showType.english_show, false)]
    public void Objects_show_by_language(gnhw market, showType type, bool shown)
    {
        using var world = new BridgeWorld(market, language: true);
        var item = BridgeWorld.Spawn<Chinese_show>("Item", c => c.chinaShow = type);
        world.Step();
        Assert.Equal(shown, item.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_chinese_loading_overlay_shows_only_the_first_time_in_the_run()
    {
        using var world = new BridgeWorld(gnhw.CN, language: true);
        GameObject Overlay()
        {
            var loading = new GameObject("Loading");
            loading.SetActive(false);
            BridgeWorld.Spawn<guoneishow>("Notice", g => g.loading = loading);
            return loading;
        }
        var first = Overlay();
        world.Step();
        // This is a new component with its own overlay, so the memory of the first showing must
        // live outside the instance.
        var second = Overlay();
        world.Step();
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void Overseas_the_chinese_notice_and_its_overlay_hide()
    {
        using var world = new BridgeWorld(gnhw.EN, language: true);
        // The overlay starts active here, unlike in the test above, so the check below proves it
        // was switched off.
        var loading = new GameObject("Loading");
        var notice = BridgeWorld.Spawn<guoneishow>("Notice", g => g.loading = loading);
        world.Step();
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.False(loading.ActiveSelf);
    }
}
