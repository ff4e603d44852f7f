/*
 * Tests the smaller services around the adverts, each through its component and the calls it
 * leaves in the recording host. The usual path is to build a world for a market, spawn the
 * component with its references filled in, step once so that it starts, then press its methods and
 * compare the host's log, the stored settings or the visible objects. The game-centre and
 * remote-switch tests run several rounds in one world, because what an earlier round stored or
 * wrote decides the next.
 */
namespace Bridge.Tests;

/// <summary>The game-centre visit, the more-games and privacy buttons, and the development panel.</summary>
public sealed class ServiceTests
{
    /// <summary>
    /// The date function is static and is replaced before the script is spawned, so the script sees
    /// the chosen day from its start. Each call builds a fresh entry and script, as a new visit to
    /// the scene would.
    /// </summary>
    private static (CorvelScript Script, GameObject Entry) GameCentre(DateTime today)
    {
        CorvelScript.Today = () => today;
        var entry = new GameObject("Entry");
        var dialog = new GameObject("Dialog");
        dialog.SetActive(false);
        var button = new GameObject("Go", dialog.Transform);
        var script = BridgeWorld.Spawn<CorvelScript>("GameCentre", c => { c.btn1 = entry; c.btn2 = button; c.gamecenterLayer = dialog; });
        return (script, entry);
    }

    [Fact]
    public void The_game_centre_once_a_day_by_the_day_of_the_month()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var (script, entry) = GameCentre(new DateTime(2026, 3, 5, 9, 0, 0));
        world.Step();
        Assert.True(entry.ActiveSelf);
        // Nothing is stored yet, so the day reads 0, which matches no day of a month, and the
        // entry is shown.
        Assert.True(world.Logs.Contains("=======recourdday:0"));

        script.clickbtn();
        Assert.True(script.gamecenterLayer!.ActiveSelf);
        script.open();
        Assert.Equal("enterCorvelGameCenter()", world.Host.Log[^1]);
        // Opening the centre does not hide the entry or store the day; that follows the host's
        // success message, handled by the next step.
        RecordingHost.Send("enterCorvelGameCenterSucccess");
        world.Step();
        Assert.False(entry.ActiveSelf);
        Assert.Equal("androidToast(恭喜获得奖励)", world.Host.Log[^1]);
        Assert.Equal(5, StoredSettings.GetInt(CorvelScript.DayKey));
        Assert.True(world.Logs.Contains(" == enter=="));

        // Only the day number 5 was stored. Later on 5 March it matches and the entry hides, 6
        // March differs and shows it, and 5 April matches again although the month has changed.
        foreach (var (day, shown) in new[] { (new DateTime(2026, 3, 5, 23, 0, 0), false), (new DateTime(2026, 3, 6), true), (new DateTime(2026, 4, 5), false) })
        {
            var (_, again) = GameCentre(day);
            world.Step();
            Assert.Equal(shown, again.ActiveSelf);
        }
    }

    /// <summary>
    /// Privacy hides only in the EN row. More games also needs hasMore, as the two CN rows show.
    /// The APP row changes both market and application, so it does not tell which of them hides the
    /// button.
    /// </summary>
    [Theory]
    [InlineData(gnhw.EN, true, false, false, false)]
    [InlineData(gnhw.CN, true, false, true, true)]
    [InlineData(gnhw.CN, false, false, false, true)]
    [InlineData(gnhw.APP, true, true, false, true)]
    public void More_games_and_privacy_buttons_show_only_where_the_market_allows(gnhw market, bool hasMore, bool application, bool moreShown, bool privacyShown)
    {
        using var world = new BridgeWorld(market, configure: m => { m.hasMore = hasMore; m.isApplication = application; });
        var more = BridgeWorld.Spawn<MoreScript>("More");
        var privacy = BridgeWorld.Spawn<YszcScripte>("Privacy");
        world.Step();
        Assert.Equal((moreShown, privacyShown), (more.GameObject.ActiveSelf, privacy.GameObject.ActiveSelf));
        // The methods are called even where the buttons are hidden: visibility is decided at the
        // start, and a click is forwarded without a second check.
        more.clickMore();
        privacy.clickMore();
        Assert.Equal(["more()", "yszc()"], world.Host.Log.TakeLast(2));
    }

    [Fact]
    public void With_adverts_off_the_panels_video_raises_the_counter_at_once()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 0);
        var counter = new GameObject("Count").AddComponent<Text>();
        var demo = BridgeWorld.Spawn<Demo>("Demo", d => d.goodnum = counter);
        Assert.Equal("0", counter.Value);
        // With ggtype 0 there is no video to wait for, so the reward is given inside this call and
        // the counter is checked without a step.
        demo.showVideo();
        Assert.Equal("1", counter.Value);
        Assert.Equal(1, StoredSettings.GetInt(Demo.CounterKey));
        Assert.True(world.Logs.Contains("这里写获得奖励的方法"));
    }

    [Fact]
    public void The_panels_buttons_make_their_calls()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        var menu = new GameObject("Menu");
        var demo = BridgeWorld.Spawn<Demo>("Demo", d => d.menu = menu);
        // Starting up already makes host calls, such as showBanner, which would otherwise stand at
        // the head of the exact list below.
        world.Host.Calls.Clear();
        demo.showInsert();
        demo.showInsertVideo();
        demo.showNative();
        demo.hidNative();
        demo.showBanner();
        demo.hideBanner();
        demo.onEvent();
        demo.haoping();
        demo.slts();
        demo.more();
        demo.yszc();
        demo.nativeImageBtnClicked();
        demo.enterGameCenter();
        // The list fixes order and arguments. In "slts(16,)" the second argument is an empty
        // string, which leaves the bare comma.
        Assert.Equal(["showInsertIdIndex(1)", "FullScreenVideo()", "showNative(30,10,40)", "hideNative()", "showBanner()", "hideBanner()",
            "onEvent(enterGame)", "haoping()", "slts(16,)", "more()", "yszc()", "nativeImageBtnClicked_self()", "enterCorvelGameCenter()"], world.Host.Log);
        // The menu is still hidden after 2.1 s and back after 4.1 s in all, so its return falls
        // between the two checks.
        world.Runtime.RunFor(2.1f);
        Assert.False(menu.ActiveSelf);
        world.Runtime.RunFor(2f);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void The_remote_switch_reads_the_local_file_and_is_off_when_the_key_is_absent()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var absent = BridgeWorld.Spawn<RemoteConfigVantor>("Remote");
        world.Step();
        Assert.False(absent.IsAdsEnable);
        Assert.True(world.Logs.Contains("Ads is Disable"));

        File.WriteAllText(Path.Combine(world.DataFolder, LocalRemoteConfig.FileName), """{ "IsAdsEnable": true }""");
        // Switching the object off and on makes the component read the file again; writing the
        // file alone changes nothing in it.
        absent.GameObject.SetActive(false);
        absent.GameObject.SetActive(true);
        world.Step();
        Assert.True(absent.IsAdsEnable);
        Assert.True(RemoteConfigVantor.AdsEnable);

        // The JSON is cut off on purpose. The switch must fall back to off rather than keep the
        // true from the previous round, and the warning has to name the file.
        File.WriteAllText(Path.Combine(world.DataFolder, LocalRemoteConfig.FileName), """{ "IsAdsEnable": tru""");
        absent.GameObject.SetActive(false);
        absent.GameObject.SetActive(true);
        world.Step();
        Assert.False(absent.IsAdsEnable);
        Assert.Contains(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(LocalRemoteConfig.FileName));
    }
}
