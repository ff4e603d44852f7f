namespace Controller.Tests;

/// <summary>
/// A headless runtime with a floor and a player built as a scene would build it: the body (rigid body, capsule,
/// root and modules) on layer "Ignore Raycast", the ground check at its feet, and the camera rig Pivot / Camera.
/// </summary>
public sealed class ControllerWorld : HeadlessWorld
{
    public ControllerWorld(bool floor = true)
    {
        if (floor) Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
    }

    /// <summary>What the player's input module reads.</summary>
    public ScriptedInput Controls { get; } = new() { Name = "Scripted Input" };

    public FPController Root { get; private set; } = null!;
    public GameObject Body => Root.GameObject;
    public ControllerMovement Movement => Root.Movement!;
    public ControllerState State => Movement.State!;
    public ControllerStateTraverser Traverser => State.Traverser;
    public ControllerSpeed Speed => Movement.Speed!;
    public ControllerGroundCheck Ground => Movement.GroundCheck;
    public ControllerStep StepCounter => Movement.Step!;
    public ControllerSlide Slide => Movement.Procedure!.Ground!.Slide!;
    public ControllerLean Lean => Root.Modules.Find<ControllerLean>()!;
    public CameraRigPivot Pivot { get; private set; } = null!;
    public CameraRigCamera Camera { get; private set; } = null!;
    public AudioSource Audio => Body.GetComponent<AudioSource>()!;

    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A slab whose top face rises at <paramref name="degrees"/> toward +z, starting at z = 2.</summary>
    public static BoxCollider Ramp(float degrees, float length = 12f)
    {
        var a = degrees * MathF.PI / 180f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        // The top face's lower edge sits on the floor at z = 2.
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = new Vector3(0, 0, 2) + along * (length / 2f) - up * 0.5f;
        return Box("Ramp", centre, new Vector3(6, 1, length), rotation);
    }

    /// <summary>
    /// Builds the player at <paramref name="position"/> with every module, then lets <paramref name="configure"/>
    /// change it before the root initialises (before its first frame). Modules listed in <paramref name="leaveOut"/> are not added.
    /// </summary>
    public ControllerWorld Spawn(Vector3 position = default, Action<GameObject>? configure = null, params Type[] leaveOut)
    {
        var body = new GameObject("Player") { Layer = Layers.IgnoreRaycast };
        body.SetActive(false);
        body.Transform.Position = position;
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = 70f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.CanSleep = false;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Material = new PhysicsMaterial { Name = "Player", DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        Root = body.AddComponent<FPController>();
        Root.InputModulator = Modulator(Controls);
        body.AddComponent<AudioSource>().PlayOnAwake = false;

        void Add<T>() where T : Component, new()
        {
            if (!leaveOut.Contains(typeof(T))) body.AddComponent<T>();
        }
        Add<ControllerMovement>();
        Add<ControllerMovementProcedure>();
        Add<ControllerGroundMovement>();
        Add<ControllerAirMovement>();
        Add<ControllerDirection>();
        Add<ControllerGravity>();
        Add<ControllerSpeed>();
        Add<ControllerJump>();
        Add<ControllerRoofCheck>();
        Add<ControllerStep>();
        Add<ControllerState>();
        Add<ControllerStateTraverser>();
        Add<ControllerStateTransition>();
        Add<ControllerCrouchTransition>();
        Add<ControllerProneTransition>();
        Add<ControllerSprintTransition>();
        Add<ControllerSlideTransition>();
        Add<ControllerSlide>();
        Add<ControllerLook>();
        Add<ControllerCharacterLook>();
        Add<ControllerLookTarget>();
        Add<ControllerLean>();
        Add<ControllerHeadbob>();
        Add<ControllerMovementSound>();
        Add<ControllerStepSound>();
        Add<ControllerSlideSound>();
        Add<CameraRig>();
        if (body.GetComponent<ControllerStep>() is { } step) step.LengthSet = new ControllerStepLengthSet();

        var feet = new GameObject("Feet", body.Transform);
        if (!leaveOut.Contains(typeof(ControllerGroundCheck))) feet.AddComponent<ControllerGroundCheck>();
        var pivot = new GameObject("Pivot", body.Transform);
        Pivot = pivot.AddComponent<CameraRigPivot>();
        var cameraObject = new GameObject("Camera", pivot.Transform);
        cameraObject.AddComponent<Camera>();
        Camera = cameraObject.AddComponent<CameraRigCamera>();
        Camera.Reset();
        if (body.GetComponent<CameraRig>() is { } rig)
        {
            rig.Pivot = Pivot;
            rig.camera = Camera;
        }
        configure?.Invoke(body);
        body.SetActive(true);
        return this;
    }

    /// <summary>A modulator whose desktop entry hands out <paramref name="module"/>.</summary>
    public static ControllerInputModulator Modulator(ControllerInputModule module)
    {
        var modulator = new ControllerInputModulator { Name = "Test Modulator" };
        modulator.Platforms[0].Module = module;
        return modulator;
    }

    public void Frames(int frames, float dt = Dt)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; the time taken.</summary>
    public float RunUntil(Func<bool> done, float seconds, float dt = Dt)
    {
        var t = 0f;
        while (t < seconds && !done())
        {
            Runtime.Step(dt);
            t += dt;
        }
        return t;
    }

    public Vector3 Position => Root.rigidbody.Position;

    public Vector3 HorizontalVelocity
    {
        get
        {
            var v = Root.rigidbody.Velocity;
            return new Vector3(v.X, 0, v.Z);
        }
    }

    private bool _disposed;

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        base.Dispose();
    }
}
