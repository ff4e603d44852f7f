using HushHouse.Scenes.Writing;
using Quarn.Tools;
using Trevik;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// The rigid-body controller's side of the player ("Advanced movement"): a rigid body and capsule, the controller
/// root and its modules on the player, the ground check at the feet, the step and slide sounds on their own source,
/// and the rig parts on the camera objects the kit uses too. Tuned for a house: walk 3.2 m/s, sprint 5.5, crouch
/// 1.1 m, prone 0.45 m, a jump of about 0.85 m.
/// </summary>
public static class AdvancedPlayer
{
    /// <summary>Every layer but "Ignore Raycast", where the player's own capsule lives.</summary>
    private const int NotPlayer = -5;

    private const double Radius = 0.28, EyeBelowTop = 0.15;

    public static Node Assets()
    {
        var assets = new Node
        {
            // The look stick's gain ramps from half to full over the stick's travel, to full speed in about 0.7 s.
            { "advancedInput", Comp<ControllerVantorInput>().Set(x => x.controllerLookAxis, Data<AcceleratedCombinedAxis>()
                .Set(x => x.acceleration, Data<AxisAcceleration>().Set(x => x.max, 2)
                    .Set(x => x.speed, Data<AxisAcceleration.SpeedData>().Set(x => x.value, 3).Set(x => x.curve, Curve((0, 0.5), (1, 1)))))) },
            { "advancedModulator", new Node { { "type", nameof(ControllerInputModulator) }, { "platforms", Platforms() } } },
            { "advancedSteps", Comp<ControllerStepLengthSet>().Set(x => x.walk, 1.0).Set(x => x.crouch, 0.55).Set(x => x.prone, 0.35).Set(x => x.sprint, 1.4) },
            { "advancedBody", Comp<PhysicsMaterial>().Set(x => x.Name, "Player").Set(x => x.FrictionCombine, PhysicsMaterialCombine.Minimum) },
        };
        foreach (var floor in SoundPaths.Floors)
        {
            assets[$"steps_{floor}"] = Sounds(Enumerable.Range(0, SoundPaths.StepVariants).Select(v => SoundPaths.Step(floor, v)));
            assets[$"softSteps_{floor}"] = Sounds(Enumerable.Range(0, SoundPaths.SoftStepVariants).Select(v => SoundPaths.SoftStep(floor, v)));
            assets[SurfaceId(floor)] = Comp<MovementSoundSet>()
                .Set(x => x.walk, AssetId($"steps_{floor}")).Set(x => x.sprint, AssetId($"steps_{floor}"))
                .Set(x => x.crouch, AssetId($"softSteps_{floor}")).Set(x => x.prone, AssetId($"softSteps_{floor}"))
                .Set(x => x.slide, Asset(SoundPaths.Slide(floor)));
        }
        return assets;
    }

    /// <summary>The asset id of a floor's movement sounds ("surface_wood").</summary>
    public static string SurfaceId(string floor) => "surface_" + floor;

    private static Node Sounds(IEnumerable<string> paths) => new() { { "type", nameof(SoundSet) }, { "clips", paths.Select(Asset).ToList() } };

    // The desktop entry hands out the named-input module, so the player's bindings (and the "Lean" axis) apply.
    private static List<Node> Platforms() =>
    [
        new()
        {
            { "name", "PC" }, { "module", AssetId("advancedInput") },
            { "supportedPlatforms", new[] { RuntimePlatform.WindowsPlayer, RuntimePlatform.LinuxPlayer, RuntimePlatform.MacOSPlayer,
                RuntimePlatform.WindowsEditor, RuntimePlatform.LinuxEditor, RuntimePlatform.MacOSEditor } },
        },
    ];

    private static Members<ControllerState.Data> Posture(double height, double radius, double speed) =>
        Data<ControllerState.Data>().Set(x => x.height, height).Set(x => x.radius, radius).Set(x => x.speed, speed);

    private static Members<AnimationCurve> Bob() => SmoothCurve((0, 0), (0.5, 1), (1, 0));

    /// <summary>The pieces the rig choice switches on for "Advanced movement": body, capsule, root, and the look a pause holds still.</summary>
    public static readonly string[] Pieces = [At<Rigidbody>("/Player"), At<CapsuleCollider>("/Player"), At<FPController>("/Player"), At<ControllerLook>("/Player")];

    /// <summary>The rigid body, capsule, root and modules on the player object; all but the modules start switched off.</summary>
    public static IEnumerable<Node> Components() =>
    [
        Comp<Rigidbody>().Set(x => x.Mass, 70).Set(x => x.Interpolation, RigidbodyInterpolation.Interpolate).Set(x => x.CanSleep, false),
        Comp<CapsuleCollider>().Set(x => x.Height, 1.8).Set(x => x.Radius, Radius).Set(x => x.Center, new[] { 0, 0.9, 0 })
            .Set(x => x.Material, AssetId("advancedBody")),
        Comp<FPController>().Set(x => x.inputModulator, AssetId("advancedModulator")),
        Comp<ControllerMovement>(),
        Comp<ControllerMovementProcedure>(),
        Comp<ControllerGroundMovement>(),
        Comp<ControllerAirMovement>().Set(x => x.maxMovementSpeed, 1.5),
        Comp<ControllerDirection>(),
        Comp<ControllerGravity>(),
        Comp<ControllerSpeed>(),
        Comp<ControllerJump>().Set(x => x.power, 4.2),
        Comp<ControllerRoofCheck>().Set(x => x.mask, NotPlayer),
        Comp<ControllerStep>().Set(x => x.lengthSet, AssetId("advancedSteps")),
        Comp<ControllerState>()
            .Set(x => x.walk, Posture(1.8, Radius, 3.2))
            .Set(x => x.crouch, Posture(1.1, Radius, 1.6))
            .Set(x => x.prone, Posture(0.45, 0.2, 0.8))
            .Set(x => x.sprint, Data<ControllerState.SprintStateData>().Set(x => x.speed, new Node { { "enabled", true }, { "value", 5.5 } })),
        Comp<ControllerStateTraverser>().Set(x => x.speed, 5),
        Comp<ControllerStateTransition>(),
        Comp<ControllerCrouchTransition>(),
        Comp<ControllerProneTransition>(),
        Comp<ControllerSprintTransition>(),
        Comp<ControllerSlideTransition>().Set(x => x.minSprintTime, 0.6),
        Comp<ControllerSlide>().Set(x => x.deAcceleration, 4.5).Set(x => x.stoppingSpeed, 1.2),
        Comp<ControllerLook>().Set(x => x.sensitivity, Data<ControllerLook.SensitivityData>().Set(x => x.horizontal, 1.4).Set(x => x.vertical, 1.2)),
        Comp<ControllerCharacterLook>(),
        Comp<ControllerLookTarget>(),
        Comp<ControllerLean>().Set(x => x.range, 25).Set(x => x.speed, 120).Set(x => x.mask, NotPlayer),
        Comp<ControllerHeadbob>().Set(x => x.curve, Bob()).Set(x => x.scale, 0.035),
        Comp<CameraRig>().Set(x => x.pivot, "./CameraRig").Set(x => x._camera, "./CameraRig/Camera"),
    ];

    /// <summary>The feet (ground check) and the movement sounds' own source, children of the player.</summary>
    public static IEnumerable<Node> Children() =>
    [
        Obj("Feet", comps: [Comp<ControllerGroundCheck>().Set(x => x.mask, NotPlayer)]),
        Obj("Steps", [0, 0.1, 0], comps: [
            Comp<AudioSource>().Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.55),
            Comp<ControllerMovementSound>().Set(x => x.defaultSet, AssetId(SurfaceId("wood"))),
            Comp<ControllerStepSound>(),
            Comp<ControllerSlideSound>(),
        ]),
    ];

    /// <summary>The rig's pivot part, on the camera rig object.</summary>
    public static Node Pivot() => Comp<CameraRigPivot>();

    /// <summary>The rig's camera part, on the camera object; the eye sits 0.15 below the top of the posture.</summary>
    public static Node Camera() => Comp<CameraRigCamera>().Set(x => x.component, ".").Set(x => x.offset, EyeBelowTop);
}
