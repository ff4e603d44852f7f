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
    public void Every_level_fails_when_its_allotted_time_is_up_not_before()
    {
        _play.StartLevel(0);
        var levelCount = _play.Session.Levels.Length;
        Assert.True(levelCount >= 3, $"the gameplay scene has {levelCount} levels");
        for (var level = 0; level < levelCount; level++)
        {
            if (level > 0) _play.StartLevel(level);
            var allotted = _play.Session.Levels[level].GetComponent<LevelModel_Handler>()!.timeAloted;
            _play.BeginPlay();
            var started = _world.Runtime.Clock.FrameTime;
            var failed = GameplayDriver.Find("/Canvas/FailedScreen");
            // Time is up at half a second left: that moment, give or take the frame that crosses it.
            var due = allotted - 0.5f;
            while (!failed.ActiveSelf && _world.Runtime.Clock.FrameTime - started < due + 10 * Frame) _world.Step(Frame);
            var elapsed = _world.Runtime.Clock.FrameTime - started;
            Assert.True(failed.ActiveSelf, $"level {level}: no failure {elapsed:0.00} s into a {allotted} s countdown");
            Assert.InRange(elapsed, due - 2 * Frame, due + 2 * Frame);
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
        Assert.InRange(before - paused - timer.time, 1.9f, 2.1f);
    }
}
