/*
 * Builds the JSON trees of the house templates as nodes, using the helpers of Build. All is the
 * way in: it runs the private builders and then passes on the entries of Items, pairing each tree
 * with its file path. A builder makes its materials and clips first, names them by id inside the
 * pieces and components, and attaches them under "assets" at the end. Those ids are plain strings,
 * so a reference and its key must be changed together; component members go through expressions,
 * which the compiler checks.
 */
using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>The house templates (assets/prefabs/house/): lamps, doors, light switches, and the items (see <see cref="Items"/>).</summary>
public static class Templates
{
    /// <summary>
    /// These carry the "house/" prefix that the paths yielded by All lack: "house/door" here is
    /// "door" there. Renaming a template means changing both.
    /// </summary>
    public const string CeilingLamp = "house/ceiling-lamp", FloorLamp = "house/floor-lamp", Door = "house/door",
        LightSwitch = "house/light-switch", DropPlace = "house/drop-place", PutDown = "house/put-down";

    public static string Model(string item) => "house/models/" + item;

    public static string Item(string item) => "house/items/" + item;

    /// <summary>Every template file, by its path below assets/prefabs/house/ without ".json".</summary>
    public static IEnumerable<(string Path, Node Root)> All()
    {
        // An iterator, so each tree is built only when the caller reaches it, and anew on every
        // enumeration.
        yield return ("ceiling-lamp", CeilingLampTemplate());
        yield return ("floor-lamp", FloorLampTemplate());
        yield return ("door", DoorTemplate());
        yield return ("light-switch", LightSwitchTemplate());
        // The put-down object refers to its own particle system and audio source through the path
        // ".". Neither plays on awake, and the burst of 18 stays under the cap of 32 particles.
        yield return ("put-down", PutDownTemplate());
        foreach (var entry in Items.Templates()) yield return entry;
    }

    /// <summary>
    /// Returns the typed member list, so callers can chain further members such as isLightOn or
    /// unlocked. The member's spelling becomes the JSON key.
    /// </summary>
    private static Members<InteractionAble> Switchable(InteractionAble.Choices kind) => Comp<InteractionAble>().Set(x => x.objectTpye, kind);

    private static Node CeilingLampTemplate()
    {
        var assets = new Node { { "metal", Material("#8f979e") }, { "shade", Material("#f6e7c4") }, { "bulb", Material("#fff6e0", emission: "#3a3020") } };
        // The origin is the ceiling and the parts hang below it. The shade spans y -0.4 to -0.2
        // and the bulb -0.43 to -0.33, so the bulb shows 0.03 beneath it.
        return Obj("CeilingLamp", comps: [Switchable(InteractionAble.Choices.Light).Set(x => x.isLightOn, true)], children: [
            Piece("Rose", [0, -0.02, 0], [0.14, 0.04, 0.14], "metal", shape: Cylinder, isStatic: false),
            Piece("Cord", [0, -0.14, 0], [0.015, 0.24, 0.015], "metal", shape: Cylinder, isStatic: false),
            Piece("Shade", [0, -0.3, 0], [0.5, 0.2, 0.5], "shade", shape: Sphere, isStatic: false),
            Piece("Bulb", [0, -0.38, 0], [0.1, 0.1, 0.1], "bulb", shape: Sphere, isStatic: false),
            Obj("Light", [0, -0.55, 0], comps: [Comp<Light>().Set(x => x.Type, LightType.Point).Set(x => x.Color, Fittings.Warm).Set(x => x.Intensity, 1.2).Set(x => x.Range, 6)]),
        ]).With("assets", assets);
    }

    private static Node FloorLampTemplate()
    {
        var assets = new Node { { "metal", Material("#3e4247") }, { "shade", Material("#f2dfb0", emission: "#8a6a38", doubleSided: true) } };
        // The origin is the floor. The box is centred at half its height, 0.8, so it runs from y 0
        // to 1.6; the pieces add no colliders themselves.
        return Obj("FloorLamp", comps: [Switchable(InteractionAble.Choices.Light).Set(x => x.isLightOn, true),
                                        BoxCollider(center: [0, 0.8, 0], size: [0.35, 1.6, 0.35])], children: [
            Piece("Foot", [0, 0.02, 0], [0.32, 0.04, 0.32], "metal", shape: Cylinder),
            Piece("Pole", [0, 0.75, 0], [0.03, 1.45, 0.03], "metal", shape: Cylinder),
            Piece("Shade", [0, 1.55, 0], [0.42, 0.34, 0.42], "shade", shape: Cylinder),
            Obj("Light", [0, 1.35, 0], comps: [Comp<Light>().Set(x => x.Type, LightType.Point).Set(x => x.Color, "#ffb870").Set(x => x.Intensity, 0.8).Set(x => x.Range, 4.5)]),
        ]).With("assets", assets);
    }

    /// <summary>
    /// Turns the object about its own Y axis, easing at both ends. The event at 0.02 s names Play,
    /// so each swing starts the sound of the leaf's AudioSource.
    /// </summary>
    private static Members<AnimationClip> Swing(double length, double from, double to) =>
        Comp<AnimationClip>().Set(x => x.Length, length)
            .Set(x => x.Curves, new[] { ClipCurve("localEulerAngles.y", SmoothCurve((0, from), (length, to))) })
            .Set(x => x.Events, new[] { Data<AnimationEvent>().Set(x => x.Time, 0.02).Set(x => x.Function, nameof(AudioSource.Play)) });

    /// <summary>
    /// Adds to the node it is given, so it must run before that node is attached to the template.
    /// The leaf's Animator refers to the "doorAnim" key set here.
    /// </summary>
    private static void AddDoorAnimation(Node assets, double openAngle)
    {
        assets["doorAnim"] = Comp<AnimatorController>().Set(x => x.DefaultState, "closed").Set(x => x.States, new[]
        {
            Data<AnimatorState>().Set(x => x.Name, "closed").Set(x => x.Clip, AssetId("closedClip")),
            Data<AnimatorState>().Set(x => x.Name, "open").Set(x => x.Clip, AssetId("openClip")),
            Data<AnimatorState>().Set(x => x.Name, "close").Set(x => x.Clip, AssetId("closeClip")),
        });
        // Both keys are 0, which holds the leaf shut. It has no sound event, so starting in this
        // state is silent.
        assets["closedClip"] = Comp<AnimationClip>().Set(x => x.Length, 0.1).Set(x => x.Curves, new[] { ClipCurve("localEulerAngles.y", Curve((0, 0), (0.1, 0))) });
        assets["openClip"] = Swing(0.9, 0, openAngle);
        // Starts at the angle where openClip ends, so the leaf does not jump: 0 to -95 in 0.9 s,
        // then -95 to 0 in 0.8 s.
        assets["closeClip"] = Swing(0.8, openAngle, 0);
    }

    /// <summary>A door leaf on its hinge: the look-at ray finds the leaf, the interact button toggles it.</summary>
    private static Node DoorTemplate()
    {
        const double w = 0.93, h = 2.08;
        var assets = new Node { { "wood", Material("#8a5c38") }, { "inset", Material("#7a5030") }, { "brass", Material("#d8b868") } };
        AddDoorAnimation(assets, -95);
        // The leaf moves, so its pieces must not get the "static" mark that Piece sets by default.
        Node Bit(string name, double[] at, double[] size, string mat) => Piece(name, at, size, mat, isStatic: false);
        // The leaf's origin is the hinge edge: panel and collider are centred at w / 2 = 0.465, so
        // the turn about Y swings the door instead of spinning it around its middle. The bound
        // call finds its target as "/Leaf", which must match this name.
        var leaf = Obj("Leaf", comps: [
            Comp<Animator>().Set(x => x.Controller, AssetId("doorAnim")),
            Switchable(InteractionAble.Choices.Door).Set(x => x.unlocked, true),
            Comp<ItemDetail>().Set(x => x.ObjectName, InteractItems.Door).Set(x => x.OnDoAction, new[] { Call(At<InteractionAble>("/Leaf"), nameof(InteractionAble.ObjectButton)) }),
            BoxCollider(center: [w / 2, h / 2, 0], size: [w, h, 0.05]),
            Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.DoorCreak)).Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.7),
        ], children: [
            Bit("Panel", [w / 2, h / 2, 0], [w, h, 0.045], "wood"),
            Bit("InsetTop", [w / 2, 1.5, 0], [w - 0.3, 0.7, 0.055], "inset"),
            Bit("InsetBottom", [w / 2, 0.55, 0], [w - 0.3, 0.7, 0.055], "inset"),
            Bit("Handle", [w - 0.1, 1.0, 0.055], [0.12, 0.03, 0.03], "brass"),
            Bit("Handle", [w - 0.1, 1.0, -0.055], [0.12, 0.03, 0.03], "brass"),
            Bit("Rosette", [w - 0.06, 1.0, 0], [0.06, 0.08, 0.075], "brass"),
            Bit("Escutcheon", [w - 0.1, 0.9, 0], [0.03, 0.06, 0.06], "brass"),
        ]);
        // The clips overwrite the leaf's own Y angle, so the leaf sits under a root whose position
        // and rotation stay free for placing the door.
        return Obj("Door", children: [leaf]).With("assets", assets);
    }

    /// <summary>A wall switch: scene data binds its use to a lamp. Kind Door, because that is what the interact button uses.</summary>
    private static Node LightSwitchTemplate()
    {
        var assets = new Node { { "plate", Material("#f2efe8") }, { "rocker", Material("#d8d4ca") } };
        // The box, 0.16 by 0.2, is larger than the 0.09 by 0.13 plate, which makes the switch
        // easier to hit. The rocker stands out towards -Z, so that is the front.
        return Obj("LightSwitch", comps: [
            Switchable(InteractionAble.Choices.Light).Set(x => x.unlocked, true),
            Comp<ItemDetail>().Set(x => x.ObjectName, InteractItems.Door),
            BoxCollider(size: [0.16, 0.2, 0.08]),
            Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.LightSwitch)).Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.8),
        ], children: [
            Piece("Plate", [0, 0, 0], [0.09, 0.13, 0.015], "plate", isStatic: false),
            Piece("Rocker", [0, 0, -0.01], [0.04, 0.06, 0.015], "rocker", isStatic: false),
        ]).With("assets", assets);
    }

    /// <summary>The puff of dust and soft knock when an item is put down; copies come from <see cref="PlaceEffects"/>'s pool.</summary>
    private static Node PutDownTemplate() =>
        Obj("PutDown", comps: [
            Comp<PooledEffect>().Set(x => x.particles, At<ParticleSystem>(".")).Set(x => x.sound, At<AudioSource>(".")),
            Comp<ParticleSystem>().Set(x => x.PlayOnAwake, false).Set(x => x.Loop, false).Set(x => x.Burst, 18).Set(x => x.Rate, 0)
                .Set(x => x.Duration, 0.1).Set(x => x.Lifetime, 0.7).Set(x => x.Shape, ParticleShape.Sphere).Set(x => x.Radius, 0.08)
                .Set(x => x.StartSpeed, 0.6).Set(x => x.StartSize, 0.035).Set(x => x.StartColor, "#d9cdb8").Set(x => x.Gravity, 0.8).Set(x => x.MaxParticles, 32),
            Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.PickUp)).Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.6).Set(x => x.Pitch, 0.7),
        ]);
}
