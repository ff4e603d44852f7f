/*
 * Drives trigger zones, an on-demand bounds check, contact relays and collision-ignore rules
 * through a real physics world, and checks what they list, log or destroy. Most tests build a
 * 2-unit trigger box at the origin and a kinematic body with two colliders, then place the body by
 * hand and step the world so that contacts are noticed. Listeners have to be attached before the
 * step whose events they should hear. The world is made afresh for each test and disposed after
 * it, since the engine state is reached through statics.
 */
namespace Tools.Tests.Zones;

public sealed class CheckZoneTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public CheckZoneTests() => Engine.Physics.Gravity = Vector3.Zero;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The box reaches from -1 to 1 on each axis, which the body positions in the tests are chosen
    /// around. The tag is set before any step, so no contact is judged without it.
    /// </summary>
    private static TagCheckZone Zone(string tag = "")
    {
        var go = new GameObject("Zone");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var zone = go.AddComponent<TagCheckZone>();
        zone.tagToCheck = tag;
        return zone;
    }

    /// <summary>A kinematic body with two small colliders 1.2 apart along X.</summary>
    private static Rigidbody TwoPartBody(float x, string tag = "Untagged")
    {
        var root = new GameObject("Crate") { Tag = tag };
        root.Transform.Position = new Vector3(x, 0, 0);
        foreach (var (name, dx) in new[] { ("Left", -0.6f), ("Right", 0.6f) })
        {
            // Root and parts carry the same tag, so a test's result does not hang on which of them
            // the zone reads.
            var part = new GameObject(name, root.Transform) { Tag = tag };
            part.Transform.LocalPosition = new Vector3(dx, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    /// <summary>
    /// Contacts change only when the world steps, so the new position means nothing to a zone until
    /// the step here has run.
    /// </summary>
    private void MoveTo(Rigidbody body, float x)
    {
        body.Transform.Position = new Vector3(x, 0, 0);
        _world.Step(0.02f);
    }

    /// <summary>
    /// Collider and body events go into one list, so a test can check their order relative to each
    /// other. Body entries carry no name, which is enough while a test has a single body.
    /// </summary>
    private static List<string> Record(CheckZone zone)
    {
        var log = new List<string>();
        zone.colliders.onAdd.AddListener(c => log.Add("+" + c.Name));
        zone.colliders.onRemove.AddListener(c => log.Add("-" + c.Name));
        zone.rigidbodies.onAdd.AddListener(b => log.Add("+body"));
        zone.rigidbodies.onRemove.AddListener(b => log.Add("-body"));
        return log;
    }

    [Fact]
    public void A_body_is_listed_once_and_leaves_with_its_last_collider()
    {
        var zone = Zone();
        var body = TwoPartBody(-5f);
        var log = Record(zone);
        _world.Step(0.02f);
        // Right's centre is at -1.0 and it spans -1.25 to -0.75, across the zone's edge at -1.
        // Left, at -2.2, is still outside.
        MoveTo(body, -1.6f); // Right inside
        MoveTo(body, 0f);    // both inside
        Assert.Equal(["+Right", "+body", "+Left"], log);
        Assert.Single(zone.Rigidbodies.List);
        // Left is now centred at 1.0 and straddles the far edge, so the body must stay listed
        // although Right, at 2.2, has gone.
        MoveTo(body, 1.6f);  // Right out, Left inside
        Assert.True(zone.Rigidbodies.Contains(body));
        MoveTo(body, 5f);
        Assert.Equal(["+Right", "+body", "+Left", "-Right", "-Left", "-body"], log);
        Assert.False(zone.HasColliders || zone.HasRigidbodies);
        Assert.Empty(_world.Logs.Messages(LogLevel.Warning));
        Assert.Empty(_world.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void Destroyed_or_disabled_entries_are_taken_out()
    {
        var zone = Zone();
        var body = TwoPartBody(0f);
        _world.Step(0.02f);
        Assert.Equal(2, zone.Colliders.List.Count);
        // The two parts go in different ways, one destroyed and one only disabled. Neither moves
        // out of the box, yet one step must clear both, and the body with them.
        GameObject.DestroyNow(body.Transform.Find("Left")!.GameObject);
        body.Transform.Find("Right")!.GetComponent<BoxCollider>()!.Enabled = false;
        _world.Step(0.02f);
        Assert.False(zone.HasColliders);
        Assert.False(zone.HasRigidbodies);
    }

    [Fact]
    public void A_zone_switched_off_lets_go_of_what_is_inside_and_hears_it_anew_when_back_on()
    {
        var zone = Zone();
        var body = TwoPartBody(0f);
        var log = Record(zone);
        _world.Step(0.02f);
        zone.Enabled = false;
        Assert.False(zone.HasColliders || zone.HasRigidbodies);
        // Two colliders were let go, but the body is reported as removed once.
        Assert.Equal(1, log.Count(e => e == "-body"));
        MoveTo(body, 5f); // leaves while the zone hears nothing
        zone.Enabled = true;
        _world.Step(0.02f);
        // The body left unheard, so an entry kept from before the switch-off would show up here as
        // a stale one.
        Assert.False(zone.HasColliders || zone.HasRigidbodies);
        MoveTo(body, 0f);
        Assert.Equal(2, log.Count(e => e == "+body"));
        Assert.True(zone.Rigidbodies.Contains(body));
    }

    /// <summary>
    /// The comparison is case-sensitive, so "player" does not pass for "Player", while an empty
    /// zone tag lets even an untagged object in.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Untagged", false)]
    [InlineData("Player", "player", false)]
    [InlineData("", "Untagged", true)]
    public void A_tag_zone_takes_only_its_tag_unless_the_tag_is_empty(string zoneTag, string objectTag, bool listed)
    {
        var zone = Zone(zoneTag);
        TwoPartBody(0f, objectTag);
        _world.Step(0.02f);
        Assert.Equal(listed, zone.HasRigidbodies);
    }

    [Fact]
    public void A_collider_inside_before_the_zone_listened_warns_when_it_leaves()
    {
        var zone = Zone();
        zone.Enabled = false;
        var body = TwoPartBody(0f);
        _world.Step(0.02f);
        // Both parts already overlap the box and no step runs before the move, so Right's exit
        // arrives for a collider the zone never listed. Left still overlaps at x = 1.0, but that
        // does not list the body either.
        zone.Enabled = true;
        MoveTo(body, 1.6f);
        Assert.True(_world.Logs.Contains("Collider Right Exited The Trigger Check Zone But Was Not Registered As An Entrant", LogLevel.Warning));
        Assert.False(zone.HasRigidbodies);
    }

    [Fact]
    public void Check_data_logs_duplicates_and_unknown_removals()
    {
        var data = new CheckZone.CollidersCheckData();
        var collider = new GameObject("Ball").AddComponent<SphereCollider>();
        data.Add(collider);
        // The duplicate is logged and not stored: the first Remove already empties the data, which
        // is why the second one is logged as unknown.
        data.Add(collider);
        data.Remove(collider);
        data.Remove(collider);
        Assert.True(_world.Logs.Contains("Trying To Add Duplicate Object Ball", LogLevel.Error));
        Assert.True(_world.Logs.Contains("Trying To Remove Non Registered Object Ball", LogLevel.Error));
        Assert.False(data.HasData);
    }

    [Fact]
    public void A_bounds_area_leaves_out_ignored_colliders_but_keeps_their_body_when_another_collider_overlaps()
    {
        var area = new GameObject("Area").AddComponent<BoundsCheckArea>();
        area.size = new Vector3(2, 2, 2);
        area.Transform.LocalScale = new Vector3(10, 10, 10); // the box is not scaled with the object
        var body = TwoPartBody(0f);
        // Its parts sit at 3.4 and 4.6, beyond the unscaled reach of 1 but within 10, so they
        // would be found if the object's scale counted.
        var far = TwoPartBody(4f);
        var left = body.Transform.Find("Left")!.GetComponent<Collider>()!;
        area.ignores.Add(left);
        _world.Step(0.02f);
        area.CheckArea();
        Assert.DoesNotContain(left, area.Colliders);
        Assert.Single(area.Colliders);
        Assert.Equal([body], area.RigidBodies);
        // Ignoring the body itself shuts it out even though Right still overlaps. Each check
        // replaces the previous result, so the body found before does not linger.
        area.ignores.Add(body);
        area.CheckArea();
        Assert.Empty(area.RigidBodies);
        Assert.DoesNotContain(far, area.RigidBodies);
    }

    [Fact]
    public void Relays_and_destroy_zones_act_on_contacts()
    {
        var zone = Zone();
        var relay = zone.GameObject.AddComponent<TriggerReWind>();
        var heard = new List<string>();
        relay.TriggerEnter.Add(c => heard.Add("enter " + c.Name));
        relay.TriggerExit.Add(c => heard.Add("exit " + c.Name));
        zone.GameObject.AddComponent<DestroyZone>();
        var body = TwoPartBody(-5f);
        _world.Step(0.02f);
        MoveTo(body, -1.6f);
        // The body is not moved again, so the exit heard below comes from its destruction and not
        // from leaving the box.
        _world.Step(0.02f);
        Assert.False(body.GameObject.IsAlive()); // the body's object goes, not only the collider's
        Assert.Equal("enter Right", heard[0]);
        Assert.Contains("exit Right", heard);
    }

    [Fact]
    public void Collision_ignore_sets_stop_at_a_missing_object()
    {
        var a = TwoPartBody(0f).GameObject;
        var b = TwoPartBody(3f).GameObject;
        var c = TwoPartBody(6f).GameObject;
        var holder = GameObject.CreateTemplate("Rules");
        var controller = holder.AddComponent<CollisionIgnoreController>();
        // A set with enabled = false turns collision off between its two objects. The middle set
        // has no obj2, which logs an error and ends the work there: a and b ignore each other,
        // while a and c still collide.
        controller.sets = [new() { obj1 = a, obj2 = b, enabled = false }, new() { obj1 = a, obj2 = null }, new() { obj1 = a, obj2 = c, enabled = false }];
        var copy = GameObject.Instantiate(holder); // wakes here
        Assert.Contains(_world.Logs.Messages(LogLevel.Error), m => m.Contains("Obj2 Must Have A Value"));
        var colliderA = a.GetComponentInChildren<Collider>()!;
        Assert.True(Engine.Physics.GetIgnoreCollision(colliderA, b.GetComponentInChildren<Collider>()!));
        Assert.False(Engine.Physics.GetIgnoreCollision(colliderA, c.GetComponentInChildren<Collider>()!));
        Assert.True(copy.IsAlive());
    }
}
