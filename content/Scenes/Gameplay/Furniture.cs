/*
 * Builds the furniture of six rooms as node trees, which All returns with one parent object per
 * room. A group is placed in house coordinates, x to the east, z to the north and y up from the
 * floor, while its pieces and blocker are measured from the group's own origin. A piece's position
 * is its centre, so something standing on the floor has a y of half its height. A blocker is given
 * as its lowest and highest corner and stands in for the shape of the whole group. The two open
 * tables have colliders on their parts instead, and rugs, pictures and the wall shelf are given no
 * blocker.
 */
using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>The furniture of each room, built from primitive pieces; each piece of furniture has one blocking box.</summary>
public static class Furniture
{
    /// <summary>
    /// The two signs that mirror a piece about a group's centre; Legs pairs them over x and z to
    /// reach four corners.
    /// </summary>
    private static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Makes four equal legs at (±x, ±z) that share one name. The y is the centre of a leg, not its
    /// foot: the coffee table passes 0.2 with a height of 0.4, so its legs run from the floor to
    /// 0.4. The legs get no collider here; OpenTable adds one to each afterwards.
    /// </summary>
    private static IEnumerable<Node> Legs(string name, double x, double y, double z, double[] size, string mat) =>
        from sx in Sides from sz in Sides select Piece(name, [sx * x, y, sz * z], size, mat);

    /// <summary>A piece's components with a collider of its own size added.</summary>
    private static List<Node> Solid(Node piece) => [.. (List<Node>)piece["components"]!, BoxCollider()];

    /// <summary>
    /// A table solid only in its top and legs, open beneath: the top of <paramref name="top"/> size with its underside at
    /// <paramref name="underside"/>, a leg at each corner a little in from the edges. The legs reach 5 mm into the
    /// top, so no gap shows where they meet it.
    /// </summary>
    private static Node OpenTable(string name, double[] at, double[] top, double underside, double leg, string topMat, string legMat)
    {
        // For the dining table, 0.715 + 0.005 gives legs of 0.72 centred at 0.36, while the top is
        // centred at 0.74 and its surface lies at 0.765. The 0.07 inset is measured to the middle
        // of a leg: on the 1.5 side the legs stand at ±0.68, and being 0.06 thick they end 0.04
        // short of the edge.
        var legHeight = underside + 0.005;
        return Group(name, at, [
            Piece("Top", [0, underside + top[1] / 2, 0], top, topMat, collide: true),
            .. Legs("Leg", top[0] / 2 - 0.07, legHeight / 2, top[2] / 2 - 0.07, [leg, legHeight, leg], legMat)
                .Select(piece => piece.With("components", Solid(piece))),
        ]);
    }

    /// <summary>
    /// A room shows up in the scene only if it is listed here. A call builds its nodes afresh.
    /// </summary>
    public static IEnumerable<Node> All() => [LivingRoom(), Kitchen(), Hallway(), Bedroom(), Bathroom(), Nursery()];

    /// <summary>
    /// Living room, in the south-west of the house. The sofa's back is on its +x side, so it faces
    /// west to the television with the coffee table between them.
    /// </summary>
    private static Node LivingRoom()
    {
        var f = new List<Node>();
        // sofa facing the TV on the west wall
        f.Add(Group("Sofa", [4.6, 0, 1.2], [
            Piece("Seat", [0, 0.25, 0], [0.9, 0.4, 2.2], "fabric_blue"),
            Piece("Back", [0.38, 0.6, 0], [0.22, 0.7, 2.2], "fabric_blue"),
            Piece("ArmL", [0, 0.42, -1.05], [0.9, 0.5, 0.2], "fabric_blue"),
            Piece("ArmR", [0, 0.42, 1.05], [0.9, 0.5, 0.2], "fabric_blue"),
            Piece("Cushion", [-0.05, 0.5, -0.5], [0.7, 0.12, 0.9], "fabric_cream"),
            Piece("Cushion", [-0.05, 0.5, 0.5], [0.7, 0.12, 0.9], "fabric_cream"),
        ], blocker: ([-0.45, 0, -1.15], [0.5, 0.9, 1.15])));
        // The legs end at 0.4 and the top begins at 0.395, so they overlap by 5 mm. The blocker
        // fills the space from floor to table top, so nothing can get in above or below the shelf,
        // unlike with OpenTable.
        f.Add(Group("CoffeeTable", [3.0, 0, 1.2], [
            Piece("Top", [0, 0.42, 0], [0.7, 0.05, 1.2], "wood_light"),
            Piece("Shelf", [0, 0.12, 0], [0.6, 0.03, 1.1], "wood_light"),
            .. Legs("Leg", 0.3, 0.2, 0.55, [0.05, 0.4, 0.05], "wood_dark"),
        ], blocker: ([-0.35, 0, -0.6], [0.35, 0.45, 0.6])));
        // Half of the 0.01 thickness as y puts the rug's underside exactly on the floor. It has no
        // blocker, so it is not an obstacle; the other rugs and mats follow the same pattern.
        f.Add(Piece("Rug", [3.2, 0.005, 1.5], [3.2, 0.01, 2.6], "rug_living"));
        // The screen is a thin slab from x = 0.04 to 0.05, starting right at the television's
        // front face at 0.04, so it shows on the side towards the sofa. The blocker reaches 1.2 to
        // take in the television, whose top is at 1.175.
        f.Add(Group("TvStand", [0.35, 0, 1.2], [
            Piece("Cabinet", [0, 0.25, 0], [0.5, 0.5, 1.8], "wood_dark"),
            Piece("Tv", [0, 0.85, 0], [0.08, 0.65, 1.15], "steel_dark"),
            Piece("Screen", [0.045, 0.85, 0], [0.01, 0.58, 1.07], "screen"),
        ], blocker: ([-0.25, 0, -0.9], [0.25, 1.2, 0.9])));
        // The second list is the first one moved on by two, so the two blocks of books on a shelf
        // never share a material: book_a stands beside book_c, book_b beside book_d, and so on.
        string[] booksA = ["book_a", "book_b", "book_c", "book_d"], booksB = ["book_c", "book_d", "book_a", "book_b"];
        // Five boards 0.48 apart, from 0.05 up to 1.97, leave four spaces, hence four rows of
        // books. The books use the same step, so changing the spacing means changing it in all
        // three ranges. The i % 2 term shifts every other large block 0.12 along the shelf, from
        // -0.2 to -0.08.
        f.Add(Group("Bookshelf", [0.2, 0, 4.6], [
            Piece("Side", [0, 1.0, -0.55], [0.35, 2.0, 0.04], "wood_dark"),
            Piece("Side", [0, 1.0, 0.55], [0.35, 2.0, 0.04], "wood_dark"),
            .. Enumerable.Range(0, 5).Select(i => Piece("Shelf", [0, 0.05 + i * 0.48, 0], [0.35, 0.03, 1.1], "wood_dark")),
            .. Enumerable.Range(0, 4).Select(i => Piece("Books", [0, 0.2 + i * 0.48, -0.2 + 0.12 * (i % 2)], [0.26, 0.28, 0.5], booksA[i % 4])),
            .. Enumerable.Range(0, 4).Select(i => Piece("Books", [0, 0.18 + i * 0.48, 0.3], [0.24, 0.24, 0.3], booksB[i % 4])),
        ], blocker: ([-0.2, 0, -0.6], [0.2, 2.0, 0.6])));
        // Pieces and blocker are written as for an unturned chair, with the back on +z and the
        // open front on -z; the yaw of 200 belongs to the group.
        f.Add(Group("Armchair", [2.6, 0, 4.6], [
            Piece("Seat", [0, 0.25, 0], [0.8, 0.4, 0.8], "fabric_green"),
            Piece("Back", [0, 0.6, 0.33], [0.8, 0.7, 0.18], "fabric_green"),
            Piece("ArmL", [-0.38, 0.42, 0], [0.16, 0.45, 0.8], "fabric_green"),
            Piece("ArmR", [0.38, 0.42, 0], [0.16, 0.45, 0.8], "fabric_green"),
        ], rot: [0, 200, 0], blocker: ([-0.45, 0, -0.4], [0.45, 0.95, 0.45])));
        // The stem runs from the floor to 0.54 and the top starts at 0.53, which hides the joint.
        // The foot is just 0.35 wide, but the blocker takes the full 0.5 of the top.
        f.Add(Group("SideTable", [4.6, 0, 2.75], [
            Piece("Top", [0, 0.55, 0], [0.5, 0.04, 0.5], "wood_light"),
            Piece("Stem", [0, 0.27, 0], [0.08, 0.54, 0.08], "wood_dark", shape: Cylinder),
            Piece("Foot", [0, 0.02, 0], [0.35, 0.04, 0.35], "wood_dark", shape: Cylinder),
        ], blocker: ([-0.25, 0, -0.25], [0.25, 0.6, 0.25])));
        // The blocker is deliberately not the full outline: it reaches 0.25 from the centre while
        // the lower leaves reach 0.35, so a passer-by can brush through the outer foliage.
        f.Add(Group("Plant", [8.4, 0, 5.4], [
            Piece("Pot", [0, 0.2, 0], [0.4, 0.4, 0.4], "pot", shape: Cylinder),
            Piece("Leaves", [0, 0.75, 0], [0.7, 0.8, 0.7], "plant", shape: Sphere),
            Piece("Leaves", [0.1, 1.1, -0.1], [0.45, 0.5, 0.45], "plant", shape: Sphere),
        ], blocker: ([-0.25, 0, -0.25], [0.25, 1.2, 0.25])));
        f.Add(Group("CatBasket", [8.3, 0, 0.7], [
            Piece("Base", [0, 0.06, 0], [0.62, 0.12, 0.62], "wood_light", shape: Cylinder),
            Piece("Rim", [0, 0.16, 0], [0.66, 0.1, 0.66], "wood_light", shape: Cylinder),
            Piece("Cushion", [0, 0.13, 0], [0.54, 0.06, 0.54], "fabric_red", shape: Cylinder),
        ], blocker: ([-0.32, 0, -0.32], [0.32, 0.22, 0.32])));
        // The room lies on the -x side of this wall. The picture's front is at 8.895 and the
        // frame's at 8.91, so the picture stands 15 mm proud and the frame, 0.1 larger both ways,
        // shows as a border of 0.05. Keep that order in depth, or the frame covers the picture.
        f.Add(Piece("Painting", [8.91, 1.6, 1.8], [0.03, 0.7, 1.0], "picture_b"));
        f.Add(Piece("PaintingFrame", [8.92, 1.6, 1.8], [0.02, 0.8, 1.1], "wood_dark"));
        return Obj("LivingRoomFurniture", children: f);
    }

    private static Node Kitchen()
    {
        var f = new List<Node>();
        // counter run along the south wall and up the east wall
        f.Add(Group("CounterSouth", [12.6, 0, 0.33], [
            Piece("Base", [0, 0.44, 0], [4.6, 0.88, 0.6], "white"),
            Piece("Top", [0, 0.9, -0.02], [4.7, 0.05, 0.66], "counter"),
            Piece("Sink", [-0.0, 0.91, 0], [0.6, 0.02, 0.42], "metal"),
            Piece("Tap", [0, 1.05, 0.2], [0.04, 0.3, 0.04], "metal", shape: Cylinder),
            Piece("Hob", [1.5, 0.93, 0], [0.6, 0.02, 0.5], "steel_dark"),
            .. Enumerable.Range(0, 6).Select(i => Piece("Door", [-2.0 + i * 0.8, 0.45, -0.305], [0.74, 0.76, 0.02], "white")),
            .. Enumerable.Range(0, 6).Select(i => Piece("Knob", [-2.0 + i * 0.8 + 0.3, 0.75, -0.32], [0.1, 0.02, 0.02], "metal")),
            Piece("Upper", [-1.6, 1.95, 0.12], [1.4, 0.7, 0.35], "white"),
            Piece("Upper", [1.6, 1.95, 0.12], [1.4, 0.7, 0.35], "white"),
        ], blocker: ([-2.35, 0, -0.33], [2.35, 0.95, 0.33])));
        // The worktop is moved 0.02 to the west and is wider than the base, so it overhangs the
        // front by 0.05 on the room side (-0.35 against -0.3).
        f.Add(Group("CounterEast", [14.67, 0, 2.2], [
            Piece("Base", [0, 0.44, 0], [0.6, 0.88, 1.8], "white"),
            Piece("Top", [-0.02, 0.9, 0], [0.66, 0.05, 1.8], "counter"),
        ], blocker: ([-0.33, 0, -0.9], [0.33, 0.95, 0.9])));
        // The handle and the door seam are on the -x face, as the fridge stands by the east wall
        // and opens into the room.
        f.Add(Group("Fridge", [14.6, 0, 4.6], [
            Piece("Body", [0, 0.95, 0], [0.7, 1.9, 0.75], "porcelain"),
            Piece("Handle", [-0.37, 1.2, -0.28], [0.03, 0.6, 0.03], "metal"),
            Piece("Seam", [-0.355, 1.3, 0], [0.01, 0.01, 0.74], "metal"),
        ], blocker: ([-0.36, 0, -0.38], [0.36, 1.9, 0.38])));
        // A player lying prone can crawl under the dining table; the tall bar table in the corner by the living-room
        // wall leaves room for a crouch beneath it (its underside at 1.25 m) but not for standing.
        f.Add(OpenTable("DiningTable", [11.4, 0, 3.2], [1.5, 0.05, 0.9], 0.715, 0.06, "wood_light", "wood_light"));
        // A crouching player is 1.1 tall and a standing one 1.8, so 1.25 lets in only the first;
        // the dining table's 0.715 likewise admits the prone height of 0.45 but not a crouch. The
        // way in is from the long sides: the legs leave 1.41 clear there but 0.41 at the ends,
        // less than the 0.56 width of the crouching capsule.
        f.Add(OpenTable("BarTable", [9.5, 0, 1.7], [0.6, 0.05, 1.6], 1.25, 0.05, "wood_dark", "steel_dark"));
        (double X, double Z, double Yaw)[] chairs = [(10.9, 2.45, 0), (11.9, 2.45, 0), (10.9, 3.95, 180), (11.9, 3.95, 180)];
        // The back of a chair is on its local -z side. The row at z = 2.45 is south of the table
        // and keeps yaw 0, while the row at 3.95 is turned by 180, so both rows face the table at
        // z = 3.2. The index gives the chairs separate names, Chair0 to Chair3.
        for (var i = 0; i < chairs.Length; i++)
        {
            var (x, z, ry) = chairs[i];
            f.Add(Group($"Chair{i}", [x, 0, z], [
                Piece("Seat", [0, 0.45, 0], [0.42, 0.05, 0.42], "wood_light"),
                Piece("Back", [0, 0.72, -0.19], [0.42, 0.5, 0.04], "wood_light"),
                .. Legs("Leg", 0.18, 0.22, 0.18, [0.04, 0.44, 0.04], "wood_dark"),
            ], rot: [0, ry, 0], blocker: ([-0.22, 0, -0.22], [0.22, 0.95, 0.22])));
        }
        f.Add(Piece("CatBowlMat", [9.8, 0.005, 5.3], [0.6, 0.01, 0.4], "pastel_mint"));
        // The bowl's underside is at 0.005, halfway into the mat, so no gap shows between them.
        // Neither has a blocker.
        f.Add(Piece("CatBowl", [9.8, 0.04, 5.3], [0.2, 0.07, 0.2], "pastel_pink", shape: Cylinder));
        // The blocker is longer towards +z (0.35 against 0.2) because the tray, centred at 0.2 and
        // 0.3 deep, sticks out that far in front of the seat.
        f.Add(Group("HighChair", [13.5, 0, 4.2], [
            .. Legs("Leg", 0.2, 0.38, 0.18, [0.04, 0.76, 0.04], "white"),
            Piece("Seat", [0, 0.62, 0], [0.4, 0.05, 0.36], "white"),
            Piece("Back", [0, 0.85, -0.17], [0.4, 0.45, 0.04], "white"),
            Piece("Cushion", [0, 0.66, 0], [0.34, 0.04, 0.3], "pastel_yellow"),
            Piece("Tray", [0, 0.84, 0.2], [0.5, 0.03, 0.3], "pastel_mint"),
            Piece("FootRest", [0, 0.25, 0.2], [0.36, 0.03, 0.1], "white"),
        ], blocker: ([-0.25, 0, -0.2], [0.25, 1.1, 0.35])));
        return Obj("KitchenFurniture", children: f);
    }

    private static Node Hallway()
    {
        // The two pictures hang on facing walls, so their depths are mirrored: picture A is in
        // front of its frame towards +z (6.10 against 6.09), picture B towards -z (7.90 against
        // 7.91). The console has one broad leg at either end, which is why it uses Sides directly
        // and not Legs.
        var f = new List<Node>
        {
            Piece("Runner", [7.5, 0.005, 7.0], [11.0, 0.01, 1.0], "rug_hall"),
            Group("Console", [7.5, 0, 6.3], [
                Piece("Top", [0, 0.8, 0], [1.1, 0.04, 0.32], "wood_dark"),
                .. Sides.Select(sx => Piece("Leg", [sx * 0.5, 0.4, 0], [0.05, 0.8, 0.28], "wood_dark")),
                Piece("Vase", [0.35, 0.95, 0], [0.14, 0.26, 0.14], "pastel_mint", shape: Cylinder),
            ], blocker: ([-0.56, 0, -0.17], [0.56, 0.85, 0.17])),
            Piece("PictureA", [7.5, 1.65, 6.09], [0.8, 0.55, 0.02], "picture_a"),
            Piece("PictureAFrame", [7.5, 1.65, 6.085], [0.9, 0.65, 0.01], "wood_dark"),
            Piece("PictureB", [5.4, 1.6, 7.91], [0.5, 0.65, 0.02], "picture_b"),
            Piece("PictureBFrame", [5.4, 1.6, 7.915], [0.6, 0.75, 0.01], "wood_dark"),
            Group("CoatRack", [0.4, 0, 6.4], [
                Piece("Pole", [0, 0.9, 0], [0.05, 1.8, 0.05], "wood_dark", shape: Cylinder),
                Piece("Foot", [0, 0.02, 0], [0.4, 0.04, 0.4], "wood_dark", shape: Cylinder),
                Piece("Coat", [0.08, 1.35, 0], [0.3, 0.7, 0.22], "fabric_red", shape: Cylinder),
            ], blocker: ([-0.2, 0, -0.2], [0.2, 1.8, 0.2])),
        };
        return Obj("HallwayFurniture", children: f);
    }

    private static Node Bedroom()
    {
        // The headboard is on the +z side, so the bed's foot points south into the room. The
        // blocker stops at 0.7, around pillow height, and leaves the headboard above it without
        // collision.
        var f = new List<Node>
        {
            Group("Bed", [3.2, 0, 11.9], [
                Piece("Frame", [0, 0.2, 0], [1.7, 0.3, 2.1], "wood_dark"),
                Piece("Mattress", [0, 0.45, -0.05], [1.6, 0.22, 1.95], "fabric_cream"),
                Piece("Duvet", [0, 0.58, -0.3], [1.66, 0.08, 1.45], "fabric_lilac"),
                Piece("Pillow", [-0.42, 0.62, 0.72], [0.62, 0.14, 0.38], "white"),
                Piece("Pillow", [0.42, 0.62, 0.72], [0.62, 0.14, 0.38], "white"),
                Piece("Headboard", [0, 0.75, 1.02], [1.8, 1.1, 0.08], "wood_dark"),
            ], blocker: ([-0.88, 0, -1.08], [0.88, 0.7, 1.08])),
        };
        // The two stands are placed evenly about the bed: its centre at 3.2 less and plus 1.35
        // gives 1.85 and 4.55. If the bed moves along x, these have to move with it. The blocker
        // ends at the top of the body, 0.56, so the lamp on it has no collision.
        foreach (var (name, x) in new[] { ("NightstandWest", 1.85), ("NightstandEast", 4.55) })
            f.Add(Group(name, [x, 0, 12.6], [
                Piece("Body", [0, 0.28, 0], [0.5, 0.56, 0.42], "wood_light"),
                Piece("Drawer", [0, 0.38, -0.215], [0.44, 0.18, 0.01], "wood_dark"),
                Piece("LampBase", [0, 0.64, 0.05], [0.14, 0.16, 0.14], "pastel_yellow", shape: Cylinder),
                Piece("LampShade", [0, 0.82, 0.05], [0.28, 0.22, 0.28], "shade", shape: Cylinder),
            ], blocker: ([-0.25, 0, -0.21], [0.25, 0.56, 0.21])));
        // The front is the +x face at 0.3. The split is a thin strip on it that makes the single
        // body look like two doors, with a knob 0.08 to either side.
        f.Add(Group("Wardrobe", [0.35, 0, 9.2], [
            Piece("Body", [0, 1.05, 0], [0.6, 2.1, 1.6], "wood_light"),
            Piece("Split", [0.305, 1.05, 0], [0.01, 2.0, 0.02], "wood_dark"),
            Piece("Knob", [0.31, 1.1, -0.08], [0.03, 0.12, 0.03], "brass"),
            Piece("Knob", [0.31, 1.1, 0.08], [0.03, 0.12, 0.03], "brass"),
        ], blocker: ([-0.3, 0, -0.8], [0.3, 2.1, 0.8])));
        // The drawers are on the -x face, centred at 0.2, 0.47 and 0.74; a step of 0.27 with a
        // height of 0.22 leaves gaps of 0.05. The mirror stands at the back and is above the
        // blocker.
        f.Add(Group("Dresser", [5.65, 0, 9.6], [
            Piece("Body", [0, 0.45, 0], [0.5, 0.9, 1.2], "wood_dark"),
            .. Enumerable.Range(0, 3).Select(i => Piece("Drawer", [-0.255, 0.2 + i * 0.27, 0], [0.01, 0.22, 1.1], "wood_light")),
            Piece("Mirror", [0.22, 1.45, 0], [0.03, 0.8, 0.7], "mirror"),
        ], blocker: ([-0.25, 0, -0.6], [0.25, 0.95, 0.6])));
        // The rug's north edge, 10.2 + 0.65 = 10.85, meets the foot of the bed frame at 11.9 -
        // 1.05, so the two have to be moved together.
        f.Add(Piece("BedRug", [3.2, 0.005, 10.2], [2.4, 0.01, 1.3], "rug_living"));
        return Obj("BedroomFurniture", children: f);
    }

    /// <summary>
    /// Bathroom. The toilet's blocker is uneven in x, -0.25 to 0.33, since the cistern sits behind
    /// the bowl on the +x side and ends at 0.24 + 0.09. The shelf's four boards are 0.4 apart, from
    /// 0.05 to 1.25, and the towels are placed by hand to rest just above the first two, so a new
    /// spacing means new towel heights.
    /// </summary>
    private static Node Bathroom() => Obj("BathroomFurniture", children: [
        Group("Bathtub", [7.5, 0, 12.25], [
            Piece("Tub", [0, 0.28, 0], [2.7, 0.56, 0.8], "porcelain"),
            Piece("Water", [0, 0.5, 0], [2.4, 0.02, 0.55], "water_blue"),
            Piece("Tap", [1.15, 0.7, 0.3], [0.05, 0.3, 0.05], "metal", shape: Cylinder),
        ], blocker: ([-1.35, 0, -0.4], [1.35, 0.58, 0.4])),
        Group("Toilet", [8.55, 0, 10.4], [
            Piece("Bowl", [0, 0.22, 0], [0.42, 0.44, 0.5], "porcelain", shape: Cylinder),
            Piece("Seat", [0, 0.45, 0], [0.44, 0.04, 0.52], "white", shape: Cylinder),
            Piece("Cistern", [0.24, 0.7, 0], [0.18, 0.5, 0.45], "porcelain"),
        ], blocker: ([-0.25, 0, -0.27], [0.33, 0.95, 0.27])),
        Group("Basin", [6.35, 0, 10.0], [
            Piece("Cabinet", [0, 0.4, 0], [0.5, 0.8, 0.7], "white"),
            Piece("Bowl", [0, 0.84, 0], [0.5, 0.08, 0.6], "porcelain"),
            Piece("Tap", [-0.18, 0.95, 0], [0.04, 0.2, 0.04], "metal", shape: Cylinder),
            Piece("Mirror", [-0.17, 1.55, 0], [0.02, 0.7, 0.55], "mirror"),
        ], blocker: ([-0.25, 0, -0.35], [0.25, 0.9, 0.35])),
        Group("Shelf", [6.25, 0, 11.3], [
            Piece("Side", [0, 0.65, -0.3], [0.3, 1.3, 0.03], "wood_light"),
            Piece("Side", [0, 0.65, 0.3], [0.3, 1.3, 0.03], "wood_light"),
            .. Enumerable.Range(0, 4).Select(i => Piece("Board", [0, 0.05 + i * 0.4, 0], [0.3, 0.03, 0.6], "wood_light")),
            Piece("Towels", [0, 0.2, 0], [0.26, 0.24, 0.5], "pastel_mint"),
            Piece("Towels", [0, 0.6, 0.1], [0.26, 0.2, 0.32], "pastel_pink"),
        ], blocker: ([-0.15, 0, -0.32], [0.15, 0.5, 0.32])),
        Piece("BathMat", [7.5, 0.005, 11.4], [1.0, 0.01, 0.5], "pastel_mint"),
    ]);

    /// <summary>
    /// Nursery. The crib's bars are nine a side, from -0.55 to 0.55 in steps of 0.1375, and end at
    /// 0.96, right under the rails; the short ends have a rail only. The baby is placed separately
    /// in Fittings, at the crib's x and z and on top of its mattress, so the crib cannot be moved
    /// alone. The wall shelf's group stands at floor level and its pieces carry the real height,
    /// with the third block centred over the joint of the lower two: 0.16 lies midway between 0.1
    /// and 0.22.
    /// </summary>
    private static Node Nursery() => Obj("NurseryFurniture", children: [
        Group("Crib", [14.3, 0, 11.0], [
            Piece("Base", [0, 0.45, 0], [0.7, 0.08, 1.3], "white"),
            Piece("Mattress", [0, 0.52, 0], [0.64, 0.08, 1.24], "pastel_mint"),
            .. Legs("Post", 0.34, 0.5, 0.64, [0.05, 1.0, 0.05], "white"),
            .. Sides.Select(sx => Piece("Rail", [sx * 0.34, 0.98, 0], [0.04, 0.04, 1.28], "white")),
            .. Sides.Select(sz => Piece("Rail", [0, 0.98, sz * 0.64], [0.68, 0.04, 0.04], "white")),
            .. Enumerable.Range(0, 9).Select(i => Piece("Bar", [-0.34, 0.74, -0.55 + i * 0.1375], [0.025, 0.44, 0.025], "white")),
            .. Enumerable.Range(0, 9).Select(i => Piece("Bar", [0.34, 0.74, -0.55 + i * 0.1375], [0.025, 0.44, 0.025], "white")),
            Piece("Blanket", [0, 0.58, -0.25], [0.6, 0.05, 0.6], "pastel_pink"),
            Piece("Mobile", [0, 1.6, 0], [0.02, 0.5, 0.02], "white", shape: Cylinder),
            Piece("MobileStar", [0.15, 1.35, 0], [0.1, 0.1, 0.1], "pastel_yellow", shape: Sphere),
            Piece("MobileMoon", [-0.15, 1.35, 0.05], [0.1, 0.1, 0.1], "pastel_mint", shape: Sphere),
        ], blocker: ([-0.38, 0, -0.68], [0.38, 1.05, 0.68])),
        Group("ChangingTable", [10.3, 0, 12.6], [
            Piece("Body", [0, 0.45, 0], [1.1, 0.9, 0.6], "white"),
            .. Enumerable.Range(0, 3).Select(i => Piece("Drawer", [0, 0.2 + i * 0.28, -0.305], [1.0, 0.22, 0.01], "pastel_yellow")),
            Piece("Pad", [0, 0.95, 0], [1.0, 0.1, 0.55], "pastel_mint"),
            Piece("Rim", [0, 1.0, 0.27], [1.1, 0.12, 0.04], "white"),
        ], blocker: ([-0.55, 0, -0.3], [0.55, 1.0, 0.3])),
        Group("ToyBox", [9.6, 0, 9.0], [
            Piece("Box", [0, 0.25, 0], [0.8, 0.5, 0.5], "pastel_pink"),
            Piece("Lid", [0, 0.52, 0], [0.84, 0.04, 0.54], "pastel_yellow"),
        ], blocker: ([-0.4, 0, -0.25], [0.4, 0.55, 0.25])),
        Group("RockingChair", [13.3, 0, 9.1], [
            Piece("Seat", [0, 0.42, 0], [0.5, 0.05, 0.5], "wood_light"),
            Piece("Back", [0.22, 0.8, 0], [0.05, 0.75, 0.5], "wood_light"),
            Piece("Cushion", [0, 0.47, 0], [0.44, 0.06, 0.44], "pastel_pink"),
            .. Sides.Select(sz => Piece("Rocker", [0, 0.06, sz * 0.24], [0.8, 0.05, 0.04], "wood_dark")),
            .. Legs("Leg", 0.2, 0.24, 0.22, [0.04, 0.36, 0.04], "wood_light"),
        ], rot: [0, 30, 0], blocker: ([-0.4, 0, -0.28], [0.3, 0.55, 0.28])),
        Piece("NurseryRug", [12.3, 0.005, 10.6], [2.4, 0.01, 1.8], "rug_nursery"),
        Group("WallShelf", [14.88, 0, 9.2], [
            Piece("Board", [0, 1.5, 0], [0.22, 0.03, 0.9], "white"),
            Piece("Bear", [-0.02, 1.62, -0.25], [0.18, 0.2, 0.16], "wood_light", shape: Sphere),
            Piece("Block", [0, 1.57, 0.1], [0.1, 0.1, 0.1], "pastel_pink"),
            Piece("Block", [0, 1.57, 0.22], [0.1, 0.1, 0.1], "pastel_mint"),
            Piece("Block", [0, 1.67, 0.16], [0.1, 0.1, 0.1], "pastel_yellow"),
        ]),
        Piece("Star", [9.09, 1.95, 11.0], [0.02, 0.25, 0.25], "pastel_yellow"),
        Piece("Moon", [9.09, 1.8, 11.5], [0.04, 0.35, 0.35], "moon_glow", shape: Sphere),
    ]);
}
