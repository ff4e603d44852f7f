/*
 * Builds the scene nodes for the house's lights, doors, nursery switch and baby. Lamps, Doors and
 * Residents each return nodes for a scene builder to place, and private helpers fill in the
 * templates' names, positions and overrides. The groups are tied together by text: the switch made
 * in Doors finds its lamp by the id given in Lamps, and BabyPath repeats the object names used in
 * Residents. Positions are in metres in the same house coordinates as the furniture, with x to the
 * east and z to the north.
 */
using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>The house's lamps, doors and switches, and the baby in the crib.</summary>
public static class Fittings
{
    public const string Warm = "#ffc98a";

    /// <summary>A ceiling lamp (template) hanging from the ceiling at (x, z).</summary>
    private static Node CeilingLamp(string name, double x, double z, double range = 6.5, double intensity = 1.25, string? id = null)
    {
        // The origin goes at ceiling height, so the template has to hang down from it. Just the
        // range and intensity of the child "Light" are overridden; its other settings come from
        // the template.
        var lamp = new Node
        {
            { "prefab", Templates.CeilingLamp }, { "name", name }, { "position", new[] { x, House.H, z } },
            { "overrides", new Node { { Part<Light>("Light"), Data<Light>().Set(l => l.Range, range).Set(l => l.Intensity, intensity) } } },
        };
        // The id is written only when one is given. A lamp without it cannot be reached by a "#id"
        // reference.
        if (id is not null) lamp["id"] = id;
        return lamp;
    }

    /// <summary>
    /// The id "nurseryLamp" has to stay as it is, because the nursery switch in Doors calls the
    /// lamp through "#nurseryLamp".
    /// </summary>
    public static IEnumerable<Node> Lamps() =>
    [
        CeilingLamp("LivingLamp", 4.5, 3.0, range: 7.0, intensity: 1.0),
        CeilingLamp("KitchenLamp", 12.0, 3.0, range: 6.5, intensity: 1.3),
        CeilingLamp("HallLampWest", 3.5, 7.0, range: 5.0, intensity: 0.9),
        CeilingLamp("HallLampEast", 11.5, 7.0, range: 5.0, intensity: 0.9),
        CeilingLamp("BedroomLamp", 3.0, 10.5, range: 6.0, intensity: 0.9, id: "bedroomLamp"),
        CeilingLamp("BathroomLamp", 7.5, 10.5, range: 4.5, intensity: 1.2),
        CeilingLamp("NurseryLamp", 12.0, 10.5, range: 6.5, intensity: 1.1, id: "nurseryLamp"),
        // a floor lamp by the sofa and a night light in the nursery
        new Node { { "prefab", Templates.FloorLamp }, { "name", "ReadingLamp" }, { "position", new double[] { 0.6, 0, 0.6 } } },
        PointLight("NightLight", [14.6, 0.45, 8.4], "#ffb0c8", 0.6, 2.6),
        // moonlight: faint, bluish, from the north-east
        Obj("Moonlight", rot: [35, 210, 0], comps: [Comp<Light>().Set(l => l.Type, LightType.Directional).Set(l => l.Color, "#4a5c8a").Set(l => l.Intensity, 0.35)]),
    ];

    /// <summary>
    /// Places a door by its hinge, not by the middle of the doorway. A yaw of 180 makes the leaf
    /// reach the other way along x from the same hinge, so the side of the hinge and the yaw must
    /// be changed together.
    /// </summary>
    private static Node Door(string name, double hingeX, double z, double yaw, bool locked = false, string? id = null)
    {
        var d = new Node { { "prefab", Templates.Door }, { "name", name }, { "position", new[] { hingeX, 0, z } } };
        if (id is not null) d["id"] = id;
        if (yaw != 0) d["rotation"] = new[] { 0, yaw, 0 };
        // Using the door pushes the hands out as it swings (or tries the handle of a locked one).
        var overrides = new Node { { Part<ItemDetail>("Leaf"), Data<ItemDetail>().Set(x => x.OnDoAction, new[] {
            Call(At<InteractionAble>("."), nameof(InteractionAble.ObjectButton)), Player.Hands(HandAction.Open) }) } };
        // This is a second override on the same leaf, under the key of another component, so it
        // leaves the action list set above untouched. Doors that are not locked keep the
        // template's own value.
        if (locked) overrides[Part<InteractionAble>("Leaf")] = Data<InteractionAble>().Set(x => x.unlocked, false);
        d["overrides"] = overrides;
        return d;
    }

    public static IEnumerable<Node> Doors()
    {
        // Distance from the middle of an inner doorway to its hinge. The bedroom door, centred on
        // x = 3.0, hinges at 2.535 with yaw 0; the living-room door, centred on 4.0, hinges on the
        // other side at 4.465 and so needs yaw 180. The front door uses its own 0.5.
        const double half = 0.465;
        return
        [
            Obj("Doors", children: [
                Door("FrontDoor", 6.5 - 0.5, 0, 0, locked: true, id: "frontDoor"),
                Door("LivingRoomDoor", 4.0 + half, 6, 180, id: "livingDoor"),
                Door("BedroomDoor", 3.0 - half, 8, 0, locked: true, id: "bedroomDoor"),
                Door("BathroomDoor", 7.5 - half, 8, 0, id: "bathDoor"),
                Door("NurseryDoor", 12.0 - half, 8, 0, id: "nurseryDoor"),
            ]),
            Obj("Switches", children: [
                new Node
                {
                    { "prefab", Templates.LightSwitch }, { "name", "NurserySwitch" }, { "id", "nurserySwitch" }, { "position", new[] { 12.85, 1.25, 8.09 } },
                    { "overrides", new Node { { Part<ItemDetail>(), Data<ItemDetail>().Set(x => x.OnDoAction, new[] { Player.Hands(HandAction.Open),
                        Call(At<InteractionAble>("#nurseryLamp"), nameof(InteractionAble.ObjectButton)),
                        Call(At<AudioSource>("#nurserySwitch"), nameof(AudioSource.Play)) }) } } },
                },
            ]),
        ];
    }

    /// <summary>
    /// The default height is the top of the crib's mattress: its centre at 0.52 plus half its 0.08
    /// thickness gives 0.56. Moving the crib in Furniture means moving this position too. The face
    /// is on the local +z side, so the yaw of 270 turns it west, into the room.
    /// </summary>
    private static Node Baby(string name = "Baby", double[]? pos = null, string id = "baby")
    {
        const string skin = "skin_baby", onesie = "onesie";
        // Within this method a plain Part(...) means this sphere helper, not the Part<T> used for
        // override keys above.
        Node Part(string part, double[] at, double[] size, string mat, double[]? rot = null) => Piece(part, at, size, mat, shape: Sphere, rot: rot, isStatic: false);
        Node Limb(string part, double[] at, double[] size, double[] rot) => Piece(part, at, size, onesie, shape: Capsule, rot: rot, isStatic: false);
        // The face pieces are children of "Head" and measured from it, so they follow when it
        // turns; the eyes end up 0.36 + 0.02 = 0.38 above the baby's origin.
        return Obj(name, pos ?? [14.3, 0.56, 11.0], [0, 270, 0], id: id, comps: [
            Comp<AudioSource>().Set(x => x.Clip, Asset(SoundPaths.BabyGiggle)).Set(x => x.PlayOnAwake, false).Set(x => x.Volume, 0.9),
        ], children: [
            Part("Body", [0, 0.14, 0], [0.24, 0.28, 0.2], onesie),
            Limb("LegL", [-0.06, 0.05, 0.1], [0.08, 0.16, 0.08], [80, 0, 0]),
            Limb("LegR", [0.06, 0.05, 0.1], [0.08, 0.16, 0.08], [80, 0, 0]),
            Limb("ArmL", [-0.13, 0.17, 0.03], [0.06, 0.14, 0.06], [40, 0, 20]),
            Limb("ArmR", [0.13, 0.17, 0.03], [0.06, 0.14, 0.06], [40, 0, -20]),
            Obj("Head", [0, 0.36, 0], comps: [Comp<BabyFace>().Set(x => x.target, Player.CameraPath)], children: [
                Part("Skull", [0, 0, 0], [0.2, 0.2, 0.19], skin),
                Part("Hair", [0, 0.08, -0.02], [0.1, 0.05, 0.1], "hair_baby"),
                Part("EyeL", [-0.04, 0.02, 0.088], [0.025, 0.028, 0.015], "eye_baby"),
                Part("EyeR", [0.04, 0.02, 0.088], [0.025, 0.028, 0.015], "eye_baby"),
                Part("Cheek", [-0.055, -0.025, 0.075], [0.035, 0.025, 0.02], "cheek_baby"),
                Part("Cheek", [0.055, -0.025, 0.075], [0.035, 0.025, 0.02], "cheek_baby"),
                Part("Mouth", [0, -0.045, 0.088], [0.03, 0.012, 0.012], "cheek_baby"),
                Part("EarL", [-0.1, 0, 0], [0.03, 0.05, 0.04], skin),
                Part("EarR", [0.1, 0, 0], [0.03, 0.05, 0.04], skin),
            ]),
        ]);
    }

    /// <summary>
    /// Has to match the object names "Residents" and "Baby" given below, and a parent called
    /// "House"; renaming one of them breaks this path.
    /// </summary>
    public const string BabyPath = "/House/Residents/Baby";

    public static IEnumerable<Node> Residents() => [Obj("Residents", children: [Baby()])];
}
