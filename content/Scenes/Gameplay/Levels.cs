/*
 * Builds the levels, the assets of their opening shots and the hostile baby as scene nodes, which
 * are data; nothing here runs the game. Root calls each factory in All, and a factory lists its
 * items and drop places and hands them to Level, which adds the model, sound manager, spawn point
 * and countdown. Play moves forward through lists of calls stored on the items: picking, dropping
 * or switching shows the next task, and the last step reports to the session. Nodes find one
 * another by path strings and asset ids, so a renamed object or asset must be renamed wherever its
 * path or id is written.
 */
using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// The levels: each a scene object under /Levels with its level model, countdown, items and scripted events.
/// Every level opens with a short scene the session runs after its loading wait (level 0 a camera move through
/// the house, the others just the fade from black); its end shows the controls and the objective dialog, whose
/// button starts the countdown.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// The session's handler, which a level's last drop tells that the level is won; the settings
    /// screen's close button also calls it for its click sound.
    /// </summary>
    public static readonly string Session = At<GameplayScript_Handler>("/Session");
    /// <summary>
    /// One node shared by the pick lists of several items across the levels, so treat it as
    /// read-only once built.
    /// </summary>
    private static readonly Node PickSound = Call(At<AudioSource>("/Player"), nameof(AudioSource.Play));

    /// <summary>
    /// Writes rotation, scale and active only when they differ from the defaults, so an omitted one
    /// keeps whatever the prefab gives. Pass active: false for a model that must stay hidden until
    /// an item is put down.
    /// </summary>
    private static Node ModelAt(string name, string model, double[] pos, double[]? rot = null, double? scale = null, bool active = true)
    {
        var m = new Node { { "prefab", Templates.Model(model) }, { "name", name }, { "position", pos } };
        if (rot is not null) m["rotation"] = rot;
        if (scale is not null) m["scale"] = scale;
        if (!active) m["active"] = false;
        return m;
    }

    /// <summary>
    /// Copies the calls into a list at once, in the order given, so a lazy sequence is evaluated
    /// here and not when the scene is written.
    /// </summary>
    private static Node PickOn(IEnumerable<Node> calls) => Data<ItemDetail>().Set(x => x.OnDoAction, calls.ToList());

    /// <summary>
    /// Puts the reaching hand ahead of onPick, so callers list only what is special to the item.
    /// The calls go in as an override on the prefab's ItemDetail part.
    /// </summary>
    private static Node Item(string name, string kind, double[] pos, IEnumerable<Node> onPick, double[]? rot = null)
    {
        var it = new Node
        {
            { "prefab", Templates.Item(kind) }, { "name", name }, { "position", pos },
            { "overrides", new Node { { Part<ItemDetail>(), PickOn([Player.Hands(HandAction.Reach), .. onPick]) } } },
        };
        if (rot is not null) it["rotation"] = rot;
        return it;
    }

    /// <summary>A place for the held item: the ray's box, and (first child) what appears there once the item is put down.</summary>
    private static Node DropPlace(string name, double[] pos, double[] size, Node shown, IEnumerable<Node> onDrop) => new()
    {
        { "prefab", Templates.DropPlace }, { "name", name }, { "position", pos },
        { "overrides", new Node { { Part<BoxCollider>(), Data<BoxCollider>().Set(x => x.Size, size) }, { Part<ItemDetail>(), PickOn([Player.Hands(HandAction.Give), .. onDrop]) } } },
        { "children", new[] { shown } },
    };

    /// <summary>
    /// Relies on two names: "Levels" from Root and "Level{i}" from Level. For i = 2 it addresses
    /// /Levels/Level2.
    /// </summary>
    private static string LevelModel(int i) => At<LevelModel_Handler>($"/Levels/Level{i}");

    /// <summary>
    /// In levels 0 to 2, n is the zero-based place in the level's tasks of the text to show next:
    /// picking up the bottle calls Objective(0, 1), and tasks[1] says to bring it to the crib.
    /// </summary>
    private static Node Objective(int i, int n) => Call(LevelModel(i), nameof(LevelModel_Handler.ShowSecondaryObjective), n);

    /// <summary>
    /// Plays the source at the baby's own path, not the level's AudioSource that SoundManagerLevels
    /// holds.
    /// </summary>
    private static Node Giggle() => Call(At<AudioSource>(Fittings.BabyPath), nameof(AudioSource.Play));

    /// <summary>
    /// Takes a bare path where the other calls use At&lt;T&gt;, because SetActive belongs to the
    /// GameObject and not to a component.
    /// </summary>
    private static Node SetActive(string path, bool active) => Call(path, nameof(GameObject.SetActive), active);

    /// <summary>
    /// i must equal the factory's index in All, since the object's name and the paths to its model
    /// are made from it. onStart and onCutEnd add to the shared calls and do not replace them. A
    /// level that gives no cut still counts as having a cutscene, of length 0.3.
    /// </summary>
    private static Node Level(int i, string title, string[] tasks, double time, double[] spawn, double spawnYaw, IEnumerable<Node> children,
        IEnumerable<Node>? onStart = null, double cut = 0.3, IEnumerable<Node>? onCutEnd = null, string joke = SoundPaths.BabyCry)
    {
        // The player is switched on before the level's own start calls, so those can count on an
        // active player.
        IEnumerable<Node> start = [SetActive("/Player", true), .. onStart ?? []];
        IEnumerable<Node> end = [Call(LevelModel(i), nameof(LevelModel_Handler.FadeScreen)), .. onCutEnd ?? []];
        // The level and its timer both start inactive. The "./" paths are relative to the level
        // object, so Spawn and Countdown/Timer below must keep their names and nesting.
        return Obj($"Level{i}", active: false, comps: [
            Comp<LevelModel_Handler>().Set(x => x.fadeScreen, At<PlayableDirector>(Screens.FadePath)).Set(x => x.primaryObjective, title)
                .Set(x => x.secondaryObjectives, tasks).Set(x => x.containsCutScene, true).Set(x => x.cutSceneDuration, cut)
                .Set(x => x.onCutSceneEndEvent, end.ToList()).Set(x => x.timeAloted, time)
                .Set(x => x.timerScript, At<TimerScript>("./Countdown/Timer")).Set(x => x.spawnpoint, "./Spawn"),
            Comp<AudioSource>().Set(x => x.PlayOnAwake, false),
            Comp<SoundManagerLevels>().Set(x => x.Source, At<AudioSource>(".")).Set(x => x.SoundStart, Asset(SoundPaths.BabyGiggle))
                .Set(x => x.SoundEnd, Asset(SoundPaths.BabyGiggle)).Set(x => x.Joke, Asset(joke)).Set(x => x.OnStart, start.ToList()),
        ], children: [
            Obj("Spawn", spawn, [0, spawnYaw, 0]),
            Obj("Countdown", children: [Obj("Timer", active: false, comps: [Comp<TimerScript>()])]),
            .. children,
        ]);
    }

    // ------------------------------------------------------------ level 0: the bottle, with the opening camera move

    private const double Cut = 10.0;

    /// <summary>
    /// The last key's time must equal Cut, which is also the clip's length and the timeline's
    /// duration. The first two keys hold the same values, so the shot starts from a standing view
    /// at the front door before it moves.
    /// </summary>
    private static Members<AnimationClip> CameraPath()
    {
        // (time, x, y, z, pitch, yaw): from the front door through the living room and hallway to the crib
        double[][] keys =
        [
            [0.0, 6.4, 1.7, 0.9, 10, 300], [2.0, 6.4, 1.7, 0.9, 10, 300], [4.0, 8.0, 1.65, 3.4, 12, 70],
            [5.6, 10.6, 1.6, 3.5, 22, 125], [7.4, 12.0, 1.6, 5.0, 4, 20], [9.0, 12.0, 1.6, 6.9, 6, 0], [10.0, 12.0, 1.55, 7.2, 8, 0],
        ];
        (string Property, int Column)[] channels =
            [("localPosition.x", 1), ("localPosition.y", 2), ("localPosition.z", 3), ("localEulerAngles.x", 4), ("localEulerAngles.y", 5)];
        // Turns the rows into one curve per channel by pairing each key's time with one column.
        // For localPosition.x, column 1, the points begin (0, 6.4), (2, 6.4), (4, 8.0). Roll has
        // no column and so no curve.
        return Comp<AnimationClip>().Set(x => x.Length, Cut).Set(x => x.Curves,
            channels.Select(c => ClipCurve(c.Property, SmoothCurve([.. keys.Select(k => (k[0], k[c.Column]))]))).ToList());
    }

    /// <summary>
    /// Animates only the alpha of the Image: 0 to 1 covers the screen, 1 to 0 uncovers it. Keep
    /// length equal to the Span that plays the clip.
    /// </summary>
    private static Members<AnimationClip> Fade(double length, double from, double to) =>
        Comp<AnimationClip>().Set(x => x.Length, length)
            .Set(x => x.Curves, new[] { ClipCurve("Color.A", SmoothCurve((0, from), (length, to)), component: nameof(Image)) });

    /// <summary>
    /// Start and duration are measured on the timeline. Activation spans pass no animation, and the
    /// member is then left out.
    /// </summary>
    private static Members<TimelineClip> Span(double start, double duration, string? animation = null) =>
        Data<TimelineClip>().Set(x => x.Start, start).Set(x => x.Duration, duration).SetIf(animation is not null, x => x.Animation, animation);

    /// <summary>
    /// The name is what Bind matches. Two tracks may share one, as the two Camera tracks do, and a
    /// single binding then serves both.
    /// </summary>
    private static Members<TimelineTrack> Track(string name, TimelineTrackKind kind, params Node[] clips) =>
        Data<TimelineTrack>().Set(x => x.Name, name).Set(x => x.Kind, kind).Set(x => x.Clips, clips);

    /// <summary>
    /// The keys are the ids that AssetId and the material names in KillerBaby refer to.
    /// </summary>
    public static Node Assets()
    {
        var assets = FirstAssets();
        // Assigns by id, so an opening shot asset with an id already present replaces the earlier
        // one.
        foreach (var (id, asset) in OpeningShotAssets()) assets[id] = asset;
        return assets;
    }

    /// <summary>
    /// With Cut at 10, the skip button shows from 3 to 10 and the fade to black runs from 9 to 10.
    /// These spans follow Cut, but the camera keys are fixed numbers and must be changed by hand
    /// with it.
    /// </summary>
    private static Node FirstAssets() => new()
    {
        { "cutCameraPath", CameraPath() },
        { "fadeOutClip", Fade(1.0, 0, 1) },
        { "fadeInClip", Fade(1.2, 1, 0) },
        { "fadeIn", Comp<TimelineAsset>().Set(x => x.Duration, 1.2).Set(x => x.Tracks, new[] {
            Track("Fade", TimelineTrackKind.Animation, Span(0, 1.2, AssetId("fadeInClip"))) }) },
        { "openingShot", Comp<TimelineAsset>().Set(x => x.Duration, Cut).Set(x => x.Tracks, new[] {
            Track("Camera", TimelineTrackKind.Activation, Span(0, Cut)),
            Track("Camera", TimelineTrackKind.Animation, Span(0, Cut, AssetId("cutCameraPath"))),
            // The opening plays from the level's start, under the loading screen's 2 s: the skip button comes after it,
            // since a skip before the session hides the play buttons for the opening would leave them hidden.
            Track("Skip", TimelineTrackKind.Activation, Span(3.0, Cut - 3.0)),
            Track("Fade", TimelineTrackKind.Animation, Span(Cut - 1.0, 1.0, AssetId("fadeOutClip"))),
        }) },
        { "laserGlow", Material("#ff2020", emission: "#ff1010") },
        { "killerSkin", Material("#b8b0a8") },
        { "killerCloth", Material("#3a3440") },
        { "killerEye", Material("#200000", emission: "#ff2010") },
    };

    /// <summary>
    /// The track must repeat a Track name exactly; the target is the scene path which that track
    /// drives.
    /// </summary>
    private static Members<TrackBinding> Bind(string track, string target) => Data<TrackBinding>().Set(x => x.Track, track).Set(x => x.Target, target);

    /// <summary>
    /// The timeline plays as soon as the level object is activated, because its director has
    /// PlayOnAwake and no call starts it.
    /// </summary>
    private static Node Level0()
    {
        string[] tasks = ["Find the baby's bottle in the kitchen", "Bring the bottle to the crib in the nursery", "Listen... a happy baby"];
        // Must match the level's name and the director object's name below, since the bindings and
        // the end calls are built from it.
        const string shot = "/Levels/Level0/OpeningShot";
        // Starts inactive so that the Camera activation track decides when it shows. Its depth of
        // 10 draws it over cameras of lower depth.
        var cutCamera = Obj("CutCamera", [6.5, 1.7, 0.9], active: false, comps: [
            Comp<Camera>().Set(x => x.FieldOfView, 62).Set(x => x.NearClipPlane, 0.05).Set(x => x.FarClipPlane, 60).Set(x => x.Depth, 10)
                .Set(x => x.BackgroundColor, "#05070d")]);
        var director = Obj("OpeningShot", comps: [Comp<PlayableDirector>().Set(x => x.Asset, AssetId("openingShot")).Set(x => x.PlayOnAwake, true)
                .Set(x => x.Bindings, new[] { Bind("Camera", shot + "/CutCamera"), Bind("Skip", Screens.SkipButtonPath), Bind("Fade", Screens.FadePath) })],
            children: [cutCamera]);
        var bottle = Item("Bottle", "bottle", [13.4, 0.925, 0.42], [PickSound, Objective(0, 1)], rot: [0, 20, 0]);
        // The hidden bottle is a child, so its position is an offset from the place: 1.1 - 0.52
        // puts it at height 0.58.
        var crib = DropPlace("CribFeeding", [14.3, 1.1, 11.0], [0.8, 0.5, 1.4],
            ModelAt("BottleInCrib", "bottle", [0.12, -0.52, 0.22], rot: [80, 0, 0], active: false),
            [Giggle(), Objective(0, 2), Call(Session, nameof(GameplayScript_Handler.hideButtons)), Call(Session, nameof(GameplayScript_Handler.LevelCompleteEvent), 2.5)]);
        // The end calls stop the timeline first, so that its activation tracks cannot switch the
        // camera or the skip button on again after they are hidden.
        return Level(0, "Feed the baby", tasks, 120, [6.6, 0, 1.2], 330, [director, bottle, crib], cut: Cut,
            onCutEnd: [Call(At<PlayableDirector>(shot), nameof(PlayableDirector.Stop)), SetActive(shot + "/CutCamera", false),
                       SetActive(Screens.SkipButtonPath, false)]);
    }

    // ------------------------------------------------------------ level 1: the lamp and the diaper

    private static Node Level1()
    {
        string[] tasks = ["Switch on the lamp: the switch is inside the nursery door", "Fetch a clean diaper from the bathroom shelf",
                          "Put the diaper on the changing table in the nursery", "All clean. Shh..."];
        // Two different objects with the same name: the level's switch carries the task calls, and
        // the house's switch is the everyday one.
        const string levelSwitch = "/Levels/Level1/NurserySwitch", houseSwitch = "/House/Switches/NurserySwitch";
        // Works the lamp, shows the next task, then hands over to the house's switch. The level's
        // switch goes away, so this step can't be repeated.
        var @switch = new Node
        {
            { "prefab", Templates.LightSwitch }, { "name", "NurserySwitch" }, { "position", new[] { 12.85, 1.25, 8.09 } },
            { "overrides", new Node { { Part<ItemDetail>(), PickOn([Player.Hands(HandAction.Open),
                Call(At<InteractionAble>("#nurseryLamp"), nameof(InteractionAble.ObjectButton)), Call(At<AudioSource>(levelSwitch), nameof(AudioSource.Play)),
                Objective(1, 1), SetActive(houseSwitch, true), SetActive(levelSwitch, false)]) } } },
        };
        var diaper = Item("Diaper", "diaper", [6.25, 1.265, 11.35], [PickSound, Objective(1, 2)], rot: [0, 80, 0]);
        // Plain models without pick calls, so only the separate diaper above can be taken. Their
        // heights are 0.865, 0.925 and 0.985.
        var stack = Obj("DiaperStack", children: Enumerable.Range(0, 3).Select(i => ModelAt($"Spare{i}", "diaper", [6.25, 0.865 + i * 0.06, 11.25], rot: [0, 90, 0])));
        var table = DropPlace("ChangingPad", [10.3, 1.15, 12.55], [1.0, 0.3, 0.55],
            ModelAt("DiaperOnPad", "diaper", [0, -0.145, 0], rot: [0, 10, 0], active: false),
            [Giggle(), Objective(1, 3), Call(Session, nameof(GameplayScript_Handler.hideButtons)), Call(Session, nameof(GameplayScript_Handler.LevelCompleteEvent), 2.0)]);
        // Hides the house's switch at the start, so the player must use the level's own, the one
        // that moves the tasks on.
        return Level(1, "Change the diaper", tasks, 150, [1.2, 0, 7.0], 90, [@switch, diaper, stack, table],
            onStart: [Call(At<InteractionAble>("#nurseryLamp"), nameof(InteractionAble.LightTougle)), SetActive(houseSwitch, false)]);
    }

    // ------------------------------------------------------------ level 2: the key, the bedroom, the soother

    private static Node Level2()
    {
        string[] tasks = ["The bedroom is locked. Find the key ring in the living room", "Unlock the bedroom door in the hallway",
                          "Take the soother from the bedroom", "Give the soother to the baby in the nursery", "Sweet dreams..."];
        var key = Item("KeyRing", "keyring", [3.05, 0.445, 1.0], [PickSound, Objective(2, 1)], rot: [0, 30, 0]);
        // The calls in the last argument move the task on to the third text, taking the soother,
        // so they belong to the unlocking.
        var @lock = Lock(2, "BedroomLock", [3.37, 1.0, 7.93], 0, "#bedroomDoor", [Objective(2, 2)]);
        var soother = Item("Soother", "soother", [4.4, 0.56, 12.5], [PickSound, Objective(2, 3)], rot: [0, 200, 0]);
        // Ends the level through the status event with true, where levels 0 and 1 hide the buttons
        // and pass a number to LevelCompleteEvent.
        var crib = DropPlace("CribSoother", [14.3, 1.1, 11.0], [0.8, 0.5, 1.4],
            ModelAt("SootherForBaby", "soother", [-0.11, -0.2, 0], rot: [0, 270, 0], active: false),
            [Giggle(), Objective(2, 4), Call(Session, nameof(GameplayScript_Handler.levelFail_CompleteStatusEvent), true)]);
        return Level(2, "Find the key", tasks, 180, [6.8, 0, 3.8], 240, [key, @lock, soother, crib]);
    }

    /// <summary>
    /// Holds the factories, not their nodes, so nothing is built until Root runs. A new level needs
    /// an entry here at the index it passes to Level.
    /// </summary>
    private static readonly Func<Node>[] All = [Level0, Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Level9];

    public static int Count => All.Length;

    /// <summary>
    /// Builds fresh level nodes on each call. The name "Levels" is the start of every level path
    /// written above.
    /// </summary>
    public static Node Root() => Obj("Levels", children: All.Select(make => make()));

    /// <summary>The hostile baby: shown right in front of the player's face when time runs out; its eyes follow the camera.</summary>
    public static Node KillerBaby()
    {
        // Turned 90 degrees about x, the cylinder points forward. Its centre at 0.6 is half its
        // length of 1.2, so the beam starts at the eyes, and x of -0.08 or 0.08 lines it up with
        // EyeL or EyeR.
        Node Beam(double x) => Piece("Beam", [x, 0, 0.6], [0.012, 1.2, 0.012], "laserGlow", shape: Cylinder, rot: [90, 0, 0], isStatic: false);
        // Body parts are not static because the whole figure is moved in front of the player
        // during play.
        Node Bit(string name, double[] at, double[] size, string mat, string shape, double[]? rot = null) => Piece(name, at, size, mat, shape: shape, rot: rot, isStatic: false);
        // A step and a bit in front, its face above the failure card, so its face and eyes read; nearer (and smaller,
        // so it looks the same) when a wall is closer.
        return Obj("KillerBaby", [0, -0.45, 1.25], [0, 180, 0], 0.75, active: false, comps: [
            Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.BabyCry)).Set(x => x.Volume, 1.0),
            Comp<Killer_Baby_Laser>(),
            Comp<KillerBabyView>().Set(x => x.look, At<Ostra.CameraController>("/Player/CameraRig")).Set(x => x.distance, 1.25),
        ], children: [
            Bit("Body", [0, 0.45, 0], [0.42, 0.6, 0.34], "killerCloth", Sphere),
            Bit("LegL", [-0.1, 0.15, 0], [0.12, 0.3, 0.12], "killerCloth", Capsule),
            Bit("LegR", [0.1, 0.15, 0], [0.12, 0.3, 0.12], "killerCloth", Capsule),
            Bit("ArmL", [-0.24, 0.55, 0.1], [0.1, 0.34, 0.1], "killerSkin", Capsule, [-60, 0, 10]),
            Bit("ArmR", [0.24, 0.55, 0.1], [0.1, 0.34, 0.1], "killerSkin", Capsule, [-60, 0, -10]),
            Bit("Head", [0, 0.95, 0], [0.42, 0.42, 0.4], "killerSkin", Sphere),
            Bit("EyeL", [-0.08, 1.0, 0.18], [0.07, 0.05, 0.04], "killerEye", Sphere),
            Bit("EyeR", [0.08, 1.0, 0.18], [0.07, 0.05, 0.04], "killerEye", Sphere),
            Bit("Mouth", [0, 0.84, 0.19], [0.12, 0.03, 0.03], "killerEye", Sphere),
            Obj("Glow", [0, 1.0, 0.5], comps: [Comp<Light>().Set(x => x.Type, LightType.Point).Set(x => x.Color, "#ff3020").Set(x => x.Intensity, 1.4).Set(x => x.Range, 2.5)]),
            Obj("Eyes", [0, 1.0, 0.18], active: false, comps: [
                Comp<EyesLock>().Set(x => x.dir, Player.CameraPath),
                Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.Laser)).Set(x => x.Volume, 0.8),
            ], children: [Beam(-0.08), Beam(0.08)]),
        ]);
    }
}
