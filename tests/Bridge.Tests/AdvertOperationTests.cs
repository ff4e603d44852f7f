/*
 * Checks the advert manager against a recording host, in a fresh world per test. Building the
 * world spawns the manager and runs one frame, so the start-up banner is already in the host's
 * record when a test begins; tests clear the record, skip that entry or expect it. One table of
 * operations drives two theories, adverts on and adverts off, through a shared dispatcher. The
 * remaining tests cover start-up, the interval between interstitials, rewarded videos and advert
 * buttons, moving time on by stepping frames.
 */
using System.Globalization;

namespace Bridge.Tests;

/// <summary>Every advert-manager operation: its gate, its host call with arguments, and the line it logs first.</summary>
public sealed class AdvertOperationTests
{
    /// <summary>Operation; the host call it makes with adverts on; the line logged before it; the line with adverts off (null: not gated).</summary>
    public static TheoryData<string, string?, string?, string?> Operations => new()
    {
        { "showBanner", "showBanner()", "==showBanner==", "==ggtype=0=" },
        { "showBannerWithCallback", "showBanner()", "==showBanner==", "==ggtype=0=" },
        { "showInsert", "showInsert()", "==showInsert==", "==ggtype == 0==" },
        { "showInsertIdIndex", "showInsertIdIndex(7)", "==showInsertIdIndex==7", "==ggtype == 0==" },
        { "showInsertId", "showInsertId(menu)", "==showInsertId==menu", "==ggtype == 0==" },
        { "showInsertCloseSize", "showInsertSzie(50)", "==showInsert==", "==ggtype == 0==" },
        { "showFullScreenVideo", "FullScreenVideo()", "====unit=====showFullScreenVideo", "==ggtype == 0==" },
        { "showNative", "showNative(30,10,40)", "====unit=====showNative", "==ggtype == 0==" },
        { "hideNative", "hideNative()", "====unit=====hideNative", null },
        { "hideBanner", "hideBanner()", "====unit=====hideBanner", null },
        { "showNativeImage", "showNativeImage_self()", "====unit=====showNativeImage", "==ggtype == 0==" },
        { "showNativeImageId", "showNativeImage_selfId(p1,1;2;3;4,5;6;7;8;bg,2)", "====unit=====showNativeImage", "==ggtype == 0==" },
        { "nativeImageBtnClicked", "nativeImageBtnClicked_self()", "====unit=====nativeImageBtnClicked", null },
        { "onEvent", "onEvent(enterGame)", "====unit=====onEvent:enterGame", null },
        { "haoping", "haoping()", null, null },
        { "yizc", "yszc()", "==yszc==", null },
        { "more", "more()", "==more==", null },
        { "showslts", "slts(16,)", null, null },
        { "androidToast", "androidToast(hello)", null, null },
        { "enterCorvelGameCenter", "enterCorvelGameCenter()", null, null },
    };

    /// <summary>
    /// Turns a table name into a real call. The arguments here must agree with the expected host
    /// calls in the table: 7 here is the 7 in "showInsertIdIndex(7)". A row whose name has no case
    /// throws, so it cannot pass unnoticed.
    /// </summary>
    private static void Run(ADManager m, string operation)
    {
        switch (operation)
        {
            case "showBanner": m.showBanner(); break;
            case "showBannerWithCallback": m.showBanner(() => { }); break;
            case "showInsert": m.showInsert(); break;
            case "showInsertIdIndex": m.showInsertIdIndex(7); break;
            case "showInsertId": m.showInsertId("menu"); break;
            case "showInsertCloseSize": m.showInsertCloseSize(50); break;
            case "showFullScreenVideo": m.showFullScreenVideo(); break;
            case "showNative": m.showNative(30, 10, 40); break;
            case "hideNative": m.hideNative(); break;
            case "hideBanner": m.hideBanner(); break;
            case "showNativeImage": m.showNativeImage(_ => { }); break;
            case "showNativeImageId": m.showNativeImageId(_ => { }, "p1", "1;2;3;4", "5;6;7;8;bg", 2); break;
            case "nativeImageBtnClicked": m.nativeImageBtnClicked(); break;
            case "onEvent": m.onEvent("enterGame"); break;
            case "haoping": m.haoping(); break;
            case "yizc": m.yizc(); break;
            case "more": m.more(); break;
            case "showslts": m.showslts(16, null); break;
            case "androidToast": m.androidToast("hello"); break;
            case "enterCorvelGameCenter": m.enterCorvelGameCenter(() => { }); break;
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>
    /// Type 2 turns adverts on, so gated and ungated operations alike must make exactly one host
    /// call. The off line is not used here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
#pragma warning disable xUnit1026 // one table serves both directions
    public void With_adverts_on_each_operation_logs_then_calls_the_host_class(string operation, string? call, string? line, string? offLine)
#pragma warning restore xUnit1026
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 2);
        // Drops the banner call made at start-up. The log is not cleared, so its length is noted
        // instead and only later lines are read.
        world.Host.Calls.Clear();
        var from = world.Logs.Entries.Count;
        Run(world.Manager, operation);
        Assert.Equal([call!], world.Host.Log);
        Assert.All(world.Host.Calls, c => Assert.Equal("com.game.common.VantorMainActivity", c.Class));
        // Only the first new line is compared, so an operation may log more after it. A null line
        // means this is not checked.
        if (line is not null) Assert.Equal(line, world.LinesSince(from).First());
    }

    /// <summary>
    /// The same table with type 0. Rows with an off line must reach no host method; rows without
    /// one must behave as if adverts were on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void With_adverts_off_gated_operations_only_log_their_line(string operation, string? call, string? line, string? offLine)
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 0);
        world.Host.Calls.Clear();
        var from = world.Logs.Entries.Count;
        Run(world.Manager, operation);
        // No off line marks an operation that is not gated, such as hideBanner: its host call is
        // still expected with type 0.
        if (offLine is null)
        {
            Assert.Equal([call!], world.Host.Log);
            return;
        }
        Assert.Empty(world.Host.Calls);
        var lines = world.LinesSince(from);
        Assert.Contains(offLine, lines);
        // The gate must come before the normal line: a gated showBanner logs "==ggtype=0=" and not
        // "==showBanner==".
        if (line is not null) Assert.DoesNotContain(line, lines);
    }

    [Fact]
    public void The_host_class_is_the_managers_setting()
    {
        // The configure callback sets the class name while the manager is being spawned, before
        // the first frame. The last call is the one examined, because the start-up banner comes
        // before it.
        using var world = new BridgeWorld(gnhw.CN, configure: m => m.calssl = "org.example.Host");
        world.Manager.more();
        Assert.Equal("org.example.Host", world.Host.Calls[^1].Class);
    }

    [Fact]
    public void A_failing_host_call_raises_to_the_caller()
    {
        using var world = new BridgeWorld(gnhw.CN);
        // Set after the world is built, so start-up succeeds and only the call to "more" fails.
        // The exception must pass through the manager rather than be swallowed.
        world.Host.Failing = "more";
        Assert.Throws<NativeHostException>(() => world.Manager.more());
    }

    [Fact]
    public void Start_up_reads_the_type_sets_the_interval_and_shows_the_banner()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 2);
        // Type 2 gives an interval of 20 seconds; the theory below covers other types.
        Assert.Equal(20, world.Manager.insertTimeLimit);
        Assert.True(world.Manager.isGuoNei);
        // The prefix filter leaves out lines from elsewhere. What remains must come in this order:
        // awake, the type read from the host, start, then the banner.
        Assert.Equal(["===awake==", "==ggtype==2", "===Start==", "==showBanner=="], world.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("==", StringComparison.Ordinal)));
        Assert.Equal(["showBanner()"], world.Host.Log);
    }

    /// <summary>
    /// Each row holds the market, the type the host reports, the type the manager uses and the
    /// resulting interval in seconds. EN turns both 1 and 0 into 3, with an interval of 1. CN keeps
    /// a reported 1 and waits 60. APP keeps 0, and an unlisted type such as 7 is kept too, both
    /// with an interval of 0.
    /// </summary>
    [Theory]
    [InlineData(gnhw.EN, 1, 3, 1)]
    [InlineData(gnhw.EN, 0, 3, 1)]
    [InlineData(gnhw.CN, 1, 1, 60)]
    [InlineData(gnhw.APP, 0, 0, 0)]
    [InlineData(gnhw.CN, 7, 7, 0)]
    public void The_overseas_market_always_gets_type_3(gnhw market, int reported, int type, int interval)
    {
        using var world = new BridgeWorld(market, ggtype: reported);
        Assert.Equal(type, world.Manager.ggtype);
        Assert.Equal(interval, world.Manager.insertTimeLimit);
    }

    [Fact]
    public void Overseas_an_interstitial_comes_every_minute_and_the_banner_every_15_seconds()
    {
        // The host reports 0, but the overseas market uses type 3, so adverts are on in this test.
        using var world = new BridgeWorld(gnhw.EN, ggtype: 0);
        world.Host.Calls.Clear();
        Time.TimeScale = 0.01f; // real-time timers run on behind the pause screen
        // The extra second past the minute leaves room for rounding over some 610 frames of 0.1
        // seconds. In that span the banner falls due at 15, 30, 45 and 60 seconds, hence 4, and
        // the interstitial once at 60.
        world.RunReal(61f);
        Assert.Equal(1, world.Host.Count("showInsert"));
        Assert.Equal(4, world.Host.Count("showBanner"));
    }

    [Fact]
    public void The_domestic_market_has_no_periodic_interstitial()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        // Just over two minutes, in coarser frames of 0.25 seconds: long enough for a one-minute
        // timer to have fired twice.
        world.RunReal(125f, 0.25f);
        Assert.Equal(0, world.Host.Count("showInsert"));
    }

    [Fact]
    public void A_second_interstitial_inside_the_interval_is_refused_with_the_time_left()
    {
        // Type 1 sets the interval to 60 seconds.
        using var world = new BridgeWorld(gnhw.CN, ggtype: 1);
        world.Manager.showInsert();
        world.RunReal(30f);
        var from = world.Logs.Entries.Count;
        world.Manager.showInsertIdIndex(2);
        // The refusal must be the only line logged, so the operation's own line does not appear.
        var refusal = Assert.Single(world.LinesSince(from));
        Assert.StartsWith("==插屏间隔未到==", refusal);
        var left = float.Parse(refusal["==插屏间隔未到==".Length..], CultureInfo.InvariantCulture);
        // 60 seconds less the 30 that passed leaves about 30; the half second either way allows
        // for frame steps. The number is parsed with the invariant culture so a decimal comma on
        // the test machine does not matter.
        Assert.InRange(left, 29.5f, 30.5f);
        // The two counts are added because the interval is shared: the first showInsert is the one
        // call, and the indexed form was refused.
        Assert.Equal(1, world.Host.Count("showInsert") + world.Host.Count("showInsertIdIndex"));

        // 30 and 31 seconds make 61, past the interval, so the third form may show.
        world.RunReal(31f);
        world.Manager.showInsertId("x");
        Assert.Equal(1, world.Host.Count("showInsertId"));
    }

    [Fact]
    public void Exit_during_the_interval_shows_no_interstitial_but_still_exits()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 1);
        world.Manager.showInsert();
        world.Step();
        world.Manager.exitGame();
        // The exit comes straight after the interstitial with no second one between them. The
        // first entry is the start-up banner.
        Assert.Equal(["showBanner()", "showInsert()", "exitGame()"], world.Host.Log);
    }

    [Fact]
    public void With_adverts_off_a_rewarded_video_pays_at_once_with_the_success_toast()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 0);
        var paid = 0;
        // No frame runs and no host answer is sent before the check, so the reward must be paid
        // inside this call.
        world.Manager.showVideo(() => paid++, null);
        Assert.Equal(1, paid);
        Assert.Equal("androidToast(成功获得奖励)", world.Host.Log[^1]);
        Assert.DoesNotContain("showVideo()", world.Host.Log);
    }

    [Fact]
    public void Overseas_toasts_are_english()
    {
        using var world = new BridgeWorld(gnhw.EN);
        // The answers are called directly with no reward registered, so this checks the toasts
        // alone. Skip(1) below passes over the start-up banner.
        world.Manager.onVideoComplete();
        world.Manager.onVideoFailed();
        world.Manager.onVideoClose();
        world.Manager.onVideoShow();
        Assert.Equal(["androidToast(Reward for success)", "androidToast(No advertising for the time being)",
            "androidToast(No reward for not watching full video)", "androidToast(Watch the full video for a reward)"], world.Host.Log.Skip(1));
    }

    [Fact]
    public void With_adverts_off_an_indexed_video_completes_through_its_callback()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 0);
        var callback = new VideoLog();
        world.Manager.showVideo(callback, 4);
        // The index given to showVideo comes back with the answer, which lets one callback object
        // tell several videos apart.
        Assert.Equal(["complete 4"], callback.Events);
        Assert.True(world.Logs.Contains("==ggtype=0="));
    }

    [Fact]
    public void Advert_buttons_hide_when_adverts_are_off()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 0);
        // Spawned after the world's first frame, so the button gets its own frames here before its
        // state is read.
        var button = BridgeWorld.Spawn<ADGGType>("Watch");
        world.Step();
        world.Step();
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void Advert_buttons_stay_when_adverts_are_on()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 2);
        var button = BridgeWorld.Spawn<ADGGType>("Watch");
        // Runs five frames, more than the two after which the button must be hidden with adverts
        // off.
        world.RunReal(0.5f);
        Assert.True(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Writes each answer with its index as text, so one comparison checks kind, order and index
    /// together.
    /// </summary>
    private sealed class VideoLog : ADCallback
    {
        public List<string> Events { get; } = [];
        public void onVideoComplete(int index) => Events.Add($"complete {index}");
        public void onVideoFailed(int index) => Events.Add($"failed {index}");
        public void onVideoClose(int index) => Events.Add($"close {index}");
        public void onVideoShow(int index) => Events.Add($"show {index}");
    }
}
