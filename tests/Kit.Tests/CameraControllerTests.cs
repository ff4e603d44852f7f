/*
 * Checks the camera's look, zoom, sway and breathing in a headless world whose frames the tests
 * advance by hand. The look tests build the rig with SpawnLook, step once so that it starts, queue
 * input on world.Input, step again and read the result from Look or Camera. Expected values rest
 * on the tuning set in KitWorld.BuildLook (sensitivity 2, limits -80 and 85, view 70 narrowing to
 * 30 in 0.25 s), so a change there moves them. The sway and breathing tests need no rig and work
 * on objects of their own.
 */
namespace Kit.Tests;

public class CameraControllerTests
{
    [Fact]
    public void Pitch_stops_at_the_look_limits_and_yaw_turns_without_limit()
    {
        using var world = new KitWorld().SpawnLook();
        world.Step();

        // Mouse up (screen y negative) looks up: pitch falls to the lower limit and no further.
        world.Input.MoveMouse(0f, -2000f);
        // Ten pixels make one axis unit and sensitivity doubles it, so 2000 pixels ask for 400
        // degrees, far past the limit; the frames give the smoothed look time to arrive.
        world.RunFrames(3);
        Assert.Equal(-80f, world.Look.Pitch, 0.01f);
        world.Input.MoveMouse(0f, 4000f);
        world.RunFrames(3);
        Assert.Equal(85f, world.Look.Pitch, 0.01f);
        // The Pitch transform must carry the angle too, not just the controller's own number; the
        // wider tolerance allows for the trip through a quaternion.
        Assert.Equal(85f, Euler.FromQuaternion(world.Pitch.LocalRotation).X, 0.1f);

        // Seven turns of 140 degrees to the left add up, not wrapped.
        for (var i = 0; i < 7; i++)
        {
            world.Input.MoveMouse(-700f, 0f);
            world.Step();
        }
        world.RunFrames(2);
        Assert.Equal(-980f, world.Look.Yaw, 0.01f);
        // The transform can only show the yaw modulo a full turn: -980 + 3 × 360 = 100.
        Assert.Equal(100f, Euler.Wrap360(world.Look.Transform.EulerAngles.Y), 0.1f);
    }

    [Fact]
    public void Look_follows_mouse_motion_regardless_of_the_frame_rate()
    {
        // Gives the yaw after 100 pixels of motion and five frames of length dt. The motion is a
        // distance already, so scaling it by the frame time would give different angles at 30 and
        // 144 frames per second; both must give 100 × 0.1 × 2 = 20 degrees.
        float YawAfter(float dt)
        {
            using var world = new KitWorld().SpawnLook();
            world.Runtime.Step(dt);
            world.Input.MoveMouse(100f, 0f);
            for (var i = 0; i < 5; i++) world.Runtime.Step(dt);
            return world.Look.Yaw;
        }
        Assert.Equal(20f, YawAfter(1f / 30f), 0.01f);
        Assert.Equal(20f, YawAfter(1f / 144f), 0.01f);
    }

    /// <summary>
    /// Unlike mouse motion, a held stick is a speed and has to be multiplied by the frame time. At
    /// 60 frames per second that is 4 degrees a frame, so the tolerance of 6 forgives about one
    /// frame of start-up or smoothing lag.
    /// </summary>
    [Fact]
    public void Gamepad_stick_turns_at_a_rate_per_second()
    {
        using var world = new KitWorld().SpawnLook();
        world.Step();
        world.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        world.RunFor(1f);
        // Full deflection: 120 units per second at 2 degrees each.
        Assert.Equal(240f, world.Look.Yaw, 6f);
    }

    [Fact]
    public void Holding_zoom_narrows_the_view_and_releasing_it_returns_to_the_start_value()
    {
        using var world = new KitWorld().SpawnLook();
        world.Step();
        world.Input.PressMouse(1);
        world.Step();
        Assert.True(world.CameraInput.IsZooming);
        // After one frame the transition must have begun but not ended, hence bounds just inside
        // 30 and 70.
        Assert.InRange(world.Camera.FieldOfView, 30.01f, 69.99f);
        // Half a second is twice the transition time, so the view must have settled on its end
        // value exactly.
        world.RunFor(0.5f);
        Assert.Equal(30f, world.Camera.FieldOfView, 0.01f);
        world.Input.ReleaseMouse(1);
        world.RunFor(0.5f);
        Assert.False(world.CameraInput.IsZooming);
        Assert.Equal(70f, world.Camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_zero_transition_duration_finishes_in_one_frame()
    {
        // The duration is set through the configure callback, which runs while the rig is still
        // inactive and so before the controller starts.
        using var world = new KitWorld().SpawnLook(look => look.cameraZoom.zoomTransitionDuration = 0f);
        world.Step();
        world.Input.PressMouse(1);
        world.Step();
        Assert.Equal(30f, world.Camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_strafe_flip_sways_faster_until_the_input_rests_for_two_frames()
    {
        using var world = new KitWorld();
        var camera = new GameObject("Camera").Transform;
        // With a curve of |s| the roll is -s × amount, so the sway position can be read back from the roll.
        var sway = new CameraSwaying
        {
            swayAmount = 10f,
            swaySpeed = 6f,
            returnSpeed = 0f,
            changeDirectionMultiplier = 3f,
            swayCurve = new AnimationCurve(new Keyframe(-1f, 1f, -1f, -1f), new Keyframe(0f, 0f, -1f, 1f), new Keyframe(1f, 1f, 1f, 1f)),
        };
        sway.Init(camera);
        world.Step();

        // Reads the sway position from the roll: a roll of -0.5 degrees gives 0.05. Wrapping to
        // ±180 keeps a small negative angle from being read as nearly a full turn.
        float Position() => -Euler.Wrap180(camera.LocalEulerAngles.Z) / 10f;
        // Runs one frame and returns how far the sway moved. Only this call drives the sway, as it
        // is a plain object that the world does not update; the smoothed input is half the raw
        // one.
        float Change(float raw)
        {
            var before = Position();
            world.Step();
            sway.SwayPlayer(new Vector3(raw * 0.5f, 0f, 0f), raw);
            return Position() - before;
        }

        // One frame at half strafe moves the sway by 0.5 × 6 / 60 = 0.05.
        Assert.Equal(0.05f, Change(1f), 0.002f);
        // The multiplier of 3 turns 0.05 into 0.15. From here the position runs -0.10, -0.25,
        // -0.25, -0.40, then rests and ends at -0.45, inside the curve's keys throughout.
        Assert.Equal(-0.15f, Change(-1f), 0.002f); // the flip
        Assert.Equal(-0.15f, Change(-1f), 0.002f); // still faster
        Assert.Equal(0f, Change(0f), 0.002f);      // one frame at rest (no return speed)
        Assert.Equal(-0.15f, Change(-1f), 0.002f); // not yet cleared
        Change(0f);
        Change(0f);                                // two frames at rest clear it
        Assert.Equal(-0.05f, Change(-1f), 0.002f);
    }

    [Fact]
    public void Breathing_without_data_leaves_its_object_alone_and_with_data_moves_only_flagged_axes()
    {
        using var world = new KitWorld();
        var go = new GameObject("Breath");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var breathing = go.AddComponent<CameraBreathing>();
        world.RunFrames(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.LocalPosition);

        breathing.data = new PerlinNoiseData { transformTarget = TransformTarget.Position, amplitude = 0.2f, frequency = 1f };
        breathing.y = false;
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            world.Step();
            var p = go.Transform.LocalPosition;
            // An amplitude of 0.2 spans 0.1 to either side of zero. The noise replaces the
            // starting 1 and 3 on x and z rather than adding to them, while the unflagged y keeps
            // its 2 exactly.
            Assert.InRange(p.X, -0.1f, 0.1f);
            Assert.Equal(2f, p.Y);
            Assert.InRange(p.Z, -0.1f, 0.1f);
            seen.Add(p.X);
        }
        Assert.True(seen.Count > 20, "the noise moves every frame");
    }
}
