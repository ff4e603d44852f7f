/*
 * Checks the player's movement on real colliders: speeds, slopes, steps, jumping, landing,
 * crouching and turning. Each test spawns the player in a KitWorld, lets it start and, in most
 * cases, settle for ten frames, then holds or taps keys and compares the body's position, the
 * capsule or the eye with values worked out from the tuning. Walk, run and crouch speeds and the
 * capsule's size come from KitWorld.SpawnPlayer, while jump speed, gravity multiplier and landing
 * amounts are the controller's own. Scenery is placed so that walking along +z from the origin
 * meets it.
 */
namespace Kit.Tests;

public class MovementTests
{
    /// <summary>
    /// Average speed from the net displacement, leaving out height. It advances the world by the
    /// given time, so a call also changes the state that later lines see, and a path that bends
    /// would read too slow.
    /// </summary>
    private static float HorizontalSpeedOver(KitWorld world, float seconds)
    {
        var start = world.Player.Transform.Position;
        world.RunFor(seconds);
        var delta = world.Player.Transform.Position - start;
        return new Vector2(delta.X, delta.Z).Length() / seconds;
    }

    /// <summary>
    /// Keys held together and the steady speed they must give. Backward counts half and sideways
    /// three quarters of the walk speed of 3, and backward wins when both are held: S with D gives
    /// 1.5, not 2.25.
    /// </summary>
    public static TheoryData<Key[], float> SpeedCases => new()
    {
        { [Key.W], 3f },
        { [Key.S], 3f * 0.5f },
        { [Key.D], 3f * 0.75f },
        { [Key.S, Key.D], 3f * 0.5f },
        // Run only counts while moving roughly forward.
        { [Key.W, Key.LeftShift], 5.5f },
        { [Key.D, Key.LeftShift], 3f * 0.75f },
        { [Key.S, Key.LeftShift], 3f * 0.5f },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void Walks_runs_and_strafes_at_the_configured_speeds(Key[] keys, float expected)
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        foreach (var key in keys) world.Input.Press(key);
        world.RunFor(1.5f); // reach the steady speed
        Assert.Equal(expected, HorizontalSpeedOver(world, 1f), 0.1f);
    }

    [Fact]
    public void Running_while_crouched_moves_at_crouch_speed()
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        world.Input.Tap(Key.LeftControl);
        // Longer than the 0.3 s crouch transition, so the stance is complete before the run is
        // tried.
        world.RunFor(0.5f);
        Assert.True(world.MovementInput.IsCrouching);
        world.Input.Press(Key.W).Press(Key.LeftShift);
        world.RunFor(1.5f);
        Assert.Equal(1.5f, HorizontalSpeedOver(world, 1f), 0.1f);
        // Holding the run key must not start the run's camera effect either while the speed stays
        // at 1.5.
        Assert.False(world.Controller.DuringRunAnimation);
    }

    [Fact]
    public void Releasing_the_keys_glides_to_a_stop_and_returns_the_eye_to_its_stance_height()
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero, (c, _) => c.headBobData = Bob());
        world.RunFrames(10);
        world.Input.Press(Key.W);
        var bob = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Step();
            // Keeps the largest distance from the stance height, as a single sample could fall
            // where the wave crosses zero.
            bob = MathF.Max(bob, MathF.Abs(world.EyeLocal.Y - KitWorld.EyeHeight));
        }
        Assert.True(bob > 0.02f, $"the eye bobbed by {bob}");
        world.Input.Release(Key.W);
        world.Step();
        // Measures exactly one frame, the second after the release; an instant stop would read 0
        // here.
        Assert.True(HorizontalSpeedOver(world, KitWorld.Dt) > 1f, "speed decays rather than stopping at once");
        world.RunFor(2f);
        Assert.True(HorizontalSpeedOver(world, 0.5f) < 0.01f);
        Assert.Equal(new Vector3(0f, KitWorld.EyeHeight, 0f), world.EyeLocal, new Vec3Tolerance(0.005f));
    }

    /// <summary>
    /// The capsule's slope limit is 45 degrees, so the two cases lie 15 degrees to either side of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_gentle_slopes_and_is_stopped_by_steep_ones(float degrees, bool climbs)
    {
        using var world = new KitWorld();
        // A long ramp rising along +z, its foot at z = 2.
        var length = 20f;
        var rad = degrees * MathF.PI / 180f;
        // Goes half the length up the slope from the foot, then half the thickness (0.05) down
        // along the surface normal, so that the top face, not the box's middle, starts at y = 0, z
        // = 2. At 30 degrees this gives y = 5 - 0.043 = 4.957 and z = 2 + 8.660 + 0.025 = 10.685.
        var centre = new Vector3(0f, MathF.Sin(rad) * length / 2f - MathF.Cos(rad) * 0.05f, 2f + MathF.Cos(rad) * length / 2f + MathF.Sin(rad) * 0.05f);
        // The angle is negated because a negative pitch raises the +z end.
        world.Box("Ramp", centre, new Vector3(4f, 0.1f, length), -degrees);
        world.SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        world.Input.Press(Key.W);
        world.RunFor(3f);
        var p = world.Player.Transform.Position;
        if (climbs)
        {
            // Well up the ramp, resting on it: the capsule's round bottom touches the slope off its axis, which
            // lifts the feet r(1/cos a - 1) over the surface below them; neither floating nor sunk in.
            var surface = (p.Z - 2f) * MathF.Tan(rad);
            // At 30 degrees with a radius of 0.3 the lift is 0.3 × 0.1547 = 0.046 m, three times
            // the tolerance below, so it cannot be left out.
            var rest = surface + world.Capsule.Radius * (1f / MathF.Cos(rad) - 1f);
            Assert.True(surface > 1.5f, $"only reached z = {p.Z}");
            Assert.True(MathF.Abs(p.Y - rest) < 0.015f, $"feet at {p.Y}, resting height {rest}");
        }
        else
        {
            // Stopped at the ramp's foot, still on the floor.
            Assert.True(MathF.Abs(p.Y) < 0.04f, $"climbed to {p.Y}");
            Assert.True(p.Z < 2f + 0.3f, $"went up the steep ramp to z = {p.Z}");
        }
    }

    /// <summary>
    /// The capsule's step offset is 0.3, between the two heights.
    /// </summary>
    [Theory]
    [InlineData(0.18f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_a_low_step_but_not_a_high_ledge(float height, bool climbs)
    {
        using var world = new KitWorld();
        // Centred at half its height, the box stands on the floor; 10 m long around z = 7, it has
        // its face at z = 2 and is long enough that two seconds of walking do not cross it.
        world.Box("Step", new Vector3(0f, height / 2f, 7f), new Vector3(4f, height, 10f));
        world.SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        world.Input.Press(Key.W);
        world.RunFor(2f);
        var p = world.Player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 0.05f);
            Assert.True(p.Z > 2.5f);
        }
        else
        {
            // Stopped against the ledge's face at z = 2, its radius and skin away.
            var stop = 2f - world.Capsule.Radius - world.Capsule.SkinWidth;
            Assert.True(MathF.Abs(p.Y) < 0.01f, $"rose to {p.Y}");
            Assert.True(MathF.Abs(p.Z - stop) < 0.02f, $"stopped at z = {p.Z}, the face's stop is {stop}");
        }
    }

    [Fact]
    public void Jump_reaches_the_height_its_speed_and_gravity_give_and_not_while_crouched()
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        var floorY = world.Player.Transform.Position.Y;
        world.Input.Tap(Key.Space);
        var apex = floorY;
        for (var i = 0; i < 90; i++)
        {
            world.Step();
            apex = MathF.Max(apex, world.Player.Transform.Position.Y);
        }
        // Under constant gravity the apex is v² / 2g; a speed of 5 against a pull of 20, for
        // example, would give 0.625 m. The tolerance covers the difference made by moving in whole
        // frames.
        var g = MathF.Abs(Physics.Gravity.Y) * world.Controller.gravityMultiplier;
        var expected = world.Controller.jumpSpeed * world.Controller.jumpSpeed / (2f * g);
        Assert.Equal(expected, apex - floorY, 0.05f);
        // The 90 frames must cover the landing as well as the rise, or this would catch the body
        // in the air.
        Assert.Equal(floorY, world.Player.Transform.Position.Y, 0.02f);

        world.Input.Tap(Key.LeftControl);
        world.RunFor(0.5f);
        world.Input.Tap(Key.Space);
        var highest = floorY;
        for (var i = 0; i < 30; i++)
        {
            world.Step();
            highest = MathF.Max(highest, world.Player.Transform.Position.Y);
        }
        Assert.True(highest - floorY < 0.02f);
    }

    [Theory]
    [InlineData(0.3f, 0.1f)] // a short fall dips with the low amount
    [InlineData(5f, 0.6f)]   // longer than the land timer: the high amount
    public void Landing_dips_the_eye_by_the_amount_for_the_time_in_the_air(float dropHeight, float dip)
    {
        using var world = new KitWorld().SpawnPlayer(new Vector3(0f, dropHeight, 0f), (c, _) =>
        {
            c.landDuration = 0.5f;
            // The curve reaches -1 halfway, so the lowest point of the eye is the full dip amount
            // below its stance height: 1.55 for the short fall and 1.05 for the long one.
            c.landCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, -1f), new Keyframe(1f, 0f));
        });
        world.Step(); // start-up
        var lowest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            // The eye's height is local to the player, so the fall itself does not show in it,
            // only the dip.
            lowest = MathF.Min(lowest, world.EyeLocal.Y);
        }
        Assert.Equal(KitWorld.EyeHeight - dip, lowest, 0.03f);
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_and_standing_up_is_refused_under_a_low_ceiling()
    {
        // Crouched, the capsule is 1.8 × 0.6 = 1.08 m high and fits under the 1.4 m ceiling;
        // standing at 1.8 m it does not.
        using var world = new KitWorld();
        // A low ceiling (underside at 1.4 m) over z in [2, 8].
        world.Box("Ceiling", new Vector3(0f, 1.65f, 5f), new Vector3(4f, 0.5f, 6f));
        world.SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);

        world.Input.Tap(Key.LeftControl);
        world.RunFor(0.6f);
        Assert.True(world.MovementInput.IsCrouching);
        Assert.Equal(1.8f * 0.6f, world.Capsule.Height, 0.01f);
        // The eye sinks by as much as the capsule loses, 0.72 m, to 0.93.
        Assert.Equal(KitWorld.EyeHeight - 1.8f * 0.4f, world.EyeLocal.Y, 0.01f);

        // Crouch-walk under the ceiling and try to stand.
        world.Input.Press(Key.W);
        world.RunFor(3f);
        world.Input.Release(Key.W);
        world.RunFor(1f);
        // These bounds keep the whole capsule, radius 0.3, under the ceiling, so the refusal below
        // is not tested at its edge.
        Assert.InRange(world.Player.Transform.Position.Z, 2.5f, 7.5f);
        world.Input.Tap(Key.LeftControl);
        world.RunFor(0.6f);
        Assert.True(world.MovementInput.IsCrouching);
        Assert.Equal(1.8f * 0.6f, world.Capsule.Height, 0.01f);

        // Back out in the open, standing up works.
        world.Input.Press(Key.S);
        // Time enough for a slow crouched walk backwards; ending below z = 1.5 puts the capsule's
        // edge clear of the ceiling's at z = 2.
        world.RunFor(8f);
        world.Input.Release(Key.S);
        world.RunFor(1f);
        Assert.True(world.Player.Transform.Position.Z < 1.5f);
        world.Input.Tap(Key.LeftControl);
        world.RunFor(0.6f);
        Assert.False(world.MovementInput.IsCrouching);
        Assert.Equal(1.8f, world.Capsule.Height, 0.01f);
        Assert.Equal(KitWorld.EyeHeight, world.EyeLocal.Y, 0.01f);
    }

    [Fact]
    public void The_body_turns_with_the_look_and_walks_where_the_camera_faces()
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        // 45 units of mouse axis at 2 degrees each: a quarter turn to the right.
        world.Input.MoveMouse(450f, 0f);
        world.RunFrames(5);
        Assert.Equal(90f, world.Look.Yaw, 0.5f);
        world.Input.Press(Key.W);
        world.RunFor(1f);
        var p = world.Player.Transform.Position;
        // Walking along +x with almost no drift in z shows that forward follows the turned view
        // and not the world's axis.
        Assert.True(p.X > 1.5f && MathF.Abs(p.Z) < 0.1f, $"walked to {p}");
    }

    /// <summary>
    /// Head bob settings with the same wave on both axes, the vertical one twice as large and twice
    /// as fast. The vertical amplitude of 0.1 leaves ample room above the 0.02 that the glide test
    /// asks for.
    /// </summary>
    internal static HeadBobData Bob() => new()
    {
        xCurve = Wave(),
        yCurve = Wave(),
        xAmplitude = 0.05f,
        yAmplitude = 0.1f,
        xFrequency = 1f,
        yFrequency = 2f,
        runAmplitudeMultiplier = 1.5f,
        runFrequencyMultiplier = 1.3f,
        crouchAmplitudeMultiplier = 0.3f,
        crouchFrequencyMultiplier = 0.6f,
    };

    /// <summary>
    /// One period of a sine-like wave over 0 to 1. It starts and ends at 0, so looping joins
    /// without a jump; a time of 1.25 reads like 0.25 and gives 1.
    /// </summary>
    private static AnimationCurve Wave() => new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f))
    {
        PostWrap = CurveWrap.Loop,
    };
}
