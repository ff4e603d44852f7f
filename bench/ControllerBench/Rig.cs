/*
 * Builds in code the world and the player that the controller benches run on, with no scene file.
 * Floor alone serves the straight walk, while House adds ceiling, walls and furniture for the
 * crowd; both are made of plain box colliders. Player assembles one complete body and returns its
 * root controller, through which the benches reach movement, rigid body and camera. The callers
 * create a Runtime first, then the world, then the players.
 */
namespace ControllerBench;

/// <summary>The house's static world and the player body with every controller module, built as the scene builds them.</summary>
public static class Rig
{
    /// <summary>
    /// Player adds these in this order and then fetches ControllerStep, ControllerHeadbob and
    /// CameraRig from the body, so those three must stay in the list. The ground check is not here
    /// because it sits on a child object.
    /// </summary>
    private static readonly Type[] Modules =
    [
        typeof(ControllerMovement), typeof(ControllerMovementProcedure), typeof(ControllerGroundMovement), typeof(ControllerAirMovement),
        typeof(ControllerDirection), typeof(ControllerGravity), typeof(ControllerSpeed), typeof(ControllerJump), typeof(ControllerRoofCheck),
        typeof(ControllerStep), typeof(ControllerState), typeof(ControllerStateTraverser), typeof(ControllerStateTransition),
        typeof(ControllerCrouchTransition), typeof(ControllerProneTransition), typeof(ControllerSprintTransition),
        typeof(ControllerSlideTransition), typeof(ControllerSlide), typeof(ControllerLook), typeof(ControllerCharacterLook),
        typeof(ControllerLookTarget), typeof(ControllerLean), typeof(ControllerHeadbob), typeof(ControllerMovementSound),
        typeof(ControllerStepSound), typeof(ControllerSlideSound), typeof(CameraRig),
    ];

    /// <summary>
    /// Centred half a metre down and 1 m thick, so the walking surface is at y = 0; it reaches 13 m
    /// each way.
    /// </summary>
    public static void Floor() => Box(new Vector3(0, -0.5f, 0), new Vector3(26, 1, 26));

    /// <summary>A 24 × 24 m storey: floor, ceiling, a grid of rooms with door gaps, and furniture.</summary>
    public static void House()
    {
        Floor();
        Box(new Vector3(0, 3.1f, 0), new Vector3(26, 0.2f, 26));
        // A fixed seed gives the same furniture on each run, which keeps timings comparable.
        // Adding or reordering draws changes the whole layout.
        var random = new Random(3);
        for (var i = -2; i <= 2; i++)
        {
            // Walls every 6 m, each in two halves with a 1 m door gap between.
            Box(new Vector3(i * 6f, 1.5f, -7f), new Vector3(0.15f, 3, 10));
            // The halves run from -12 to -2 and from 1 to 12, so each wall is open between -2 and
            // 1.
            Box(new Vector3(i * 6f, 1.5f, 6.5f), new Vector3(0.15f, 3, 11));
            Box(new Vector3(-7f, 1.5f, i * 6f), new Vector3(10, 3, 0.15f));
            Box(new Vector3(6.5f, 1.5f, i * 6f), new Vector3(11, 3, 0.15f));
        }
        for (var i = 0; i < 150; i++)
            Box(new Vector3(random.NextSingle() * 22 - 11, 0.4f, random.NextSingle() * 22 - 11), new Vector3(0.4f + random.NextSingle(), 0.8f, 0.4f + random.NextSingle()));
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Static");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    public static FPController Player(Vector3 position, ControllerInputModulator modulator, bool interpolate)
    {
        var body = new GameObject("Player") { Layer = Layers.IgnoreRaycast };
        // The body stays inactive until all parts are added and wired, so that no module starts
        // without its siblings, curve or camera.
        body.SetActive(false);
        body.Transform.Position = position;
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = 70f;
        rb.CanSleep = false;
        rb.Interpolation = interpolate ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half the height, which puts the capsule's bottom at the body's origin, level with the
        // Feet object below.
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Material = new PhysicsMaterial { Name = "Player", FrictionCombine = PhysicsMaterialCombine.Minimum };
        var root = body.AddComponent<FPController>();
        root.InputModulator = modulator;
        body.AddComponent<AudioSource>().PlayOnAwake = false;
        foreach (var type in Modules) body.AddComponent(type);
        body.GetComponent<ControllerStep>()!.LengthSet = new ControllerStepLengthSet();
        body.GetComponent<ControllerHeadbob>()!.Curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        new GameObject("Feet", body.Transform).AddComponent<ControllerGroundCheck>();
        var pivot = new GameObject("Pivot", body.Transform);
        var camera = new GameObject("Camera", pivot.Transform);
        camera.AddComponent<Camera>();
        var rig = body.GetComponent<CameraRig>()!;
        rig.Pivot = pivot.AddComponent<CameraRigPivot>();
        rig.camera = camera.AddComponent<CameraRigCamera>();
        rig.camera.Reset();
        body.SetActive(true);
        return root;
    }
}
