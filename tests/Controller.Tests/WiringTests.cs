/*
 * Checks how the controller root finds, orders and initialises its modules, and what it reports
 * when one is missing or a value is refused. Most tests pass a callback to Spawn that changes the
 * body before initialisation, or a list of module types to leave out. With InitMode.None the root
 * waits, so a test can call Init itself and catch the exception or see the body stay still.
 * Messages are compared as exact text in most cases, so rewording one in the controller means
 * changing it here as well.
 */
namespace Controller.Tests;

public sealed class WiringTests : IDisposable
{
    private readonly ControllerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_exact_error_texts()
    {
        // Spawns a body with the given defect, initialises it by hand and returns the exception.
        // InitMode.None keeps the failure out of Spawn, where it could not be caught here. The
        // body is destroyed before returning, so the next case starts without it; an Init that
        // succeeds fails the test.
        Exception Failure(Action<GameObject> configure, params Type[] leaveOut)
        {
            Exception? caught = null;
            _world.Spawn(default, body =>
            {
                configure(body);
                body.GetComponent<FPController>()!.InitMode = InitMode.None;
            }, leaveOut);
            try { _world.Root.Init(); }
            catch (Exception e) { caught = e; }
            GameObject.DestroyNow(_world.Body);
            return caught ?? throw new Xunit.Sdk.XunitException("no failure");
        }
        var noModulator = Failure(body => body.GetComponent<FPController>()!.InputModulator = null);
        Assert.IsType<NullReferenceException>(noModulator);
        Assert.Equal("No Input Modulator defined for Controller Player", noModulator.Message);

        // Here the modulator exists but holds no input module, so the check gets past the first
        // error and reaches the second, which names both objects.
        var noModule = Failure(body => body.GetComponent<FPController>()!.InputModulator = new ControllerInputModulator { Name = "Empty Modulator" });
        Assert.IsType<ArgumentException>(noModule);
        Assert.Equal("No Input Module was retrieved for Controller Player, Check Input Modulator Empty Modulator And set an Input Module For the current platform", noModule.Message);

        // A missing dependency is reported with the needed type, the type that needs it and the
        // object, so leaving out one module is enough to name the pair.
        Assert.Equal("A type of (ControllerGroundCheck) is required by (ControllerMovement) on object (Player)",
            Failure(_ => { }, typeof(ControllerGroundCheck)).Message);
        Assert.Equal("A type of (ControllerRoofCheck) is required by (ControllerMovement) on object (Player)",
            Failure(_ => { }, typeof(ControllerRoofCheck)).Message);
        Assert.Equal("A type of (ControllerStateTraverser) is required by (ControllerState) on object (Player)",
            Failure(_ => { }, typeof(ControllerStateTraverser)).Message);

        // Needs no spawned body: the state data checks its own speed and throws, where the setters
        // in the next test log a warning and keep the old value.
        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => new ControllerState.Data().Speed = -2f);
        Assert.Equal("speed", negative.ParamName);
        Assert.StartsWith("Data's speed cannot be set to the negative value of -2", negative.Message);
    }

    [Fact]
    public void The_warning_texts_and_refused_values()
    {
        _world.Spawn();
        _world.Frames(2);
        var jump = _world.Movement.Jump!;
        // Each refused setter must do two things: leave the earlier value in place, checked here,
        // and log its warning, checked together below.
        jump.Power = -1f;
        Assert.Equal(5f, jump.Power);
        _world.Traverser.Speed = -3f;
        Assert.Equal(5f, _world.Traverser.Speed);
        var modifiers = new ControllerSpeed.Modifiers(20f);
        modifiers.Acceleration = -4f;
        modifiers.DeAcceleration = -5f;
        Assert.Equal(20f, modifiers.Acceleration);
        var acceleration = new AxisAcceleration(2f);
        acceleration.Max = -1f;
        Assert.Equal(2f, acceleration.Max);
        // Compared with ==, so spacing and capitals count, including the two spaces before
        // "power".
        string[] expected =
        [
            "Cannot set ControllerJump's  power to the negative value of -1",
            "Cannot set ControllerStateTraverser's speed to the negative value of -3",
            "Trying to set Modifiers's Acceleration To a negative value of -4 is invalid",
            "Trying to set Modifiers's DeAcceleration To a negative value of -5 is invalid",
            "Cannot Set AxisAcceleration's Max to negative value of -1",
        ];
        foreach (var line in expected) Assert.Contains(_world.Runtime.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == line);

        // A slide asked for without sprinting, and the step length looked up during a slide.
        _world.Slide.Begin();
        Assert.Contains(_world.Runtime.Logs.Entries, e => e.Message == "Trying to slide but controller is not sprinting");
        // Moves the traverser to the slide state directly, since Begin was refused. The length set
        // has no entry for that state, so the lookup throws.
        _world.Traverser.GoTo(_world.Slide.Data);
        var lookup = Assert.Throws<ArgumentException>(() => _world.StepCounter.LengthSet!.Get(_world.Root));
        Assert.StartsWith("No Data corresponding to target data ", lookup.Message);
    }

    [Fact]
    public void Initialisation_does_not_depend_on_the_module_order_and_a_second_init_does_not_double_subscriptions()
    {
        // Every module on a child in reverse order: the state traverser, speed and ground check come before the movement.
        _world.Spawn(configure: body =>
        {
            // The array is taken before anything is destroyed, so the loop can remove modules from
            // the body while it walks through them.
            var modules = body.GetComponents<FPController.Module>();
            var holder = new GameObject("Modules", body.Transform);
            holder.AddComponent<AudioSource>().PlayOnAwake = false;
            foreach (var module in modules.Reverse())
            {
                // The copy is a new component with none of the original's settings, so the step
                // lengths, sounds and camera references have to be assigned again below.
                var copy = (FPController.Module)holder.AddComponent(module.GetType());
                if (copy is ControllerStep step) step.LengthSet = new ControllerStepLengthSet();
                if (copy is ControllerMovementSound sound) sound.DefaultSet = Footsteps();
                if (copy is CameraRig rig) { rig.Pivot = _world.Pivot; rig.camera = _world.Camera; }
                GameObject.DestroyNow(module);
            }
        });
        _world.Frames(10);
        // The walking speed and the ground contact show that the modules found each other despite
        // the reversed order.
        Assert.Equal(4f, _world.Speed.MaxValue);
        Assert.True(_world.Ground.Grounded);
        // With the initialisation at spawn this makes three, so a handler added on each pass would
        // fire three times for one step.
        _world.Root.Init();
        _world.Root.Init();
        _world.Frames(2);
        var leaves = 0;
        // Counts from after the settling, so walking on the level floor must never report leaving
        // the ground.
        _world.Ground.OnLeave.Add(() => leaves++);
        var steps = 0;
        _world.StepCounter.OnComplete.Add(() => steps++);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(2f);
        // One footstep for each step, and one slide sound for a slide: nothing subscribed twice.
        Assert.InRange(steps, 4, 6);
        // Two seconds at up to 4 units per second cover nearly 8 units, about five steps of 1.5.
        // The body has not walked before the counter was added, so both counts start from nothing.
        Assert.Equal(steps, Played("step"));
        Assert.Equal(1, _world.Root.Modules.List.Count(m => m is ControllerGroundMovement));
        Assert.InRange(_world.Position.Z, 6f, 8f);
        Assert.Equal(0, leaves);
        _world.Controls.HeldSprint = true;
        // The sprint must be under way when crouch is pressed, or the press would crouch instead
        // of slide.
        _world.RunFor(1.2f);
        _world.Controls.PressCrouch();
        _world.Frames(1);
        Assert.True(_world.Slide.Active);
        Assert.Equal(1, Played("slide"));
    }

    private static MovementSoundSet Footsteps() => new()
    {
        Walk = new SoundSet([AudioClip.FromSamples("step", new float[441], 44100)]),
        Slide = AudioClip.FromSamples("slide", new float[44100], 44100),
    };

    /// <summary>
    /// Counts by clip name from whichever source played it, as the modules here sit on a child with
    /// its own audio source.
    /// </summary>
    private int Played(string clip) => _world.Runtime.Audio.RecentPlays.Count(p => p.Clip.Name == clip);

    [Fact]
    public void Without_the_optional_modules_their_features_are_off()
    {
        // The features left out are still asked for through the controls below, so the test shows
        // that a missing module is passed over and not just left unused.
        _world.Spawn(leaveOut: [typeof(ControllerSlide), typeof(ControllerSlideTransition), typeof(ControllerStep), typeof(ControllerMovementSound),
            typeof(ControllerStepSound), typeof(ControllerSlideSound), typeof(ControllerLean), typeof(ControllerHeadbob), typeof(ControllerLookTarget)]);
        _world.Frames(10);
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.Controls.HeldSprint = true;
        _world.Controls.HeldLean = 1;
        _world.RunFor(1.2f);
        _world.Controls.PressCrouch();
        _world.Controls.HeldSprint = false;
        _world.RunFor(0.5f);
        // The same press during a sprint starts a slide when the slide module is present; without
        // it the body goes to a crouch.
        Assert.Same(_world.State.Crouch, _world.Traverser.Target);
        Assert.True(_world.Position.Z > 5f);
        // Lean has been held throughout, yet the pivot has no roll.
        Assert.Equal(0f, _world.Pivot.Roll);
    }

    [Fact]
    public void A_root_in_mode_none_stays_off_until_init_and_modules_below_it_are_found()
    {
        _world.Spawn(configure: body => body.GetComponent<FPController>()!.InitMode = InitMode.None);
        Assert.False(_world.Root.Enabled);
        // The move is held before Init, so a body still at z 0 shows that the root is off and not
        // that input was missing.
        _world.Controls.HeldMove = new Vector2(0, 1);
        _world.RunFor(0.5f);
        Assert.Equal(0f, _world.Body.Transform.Position.Z, 2);
        _world.Root.Init();
        Assert.True(_world.Root.Enabled);
        Assert.Contains(_world.Root.Modules.List, m => m is ControllerGroundCheck);
        // The pivot is not a module and must stay out of the list. The cast to object lets the
        // type test compile for a type unrelated to the module class.
        Assert.DoesNotContain(_world.Root.Modules.List, m => (object)m is CameraRigPivot);
        _world.RunFor(0.5f);
        Assert.True(_world.Position.Z > 1f);
    }
}
