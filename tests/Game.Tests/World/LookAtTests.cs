/*
 * Turns a camera towards boxes and checks what its look-at ray targets, what the button and door
 * label show, and what PickAndDrop then does. The constructor wires the ray script to an interact
 * button, a label and hidden hand copies; Box and its relatives place things in the scene. A test
 * must look first and act second, because the target is refreshed while the world runs frames, and
 * PickAndDrop works on the target recorded last. That record, with the item in hand, carries over
 * from one look to the next within a test.
 */
namespace Game.Tests.World;

/// <summary>The look-at ray in a small room: a camera at the origin, catalogued items and a bare wall around it.</summary>
public class LookAtTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RaycasterScript _ray;
    private readonly GameObject _button;
    private readonly Text _doorText;
    private readonly GameObject[] _handCopies;

    public LookAtTests()
    {
        _button = GameWorld.Object("InteractButton", active: false);
        // The label is a child of the button, so hiding the button hides the label with it,
        // whatever the label's own Enabled says.
        _doorText = new GameObject("DoorText", _button.Transform).AddComponent<Text>();
        _handCopies = [GameWorld.Object("bottle in hand", false), GameWorld.Object("second bottle in hand", false), GameWorld.Object("diaper in hand", false)];
        _ray = GameWorld.Spawn<RaycasterScript>("Camera", r =>
        {
            r.InteractButton = _button;
            r.doorText = _doorText;
            r.InteractItemobjects = _handCopies;
            // Entry i names the kind of hand copy i, so both arrays must keep the same length and
            // order. BabyBottle stands twice, at 0 and 1, to show which copy is chosen when a kind
            // repeats.
            r.PickableItemEnum = [InteractItems.BabyBottle, InteractItems.BabyBottle, InteractItems.Diaper];
            r.raycastlength = 5f;
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Without a kind the box gets a collider but no ItemDetail, which makes it a bare obstacle
    /// such as a wall. configure runs only when a kind is given.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, InteractItems? kind = null, Action<ItemDetail>? configure = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        if (kind is { } k)
        {
            var detail = go.AddComponent<ItemDetail>();
            detail.ObjectName = k;
            configure?.Invoke(detail);
        }
        return go;
    }

    /// <summary>Turns the camera to face a point and lets a physics step look.</summary>
    private void LookAt(Vector3 point)
    {
        _ray.Transform.LookAt(point);
        // Three frames of 0.02 s give the physics step time to cast the ray in the new direction;
        // asserting straight after the turn would read the previous target.
        _world.RunFrames(3, 0.02f);
    }

    /// <summary>
    /// The point is almost straight overhead, where no test puts a box. The small z keeps the
    /// direction from being exactly vertical, where a look rotation has no clear heading.
    /// </summary>
    private void LookAway() => LookAt(new Vector3(0, 10, 0.01f));

    // The ray reaches 5 m from the eye; the boxes are 0.5 m across, so a box's near face is 0.25 m before its centre.
    private const float Reach = 5f;
    private const float Half = 0.25f;

    /// <summary>A body (kinematic, so it stays put) whose only collider is on a child object, as a compound item is built.</summary>
    private static GameObject BodyWithChildCollider(string name, Vector3 position)
    {
        var body = new GameObject(name);
        body.Transform.Position = position;
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        // The collider sits on the child while the details are added to the body, so a ray that
        // hits the part must be resolved upwards to find the item.
        var part = new GameObject(name + " part", body.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return body;
    }

    private static GameObject Catalogued(GameObject go, InteractItems kind)
    {
        go.AddComponent<ItemDetail>().ObjectName = kind;
        return go;
    }

    /// <summary>Each case builds its scene and says what the ray, looking along +z, must have as its target (null: nothing).</summary>
    public static TheoryData<string> Reaches => ["face 2 cm inside the reach", "face 2 cm beyond the reach", "child collider of an item's body",
        "child collider of a door's body", "child collider of a light switch's body", "wall between the eye and the item", "item slid behind a wall",
        "item picked up in front of a wall", "a bare wall from the start, the button shown by the scene"];

    /// <summary>
    /// Builds the named scene and returns what the final look along +z must find. A null label
    /// means the target is not treated as a door. Some cases also look or pick on the way, so that
    /// the final look starts from an earlier target.
    /// </summary>
    private (GameObject? Target, InteractItems Kind, string? Label) Build(string name)
    {
        var ahead = new Vector3(0, 0, 1);
        switch (name)
        {
            case "face 2 cm inside the reach":
                // The centre is at 5 - 0.02 + 0.25 = 5.23 m, which puts the near face at 4.98 m.
                // The next case has its centre at 5.27 m and its face at 5.02 m, so the hit counts
                // by the face and not the centre.
                return (Box("bottle", ahead * (Reach - 0.02f + Half), InteractItems.BabyBottle), InteractItems.BabyBottle, null);
            case "face 2 cm beyond the reach":
                Box("bottle", ahead * (Reach + 0.02f + Half), InteractItems.BabyBottle);
                return (null, InteractItems.Nothing, null);
            case "child collider of an item's body":
                return (Catalogued(BodyWithChildCollider("teddy", ahead * 2), InteractItems.Toy1), InteractItems.Toy1, null);
            case "child collider of a door's body":
            {
                var door = Catalogued(BodyWithChildCollider("door", ahead * 2), InteractItems.Door);
                door.AddComponent<InteractionAble>().unlocked = true;
                return (door, InteractItems.Door, RaycasterScript.UnlockedDoorLabel);
            }
            case "child collider of a light switch's body":
            {
                // A light switch is catalogued under the Door kind as well; objectTpye is what
                // makes its label speak of switching on.
                var lamp = Catalogued(BodyWithChildCollider("switch", ahead * 2), InteractItems.Door);
                lamp.AddComponent<InteractionAble>().objectTpye = InteractionAble.Choices.Light;
                return (lamp, InteractItems.Door, RaycasterScript.SwitchOnLabel);
            }
            case "wall between the eye and the item":
                // The wall's near face is at 1.25 m and the bottle's at 2.75 m, both within reach,
                // so sight and not distance decides.
                Box("wall", ahead * 1.5f);
                Box("bottle", ahead * 3, InteractItems.BabyBottle);
                return (null, InteractItems.Nothing, null);
            case "item slid behind a wall":
            {
                // Targeted first; then a wall comes between, the ray meets only the wall, and the item is let go.
                var bottle = Box("bottle", ahead * 3, InteractItems.BabyBottle);
                LookAt(bottle.Transform.Position);
                // Proves the bottle was the target before the wall appears; otherwise the null
                // expected at the end would show nothing about letting go.
                Assert.Same(bottle, _ray.HittedObject);
                Box("wall", ahead * 1.5f);
                return (null, InteractItems.Nothing, null);
            }
            case "item picked up in front of a wall":
            {
                // The ray passes where the item was onto the wall: an item in the hand is no target.
                var bottle = Box("bottle", ahead * 2, InteractItems.BabyBottle);
                Box("wall", ahead * 3);
                LookAt(bottle.Transform.Position);
                _ray.PickAndDrop();
                Assert.True(_ray.IsItemPicked);
                return (null, InteractItems.Nothing, null);
            }
            case "a bare wall from the start, the button shown by the scene":
                // A wall keeps the last target, but before the first one there is none to keep.
                _button.SetActive(true);
                _doorText.Enabled = true;
                Box("wall", ahead * 2);
                return (null, InteractItems.Nothing, null);
            default:
                // A name listed in Reaches without a case here fails the test instead of passing
                // on an empty scene.
                throw new ArgumentException(name);
        }
    }

    [Theory]
    [MemberData(nameof(Reaches))]
    public void The_ray_targets_what_is_in_reach_and_in_sight_and_resolves_a_part_to_its_body(string name)
    {
        var (target, kind, label) = Build(name);
        LookAt(new Vector3(0, 0, 10));

        Assert.Same(target, _ray.HittedObject);
        Assert.Equal(kind, _ray.HitItem);
        // The button must be shown exactly when there is a target, which also covers the case
        // where the scene had switched it on beforehand.
        Assert.Equal(target is not null, _button.ActiveSelf);
        Assert.Equal(label is not null, _ray.IsDoor);
        if (label is not null) Assert.Equal(label, _doorText.Value);
    }

    [Fact]
    public void A_bare_wall_keeps_the_target_and_empty_space_hides_the_button_but_keeps_the_record()
    {
        var bottle = Box("bottle", new Vector3(0, 0, 2), InteractItems.BabyBottle);
        // The wall stands off to the right, so nothing comes between the eye and the bottle. That
        // differs from the item slid behind a wall, whose target is dropped.
        Box("wall", new Vector3(2, 0, 0));

        LookAt(bottle.Transform.Position);
        Assert.Equal(InteractItems.BabyBottle, _ray.HitItem);
        Assert.True(_button.ActiveSelf);
        Assert.False(_ray.IsDoor);

        LookAt(new Vector3(2, 0, 0));
        Assert.Equal(InteractItems.BabyBottle, _ray.HitItem);
        Assert.Same(bottle, _ray.HittedObject);
        Assert.True(_button.ActiveSelf);

        LookAway();
        Assert.False(_button.ActiveSelf);
        Assert.Equal(InteractItems.BabyBottle, _ray.HitItem);
        Assert.Same(bottle, _ray.HittedObject);

        _ray.PickAndDrop(); // still picks the remembered target
        Assert.True(_ray.IsItemPicked);
        Assert.False(bottle.ActiveSelf);
    }

    [Fact]
    public void A_dead_baby_is_like_nothing()
    {
        Box("bottle", new Vector3(0, 0, 2), InteractItems.BabyBottle);
        var dead = Box("dead baby", new Vector3(0, 0, -2), InteractItems.DeadBaby);
        // Looking at the bottle first gives the ray a target to lose: the dead baby must clear the
        // record, where empty space would keep it.
        LookAt(new Vector3(0, 0, 2));
        LookAt(dead.Transform.Position);
        Assert.Equal(InteractItems.Nothing, _ray.HitItem);
        Assert.Null(_ray.HittedObject);
        Assert.False(_button.ActiveSelf);
    }

    [Fact]
    public void Picking_uses_the_first_hand_copy_of_the_kind_and_fires_the_items_event()
    {
        var fired = 0;
        var bottle = Box("bottle", new Vector3(0, 0, 2), InteractItems.BabyBottle, d => d.OnDoAction.AddListener(() => fired++));
        LookAt(bottle.Transform.Position);
        _ray.PickAndDrop();
        Assert.True(_handCopies[0].ActiveSelf);
        Assert.False(_handCopies[1].ActiveSelf);
        Assert.Equal(1, fired);
        Assert.True(_ray.IsItemPicked);
    }

    [Fact]
    public void A_drop_place_shows_its_item_once_and_is_no_longer_targetable()
    {
        var bottle = Box("bottle", new Vector3(0, 0, 2), InteractItems.BabyBottle);
        var crib = Box("crib", new Vector3(0, 0, -2), InteractItems.DropPlace);
        // The inactive child is what the drop place shows when an item is put down there.
        var placed = new GameObject("bottle in crib", crib.Transform);
        placed.SetActive(false);
        var dropped = 0;
        crib.GetComponent<ItemDetail>()!.OnDoAction.AddListener(() => dropped++);

        LookAt(bottle.Transform.Position);
        _ray.PickAndDrop();
        LookAt(crib.Transform.Position);
        Assert.Equal(InteractItems.DropPlace, _ray.HitItem);
        // The same call that picked the bottle up now puts it down, because an item is in hand and
        // the target is a drop place.
        _ray.PickAndDrop();

        Assert.True(placed.ActiveSelf);
        Assert.Equal(1, dropped);
        Assert.False(_ray.IsItemPicked);
        Assert.All(_handCopies, c => Assert.False(c.ActiveSelf));

        // Turning away first hides the button, so finding it still hidden after looking back means
        // the crib was not targeted again.
        LookAway();
        LookAt(crib.Transform.Position); // the collider is off: the ray passes into empty space
        Assert.False(_button.ActiveSelf);
    }

    [Fact]
    public void Putting_items_down_plays_the_pooled_effect_at_each_place_and_reuses_the_finished_copy()
    {
        var template = GameObject.CreateTemplate("PutDown");
        var effect = template.AddComponent<PooledEffect>();
        effect.particles = template.AddComponent<ParticleSystem>();
        // With PlayOnAwake off, particles seen playing were started by the put-down. One burst
        // over 0.1 s with a 0.5 s lifetime is finished after about 0.6 s, inside the 1 s run
        // below.
        effect.particles.PlayOnAwake = false;
        effect.particles.Loop = false;
        effect.particles.Burst = 10;
        effect.particles.Duration = 0.1f;
        effect.particles.Lifetime = 0.5f;
        var effects = GameWorld.Spawn<PlaceEffects>("Effects", e => e.putDown.prefab = template);

        var cribs = new[] { Box("crib", new Vector3(0, 0, -2), InteractItems.DropPlace), Box("cot", new Vector3(2, 0, 0), InteractItems.DropPlace) };
        // Each drop place needs its own hidden child to show, as each is used once.
        foreach (var crib in cribs) new GameObject("placed", crib.Transform).SetActive(false);
        var copies = new List<PooledEffect>();
        foreach (var crib in cribs)
        {
            var bottle = Box("bottle", new Vector3(0, 0, 2), InteractItems.BabyBottle);
            LookAt(bottle.Transform.Position);
            _ray.PickAndDrop();
            LookAt(crib.Transform.Position);
            _ray.PickAndDrop();
            // Single holds in both rounds: the second put-down must take the finished copy from
            // the pool and move it, not add another to the list.
            var copy = Assert.Single(effects.putDown.List);
            Assert.Equal(crib.Transform.Position, copy.Transform.Position);
            Assert.True(copy.particles!.IsPlaying);
            copies.Add(copy);
            _world.RunFor(1f);
            Assert.False(copy.GameObject.ActiveSelf); // back in the pool once the puff is over
            // The next round puts a new bottle at the same point, so the used one is removed
            // first.
            GameObject.DestroyNow(bottle);
        }
        Assert.Same(copies[0], copies[1]);
    }

    [Fact]
    public void A_door_shows_its_label_and_is_used_even_with_an_item_in_hand()
    {
        var bottle = Box("bottle", new Vector3(0, 0, 2), InteractItems.BabyBottle);
        var door = Box("door", new Vector3(0, 0, -2));
        var doorUse = door.AddComponent<InteractionAble>();
        var detail = door.AddComponent<ItemDetail>();
        detail.ObjectName = InteractItems.Door;
        // The door's use is wired through the item's event, so PickAndDrop reaches ObjectButton
        // the same way as any other item's action.
        detail.OnDoAction.AddListener(doorUse.ObjectButton);

        LookAt(bottle.Transform.Position);
        _ray.PickAndDrop();
        LookAt(door.Transform.Position);
        Assert.True(_ray.IsDoor);
        Assert.True(_doorText.Enabled);
        Assert.Equal("Locked", _doorText.Value);

        _ray.PickAndDrop();
        Assert.True(_world.Logs.Contains("find the key"));
        Assert.True(_ray.IsItemPicked); // the item stays in hand

        doorUse.Key();
        // The camera has not moved; one physics-length frame is enough for the label to follow the
        // door from "Locked" to "Open".
        _world.RunFrames(1, 0.02f);
        Assert.Equal("Open", _doorText.Value);
        _ray.PickAndDrop();
        Assert.True(doorUse.isOpen);

        LookAt(bottle.Transform.Position + new Vector3(3, 0, 0)); // empty space: label off
        Assert.False(_doorText.Enabled);
        Assert.False(_ray.IsDoor);
    }
}
