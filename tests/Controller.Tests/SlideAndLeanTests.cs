/*
 * Checks the slide that follows a long enough sprint, and leaning beside walls. Slide tests sprint
 * first, press crouch, then watch Slide.Active, the traverser's target and the counts of begin and
 * end events. Lean tests hold a lean direction, place a wall relative to where the camera has
 * actually got to, and measure the lean that results. The sprint button often stays held after a
 * slide starts, and that decides which posture follows, so each test releases it where crouch is
 * expected to last.
 */
namespace Controller.Tests;

public sealed class SlideAndLeanTests : IDisposable
{
    private readonly ControllerWorld _world = new();
    /// <summary>
    /// Counted by the event handlers. The test runner creates a new instance for each test, so both
    /// start at 0.
    /// </summary>
    private int _begins, _ends;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Brings the body to a sprint and leaves both move and sprint held on return. Handlers are
    /// attached after the settling frames, so the counts cover only what the test itself causes.
    /// </summary>
    private void SpawnAndSprint(float seconds, float input = 1f, Action<GameObject>? configure = null)
    {
        _world.Spawn(configure: configure);
        _world.Frames(10);
        _world.Slide.OnBeggining.Add(() => _begins++);
        _world.Slide.OnEnd.Add(() => _ends++);
        _world.Controls.HeldMove = new Vector2(0, input);
        _world.Controls.HeldSprint = true;
        _world.RunFor(seconds);
    }

    [Fact]
    public void Sprint_then_crouch_slides_losing_speed_and_ends_in_crouch()
    {
        SpawnAndSprint(1.2f);
        Assert.Equal(7f, _world.Speed.Magnitude, 2);
        _world.Controls.PressCrouch();
        _world.Frames(1);
        Assert.True(_world.Slide.Active);
        Assert.Equal(1, _begins);
        var start = _world.Position.Z;
        // The sprint button stays held through the slide: it does not cancel it.
        var time = _world.RunUntil(() => !_world.Slide.Active, 3f);
        Assert.InRange(time, 1.0f, 1.35f); // from 7 down to 1 at 5 per second
        Assert.Same(_world.State.Crouch, _world.Traverser.Target);
        Assert.Equal(1, _ends);
        // Going evenly from 7 to 1 averages 4 m/s over 1.2 s, about 4.8 m, so 4 m leaves some
        // margin.
        Assert.True(_world.Position.Z - start > 4f, $"slid {_world.Position.Z - start} m");
        _world.Controls.HeldSprint = false; // held, sprint would stand the body up again
        _world.RunFor(0.3f);
        Assert.Equal(1.0f, _world.Root.collider.Height, 2);
    }

    [Fact]
    public void A_short_sprint_gives_a_plain_crouch()
    {
        SpawnAndSprint(0.5f);
        _world.Controls.PressCrouch();
        _world.Frames(1);
        Assert.False(_world.Slide.Active);
        Assert.Same(_world.State.Crouch, _world.Traverser.Target);
        Assert.Equal(0, _begins);
    }

    /// <summary>
    /// At five percent below full the limit is 0.95: 0.97 lies above it and slides, 0.8 lies below
    /// and gives no slide.
    /// </summary>
    public static TheoryData<float, bool> AnalogueInputs => new() { { 0.97f, true }, { 0.8f, false } };

    [Theory]
    [MemberData(nameof(AnalogueInputs))]
    public void Analogue_input_within_five_percent_of_full_still_slides(float input, bool slides)
    {
        SpawnAndSprint(1.2f, input);
        _world.Controls.PressCrouch();
        _world.Frames(1);
        Assert.Equal(slides, _world.Slide.Active);
    }

    [Fact]
    public void A_jump_during_a_slide_ends_it_once_in_sprint_without_jumping()
    {
        SpawnAndSprint(1.2f);
        _world.Controls.PressCrouch();
        _world.Frames(10);
        var jumps = 0;
        _world.Movement.Jump!.OnDo.Add(() => jumps++);
        // Sprint is still held, so leaving the slide leads to Sprint. Jump is down for a single
        // frame, which the end of the slide uses up, so no jump follows.
        _world.Controls.HeldJump = true;
        _world.Frames(1);
        _world.Controls.HeldJump = false;
        Assert.False(_world.Slide.Active);
        Assert.Same(_world.State.Sprint, _world.Traverser.Target);
        Assert.Equal(0, jumps);
        _world.RunFor(0.5f);
        // The count is read half a second later, so a second end event raised by a following frame
        // would show up.
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Leaving_a_ledge_while_sliding_ends_the_slide_once()
    {
        // A platform a metre high that ends at z = 7, partway through the slide.
        ControllerWorld.Box("Platform", new Vector3(0, 0.5f, 1.5f), new Vector3(4, 1, 11));
        // The platform spans z = -4 to 7. From -3.5, 1.2 s at no more than 7 m/s reaches at most z
        // = 4.9, so the slide starts on the platform and has the distance to cross its edge.
        _world.Spawn(new Vector3(0, 1f, -3.5f));
        _world.Frames(10);
        _world.Slide.OnEnd.Add(() => _ends++);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.Controls.HeldSprint = true;
        _world.RunFor(1.2f);
        _world.Controls.PressCrouch();
        _world.Frames(1);
        Assert.True(_world.Slide.Active);
        // Released so that the body stays in crouch after the slide instead of standing up to
        // sprint.
        _world.Controls.HeldSprint = false;
        _world.RunUntil(() => !_world.Ground.Grounded, 2f);
        // Confirms that the ground was lost at the far edge and not through a gap in contact
        // earlier on the platform.
        Assert.True(_world.Position.Z > 6.5f, $"left the ground at {_world.Position}");
        Assert.False(_world.Slide.Active);
        Assert.Equal(1, _ends);
        Assert.Same(_world.State.Crouch, _world.Traverser.Target);
    }

    [Fact]
    public void Leaning_right_leans_fully_in_the_open_and_backs_off_a_wall_that_comes_within_the_clearance()
    {
        _world.Spawn();
        _world.Frames(10);
        _world.Controls.HeldLean = 1;
        _world.RunFor(0.3f);
        // Right is negative because a negative turn about Z tips the pivot toward +X. Swinging 0.8
        // by 40 degrees moves the camera 0.8 × sin 40 = 0.51 sideways.
        Assert.Equal(-40f, _world.Lean.Value, 1);
        Assert.Equal(-40f, Euler.Wrap180(_world.Pivot.Transform.LocalEulerAngles.Z), 1);
        // The camera rolls back most of the tilt.
        Assert.Equal(32f, _world.Camera.Roll, 1);
        var camera = _world.Camera.Transform.Position.X;
        Assert.InRange(camera, 0.5f, 0.52f); // 0.8 above the pivot, swung 40 degrees

        // A wall 0.05 beside the leaning camera (clear of the body): the lean returns until the camera has its
        // clearance, then holds in the band beyond it.
        var face = camera + 0.05f;
        // Half the 0.2 thickness is added so that the wall's near side lies exactly at face.
        ControllerWorld.Box("Wall", new Vector3(face + 0.1f, 1.5f, 0), new Vector3(0.2f, 3, 4));
        _world.RunFor(0.5f);
        var gap = face - _world.Camera.Transform.Position.X;
        // The band runs from the 0.1 clearance to 0.2, with 0.05 of tolerance at both ends. A gap
        // of 0.1 puts the camera at about 0.46, a lean near 35 degrees, which is why the lean must
        // end short of 40 but well away from 0.
        Assert.InRange(gap, 0.1f - 0.05f, 0.2f + 0.05f);
        Assert.InRange(_world.Lean.Value, -39f, -10f);

        _world.Controls.HeldLean = 0;
        _world.RunFor(0.3f);
        Assert.Equal(0f, _world.Lean.Value, 3);
    }

    [Fact]
    public void A_wall_just_beyond_the_clearance_holds_the_lean_where_it_is()
    {
        _world.Spawn();
        _world.Frames(10);
        _world.Controls.HeldLean = 1;
        _world.RunFor(0.1f);
        var partway = _world.Lean.Value;
        Assert.InRange(partway, -30f, -5f);
        // 0.15 beside the camera: past the 0.1 clearance, inside the band beyond it.
        var face = _world.Camera.Transform.Position.X + 0.15f;
        ControllerWorld.Box("Wall", new Vector3(face + 0.1f, 1.5f, 0), new Vector3(0.2f, 3, 4));
        _world.RunFor(0.3f);
        // The lean input is still held, yet the value must neither grow toward 40 nor fall back.
        // Between 0.1 and 0.2 both directions stop, which keeps the lean from swinging to and fro
        // at the clearance.
        Assert.Equal(partway, _world.Lean.Value, 3);
    }

    [Fact]
    public void Lean_follows_the_look_constraint_and_not_the_roots()
    {
        _world.Spawn();
        _world.Frames(10);
        // With the root's control off, the lean must still reach its full 40 to the left. Only
        // switching off the look's control brings it back to 0, although the lean input stays
        // held.
        _world.Root.Control.Toggle = false;
        _world.Controls.HeldLean = -1;
        _world.RunFor(0.3f);
        Assert.Equal(40f, _world.Lean.Value, 1);
        _world.Root.Look!.Control.Toggle = false;
        _world.RunFor(0.3f);
        Assert.Equal(0f, _world.Lean.Value, 1);
    }
}
