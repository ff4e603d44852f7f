using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// The house at night: rooms, walls with door and window openings, floors, ceilings and trim.
/// Plan (metres, +X east, +Z north, floor at y = 0, ceilings at 2.8):
/// <code>
///     z=13 +-----------+-----+-----------+
///          |  Bedroom  |Bath |  Nursery  |
///     z=8  +----D------+--D--+-----D-----+
///          |             Hallway         |
///     z=6  +------D----------+----A------+
///          |  Living room    A  Kitchen  |
///     z=0  +--------F--------+-----------+
///         x=0         x=6   x=9         x=15
/// </code>
/// D doors, A open archways, F the front door (locked for good).
/// </summary>
public static class House
{
    /// <summary>Ceiling height.</summary>
    public const double H = 2.8;
    /// <summary>Wall thickness.</summary>
    public const double T = 0.16;
    public const double DoorW = 0.95, DoorH = 2.1;

    private sealed record Room(string Name, double X0, double Z0, double X1, double Z1, string Wall, string Floor);

    private static readonly Room[] Rooms =
    [
        new("LivingRoom", 0, 0, 9, 6, "wall_living", "floor_wood"),
        new("Kitchen", 9, 0, 15, 6, "wall_kitchen", "floor_tile"),
        new("Hallway", 0, 6, 15, 8, "wall_hall", "floor_wood"),
        new("Bedroom", 0, 8, 6, 13, "wall_bedroom", "floor_carpet_bed"),
        new("Bathroom", 6, 8, 9, 13, "wall_bath", "floor_tile_bath"),
        new("Nursery", 9, 8, 15, 13, "wall_nursery", "floor_carpet_nursery"),
    ];

    /// <summary>The scene's materials by id (the house's, then the residents').</summary>
    public static Node Materials() => new()
    {
        { "wall_living", Material("#a89a80") },
        { "wall_kitchen", Material("#d6c99a") },
        { "wall_hall", Material("#bfb39a") },
        { "wall_bedroom", Material("#b59a9c") },
        { "wall_bath", Material("#c4d8dc") },
        { "wall_nursery", Material("#9db6d0") },
        { "wall_outside", Material("#5a5550") },
        { "ceiling", Material("#d8d2c6") },
        { "floor_wood", Material("#7a5536") },
        { "floor_wood_dark", Material("#5e4029") },
        { "floor_tile", Material("#a9a59a") },
        { "floor_tile_bath", Material("#dfe6e6") },
        { "floor_carpet_bed", Material("#6f5f72") },
        { "floor_carpet_nursery", Material("#c9b79a") },
        { "trim", Material("#ece6da") },
        { "door_wood", Material("#8a5c38") },
        { "brass", Material("#d0b060") },
        { "glass_night", Material("#16223e", emission: "#0a1430") },
        { "moon_glow", Material("#dfe8ff", emission: "#8a9cc8") },
        { "fabric_blue", Material("#44577a") },
        { "fabric_green", Material("#4e6b52") },
        { "fabric_red", Material("#8a3a36") },
        { "fabric_cream", Material("#e4dccb") },
        { "fabric_lilac", Material("#a898c0") },
        { "wood_dark", Material("#4a3324") },
        { "wood_light", Material("#b08458") },
        { "white", Material("#ecebe6") },
        { "porcelain", Material("#f4f4f0") },
        { "metal", Material("#8f979e") },
        { "steel_dark", Material("#3e4247") },
        { "counter", Material("#3a3a40") },
        { "screen", Material("#0c0f14", emission: "#06080c") },
        { "shade", Material("#f2dfb0") },
        { "bulb", Material("#fff3d6", emission: "#6a5a3a") },
        { "plant", Material("#3f6e3a") },
        { "pot", Material("#9a5a3a") },
        { "book_a", Material("#7a2f2f") },
        { "book_b", Material("#2f4f7a") },
        { "book_c", Material("#4f6a35") },
        { "book_d", Material("#b08a3a") },
        { "pastel_pink", Material("#e6a8b8") },
        { "pastel_yellow", Material("#eedc8a") },
        { "pastel_mint", Material("#a8dcc4") },
        { "rug_living", Material("#7a3f35") },
        { "rug_hall", Material("#5c3a4a") },
        { "rug_nursery", Material("#d9c0d6") },
        { "mirror", Material("#9fb0bc", emission: "#1a2028") },
        { "water_blue", Material("#7fb0d0") },
        { "picture_a", Material("#3d5a78", emission: "#05080c") },
        { "picture_b", Material("#a07040", emission: "#0a0604") },
        { "skin_baby", Material("#f2c8a8") },
        { "onesie", Material("#a8c8ec") },
        { "hair_baby", Material("#c89858") },
        { "eye_baby", Material("#1a1410") },
        { "cheek_baby", Material("#e89090") },
    };

    private enum Kind { Window, Door, Arch }

    /// <summary>An opening in the wall on <paramref name="Axis"/> = <paramref name="Line"/>: its centre along the wall, width, bottom and top.</summary>
    private sealed record Opening(char Axis, double Line, double Centre, double Width, double Bottom, double Top, Kind Kind);

    private static readonly Opening[] Openings =
    [
        // outer walls
        new('x', 0, 2.4, 1.6, 0.9, 2.2, Kind.Window), new('x', 0, 6.5, 1.05, 0, 2.15, Kind.Door),
        new('x', 0, 12.6, 1.4, 1.05, 2.15, Kind.Window),
        new('x', 13, 7.5, 0.8, 1.5, 2.2, Kind.Window),
        new('x', 13, 12.0, 1.4, 0.9, 2.2, Kind.Window),
        new('z', 0, 3.2, 1.6, 0.9, 2.2, Kind.Window), new('z', 0, 7.0, 0.8, 1.0, 2.2, Kind.Window),
        new('z', 0, 11.3, 1.4, 0.9, 2.2, Kind.Window),
        new('z', 15, 7.0, 0.8, 1.0, 2.2, Kind.Window), new('z', 15, 10.6, 1.4, 0.9, 2.2, Kind.Window),
        new('z', 15, 3.4, 1.2, 1.05, 2.15, Kind.Window),
        // inner walls
        new('x', 6, 4.0, DoorW, 0, DoorH, Kind.Door), new('x', 6, 12.0, 1.3, 0, 2.3, Kind.Arch),
        new('x', 8, 3.0, DoorW, 0, DoorH, Kind.Door), new('x', 8, 7.5, DoorW, 0, DoorH, Kind.Door),
        new('x', 8, 12.0, DoorW, 0, DoorH, Kind.Door),
        new('z', 9, 4.4, 1.4, 0, 2.3, Kind.Arch),
    ];

    /// <summary>A wall on <paramref name="Axis"/> = <paramref name="Line"/> from <paramref name="From"/> to <paramref name="To"/>, with a material per side.</summary>
    private sealed record Wall(char Axis, double Line, double From, double To, string Low, string High);

    private static readonly Wall[] Walls =
    [
        new('x', 0, -T / 2, 9, "wall_outside", "wall_living"), new('x', 0, 9, 15 + T / 2, "wall_outside", "wall_kitchen"),
        new('x', 13, -T / 2, 6, "wall_bedroom", "wall_outside"), new('x', 13, 6, 9, "wall_bath", "wall_outside"),
        new('x', 13, 9, 15 + T / 2, "wall_nursery", "wall_outside"),
        new('z', 0, T / 2, 6, "wall_outside", "wall_living"), new('z', 0, 6, 8, "wall_outside", "wall_hall"),
        new('z', 0, 8, 13 - T / 2, "wall_outside", "wall_bedroom"),
        new('z', 15, T / 2, 6, "wall_kitchen", "wall_outside"), new('z', 15, 6, 8, "wall_hall", "wall_outside"),
        new('z', 15, 8, 13 - T / 2, "wall_nursery", "wall_outside"),
        new('x', 6, T / 2, 9, "wall_living", "wall_hall"), new('x', 6, 9, 15 - T / 2, "wall_kitchen", "wall_hall"),
        new('x', 8, T / 2, 6, "wall_hall", "wall_bedroom"), new('x', 8, 6, 9, "wall_hall", "wall_bath"),
        new('x', 8, 9, 15 - T / 2, "wall_hall", "wall_nursery"),
        new('z', 9, T / 2 + 0, 6 - T / 2, "wall_living", "wall_kitchen"),
        new('z', 6, 8 + T / 2, 13 - T / 2, "wall_bedroom", "wall_bath"),
        new('z', 9, 8 + T / 2, 13 - T / 2, "wall_bath", "wall_nursery"),
    ];

    /// <summary>The pieces of one wall, split around its openings; each piece has a layer per side and one collider.</summary>
    private static IEnumerable<Node> WallPieces(Wall wall, int n)
    {
        var holes = Openings
            .Where(o => o.Axis == wall.Axis && Math.Abs(o.Line - wall.Line) < 1e-6 && wall.From < o.Centre && o.Centre < wall.To)
            .Select(o => (From: o.Centre - o.Width / 2, To: o.Centre + o.Width / 2, o.Bottom, o.Top))
            .OrderBy(h => h.From).ThenBy(h => h.To).ThenBy(h => h.Bottom).ThenBy(h => h.Top);
        var spans = new List<(double From, double To, double Bottom, double Top)>();
        var at = wall.From;
        foreach (var (h0, h1, lo, hi) in holes)
        {
            if (h0 > at) spans.Add((at, h0, 0, H));
            if (lo > 0) spans.Add((h0, h1, 0, lo));
            spans.Add((h0, h1, hi, H));
            at = h1;
        }
        if (at < wall.To) spans.Add((at, wall.To, 0, H));
        for (var i = 0; i < spans.Count; i++)
        {
            var (s0, s1, y0, y1) = spans[i];
            double length = s1 - s0, height = y1 - y0, mid = (s0 + s1) / 2, ymid = (y0 + y1) / 2;
            foreach (var (side, mat, off) in new[] { ("lo", wall.Low, -T / 4), ("hi", wall.High, T / 4) })
            {
                double[] pos, size, center, csize;
                if (wall.Axis == 'x')
                {
                    (pos, size) = ([mid, ymid, wall.Line + off], [length, height, T / 2]);
                    (center, csize) = ([0, 0, side == "lo" ? 0.5 : -0.5], [1, 1, 2]);
                }
                else
                {
                    (pos, size) = ([wall.Line + off, ymid, mid], [T / 2, height, length]);
                    (center, csize) = ([side == "lo" ? 0.5 : -0.5, 0, 0], [2, 1, 1]);
                }
                var p = Piece($"Wall{n}-{i}{side}", pos, size, mat);
                if (side == "lo") ((List<Node>)p["components"]!).Add(BoxCollider(center: center, size: csize));
                yield return p;
            }
        }
    }

    /// <summary>Trim around a door or window opening, on both faces of the wall.</summary>
    private static IEnumerable<Node> Casing(Opening o)
    {
        const double t = 0.07, depth = T + 0.04;
        var (line, c, w, lo, hi) = (o.Line, o.Centre, o.Width, o.Bottom, o.Top);
        Node At(double u, double y, double su, double sy) => o.Axis == 'x'
            ? Piece("Trim", [u, y, line], [su, sy, depth], "trim")
            : Piece("Trim", [line, y, u], [depth, sy, su], "trim");
        // The trim reaches a centimetre into the opening, so it covers the wall's end faces there instead of sharing
        // their plane (which flickered as the two surfaces fought over the same depth).
        const double e = 0.01;
        yield return At(c - w / 2 - t / 2 + e, (lo + hi) / 2 + t / 4 - e / 2, t, hi - lo + t / 2 - e);
        yield return At(c + w / 2 + t / 2 - e, (lo + hi) / 2 + t / 4 - e / 2, t, hi - lo + t / 2 - e);
        yield return At(c, hi + t / 2 - e, w + 2 * t - 2 * e, t);
        if (o.Kind != Kind.Window) yield break;
        yield return At(c, lo - 0.03, w + 0.2, 0.06);
        // the night outside: a dark pane with a cross bar
        if (o.Axis == 'x')
        {
            yield return Piece("Glass", [c, (lo + hi) / 2, line], [w, hi - lo, 0.02], "glass_night");
            yield return Piece("Bar", [c, (lo + hi) / 2, line], [0.05, hi - lo, 0.06], "trim");
            yield return Piece("Bar", [c, (lo + hi) / 2, line], [w, 0.05, 0.06], "trim");
        }
        else
        {
            yield return Piece("Glass", [line, (lo + hi) / 2, c], [0.02, hi - lo, w], "glass_night");
            yield return Piece("Bar", [line, (lo + hi) / 2, c], [0.06, hi - lo, 0.05], "trim");
            yield return Piece("Bar", [line, (lo + hi) / 2, c], [0.06, 0.05, w], "trim");
        }
    }

    /// <summary>
    /// A room's floor: its slab, solid, with the sounds of its surface (wood, tile or carpet, by its material) for the
    /// rigid-body controller's footsteps.
    /// </summary>
    private static Node Floor(Room r)
    {
        var floor = Piece($"{r.Name}Floor", [(r.X0 + r.X1) / 2, -0.05, (r.Z0 + r.Z1) / 2], [r.X1 - r.X0, 0.1, r.Z1 - r.Z0], r.Floor, collide: true);
        var surface = r.Floor.Contains("tile") ? "tile" : r.Floor.Contains("carpet") ? "carpet" : "wood";
        ((List<Node>)floor["components"]!).Add(Comp<Trevik.SoundSurface>().Set(x => x.set, AssetId(AdvancedPlayer.SurfaceId(surface))));
        return floor;
    }

    /// <summary>Floors, ceilings, walls and trim.</summary>
    public static IEnumerable<Node> Structure()
    {
        var floors = new List<Node>();
        var ceilings = new List<Node>();
        foreach (var r in Rooms)
        {
            floors.Add(Floor(r));
            ceilings.Add(Piece($"{r.Name}Ceiling", [(r.X0 + r.X1) / 2, H + 0.05, (r.Z0 + r.Z1) / 2], [r.X1 - r.X0, 0.1, r.Z1 - r.Z0], "ceiling"));
        }
        // Under the rooms' own floors (which carry their sounds), a body that catches anything past their edges.
        floors.Add(Obj("FloorBody", [7.5, -0.35, 6.5], comps: [BoxCollider(size: [16, 0.5, 14])]));
        ceilings.Add(Obj("CeilingBody", [7.5, H + 0.25, 6.5], comps: [BoxCollider(size: [16, 0.5, 14])]));
        return
        [
            Obj("Floors", children: floors),
            Obj("Ceilings", children: ceilings),
            Obj("Walls", children: Walls.SelectMany(WallPieces)),
            Obj("Trim", children: Openings.SelectMany(Casing)),
        ];
    }
}
