/*
 * Checks how axes turn keys, sticks and the mouse into numbers. The first two theories call the
 * AxisSmoothing arithmetic directly; the others drive a TestWorld, where virtual input is set
 * first, a Step lets the input system take it in, and the axes are then read. GetAxisRaw gives the
 * target at once while GetAxis moves towards it for keys, so many tests read both.
 */
namespace Engine.Tests;

public class AxisTests
{
    /// <summary>
    /// A step moves by rate times dt and never passes the target. With snap, 0.6 heading for -1
    /// restarts from 0 and reaches -0.3; without it, 0.6 - 0.3 leaves 0.3.
    /// </summary>
    [Theory]
    // value, target, sensitivity, gravity, snap, dt, expected
    [InlineData(0f, 1f, 3f, 3f, true, 0.1f, 0.3f)]        // rises at the sensitivity
    [InlineData(0.9f, 1f, 3f, 3f, true, 0.1f, 1f)]        // stops at the target
    [InlineData(1f, 0f, 3f, 2f, true, 0.1f, 0.8f)]        // falls back at the gravity
    [InlineData(0.1f, 0f, 3f, 2f, true, 0.1f, 0f)]        // and stops at zero
    [InlineData(-0.2f, 0f, 3f, 2f, true, 0.05f, -0.1f)]   // from below too
    [InlineData(0.6f, -1f, 3f, 3f, true, 0.1f, -0.3f)]    // a reversal snaps to zero first
    [InlineData(0.6f, -1f, 3f, 3f, false, 0.1f, 0.3f)]    // without snap it glides through
    [InlineData(-0.5f, -1f, 3f, 3f, true, 0.1f, -0.8f)]   // same direction: no snap
    public void Key_driven_values_rise_fall_and_snap(float value, float target, float sensitivity, float gravity, bool snap, float dt, float expected) =>
        Assert.Equal(expected, AxisSmoothing.Step(value, target, sensitivity, gravity, snap, dt), 5);

    /// <summary>
    /// What lies beyond the dead zone is rescaled to fill the full range: (0.595 - 0.19) / (1 -
    /// 0.19) = 0.5. This avoids a jump at the edge and still lets a full push reach 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.19f, 0f)]
    [InlineData(-0.19f, 0.19f, 0f)]
    [InlineData(1f, 0.19f, 1f)]
    [InlineData(-1f, 0.19f, -1f)]
    [InlineData(0.595f, 0.19f, 0.5f)]
    [InlineData(-0.6f, 0f, -0.6f)]
    public void Stick_dead_zone_is_cut_and_the_rest_stretched(float value, float deadZone, float expected) =>
        Assert.Equal(expected, AxisSmoothing.ApplyDeadZone(value, deadZone), 4);

    [Fact]
    public void Horizontal_follows_held_keys_smoothed_in_real_time_and_raw_at_once()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        // At this scale a step of 0.1 s is only 0.001 s of game time, so smoothing by scaled time
        // would leave the axis near 0.003 rather than 0.3.
        Time.TimeScale = 0.01f; // slow motion must not slow the controls
        input.Virtual.Press(Key.D);
        world.Step(0.1f);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 4);
        world.Step(0.1f);
        // The three steps add up to 0.3 + 0.3 + 0.6 = 1.2, which is held at 1.
        world.Step(0.2f);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 4);

        // D is let go and the left arrow pressed within one frame, so the axis reverses without
        // passing through a frame at rest.
        input.Virtual.Release(Key.D).Press(Key.LeftArrow);
        world.Step(0.1f);
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 4); // snapped through zero

        input.Virtual.Release(Key.LeftArrow);
        world.Step(0.05f);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        // Gravity brings it back by 3 * 0.05 = 0.15, from -0.3 to -0.15.
        Assert.Equal(-0.15f, input.GetAxis("Horizontal"), 4);
        world.Step(0.1f);
        // The next step could move 0.3 but only 0.15 is left; it must land on exactly 0, hence no
        // tolerance.
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Opposite_keys_cancel_and_a_stick_or_touch_axis_wins_when_stronger()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        input.Virtual.Press(Key.W).Press(Key.S);
        world.Step();
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        // Both keys are released first so that the reading can come from the stick alone.
        input.Virtual.Release(Key.S).Release(Key.W).SetGamepadAxis(GamepadAxis.LeftY, 0.1f);
        world.Step();
        Assert.Equal(0f, input.GetAxisRaw("Vertical")); // inside the dead zone

        input.Virtual.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        world.Step();
        Assert.Equal(-1f, input.GetAxis("Vertical")); // sticks are not smoothed
        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));

        // The stick is centred again, otherwise its full -1 would be stronger than the 0.7 set for
        // the axis by name.
        input.Virtual.SetGamepadAxis(GamepadAxis.LeftY, 0f).SetAxis("Vertical", 0.7f);
        world.Step();
        Assert.Equal(0.7f, input.GetAxisRaw("Vertical"), 4);
    }

    /// <summary>
    /// Mouse motion is already a distance per frame, so multiplying it by dt would make the two
    /// rows differ.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 15f)]
    public void Mouse_axes_follow_motion_this_frame_whatever_the_frame_time(float dt)
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        input.Virtual.MoveMouse(10f, -5f);
        world.Step(dt);
        // A motion of 10 reads as 1 at the default scale and sensitivity.
        Assert.Equal(1f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(0.5f, input.GetAxis("Mouse Y"), 4); // moving up is positive
        Assert.Equal(new Vector2(10f, -5f), input.MouseDelta);
        // No new motion was given, so the axes must drop to zero at once instead of gliding back.
        world.Step(dt);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxisRaw("Mouse Y"));
    }

    [Fact]
    public void Invert_y_and_mouse_sensitivity_apply_to_the_look_axes_only()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        var bindings = InputBindings.CreateDefaults();
        bindings.InvertY = true;
        bindings.MouseSensitivity = 2f;
        input.UseBindings(bindings);
        input.Virtual.MoveMouse(10f, -5f).SetGamepadAxis(GamepadAxis.RightY, 1f).Press(Key.W).Scroll(1f);
        world.Step();
        // Twice the 1 that the same motion gives at the default sensitivity.
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        // Upward motion of 5 would read 0.5; doubled and inverted it is -1.
        Assert.Equal(-1f, input.GetAxis("Mouse Y"), 4);
        // The stick is inverted too, but the mouse sensitivity does not double it.
        Assert.Equal(-1f, input.GetAxis("Controller Look Y"), 4);
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 4);
        // W still reads +1, so inversion leaves the movement axis alone.
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Lean_reads_Q_F_and_the_bumpers_and_an_unknown_axis_reads_zero_with_one_warning()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        input.Virtual.Press(Key.Q);
        world.Step();
        Assert.Equal(-1f, input.GetAxisRaw("Lean"));
        input.Virtual.Release(Key.Q).Press(Key.F);
        world.Step();
        Assert.Equal(1f, input.GetAxisRaw("Lean"));
        input.Virtual.Release(Key.F).Press(GamepadButton.RightBumper);
        world.Step();
        Assert.Equal(1f, input.GetAxisRaw("Lean"));

        // Each unknown name is warned about once: the axis is read again after another step and
        // through GetAxisRaw, yet a single message is expected.
        Assert.Equal(0f, input.GetAxis("Nonsense"));
        Assert.False(input.GetButton("Nonsense"));
        world.Step();
        Assert.Equal(0f, input.GetAxisRaw("Nonsense"));
        Assert.Single(world.Logs.Messages(LogLevel.Warning), m => m.Contains("axis 'Nonsense'"));
        Assert.Single(world.Logs.Messages(LogLevel.Warning), m => m.Contains("button 'Nonsense'"));
    }
}
