/*
 * Plays the host's side of the bridge: a test registers callbacks on the manager, sends named
 * messages through the recording host and steps one frame, which delivers them. The checks then
 * cover which callbacks ran, in what order, and what was logged or toasted. Other tests send names
 * that must be refused, or destroy the receiver before its answer arrives. A few answers are
 * called on the manager directly, which needs no frame.
 */
namespace Bridge.Tests;

/// <summary>The host's answers: delivered between frames, only to the listed callbacks, never to destroyed components.</summary>
public sealed class HostMessageTests
{
    [Fact]
    public void A_callback_arrives_at_the_start_of_the_next_frame_not_when_sent()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var paid = 0;
        world.Manager.showVideo(() => paid++, null);
        RecordingHost.Send("onVideoComplete");
        // Still zero: sending only queues the message, so game code is not entered in the middle
        // of a frame.
        Assert.Equal(0, paid);
        world.Step();
        Assert.Equal(1, paid);
        Assert.Equal("androidToast(成功获得奖励)", world.Host.Log[^1]);
    }

    [Fact]
    public void Each_video_answer_reaches_its_callbacks()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var failed = 0;
        var video = new Recorder();
        world.Manager.showVideo(video, 9);
        // Set after showVideo so that this counter is the failure callback in force when the
        // answers arrive.
        world.Manager.falsecb = () => failed++;
        // All four are sent before a single frame, so they must be delivered together and in the
        // order sent.
        foreach (var answer in new[] { "onVideoShow", "onVideoFailed", "onVideoClose", "onVideoComplete" }) RecordingHost.Send(answer);
        world.Step();
        Assert.Equal(["show 9", "failed 9", "close 9", "complete 9"], video.Events);
        // The failure callback runs for both "failed" and "closed early", hence 2; showing and
        // completing do not call it.
        Assert.Equal(2, failed);
        Assert.Equal(["androidToast(观看完整视频可获得奖励)", "androidToast(暂时无广告)", "androidToast(未观看完整视频无法获得奖励)", "androidToast(成功获得奖励)"],
            world.Host.Log.Where(c => c.StartsWith("androidToast", StringComparison.Ordinal)));
        Assert.Equal(["==onVideoShow==", "==onVideoFailed==", "==onVideoClose==", "==onVideoComplete=="],
            world.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("==onVideo", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_other_answers_reach_their_registered_callbacks()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var got = new List<string>();
        world.Manager.showBanner(() => got.Add("banner closed"));
        world.Manager.showNativeImage(data => got.Add("native " + data));
        world.Manager.enterCorvelGameCenter(() => got.Add("game centre"));
        world.Manager.reigstExitCb(() => got.Add("exit"));
        RecordingHost.Send("onBannerClose");
        // The text after the method name is passed on unchanged to the native image callback.
        RecordingHost.Send("onRetrurnBtnStr", "clickBnText,Open");
        RecordingHost.Send("enterCorvelGameCenterSucccess");
        RecordingHost.Send("vantorExitGame");
        world.Step();
        Assert.Equal(["banner closed", "native clickBnText,Open", "game centre", "exit"], got);
        Assert.True(world.Logs.Contains("==vantorExitGame=="));
    }

    [Fact]
    public void An_answer_without_a_registered_callback_only_logs_and_toasts()
    {
        using var world = new BridgeWorld(gnhw.CN);
        RecordingHost.Send("onVideoComplete");
        RecordingHost.Send("onBannerClose");
        RecordingHost.Send("vantorExitGame");
        world.Step();
        // A missing callback is a normal case, so it must cause neither a warning nor an error.
        Assert.DoesNotContain(world.Logs.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal("androidToast(成功获得奖励)", world.Host.Log[^1]);
    }

    /// <summary>
    /// The rows show that being a method of the manager is not enough: showInsert and exitGame
    /// exist but are not host callbacks. The name must also match in case, and an empty name is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("Destroy")]
    [InlineData("showInsert")]
    [InlineData("exitGame")]
    [InlineData("onvideocomplete")]
    [InlineData("")]
    public void A_message_naming_anything_but_a_callback_is_refused_with_a_warning(string method)
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        world.Host.Calls.Clear();
        var paid = 0;
        // Put a reward in place so that a wrongly accepted message, such as the lower-case one,
        // would show as a payment.
        world.Manager.action = () => paid++;
        RecordingHost.Send(method, "x");
        world.Step();
        Assert.Empty(world.Host.Calls);
        Assert.Equal(0, paid);
        Assert.True(world.Manager.IsAlive());
        Assert.Contains(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));
    }

    [Fact]
    public void A_message_to_an_object_that_is_not_there_is_dropped_with_a_warning()
    {
        // No manager is spawned, so the message is put in the queue directly, addressed by object
        // name. The name is looked up on delivery and the message dropped.
        using var world = new BridgeWorld(gnhw.CN, withManager: false);
        Runtime.Current.HostMessages.Send("ADManager", "onVideoComplete");
        world.Step();
        Assert.Contains(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no object named 'ADManager'"));
    }

    [Fact]
    public void A_reward_whose_component_was_destroyed_is_not_called()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var owner = BridgeWorld.Spawn<CallbackOwner>("Complete screen");
        // Both the reward and the failure callback are methods of the component about to be
        // destroyed, so the two answers below try one each.
        world.Manager.showVideo(owner.Hit, owner.Hit);
        GameObject.Destroy(owner.GameObject);
        // Lets a frame pass so the destruction is complete before the answers are sent.
        world.Step();
        RecordingHost.Send("onVideoComplete");
        RecordingHost.Send("onVideoClose");
        world.Step();
        Assert.Equal(0, owner.Hits);
        Assert.True(world.Logs.Contains("The reward skipped: its component was destroyed"));
    }

    [Fact]
    public void A_video_callback_component_that_was_destroyed_is_not_called()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var receiver = BridgeWorld.Spawn<VideoReceiver>("Receiver");
        // Here the component itself is the callback object, rather than the owner of a delegate as
        // in the test above.
        world.Manager.showVideo(receiver, 1);
        GameObject.Destroy(receiver.GameObject);
        world.Step();
        RecordingHost.Send("onVideoShow");
        RecordingHost.Send("onVideoComplete");
        world.Step();
        Assert.Equal(0, receiver.Calls);
    }

    [Fact]
    public void Without_an_object_named_ADManager_a_completed_video_pays_nothing()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var paid = 0;
        world.Manager.action = () => paid++;
        // The manager is alive and has a reward, but payment depends on finding an object by the
        // name "ADManager". Renaming it in a scene therefore stops rewards, and the log names what
        // was sought.
        world.Manager.GameObject.Name = "Adverts";
        world.Manager.onVideoComplete();
        Assert.Equal(0, paid);
        Assert.True(world.Logs.Contains("ADManager"));
    }

    /// <summary>
    /// A plain object, not a component, so it cannot be destroyed; it keeps the answers in the
    /// order they came.
    /// </summary>
    private sealed class Recorder : ADCallback
    {
        public List<string> Events { get; } = [];
        public void onVideoComplete(int index) => Events.Add($"complete {index}");
        public void onVideoFailed(int index) => Events.Add($"failed {index}");
        public void onVideoClose(int index) => Events.Add($"close {index}");
        public void onVideoShow(int index) => Events.Add($"show {index}");
    }
}

/// <summary>
/// A component that can be destroyed while the test still holds a reference. Every answer raises
/// the same counter, so zero proves that none got through.
/// </summary>
public sealed class VideoReceiver : Behaviour, ADCallback
{
    public int Calls { get; private set; }
    public void onVideoComplete(int index) => Calls++;
    public void onVideoFailed(int index) => Calls++;
    public void onVideoClose(int index) => Calls++;
    public void onVideoShow(int index) => Calls++;
}
