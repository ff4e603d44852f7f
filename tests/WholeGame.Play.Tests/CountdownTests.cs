/*
 * Checks the level countdown against game time, with a world and a driver that each test gets
 * anew, since xUnit constructs the class once per test. A level is started, then begun with
 * BeginPlay, and only after that is its timer measured. Expected values come from the clock's
 * FrameTime or from the number of steps taken, not from wall time.
 */
namespace WholeGame.Tests;

/// <summary>The countdown of every level of the shipped gameplay scene, run to its end in game time.</summary>
public sealed class CountdownTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public CountdownTests() => _play = new GameplayDriver(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_level_counts_down_from_its_allotted_time_and_fails_at_half_a_second_left()
    {
        // Level 0 is started ahead of the loop because the number of levels is read from the
        // session; the loop therefore skips starting it again.
        _play.StartLevel(0);
        var levelCount = _play.Session.Levels.Length;
        Assert.True(levelCount >= 3, $"the gameplay scene has {levelCount} levels");
        for (var level = 0; level < levelCount; level++)
        {
            if (level > 0) _play.StartLevel(level);
            var allotted = _play.Session.Levels[level].GetComponent<LevelModel_Handler>()!.timeAloted;
            var timer = GameplayDriver.Find($"/Levels/Level{level}/Countdown/Timer").GetComponent<TimerScript>()!;
            _play.BeginPlay();
            var started = _world.Runtime.Clock.FrameTime;
            for (var i = 0; i < 100; i++) _world.Step(Frame);
            var ran = (float)(_world.Runtime.Clock.FrameTime - started);
            // The timer must have lost as much as the clock gained, give or take two frames (0.1
            // s): after 5 s, an allotment of 60 would have to read 54.9 to 55.1.
            Assert.InRange(timer.time, allotted - ran - 2 * Frame, allotted - ran + 2 * Frame);

            // Near the end: time is up at half a second left, give or take the frame that crosses it.
            timer.time = 3f;
            var failed = GameplayDriver.Find("/Canvas/FailedScreen");
            var from = _world.Runtime.Clock.FrameTime;
            while (!failed.ActiveSelf && _world.Runtime.Clock.FrameTime - from < 4f) _world.Step(Frame);
            var elapsed = _world.Runtime.Clock.FrameTime - from;
            Assert.True(failed.ActiveSelf, $"level {level}: no failure {elapsed:0.00} s after 3 s were left");
            // From 3 s down to 0.5 s takes 2.5 s, so 2.4 to 2.6 passes. The 4 s cap above only
            // ends the loop when no failure comes.
            Assert.InRange(elapsed, 2.5 - 2 * Frame, 2.5 + 2 * Frame);
        }
    }

    [Fact]
    public void The_pause_screen_slows_the_countdown_to_a_hundredth()
    {
        _play.StartLevel(0);
        _play.BeginPlay();
        var timer = GameplayDriver.Find("/Levels/Level0/Countdown/Timer").GetComponent<TimerScript>()!;
        _world.Run(5f);
        var before = timer.time;

        _world.Input.Tap(Key.Escape);
        _world.Step();
        Assert.True(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf, "Escape did not open the pause screen");
        for (var i = 0; i < 600; i++) _world.Step(1f / 60f);   // ten seconds of real time
        var paused = before - timer.time;
        Assert.InRange(paused, 0.09f, 0.15f);   // a hundredth of ten seconds, and the frame of the key

        _play.Session.resumeGameplay();
        for (var i = 0; i < 120; i++) _world.Step(1f / 60f);
        // The value before the pause less what the pause took is the timer at the moment of
        // resuming, so this measures the 120 steps (2 s) alone, at full speed again.
        Assert.InRange(before - paused - timer.time, 1.9f, 2.1f);
    }
}
