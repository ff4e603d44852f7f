/*
 * Checks what the input layer reports frame by frame: held, pressed and released keys, taps, text,
 * capture and focus. The tests act on the virtual device or on a FakeDevice, call Step to turn
 * that into a frame, and then read the getters, so a key action shows nothing until the next Step.
 * Down and up last a single frame each. Probe reads the same values from inside an Update instead.
 */
namespace Engine.Tests;

public class EdgeTests
{
    // One letter per frame: H held, . released. Expected per frame: held / down / up.
    [Theory]
    [InlineData("H", "1", "1", "0")]
    [InlineData("HHH.", "1110", "1000", "0001")]
    [InlineData("H.H.", "1010", "1010", "0101")]
    [InlineData("..HH..", "001100", "001000", "000010")]
    public void Keys_buttons_and_mouse_buttons_report_held_pressed_and_released_frames(string frames, string held, string down, string up)
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        for (var f = 0; f < frames.Length; f++)
        {
            // Press is repeated in every H frame, yet "HHH." may report down only in frame 0.
            // Space drives Jump and gamepad X drives Interact; mouse button 1 is not the Mouse0
            // bound to Interact, so it cannot hide a gamepad failure.
            if (frames[f] == 'H') input.Virtual.Press(Key.Space).PressMouse(1).Press(GamepadButton.X);
            else input.Virtual.Release(Key.Space).ReleaseMouse(1).Release(GamepadButton.X);
            world.Step();
            // For "HHH." at f = 3 the three strings give '0', '0' and '1', so the tuple is (false,
            // false, true): released just now.
            var expected = (held[f] == '1', down[f] == '1', up[f] == '1');
            Assert.Equal(expected, (input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
            Assert.Equal(expected, (input.GetButton("Jump"), input.GetButtonDown("Jump"), input.GetButtonUp("Jump")));
            Assert.Equal(expected, (input.GetMouseButton(1), input.GetMouseButtonDown(1), input.GetMouseButtonUp(1)));
            Assert.Equal(expected, (input.GetButton("Interact"), input.GetButtonDown("Interact"), input.GetButtonUp("Interact")));
        }
    }

    [Fact]
    public void A_tap_is_pressed_for_one_frame_and_released_in_the_next()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        input.Virtual.Tap(Key.E).TapButton("Crouch");
        world.Step();
        Assert.True(input.GetKeyDown(Key.E));
        Assert.True(input.GetButtonDown("Interact"));
        Assert.True(input.GetButtonDown("Crouch"));
        world.Step();
        Assert.True(input.GetKeyUp(Key.E));
        Assert.True(input.GetButtonUp("Crouch"));
        world.Step();
        Assert.False(input.GetKey(Key.E) || input.GetKeyUp(Key.E) || input.GetButton("Crouch"));
    }

    [Fact]
    public void The_facade_reads_the_same_frame_values_inside_an_update()
    {
        using var world = new TestWorld();
        var probe = new GameObject("probe").AddComponent<Probe>();
        world.Runtime.Input.Virtual.Tap(Key.Escape).Type("门 a").SetMousePosition(40, 30);
        world.Step();
        Assert.Equal((true, true, "门 a", new Vector2(40, 30)), (probe.EscapeDown, probe.Cancel, probe.Typed, probe.Mouse));
        world.Step();
        // Escape is in its released frame now, and the text of the last frame is not given twice.
        Assert.Equal((false, false, ""), (probe.EscapeDown, probe.Cancel, probe.Typed));
    }

    [Fact]
    public void Taps_of_one_key_in_a_row_each_read_as_a_press_of_their_own()
    {
        // A script that taps again in the frame that reads the last tap (a slow frame) must not merge the two.
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        var downs = 0;
        input.Virtual.Tap(Key.LeftArrow);
        // Five left taps are made in all: one before the loop and one in each of frames 0 to 3. A
        // press and its release take a frame each, so later taps wait their turn; five presses
        // need at least nine frames, and twelve leave room for the last release.
        for (var frame = 0; frame < 12; frame++)
        {
            world.Step();
            if (input.GetKeyDown(Key.LeftArrow)) downs++;
            if (frame < 4) input.Virtual.Tap(Key.LeftArrow);
        }
        input.Virtual.Tap(Key.RightArrow).Tap(Key.RightArrow); // twice in one frame: two presses too
        var rights = 0;
        for (var frame = 0; frame < 6; frame++)
        {
            world.Step();
            if (input.GetKeyDown(Key.RightArrow)) rights++;
        }
        Assert.Equal((5, 2), (downs, rights));
        Assert.False(input.GetKey(Key.LeftArrow) || input.GetKey(Key.RightArrow));
    }

    /// <summary>
    /// Copies the facade's values into fields during Update, so that the test can compare them once
    /// Step has returned.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public bool EscapeDown, Cancel;
        public string Typed = "";
        public Vector2 Mouse;

        protected internal override void Update()
        {
            EscapeDown = Input.GetKeyDown(Key.Escape);
            Cancel = Input.GetButtonDown("Cancel");
            Typed = Input.InputString;
            Mouse = Input.MousePosition;
        }
    }

    [Fact]
    public void With_capture_off_everything_reads_released_and_held_keys_let_go_once()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        input.Virtual.Press(Key.LeftShift).Press(Key.D).SetGamepadAxis(GamepadAxis.RightX, 1f);
        world.Step();
        Assert.True(input.GetButton("Sprint"));

        input.CaptureEnabled = false;
        // Motion and text made while capture is off must be dropped, not kept: they read as
        // nothing now, and the mouse axis still reads 0 once capture is back.
        input.Virtual.MoveMouse(50, 50).Type("x");
        world.Step();
        Assert.True(input.GetKeyUp(Key.LeftShift)); // a running player stops running
        Assert.True(input.GetButtonUp("Sprint"));
        // The virtual device still holds LeftShift, D and the stick at 1, so these empty values
        // come from capture being off and not from a release.
        Assert.Equal((false, false, 0f, 0f, 0f, 0f, ""),
            (input.GetKey(Key.LeftShift), input.AnyKey, input.GetAxis("Horizontal"), input.GetAxisRaw("Horizontal"),
             input.GetAxis("Mouse X"), input.GetAxis("Controller Look X"), input.InputString));
        world.Step();
        Assert.False(input.GetKeyUp(Key.LeftShift));

        input.CaptureEnabled = true;
        world.Step();
        // LeftShift was never let go on the virtual device, so it comes back as a new press.
        Assert.True(input.GetKeyDown(Key.LeftShift));
        Assert.Equal(0f, input.GetAxis("Mouse X")); // motion made while away is gone
        Assert.Equal(1f, input.GetAxis("Controller Look X"));
    }

    [Fact]
    public void A_device_without_focus_reads_nothing_and_hears_the_cursor_state()
    {
        using var world = new TestWorld();
        var input = world.Runtime.Input;
        var device = new FakeDevice();
        input.Device = device;
        device.Held = Key.W;
        world.Step();
        Assert.True(input.GetKey(Key.W));

        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        // The device hears cursor changes at once, with no Step between. The last value is the
        // captureEnabled argument.
        Assert.Equal((CursorLockMode.Locked, false, true), device.Cursor);

        device.HasFocus = false;
        world.Step();
        Assert.False(input.GetKey(Key.W));
        Assert.Equal((CursorLockMode.Locked, false, false), device.Cursor); // the backend frees the cursor meanwhile
        // Loss of focus silences the virtual device too, though its press is remembered and shows
        // once focus returns.
        input.Virtual.Press(Key.Space);
        world.Step();
        Assert.False(input.GetKey(Key.Space));

        device.HasFocus = true;
        world.Step();
        Assert.True(input.GetKey(Key.W) && input.GetKey(Key.Space));
        Assert.Equal((CursorLockMode.Locked, false, true), device.Cursor);
    }

    /// <summary>
    /// Reports one held key at each poll and keeps the arguments of the last ApplyCursor call, so a
    /// test can see what the input layer told the device.
    /// </summary>
    private sealed class FakeDevice : IInputDevice
    {
        public Key Held;
        public (CursorLockMode, bool, bool) Cursor;
        public bool HasFocus { get; set; } = true;
        public void Poll(InputSnapshot snapshot) => snapshot.SetHeld(Held);
        public void ApplyCursor(CursorLockMode lockMode, bool visible, bool captureEnabled) => Cursor = (lockMode, visible, captureEnabled);
    }
}
