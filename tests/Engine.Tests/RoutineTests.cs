/*
 * Drives routines and delayed calls through a test world that is stepped by hand, and checks when
 * they resume, stop or fail. Make creates the world and a Host on a new object; routine bodies and
 * invoked methods write to that host's Log, which the tests compare after stepping. Game time and
 * real time both advance by the step lengths given, so the logged times do not depend on how fast
 * the machine runs.
 */
using System.Collections;

namespace Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = [];
        public void Mark() => Log.Add($"mark@{Time.SinceStart:0.00}");
        public void Other() => Log.Add("other");
    }

    private static (TestWorld World, Host Host) Make()
    {
        var world = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        return (world, host);
    }

    private static IEnumerator WaitGame(Host h, float seconds)
    {
        yield return Wait.Seconds(seconds);
        h.Log.Add($"game@{Time.SinceStart:0.00} real@{Time.RealSinceStart:0.00}");
    }

    private static IEnumerator WaitReal(Host h, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        h.Log.Add($"real@{Time.RealSinceStart:0.00}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.01f, 100f)] // behind the pause screen a 1 s wait takes 100 s of real time
    [InlineData(3f, 1f / 3f)] // hurried along after a failure
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, float realSecondsForOneGameSecond)
    {
        var (world, host) = Make();
        using (world)
        {
            world.Runtime.Clock.TimeScale = scale;
            host.StartRoutine(WaitGame(host, 1f));
            host.StartRoutine(WaitReal(host, 0.5f));
            // The cap of 20,000 frames of 0.01 s is 200 s of real time, twice what the slowest
            // case needs, so a wait that never ends fails on the count below instead of hanging.
            var frames = 0;
            while (host.Log.Count < 2 && frames++ < 20_000) world.Step(0.01f);
            Assert.Equal(2, host.Log.Count);
            Assert.Contains("real@0.50", host.Log);
            var gameLine = host.Log.Single(l => l.StartsWith("game@"));
            var real = float.Parse(gameLine[(gameLine.IndexOf("real@") + 5)..]);
            // A wait can only end on a frame, so the result may be one 0.01 s step late. At scale
            // 3 the exact 0.333 s falls between two frames and is seen at 0.34.
            Assert.InRange(real, realSecondsForOneGameSecond - 0.011f, realSecondsForOneGameSecond + 0.011f);
        }
    }

    [Fact]
    public void Frame_physics_step_end_of_frame_and_nested_waits_resume_at_their_points()
    {
        var (world, host) = Make();
        using (world)
        {
            IEnumerator Inner()
            {
                yield return null;
                host.Log.Add("inner done");
            }
            IEnumerator Body()
            {
                host.Log.Add("start");
                yield return null;
                host.Log.Add($"frame {Time.FrameCount}");
                yield return Wait.FixedStep;
                host.Log.Add($"fixed {Time.InFixedStep}");
                yield return Wait.EndOfFrame;
                host.Log.Add("end of frame");
                // Yielding another enumerator suspends this one until the inner one has finished.
                yield return Inner();
                host.Log.Add("after inner");
            }
            host.StartRoutine(Body());
            Assert.Equal(["start"], host.Log); // runs to its first wait at once
            for (var i = 0; i < 6; i++) world.Step(0.02f);
            Assert.Equal(["start", "frame 1", "fixed True", "end of frame", "inner done", "after inner"], host.Log);
        }
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        var (world, host) = Make();
        using (world)
        {
            IEnumerator Ticker(string name)
            {
                // The loop has no end, so IsDone can only become true because the routine was
                // stopped from outside.
                while (true) { host.Log.Add(name); yield return null; }
            }
            var a = host.StartRoutine(Ticker("a"));
            host.Enabled = false;
            world.Step();
            // The first "a" was logged inside StartRoutine, the second by the step taken while the
            // behaviour was disabled.
            Assert.Equal(["a", "a"], host.Log);
            host.GameObject.SetActive(false);
            world.Step();
            Assert.True(a.IsDone);
            Assert.Equal(2, host.Log.Count);

            host.GameObject.SetActive(true);
            var b = host.StartRoutine(Ticker("b"));
            GameObject.Destroy(host.GameObject);
            world.Step();
            Assert.True(b.IsDone);
            Assert.True(host.StartRoutine(Ticker("c")).IsDone); // a destroyed owner cannot start one
        }
    }

    [Fact]
    public void Delayed_calls_run_by_name_on_game_time_and_can_be_cancelled_by_name()
    {
        var (world, host) = Make();
        using (world)
        {
            world.Runtime.Clock.TimeScale = 0.5f;
            host.Invoke(nameof(Host.Mark), 1f);
            // Both calls have the same delay, so the missing "other" in the log can only come from
            // the cancellation by name.
            host.Invoke(nameof(Host.Other), 1f);
            Assert.True(host.IsInvoking(nameof(Host.Other)));
            host.CancelInvoke(nameof(Host.Other));
            Assert.False(host.IsInvoking(nameof(Host.Other)));
            Assert.True(host.IsInvoking(nameof(Host.Mark)));

            // RunFor counts game seconds: 0.9 stops short of the 1 s delay and 0.2 more passes it.
            // Were these real seconds, 1.1 of them at half speed would reach only 0.55.
            world.Runtime.RunFor(0.9f, 0.01f);
            Assert.Empty(host.Log);
            world.Runtime.RunFor(0.2f, 0.01f);
            Assert.Equal(["mark@1.00"], host.Log);
            Assert.False(host.IsInvoking());

            // No step follows before the check, so the unknown name has to be reported by Invoke
            // itself.
            host.Invoke("NoSuchOperation", 0f);
            Assert.Contains("Trying to Invoke method: Host.NoSuchOperation couldn't be called.", world.Logs.Messages(LogLevel.Warning));
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_frame_goes_on()
    {
        var (world, host) = Make();
        using (world)
        {
            IEnumerator Broken()
            {
                // This wait moves the exception out of StartRoutine and into the step, where the
                // frame loop has to deal with it.
                yield return null;
                throw new InvalidOperationException("boom");
            }
            var routine = host.StartRoutine(Broken());
            world.Step();
            Assert.True(routine.IsDone);
            Assert.Contains(world.Logs.Messages(LogLevel.Error), m => m.Contains("boom"));
        }
    }
}
