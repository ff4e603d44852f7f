/*
 * Sends a moving body through trigger zones or against solid ones and counts the events the relays
 * raise, then checks that the baby's face and the eyes turn to their targets. Zone puts the
 * component under test on a box at the origin, Mover makes the tagged body to its left, and Pass
 * gives it speed and runs the world. Listeners must be added before Pass, since contacts happen
 * while it runs. The turning tests use no contacts and read the forward direction instead.
 */
namespace Game.Tests.World;

/// <summary>Relays and props: a kinematic body moved through zones and against walls by the physics world.</summary>
public class TriggerRelayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A moving body with the given tag, starting left of the zone at x = -3.</summary>
    private static Rigidbody Mover(string tag)
    {
        var go = new GameObject("mover") { Tag = tag };
        go.Transform.Position = new Vector3(-3, 0, 0);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// The box is 1 m wide and spans x from -0.5 to 0.5, so a mover of radius 0.25 starting at x =
    /// -3 begins well clear of it.
    /// </summary>
    private static T Zone<T>(bool trigger) where T : Behaviour, new()
    {
        var go = new GameObject("zone");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 2);
        box.IsTrigger = trigger;
        return go.AddComponent<T>();
    }

    /// <summary>Sends the mover across x = 0 and back out beyond.</summary>
    private void Pass(Rigidbody body)
    {
        // Through a trigger zone, 6 m/s for 1.5 s covers 9 m, from x = -3 to about x = 6, so both
        // the entry and the exit fall within the run.
        body.Velocity = new Vector3(6, 0, 0);
        _world.RunFor(1.5f);
    }

    [Theory]
    [InlineData(false, true, "Player", 1, 1)]   // trigger relay, trigger zone, right tag
    [InlineData(false, true, "Cat", 0, 0)]      // other tag
    [InlineData(true, true, "Player", 0, 0)]    // collision relay ignores trigger contacts
    public void A_relay_fires_for_its_contact_kind_and_tag_only(bool isCollider, bool triggerZone, string tag, int enters, int exits)
    {
        var relay = Zone<SimpleTriggerHandler>(triggerZone);
        relay.ColliderTag = "Player";
        relay.isCollider = isCollider;
        int entered = 0, exited = 0;
        relay.OnEnter.AddListener(() => entered++);
        relay.OnExit.AddListener(() => exited++);
        Pass(Mover(tag));
        Assert.Equal((enters, exits), (entered, exited));
    }

    [Fact]
    public void A_collision_relay_reacts_to_solid_contacts_and_ignores_them_when_set_for_triggers()
    {
        var wallRelay = Zone<SimpleTriggerHandler>(trigger: false);
        wallRelay.isCollider = true;
        // Both relays share one object and one solid collider, so the same contact reaches the two
        // settings and the difference comes from isCollider alone.
        var triggerOnly = wallRelay.GameObject.AddComponent<SimpleTriggerHandler>();
        triggerOnly.isCollider = false;
        int solid = 0, wrongKind = 0;
        wallRelay.OnEnter.AddListener(() => solid++);
        triggerOnly.OnEnter.AddListener(() => wrongKind++);
        Pass(Mover("Player"));
        Assert.Equal(1, solid);
        Assert.Equal(0, wrongKind);
    }

    [Theory]
    [InlineData("Cat", "Cat")]
    [InlineData("Player", "Trigger")]
    public void VTriggerEvent_fires_for_anything_and_logs_whether_it_was_the_cat(string tag, string line)
    {
        var relay = Zone<VTriggerEvent>(trigger: true);
        var fired = 0;
        relay.onEnter.AddListener(() => fired++);
        Pass(Mover(tag));
        Assert.Equal(1, fired);
        Assert.True(_world.Logs.Contains(line));
    }

    [Fact]
    public void TriggerActionScript_shows_the_cat_on_every_entry()
    {
        var cat = GameWorld.Object("cat", active: false);
        var zone = Zone<TriggerActionScript>(trigger: true);
        zone.cat = cat;
        var mover = Mover("Untagged");
        Pass(mover);
        Assert.True(cat.ActiveSelf);
        // The mover goes back through the zone. The cat must still be shown after this second
        // entry, which rules out a toggle.
        mover.Velocity = new Vector3(-6, 0, 0);
        _world.RunFor(1.5f);
        Assert.True(cat.ActiveSelf);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_baby_turns_towards_its_target_by_the_same_share_per_second_at_any_frame_rate(float frame)
    {
        var target = GameWorld.Object("player");
        target.Transform.Position = new Vector3(5, 0, 0); // 90° to the right of where the baby faces
        var face = GameWorld.Spawn<BabyFace>("baby", b => b.target = target.Transform);
        var angles = new List<float>();
        for (var second = 0; second < 3; second++)
        {
            _world.RunFor(1f, frame);
            // The dot product is the cosine of the angle still to turn: 0 at the start, 90° away,
            // and 1 when facing the target. With 1/e of 90° left, about 33°, it is near 0.84.
            angles.Add(Vector3.Dot(face.Transform.Forward, Vector3.UnitX));
        }
        // After one second about 1 - 1/e of the angle is covered, at either frame rate; it keeps closing in.
        var remaining = MathF.Acos(Math.Clamp(angles[0], -1f, 1f)) / (MathF.PI / 2f);
        // The share left should be near 1/e = 0.368. The margin leaves room for the frame step,
        // while a turn by a fixed share per frame could not fit at both 30 and 144 frames a
        // second.
        Assert.InRange(remaining, 0.33f, 0.41f);
        Assert.True(angles[2] > angles[1] && angles[1] > angles[0]);
    }

    [Fact]
    public void The_eyes_look_straight_at_their_target()
    {
        var target = GameWorld.Object("player");
        target.Transform.Position = new Vector3(0, 2, 4);
        var eyes = GameWorld.Spawn<EyesLock>("eyes", e => e.dir = target.Transform);
        _world.Step();
        // The eyes are at the origin, so the target's position is also its direction. A dot
        // product above 0.9999 means less than about 0.8° off after a single step, so the look is
        // immediate and not eased.
        Assert.True(Vector3.Dot(eyes.Transform.Forward, Vector3.Normalize(new Vector3(0, 2, 4))) > 0.9999f);
    }
}
