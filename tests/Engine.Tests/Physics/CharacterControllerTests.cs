/*
 * Drives a CharacterController against floors, ramps, steps, walls and ceilings. The constructor
 * puts a floor and a configured player into a fresh world for each test case; a test then adds its
 * obstacle and calls Walk, or Move directly, and reads the position, flags and grounded state.
 * Move changes the position within the call, so no physics step is needed between moves, but
 * obstacles need one step before the first move.
 */
namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly TestWorld _world = new();
    private readonly CharacterController _cc;

    public CharacterControllerTests()
    {
        PhysicsFixture.Floor();
        var player = new GameObject("Player");
        _cc = player.AddComponent<CharacterController>();
        _cc.Height = 1.8f;
        _cc.Radius = 0.4f;
        _cc.SkinWidth = 0.05f;
        _cc.StepOffset = 0.3f;
        _cc.SlopeLimit = 45f;
        // The centre is half the height plus the skin. At transform y = 0 the capsule therefore
        // runs from 0.05 to 1.85, one skin width above the floor.
        _cc.Center = new Vector3(0, 0.9f + 0.05f, 0);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Walks like the kit does: a planar speed, a small downward push while grounded, gravity otherwise.</summary>
    private CollisionFlags Walk(Vector3 direction, float seconds, float speed = 3f)
    {
        _world.Step(0.02f); // static geometry placed by transform writes joins at the next physics step
        var flags = CollisionFlags.None;
        // Vertical speed in m/s, carried from one move to the next so that a drop accelerates.
        var fall = 0f;
        for (var t = 0f; t < seconds; t += Dt)
        {
            // The constant -5 while grounded presses the capsule down by about 0.08 per move, so
            // it keeps contact on slopes. In the air, gravity adds up instead.
            fall = _cc.IsGrounded ? -5f : fall - 9.81f * Dt;
            flags = _cc.Move((direction * speed + Vector3.UnitY * fall) * Dt);
        }
        // Flags of the last move only; contacts made earlier in the walk are not collected.
        return flags;
    }

    [Fact]
    public void Stands_on_the_floor_and_reports_below()
    {
        var flags = Walk(Vector3.Zero, 0.5f);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(_cc.IsGrounded);
        Assert.InRange(_cc.Transform.Position.Y, -0.01f, 0.02f);
    }

    [Fact]
    public void Walks_up_a_30_degree_ramp()
    {
        PhysicsFixture.Ramp(30f, startZ: 1f);
        Walk(Vector3.UnitZ, 2f);
        var p = _cc.Transform.Position;
        Assert.True(p.Z > 4f, $"{p}");
        // Height on the slope is the distance past its lower edge times tan 30°. Precision 0
        // compares whole metres, so this is a coarse check.
        Assert.Equal((p.Z - 1f) * MathF.Tan(MathF.PI / 6f), p.Y, 0);
        Assert.True(_cc.IsGrounded);
    }

    [Fact]
    public void Is_blocked_by_a_60_degree_ramp()
    {
        PhysicsFixture.Ramp(60f, startZ: 1f);
        Walk(Vector3.UnitZ, 2f);
        var p = _cc.Transform.Position;
        // 60° is over the SlopeLimit of 45°, so the player must stay near the ramp's foot at z =
        // 1.
        Assert.True(p.Z < 1.2f, $"{p}");
        Assert.True(p.Y < 0.35f, $"{p}");
    }

    /// <summary>
    /// One height lies below the StepOffset of 0.3 and one above it.
    /// </summary>
    [Theory]
    [InlineData(0.18f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        // Centred at z = 8 with a depth of 12, the step has its front face at z = 2.
        PhysicsFixture.Box("Step", new Vector3(0, stepHeight / 2f, 8f), new Vector3(4f, stepHeight, 12f));
        var flags = Walk(Vector3.UnitZ, 2f);
        var p = _cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"{p}");
            Assert.Equal(stepHeight, p.Y, 1);
            Assert.True(_cc.IsGrounded);
        }
        else
        {
            // The capsule's radius of 0.4 stops its centre at 1.6, with 0.01 of tolerance.
            Assert.True(p.Z < 2f - 0.4f + 0.01f, $"{p}");
            Assert.InRange(p.Y, -0.01f, 0.02f);
            Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, flags);
        }
    }

    [Fact]
    public void Slides_along_a_wall_hit_at_45_degrees()
    {
        var wall = PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, 3f), new Vector3(20f, 3f, 0.5f));
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var flags = Walk(Vector3.UnitZ, 2f);
        var p = _cc.Transform.Position;
        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, flags);
        // Walking into the wall at 45° keeps going along it at about cos 45° of the speed.
        Assert.True(MathF.Abs(p.X) > 1.5f, $"{p}");
        // It stays on the near side of the wall, whose face runs along z = 3 - |x|-ish at 45°.
        Assert.True(p.Z < 3f + MathF.Abs(p.X), $"{p}");
        Assert.True(_cc.Velocity.Length() > 0f);
    }

    [Fact]
    public void Stops_under_a_ceiling_and_reports_above()
    {
        PhysicsFixture.Box("Ceiling", new Vector3(0, 3f, 0), new Vector3(4f, 1f, 4f)); // underside at 2.5
        _world.Step(0.02f);
        var flags = _cc.Move(new Vector3(0, 1f, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(_cc.IsGrounded);
        // From the underside at 2.5, take the skin (0.05) and the capsule's top above the
        // transform (1.85): the move of 1 is cut to 0.6.
        Assert.Equal(2.5f - 0.05f - 1.85f, _cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void Casts_see_the_latest_move_and_skip_the_capsule_from_inside()
    {
        _cc.Move(new Vector3(3, 0, 0));
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(_cc, hit.Collider);
        // Starts inside the capsule, which must be skipped for the cast to reach the floor below.
        Assert.True(Engine.Physics.SphereCast(new Vector3(3, 1, 0), 0.1f, -Vector3.UnitY, out hit, 5f));
        Assert.Equal("Floor", hit.Collider.Name);
    }
}
