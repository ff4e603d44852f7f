/*
 * Checks how look input and look targets turn the body and the camera. Each test spawns a body in
 * a ControllerWorld, runs a few frames, writes to the scripted controls or the look target, steps
 * more frames and reads the result. Horizontal look ends up as rotation of the root, read through
 * Yaw, while vertical look ends up as the camera's Pitch. Changes to components go through the
 * configure callback of Spawn or are made after it, and nothing takes effect until frames are run.
 */
namespace Controller.Tests;

public sealed class LookTests : IDisposable
{
    private readonly ControllerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Degrees, with 0 facing +Z and positive to the right. Wrapping to the half-turn range lets a
    /// left turn read as -45 instead of 315, so expectations can be written as signed angles.
    /// </summary>
    private float Yaw => Euler.Wrap180(Euler.FromQuaternion(_world.Root.Transform.Rotation).Y);

    /// <summary>
    /// An input of 10 turns the body 40 degrees, so 4 degrees per unit. The 1/20 s frame and the
    /// 1/200 s frame must add the same 40; scaling by frame time would make the second turn a tenth
    /// of the first.
    /// </summary>
    [Fact]
    public void Yaw_turns_the_input_times_the_sensitivity_per_frame_whatever_the_frame_time()
    {
        _world.Spawn();
        _world.Frames(5);
        _world.Controls.HeldLook = new Vector2(10, 0);
        _world.Frames(1, 1f / 20f);
        Assert.Equal(40f, Yaw, 2);
        _world.Frames(1, 1f / 200f);
        Assert.Equal(80f, Yaw, 2);
        _world.Controls.HeldLook = Vector2.Zero;
        // The body walks where it faces.
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(1f);
        var v = _world.HorizontalVelocity;
        Assert.Equal(80f, MathF.Atan2(v.X, v.Z) * 180f / MathF.PI, 0);
    }

    /// <summary>
    /// Pitch is positive downward, so the signs are opposite: look input of -30 drives the camera
    /// down to +80 and +30 drives it up to -80.
    /// </summary>
    public static TheoryData<float, float> Pitches => new() { { -30f, 80f }, { 30f, -80f } };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void Pitch_stops_at_its_limits(float lookY, float expectedPitch)
    {
        _world.Spawn();
        _world.Frames(5);
        _world.Controls.HeldLook = new Vector2(0, lookY);
        _world.Frames(20);
        Assert.Equal(expectedPitch, _world.Camera.Pitch, 3);
        // The transform's angle is compared in the 0 to 360 range, so the upper limit of -80 is
        // expected there as 280.
        Assert.Equal(Euler.Wrap360(expectedPitch), _world.Camera.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void With_the_look_switched_off_pitch_input_is_ignored_but_the_pitch_is_still_clamped()
    {
        _world.Spawn();
        _world.Frames(5);
        _world.Root.Look!.Control.Toggle = false;
        _world.Controls.HeldLook = new Vector2(20, 20);
        _world.Frames(5);
        Assert.Equal(0f, _world.Camera.Pitch);
        Assert.Equal(0f, Yaw, 3);
        // The angle must come from somewhere other than input, which is ignored here. The camera
        // is rotated to 30 by hand, past a lower limit cut to 10, and one frame has to bring it
        // back to 10.
        _world.Camera.Range.Down = 10f;
        _world.Camera.Transform.LocalRotation = Euler.ToQuaternion(30, 0, 0);
        _world.Root.Init(); // the camera reads its angles at initialisation
        _world.Frames(1);
        Assert.Equal(10f, _world.Camera.Pitch, 3);
    }

    [Fact]
    public void Stick_look_turns_the_same_angle_in_a_second_at_any_frame_rate()
    {
        // Runs a whole separate world at one frame time, so no turn or acceleration carries over
        // between rates. The result is wrapped, so it only tells turns of less than half a circle
        // apart.
        float Turn(float dt)
        {
            using var world = new ControllerWorld();
            var stick = new ControllerVantorInput { Name = "Pad" };
            var curve = stick.ControllerLookAxis.Acceleration.Speed.Curve;
            // A flat curve keeps the value at 1 from time 0 to 1, so the curve's shape adds no
            // difference between frame rates.
            curve.AddKey(0f, 1f);
            curve.AddKey(1f, 1f);
            world.Spawn(configure: body => body.GetComponent<FPController>()!.InputModulator = ControllerWorld.Modulator(stick));
            world.Frames(3);
            world.Runtime.Input.Virtual.SetGamepadAxis(GamepadAxis.RightX, 1f);
            var before = Euler.FromQuaternion(world.Root.Transform.Rotation).Y;
            world.RunFor(1.5f, dt);
            var turned = Euler.FromQuaternion(world.Root.Transform.Rotation).Y - before;
            world.Runtime.Input.Virtual.SetGamepadAxis(GamepadAxis.RightX, 0f);
            return Euler.Wrap180(turned);
        }
        // The fixture's own world is closed before Turn builds others. The test runner calls
        // Dispose again afterwards, so the world has to accept a second call.
        _world.Dispose();
        var at60 = Turn(1f / 60f);
        var at144 = Turn(1f / 144f);
        var at30 = Turn(1f / 30f);
        // Without this floor, a stick that turned nothing would pass both range checks below,
        // since 0 equals 0 at every rate.
        Assert.True(MathF.Abs(at60) > 20f, $"turned {at60}");
        // Within the gain ramp's last frame (a frame rate's share of one frame of growth).
        Assert.InRange(at144, at60 - 3f, at60 + 3f);
        Assert.InRange(at30, at60 - 5f, at60 + 5f);
    }

    [Fact]
    public void A_look_target_pulls_the_view_toward_its_point_and_leaves_the_input_a_share_between_0_and_1()
    {
        _world.Spawn();
        _world.Frames(5);
        var target = _world.Root.Look!.LookTarget!;
        var character = _world.Root.Look.CharacterLook!;
        // 90 degrees to the right, range 40: the body turns at 360 degrees a second.
        target.SetPosition(new Vector3(10, 1.7f, 0));
        // 360 degrees a second for 0.1 s is 36, leaving 54 to go. That is more than the range of
        // 40, so the input's share is still 0.
        _world.Frames(1, 0.1f);
        Assert.Equal(36f, Yaw, 1);
        Assert.Equal(0f, character.TargetLookScale);
        // Another 36 leaves 90 - 72 = 18 degrees. The share is then 1 - 18/40 = 0.55, which shows
        // it is measured after the frame's turn.
        _world.Frames(1, 0.1f);
        Assert.Equal(72f, Yaw, 1);
        Assert.InRange(character.TargetLookScale, 0.5f, 0.6f);
        _world.Frames(5, 0.1f);
        Assert.Equal(90f, Yaw, 1);
        Assert.Equal(1f, character.TargetLookScale, 3);

        // A point ahead, 70 degrees down: the camera's share stays 0 while more than the range is left, 1 facing it.
        var down = 70f * MathF.PI / 180f;
        // The body already faces +X, so the point is placed along +X from the camera. Only pitch
        // has to change, and yaw must still read 90 at the end.
        target.SetPosition(_world.Camera.Transform.Position + new Vector3(MathF.Cos(down), -MathF.Sin(down), 0) * 5f);
        _world.Frames(1);
        Assert.Equal(0f, _world.Camera.TargetLookScale);
        _world.Frames(30);
        Assert.Equal(70f, _world.Camera.Pitch, 1);
        Assert.Equal(1f, _world.Camera.TargetLookScale, 2);
        Assert.Equal(90f, Yaw, 1);

        target.ClearPosition();
        _world.Frames(1);
        Assert.Equal(1f, character.TargetLookScale);
        Assert.Equal(1f, _world.Camera.TargetLookScale);
    }

    /// <summary>
    /// Directly overhead, the horizontal direction to the point has no length and gives no heading.
    /// Yaw must stay 0, and the finite check catches a NaN rotation from normalising that zero
    /// vector.
    /// </summary>
    [Fact]
    public void A_look_target_straight_above_tilts_the_camera_to_its_limit_and_leaves_the_body_alone()
    {
        _world.Spawn();
        _world.Frames(5);
        var above = _world.Root.Transform.Position + new Vector3(0, 5, 0);
        _world.Root.Look!.LookTarget!.SetPosition(above);
        _world.Frames(30);
        Assert.Equal(0f, Yaw, 3);
        Assert.Equal(-80f, _world.Camera.Pitch, 3);
        Assert.True(float.IsFinite(_world.Root.Transform.Rotation.W));
        Assert.InRange(_world.Camera.TargetLookScale, 0f, 1f);
    }

    [Fact]
    public void A_look_at_module_follows_its_object_and_clears_the_point_when_it_is_gone()
    {
        var thing = new GameObject("Thing");
        thing.Transform.Position = new Vector3(-5, 1.7f, 5);
        _world.Spawn(configure: body => body.AddComponent<ControllerLookAtTransform>().Target = thing.Transform);
        _world.Frames(30);
        Assert.Equal(-45f, Yaw, 1);
        GameObject.Destroy(thing);
        _world.Frames(2);
        Assert.Null(_world.Root.Look!.LookTarget!.Position);
    }

    [Fact]
    public void The_head_bob_follows_the_step_rate_and_fades_at_rest()
    {
        _world.Spawn(configure: body => body.GetComponent<ControllerHeadbob>()!.Curve =
            new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)));
        _world.Frames(10);
        float Eye() => _world.Camera.Transform.LocalPosition.Y;
        Assert.Equal(0.8f, Eye(), 3);
        _world.Controls.HeldMove = new Vector2(0, 1);
        var highest = 0f;
        // The condition returns false throughout, so this runs the full 2 s and serves only to
        // sample the eye height after every step. The top should be 0.8 + 0.4 = 1.2.
        _world.RunUntil(() => { highest = MathF.Max(highest, Eye()); return false; }, 2f);
        Assert.InRange(highest, 1.1f, 1.21f); // 0.4 at the curve's top
        _world.Controls.HeldMove = Vector2.Zero;
        _world.RunFor(1f);
        Assert.Equal(0.8f, Eye(), 3);
    }
}
