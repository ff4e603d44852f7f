/*
 * Tests ray, sphere and capsule casts and overlap queries against one row of four boxes. xUnit
 * builds a new instance for each test case, so the constructor lays the row out afresh and Dispose
 * tears the world down; a test may therefore move or disable boxes freely. The world comes from a
 * field initializer, so it exists before the constructor creates the boxes and steps once.
 */
namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly BoxCollider _near;
    private readonly BoxCollider _far;
    private readonly BoxCollider _ignored;
    private readonly BoxCollider _trigger;

    public QueryTests()
    {
        // Along +X from the origin: a trigger at x 2, a box on "Ignore Raycast" at x 4, a box at x 6 and one at x 10 (all 1 m cubes).
        _trigger = PhysicsFixture.Box("Trigger", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        _ignored = PhysicsFixture.Box("Ignored", new Vector3(4, 0, 0), Vector3.One, layer: Layers.IgnoreRaycast);
        // Near gets a layer of its own so that a mask can tell it from Far: a mask of just the
        // default layer passes over Near and finds Far.
        _near = PhysicsFixture.Box("Near", new Vector3(6, 0, 0), Vector3.One, layer: 8);
        _far = PhysicsFixture.Box("Far", new Vector3(10, 0, 0), Vector3.One);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Distances run to the face of a 1 m cube, half a metre before its centre: Near at x 6 gives
    /// 5.5 for a ray, and a 0.25 sphere stops its centre at 5.25. The UseGlobal row expects the
    /// trigger, so it relies on the global setting being on. No box is on layer 9, hence the null
    /// row.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, float, string?, float> RayCases => new()
    {
        // cast kind, mask, trigger rule, radius (0 = ray), expected collider, expected distance
        { "ray", Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, 0f, "Near", 5.5f },
        { "ray", Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide, 0f, "Trigger", 1.5f },
        { "ray", Layers.DefaultRaycastMask, QueryTriggerInteraction.UseGlobal, 0f, "Trigger", 1.5f },
        { "ray", Layers.Everything, QueryTriggerInteraction.Ignore, 0f, "Ignored", 3.5f },
        { "ray", 1 << Layers.Default, QueryTriggerInteraction.Ignore, 0f, "Far", 9.5f },
        { "ray", 1 << 9, QueryTriggerInteraction.Collide, 0f, null, 0f },
        { "sphere", Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, 0.25f, "Near", 5.25f },
        { "sphere", Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide, 0.25f, "Trigger", 1.25f },
        { "sphere", 1 << Layers.Default, QueryTriggerInteraction.Ignore, 0.25f, "Far", 9.25f },
        { "capsule", Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, 0.25f, "Near", 5.25f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Casts_find_the_nearest_accepted_collider(string kind, int mask, QueryTriggerInteraction triggers, float radius, string? expected, float distance)
    {
        var origin = Vector3.Zero;
        RaycastHit hit;
        // The capsule's end points lie 0.2 above and below the origin; with radius 0.25 it spans y
        // -0.45 to 0.45, so it meets the flat face of a box that reaches 0.5.
        var found = kind switch
        {
            "ray" => Engine.Physics.Raycast(origin, Vector3.UnitX, out hit, 100f, mask, triggers),
            "sphere" => Engine.Physics.SphereCast(origin, radius, Vector3.UnitX, out hit, 100f, mask, triggers),
            _ => Engine.Physics.CapsuleCast(origin - new Vector3(0, 0.2f, 0), origin + new Vector3(0, 0.2f, 0), radius, Vector3.UnitX, out hit, 100f, mask, triggers),
        };
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 0.02f, $"normal {hit.Normal}");
        Assert.Equal(hit.Collider.GameObject, hit.GameObject);
        // Distance is how far the shape's centre travelled, while Point lies on the box, so they
        // differ by the radius: 5.25 + 0.25 = 5.5 for the sphere on Near.
        Assert.Equal(hit.Point.X, distance + radius, 2);
    }

    [Fact]
    public void Global_trigger_setting_applies_to_use_global_casts()
    {
        // The cast below passes neither mask nor trigger rule, so its defaults must follow this
        // setting and pass over both the trigger and the "Ignore Raycast" box.
        Engine.Physics.QueriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
    }

    [Fact]
    public void Casts_ignore_colliders_they_start_inside()
    {
        // The start is the centre of Near. Near must not be reported, neither at distance 0 nor at
        // its exit face.
        Assert.True(Engine.Physics.Raycast(new Vector3(6, 0, 0), Vector3.UnitX, out var hit, 100f, Layers.Everything));
        Assert.Equal("Far", hit.Collider.Name);
        Assert.True(Engine.Physics.SphereCast(new Vector3(6, 0, 0), 0.2f, Vector3.UnitX, out hit, 100f, Layers.Everything));
        Assert.Equal("Far", hit.Collider.Name);
        // Far's face is at 9.5, so the centre travels 9.5 - 6 - 0.2 = 3.3.
        Assert.Equal(3.3f, hit.Distance, 2);
    }

    [Fact]
    public void Disabled_colliders_and_distances_short_of_the_box_find_nothing()
    {
        // No step follows the changes in this test, so a query has to see a disabled collider or
        // an inactive object at once.
        _near.Enabled = false;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.Collider.Name);
        _far.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore));
        _near.Enabled = true;
        // Near's face is 5.5 away: a reach of 5.4 stops short and 5.6 gets there.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 5.4f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 5.6f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Static_colliders_moved_by_game_code_are_found_at_their_new_place()
    {
        // A collider moved through its parent, one moved directly, and one moved while disabled.
        var shelf = new GameObject("Shelf");
        var board = PhysicsFixture.Box("Board", new Vector3(0, 0, 20), Vector3.One);
        board.Transform.SetParent(shelf.Transform);
        // Time runs before the move, so the board has already been through the simulation at its
        // first place when its parent shifts it.
        _world.Runtime.RunFor(0.1f);
        shelf.Transform.Position = new Vector3(0, 5, 0);
        _far.Transform.Position = new Vector3(3, 0, 0);
        // Near is moved and time runs while it is disabled, so enabling it must bring it back at z
        // -6 and not at its old place.
        _near.Enabled = false;
        _near.Transform.Position = new Vector3(0, 0, -6);
        _world.Runtime.RunFor(0.1f);
        _near.Enabled = true;
        _world.Runtime.RunFor(0.1f);

        // The board now stands at (0, 5, 20), so a ray along the floor must not find it where it
        // was.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Board", hit.Collider.Name);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 0), -Vector3.UnitZ, out hit, 100f));
        Assert.Equal("Near", hit.Collider.Name);
        // At x 2.6 the ray passes Far alone, which now spans 2.5 to 3.5; the trigger ends at 2.5
        // and Ignored starts at 3.5. From z -3 to the face at -0.5 is 2.5.
        Assert.True(Engine.Physics.Raycast(new Vector3(2.6f, 0, -3), Vector3.UnitZ, out hit, 100f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 2);
    }

    [Fact]
    public void Raycast_all_lists_every_accepted_collider_nearest_first()
    {
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Layers.Everything, QueryTriggerInteraction.Collide);
        Assert.Equal(["Trigger", "Ignored", "Near", "Far"], hits.Select(h => h.Collider.Name));
        Assert.Equal(3.5f, hits[1].Distance, 2);
    }

    [Fact]
    public void Overlaps_list_touching_colliders_in_creation_order()
    {
        // The sphere spans x 4.4 to 5.6, reaching 0.1 into both boxes. Without a mask, overlaps
        // include the "Ignore Raycast" layer, which default casts leave out.
        Assert.Equal(["Ignored", "Near"], Engine.Physics.OverlapSphere(new Vector3(5, 0, 0), 0.6f).Select(c => c.Name));
        // It spans 6.6 to 9.4, in the gap between Near's end at 6.5 and Far's start at 9.5.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(8, 0, 0), 1.4f));
        // A long thin box beside the box at x 6 reaches into it only when turned by 45°.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        Assert.Empty(Engine.Physics.OverlapBox(new Vector3(7, 0, 0.8f), new Vector3(1.5f, 0.1f, 0.1f), Quaternion.Identity));
        // The turn swings one end towards lower X and Z: a point 0.75 along the long axis comes to
        // about (6.47, 0.27), inside Near, whose side is at z 0.5.
        Assert.Equal(["Near"], Engine.Physics.OverlapBox(new Vector3(7, 0, 0.8f), new Vector3(1.5f, 0.1f, 0.1f), turned).Select(c => c.Name));
        // The sphere's lowest point is y 0.4, below the trigger's top at 0.5, so the trigger rule
        // alone decides between this line and the next.
        Assert.True(Engine.Physics.CheckSphere(new Vector3(2, 0.9f, 0), 0.5f, Layers.Everything, QueryTriggerInteraction.Collide));
        Assert.False(Engine.Physics.CheckSphere(new Vector3(2, 0.9f, 0), 0.5f, Layers.Everything, QueryTriggerInteraction.Ignore));
        // The lower cap reaches y 0.8 - 0.35 = 0.45, just into Far's top at 0.5; from 1.2 it ends
        // at 0.85 and misses.
        Assert.True(Engine.Physics.CheckCapsule(new Vector3(10, 2, 0), new Vector3(10, 0.8f, 0), 0.35f));
        Assert.False(Engine.Physics.CheckCapsule(new Vector3(10, 2, 0), new Vector3(10, 1.2f, 0), 0.35f));
    }

    [Fact]
    public void Bad_arguments_fail_clearly_and_zero_directions_find_nothing()
    {
        // Assert.Throws wants this exact type, so a derived one such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX));
        Assert.Throws<ArgumentException>(() => Engine.Physics.SphereCast(Vector3.Zero, -1f, Vector3.UnitX, out _));
        Assert.Throws<ArgumentException>(() => Engine.Physics.OverlapSphere(Vector3.Zero, float.PositiveInfinity));
        Assert.Throws<ArgumentException>(() => _near.Size = new Vector3(-1, 1, 1));
        // A zero direction is not an exception like the bad values above: the cast returns false
        // and logs a warning.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.True(_world.Logs.Contains("A physics cast was given a zero-length direction; it finds nothing.", LogLevel.Warning));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX)); // the world is intact
    }
}
