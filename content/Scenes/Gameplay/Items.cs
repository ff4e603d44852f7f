/*
 * Builds the template files of the carried items from two tables. Models holds a factory per model
 * that makes its pieces, and Kinds pairs an item kind with the name of a model and the box the
 * look-at ray hits. Templates() walks Models, then Kinds, then adds the one drop place, and yields
 * each as a path and a root node. An item refers to its model by name and holds no copy of the
 * pieces, so a change to a model shows in the world, in the hand and where the item is put down.
 */
using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// The catalogued items as small models, and the templates built on them:
/// house/models/&lt;item&gt; the look of an item alone (used in the world, in the hand and where it is put down);
/// house/items/&lt;item&gt; the item in the world: its kind for the look-at ray, a box the ray hits, and the model;
/// house/drop-place a place to put the held item: a box the ray hits; its first child is what shows there.
/// </summary>
public static class Items
{
    /// <summary>
    /// The palette that the pieces in Models name by id. It is built anew for each model file and
    /// written into it, so a model brings its own colours: "white" and "brass" here differ from the
    /// house's materials of the same ids. A piece in a new colour needs its entry here first.
    /// </summary>
    private static Node ModelMaterials() => new()
    {
        { "white", Material("#f2f0ea") }, { "milk", Material("#f6f2e4") }, { "teal", Material("#3a9aa0") },
        { "rubber", Material("#e0b070") }, { "blue", Material("#5a8ad0") }, { "pink", Material("#e890a8") },
        { "yellow", Material("#f0d040") }, { "orange", Material("#e88a30") }, { "brown", Material("#7a4a28") },
        { "choc", Material("#4a2614") }, { "cream", Material("#f4ead8") }, { "red", Material("#c02a2a") },
        { "brass", Material("#d8b868") }, { "steel", Material("#aab2ba") }, { "green", Material("#4a8a4a") },
        { "black", Material("#1a1a1a") }, { "grey", Material("#8a8a8a") }, { "ginger", Material("#d08038") },
        { "paper", Material("#efe6cc") }, { "cover", Material("#2e5a8a") }, { "wood", Material("#9a6a3a") },
    };

    /// <summary>Every model, built around its own base point: it stands on y = 0.</summary>
    private static readonly (string Name, Func<Node[]> Parts)[] Models =
    [
        ("bottle", () => [
            Piece("Body", [0, 0.075, 0], [0.07, 0.15, 0.07], "milk", shape: Cylinder),
            Piece("Ring", [0, 0.16, 0], [0.075, 0.025, 0.075], "teal", shape: Cylinder),
            Piece("Teat", [0, 0.19, 0], [0.04, 0.05, 0.04], "rubber", shape: Sphere),
            Piece("Tip", [0, 0.215, 0], [0.02, 0.03, 0.02], "rubber", shape: Cylinder),
        ]),
        ("diaper", () => [
            Piece("Pad", [0, 0.03, 0], [0.26, 0.06, 0.16], "white"),
            Piece("Print", [0, 0.061, 0], [0.14, 0.002, 0.1], "blue"),
            Piece("Tab", [0.12, 0.05, -0.07], [0.05, 0.02, 0.04], "blue"),
            Piece("Tab", [0.12, 0.05, 0.07], [0.05, 0.02, 0.04], "blue"),
        ]),
        ("keyring", () => [
            Piece("Ring", [0, 0.005, 0], [0.06, 0.01, 0.06], "steel", shape: Cylinder),
            Piece("Hole", [0, 0.007, 0], [0.045, 0.012, 0.045], "black", shape: Cylinder),
            Piece("Shaft", [0.07, 0.006, 0], [0.08, 0.012, 0.018], "brass"),
            Piece("Bow", [0.035, 0.006, 0], [0.035, 0.014, 0.035], "brass", shape: Cylinder),
            Piece("Bit", [0.1, 0.006, 0.014], [0.02, 0.012, 0.018], "brass"),
            Piece("Tag", [-0.05, 0.006, 0.02], [0.05, 0.01, 0.03], "red"),
        ]),
        ("feeder", () => [
            Piece("Bowl", [0, 0.03, 0], [0.14, 0.06, 0.14], "pink", shape: Cylinder),
            Piece("Food", [0, 0.058, 0], [0.12, 0.006, 0.12], "orange", shape: Cylinder),
            Piece("Spoon", [0.04, 0.07, 0], [0.14, 0.01, 0.02], "steel", rot: [0, 0, -20]),
        ]),
        ("teddy", () => [
            Piece("Body", [0, 0.07, 0], [0.12, 0.14, 0.1], "brown", shape: Sphere),
            Piece("Head", [0, 0.17, 0], [0.1, 0.09, 0.09], "brown", shape: Sphere),
            Piece("EarL", [-0.04, 0.21, 0], [0.035, 0.035, 0.02], "brown", shape: Sphere),
            Piece("EarR", [0.04, 0.21, 0], [0.035, 0.035, 0.02], "brown", shape: Sphere),
            Piece("Snout", [0, 0.16, -0.045], [0.04, 0.03, 0.03], "cream", shape: Sphere),
            Piece("Bow", [0, 0.125, -0.05], [0.05, 0.02, 0.01], "red"),
        ]),
        ("duck", () => [
            Piece("Body", [0, 0.045, 0], [0.11, 0.08, 0.14], "yellow", shape: Sphere),
            Piece("Head", [0, 0.11, -0.04], [0.07, 0.07, 0.07], "yellow", shape: Sphere),
            Piece("Beak", [0, 0.105, -0.08], [0.04, 0.015, 0.035], "orange"),
        ]),
        ("book", () => [
            Piece("Cover", [0, 0.02, 0], [0.16, 0.04, 0.22], "cover"),
            Piece("Pages", [0.005, 0.02, 0], [0.155, 0.032, 0.21], "paper"),
            Piece("Label", [0, 0.041, 0], [0.08, 0.002, 0.05], "yellow"),
        ]),
        ("cake", () => [
            Piece("Plate", [0, 0.005, 0], [0.26, 0.01, 0.26], "white", shape: Cylinder),
            Piece("Sponge", [0, 0.05, 0], [0.2, 0.08, 0.2], "choc", shape: Cylinder),
            Piece("Icing", [0, 0.095, 0], [0.205, 0.012, 0.205], "cream", shape: Cylinder),
            Piece("Cherry", [0, 0.115, 0], [0.03, 0.03, 0.03], "red", shape: Sphere),
        ]),
        ("stick", () => [
            Piece("Stick", [0, 0.015, 0], [0.025, 0.7, 0.025], "wood", shape: Cylinder, rot: [0, 0, 90]),
            Piece("Twig", [0.1, 0.03, 0.03], [0.012, 0.14, 0.012], "wood", shape: Cylinder, rot: [50, 0, 0]),
        ]),
        ("cat", () => [
            Piece("Body", [0, 0.12, 0.02], [0.16, 0.22, 0.26], "ginger", shape: Sphere),
            Piece("Head", [0, 0.26, -0.09], [0.13, 0.12, 0.12], "ginger", shape: Sphere),
            Piece("EarL", [-0.04, 0.33, -0.09], [0.03, 0.05, 0.03], "ginger", rot: [0, 45, 0]),
            Piece("EarR", [0.04, 0.33, -0.09], [0.03, 0.05, 0.03], "ginger", rot: [0, 45, 0]),
            Piece("EyeL", [-0.03, 0.27, -0.148], [0.02, 0.02, 0.01], "green", shape: Sphere),
            Piece("EyeR", [0.03, 0.27, -0.148], [0.02, 0.02, 0.01], "green", shape: Sphere),
            Piece("Tail", [0.05, 0.05, 0.16], [0.03, 0.2, 0.03], "ginger", shape: Cylinder, rot: [70, 20, 0]),
        ]),
        ("eyedrops", () => [
            Piece("Bottle", [0, 0.03, 0], [0.03, 0.06, 0.03], "white", shape: Cylinder),
            Piece("Cap", [0, 0.07, 0], [0.018, 0.025, 0.018], "blue", shape: Cylinder),
            Piece("Label", [0, 0.03, 0], [0.032, 0.025, 0.032], "teal", shape: Cylinder),
        ]),
        ("soother", () => [
            Piece("Shield", [0, 0.035, 0], [0.06, 0.07, 0.012], "pink", shape: Cylinder, rot: [90, 0, 0]),
            Piece("Teat", [0, 0.035, -0.02], [0.03, 0.03, 0.04], "rubber", shape: Sphere),
            Piece("Handle", [0, 0.035, 0.014], [0.045, 0.008, 0.045], "white", shape: Cylinder, rot: [90, 0, 0]),
        ]),
    ];

    /// <summary>An item in the world: its kind, its model, and the look-at ray's box (size, centre) around the model.</summary>
    private sealed record Kind(string File, InteractItems Item, string Model, double[] Size, double[] Centre);

    /// <summary>
    /// File names the template under items/, and Model has to be a name from Models, as nothing
    /// checks it here. The box's centre is measured from the model's base point: the bottle's 0.24
    /// high box centred at 0.12 spans y 0 to 0.24. Flat things get a box thicker than themselves so
    /// the ray can find them, and the keyring's is shifted 0.03 along x because the key sticks out
    /// to that side of the ring.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("bottle", InteractItems.BabyBottle, "bottle", [0.12, 0.24, 0.12], [0, 0.12, 0]),
        new("diaper", InteractItems.Diaper, "diaper", [0.3, 0.1, 0.2], [0, 0.04, 0]),
        new("keyring", InteractItems.Ring, "keyring", [0.2, 0.05, 0.1], [0.03, 0.01, 0]),
        new("feeder", InteractItems.Feeder, "feeder", [0.18, 0.1, 0.18], [0, 0.04, 0]),
        new("teddy", InteractItems.Toy1, "teddy", [0.14, 0.24, 0.12], [0, 0.12, 0]),
        new("duck", InteractItems.Toy2, "duck", [0.14, 0.16, 0.16], [0, 0.07, 0]),
        new("book", InteractItems.Book, "book", [0.18, 0.06, 0.24], [0, 0.02, 0]),
        new("cake", InteractItems.ChocoloateCake, "cake", [0.28, 0.14, 0.28], [0, 0.06, 0]),
        new("stick", InteractItems.Stick, "stick", [0.72, 0.06, 0.08], [0, 0.02, 0]),
        new("cat", InteractItems.cat, "cat", [0.2, 0.38, 0.36], [0, 0.18, 0]),
        new("eyedrops", InteractItems.Eyedrops, "eyedrops", [0.07, 0.1, 0.07], [0, 0.04, 0]),
        new("soother", InteractItems.soother, "soother", [0.1, 0.1, 0.08], [0, 0.035, 0]),
    ];

    /// <summary>
    /// A reference to the model's template, named after it with a capital, so "bottle" gives a
    /// child called Bottle. The class needs its namespace in front, since plain Templates in here
    /// means the method below.
    /// </summary>
    private static Node ModelUse(string name) => new() { { "prefab", Gameplay.Templates.Model(name) }, { "name", Capitalized(name) } };

    /// <summary>The model, item and drop-place template files, by path below assets/prefabs/house/.</summary>
    public static IEnumerable<(string Path, Node Root)> Templates()
    {
        // The two tables have twelve rows each, so with the drop place this yields 25 files. The
        // files are made one by one as the caller asks for them.
        foreach (var (name, make) in Models)
        {
            // The factory makes new nodes on each call, so the pieces are kept in a variable: the
            // array changed on the next line has to be the very one that becomes the children.
            // Changing it touches nothing shared, and a second walk through the templates starts
            // from fresh pieces.
            var parts = make();
            // Models get carried about, and the cat is moved by animation clips, so their pieces
            // must not stay marked static as the fixed parts of the house may be.
            foreach (var p in parts) p.Remove("static");
            // The root has no position or components; it is only the base point. Whoever places
            // the model gives the height of the surface it stands on.
            yield return ($"models/{name}", Obj(Capitalized(name), children: parts).With("assets", ModelMaterials()));
        }
        // The kind and the box sit on the root and the look hangs below it as a child, so the
        // ray's target doesn't depend on how many pieces the model has. The root shares the
        // model's base point: an item placed at a table top's height stands on it.
        foreach (var k in Kinds)
            yield return ($"items/{k.File}", Obj(Capitalized(k.File) + "Item", comps: [
                Comp<ItemDetail>().Set(x => x.ObjectName, k.Item),
                BoxCollider(center: k.Centre, size: k.Size),
            ], children: [ModelUse(k.Model)]));
        // Unlike an item's box, this one is given no centre, so it lies around the place's own
        // position and a model shown there needs a negative y to rest on the surface below. The
        // template has no child itself; each place in a level brings its own model and usually its
        // own box size.
        yield return ("drop-place", Obj("DropPlace", comps: [
            Comp<ItemDetail>().Set(x => x.ObjectName, InteractItems.DropPlace),
            BoxCollider(size: [0.5, 0.3, 0.5]),
        ]));
    }
}
