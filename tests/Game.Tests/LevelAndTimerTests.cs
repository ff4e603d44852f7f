/*
 * Runs whole levels frame by frame to check the cut scene, the objectives and the countdown, up to
 * failure or completion. Each test opens a GameplayScene in its own GameWorld, sets the level up
 * through ConfigureLevel, calls the session or the level's model, and lets time pass with Step,
 * RunFor or RunFrames. The loading wait is one second and frames default to a sixtieth, and the
 * expected times follow from those. The countdown runs on game time, so pausing and failing slow
 * it to a hundredth.
 */
namespace Game.Tests;

public class LevelAndTimerTests
{
    /// <summary>
    /// Gives each level a two second cut scene and records the level's index when its end event
    /// fires, so a test sees both how often it fired and for which level.
    /// </summary>
    private static GameplayScene CutSceneLevel(GameWorld world, List<string> ended) =>
        GameplayScene.Open(world, s => s.ConfigureLevel = (i, model) =>
        {
            model.containsCutScene = true;
            model.cutSceneDuration = 2f;
            model.onCutSceneEndEvent.AddListener(() => ended.Add($"level {i}"));
        });

    [Fact]
    public void Cut_scene_hides_the_buttons_after_the_loading_wait_and_hands_over_when_it_ends()
    {
        using var world = new GameWorld();
        var ended = new List<string>();
        var scene = CutSceneLevel(world, ended);
        // The cut scene starts after the one second wait and ends near 3 s. The checks sit just
        // before and after both moments, at about 0.9, 1.1, 2.9 and 3.1 s.
        world.RunFor(0.9f);
        Assert.True(scene.ButtonsShown);
        world.RunFor(0.2f);
        Assert.True(scene.ButtonsHidden);

        world.RunFor(1.8f);
        Assert.Empty(ended);
        Assert.False(scene.ObjectiveDialog.ActiveSelf);
        world.RunFor(0.2f);
        Assert.Equal(["level 0"], ended);
        Assert.True(scene.ButtonsShown);
        Assert.True(scene.ObjectiveDialog.ActiveSelf);
        Assert.Equal("Objective of level 0", scene.ObjectiveText.Value);
    }

    [Fact]
    public void Level_without_a_cut_scene_leaves_the_buttons_alone()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        // Long enough to cover the loading wait and the length of a cut scene, had there been one.
        world.RunFor(3f);
        Assert.True(scene.ButtonsShown);
        Assert.False(scene.ObjectiveDialog.ActiveSelf);
    }

    [Fact]
    public void Skipping_before_the_end_fires_the_end_event_once_and_the_routine_then_does_nothing()
    {
        using var world = new GameWorld();
        var ended = new List<string>();
        var scene = CutSceneLevel(world, ended);
        // Half a second into the cut scene, which would otherwise run until about 3 s.
        world.RunFor(1.5f);
        scene.Model.skipCutSceneHandler();
        Assert.Equal(["level 0"], ended);
        Assert.True(scene.ButtonsShown);
        Assert.True(scene.ObjectiveDialog.ActiveSelf);

        // Hiding a button by hand shows whether the routine still acts: if it did its ending at 3
        // s, the button would come back and a second event would be recorded.
        scene.Buttons[0].SetActive(false);
        world.RunFor(3f);
        Assert.Single(ended);
        Assert.False(scene.Buttons[0].ActiveSelf);
    }

    [Fact]
    public void Skipping_twice_fires_the_end_event_twice_but_shows_the_objective_once()
    {
        using var world = new GameWorld();
        var ended = new List<string>();
        var scene = CutSceneLevel(world, ended);
        world.RunFor(1.5f);
        scene.Model.skipCutSceneHandler();
        // Closed by hand, so the second skip would be caught if it opened the dialog again.
        scene.ObjectiveDialog.SetActive(false);
        scene.Model.skipCutSceneHandler();
        Assert.Equal(2, ended.Count);
        Assert.False(scene.ObjectiveDialog.ActiveSelf);
    }

    [Fact]
    public void The_sessions_skip_button_only_marks_the_skip()
    {
        using var world = new GameWorld();
        var ended = new List<string>();
        var scene = CutSceneLevel(world, ended);
        world.RunFor(1.5f);
        // Sets only the flag, unlike skipCutSceneHandler, which fires the event and shows the
        // buttons itself. With the flag set, the routine passes its end near 3 s without doing
        // either.
        scene.Session.skipButtonPressed();
        Assert.True(scene.Model.skipCutScene);
        world.RunFor(3f);
        Assert.Empty(ended);
        Assert.True(scene.ButtonsHidden);
        Assert.False(scene.ObjectiveDialog.ActiveSelf);
    }

    [Fact]
    public void Secondary_objectives_show_on_request()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        world.Step();
        // The index counts from 0, so 1 is the second step.
        scene.Model.ShowSecondaryObjective(1);
        Assert.Equal("Second step of level 0", scene.SecondaryText.Value);
    }

    [Fact]
    public void Countdown_starts_when_shown_and_turns_red_below_ten_seconds()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, m) => m.timeAloted = 125f);
        world.Step();
        // Time does not run while the countdown is hidden, so all 125 seconds are left.
        world.RunFor(2f);
        Assert.Equal(125f, scene.Timer.time);
        Assert.NotEqual("02:05", scene.TimerText.Value);

        scene.Session.displayTimerScript();
        world.Step(); // the first tick takes its step off and waits
        Assert.NotEqual("02:05", scene.TimerText.Value);
        world.Step();
        Assert.Equal("02:05", scene.TimerText.Value);
        world.RunFor(1f);
        Assert.Equal("02:04", scene.TimerText.Value);
        // Two single steps and the 60 frames of one second make 62, leaving about 123.97, which
        // shows as "02:04".
        Assert.Equal(125f - 62f / 60f, scene.Timer.time, 2); // one frame step per frame since it was shown
        var white = scene.TimerText.Color;
        Assert.NotEqual(Color.Red, white);

        // The color goes by the exact time, not the text: at 10.1 it is unchanged, at 9.9 it is
        // red while the text still rounds to "00:10".
        scene.Timer.time = 10.2f;
        world.RunFor(0.1f);
        Assert.Equal(white, scene.TimerText.Color);
        world.RunFor(0.2f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), scene.TimerText.Color);
        Assert.Equal("00:10", scene.TimerText.Value);
    }

    [Fact]
    public void Behind_the_pause_screen_the_countdown_runs_at_a_hundredth()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, m) => m.timeAloted = 100f);
        world.Step();
        scene.Session.displayTimerScript();
        scene.Session.pauseGameDialoug();
        world.RunFrames(600);   // ten seconds of real time at 60 frames a second
        // Ten real seconds at a hundredth take off 0.1, and the second after resuming takes off a
        // full 1, to about 98.9.
        Assert.InRange(scene.Timer.time, 99.89f, 99.91f);
        scene.Session.resumeGameplay();
        world.RunFor(1f);
        Assert.InRange(scene.Timer.time, 98.88f, 98.92f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(500)]
    public void The_countdown_takes_real_seconds_at_any_frame_rate(int framesPerSecond)
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, m) => m.timeAloted = 100f);
        world.Step();
        scene.Session.displayTimerScript();
        // The frame count grows with the rate, so every row covers ten seconds. At 30 frames a
        // second one missed frame is 0.033 s, which falls outside the allowed 0.03.
        world.RunFrames(10 * framesPerSecond, 1f / framesPerSecond);
        Assert.InRange(scene.Timer.time, 89.97f, 90.03f);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    public void Time_is_up_at_half_a_second_or_less(float left, bool up)
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, m) => m.timeAloted = left);
        world.Step();
        scene.Session.displayTimerScript();
        // With a zero step the time stays exactly at the given value, so the limit itself is
        // tested: 0.5 counts as up, 0.51 does not.
        world.Step(0f); // the countdown starts without taking any time off
        Assert.Equal(left, scene.Timer.time);
        Assert.Equal(up, scene.Timer.stopTimer);
        Assert.Equal(up, scene.Baby.ActiveSelf);
    }

    [Fact]
    public void Time_up_brings_the_baby_shows_the_failure_and_switches_the_eyes_on_ten_game_seconds_later()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, m) => m.timeAloted = 1f);
        world.Step();
        scene.Session.displayTimerScript();
        var holder = scene.Timer.Transform.Parent!.GameObject;
        // One second allowed and time up at half a second left, so the sequence starts after about
        // 0.5 s.
        world.RunFor(0.55f);

        Assert.True(scene.Timer.stopTimer);
        Assert.True(scene.Baby.ActiveSelf);
        Assert.False(holder.ActiveSelf);
        Assert.False(scene.Timer.GameObject.ActiveSelf);
        Assert.All(scene.OtherItems, item => Assert.False(item.ActiveSelf));
        Assert.True(scene.ButtonsHidden);
        Assert.True(scene.FailedScreen.ActiveSelf);
        Assert.True(world.Logs.Contains("=====================1"));
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.False(scene.BabyEyes.ActiveInHierarchy);

        // Failure set the time scale to 0.01, so ten game seconds take 1000 real ones. The 90
        // further frames add 0.3 game seconds and pass the mark.
        world.RunFrames(2940, 1f / 3f); // 980 real seconds: 9.8 s of game time
        Assert.False(scene.BabyEyes.ActiveSelf);
        world.RunFrames(90, 1f / 3f);
        // The countdown and its holder were switched off long before, so the delay has to outlast
        // them.
        Assert.True(scene.BabyEyes.ActiveSelf);
        // Still logged once after all those frames, so the sequence has not run again.
        Assert.Equal(1, world.Logs.Count("=====================1"));
    }

    [Fact]
    public void Setting_the_stop_flag_runs_the_time_up_sequence_whatever_the_time_left()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        world.Step();
        scene.Session.displayTimerScript();
        world.Step();
        // Nearly all of the default 60 seconds are left, so only the flag can cause the failure on
        // the next frame.
        scene.Timer.stopTimer = true;
        world.Step();
        Assert.True(scene.Baby.ActiveSelf);
        Assert.True(scene.FailedScreen.ActiveSelf);
    }

    [Fact]
    public void Completing_the_level_stops_a_countdown_placed_under_it()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world, s => s.ConfigureLevel = (_, m) => m.timeAloted = 3f);
        world.Step();
        scene.Session.displayTimerScript();
        world.RunFor(1f);
        scene.Session.levelCompleteDialoug();
        // Longer than the two seconds left, so a countdown still running at normal speed would
        // bring the baby and the failed screen.
        world.RunFor(5f);
        Assert.False(scene.Baby.ActiveSelf);
        Assert.False(scene.FailedScreen.ActiveSelf);
        Assert.InRange(scene.Timer.time, 1.9f, 2.1f);
    }

    [Fact]
    public void Timers_failure_operation_runs_the_status_sequence_as_failed()
    {
        using var world = new GameWorld();
        // Has to be set before the scene opens, because the session starts within Open.
        world.Settings.SetInt("SelectedLevel", 1);
        var scene = GameplayScene.Open(world);
        world.Step();
        // The countdown is not shown in this test, so the failure comes from this call and not
        // from time running out.
        scene.Timer.Levelfailed();
        world.Step();
        Assert.True(scene.ButtonsHidden);
        Assert.True(scene.FailedScreen.ActiveSelf);
    }
}
