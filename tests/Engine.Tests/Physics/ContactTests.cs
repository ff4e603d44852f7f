/*
 * Checks the trigger and collision calls that components receive, and the data passed with them.
 * Recorder, ExitReader and StayReader are attached to zones, walls or bodies and count their
 * calls; a test then moves things by velocity, transform write or Move, lets time run and reads
 * the counters. The counters never reset, so later assertions compare totals since the start.
 * ExitReader and StayReader each override a single call, so contact data has to be right even when
 * no other call on that object asks for it.
 */
namespace Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Counts contact calls and remembers the last other side.</summary>
    private sealed class Recorder : Behaviour
    {
        public int TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit;
        /// <summary>
        /// Written by both trigger enter and exit and by collision enter, but not by the stay calls
        /// or collision exit.
        /// </summary>
        public Collider? LastOther;
        public Collision? LastCollision;
        public ContactPoint FirstContact;
        public Vector3 EnterRelativeVelocity;

        protected internal override void OnTriggerEnter(Collider other) { TriggerEnter++; LastOther = other; }
        protected internal override void OnTriggerStay(Collider other) => TriggerStay++;
        protected internal override void OnTriggerExit(Collider other) { TriggerExit++; LastOther = other; }

        protected internal override void OnCollisionEnter(Collision c)
        {
            CollisionEnter++;
            LastCollision = c;
            LastOther = c.Collider;
            EnterRelativeVelocity = c.RelativeVelocity;
            // Read during the call, and only if there is a contact point; otherwise FirstContact
            // keeps its default value.
            if (c.ContactCount > 0) FirstContact = c.GetContact(0);
        }

        protected internal override void OnCollisionStay(Collision c) => CollisionStay++;
        protected internal override void OnCollisionExit(Collision c) => CollisionExit++;
    }

    [Fact]
    public void A_body_passing_through_a_zone_enters_stays_and_exits_once()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var ball = PhysicsFixture.DynamicBox("Ball", new Vector3(-3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var ballLog = ball.GameObject.AddComponent<Recorder>();
        ball.Velocity = new Vector3(5, 0, 0);
        // The zone spans -1 to 1 and the ball reaches 0.25 from its centre, so they overlap from x
        // = -1.25 to 1.25. At 5 m/s that is from 0.35 s to 0.85 s: after 0.6 s the ball is inside,
        // after 1.6 s well outside.
        _world.Runtime.RunFor(0.6f);
        Assert.Equal(1, zoneLog.TriggerEnter);
        Assert.Equal(ball.GetComponent<BoxCollider>(), zoneLog.LastOther);
        Assert.Equal(1, ballLog.TriggerEnter);
        Assert.Equal(zone, ballLog.LastOther);
        _world.Runtime.RunFor(1f);
        Assert.Equal(1, zoneLog.TriggerExit);
        Assert.Equal(1, ballLog.TriggerExit);
        // Inside for 2.5 m at 5 m/s, one stay per 0.02 s step (give or take the entry and exit steps).
        Assert.InRange(zoneLog.TriggerStay, 20, 28);
        Assert.Equal(0, zoneLog.CollisionEnter);
    }

    [Fact]
    public void Deactivating_a_body_inside_a_zone_sends_the_exit()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        // Starts at the centre of the zone, so the enter call must come without a border being
        // crossed.
        var ball = PhysicsFixture.DynamicBox("Ball", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        _world.Runtime.RunFor(0.1f);
        Assert.Equal(1, zoneLog.TriggerEnter);
        ball.GameObject.SetActive(false);
        // No step has run yet: the exit is sent from within SetActive. The next run checks that it
        // is not sent again.
        Assert.Equal(1, zoneLog.TriggerExit);
        _world.Runtime.RunFor(0.1f);
        Assert.Equal(1, zoneLog.TriggerExit);
        ball.GameObject.SetActive(true);
        _world.Runtime.RunFor(0.1f);
        // Coming back counts as a new entry, although the ball never moved.
        Assert.Equal(2, zoneLog.TriggerEnter);
        GameObject.Destroy(ball.GameObject);
        // Destroy is deferred, so the second exit is only expected after a step.
        _world.Step();
        Assert.Equal(2, zoneLog.TriggerExit);
    }

    [Fact]
    public void A_character_capsule_walking_into_a_static_zone_triggers_it()
    {
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 3), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var wall = PhysicsFixture.Box("Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 1));
        var wallLog = wall.GameObject.AddComponent<Recorder>();
        // The player has no Rigidbody, and the zone has none either; the controller alone has to
        // be enough to trigger it.
        var cc = new GameObject("Player").AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 1.1f, 0);
        cc.Move(new Vector3(0, 0, 3));
        _world.Runtime.RunFor(0.1f);
        Assert.Equal(1, zoneLog.TriggerEnter);
        Assert.Equal(cc, zoneLog.LastOther);
        Assert.Equal(0, wallLog.TriggerEnter); // a static zone never reports static walls
    }

    [Fact]
    public void A_thrown_box_hits_a_wall_with_enter_then_exit_and_contact_details()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var wall = PhysicsFixture.Box("Wall", new Vector3(3, 0, 0), new Vector3(0.5f, 4, 4));
        var wallLog = wall.GameObject.AddComponent<Recorder>();
        var box = PhysicsFixture.DynamicBox("Box", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        var boxLog = box.GameObject.AddComponent<Recorder>();
        // Maximum picks the larger bounciness of the pair, so the wall's 1 counts whatever the
        // box's default is.
        wall.Material = new PhysicsMaterial { Bounciness = 1f, BounceCombine = PhysicsMaterialCombine.Maximum };
        box.Velocity = new Vector3(6, 0, 0);
        // The gap between the faces is 2.75 - 0.25 = 2.5, crossed at 6 m/s in about 0.42 s, so the
        // hit falls inside this run.
        _world.Runtime.RunFor(0.6f);
        Assert.Equal(1, boxLog.CollisionEnter);
        Assert.Equal(1, wallLog.CollisionEnter);
        Assert.Equal(wall, boxLog.LastOther);
        // Each side is told about the other: the box hit a wall without a body, while the wall was
        // hit by the box's body.
        Assert.Null(boxLog.LastCollision!.Rigidbody);
        Assert.Equal(box, wallLog.LastCollision!.Rigidbody);
        // For the box the value points along its own motion, close to the 6 it was thrown with.
        Assert.True(boxLog.EnterRelativeVelocity.X > 5f, $"{boxLog.EnterRelativeVelocity}");
        // The contact normal points from the wall towards the box.
        Assert.True(boxLog.FirstContact.Normal.X < -0.9f, $"{boxLog.FirstContact.Normal}");
        // The near face of the wall is at 3 - 0.25 = 2.75.
        Assert.InRange(boxLog.FirstContact.Point.X, 2.6f, 2.9f);
        _world.Runtime.RunFor(0.6f);
        Assert.True(box.Velocity.X < -3f, $"bounced back: {box.Velocity}");
        Assert.True(boxLog.CollisionExit == 1, $"box exits {boxLog.CollisionExit} wall exits {wallLog.CollisionExit} stays {boxLog.CollisionStay} enters {boxLog.CollisionEnter} at {box.Transform.Position}");
        Assert.Equal(1, wallLog.CollisionExit);
    }

    [Fact]
    public void A_resting_box_stays_in_contact_without_flicker()
    {
        var floor = PhysicsFixture.Floor();
        var floorLog = floor.GameObject.AddComponent<Recorder>();
        // Half its height above the floor, so it begins just touching and has no drop to bounce
        // from.
        PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        _world.Runtime.RunFor(2f);
        Assert.Equal(1, floorLog.CollisionEnter);
        Assert.Equal(0, floorLog.CollisionExit);
        // Two seconds hold about 100 steps of 0.02 s, so at least half of them must report a stay.
        Assert.True(floorLog.CollisionStay > 50);
    }

    /// <summary>Overrides only the exit call: it reads the contact as it was when the pair last touched.</summary>
    private sealed class ExitReader : Behaviour
    {
        public int Exits;
        public Vector3 LastPoint;

        protected internal override void OnCollisionExit(Collision c)
        {
            Exits++;
            if (c.ContactCount > 0) LastPoint = c.GetContact(0).Point;
        }
    }

    /// <summary>Overrides only the stay call.</summary>
    private sealed class StayReader : Behaviour
    {
        public int Stays;
        public Vector3 LastPoint;

        protected internal override void OnCollisionStay(Collision c)
        {
            Stays++;
            if (c.ContactCount > 0) LastPoint = c.GetContact(0).Point;
        }
    }

    [Fact]
    public void Exit_data_is_from_the_last_touching_step_when_only_the_exit_is_read()
    {
        // Minimum lets the floor's zero friction win over the crate's default, so the crate keeps
        // its speed while it slides.
        PhysicsFixture.Floor().Material = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var reader = crate.GameObject.AddComponent<ExitReader>();
        _world.Runtime.RunFor(0.5f);
        crate.Velocity = new Vector3(4, 0, 0);
        _world.Runtime.RunFor(1f);
        // Lifting the crate by 3 ends the contact, and 0.1 s is far too short for it to fall back
        // and touch again.
        crate.Transform.Position += new Vector3(0, 3, 0);
        _world.Runtime.RunFor(0.1f);
        Assert.Equal(1, reader.Exits);
        // After a second at 4 m/s the crate is near x = 4 and its contact points lie within half a
        // metre of that. A point kept from the landing would be near 0.
        Assert.True(reader.LastPoint.X > 3f, $"exit point {reader.LastPoint}, crate at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stay_reader_added_to_a_resting_pair_gets_current_contacts(bool asleep)
    {
        PhysicsFixture.Floor().Material = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        _world.Runtime.RunFor(0.5f);
        crate.Velocity = new Vector3(4, 0, 0);
        _world.Runtime.RunFor(1f);
        // Drag stops the sliding crate until it sleeps, so the reader joins a pair that is no
        // longer being simulated and must still get its calls.
        if (asleep)
        {
            crate.Drag = 5f;
            _world.Runtime.RunFor(6f);
            Assert.True(crate.IsSleeping);
        }
        var reader = crate.GameObject.AddComponent<StayReader>();
        _world.Runtime.RunFor(0.2f);
        Assert.True(reader.Stays >= 5, $"stays {reader.Stays}");
        // Half the crate's width plus 0.1. The crate has slid several metres since it landed, so
        // contacts remembered from then would fall outside.
        Assert.InRange(reader.LastPoint.X, crate.Transform.Position.X - 0.6f, crate.Transform.Position.X + 0.6f);
        Assert.InRange(reader.LastPoint.Y, -0.05f, 0.05f);
        // Removing it stops the calls; the pair keeps touching.
        GameObject.Destroy(reader);
        // The removal is deferred, so some time has to pass before the count is taken as final.
        _world.Runtime.RunFor(0.1f);
        var stays = reader.Stays;
        _world.Runtime.RunFor(0.2f);
        Assert.Equal(stays, reader.Stays);
    }

    /// <summary>
    /// The first case is the control with nothing ignored, where the wall must hold the box back.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Ignored_pairs_and_layers_pass_through(bool ignorePair, bool ignoreLayers)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var wall = PhysicsFixture.Box("Wall", new Vector3(3, 0, 0), new Vector3(0.5f, 4, 4), layer: 9);
        var box = PhysicsFixture.DynamicBox("Box", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        box.GameObject.Layer = 10;
        if (ignorePair) Engine.Physics.IgnoreCollision(wall, box.GetComponent<BoxCollider>()!);
        if (ignoreLayers) Engine.Physics.IgnoreLayerCollision(9, 10);
        box.Velocity = new Vector3(6, 0, 0);
        _world.Runtime.RunFor(1.5f);
        // Unhindered, the box covers 9 m in 1.5 s. Blocked, its centre cannot get past about 2.5,
        // since the wall's near face is at 2.75.
        var passed = box.Transform.Position.X > 5f;
        Assert.Equal(ignorePair || ignoreLayers, passed);
    }

    [Fact]
    public void Frictionless_materials_slide_freely()
    {
        var floor = PhysicsFixture.Floor();
        // Set on the crate only; Minimum makes its zero win over the floor's default friction.
        var ice = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.GetComponent<BoxCollider>()!.Material = ice;
        // The control: same size, speed and floor, but with default friction, so it has to slow
        // down. It stands 5 m aside so the two never touch.
        var rough = PhysicsFixture.DynamicBox("Rough", new Vector3(5, 0.5f, 0), Vector3.One);
        // Lets both crates settle first, so the speeds set next are affected by sliding alone.
        _world.Runtime.RunFor(0.5f);
        crate.Velocity = new Vector3(0, 0, 2);
        rough.Velocity = new Vector3(0, 0, 2);
        _world.Runtime.RunFor(1f);
        Assert.Equal(2f, crate.Velocity.Z, 1);
        Assert.True(rough.Velocity.Z < 0.5f, $"{rough.Velocity}");
        Assert.NotNull(floor);
    }
}
