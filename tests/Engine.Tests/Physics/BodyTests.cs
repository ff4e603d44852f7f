/*
 * Runs rigid bodies through the game loop and checks poses, velocities and sleep against
 * hand-computed values. PhysicsFixture builds the boxes and floors, and time advances either by a
 * span with RunFor or by one frame of a chosen length with Step. Tests that need exact numbers
 * switch gravity off so that only the tested effect changes a velocity. xUnit constructs the class
 * anew for each test case, so each gets its own world, closed by Dispose.
 */
namespace Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// Has to exist before a fixture method is called, because a GameObject cannot be created
    /// without a running game; the field initializer runs before the test body.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_falling_box_comes_to_rest_on_the_floor()
    {
        PhysicsFixture.Floor();
        var box = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        _world.Runtime.RunFor(3f);
        Assert.Equal(0.25f, box.Transform.Position.Y, 1);
        // Half of the 0.5 box above a floor at y = 0 gives 0.25; the range leaves 3 cm for sinking
        // in and 2 cm for hovering.
        Assert.InRange(box.Transform.Position.Y, 0.22f, 0.27f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // Casts see the resting pose.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(box, hit.Rigidbody);
        // The ray starts at y = 5 and the top of the resting box is at 0.5.
        Assert.Equal(4.5f, hit.Distance, 1);
    }

    [Fact]
    public void Resting_bodies_fall_asleep_with_drag_set()
    {
        PhysicsFixture.Floor();
        var crates = new List<Rigidbody>();
        // Three stacks of three, 0.1 apart in X. Layers start with 5 cm gaps and are shifted 0.1
        // in Z, so the crates drop a little and have to settle on one another before they can
        // sleep.
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(i * 0.6f, 0.3f + j * 0.55f, 0.1f * j), new Vector3(0.5f));
            crate.Drag = 0.5f; // angular drag keeps its default
            crates.Add(crate);
        }
        _world.Runtime.RunFor(6f);
        Assert.All(crates, c => Assert.True(c.IsSleeping, $"{c.Transform.Position} still awake"));
    }

    [Fact]
    public void Drag_divides_velocity_each_step()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        _world.Runtime.Clock.FixedDeltaTime = 0.02f;
        var box = PhysicsFixture.DynamicBox("Crate", Vector3.Zero, Vector3.One);
        box.Drag = 5f;
        box.AngularDrag = 0f;
        box.Velocity = new Vector3(2, 0, 0);
        box.AngularVelocity = new Vector3(0, 1, 0);
        _world.Step(0.02f);
        // Each step divides by 1 + drag * dt, here 1 + 5 * 0.02 = 1.1, so 2 becomes about 1.818.
        // The spin has no drag and keeps its value.
        Assert.Equal(2f / 1.1f, box.Velocity.X, 4);
        Assert.Equal(1f, box.AngularVelocity.Y, 4);
        // The two drags swap roles to show they are independent: linear speed now holds while the
        // spin drops to about 0.909.
        box.Drag = 0f;
        box.AngularDrag = 5f;
        _world.Step(0.02f);
        Assert.Equal(2f / 1.1f, box.Velocity.X, 4);
        Assert.Equal(1f / 1.1f, box.AngularVelocity.Y, 4);
    }

    [Fact]
    public void Transform_writes_teleport_the_body_and_gravity_is_settable()
    {
        var box = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        Engine.Physics.Gravity = Vector3.Zero;
        box.Velocity = new Vector3(1, 0, 0);
        _world.Runtime.RunFor(1f);
        Assert.Equal(1f, box.Transform.Position.X, 1);
        Assert.Equal(3f, box.Transform.Position.Y, 3);
        box.Transform.Position = new Vector3(-5, 3, 0);
        _world.Runtime.RunFor(0.5f);
        // The write moves the body to -5 but keeps its velocity, so half a second at 1 m/s ends at
        // -4.5.
        Assert.Equal(-4.5f, box.Transform.Position.X, 1);
    }

    [Fact]
    public void Force_modes_change_velocity_by_mass_and_step()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var heavy = PhysicsFixture.DynamicBox("Heavy", new Vector3(0, 0, 0), Vector3.One, mass: 4f);
        heavy.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // An impulse is divided by mass, 8 / 4 = 2, and shows in Velocity at once, without a step.
        Assert.Equal(2f, heavy.Velocity.X, 3);
        // VelocityChange skips the mass: 1 in gives 1 m/s even on 4 kg.
        heavy.AddForce(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(1f, heavy.Velocity.Y, 3);
        heavy.Velocity = Vector3.Zero;
        // A continuous force of 40 N over one 0.02 s step on 4 kg: 0.2 m/s.
        _world.Runtime.Clock.FixedDeltaTime = 0.02f;
        heavy.AddForce(new Vector3(0, 0, 40), ForceMode.Force);
        _world.Step(0.02f);
        Assert.Equal(0.2f, heavy.Velocity.Z, 2);
        heavy.AddForce(new Vector3(0, 0, 10), ForceMode.Acceleration);
        _world.Step(0.02f);
        // Acceleration also skips the mass: 10 * 0.02 adds 0.2 to the 0.2 already there.
        Assert.Equal(0.4f, heavy.Velocity.Z, 2);
    }

    [Fact]
    public void Frozen_rotation_never_turns_and_kinematic_bodies_ignore_gravity()
    {
        PhysicsFixture.Floor();
        var box = PhysicsFixture.DynamicBox("Tipping", new Vector3(0, 1, 0), Vector3.One);
        box.Constraints = RigidbodyConstraints.FreezeRotation;
        box.AddTorque(new Vector3(50, 20, 30), ForceMode.Impulse);
        // Applied one unit above the centre, so besides pushing the box it would tip it over if
        // rotation were free.
        box.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0, 2, 0), ForceMode.Impulse);
        _world.Runtime.RunFor(1f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, box.Transform.Rotation) > 0.9999f);

        var lift = PhysicsFixture.DynamicBox("Lift", new Vector3(5, 2, 0), Vector3.One);
        lift.IsKinematic = true;
        _world.Runtime.RunFor(0.5f);
        Assert.Equal(2f, lift.Transform.Position.Y, 3);
        // The target is reached through physics steps, so two are run before the pose is read.
        lift.MovePosition(new Vector3(5, 3, 0));
        _world.Step(0.02f);
        _world.Step(0.02f);
        Assert.Equal(3f, lift.Transform.Position.Y, 3);
    }

    [Fact]
    public void Explosion_pushes_bodies_inside_the_radius_away_from_the_centre()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var left = PhysicsFixture.DynamicBox("Left", new Vector3(-2, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var close = PhysicsFixture.DynamicBox("Close", new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0.5f));
        var outside = PhysicsFixture.DynamicBox("Outside", new Vector3(6, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        _world.Step();
        foreach (var rb in new[] { left, close, outside })
            rb.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.Impulse);
        Assert.True(left.Velocity.X < 0 && MathF.Abs(left.Velocity.Z) < 1e-4f, $"{left.Velocity}");
        Assert.True(close.Velocity.Z > 0);
        // Linear falloff: nearer is pushed harder.
        Assert.Equal(10f * (1 - 2f / 4f), left.Velocity.Length(), 3);
        Assert.Equal(10f * (1 - 1f / 4f), close.Velocity.Length(), 3);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Interpolated_bodies_are_drawn_between_steps()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var box = PhysicsFixture.DynamicBox("Smooth", Vector3.Zero, Vector3.One);
        box.Interpolation = RigidbodyInterpolation.Interpolate;
        box.Velocity = new Vector3(1, 0, 0);
        _world.Step(0.02f);
        _world.Step(0.02f);
        _world.Step(0.01f); // half a step owed: drawn halfway between the last two steps
        // The last two physics poses are 0.02 and 0.04. Transform shows the blend between them,
        // while Position reports the newest physics pose.
        Assert.Equal(0.03f, box.Transform.Position.X, 3);
        Assert.Equal(0.04f, box.Position.X, 3);
    }

    [Fact]
    public void Turning_an_interpolated_body_keeps_its_physics_position_and_its_blend()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var box = PhysicsFixture.DynamicBox("Turner", Vector3.Zero, Vector3.One);
        box.Interpolation = RigidbodyInterpolation.Interpolate;
        box.FreezeRotation = true;
        box.Velocity = new Vector3(1, 0, 0);
        _world.Step(0.02f);
        _world.Step(0.02f);
        _world.Step(0.01f); // drawn at 0.03, physics at 0.04
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        box.MoveRotation(turn);
        // Writing the rotation must not push the drawn 0.03 back into the body as its position.
        Assert.Equal(0.04f, box.Position.X, 3);
        Assert.True(Quaternion.Dot(turn, box.Transform.Rotation) > 0.9999f);
        _world.Step(0.005f); // no step: the blend goes on from the same two poses
        // Now 0.015 s of a 0.02 s step is owed: 0.02 + 0.75 * 0.02 = 0.035.
        Assert.Equal(0.035f, box.Transform.Position.X, 3);
        _world.Step(0.005f); // one step from the physics pose, not from the drawn one
        // The owed time reaches a full step, giving 0.04 + 0.02; starting from a drawn pose would
        // fall short of 0.06.
        Assert.Equal(0.06f, box.Position.X, 3);
        Assert.True(Quaternion.Dot(turn, box.Rotation) > 0.9999f);
    }
}
