/*
 * Drives the rigid-body controller through keys, sticks and mouse, and reads the outcome from its
 * body, collider, look and lean. The constructor makes the choice of movement before it starts
 * level 0, begins play and runs 1.5 s, so each test opens with the player already under control.
 * xUnit constructs the class per test, so posture, position and open doors do not carry over.
 * Input is held or tapped first and the world is then run, because results show only after steps.
 */
using Trevik;

namespace WholeGame.Tests;

/// <summary>"Advanced movement" in the real gameplay scene: the rigid-body controller takes the player, through the player's bindings.</summary>
public sealed class GameplayAdvancedMovementTests : IDisposable
{
    private readonly WholeGameWorld _world = new();
    private readonly GameplayDriver _play;

    public GameplayAdvancedMovementTests()
    {
        _play = new GameplayDriver(_world);
        GameplayDriver.ChooseAdvancedMovement(true);
        _play.StartLevel(0);
        _play.BeginPlay();
        _world.Run(1.5f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, and a missing controller stops the test with a plain message instead
    /// of a null reference.
    /// </summary>
    private FPController Root => _play.Advanced ?? throw new Xunit.Sdk.XunitException("the rigid-body controller is not running");

    [Fact]
    public void The_kit_is_switched_off_the_pads_sticks_walk_and_look_and_the_pause_holds_the_look()
    {
        Assert.False(_play.Player.GetComponent<CharacterController>()!.Enabled);
        Assert.False(_play.Look.Enabled);
        Assert.True(_play.Player.GetComponent<Rigidbody>()!.Enabled);

        var yaw = _play.Yaw;
        _world.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        _world.Run(1f);
        _world.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // Yaw may pass the end of its circle, so the raw difference is wrapped before its size is
        // taken. The result is at most 180, which means the stick may turn the view either way but
        // not by nearly a whole turn.
        var turned = MathF.Abs(Wrap(_play.Yaw - yaw));
        Assert.True(turned > 30f, $"the look stick turned the view {turned} degrees");

        var start = Root.rigidbody.Position;
        _world.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        _world.Run(0.8f);
        _world.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        // Only the distance is checked, not the direction: more than 1 unit in 0.8 s.
        Assert.True(Vector3.Distance(Root.rigidbody.Position, start) > 1f, $"walked from {start} to {Root.rigidbody.Position}");

        // Gamepad buttons are key codes counted up from JoystickButton0, so adding the button's
        // number gives its key.
        _world.Input.Tap(Key.JoystickButton0 + (int)GamepadButton.Start);
        _world.Step();
        _world.Step();
        Assert.True(GameplayDriver.Find("/Canvas/PauseScreen").ActiveSelf);
        Assert.False(Root.Look!.Enabled);
        // The mouse turns by a per-frame amount, slowed time or not: held still, it turns nothing.
        yaw = _play.Yaw;
        for (var i = 0; i < 10; i++)
        {
            _world.Input.MoveMouse(50f, 0f);
            _world.Step();
        }
        Assert.Equal(yaw, _play.Yaw, 2);
    }

    [Fact]
    public void Lean_crouch_and_prone_follow_the_bindings()
    {
        var camera = _play.Eye;
        var lean = Root.Modules.Find<ControllerLean>()!;
        // Leaning on Q and F leaves what is in reach alone: the door in front stays shut, as the use key would not leave it.
        _play.AimAt(new Vector3(4.0f, 0f, 5.0f), "/House/Doors/LivingRoomDoor/Leaf");
        var leaf = GameplayDriver.Find("/House/Doors/LivingRoomDoor/Leaf").Transform;
        var shut = leaf.Rotation;
        // The side is the sign expected of the lean. Multiplying by it lets one check serve both
        // keys: -25 degrees on F gives 25, while a lean to the wrong side gives a negative number
        // and fails.
        foreach (var (key, side) in new[] { (Key.Q, 1f), (Key.F, -1f) })
        {
            _world.Input.Press(key);
            _world.Run(0.5f);
            Assert.True(lean.Value * side > 20f, $"leaning with {key}: {lean.Value} degrees");
            _world.Input.Release(key);
            _world.Run(0.5f);
            Assert.Equal(0f, lean.Value, 1);
        }
        Assert.Equal(shut, leaf.Rotation);
        // The counterpart of the check above: from the same spot, the use key does move the leaf.
        // Without this, a door out of reach would also have passed as staying shut.
        _play.Use();
        _world.Run(0.7f);
        Assert.NotEqual(shut, leaf.Rotation);

        _world.Input.Tap(Key.C);
        _world.Run(0.5f);
        Assert.Equal(1.1f, Root.collider.Height, 2);
        Assert.Equal(0.95f, camera.Position.Y, 1);
        // Pressed while crouched, Z goes straight to prone. The second Z returns to the full
        // standing height of 1.8, not to the crouch of 1.1 that came before.
        _world.Input.Tap(Key.Z);
        _world.Run(0.5f);
        Assert.Equal(0.45f, Root.collider.Height, 2);
        _world.Input.Tap(Key.Z);
        _world.Run(0.5f);
        Assert.Equal(1.8f, Root.collider.Height, 2);
        Assert.Equal(1.65f, camera.Position.Y, 1);
    }

    [Fact]
    public void Walking_sprinting_and_jumping_in_the_house_keep_their_tuning()
    {
        // Down the hallway from its west end.
        var body = Root.rigidbody;
        _play.Player.Transform.Position = new Vector3(1.0f, 0f, 7.0f);
        // A quarter turn about the vertical axis, which reads as a yaw of 90. The 0.3 s run lets
        // the body take the new place and heading before either is relied on.
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        _world.Run(0.3f);
        Assert.Equal(90f, _play.Yaw, 0);
        // Leaves out the vertical part of the velocity, so only speed over the ground is compared.
        float Horizontal() => new Vector2(body.Velocity.X, body.Velocity.Z).Length();
        _world.Input.Press(Key.W);
        _world.Run(0.8f);
        Assert.Equal(3.2f, Horizontal(), 1);
        // Shift is added while W stays down, so the speed rises from 3.2 to 5.5 without stopping.
        // Comparing to one decimal accepts about 0.05 either way.
        _world.Input.Press(Key.LeftShift);
        _world.Run(0.6f);
        Assert.Equal(5.5f, Horizontal(), 1);
        _world.Input.Release(Key.LeftShift).Release(Key.W);
        _world.Run(1f);
        Assert.Equal(0f, Horizontal(), 1);

        var floor = body.Position.Y;
        // Starts at the floor and keeps the highest position of the 60 steps, so the exact frame
        // of the top need not be known. The rise has to be 0.8 to 0.9.
        var peak = floor;
        _world.Input.Tap(Key.Space);
        for (var frame = 0; frame < 60; frame++)
        {
            _world.Step();
            peak = MathF.Max(peak, body.Position.Y);
        }
        Assert.InRange(peak - floor, 0.8f, 0.9f);
    }

    [Fact]
    public void Crouched_the_player_gets_under_the_tall_bar_table_where_standing_up_is_refused()
    {
        var top = GameplayDriver.Find("/House/KitchenFurniture/BarTable/Top").Transform;
        // The centre plus half the world-space scale, which takes the top to be one unit wide
        // before scaling.
        var eastEdge = top.Position.X + top.LossyScale.X / 2f;
        var body = Root.rigidbody;
        // East of the table, facing it (west, towards the living-room wall behind it).
        _play.Player.Transform.Position = new Vector3(eastEdge + 0.8f, 0f, top.Position.Z);
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        _world.Run(0.3f);
        // The 0.3 s after the release lets the player come to rest, so positions read afterwards
        // are final.
        void Walk(Key key)
        {
            _world.Input.Press(key);
            _world.Run(1.5f);
            _world.Input.Release(key);
            _world.Run(0.3f);
        }
        void ToggleCrouch()
        {
            _world.Input.Tap(Key.C);
            _world.Run(0.6f);
        }

        Walk(Key.W);
        // Standing, even the centre of the body must stay outside the edge.
        Assert.True(body.Position.X > eastEdge, $"standing, the player walked under the table's top to x {body.Position.X} (its edge at {eastEdge})");
        Assert.Equal(1.8f, Root.collider.Height, 2);

        ToggleCrouch();
        Assert.Equal(1.1f, Root.collider.Height, 2);
        Walk(Key.W);
        var underneath = body.Position.X;
        // Adding the radius requires the whole width of the body to be past the edge, not just its
        // centre.
        Assert.True(underneath + Root.collider.Radius < eastEdge, $"crouched, the player stopped at x {underneath}, short of getting under the table (its edge at {eastEdge})");
        Assert.True(body.Position.Y < 0.1f, $"the player climbed onto something, at height {body.Position.Y}");

        // This press asks to stand up under the table. The height stays at 1.1 and the player is
        // not pushed aside.
        ToggleCrouch();
        Assert.Equal(1.1f, Root.collider.Height, 2);
        Assert.Equal(underneath, body.Position.X, 1);

        // The player still faces west, so walking backwards leads east, out from under the top.
        Walk(Key.S);
        Assert.True(body.Position.X > eastEdge + Root.collider.Radius, $"backing out, the player stopped at x {body.Position.X}");
        // One press must be enough to stand. Had the refused press been kept and carried out on
        // leaving the table, this one would crouch the player again and the height would be 1.1.
        ToggleCrouch();
        Assert.Equal(1.8f, Root.collider.Height, 2);
    }

    [Fact]
    public void When_time_runs_out_the_hostile_baby_fills_the_view()
    {
        // Shortens the wait: time is up at half a second left, so failure is due after about 0.5
        // s.
        GameplayDriver.Find("/Levels/Level0/Countdown/Timer").GetComponent<TimerScript>()!.time = 1f;
        _world.StepUntil(() => GameplayDriver.Find("/Canvas/FailedScreen").ActiveSelf, 10f, "the failure screen");
        var baby = GameplayDriver.Find("/Player/CameraRig/Camera/KillerBaby");
        // In the eye's own space Z runs ahead, X sideways and Y up, so the ranges below hold
        // whichever way the player faces.
        Assert.True(baby.ActiveInHierarchy);
        // Right in front of the eye, at any posture: the baby rides on the camera.
        var seen = _play.Eye.InverseTransformPoint(baby.Transform.Position);
        Assert.InRange(seen.Z, 0.2f, 1.3f); // far enough for its face to read
        Assert.InRange(seen.X, -0.2f, 0.2f);
        Assert.InRange(seen.Y, -0.8f, 0f);
    }

    /// <summary>
    /// Brings a difference of angles into -180 to 180. The remainder first drops whole turns, then
    /// one turn is added or taken off: from 350 to 10 the difference is -340, which becomes 20, and
    /// 190 becomes -170.
    /// </summary>
    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
