/*
 * Builds levels 3 to 9 as nodes: each level method makes its items, drop places, triggers and
 * switches, and hands them to Level with the task texts, the start position and the calls for the
 * level's start. Play is driven by call lists stored on these objects. A step is kept out of reach
 * by leaving its object inactive or behind a locked door, until an earlier step's list activates
 * or unlocks it by its scene path, so object names and path strings must change together. The
 * opening camera moves come from the Openings table, which OpeningShotAssets turns into clips and
 * timelines, and Opening into a director that finds them by asset id.
 */
using HushHouse.Scenes.Writing;
using Quarn.Tools;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// Levels 3 to 9: each adds rooms and steps to the one before, with scripted moments (a cat that runs off, a door
/// that slams behind the player, a squeaky toy that wakes the baby, a toy box that bursts open) and, for levels
/// 4, 8 and 9, an opening camera move the player can skip.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// LevelPath(4) gives "/Levels/Level4". An object's name is the next part of the path, so
    /// renaming one breaks the calls and bindings that point at it, and the compiler won't notice.
    /// </summary>
    private static string LevelPath(int i) => $"/Levels/Level{i}";

    /// <summary>
    /// The path has to lead to the object that carries the AudioSource itself, not to a parent of
    /// it.
    /// </summary>
    private static Node Sound(string path) => Call(At<AudioSource>(path), nameof(AudioSource.Play));

    /// <summary>The level's scripted moment sound (its sound manager's joke: a meow, a slam, a cry).</summary>
    private static Node Joke(int level) => Call(At<SoundManagerLevels>(LevelPath(level)), nameof(SoundManagerLevels.PlayJoke));

    /// <summary>
    /// Ends a level after the given delay, 2.0 to 3.0 in the levels here, which leaves time to see
    /// the last step's result. Levels 8 and 9 don't use it; they finish through
    /// levelFail_CompleteStatusEvent with true.
    /// </summary>
    private static Node Complete(double delay) => Call(Session, nameof(GameplayScript_Handler.LevelCompleteEvent), delay);

    /// <summary>
    /// Goes just before Complete in the last step of levels 3 to 7, so the buttons are gone while
    /// the delay runs.
    /// </summary>
    private static Node HideButtons() => Call(Session, nameof(GameplayScript_Handler.hideButtons));

    /// <summary>A one-shot sound source of the level, played by path.</summary>
    private static Node SoundSource(string name, string sound, double[]? pos = null, double volume = 0.9) =>
        Obj(name, pos, comps: [Comp<AudioSource>().Set(x => x.Clip, Asset(sound)).Set(x => x.PlayOnAwake, false).Set(x => x.Volume, volume)]);

    /// <summary>The layer of the levels' invisible trigger volumes: the look-at ray passes through them to what is behind.</summary>
    private const string TriggerLayer = "Ignore Raycast";

    /// <summary>A trigger volume that fires <paramref name="onEnter"/> once, the first time the player walks into it.</summary>
    private static Node PlayerTrigger(int level, string name, double[] pos, double[] size, IEnumerable<Node> onEnter) =>
        Obj(name, pos, layer: TriggerLayer, comps: [
            BoxCollider(size: size, trigger: true),
            Comp<SimpleTriggerHandler>().Set(x => x.ColliderTag, Player.Tag)
                .Set(x => x.OnEnter, onEnter.Append(SetActive($"{LevelPath(level)}/{name}", false)).ToList()),
        ]);

    /// <summary>A wall switch of the level that switches the given lamps and then goes away (the house's own switch takes over).</summary>
    private static Node LevelSwitch(int level, string name, double[] pos, double yaw, string[] lamps, IEnumerable<Node> more) => new()
    {
        { "prefab", Templates.LightSwitch }, { "name", name }, { "position", pos }, { "rotation", new[] { 0, yaw, 0 } },
        { "overrides", new Node { { Part<ItemDetail>(), PickOn([Player.Hands(HandAction.Open),
            .. lamps.Select(l => Call(At<InteractionAble>(l), nameof(InteractionAble.LightTougle))),
            Sound($"{LevelPath(level)}/{name}"), .. more, SetActive($"{LevelPath(level)}/{name}", false)]) } } },
    };

    /// <summary>
    /// Makes the same call as a level switch, which flips a lamp and sets no fixed state. It
    /// darkens only lamps that are lit when the level starts; a lamp that is already off would come
    /// on.
    /// </summary>
    private static IEnumerable<Node> LampsOff(params string[] lamps) => lamps.Select(l => Call(At<InteractionAble>(l), nameof(InteractionAble.LightTougle)));

    /// <summary>
    /// Most lamps are found by their path below the house, while the nursery's goes by a # id, as
    /// the doors do. Moving or renaming a lamp in the house means changing its path here.
    /// </summary>
    private const string HallWest = "/House/Lamps/HallLampWest", HallEast = "/House/Lamps/HallLampEast", LivingLamp = "/House/Lamps/LivingLamp",
        KitchenLamp = "/House/Lamps/KitchenLamp", NurseryLamp = "#nurseryLamp", BathLamp = "/House/Lamps/BathroomLamp";

    /// <summary>
    /// The part that reacts is the door's child Leaf, so "#bedroomDoor" becomes
    /// "#bedroomDoor/Leaf". Levels 7, 8 and 9 call this at their start because they send the player
    /// into the bedroom without a key to find.
    /// </summary>
    private static Node Unlock(string door) => Call(At<InteractionAble>(door + "/Leaf"), nameof(InteractionAble.Key));

    /// <summary>
    /// Flips the door between open and shut, so the result depends on how it stands: level 8 opens
    /// the bedroom with it and level 5 slams the living room door. On a locked door, Unlock has to
    /// come earlier in the list.
    /// </summary>
    private static Node Swing(string door) => Call(At<InteractionAble>(door + "/Leaf"), nameof(InteractionAble.DoorTougle));

    /// <summary>A lock on a door: put the key there and the door unlocks.</summary>
    private static Node Lock(int level, string name, double[] pos, double keyYaw, string door, IEnumerable<Node> more)
    {
        // The object below gets the same name, so its own sound and its switching off both find it
        // by this path.
        var path = $"{LevelPath(level)}/{name}";
        // The order matters: the door is unlocked before the extra calls run, so level 9 can swing
        // the front door from them, and the lock switches itself off last, which keeps it from
        // being used twice. The key is pitched by -90 to point into the door; keyYaw is 0 for the
        // bedroom lock on the low z side of its wall and 180 for the front lock on the high z
        // side.
        var @lock = DropPlace(name, pos, [0.24, 0.34, 0.1],
            ModelAt("KeyInLock", "keyring", [0, -0.05, -0.01], rot: [-90, keyYaw, 0], active: false),
            [Unlock(door), Sound(path), .. more, SetActive(path, false)]);
        // Gives the lock the source that Sound(path) plays. This sets the whole list, so anything
        // DropPlace had put under "components" would be replaced.
        @lock["components"] = new[] { Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.LightSwitch)).Set(x => x.PlayOnAwake, false) };
        return @lock;
    }

    // ------------------------------------------------------------ opening camera moves

    /// <summary>A level's opening: (time, x, y, z, pitch, yaw) keys for the camera, and the moving props of the scene.</summary>
    private sealed record OpeningShot(int Level, double Length, double[][] Camera, (string Track, string Clip)[] Props);

    /// <summary>
    /// One row per level, as Opening looks it up with Single. The last camera key's time equals the
    /// shot's length, so the camera moves until the end. A prop's first name is both its timeline
    /// track and the name of its object under OpeningShot; the second is the id of a clip that
    /// OpeningShotAssets yields.
    /// </summary>
    private static readonly OpeningShot[] Openings =
    [
        // the untidy nursery: from the window corner to the empty toy box
        new(4, 6.0, [[0, 13.9, 1.75, 12.5, 18, 225], [3.0, 12.2, 1.6, 10.8, 26, 235], [6.0, 10.9, 1.3, 9.7, 38, 250]], []),
        // the cat dashes along the hallway into the bedroom
        new(8, 6.0, [[0, 13.0, 1.5, 7.0, 8, 270], [3.5, 7.5, 1.4, 7.0, 10, 275], [6.0, 5.0, 1.3, 7.1, 14, 300]], [("Cat", "cat8Run")]),
        // headlights outside: the parents are nearly home
        new(9, 5.0, [[0, 6.5, 1.7, 4.6, 6, 180], [5.0, 6.5, 1.55, 1.9, 2, 180]], [("Headlights", "car9Lights")]),
    ];

    /// <summary>
    /// Turns the rows of keys into five curves, one per animated property, by reading the table
    /// column by column. Column 0 is the time they share; roll is not animated and stays as it is.
    /// </summary>
    private static Members<AnimationClip> CameraClip(OpeningShot shot)
    {
        (string Property, int Column)[] channels =
            [("localPosition.x", 1), ("localPosition.y", 2), ("localPosition.z", 3), ("localEulerAngles.x", 4), ("localEulerAngles.y", 5)];
        // For level 9, column 4 gives the pitch keys (0, 6) and (5, 2), and column 5 the yaw keys
        // (0, 180) and (5, 180).
        return Comp<AnimationClip>().Set(x => x.Length, shot.Length).Set(x => x.Curves,
            channels.Select(c => ClipCurve(c.Property, SmoothCurve([.. shot.Camera.Select(k => (k[0], k[c.Column]))]))).ToList());
    }

    /// <summary>The cat's dash in level 8's opening: along the hallway and in at the open bedroom door.</summary>
    private static Members<AnimationClip> CatRun() => Comp<AnimationClip>().Set(x => x.Length, 5.5).Set(x => x.Curves, new[]
    {
        ClipCurve("localPosition.x", SmoothCurve((0, 11.5), (1.0, 10.5), (3.6, 4.2), (4.6, 3.2), (5.5, 3.0))),
        ClipCurve("localPosition.z", SmoothCurve((0, 7.1), (1.0, 7.0), (3.6, 7.0), (4.6, 8.2), (5.5, 9.6))),
        ClipCurve("localEulerAngles.y", SmoothCurve((0, 270), (3.6, 270), (4.6, 330), (5.5, 350))),
    });

    /// <summary>Car headlights sweeping across the front windows in level 9's opening.</summary>
    private static Members<AnimationClip> CarLights() => Comp<AnimationClip>().Set(x => x.Length, 5.0).Set(x => x.Curves, new[]
    {
        ClipCurve("localPosition.x", SmoothCurve((0, 0.5), (5.0, 8.0))),
    });

    /// <summary>
    /// The assets that the directors of this class refer to by id. An id written differently here
    /// and there still compiles, so change both ends together.
    /// </summary>
    private static IEnumerable<(string Id, Node Asset)> OpeningShotAssets()
    {
        foreach (var shot in Openings)
        {
            yield return ($"cut{shot.Level}Path", CameraClip(shot));
            // The skip button shows from 3.0 to the end and the fade fills the last 1.0: in level
            // 9, with length 5.0, that is 3.0 to 5.0 and 4.0 to 5.0. A shot must be longer than
            // 3.0 or the button's span has no length left.
            var tracks = new List<Node>
            {
                Track("Camera", TimelineTrackKind.Activation, Span(0, shot.Length)),
                Track("Camera", TimelineTrackKind.Animation, Span(0, shot.Length, AssetId($"cut{shot.Level}Path"))),
                Track("Skip", TimelineTrackKind.Activation, Span(3.0, shot.Length - 3.0)),
                Track("Fade", TimelineTrackKind.Animation, Span(shot.Length - 1.0, 1.0, AssetId("fadeOutClip"))),
            };
            // A prop starts inactive, so it needs two tracks of the same name: one that shows it
            // for the whole shot and one that moves it. Level 4 has no props and adds nothing
            // here.
            foreach (var (track, clip) in shot.Props)
            {
                tracks.Add(Track(track, TimelineTrackKind.Activation, Span(0, shot.Length)));
                tracks.Add(Track(track, TimelineTrackKind.Animation, Span(0, shot.Length, AssetId(clip))));
            }
            // "opening" and the level's number is the id that the level's director asks for, so
            // level 8 plays opening8.
            yield return ($"opening{shot.Level}", Comp<TimelineAsset>().Set(x => x.Duration, shot.Length).Set(x => x.Tracks, tracks));
        }
        yield return ("cat8Run", CatRun());
        yield return ("car9Lights", CarLights());
        yield return ("cat3BoltClip", CatBolt());
        // The sound set that level 4's explosion plays from. It is the door slam again, and the
        // burst's own source raises its pitch to 1.6.
        yield return ("toyBoxBurst", new Node { { "type", nameof(SoundSet) }, { "clips", new[] { Asset(SoundPaths.DoorSlam) } } });
        // Stands apart from Openings because it runs during play: the player keeps the camera, so
        // it has no camera, skip or fade track.
        yield return ("catBolt", Comp<TimelineAsset>().Set(x => x.Duration, 1.6).Set(x => x.Tracks, new[] {
            Track("Cat", TimelineTrackKind.Activation, Span(0, 1.6)),
            Track("Cat", TimelineTrackKind.Animation, Span(0, 1.6, AssetId("cat3BoltClip"))) }));
    }

    /// <summary>The cat's bolt in level 3: out of the kitchen through the archway and away behind the living room's sofa.</summary>
    private static Members<AnimationClip> CatBolt() => Comp<AnimationClip>().Set(x => x.Length, 1.6).Set(x => x.Curves, new[]
    {
        ClipCurve("localPosition.x", SmoothCurve((0, 9.8), (0.5, 9.0), (1.6, 5.4))),
        ClipCurve("localPosition.z", SmoothCurve((0, 5.3), (0.5, 4.4), (1.6, 2.2))),
        ClipCurve("localEulerAngles.y", SmoothCurve((0, 120), (0.3, 240), (1.6, 235))),
    });

    /// <summary>The director of a level's opening (with its camera and props), and what the end of the cut scene undoes.</summary>
    private static (Node Director, Node[] OnEnd) Opening(int level, params Node[] props)
    {
        // Single throws if the level has no row or more than one, so such a mistake stops the
        // writing of the scene and doesn't reach the game.
        var shot = Openings.Single(o => o.Level == level);
        var path = $"{LevelPath(level)}/OpeningShot";
        // Starts at the first key's place: [1..4] takes entries 1, 2 and 3, which for level 4 are
        // 13.9, 1.75 and 12.5. It is inactive until the timeline shows it, and its depth of 10
        // draws it over cameras with a lower depth.
        var camera = Obj("CutCamera", [.. shot.Camera[0][1..4]], active: false, comps: [
            Comp<Camera>().Set(x => x.FieldOfView, 62).Set(x => x.NearClipPlane, 0.05).Set(x => x.FarClipPlane, 60).Set(x => x.Depth, 10)
                .Set(x => x.BackgroundColor, "#05070d")]);
        // Each track name in the timeline needs a binding to an object. The skip button and the
        // fade belong to the shared screens, so they are bound by their own paths and not below
        // this level.
        var bindings = new List<Node> { Bind("Camera", path + "/CutCamera"), Bind("Skip", Screens.SkipButtonPath), Bind("Fade", Screens.FadePath) };
        bindings.AddRange(shot.Props.Select(p => (Node)Bind(p.Track, $"{path}/{p.Track}")));
        // The props become children of the director because the bindings look for them there; a
        // prop passed in has to bear its track's name, such as Cat or Headlights.
        var director = Obj("OpeningShot", comps: [Comp<PlayableDirector>().Set(x => x.Asset, AssetId($"opening{level}")).Set(x => x.PlayOnAwake, true)
            .Set(x => x.Bindings, bindings)], children: [camera, .. props]);
        // A skipped shot never gets to the end of its tracks, so the camera and the button are
        // switched off by hand. The director is stopped first, as a running timeline could show
        // them again.
        Node[] onEnd = [Call(At<PlayableDirector>(path), nameof(PlayableDirector.Stop)), SetActive(path + "/CutCamera", false), SetActive(Screens.SkipButtonPath, false)];
        return (director, onEnd);
    }

    // ------------------------------------------------------------ level 3: dinner, and a cat that bolts

    private static Node Level3()
    {
        // The number in each Objective call matches an index in this list, counted from 0: picking
        // up the dinner gives 1, "Put the dinner on the high chair's tray", and serving it gives
        // 2, "Yum!".
        string[] tasks = ["The baby is hungry: find her dinner in the kitchen", "Put the dinner on the high chair's tray", "Yum!"];
        const string level = "/Levels/Level3";
        // This cat only stands there. Its place, yaw of 120 and scale of 1.4 equal the start of
        // the running cat and its clip, so swapping one for the other doesn't show.
        var cat = ModelAt("Cat", "cat", [9.8, 0, 5.3], rot: [0, 120, 0], scale: 1.4);
        // The trigger switches the director on; its timeline shows the running cat for the dash and then hides it.
        var runner = Obj("CatBolt", active: false, comps: [
            Comp<PlayableDirector>().Set(x => x.Asset, AssetId("catBolt")).Set(x => x.PlayOnAwake, true)
                .Set(x => x.Bindings, new[] { Bind("Cat", level + "/CatBolt/Cat") }),
        ], children: [Obj("Cat", [9.8, 0, 5.3], active: false, children: [ModelAt("Model", "cat", [0, 0, 0], scale: 1.4)])]);
        // Lies just inside the archway from the hallway and is as wide as the opening, 1.3, so
        // whoever comes in that way crosses it. The standing cat is hidden in the same list that
        // starts the running one, so there are never two.
        var bolt = PlayerTrigger(3, "KitchenArch", [12.0, 1.0, 5.5], [1.3, 2.0, 0.5], [SetActive(level + "/Cat", false), SetActive(level + "/CatBolt", true), Joke(3)]);
        var feeder = Item("Dinner", "feeder", [14.62, 0.925, 2.7], [PickSound, Objective(3, 1)], rot: [0, 40, 0]);
        // The bowl lands at 0.95 - 0.095 = 0.855, the height of the tray, inside a box that spans
        // y 0.825 to 1.075.
        var tray = DropPlace("HighChairTray", [13.5, 0.95, 4.4], [0.55, 0.25, 0.35],
            ModelAt("DinnerOnTray", "feeder", [0, -0.095, 0], active: false),
            [Giggle(), Objective(3, 2), HideButtons(), Complete(2.0)]);
        return Level(3, "Dinner time", tasks, 75, [12.0, 0, 7.0], 180, [cat, runner, bolt, feeder, tray], joke: SoundPaths.CatMeow);
    }

    // ------------------------------------------------------------ level 4: toys away, and a toy box that bursts

    private static Node Level4()
    {
        string[] tasks = ["Toys everywhere! Find the teddy bear in the living room", "Put the teddy in the toy box in the nursery",
                          "Now fetch the rubber duck from the bath", "Put the duck in the toy box", "All tidy... or not!"];
        const string level = "/Levels/Level4";
        var (director, onEnd) = Opening(4);
        var teddy = Item("Teddy", "teddy", [2.2, 0.01, 2.5], [PickSound, Objective(4, 1)], rot: [0, 250, 0]);
        // Only a look, so the duck can be seen in the bath but not taken while the teddy is still
        // missing. The real item waits at the same place and angle, and the first drop swaps the
        // two.
        var duckModel = ModelAt("DuckInBath", "duck", [7.0, 0.51, 12.2], rot: [0, 60, 0]);
        var duck = Item("Duck", "duck", [7.0, 0.51, 12.2], [PickSound, Objective(4, 3)], rot: [0, 60, 0]);
        duck["active"] = false;
        // Shares its position and box with the first drop place, so it stays inactive until the
        // teddy is in; only then does the toy box take the duck.
        var second = DropPlace("ToyBoxSecond", [9.6, 0.86, 9.0], [0.85, 0.3, 0.55],
            ModelAt("DuckOnBox", "duck", [-0.05, -0.32, 0.17], rot: [0, 200, 0], active: false),
            [Objective(4, 4), SetActive(level + "/Burst", true), Giggle(), HideButtons(), Complete(3.0)]);
        second["active"] = false;
        var first = DropPlace("ToyBoxFirst", [9.6, 0.86, 9.0], [0.85, 0.3, 0.55],
            ModelAt("TeddyOnBox", "teddy", [-0.25, -0.32, 0], rot: [0, 160, 0], active: false),
            [Objective(4, 2), SetActive(level + "/DuckInBath", false), SetActive(level + "/Duck", true), SetActive(level + "/ToyBoxSecond", true)]);
        // Building blocks on the box's lid, under the drop places' boxes (which are solid); when the last toy goes in, the box bursts and throws them about.
        string[] colours = ["pastel_pink", "pastel_mint", "pastel_yellow"];
        // Two rows of three: i % 3 picks the column and colour, i / 3 the row. Block 4 stands at x
        // 9.78, z 8.99, turned by 60, in pastel_mint. At y 0.587 with edges of 0.09 a block spans
        // about 0.542 to 0.632, so it rests on the lid and clears the drop boxes, which begin at
        // 0.71.
        var blocks = Obj("Blocks", children: Enumerable.Range(0, 6).Select(i => Obj($"Block{i}",
            [9.66 + 0.12 * (i % 3), 0.587, 8.86 + 0.13 * (i / 3)], [0, 15 * i, 0], 0.09, comps: [
                Renderer(Cube, colours[i % 3]), Comp<BoxCollider>(), Comp<Rigidbody>().Set(x => x.Mass, 0.15)])));
        // The burst's bang (a clip of its sound set) and its puff of toy-box dust are the explosion's own.
        var burst = Obj("Burst", [9.6, 0.45, 9.0], active: false, comps: [
            Comp<Explosion>().Set(x => x.force, Data<Explosion.ForceData>().Set(f => f.value, 0.8).Set(f => f.mode, ForceMode.Impulse).Set(f => f.upwardsModifier, 0.3))
                .Set(x => x.radius, 1.2).Set(x => x.aud, At<AudioSource>(".")).Set(x => x._SFX, AssetId("toyBoxBurst")).Set(x => x.particle, At<ParticleSystem>(".")),
            Comp<AudioSource>().Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.7).Set(x => x.Pitch, 1.6),
            Comp<ParticleSystem>().Set(x => x.PlayOnAwake, false).Set(x => x.Loop, false).Set(x => x.Burst, 40).Set(x => x.Rate, 0)
                .Set(x => x.Duration, 0.1).Set(x => x.Lifetime, 0.9).Set(x => x.Shape, ParticleShape.Sphere).Set(x => x.Radius, 0.2)
                .Set(x => x.StartSpeed, 1.6).Set(x => x.StartSize, 0.04).Set(x => x.StartColor, "#e8d6ae").Set(x => x.Gravity, 1.2).Set(x => x.MaxParticles, 48),
        ]);
        // The cut's length is read from the same row that sets the timeline's duration, so the two
        // can't drift apart.
        return Level(4, "Toys away", tasks, 180, [12.0, 0, 7.0], 270, [director, teddy, duckModel, duck, first, second, blocks, burst],
            cut: Openings.Single(o => o.Level == 4).Length, onCutEnd: onEnd);
    }

    // ------------------------------------------------------------ level 5: a story in the dark, and a slamming door

    private static Node Level5()
    {
        string[] tasks = ["It's dark! Switch on the hall light: the switch is by the living room door", "Find the picture book on the living room coffee table",
                          "Leave the book on the rocking chair in the nursery", "Once upon a time..."];
        const string level = "/Levels/Level5";
        // Hangs on the hallway side of the wall, whose face is at z 6.08, next to the living room
        // door. Using it also activates the book, so the story can't be picked up in the dark
        // before the first step.
        var @switch = LevelSwitch(5, "HallSwitch", [4.9, 1.25, 6.09], 180, [HallWest, HallEast], [Objective(5, 1), SetActive(level + "/Book", true)]);
        var book = Item("Book", "book", [3.0, 0.445, 1.4], [PickSound, Objective(5, 2)], rot: [0, 75, 0]);
        book["active"] = false;
        // Sits in the living room from z 4.05 to 4.55, well inside the door at z 6, so the player
        // is clear of the leaf when it swings.
        var slam = PlayerTrigger(5, "Draught", [4.0, 1.0, 4.3], [1.4, 2.0, 0.5], [Swing("#livingDoor"), Joke(5)]);
        var chair = DropPlace("RockingChairSeat", [13.3, 0.75, 9.1], [0.55, 0.4, 0.55],
            ModelAt("BookOnChair", "book", [0, -0.25, 0], rot: [0, 30, 0], active: false),
            [Giggle(), Objective(5, 3), HideButtons(), Complete(2.5)]);
        // Four lamps go out at the start, but the level's switch brings back only the two in the
        // hall.
        return Level(5, "Story time", tasks, 130, [1.4, 0, 7.0], 90, [@switch, book, slam, chair],
            onStart: LampsOff(HallWest, HallEast, LivingLamp, NurseryLamp), joke: SoundPaths.DoorSlam);
    }

    // ------------------------------------------------------------ level 6: the cake, a locked bedroom, a squeaky toy

    private static Node Level6()
    {
        string[] tasks = ["Someone ate the parents' cake! Hide the rest. The bedroom key is on the kitchen table", "Unlock the bedroom door in the hallway",
                          "Take the cake from the bedroom dresser", "Hide the cake in the kitchen fridge", "Nobody will ever know..."];
        const string level = "/Levels/Level6";
        var key = Item("KeyRing", "keyring", [11.1, 0.765, 3.05], [PickSound, Objective(6, 1)], rot: [0, 70, 0]);
        // At x 3.37 the lock is near the edge of the door opening, which runs from 2.525 to 3.475.
        // No item in this level starts inactive: the locked door is what keeps the cake for later.
        var @lock = Lock(6, "BedroomLock", [3.37, 1.0, 7.93], 0, "#bedroomDoor", [Objective(6, 2)]);
        var cake = Item("Cake", "cake", [5.6, 0.9, 9.35], [PickSound, Objective(6, 3)]);
        // This is just the look of the toy. The zone around it and the sound source are separate
        // objects at about the same spot, so move all three together.
        var squeak = Obj("SqueakyToy", [7.0, 0.01, 7.05], children: [ModelAt("Duck", "duck", [0, 0, 0], rot: [0, 140, 0])]);
        // The toolkit's check zone (tagged "Player") around the toy counts each step onto it: every step squeaks, the first wakes the baby.
        var step = Obj("SqueakyStep", [7.0, 1.0, 7.05], layer: TriggerLayer, comps: [
            BoxCollider(size: [0.6, 2.0, 0.6], trigger: true),
            Comp<TagCheckZone>().Set(x => x.tagToCheck, Player.Tag).Set(x => x.colliders, Data<CheckZone.CollidersCheckData>()
                .Set(d => d.onAdd, new[] { Call(At<LevelCounter>(level + "/SqueakyStep"), nameof(LevelCounter.Count)) })),
            Comp<LevelCounter>().Set(x => x.onCount, new[] { Sound(level + "/Squeak") }).Set(x => x.onTarget, new[] { Joke(6) }),
        ]);
        // The box is only 0.2 deep, and the cake shows 0.15 further along x, at 14.35, so it
        // appears inside the fridge and not at its front.
        var fridge = DropPlace("Fridge", [14.2, 1.0, 4.6], [0.2, 0.9, 0.7],
            ModelAt("CakeInFridge", "cake", [0.15, 0.2, 0], active: false),
            [Objective(6, 4), HideButtons(), Complete(2.0)]);
        return Level(6, "The cake", tasks, 130, [7.5, 0, 3.0], 0,
            [key, @lock, cake, squeak, step, SoundSource("Squeak", SoundPaths.ToySqueak, [7.0, 0.2, 7.0]), fridge]);
    }

    // ------------------------------------------------------------ level 7: eye drops in the dark nursery

    private static Node Level7()
    {
        string[] tasks = ["The baby has sore eyes. Switch on the nursery light", "Find the eye drops by the bathroom basin",
                          "Put the eye drops on the changing table", "Find the teddy on the bed in the bedroom", "Give the teddy to the baby in the crib", "Better now."];
        const string level = "/Levels/Level7";
        // Each step activates the next item: the switch brings the eye drops, and the changing
        // table brings the teddy. Both items start inactive for that reason.
        var @switch = LevelSwitch(7, "NurserySwitch", [12.85, 1.25, 8.09], 0, [NurseryLamp], [Objective(7, 1), SetActive(level + "/EyeDrops", true)]);
        var drops = Item("EyeDrops", "eyedrops", [6.5, 0.88, 9.78], [PickSound, Objective(7, 2)]);
        drops["active"] = false;
        var slam = PlayerTrigger(7, "Draught", [7.5, 1.0, 9.9], [1.2, 2.0, 0.5], [Swing("#bathDoor"), Joke(7)]);
        var table = DropPlace("ChangingTable", [10.3, 1.15, 12.55], [1.0, 0.3, 0.55],
            ModelAt("DropsOnTable", "eyedrops", [0.25, -0.145, 0], active: false),
            [Giggle(), Objective(7, 3), SetActive(level + "/Teddy", true)]);
        var teddy = Item("Teddy", "teddy", [2.6, 0.62, 11.3], [PickSound, Objective(7, 4)], rot: [0, 180, 0]);
        teddy["active"] = false;
        // The last step of the chain. The teddy shows at 1.1 - 0.48 = 0.62, below the box, which
        // begins at 0.85, so the box can be hit from above the crib.
        var crib = DropPlace("Crib", [14.3, 1.1, 11.0], [0.8, 0.5, 1.4],
            ModelAt("TeddyInCrib", "teddy", [0.1, -0.48, -0.3], rot: [0, 270, 0], active: false),
            [Giggle(), Objective(7, 5), HideButtons(), Complete(2.0)]);
        // The house's own nursery switch is hidden because it would light the room without moving
        // the task on. The bedroom is unlocked for the teddy on its bed.
        return Level(7, "Sore eyes", tasks, 180, [12.0, 0, 7.0], 0,
            [@switch, drops, slam, table, teddy, crib],
            onStart: [.. LampsOff(NurseryLamp, HallEast), SetActive("/House/Switches/NurserySwitch", false), Unlock("#bedroomDoor")], joke: SoundPaths.DoorSlam);
    }

    // ------------------------------------------------------------ level 8: the cat on the bed

    private static Node Level8()
    {
        string[] tasks = ["The cat ran into the bedroom: find it", "Carry the cat to its basket in the living room", "Purr..."];
        // Stands at the first key of its clip, x 11.5 and z 7.1. The clip moves this outer object,
        // while the scale of 1.4 sits on the model below it.
        var (director, onEnd) = Opening(8, Obj("Cat", [11.5, 0, 7.1], active: false, children: [ModelAt("Model", "cat", [0, 0, 0], scale: 1.4)]));
        // Plays the level's meow in place of the usual pick sound. The height of 0.62 is the top
        // of the bed, as for the teddy in level 7.
        var cat = Item("Cat", "cat", [2.9, 0.62, 11.0], [Joke(8), Objective(8, 1)], rot: [0, 150, 0]);
        var basket = DropPlace("CatBasket", [8.3, 0.3, 0.7], [0.7, 0.4, 0.7],
            ModelAt("CatInBasket", "cat", [0, -0.17, 0], rot: [0, 200, 0], active: false),
            [Joke(8), Objective(8, 2), Call(Session, nameof(GameplayScript_Handler.levelFail_CompleteStatusEvent), true)]);
        // The door has to be unlocked and then opened before the cat gets there: its clip brings
        // it to x 3.2, z 8.2 at 4.6, through the opening between x 2.525 and 3.475.
        return Level(8, "Where's the cat?", tasks, 70, [7.0, 0, 2.2], 330, [director, cat, basket],
            onStart: [Unlock("#bedroomDoor"), Swing("#bedroomDoor")], cut: Openings.Single(o => o.Level == 8).Length, onCutEnd: onEnd,
            joke: SoundPaths.CatMeow);
    }

    // ------------------------------------------------------------ level 9: home time, and the front door opens

    private static Node Level9()
    {
        string[] tasks = ["The parents are nearly home! Put grandpa's walking stick back on the coat rack in the hall",
                          "Find the front door key on a bedroom nightstand", "Unlock the front door", "Welcome home!"];
        // The clip animates only x, from 0.5 to 8.0, so the height of 1.2 and the distance of 3.0
        // in front of the house are set here and stay. With a range of 9 the light reaches in
        // through the front windows.
        var (director, onEnd) = Opening(9, Obj("Headlights", [0.5, 1.2, -3.0], active: false, comps: [
            Comp<Light>().Set(x => x.Type, LightType.Point).Set(x => x.Color, "#fff4d8").Set(x => x.Intensity, 2.0).Set(x => x.Range, 9)]));
        var stick = Item("WalkingStick", "stick", [5.6, 0.02, 2.6], [PickSound, Objective(9, 1)], rot: [0, 35, 0]);
        // Putting the stick back is what makes the front door key appear, so the key can't be
        // taken first.
        var rack = DropPlace("CoatRack", [0.4, 1.0, 6.4], [0.5, 1.2, 0.5],
            ModelAt("StickOnRack", "stick", [0.12, -0.62, -0.12], rot: [0, 0, 80], active: false),
            [Objective(9, 2), SetActive(LevelPath(9) + "/FrontKey", true)]);
        var key = Item("FrontKey", "keyring", [4.55, 0.565, 12.45], [PickSound, Objective(9, 2)], rot: [0, 200, 0]);
        key["active"] = false;
        // Runs after Lock's own unlocking: the front door swings open, the task text moves on, and
        // the level is then reported as completed.
        var @lock = Lock(9, "FrontLock", [6.88, 1.0, 0.1], 180, "#frontDoor",
            [Swing("#frontDoor"), Objective(9, 3), Call(Session, nameof(GameplayScript_Handler.levelFail_CompleteStatusEvent), true)]);
        return Level(9, "Welcome home", tasks, 110, [12.0, 0, 7.0], 270, [director, stick, rack, key, @lock],
            onStart: [Unlock("#bedroomDoor")], cut: Openings.Single(o => o.Level == 9).Length, onCutEnd: onEnd);
    }
}
