/*
 * Changes the player's options through the settings screen in the middle of a level and measures
 * what the player then does. Start opens level 0, Change makes the round trip from play through
 * pause and settings and back, and Holding and StickTurn take the measurements that are compared
 * before and after it. Start has to come first, because Change pauses a level that is already
 * running. xUnit creates a new instance of the class for each test, so the world and the driver
 * are not shared and Dispose ends them with the test.
 */
namespace WholeGame.Tests;

/// <summary>The Controls tab's options of the player, changed through the settings screen over the pause and seen in play at once.</summary>
public sealed class ControlsTabTests : IDisposable
{
    private const string Controls = "SettingsCanvas/SettingsScreen/Panel/Controls";

    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public ControlsTabTests() => _play = new GameplayDriver(_world);

    public void Dispose() => _world.Dispose();

    private void Start(bool advanced = false)
    {
        // Chosen before the level starts, because the player gets its controller when it wakes; a
        // later choice waits for the next level.
        GameplayDriver.ChooseAdvancedMovement(advanced);
        _play.StartLevel(0);
        _play.BeginPlay();
        _world.Run(1f);
    }

    /// <summary>Pauses, opens the settings screen on the Controls tab, clicks each of <paramref name="clicks"/>, and goes back to play.</summary>
    private void Change(params string[] clicks)
    {
        _world.Key(Key.Escape);
        _world.Click("Canvas/PauseScreen/Card/Settings");
        _world.Click("SettingsCanvas/SettingsScreen/Panel/ControlsTab");
        foreach (var click in clicks) _world.Click(Controls + "/" + click);
        // This Escape closes the settings screen only. The pause screen is still there beneath it,
        // and its Resume button leads back to play.
        _world.Key(Key.Escape);
        _world.Click("Canvas/PauseScreen/Card/Resume");
    }

    /// <summary>The lowest and highest of <paramref name="read"/> over <paramref name="seconds"/> of play with <paramref name="key"/> held.</summary>
    private (float Low, float High) Holding(Key key, float seconds, Func<float> read)
    {
        _world.Input.Press(key);
        _world.Run(0.3f); // under way
        // Starts from the opposite extremes, so the first reading replaces both. The readings are
        // taken once a frame: 0.6 seconds give about 36 of them.
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            _world.Step();
            low = MathF.Min(low, read());
            high = MathF.Max(high, read());
        }
        _world.Input.Release(key);
        _world.Run(0.5f);
        return (low, high);
    }

    [Fact]
    public void Head_bob_off_keeps_the_eye_level_while_walking()
    {
        Start();
        var rig = _play.Player.Transform.Find("CameraRig")!;
        var bobbing = Holding(Key.S, 0.8f, () => rig.LocalPosition.Y);
        // The counter-check: unless the bob is first seen to exceed 0.005, staying under 0.0005
        // with the option off would prove nothing.
        Assert.True(bobbing.High - bobbing.Low > 0.005f, $"no bob with head bob on: {bobbing}");

        Change("HeadBob/Previous");
        Assert.False(PlayerOptions.HeadBob);
        var level = Holding(Key.W, 0.8f, () => rig.LocalPosition.Y);
        Assert.True(level.High - level.Low < 0.0005f, $"the eye bobs with head bob off: {level}");
    }

    [Fact]
    public void Camera_sway_and_breathing_off_leave_the_camera_unrolled_and_still()
    {
        Start();
        var eye = _play.Eye;
        foreach (var strafe in new[] { Key.D, Key.A })
        {
            var swaying = Holding(strafe, 0.6f, () => MathF.Abs(Roll(eye)));
            Assert.True(swaying.High > 0.2f, $"no sway while strafing with {strafe}: {swaying}");
        }
        Assert.NotEqual(0f, eye.LocalPosition.Y); // breathing

        Change("CameraMotion/Next");
        var still = Holding(Key.A, 0.6f, () => MathF.Abs(Roll(eye)));
        Assert.True(still.High < 0.05f, $"the camera sways with sway off: {still}");
        Assert.Equal(0f, eye.LocalPosition.Y);
    }

    /// <summary>
    /// Euler angles run from 0 to 360, so a slight roll to the other side reads just under 360.
    /// 359.5 becomes -0.5 here; left as it is, its absolute value would look like a huge sway.
    /// </summary>
    private static float Roll(Transform t) => t.LocalEulerAngles.Z > 180f ? t.LocalEulerAngles.Z - 360f : t.LocalEulerAngles.Z;

    [Fact]
    public void With_toggle_chosen_run_stays_on_after_its_key_is_let_go_and_the_next_press_ends_it()
    {
        Start();
        var moves = _play.Player.GetComponent<Ostra.InputHandler>()!.movementInputData!;
        Change("HoldOrToggle/Next");
        Assert.True(PlayerOptions.ToggleHeld);
        // Key presses and lets go, so a run that is still on half a second later can only come
        // from the toggle.
        _world.Key(Key.LeftShift);
        _world.Run(0.5f);
        Assert.True(moves.IsRunning);
        _world.Key(Key.LeftShift);
        Assert.False(moves.IsRunning);

        // Held again once hold is chosen back.
        Change("HoldOrToggle/Previous");
        _world.Key(Key.LeftShift);
        Assert.False(moves.IsRunning);
    }

    [Fact]
    public void Advanced_movement_chosen_in_play_takes_the_player_from_the_next_level_and_back()
    {
        Start();
        Change("AdvancedMovement/Next");
        Assert.Null(_play.Advanced); // the running level keeps the controller it woke with
        // Level 1 starts with advanced movement chosen, then the last line of the loop switches it
        // back, so level 2 wakes with the plain controller. On both levels exactly one of the two
        // controllers is in charge.
        foreach (var (level, advanced) in new[] { (1, true), (2, false) })
        {
            _play.StartLevel(level);
            _play.BeginPlay();
            Assert.Equal(advanced, _play.Advanced is not null);
            Assert.Equal(!advanced, _play.Player.GetComponent<CharacterController>()!.Enabled);
            _world.Run(0.5f);
            if (advanced) Change("AdvancedMovement/Previous");
        }
    }

    [Fact]
    public void The_advanced_controller_takes_the_options_too()
    {
        Start(advanced: true);
        var controller = _play.Advanced!;
        Change("HoldOrToggle/Next", "HeadBob/Previous");
        // The components of the controller that is already running have changed, without a new
        // level.
        Assert.False(controller.GetComponent<Trevik.ControllerHeadbob>()!.Apply);
        Assert.True(controller.GetComponent<Trevik.ControllerSprintTransition>()!.Toggles);
        _world.Key(Key.F);
        _world.Run(0.3f);
        Assert.Equal(1, controller.InputModule.Lean); // still leaning, the key let go
        _world.Key(Key.F);
        Assert.Equal(0, controller.InputModule.Lean);
    }

    [Fact]
    public void Gamepad_look_sensitivity_scales_the_stick_look()
    {
        Start();
        var before = StickTurn();
        Change("GamepadSensitivity/Slider"); // its middle: 2.55
        var sensitivity = _world.Runtime.Input.Bindings.GamepadLookSensitivity;
        Assert.InRange(sensitivity, 2.3f, 2.8f);
        Assert.Equal(sensitivity, InputBindingsFile.Load(_world.DataFolder, _world.Logs).GamepadLookSensitivity);
        // The first turn counts as sensitivity 1, so the second must be larger by the setting's
        // factor, within a tenth: 10 degrees at first would become 25.5 at 2.55, give or take
        // 2.55.
        Assert.Equal(before * sensitivity, StickTurn(), before * sensitivity * 0.1f);
    }

    /// <summary>Degrees the view turns in half a second of the right stick held half way right.</summary>
    private float StickTurn()
    {
        var from = _play.Yaw;
        _world.Input.SetGamepadAxis(GamepadAxis.RightX, 0.6f);
        for (var frame = 0; frame < 30; frame++) _world.Step();
        _world.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        _world.Run(0.3f); // the smoothing catches up
        var turned = _play.Yaw - from;
        // The yaw wraps at 360: going right from 350 to 20 gives -330, which becomes 30. This
        // holds as long as the turn itself is below 180 degrees.
        return turned < -180f ? turned + 360f : turned;
    }
}
