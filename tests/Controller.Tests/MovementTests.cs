namespace Controller.Tests;

public sealed class MovementTests : IDisposable
{
    private readonly ControllerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Full_input_reaches_walking_speed_in_a_fifth_of_a_second_and_counts_steps_at_the_step_length()
    {
        _world.Spawn();
        _world.Frames(10);
        var from = _world.Position.Z;
        var stepsAt = new List<float>(); // how far the body had come at each completed step
        _world.StepCounter.OnComplete.Add(() => stepsAt.Add(_world.Position.Z - from));
        _world.Controls.HeldMove = new Vector2(0, 1);
        // Walk speed 4 and acceleration 20: 0.2 s to full speed.
        _world.RunFor(0.15f);
        Assert.InRange(_world.Speed.Value.Y, 2.5f, 3.5f);
        _world.RunFor(0.1f);
        Assert.Equal(4f, _world.Speed.Value.Y, 3);
        var start = _world.Position;
        _world.RunFor(3f);
        var travelled = _world.Position - start;
        Assert.InRange(travelled.Z, 11.6f, 12.2f);
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.05f);
        Assert.InRange(_world.HorizontalVelocity.Length(), 3.9f, 4.1f);
        // About 12.5 m walked in all: a step completes at every 1.5 m, within a frame's travel.
        Assert.Equal(8, stepsAt.Count);
        for (var i = 0; i < stepsAt.Count; i++) Assert.Equal(1.5f * (i + 1), stepsAt[i], 0.1f);
        Assert.InRange(_world.StepCounter.Rate, 0f, 1f);
    }

    [Fact]
    public void A_thirty_degree_ramp_is_climbed_and_a_fifty_degree_slope_is_not_ground()
    {
        ControllerWorld.Ramp(30f);
        _world.Spawn();
        _world.Frames(10);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(3.5f);
        // 2 m of floor, then up the ramp: well over a metre up, still on the ground, the slope measured.
        Assert.True(_world.Position.Y > 2f, $"height {_world.Position.Y}");
        Assert.True(_world.Ground.Grounded);
        Assert.Equal(30f, _world.Ground.Slope, 0);
    }

    [Fact]
    public void A_fifty_degree_slope_is_not_ground_and_the_air_module_keeps_only_the_bodys_own_velocity()
    {
        ControllerWorld.Box("Steep", new Vector3(0, 0, 0), new Vector3(8, 1, 8), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -50f * MathF.PI / 180f));
        _world.Spawn(new Vector3(0, 1.2f, 0));
        _world.Frames(1);
        _world.RunUntil(() => _world.Ground.Slope > 0f, 1f);
        Assert.False(_world.Ground.Grounded);
        Assert.Equal(50f, _world.Ground.Slope, 0);
        Assert.Same(_world.Movement.Procedure!.Air, _world.Movement.Procedure.Current);
    }

    [Fact]
    public void Standing_still_grips_and_walking_lets_go()
    {
        _world.Spawn();
        _world.Frames(10);
        var material = _world.Root.collider.Material!;
        Assert.Equal(1f, material.DynamicFriction);
        _world.Controls.HeldMove = new Vector2(1, 0);
        _world.Frames(2);
        Assert.Equal(0f, material.DynamicFriction);
        Assert.Equal(0f, material.StaticFriction);
    }

    [Fact]
    public void In_the_air_only_the_horizontal_speed_is_clamped_and_input_no_longer_accelerates_above_the_air_limit()
    {
        _world.Spawn(new Vector3(0, 30, 0));
        _world.Frames(2);
        _world.Speed.MaxValue = 4f;
        _world.Speed.Value = new Vector2(0, 3);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(1f);
        // Falling fast does not eat the travel speed, and the input does not add to it above 1 m/s.
        Assert.True(_world.Root.rigidbody.Velocity.Y < -8f);
        Assert.Equal(3f, _world.Speed.Value.Y, 3);
        Assert.InRange(_world.HorizontalVelocity.Length(), 2.95f, 3.05f);
        // Without input the speed decays at 5 per second.
        _world.Controls.HeldMove = Vector2.Zero;
        _world.RunFor(0.2f);
        Assert.Equal(2f, _world.Speed.Value.Y, 1);
    }

    [Fact]
    public void The_downhill_push_keeps_the_body_on_a_slope_and_is_skipped_while_rising()
    {
        ControllerWorld.Ramp(25f);
        // On the ramp's upper part, facing down it.
        _world.Spawn(new Vector3(0, 4.3f, 11f), body => body.Transform.Rotation = Yaw(180f));
        _world.Frames(40);
        Assert.True(_world.Ground.Grounded);
        var leaves = 0;
        _world.Ground.OnLeave.Add(() => leaves++);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(0.6f);
        Assert.Equal(0, leaves);
        Assert.True(_world.Movement.Procedure!.Ground!.Velocity.Y < 0f);
        // A jump while walking down: the push would eat it in the steps the feet still find the slope.
        var start = _world.Position.Y;
        var peak = start;
        _world.Controls.HeldJump = true;
        _world.Frames(1);
        _world.Controls.HeldJump = false;
        _world.RunUntil(() =>
        {
            peak = MathF.Max(peak, _world.Position.Y);
            return false;
        }, 0.6f, 1f / 200f);
        Assert.True(peak - start > 1.1f, $"rose {peak - start}");
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static TheoryData<float, float> Jumps => new() { { 4.2f, 1f }, { 5f, 1f }, { 5f, 2f } };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_jump_rises_power_squared_over_twice_gravity_and_lands_once(float power, float gravityScale)
    {
        _world.Spawn(configure: body =>
        {
            body.GetComponent<ControllerJump>()!.Power = power;
            body.GetComponent<ControllerGravity>()!.Multiplier = gravityScale;
        });
        _world.Frames(20);
        int leaves = 0, landings = 0, jumps = 0;
        _world.Ground.OnLeave.Add(() => leaves++);
        _world.Ground.OnLanding.Add(() => landings++);
        _world.Movement.Jump!.OnDo.Add(() => jumps++);
        var start = _world.Position.Y;
        var peak = start;
        _world.Controls.HeldJump = true;
        _world.Frames(1);
        _world.Controls.HeldJump = false;
        var airTime = _world.RunUntil(() =>
        {
            peak = MathF.Max(peak, _world.Position.Y);
            return landings > 0;
        }, 4f, 1f / 200f);
        var g = 9.81f * gravityScale;
        Assert.Equal(1, jumps);
        // Stepped at 50 Hz, the rise falls short of the exact height by about power × step / 2.
        var height = power * power / (2f * g) - power * 0.01f;
        Assert.InRange(peak - start, height - 0.03f, height + 0.03f);
        // Landing counts once the feet are within the cast's reach (0.1 m) above the floor: a little early.
        Assert.InRange(airTime, 2f * power / g - 0.12f, 2f * power / g + 0.04f);
        Assert.Equal(1, leaves);
        Assert.Equal(1, landings);
    }

    [Fact]
    public void A_jump_from_a_rising_lift_adds_the_power_to_the_lifts_speed()
    {
        var lift = ControllerWorld.Box("Lift", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4)).GameObject.AddComponent<Rigidbody>();
        lift.IsKinematic = true;
        _world.Spawn(new Vector3(0, 1, 0));
        _world.Frames(20);
        lift.Velocity = new Vector3(0, 2, 0);
        _world.Frames(5);
        Assert.Same(lift, _world.Ground.Resault?.Rigidbody);
        _world.Controls.HeldJump = true;
        _world.Frames(1);
        Assert.Equal(2f + _world.Movement.Jump!.Power, _world.Root.rigidbody.Velocity.Y, 1);
    }

    [Fact]
    public void Holding_jump_waits_for_the_cooldown_and_a_jump_in_the_air_does_nothing()
    {
        _world.Spawn();
        _world.Frames(20);
        var jumps = 0;
        _world.Movement.Jump!.OnDo.Add(() => jumps++);
        _world.Controls.HeldJump = true;
        _world.Frames(2);
        Assert.Equal(1, jumps);
        Assert.True(_world.Movement.Jump.CoolingDown);
        _world.RunFor(0.3f);
        // In the air: no second jump however long it is held.
        Assert.False(_world.Ground.Grounded);
        Assert.Equal(1, jumps);
        _world.RunFor(2f);
        Assert.True(jumps >= 2, "a held jump jumps again once grounded and cooled down");
    }
}
