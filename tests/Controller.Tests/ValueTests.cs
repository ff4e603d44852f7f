/*
 * Checks the arithmetic and edge cases of constraints, speed, step counting, stick gain, input
 * readers and terrain sound lookups by setting values directly and reading them back. The world is
 * still created, because several of these read the runtime's frame time, virtual input or log, but
 * it has no floor. Tests that need controller modules spawn the body high in the air and run one
 * frame first. Input tests set virtual keys or axes, step the runtime so that the frame sees them,
 * and only then call Process.
 */
namespace Controller.Tests;

/// <summary>The controller's small records and lookups, away from the physics world.</summary>
public sealed class ValueTests : IDisposable
{
    private readonly ControllerWorld _world = new(floor: false);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The first row gives 1 × 0.5 = 0.5. The second shows that a scale of 0 counts as switched
    /// off, and the last two that either toggle alone forces the absolute scale to 0.
    /// </summary>
    public static TheoryData<bool, float, bool, bool, float> Constraints => new()
    {
        // own toggle, own scale, context toggle -> absolute toggle, absolute scale (the context's scale is 0.5)
        { true, 1f, true, true, 0.5f },
        { true, 0f, true, false, 0f },
        { true, 1f, false, false, 0f },
        { false, 1f, true, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Constraints))]
    public void A_constraint_combines_with_one_level_of_context(bool toggle, float scale, bool contextToggle, bool absoluteToggle, float absoluteScale)
    {
        // The root is off, yet the first row still expects an absolute toggle of true: only the
        // direct context counts, not the context's own context.
        var root = new ControlConstraint { Toggle = false };
        var context = new ControlConstraint { Toggle = contextToggle, Scale = 0.5f };
        context.SetContext(root);
        var own = new ControlConstraint { Toggle = toggle, Scale = scale };
        own.SetContext(context);
        Assert.Equal(absoluteToggle, own.AbsoluteToggle);
        Assert.Equal(absoluteScale, own.AbsoluteScale);
        // This holds in each row, also where a toggle is off: Scale applies the context's scale
        // but not the toggles, which only the absolute values include.
        own.Scale = 3f;
        Assert.Equal(0.5f, own.Scale); // clamped to 1, times the context's 0.5
    }

    /// <summary>
    /// The move is held and processed before the spawn, so the one frame already runs with it. That
    /// frame also initialises the modules, without which there is no speed to return.
    /// </summary>
    private ControllerSpeed Speed(Vector2 move)
    {
        var input = _world.Controls;
        input.HeldMove = move;
        input.Process();
        _world.Spawn(new Vector3(0, 50, 0));
        _world.Frames(1);
        return _world.Speed;
    }

    [Fact]
    public void Speed_snaps_on_reversal_clamps_to_a_lowered_maximum_and_a_maximum_of_0_gives_a_scale_of_0()
    {
        var speed = Speed(new Vector2(0, -1));
        speed.MaxValue = 7f;
        // The value points forward while the held move points back, which sets up the reversal.
        // Lowering the maximum to 4 cuts the stored 7 at once, with no Calculate needed, and the
        // scale is then 4 / 4 = 1.
        speed.Value = new Vector2(0, 7);
        speed.MaxValue = 4f;
        Assert.Equal(4f, speed.Value.Y, 4);
        Assert.Equal(1f, speed.Scale, 4);
        _world.Controls.Process();
        speed.Calculate(1f, 20f, 20f, true);
        // Slowing down from 4 by this one small step would leave a positive value. A small
        // negative one shows that the old speed was dropped to 0 before accelerating the other
        // way.
        Assert.True(speed.Value.Y < 0f && speed.Value.Y > -1f, $"{speed.Value}");
        // The scale is the value's share of the maximum, so 0 needs its own answer instead of a
        // division by zero.
        speed.MaxValue = 0f;
        Assert.Equal(Vector2.Zero, speed.Value);
        Assert.Equal(0f, speed.Scale);
        Assert.True(speed.IsStale);
        speed.MaxValue = -1f;
        Assert.Equal(0f, speed.MaxValue);
    }

    [Fact]
    public void Steps_complete_one_per_frame_and_a_step_length_of_0_counts_none()
    {
        var set = new ControllerStepLengthSet();
        Assert.Equal((1.5f, 0.65f, 0.35f, 1.8f), (set.Walk, set.Crouch, set.Prone, set.Sprint));
        _world.Spawn(new Vector3(0, 50, 0));
        _world.Frames(1);
        var step = _world.StepCounter;
        var completed = 0;
        // Subscribed after the first frame, so only the calls made below are counted.
        step.OnComplete.Add(() => completed++);
        step.Distance = 3.2f; // past two steps of 1.5
        // One call takes off one step: 3.2 - 1.5 = 1.7. That is still past 1.5, so the second call
        // completes another without new movement.
        step.Completed();
        Assert.Equal(1, completed);
        Assert.Equal(1.7f, step.Distance, 4);
        step.Completed();
        Assert.Equal(2, completed);
        step.LengthSet = new ControllerStepLengthSet { Walk = 0f };
        step.Distance = 0f;
        // The body moves, so distance could build up; with a length of 0 neither a step nor a rate
        // may come of it.
        _world.Root.rigidbody.Velocity = new Vector3(3, 0, 0);
        step.Process(true);
        step.Completed();
        Assert.Equal(2, completed);
        Assert.Equal(0f, step.Rate);
    }

    [Fact]
    public void Stick_gain_grows_to_its_maximum_and_drops_on_reversal_and_an_empty_curve_never_grows()
    {
        // Sets the frame time to 0.25 s, which the Process calls below use for growth.
        _world.Runtime.Step(0.25f);
        var flat = new AxisAcceleration(2f);
        flat.Process(new Vector2(1, 0));
        Assert.Equal(0f, flat.Gain.X);
        // A curve with the constant value 1 leaves the growth rate at its plain 2 per second, or
        // 0.5 a frame. The gain goes 0.5, 1, and stays at 1 in the third frame because it has
        // reached its target.
        var acceleration = new AxisAcceleration(2f);
        acceleration.Speed.Curve.AddKey(0f, 1f);
        acceleration.Speed.Curve.AddKey(1f, 1f);
        acceleration.Process(new Vector2(0.5f, 0));
        acceleration.Process(new Vector2(0.5f, 0));
        acceleration.Process(new Vector2(0.5f, 0));
        Assert.Equal(1f, acceleration.Gain.X, 4); // toward 0.5 × 2, at 2 per second for 0.25 s frames
        Assert.Equal(new Vector2(0.5f, 0), acceleration.Scale(new Vector2(0.5f, 0)));
        // The target is 1 again for this direction, so a gain that had merely been kept would read
        // 1 here.
        acceleration.Process(new Vector2(-0.5f, 0));
        Assert.Equal(0.5f, acceleration.Gain.X, 4); // dropped to 0, then one frame of growth
        acceleration.Process(Vector2.Zero);
        Assert.Equal(0f, acceleration.Gain.X);
        // A negative rate is refused and the earlier 2 stays.
        acceleration.Speed.Value = -3f;
        Assert.Equal(2f, acceleration.Speed.Value);
    }

    public static TheoryData<float, int> LeanAxis => new() { { 0.6f, 0 }, { -1f, -1 }, { 1f, 1 } };

    [Theory]
    [MemberData(nameof(LeanAxis))]
    public void The_named_lean_axis_leans_only_at_full_deflection(float raw, int lean)
    {
        var input = new ControllerVantorInput();
        _world.Runtime.Input.Virtual.SetAxis("Lean", raw);
        // The virtual axis reaches the reader only through a stepped frame; a deflection of 0.6
        // must still give no lean.
        _world.Runtime.Step(ControllerWorld.Dt);
        input.Process();
        Assert.Equal(lean, input.Lean);
    }

    [Fact]
    public void The_key_input_reads_its_keys_and_clear_keeps_the_buttons()
    {
        var keys = new ControllerKeyInput();
        _world.Runtime.Input.Virtual.Press(Key.W).Press(Key.S).Press(Key.Space).Press(Key.Q).Press(Key.C);
        _world.Runtime.Step(ControllerWorld.Dt);
        keys.Process();
        Assert.Equal(new Vector2(0, 1), keys.Move); // W wins over S
        Assert.True(keys.Jump);
        Assert.True(keys.Crouch);
        Assert.Equal(-1, keys.Lean);
        // Clear zeroes the move at once but leaves the jump as it was read; the buttons change
        // with the next Process.
        keys.Clear();
        Assert.Equal(Vector2.Zero, keys.Move);
        Assert.True(keys.Jump);
        _world.Runtime.Step(ControllerWorld.Dt);
        keys.Process();
        Assert.False(keys.Crouch); // a press lasts one frame
    }

    /// <summary>
    /// The terrain covers -10 to 10 on x and z, so with two cells a side the border lies at 0. For
    /// example, -5 gives (-5 + 10) / 20 × 2 = 0.5, cell 0, and 5 gives 1.5, cell 1.
    /// </summary>
    private static Terrain Terrain(float[,,] weights)
    {
        var go = new GameObject("Garden");
        go.Transform.Position = new Vector3(-10, 0, -10);
        var terrain = go.AddComponent<Terrain>();
        var data = new TerrainData { Size = new Vector3(20, 1, 20), LayerTextureNames = ["grass", "gravel"] };
        data.SetAlphamaps(weights);
        terrain.Data = data;
        return terrain;
    }

    [Fact]
    public void Terrain_lookups_take_the_dominant_layer_ties_to_the_lower_and_clamp_off_the_edges()
    {
        // 2 × 2 cells: [z, x, layer]; the cell at x 1, z 1 is gravel; the cell at x 0, z 1 a tie.
        var weights = new float[2, 2, 2];
        weights[0, 0, 0] = 1f;
        weights[0, 1, 0] = 1f;
        weights[1, 0, 0] = 0.5f; weights[1, 0, 1] = 0.5f;
        weights[1, 1, 1] = 1f;
        var terrain = Terrain(weights);
        Assert.Equal(0, TerrainSoundSurface.GetMainTexture(terrain, new Vector3(-5, 0, -5)));
        Assert.Equal(1, TerrainSoundSurface.GetMainTexture(terrain, new Vector3(5, 0, 5)));
        Assert.Equal(0, TerrainSoundSurface.GetMainTexture(terrain, new Vector3(-5, 0, 5)));
        // The far edge and beyond read the last cell; before the start, the first.
        Assert.Equal(1, TerrainSoundSurface.GetMainTexture(terrain, new Vector3(10, 0, 10)));
        Assert.Equal(1, TerrainSoundSurface.GetMainTexture(terrain, new Vector3(50, 0, 50)));
        Assert.Equal(0, TerrainSoundSurface.GetMainTexture(terrain, new Vector3(-50, 0, -50)));
        Assert.Equal([0.5f, 0.5f], TerrainSoundSurface.GetTextureMix(terrain, new Vector3(-5, 0, 5)));

        var surface = terrain.GameObject.AddComponent<TerrainSoundSurface>();
        // Reset makes one entry per terrain layer, in layer order, named after its texture.
        surface.Reset();
        Assert.Equal(["grass", "gravel"], surface.Sets.Select(s => s.TextureName));
        var gravel = new MovementSoundSet { Name = "gravel" };
        surface.Sets[1].Set = gravel;
        terrain.Data!.LayerTextureNames = ["gravel", "mud", "grass"];
        // Entries are matched by texture name, not by index: the gravel set moves from 1 to 0, and
        // the new name "mud" gets an entry without a set.
        surface.UpdateSoundsSetsCount();
        Assert.Same(gravel, surface.Sets[0].Set);
        Assert.Null(surface.Sets[1].Set);
        Assert.Same(gravel, surface.GetSet(new Vector3(-5, 0, -5))); // layer 0 is now gravel
    }
}
