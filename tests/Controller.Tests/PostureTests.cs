/*
 * Checks the changes between walking, crouching, prone and sprinting, and what they do to the
 * capsule, the speed limit and the eye. A press or held button reaches the body through the
 * scripted controls on the next frame. Traverser.Target then switches at once, while height,
 * radius and speed limit move toward the new state over time. That is why targets are checked
 * after one frame but sizes only after a RunFor. States are compared by reference with the
 * instances held by the world's State.
 */
namespace Controller.Tests;

public sealed class PostureTests : IDisposable
{
    private readonly ControllerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Lets the freshly spawned body come to rest on the floor before a test presses anything or
    /// subscribes to events.
    /// </summary>
    private void Settle() => _world.Frames(10);

    [Fact]
    public void Crouching_shrinks_the_capsule_and_the_speed_limit_over_a_fifth_of_a_second_and_a_second_press_stands_up()
    {
        _world.Spawn();
        Settle();
        var started = new List<ControllerState.IData>();
        var ended = new List<ControllerState.IData>();
        _world.Traverser.OnChangeStart.Add(started.Add);
        _world.Traverser.OnChangeEnd.Add(ended.Add);
        _world.Controls.PressCrouch();
        // One frame is enough to report the start of the change but not its end, which separates
        // the two events. The end may only come once the 0.2 s have run.
        _world.Frames(1);
        Assert.Same(_world.State.Crouch, Assert.Single(started));
        Assert.Empty(ended);
        _world.RunFor(0.2f);
        var capsule = _world.Root.collider;
        Assert.Equal(1.0f, capsule.Height, 3);
        Assert.Equal(0.5f, capsule.Center.Y, 3);
        Assert.Equal(0.4f, capsule.Radius, 3);
        Assert.Equal(1f, _world.Speed.MaxValue, 3);
        Assert.Same(_world.State.Crouch, Assert.Single(ended));
        // The eye follows: pivot at half the height, camera 0.1 below the top.
        Assert.Equal(0.5f, _world.Pivot.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.9f, _world.Camera.Transform.Position.Y - _world.Root.Transform.Position.Y, 2);

        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        Assert.Equal(1.8f, capsule.Height, 3);
    }

    [Fact]
    public void Prone_from_crouch_goes_straight_down_and_a_prone_press_while_prone_stands_up()
    {
        _world.Spawn();
        Settle();
        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        _world.Controls.PressProne();
        _world.RunFor(0.3f);
        Assert.Same(_world.State.Prone, _world.Traverser.Target);
        Assert.Equal(0.4f, _world.Root.collider.Height, 3);
        // Crouch keeps the 0.4 radius, but a capsule 0.4 high has room for a radius of at most
        // 0.2, half its height.
        Assert.Equal(0.2f, _world.Root.collider.Radius, 3);
        _world.Controls.PressProne();
        _world.RunFor(0.5f);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
    }

    [Fact]
    public void Without_toggle_a_second_crouch_press_does_nothing()
    {
        _world.Spawn(configure: body => body.GetComponent<ControllerCrouchTransition>()!.Toggle = false);
        Settle();
        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        Assert.Same(_world.State.Crouch, _world.Traverser.Target);
    }

    /// <summary>
    /// Crouch is 1.0 high and prone 0.4. The 1.08 ceiling leaves just 0.08 above a crouched body,
    /// and 0.9 is too low even for a crouch. A frame of 1/4 s is longer than the whole 0.2 s
    /// change, so growth could finish in a single step before a later check stops it.
    /// </summary>
    public static TheoryData<string, float, float> Ceilings => new()
    {
        // posture, ceiling height, frame time
        { "crouch", 1.5f, 1f / 60f },
        { "crouch", 1.08f, 1f / 60f },
        { "crouch", 1.5f, 1f / 4f },
        { "prone", 0.9f, 1f / 60f },
        { "prone", 0.9f, 1f / 4f },
    };

    [Theory]
    [MemberData(nameof(Ceilings))]
    public void Standing_up_under_a_ceiling_is_refused_without_dropping_lower_or_growing_into_it(string posture, float ceiling, float dt)
    {
        _world.Spawn();
        Settle();
        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        if (posture == "prone")
        {
            _world.Controls.PressProne();
            _world.RunFor(0.4f);
        }
        // Kept so the refused stand-up can be compared with the exact posture held before it. This
        // catches a drop from crouch to prone as well as a successful rise.
        var held = _world.Traverser.Target;
        // The box is 0.5 thick and centred 0.25 above the given height, which puts its underside
        // exactly at the ceiling. It is added only after the body is down, so it does not
        // interfere with the descent.
        ControllerWorld.Box("Table", new Vector3(0, ceiling + 0.25f, 0), new Vector3(3, 0.5f, 3));
        _world.Frames(3);
        // Stand up.
        if (posture == "prone") _world.Controls.PressProne();
        else _world.Controls.PressCrouch();
        // The greatest height is tracked over about a second of frames, because a body that grew
        // into the table and shrank back would look correct at the end.
        var tallest = 0f;
        for (var i = 0; i < (int)(1f / dt); i++)
        {
            _world.Frames(1, dt);
            tallest = MathF.Max(tallest, _world.Root.collider.Height);
        }
        Assert.Same(held, _world.Traverser.Target);
        Assert.True(tallest < ceiling, $"the capsule grew to {tallest} under a ceiling at {ceiling}");
        Assert.Equal(held.Height, _world.Root.collider.Height, 2);
    }

    [Fact]
    public void A_body_already_under_a_low_object_is_not_pushed_down()
    {
        _world.Spawn();
        Settle();
        // The underside is at 1.95 - 0.1 = 1.85, only 0.05 above the standing capsule's 1.8.
        // Something that close overhead must not start a change of posture by itself.
        ControllerWorld.Box("Shelf", new Vector3(0, 1.95f, 0), new Vector3(2, 0.2f, 2));
        _world.Frames(30);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        Assert.Equal(1.8f, _world.Root.collider.Height, 3);
    }

    [Fact]
    public void Sprint_is_held_with_enough_forward_input_and_ends_when_let_go_or_pulled_back()
    {
        _world.Spawn();
        Settle();
        _world.Controls.HeldMove = new Vector2(0.7f, 0.7f); // length ~0.99: a diagonal counts by its length
        _world.Controls.HeldSprint = true;
        _world.Frames(1);
        Assert.Same(_world.State.Sprint, _world.Traverser.Target);
        _world.RunFor(0.25f);
        Assert.Equal(7f, _world.Speed.MaxValue, 2);
        _world.Controls.HeldSprint = false;
        _world.Frames(1);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        // Sprint is started again and the button stays held from here on, so only the move input
        // can be what ends it or keeps it from starting.
        _world.Controls.HeldSprint = true;
        _world.Frames(1);
        Assert.Same(_world.State.Sprint, _world.Traverser.Target);
        // This input has length 1, more than the diagonal above, so length alone does not allow a
        // sprint: the direction has to be forward too.
        _world.Controls.HeldMove = new Vector2(0, -1);
        _world.RunFor(0.2f);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        _world.Controls.HeldMove = new Vector2(0, 0.5f); // below the minimum input
        _world.RunFor(0.3f);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
    }

    [Fact]
    public void Toggle_sprint_switches_once_per_press_and_ends_by_itself_without_movement()
    {
        // The mode is set through configure, so it is in place when the body is spawned.
        _world.Spawn(configure: body => body.GetComponent<ControllerSprintTransition>()!.Input = ControllerSprintTransition.InputMode.Toggle);
        Settle();
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.Controls.HeldSprint = true;
        _world.Frames(5);
        Assert.Same(_world.State.Sprint, _world.Traverser.Target);
        // The button has to be seen released for a frame before holding it again counts as a new
        // press.
        _world.Controls.HeldSprint = false;
        _world.Frames(1);
        _world.Controls.HeldSprint = true;
        _world.Frames(1);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        _world.Controls.HeldSprint = false;
        _world.Frames(1);
        _world.Controls.HeldSprint = true;
        _world.Frames(1);
        _world.Controls.HeldSprint = false;
        Assert.Same(_world.State.Sprint, _world.Traverser.Target);
        // The button is already up here, so the missing movement is the only thing that can end
        // the sprint.
        _world.Controls.HeldMove = Vector2.Zero;
        _world.Frames(1);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
    }

    [Fact]
    public void Jump_from_crouch_stands_up_and_jumps_once_the_cooldown_is_over()
    {
        _world.Spawn();
        Settle();
        _world.Controls.PressCrouch();
        _world.RunFor(0.3f);
        var jumps = 0;
        _world.Movement.Jump!.OnDo.Add(() => jumps++);
        // Jump stays held to the end of the test. The first frame uses it to stand up, and the
        // same hold must then produce the jump without another press.
        _world.Controls.HeldJump = true;
        _world.Frames(1);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        Assert.Equal(0, jumps);
        _world.RunFor(0.25f);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Reversing_a_change_halfway_continues_from_the_height_reached()
    {
        _world.Spawn();
        Settle();
        _world.Controls.PressCrouch();
        _world.Frames(6); // 0.1 s at speed 5: halfway to crouch
        var height = _world.Traverser.Transition.Height;
        Assert.InRange(height, 1.3f, 1.5f);
        _world.Controls.PressCrouch();
        _world.Frames(1);
        Assert.Same(_world.State.Walk, _world.Traverser.Target);
        // Halfway down is 1.8 - 0.5 × 0.8 = 1.4. One frame back up adds 5/60 × 0.8, about 0.07,
        // which fits the margin of 0.1. Starting over from either end, 1.0 or 1.8, would fall
        // outside it.
        Assert.InRange(_world.Traverser.Transition.Height, height - 0.01f, height + 0.1f);
    }
}
