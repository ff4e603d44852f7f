/*
 * Checks the helpers that run code over time: AutoRoutine, the VantorDispatcher passes and delayed
 * calls, and DestroyAfter. Each test gets a fresh ToolsWorld and moves time on by calling Step, so
 * waits are counted in frames and simulated seconds. Small private types and enumerators serve as
 * hosts, subscribers and routine bodies, and record what was run.
 */
using System.Collections;

namespace Tools.Tests;

public sealed class DispatchTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Null until a test assigns a list, and Hear then does nothing.
        /// </summary>
        public List<string>? Heard;
        public void Hear() => Heard?.Add(Name);
    }

    /// <summary>
    /// The four interfaces each declare a method called Process. Explicit implementations keep them
    /// apart, so each pass raises its own count.
    /// </summary>
    private sealed class Counter : IFrame, ILateFrame, IFixedStep, IGui
    {
        public int Frames, Lates, Steps, Guis;
        void IFrame.Process() => Frames++;
        void ILateFrame.Process() => Lates++;
        void IFixedStep.Process() => Steps++;
        void IGui.Process() => Guis++;
    }

    private static IEnumerator Immediate() { yield break; }

    private static IEnumerator Forever() { while (true) yield return null; }

    [Fact]
    public void An_auto_routine_runs_from_start_until_its_body_has_finished()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var auto = new AutoRoutine(host, Immediate);
        auto.Start();
        // The body has nothing to do, yet the routine counts as running until the next step has
        // let it finish.
        Assert.True(auto.IsRunning);
        _world.Step();
        Assert.False(auto.IsRunning);
        Assert.Null(auto.Routine);
    }

    [Fact]
    public void An_auto_routine_stops_counting_as_running_when_its_host_stops()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var starts = 0;
        // The factory is called on each Start, so the count shows how many bodies were made.
        var auto = new AutoRoutine(host, () => { starts++; return Forever(); });
        auto.Start();
        auto.Start(); // restarts the body
        Assert.Equal(2, starts);
        _world.Step();
        Assert.True(auto.IsRunning);
        host.GameObject.SetActive(false);
        // No step lies between, so IsRunning must notice the inactive host at once.
        Assert.False(auto.IsRunning);
        host.GameObject.SetActive(true);
        auto.Start();
        Assert.True(auto.IsRunning);
        auto.Stop();
        Assert.False(auto.IsRunning);
    }

    [Fact]
    public void Subscribers_run_once_per_subscription_in_every_pass()
    {
        var dispatcher = new GameObject("Dispatcher").AddComponent<VantorDispatcher>();
        var counter = new Counter();
        dispatcher.FrameEvent.Add(counter);
        // The same object subscribed twice is called twice a pass, which gives 2 frames against 1
        // for the other passes.
        dispatcher.FrameEvent.Add(counter);
        dispatcher.LateFrameEvent.Add(counter);
        dispatcher.FixedStepEvent.Add(counter);
        dispatcher.GuiEvent.Add(counter);
        _world.Step(0.02f);
        Assert.Equal((2, 1, 1, 1), (counter.Frames, counter.Lates, counter.Steps, counter.Guis));
        // Remove takes away one of the two subscriptions, so the next step adds one call: 2 + 1 =
        // 3.
        dispatcher.FrameEvent.Remove(counter);
        _world.Step(0.02f);
        Assert.Equal(3, counter.Frames);
        dispatcher.GameObject.SetActive(false);
        _world.Step(0.02f);
        // An inactive dispatcher runs no pass: the frame count stays at 3, and the GUI count at
        // the 2 reached in the two earlier steps.
        Assert.Equal((3, 2), (counter.Frames, counter.Guis));
    }

    [Fact]
    public void Timed_calls_follow_game_time_unless_real_time_is_asked_and_skip_destroyed_targets()
    {
        var dispatcher = new GameObject("Dispatcher").AddComponent<VantorDispatcher>();
        var calls = new List<string>();
        var target = new GameObject("Destroyed").AddComponent<Host>();
        var survivor = new GameObject("Survivor").AddComponent<Host>();
        target.Heard = survivor.Heard = calls;
        dispatcher.YieldForTime(() => calls.Add("game"), 0.1f);
        dispatcher.YieldForTime(() => calls.Add("real"), 0.1f, realTime: true);
        dispatcher.YieldForTime(target.Hear, 0.05f, realTime: true); // a method of a component destroyed while it waits
        dispatcher.YieldForTime(survivor.Hear, 0.05f, realTime: true);
        // Only the component is destroyed, while its call is still waiting. The call must be
        // dropped without logging an error, which the last assertion checks.
        GameObject.DestroyNow(target);
        var stopped = dispatcher.YieldForTime(() => calls.Add("stopped"), 0.05f);
        stopped.Stop();
        Time.TimeScale = 0f;
        // Twenty steps of 0.02 make 0.4 real seconds, enough for the waits of 0.05 and 0.1, while
        // game time stands still at scale 0. The shorter wait comes first.
        for (var i = 0; i < 20; i++) _world.Step(0.02f);
        Assert.Equal(["Survivor", "real"], calls);
        Time.TimeScale = 1f;
        // Now 0.2 seconds of game time pass, so the 0.1 wait ends. "stopped" would have been heard
        // here too, had Stop not ended its wait.
        for (var i = 0; i < 10; i++) _world.Step(0.02f);
        Assert.Equal(["Survivor", "real", "game"], calls);
        Assert.Empty(_world.Logs.Messages(LogLevel.Error));
    }

    private static IEnumerator TwoFrames() { yield return null; yield return null; }

    [Fact]
    public void End_of_frame_and_after_routine_calls_come_once_when_their_wait_is_over()
    {
        var dispatcher = new GameObject("Dispatcher").AddComponent<VantorDispatcher>();
        var calls = new List<string>();
        dispatcher.YieldForFrame(() => calls.Add("end of frame " + Time.FrameCount));
        // YieldProcedure accepts either a running enumerator or a factory for one. Both bodies
        // yield twice and must call back in frame 3; their order within that frame is left open.
        dispatcher.StartRoutine(dispatcher.YieldProcedure(() => calls.Add("after routine " + Time.FrameCount), TwoFrames()));
        dispatcher.StartRoutine(dispatcher.YieldProcedure(() => calls.Add("after factory " + Time.FrameCount), TwoFrames));
        for (var i = 0; i < 5; i++) _world.Step();
        Assert.Equal("end of frame 1", calls[0]);
        Assert.Equal(3, calls.Count);
        Assert.All(calls.Skip(1), c => Assert.EndsWith(" 3", c));
    }

    [Fact]
    public void A_second_dispatcher_destroys_its_object_and_the_first_stays_current()
    {
        var first = new GameObject("First").AddComponent<VantorDispatcher>();
        var second = new GameObject("Second").AddComponent<VantorDispatcher>();
        // The duplicate's object is checked only after a step, which gives its destruction time to
        // happen.
        _world.Step();
        Assert.Same(first, VantorDispatcher.Current);
        Assert.False(second.GameObject.IsAlive());
        GameObject.DestroyNow(first.GameObject);
        Assert.Null(VantorDispatcher.Current);
    }

    [Fact]
    public void Destroy_after_zero_goes_on_the_first_frame_after_it_starts_waiting()
    {
        var timed = new GameObject("Smoke").AddComponent<DestroyAfter>();
        timed.Time = -3f;
        Assert.Equal(0f, timed.Time);
        _world.Step(); // starts and waits
        Assert.True(timed.GameObject.IsAlive());
        // Even a wait of zero, which is what -3 is raised to, costs one more frame after the one
        // that began it.
        _world.Step();
        Assert.False(timed.GameObject.IsAlive());
    }
}
