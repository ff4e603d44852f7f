using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// The player: the kit's first-person controller on a character capsule, or the rigid-body controller when
/// "Advanced movement" is chosen (<see cref="AdvancedPlayer"/>; the rig choice switches one set off), its camera with
/// the look-at ray, and the hands rig that shows the held item at the bottom of the view.
/// </summary>
public static class Player
{
    public const string CameraPath = "/Player/CameraRig/Camera";

    /// <summary>The player's tag: trigger volumes of the levels react to it.</summary>
    public const string Tag = "Player";
    private const double Eye = 1.65;
    /// <summary>Every layer but "Ignore Raycast", where the player's own capsule lives.</summary>
    private const int NotPlayer = -5;

    private static Members<AnimationCurve> Bob() => SmoothCurve((0, 0), (0.25, 1), (0.75, -1), (1, 0)).Set(x => x.PostWrap, CurveWrap.Loop);

    private static Members<AnimationCurve> Ramp() => SmoothCurve((0, 0), (1, 1));

    public static Node Assets()
    {
        var assets = KitAssets();
        foreach (var (id, asset) in AdvancedPlayer.Assets()) assets[id] = asset;
        return assets;
    }

    private static Node KitAssets() => new()
    {
        { "camInput", Comp<CameraInputData>() },
        { "moveInput", Comp<MovementInputData>() },
        { "useInput", Comp<InteractionInputData>() },
        { "headBob", Comp<HeadBobData>().Set(x => x.xCurve, Bob()).Set(x => x.yCurve, Bob())
            .Set(x => x.xAmplitude, 0.025).Set(x => x.yAmplitude, 0.035).Set(x => x.xFrequency, 0.9).Set(x => x.yFrequency, 1.8)
            .Set(x => x.runAmplitudeMultiplier, 1.5).Set(x => x.runFrequencyMultiplier, 1.35)
            .Set(x => x.crouchAmplitudeMultiplier, 0.4).Set(x => x.crouchFrequencyMultiplier, 0.6) },
        // A slow rise and fall of the eye, about a centimetre each way.
        { "breath", Comp<PerlinNoiseData>().Set(x => x.transformTarget, TransformTarget.Position).Set(x => x.amplitude, 0.02).Set(x => x.frequency, 0.35) },
        { "skin", Material("#e8b896") },
        { "sleeve", Material("#4a5a78") },
        { "cuff", Material("#37435c") },
        { "handsIdle", Comp<AnimationClip>().Set(x => x.Length, 3.0).Set(x => x.Loop, true)
            .Set(x => x.Curves, new[] { ClipCurve("localPosition.y", SmoothCurve((0, -0.26), (1.5, -0.252), (3.0, -0.26))) }) },
        { "handsReach", HandMove(0.4, (0.0, -0.18, 0.62)) },
        { "handsGive", HandMove(0.5, (0.0, -0.34, 0.64)) },
        { "handsOpen", HandMove(0.45, (0.07, -0.22, 0.6)) },
        { "handsAnim", Comp<AnimatorController>().Set(x => x.DefaultState, "idle")
            .Set(x => x.Parameters, HandAction.All.Select(Trigger).ToArray())
            .Set(x => x.States, new[] {
                Data<AnimatorState>().Set(x => x.Name, "idle").Set(x => x.Clip, AssetId("handsIdle")),
                Data<AnimatorState>().Set(x => x.Name, HandAction.Reach).Set(x => x.Clip, AssetId("handsReach")),
                Data<AnimatorState>().Set(x => x.Name, HandAction.Give).Set(x => x.Clip, AssetId("handsGive")),
                Data<AnimatorState>().Set(x => x.Name, HandAction.Open).Set(x => x.Clip, AssetId("handsOpen")) })
            .Set(x => x.Transitions, HandAction.All.SelectMany(a => new[] {
                Data<AnimatorTransition>().Set(x => x.FromAnyState, true).Set(x => x.To, a).Set(x => x.Duration, 0.06)
                    .Set(x => x.Conditions, new[] { Data<AnimatorCondition>().Set(x => x.Parameter, a).Set(x => x.Mode, AnimatorConditionMode.If) }),
                Data<AnimatorTransition>().Set(x => x.From, a).Set(x => x.To, "idle").Set(x => x.HasExitTime, true).Set(x => x.ExitTime, 1.0).Set(x => x.Duration, 0.1),
            }).ToList()) },
    };

    private static Members<AnimatorParameter> Trigger(string name) =>
        Data<AnimatorParameter>().Set(x => x.Name, name).Set(x => x.Type, AnimatorParameterType.Trigger);

    /// <summary>A hand action: from the resting pose out to <paramref name="to"/> (the hands' local position) and back.</summary>
    private static Members<AnimationClip> HandMove(double length, (double X, double Y, double Z) to)
    {
        (double X, double Y, double Z) rest = (0, -0.26, 0.42);
        Node Channel(string axis, double from, double peak) =>
            ClipCurve("localPosition." + axis, SmoothCurve((0, from), (length * 0.45, peak), (length, from)));
        return Comp<AnimationClip>().Set(x => x.Length, length)
            .Set(x => x.Curves, new[] { Channel("x", rest.X, to.X), Channel("y", rest.Y, to.Y), Channel("z", rest.Z, to.Z) });
    }

    public const string HandsPath = "/Player/CameraRig/Camera/Hands";

    /// <summary>A bound call that plays a hand action (the animator's trigger of that name).</summary>
    public static Node Hands(string action) => Call(At<Animator>(HandsPath), nameof(Animator.SetTrigger), action);

    /// <summary>Pickable kinds and their in-hand copies, in the order of the hands' Things children.</summary>
    private static readonly (InteractItems Kind, string Model)[] Held =
    [
        (InteractItems.BabyBottle, "bottle"), (InteractItems.Diaper, "diaper"), (InteractItems.Ring, "keyring"), (InteractItems.Feeder, "feeder"),
        (InteractItems.Toy1, "teddy"), (InteractItems.Toy2, "duck"), (InteractItems.Book, "book"), (InteractItems.ChocoloateCake, "cake"),
        (InteractItems.Stick, "stick"), (InteractItems.cat, "cat"), (InteractItems.Eyedrops, "eyedrops"), (InteractItems.soother, "soother"),
    ];

    /// <summary>The copy of an item in the right hand, turned upright against the hand's roll so it shows itself to the camera.</summary>
    private static Node HeldCopy(string name) => new()
    {
        { "prefab", Templates.Model(name) }, { "name", "Held" + Capitalized(name) }, { "active", false },
        { "position", new double[] { 0.0, 0.0, 0.0 } }, { "rotation", new double[] { 10, 20, 25 } },
        { "scale", name switch { "cat" => 0.4, "stick" => 0.4, "cake" => 0.5, _ => 0.65 } },
    };

    private static Node Skin(string name, double[] at, double[] size, string shape, double[]? rot = null, string mat = "skin") =>
        Piece(name, at, size, mat, shape: shape, rot: rot, isStatic: false);

    /// <summary>A finger in two segments: straight out of the palm's front edge, then bent down by <paramref name="curl"/> degrees.</summary>
    private static IEnumerable<Node> Finger(string name, double x, double z, double length, double curl, double width = 0.019)
    {
        var first = length * 0.55;
        var second = length * 0.45;
        var bend = curl * Math.PI / 180;
        double[] tipCentre = [x, -Math.Sin(bend) * second / 2, z + first + Math.Cos(bend) * second / 2];
        return
        [
            Skin(name + "Base", [x, 0, z + first / 2], [width, first + width, width], Capsule, [90, 0, 0]),
            Skin(name + "Tip", tipCentre, [width * 0.92, second + width, width * 0.92], Capsule, [90 + curl, 0, 0]),
        ];
    }

    /// <summary>
    /// A forearm in its sleeve, the wrist and a hand: palm, four fingers and a thumb. <paramref name="side"/> is 1 for
    /// the right arm, -1 for the left; the local +Z runs along the forearm to the fingertips, the thumb on the inner side.
    /// </summary>
    private static List<Node> Arm(int side)
    {
        var inner = -side;
        var parts = new List<Node>
        {
            Skin("Sleeve", [0, 0, -0.21], [0.105, 0.36, 0.1], Capsule, [90, 0, 0], "sleeve"),
            Skin("Cuff", [0, 0, -0.045], [0.11, 0.035, 0.105], Cylinder, [90, 0, 0], "cuff"),
            Skin("Wrist", [0, 0, -0.005], [0.062, 0.09, 0.05], Capsule, [90, 0, 0]),
            Skin("Heel", [0, 0, 0.03], [0.078, 0.034, 0.05], Sphere),
            Skin("Palm", [0, 0, 0.06], [0.08, 0.028, 0.07], Cube),
            Skin("Knuckles", [0, 0.002, 0.094], [0.082, 0.026, 0.024], Capsule, [0, 0, 90]),
        };
        (double Length, double Curl)[] fingers = [(0.07, 70), (0.076, 75), (0.072, 80), (0.058, 85)];
        for (var i = 0; i < fingers.Length; i++)
            parts.AddRange(Finger($"Finger{i + 1}", inner * (0.029 - i * 0.0195), 0.095, fingers[i].Length, fingers[i].Curl));
        parts.Add(Skin("ThumbBase", [inner * 0.042, -0.004, 0.035], [0.024, 0.05, 0.024], Capsule, [90, inner * -35, 0]));
        parts.Add(Skin("ThumbTip", [inner * 0.056, -0.008, 0.072], [0.021, 0.04, 0.021], Capsule, [100, inner * -10, 0]));
        return parts;
    }

    /// <summary>Two forearms coming up from the bottom corners of the view; the right hand holds the picked item.</summary>
    private static Node Hands() => Obj("Hands", [0, -0.26, 0.42], comps: [
        Comp<Animator>().Set(x => x.Controller, AssetId("handsAnim")),
        Comp<ControllerManager>().Set(x => x.Player, ".").Set(x => x.ThingsParent, "./RightHand/Things"),
        Comp<HandsClearance>().Set(x => x.eye, CameraPath).Set(x => x.reach, 0.7),
        Comp<FirstPersonView>(),
    ], children: [
        Obj("RightHand", [0.24, 0.035, -0.05], [-14, -16, -28], children: [.. Arm(1),
            Obj("Things", [-0.005, 0.0, 0.1], children: Held.Select(h => HeldCopy(h.Model)))]),
        Obj("LeftHand", [-0.28, 0.0, -0.07], [-12, 18, 30], children: Arm(-1)),
    ]);

    public static Node Rig(string interactButton = Screens.InteractButtonPath, string doorLabel = Screens.InteractButtonPath + "/DoorLabel")
    {
        var camera = Obj("Camera", tag: "MainCamera", comps: [
            AdvancedPlayer.Camera(),
            Comp<CameraBreathing>().Set(x => x.data, AssetId("breath")).Set(x => x.x, false).Set(x => x.z, false),
            Comp<Camera>().Set(x => x.FieldOfView, 68).Set(x => x.NearClipPlane, 0.03).Set(x => x.FarClipPlane, 60).Set(x => x.BackgroundColor, "#05070d"),
            Comp<RaycasterScript>().Set(x => x.InteractButton, interactButton).Set(x => x.doorText, doorLabel)
                .Set(x => x.InteractItemobjects, Held.Select(h => "./Hands/RightHand/Things/Held" + Capitalized(h.Model)).ToList())
                .Set(x => x.PickableItemEnum, Held.Select(h => h.Kind).ToList()).Set(x => x.raycastlength, 2.2).Set(x => x.cursor, CursorLockMode.Locked)
                .Set(x => x.actionText, At<Text>(interactButton + "/Caption")).Set(x => x.targetMark, "/Canvas/Gameplay/Crosshair/Ring")
                .Set(x => x.targetLight, At<Light>("./TargetLight")),
        ], children: [Hands(), Levels.KillerBaby(),
            // Lights what the look-at ray targets; the ray moves it in front of the target.
            PointLight("TargetLight", [0, 0, 0], "#ffe2b0", 1.1, 0.9, enabled: false)]);
        var look = Obj("CameraRig", [0, Eye, 0], comps: [
            Comp<CameraController>().Set(x => x.camInputData, AssetId("camInput"))
                .Set(x => x.sensitivity, new double[] { 1.4, 1.2 }).Set(x => x.smoothAmount, new double[] { 30, 30 }).Set(x => x.lookAngleMinMax, new double[] { -80, 80 })
                .Set(x => x.cameraZoom, Data<CameraZoom>().Set(x => x.zoomFOV, 40).Set(x => x.zoomCurve, Ramp()).Set(x => x.zoomTransitionDuration, 0.25)
                    .Set(x => x.runFOV, 76).Set(x => x.runCurve, Ramp()).Set(x => x.runTransitionDuration, 0.6).Set(x => x.runReturnTransitionDuration, 0.5))
                .Set(x => x.cameraSway, Data<CameraSwaying>().Set(x => x.swayAmount, 1.2).Set(x => x.swaySpeed, 1.2).Set(x => x.returnSpeed, 2.5)
                    // Both ways: the sway position runs from -1 (strafing left) to 1.
                    .Set(x => x.changeDirectionMultiplier, 3).Set(x => x.swayCurve, SmoothCurve((-1, 1), (0, 0), (1, 1)))),
            AdvancedPlayer.Pivot(),
        ], children: [camera]);
        string[] kit = [At<CharacterController>("/Player"), At<InputHandler>("/Player"), At<FirstPersonController>("/Player"), At<CameraController>("/Player/CameraRig"),
            At<CameraBreathing>(CameraPath)];
        return Obj("Player", [1.0, 0, 7.0], [0, 90, 0], id: "player", tag: Tag, layer: "Ignore Raycast", active: false, comps: [
            Comp<PlayerRigChoice>().Set(x => x.kit, kit).Set(x => x.advanced, AdvancedPlayer.Pieces).Set(x => x.cursor, "/Player"),
            // The player's options reach both controllers' pieces (those of the one not chosen are switched off).
            Comp<PlayerOptionsBinding>()
                .Set(x => x.headBob, new[] { Call(At<FirstPersonController>("/Player"), nameof(FirstPersonController.HeadBob)), Call(At<Trevik.ControllerHeadbob>("/Player"), nameof(Trevik.ControllerHeadbob.Apply)) })
                .Set(x => x.cameraMotion, new[] { Call(At<CameraController>("/Player/CameraRig"), nameof(CameraController.Sway)), Call(At<CameraBreathing>(CameraPath), nameof(CameraBreathing.Apply)) })
                .Set(x => x.toggleHeld, new[] { Call(At<InputHandler>("/Player"), nameof(InputHandler.ToggleRun)), Call(At<Trevik.ControllerSprintTransition>("/Player"), nameof(Trevik.ControllerSprintTransition.Toggles)),
                    Call(At<Trevik.FPController>("/Player"), nameof(Trevik.FPController.ToggleLean)) }),
            Comp<CharacterController>().Set(x => x.Height, 1.8).Set(x => x.Radius, 0.28).Set(x => x.StepOffset, 0.3).Set(x => x.SlopeLimit, 45).Set(x => x.SkinWidth, 0.02),
            Comp<InputHandler>().Set(x => x.cameraInputData, AssetId("camInput")).Set(x => x.movementInputData, AssetId("moveInput"))
                .Set(x => x.interactionInputData, AssetId("useInput")),
            Comp<FirstPersonController>().Set(x => x.movementInputData, AssetId("moveInput")).Set(x => x.headBobData, AssetId("headBob"))
                .Set(x => x.walkSpeed, 3.0).Set(x => x.runSpeed, 5.5).Set(x => x.crouchSpeed, 1.5).Set(x => x.jumpSpeed, 4.2)
                .Set(x => x.crouchTransitionDuration, 0.35).Set(x => x.landDuration, 0.45)
                .Set(x => x.smoothInputSpeed, 10).Set(x => x.smoothVelocitySpeed, 8).Set(x => x.smoothFinalDirectionSpeed, 10).Set(x => x.smoothRotateSpeed, 1000)
                .Set(x => x.smoothHeadBobSpeed, 6).Set(x => x.groundLayer, NotPlayer).Set(x => x.obstacleLayers, NotPlayer),
            .. AdvancedPlayer.Components(),
            Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.PickUp)).Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.8),
            // The pause also holds the kit's input: keys pressed on it and on the settings screen over it (B to
            // close, a key being bound) do not reach the player's movement.
            Comp<PlayCursor>().Set(x => x.screens, Screens.Modal).Set(x => x.holdStill, new[] { At<CameraController>("/Player/CameraRig"), At<Trevik.ControllerLook>("/Player") })
                .Set(x => x.pauses, new[] { "/Canvas/PauseScreen" }).Set(x => x.holdInput, new[] { At<InputHandler>("/Player") }),
        ], children: [look, .. AdvancedPlayer.Children()]);
    }
}
