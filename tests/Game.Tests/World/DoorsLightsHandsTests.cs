/*
 * Drives doors, lamps and the player's hands through a headless world, calling their methods
 * directly and then reading flags, animator state, object activity and log lines. Animation and
 * waiting advance only while the world runs frames, so each test calls a method, runs enough game
 * time and then asserts. The test framework makes a new object for each test, which gives each one
 * its own world, ended by Dispose.
 */
namespace Game.Tests.World;

public class DoorsLightsHandsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds two states whose clips hold the door's Y angle constant for half a second, 0° for
    /// "close" and 90° for "open", so the angle alone tells which clip is applied. It starts
    /// closed.
    /// </summary>
    private static AnimatorController DoorController()
    {
        var controller = new AnimatorController("door");
        foreach (var (state, angle) in new[] { ("close", 0f), ("open", 90f) })
        {
            var clip = new AnimationClip { Name = state };
            clip.Curves.Add(new ClipCurve { Path = "", Property = "LocalEulerAngles.y", Curve = AnimationCurve.Constant(0f, 0.5f, angle) });
            controller.AddState(state, clip);
        }
        controller.DefaultState = "close";
        return controller;
    }

    [Fact]
    public void A_door_refuses_until_its_key_is_found_then_opens_and_closes_through_its_animator()
    {
        var door = GameWorld.Spawn<Animator>("door", a => a.Controller = DoorController());
        var use = door.GameObject.AddComponent<InteractionAble>();
        _world.RunFrames(2);

        use.ObjectButton();
        Assert.True(_world.Logs.Contains("find the key"));
        Assert.False(use.isOpen);

        use.Key();
        Assert.True(_world.Logs.Contains(" you find the key"));
        use.ObjectButton();
        // 0.6 s is longer than the 0.5 s clip, so the open state has been played through before
        // its name and angle are read.
        _world.RunFor(0.6f);
        Assert.True(use.isOpen);
        Assert.Equal("open", door.GetCurrentStateInfo().Name);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 2);

        use.DoorTougle();
        _world.RunFor(0.6f);
        Assert.False(use.isOpen);
        Assert.Equal("close", door.GetCurrentStateInfo().Name);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_lamp_follows_its_own_flag_not_the_lights_state()
    {
        var lamp = GameWorld.Spawn<InteractionAble>("lamp", l => { l.objectTpye = InteractionAble.Choices.Light; l.isLightOn = true; });
        var bulb = new GameObject("bulb", lamp.Transform).AddComponent<Light>();
        // The flag and the bulb now disagree. Toggling the bulb's own state would turn it on here;
        // the expected result is off, because the lamp's flag goes from true to false and the bulb
        // takes that value.
        bulb.Enabled = false; // switched off by something else while the lamp thinks it is on
        lamp.ObjectButton();
        Assert.False(lamp.isLightOn);
        Assert.False(bulb.Enabled);
        lamp.LightTougle();
        Assert.True(lamp.isLightOn);
        Assert.True(bulb.Enabled);
    }

    [Fact]
    public void Hands_show_one_held_thing_and_washing_logs_after_ten_seconds_only_when_something_was_picked()
    {
        var parent = GameWorld.Object("things");
        // The three children are made before the rig is spawned, since the rig's ThingsinHand list
        // is expected to hold them in this order.
        var things = Enumerable.Range(0, 3).Select(i => GameWorld.Object($"thing {i}", active: true, parent.Transform)).ToArray();
        var handsModel = GameWorld.Spawn<Animator>("hands", a =>
        {
            var controller = new AnimatorController("hands");
            controller.AddState("idle");
            controller.DefaultState = "idle";
            controller.AddParameter("Washing", AnimatorParameterType.Int);
            controller.AddParameter("Thing in hand", AnimatorParameterType.Int);
            a.Controller = controller;
        });
        // AnimationCounter is the number SetAnimState puts in "Washing", and ObjectToActivate is
        // an index into the things, so 1 shows the middle one.
        var manager = GameWorld.Spawn<ControllerManager>("rig", m => { m.Player = handsModel.GameObject; m.ThingsParent = parent; m.AnimationCounter = 2; m.ObjectToActivate = 1; });
        _world.RunFrames(2);
        Assert.Same(manager, ControllerManager.CM);
        Assert.Equal(things, manager.ThingsinHand);

        manager.SetAnimState();
        Assert.Equal(2, handsModel.GetInteger("Washing"));
        manager.SceneItemActivator();
        Assert.Equal([false, true, false], things.Select(t => t.ActiveSelf));
        manager.SetAnimState(); // a second routine, five seconds later
        // No frame runs between the two SetAnimState calls, so both waits end together: nothing is
        // logged by 9.9 s, and both lines are there by 10.1 s.
        _world.RunFor(9.9f);
        Assert.Equal(0, _world.Logs.Count("isActive"));
        _world.RunFor(0.2f);
        Assert.Equal(2, _world.Logs.Count("isActive"));

        manager.Interection();
        Assert.All(things, t => Assert.False(t.ActiveSelf));
        Assert.True(manager.hasPicked);
    }
}
