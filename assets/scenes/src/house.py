"""The house at night: rooms, walls with door and window openings, floors, ceilings, lamps and furniture.

Plan (metres, +X east, +Z north, floor at y = 0, ceilings at 2.8):

    z=13 +-----------+-----+-----------+
         |  Bedroom  |Bath |  Nursery  |
    z=8  +----D------+--D--+-----D-----+
         |             Hallway         |
    z=6  +------D----------+----A------+
         |  Living room    A  Kitchen  |
    z=0  +--------F--------+-----------+
        x=0         x=6   x=9         x=15

D doors, A open archways, F the front door (locked for good).
"""

from build import obj, piece, group, point_light, material, renderer, box_collider, call, CUBE, SPHERE, CYLINDER, CAPSULE

H = 2.8          # ceiling height
T = 0.16         # wall thickness
DOOR_W, DOOR_H = 0.95, 2.1

ROOMS = {
    # name: (x0, z0, x1, z1, wall material, floor material)
    "LivingRoom": (0, 0, 9, 6, "wall_living", "floor_wood"),
    "Kitchen": (9, 0, 15, 6, "wall_kitchen", "floor_tile"),
    "Hallway": (0, 6, 15, 8, "wall_hall", "floor_wood"),
    "Bedroom": (0, 8, 6, 13, "wall_bedroom", "floor_carpet_bed"),
    "Bathroom": (6, 8, 9, 13, "wall_bath", "floor_tile_bath"),
    "Nursery": (9, 8, 15, 13, "wall_nursery", "floor_carpet_nursery"),
}

MATERIALS = {
    "wall_living": material("#a89a80"),
    "wall_kitchen": material("#d6c99a"),
    "wall_hall": material("#bfb39a"),
    "wall_bedroom": material("#b59a9c"),
    "wall_bath": material("#c4d8dc"),
    "wall_nursery": material("#9db6d0"),
    "wall_outside": material("#5a5550"),
    "ceiling": material("#d8d2c6"),
    "floor_wood": material("#7a5536"),
    "floor_wood_dark": material("#5e4029"),
    "floor_tile": material("#a9a59a"),
    "floor_tile_bath": material("#dfe6e6"),
    "floor_carpet_bed": material("#6f5f72"),
    "floor_carpet_nursery": material("#c9b79a"),
    "trim": material("#ece6da"),
    "door_wood": material("#8a5c38"),
    "brass": material("#d0b060"),
    "glass_night": material("#16223e", emission="#0a1430"),
    "moon_glow": material("#dfe8ff", emission="#8a9cc8"),
    "fabric_blue": material("#44577a"),
    "fabric_green": material("#4e6b52"),
    "fabric_red": material("#8a3a36"),
    "fabric_cream": material("#e4dccb"),
    "fabric_lilac": material("#a898c0"),
    "wood_dark": material("#4a3324"),
    "wood_light": material("#b08458"),
    "white": material("#ecebe6"),
    "porcelain": material("#f4f4f0"),
    "metal": material("#8f979e"),
    "steel_dark": material("#3e4247"),
    "counter": material("#3a3a40"),
    "screen": material("#0c0f14", emission="#06080c"),
    "shade": material("#f2dfb0"),
    "bulb": material("#fff3d6", emission="#6a5a3a"),
    "plant": material("#3f6e3a"),
    "pot": material("#9a5a3a"),
    "book_a": material("#7a2f2f"),
    "book_b": material("#2f4f7a"),
    "book_c": material("#4f6a35"),
    "book_d": material("#b08a3a"),
    "pastel_pink": material("#e6a8b8"),
    "pastel_yellow": material("#eedc8a"),
    "pastel_mint": material("#a8dcc4"),
    "rug_living": material("#7a3f35"),
    "rug_hall": material("#5c3a4a"),
    "rug_nursery": material("#d9c0d6"),
    "mirror": material("#9fb0bc", emission="#1a2028"),
    "water_blue": material("#7fb0d0"),
    "picture_a": material("#3d5a78", emission="#05080c"),
    "picture_b": material("#a07040", emission="#0a0604"),
}

# Openings: (axis, line, centre along the wall, width, bottom, top, kind)
OPENINGS = [
    # outer walls
    ("x", 0, 2.4, 1.6, 0.9, 2.2, "window"), ("x", 0, 6.5, 1.05, 0, 2.15, "door"),
    ("x", 0, 12.6, 1.4, 1.05, 2.15, "window"),
    ("x", 13, 7.5, 0.8, 1.5, 2.2, "window"),
    ("x", 13, 12.0, 1.4, 0.9, 2.2, "window"),
    ("z", 0, 3.2, 1.6, 0.9, 2.2, "window"), ("z", 0, 7.0, 0.8, 1.0, 2.2, "window"),
    ("z", 0, 11.3, 1.4, 0.9, 2.2, "window"),
    ("z", 15, 7.0, 0.8, 1.0, 2.2, "window"), ("z", 15, 10.6, 1.4, 0.9, 2.2, "window"),
    ("z", 15, 3.4, 1.2, 1.05, 2.15, "window"),
    # inner walls
    ("x", 6, 4.0, DOOR_W, 0, DOOR_H, "door"), ("x", 6, 12.0, 1.3, 0, 2.3, "arch"),
    ("x", 8, 3.0, DOOR_W, 0, DOOR_H, "door"), ("x", 8, 7.5, DOOR_W, 0, DOOR_H, "door"),
    ("x", 8, 12.0, DOOR_W, 0, DOOR_H, "door"),
    ("z", 9, 4.4, 1.4, 0, 2.3, "arch"),
]

# Walls: (axis, line, from, to, material on the low side, material on the high side)
WALLS = [
    ("x", 0, -T / 2, 9, "wall_outside", "wall_living"), ("x", 0, 9, 15 + T / 2, "wall_outside", "wall_kitchen"),
    ("x", 13, -T / 2, 6, "wall_bedroom", "wall_outside"), ("x", 13, 6, 9, "wall_bath", "wall_outside"),
    ("x", 13, 9, 15 + T / 2, "wall_nursery", "wall_outside"),
    ("z", 0, T / 2, 6, "wall_outside", "wall_living"), ("z", 0, 6, 8, "wall_outside", "wall_hall"),
    ("z", 0, 8, 13 - T / 2, "wall_outside", "wall_bedroom"),
    ("z", 15, T / 2, 6, "wall_kitchen", "wall_outside"), ("z", 15, 6, 8, "wall_hall", "wall_outside"),
    ("z", 15, 8, 13 - T / 2, "wall_nursery", "wall_outside"),
    ("x", 6, T / 2, 9, "wall_living", "wall_hall"), ("x", 6, 9, 15 - T / 2, "wall_kitchen", "wall_hall"),
    ("x", 8, T / 2, 6, "wall_hall", "wall_bedroom"), ("x", 8, 6, 9, "wall_hall", "wall_bath"),
    ("x", 8, 9, 15 - T / 2, "wall_hall", "wall_nursery"),
    ("z", 9, T / 2 + 0, 6 - T / 2, "wall_living", "wall_kitchen"),
    ("z", 6, 8 + T / 2, 13 - T / 2, "wall_bedroom", "wall_bath"),
    ("z", 9, 8 + T / 2, 13 - T / 2, "wall_bath", "wall_nursery"),
]


def _wall_pieces(axis, line, a, b, mat_lo, mat_hi, n):
    """The pieces of one wall, split around its openings; each piece has a layer per side and one collider."""
    holes = sorted((c - w / 2, c + w / 2, lo, hi) for ax, ln, c, w, lo, hi, _ in OPENINGS
                   if ax == axis and abs(ln - line) < 1e-6 and a < c < b)
    spans = []  # (from, to, bottom, top)
    at = a
    for h0, h1, lo, hi in holes:
        if h0 > at:
            spans.append((at, h0, 0, H))
        if lo > 0:
            spans.append((h0, h1, 0, lo))
        spans.append((h0, h1, hi, H))
        at = h1
    if at < b:
        spans.append((at, b, 0, H))
    out = []
    for i, (s0, s1, y0, y1) in enumerate(spans):
        length, height, mid, ymid = s1 - s0, y1 - y0, (s0 + s1) / 2, (y0 + y1) / 2
        for side, mat, off in (("lo", mat_lo, -T / 4), ("hi", mat_hi, T / 4)):
            if axis == "x":
                pos, size = [mid, ymid, line + off], [length, height, T / 2]
                center = [0, 0, 0.5 if side == "lo" else -0.5]
                csize = [1, 1, 2]
            else:
                pos, size = [line + off, ymid, mid], [T / 2, height, length]
                center = [0.5 if side == "lo" else -0.5, 0, 0]
                csize = [2, 1, 1]
            p = piece(f"Wall{n}-{i}{side}", pos, size, mat)
            if side == "lo":
                p["components"].append(box_collider(center=center, size=csize))
            out.append(p)
    return out


def _casing(axis, line, c, w, lo, hi, kind):
    """Trim around a door or window opening, on both faces of the wall."""
    parts = []
    t = 0.07
    depth = T + 0.04
    if axis == "x":
        def at(u, y, su, sy):
            return piece("Trim", [u, y, line], [su, sy, depth], "trim")
    else:
        def at(u, y, su, sy):
            return piece("Trim", [line, y, u], [depth, sy, su], "trim")
    # The trim reaches a centimetre into the opening, so it covers the wall's end faces there instead of sharing
    # their plane (which flickered as the two surfaces fought over the same depth).
    e = 0.01
    parts.append(at(c - w / 2 - t / 2 + e, (lo + hi) / 2 + t / 4 - e / 2, t, hi - lo + t / 2 - e))
    parts.append(at(c + w / 2 + t / 2 - e, (lo + hi) / 2 + t / 4 - e / 2, t, hi - lo + t / 2 - e))
    parts.append(at(c, hi + t / 2 - e, w + 2 * t - 2 * e, t))
    if kind == "window":
        parts.append(at(c, lo - 0.03, w + 0.2, 0.06))
        # the night outside: a dark pane with a cross bar
        if axis == "x":
            parts.append(piece("Glass", [c, (lo + hi) / 2, line], [w, hi - lo, 0.02], "glass_night"))
            parts.append(piece("Bar", [c, (lo + hi) / 2, line], [0.05, hi - lo, 0.06], "trim"))
            parts.append(piece("Bar", [c, (lo + hi) / 2, line], [w, 0.05, 0.06], "trim"))
        else:
            parts.append(piece("Glass", [line, (lo + hi) / 2, c], [0.02, hi - lo, w], "glass_night"))
            parts.append(piece("Bar", [line, (lo + hi) / 2, c], [0.06, hi - lo, 0.05], "trim"))
            parts.append(piece("Bar", [line, (lo + hi) / 2, c], [0.06, 0.05, w], "trim"))
    return parts


def structure():
    """Floors, ceilings, walls and trim."""
    floors, ceilings = [], []
    for name, (x0, z0, x1, z1, _, floor) in ROOMS.items():
        floors.append(piece(f"{name}Floor", [(x0 + x1) / 2, -0.05, (z0 + z1) / 2], [x1 - x0, 0.1, z1 - z0], floor))
        ceilings.append(piece(f"{name}Ceiling", [(x0 + x1) / 2, H + 0.05, (z0 + z1) / 2], [x1 - x0, 0.1, z1 - z0], "ceiling"))
    floor_body = obj("FloorBody", [7.5, -0.25, 6.5], comps=[box_collider(size=[16, 0.5, 14])])
    ceiling_body = obj("CeilingBody", [7.5, H + 0.25, 6.5], comps=[box_collider(size=[16, 0.5, 14])])
    walls = []
    for n, (axis, line, a, b, lo, hi) in enumerate(WALLS):
        walls += _wall_pieces(axis, line, a, b, lo, hi, n)
    trim = []
    for o in OPENINGS:
        if o[6] != "arch" or True:
            trim += _casing(*o)
    # skirting along the rooms (a thin strip at the foot of the walls; doors cut it visually by their casing)
    return [
        obj("Floors", children=floors + [floor_body]),
        obj("Ceilings", children=ceilings + [ceiling_body]),
        obj("Walls", children=walls),
        obj("Trim", children=trim),
    ]


# ---------------------------------------------------------------- lamps

WARM = "#ffc98a"


def ceiling_lamp(name, x, z, rng=6.5, intensity=1.25, lit=True, id=None):
    """A round shade under the ceiling; its bulb hangs below it so the lamp's own light shows on the glass."""
    lamp = {"prefab": "house/ceiling-lamp", "name": name, "position": [x, H, z],
            "overrides": {"Light#Light": {"Range": rng, "Intensity": intensity}}}
    if id:
        lamp["id"] = id
    return lamp


def lamps():
    return [
        ceiling_lamp("LivingLamp", 4.5, 3.0, rng=7.0, intensity=1.0),
        ceiling_lamp("KitchenLamp", 12.0, 3.0, rng=6.5, intensity=1.3),
        ceiling_lamp("HallLampWest", 3.5, 7.0, rng=5.0, intensity=0.9),
        ceiling_lamp("HallLampEast", 11.5, 7.0, rng=5.0, intensity=0.9),
        ceiling_lamp("BedroomLamp", 3.0, 10.5, rng=6.0, intensity=0.9, id="bedroomLamp"),
        ceiling_lamp("BathroomLamp", 7.5, 10.5, rng=4.5, intensity=1.2),
        ceiling_lamp("NurseryLamp", 12.0, 10.5, rng=6.5, intensity=1.1, id="nurseryLamp"),
        # a floor lamp by the sofa and a night light in the nursery
        {"prefab": "house/floor-lamp", "name": "ReadingLamp", "position": [0.6, 0, 0.6]},
        point_light("NightLight", [14.6, 0.45, 8.4], "#ffb0c8", 0.6, 2.6),
        # moonlight: faint, bluish, from the north-east
        obj("Moonlight", rot=[35, 210, 0], comps=[{"type": "Light", "Type": "Directional", "Color": "#4a5c8a", "Intensity": 0.35}]),
    ]


# ---------------------------------------------------------------- furniture

def living_room():
    f = []
    # sofa facing the TV on the west wall
    f.append(group("Sofa", [4.6, 0, 1.2], [
        piece("Seat", [0, 0.25, 0], [0.9, 0.4, 2.2], "fabric_blue"),
        piece("Back", [0.38, 0.6, 0], [0.22, 0.7, 2.2], "fabric_blue"),
        piece("ArmL", [0, 0.42, -1.05], [0.9, 0.5, 0.2], "fabric_blue"),
        piece("ArmR", [0, 0.42, 1.05], [0.9, 0.5, 0.2], "fabric_blue"),
        piece("Cushion", [-0.05, 0.5, -0.5], [0.7, 0.12, 0.9], "fabric_cream"),
        piece("Cushion", [-0.05, 0.5, 0.5], [0.7, 0.12, 0.9], "fabric_cream"),
    ], blocker=([-0.45, 0, -1.15], [0.5, 0.9, 1.15])))
    f.append(group("CoffeeTable", [3.0, 0, 1.2], [
        piece("Top", [0, 0.42, 0], [0.7, 0.05, 1.2], "wood_light"),
        piece("Shelf", [0, 0.12, 0], [0.6, 0.03, 1.1], "wood_light"),
        *[piece("Leg", [sx * 0.3, 0.2, sz * 0.55], [0.05, 0.4, 0.05], "wood_dark") for sx in (-1, 1) for sz in (-1, 1)],
    ], blocker=([-0.35, 0, -0.6], [0.35, 0.45, 0.6])))
    f.append(piece("Rug", [3.2, 0.005, 1.5], [3.2, 0.01, 2.6], "rug_living"))
    f.append(group("TvStand", [0.35, 0, 1.2], [
        piece("Cabinet", [0, 0.25, 0], [0.5, 0.5, 1.8], "wood_dark"),
        piece("Tv", [0, 0.85, 0], [0.08, 0.65, 1.15], "steel_dark"),
        piece("Screen", [0.045, 0.85, 0], [0.01, 0.58, 1.07], "screen"),
    ], blocker=([-0.25, 0, -0.9], [0.25, 1.2, 0.9])))
    f.append(group("Bookshelf", [0.2, 0, 4.6], [
        piece("Side", [0, 1.0, -0.55], [0.35, 2.0, 0.04], "wood_dark"),
        piece("Side", [0, 1.0, 0.55], [0.35, 2.0, 0.04], "wood_dark"),
        *[piece("Shelf", [0, 0.05 + i * 0.48, 0], [0.35, 0.03, 1.1], "wood_dark") for i in range(5)],
        *[piece("Books", [0, 0.2 + i * 0.48, -0.2 + 0.12 * (i % 2)], [0.26, 0.28, 0.5], ["book_a", "book_b", "book_c", "book_d"][i % 4]) for i in range(4)],
        *[piece("Books", [0, 0.18 + i * 0.48, 0.3], [0.24, 0.24, 0.3], ["book_c", "book_d", "book_a", "book_b"][i % 4]) for i in range(4)],
    ], blocker=([-0.2, 0, -0.6], [0.2, 2.0, 0.6])))
    f.append(group("Armchair", [2.6, 0, 4.6], [
        piece("Seat", [0, 0.25, 0], [0.8, 0.4, 0.8], "fabric_green"),
        piece("Back", [0, 0.6, 0.33], [0.8, 0.7, 0.18], "fabric_green"),
        piece("ArmL", [-0.38, 0.42, 0], [0.16, 0.45, 0.8], "fabric_green"),
        piece("ArmR", [0.38, 0.42, 0], [0.16, 0.45, 0.8], "fabric_green"),
    ], rot=[0, 200, 0], blocker=([-0.45, 0, -0.4], [0.45, 0.95, 0.45])))
    f.append(group("SideTable", [4.6, 0, 2.75], [
        piece("Top", [0, 0.55, 0], [0.5, 0.04, 0.5], "wood_light"),
        piece("Stem", [0, 0.27, 0], [0.08, 0.54, 0.08], "wood_dark", shape=CYLINDER),
        piece("Foot", [0, 0.02, 0], [0.35, 0.04, 0.35], "wood_dark", shape=CYLINDER),
    ], blocker=([-0.25, 0, -0.25], [0.25, 0.6, 0.25])))
    f.append(group("Plant", [8.4, 0, 5.4], [
        piece("Pot", [0, 0.2, 0], [0.4, 0.4, 0.4], "pot", shape=CYLINDER),
        piece("Leaves", [0, 0.75, 0], [0.7, 0.8, 0.7], "plant", shape=SPHERE),
        piece("Leaves", [0.1, 1.1, -0.1], [0.45, 0.5, 0.45], "plant", shape=SPHERE),
    ], blocker=([-0.25, 0, -0.25], [0.25, 1.2, 0.25])))
    f.append(piece("Painting", [8.91, 1.6, 1.8], [0.03, 0.7, 1.0], "picture_b"))
    f.append(piece("PaintingFrame", [8.92, 1.6, 1.8], [0.02, 0.8, 1.1], "wood_dark"))
    return obj("LivingRoomFurniture", children=f)


def kitchen():
    f = []
    # counter run along the south wall and up the east wall
    f.append(group("CounterSouth", [12.6, 0, 0.33], [
        piece("Base", [0, 0.44, 0], [4.6, 0.88, 0.6], "white"),
        piece("Top", [0, 0.9, -0.02], [4.7, 0.05, 0.66], "counter"),
        piece("Sink", [-0.0, 0.91, 0], [0.6, 0.02, 0.42], "metal"),
        piece("Tap", [0, 1.05, 0.2], [0.04, 0.3, 0.04], "metal", shape=CYLINDER),
        piece("Hob", [1.5, 0.93, 0], [0.6, 0.02, 0.5], "steel_dark"),
        *[piece("Door", [-2.0 + i * 0.8, 0.45, -0.305], [0.74, 0.76, 0.02], "white") for i in range(6)],
        *[piece("Knob", [-2.0 + i * 0.8 + 0.3, 0.75, -0.32], [0.1, 0.02, 0.02], "metal") for i in range(6)],
        piece("Upper", [-1.6, 1.95, 0.12], [1.4, 0.7, 0.35], "white"),
        piece("Upper", [1.6, 1.95, 0.12], [1.4, 0.7, 0.35], "white"),
    ], blocker=([-2.35, 0, -0.33], [2.35, 0.95, 0.33])))
    f.append(group("CounterEast", [14.67, 0, 2.2], [
        piece("Base", [0, 0.44, 0], [0.6, 0.88, 1.8], "white"),
        piece("Top", [-0.02, 0.9, 0], [0.66, 0.05, 1.8], "counter"),
    ], blocker=([-0.33, 0, -0.9], [0.33, 0.95, 0.9])))
    f.append(group("Fridge", [14.6, 0, 4.6], [
        piece("Body", [0, 0.95, 0], [0.7, 1.9, 0.75], "porcelain"),
        piece("Handle", [-0.37, 1.2, -0.28], [0.03, 0.6, 0.03], "metal"),
        piece("Seam", [-0.355, 1.3, 0], [0.01, 0.01, 0.74], "metal"),
    ], blocker=([-0.36, 0, -0.38], [0.36, 1.9, 0.38])))
    f.append(group("DiningTable", [11.4, 0, 3.2], [
        piece("Top", [0, 0.74, 0], [1.5, 0.05, 0.9], "wood_light"),
        *[piece("Leg", [sx * 0.68, 0.36, sz * 0.38], [0.06, 0.72, 0.06], "wood_light") for sx in (-1, 1) for sz in (-1, 1)],
    ], blocker=([-0.76, 0, -0.46], [0.76, 0.78, 0.46])))
    for i, (x, z, ry) in enumerate([(10.9, 2.45, 0), (11.9, 2.45, 0), (10.9, 3.95, 180), (11.9, 3.95, 180)]):
        f.append(group(f"Chair{i}", [x, 0, z], [
            piece("Seat", [0, 0.45, 0], [0.42, 0.05, 0.42], "wood_light"),
            piece("Back", [0, 0.72, -0.19], [0.42, 0.5, 0.04], "wood_light"),
            *[piece("Leg", [sx * 0.18, 0.22, sz * 0.18], [0.04, 0.44, 0.04], "wood_dark") for sx in (-1, 1) for sz in (-1, 1)],
        ], rot=[0, ry, 0], blocker=([-0.22, 0, -0.22], [0.22, 0.95, 0.22])))
    f.append(piece("CatBowlMat", [9.8, 0.005, 5.3], [0.6, 0.01, 0.4], "pastel_mint"))
    return obj("KitchenFurniture", children=f)


def hallway():
    f = []
    f.append(piece("Runner", [7.5, 0.005, 7.0], [11.0, 0.01, 1.0], "rug_hall"))
    f.append(group("Console", [7.5, 0, 6.3], [
        piece("Top", [0, 0.8, 0], [1.1, 0.04, 0.32], "wood_dark"),
        *[piece("Leg", [sx * 0.5, 0.4, 0], [0.05, 0.8, 0.28], "wood_dark") for sx in (-1, 1)],
        piece("Vase", [0.35, 0.95, 0], [0.14, 0.26, 0.14], "pastel_mint", shape=CYLINDER),
    ], blocker=([-0.56, 0, -0.17], [0.56, 0.85, 0.17])))
    f.append(piece("PictureA", [7.5, 1.65, 6.09], [0.8, 0.55, 0.02], "picture_a"))
    f.append(piece("PictureAFrame", [7.5, 1.65, 6.085], [0.9, 0.65, 0.01], "wood_dark"))
    f.append(piece("PictureB", [5.4, 1.6, 7.91], [0.5, 0.65, 0.02], "picture_b"))
    f.append(piece("PictureBFrame", [5.4, 1.6, 7.915], [0.6, 0.75, 0.01], "wood_dark"))
    f.append(group("CoatRack", [0.4, 0, 6.4], [
        piece("Pole", [0, 0.9, 0], [0.05, 1.8, 0.05], "wood_dark", shape=CYLINDER),
        piece("Foot", [0, 0.02, 0], [0.4, 0.04, 0.4], "wood_dark", shape=CYLINDER),
        piece("Coat", [0.08, 1.35, 0], [0.3, 0.7, 0.22], "fabric_red", shape=CYLINDER),
    ], blocker=([-0.2, 0, -0.2], [0.2, 1.8, 0.2])))
    return obj("HallwayFurniture", children=f)


def bedroom():
    f = []
    f.append(group("Bed", [3.2, 0, 11.9], [
        piece("Frame", [0, 0.2, 0], [1.7, 0.3, 2.1], "wood_dark"),
        piece("Mattress", [0, 0.45, -0.05], [1.6, 0.22, 1.95], "fabric_cream"),
        piece("Duvet", [0, 0.58, -0.3], [1.66, 0.08, 1.45], "fabric_lilac"),
        piece("Pillow", [-0.42, 0.62, 0.72], [0.62, 0.14, 0.38], "white"),
        piece("Pillow", [0.42, 0.62, 0.72], [0.62, 0.14, 0.38], "white"),
        piece("Headboard", [0, 0.75, 1.02], [1.8, 1.1, 0.08], "wood_dark"),
    ], blocker=([-0.88, 0, -1.08], [0.88, 0.7, 1.08])))
    for name, x in (("NightstandWest", 1.85), ("NightstandEast", 4.55)):
        f.append(group(name, [x, 0, 12.6], [
            piece("Body", [0, 0.28, 0], [0.5, 0.56, 0.42], "wood_light"),
            piece("Drawer", [0, 0.38, -0.215], [0.44, 0.18, 0.01], "wood_dark"),
            piece("LampBase", [0, 0.64, 0.05], [0.14, 0.16, 0.14], "pastel_yellow", shape=CYLINDER),
            piece("LampShade", [0, 0.82, 0.05], [0.28, 0.22, 0.28], "shade", shape=CYLINDER),
        ], blocker=([-0.25, 0, -0.21], [0.25, 0.56, 0.21])))
    f.append(group("Wardrobe", [0.35, 0, 9.2], [
        piece("Body", [0, 1.05, 0], [0.6, 2.1, 1.6], "wood_light"),
        piece("Split", [0.305, 1.05, 0], [0.01, 2.0, 0.02], "wood_dark"),
        piece("Knob", [0.31, 1.1, -0.08], [0.03, 0.12, 0.03], "brass"),
        piece("Knob", [0.31, 1.1, 0.08], [0.03, 0.12, 0.03], "brass"),
    ], blocker=([-0.3, 0, -0.8], [0.3, 2.1, 0.8])))
    f.append(group("Dresser", [5.65, 0, 9.6], [
        piece("Body", [0, 0.45, 0], [0.5, 0.9, 1.2], "wood_dark"),
        *[piece("Drawer", [-0.255, 0.2 + i * 0.27, 0], [0.01, 0.22, 1.1], "wood_light") for i in range(3)],
        piece("Mirror", [0.22, 1.45, 0], [0.03, 0.8, 0.7], "mirror"),
    ], blocker=([-0.25, 0, -0.6], [0.25, 0.95, 0.6])))
    f.append(piece("BedRug", [3.2, 0.005, 10.2], [2.4, 0.01, 1.3], "rug_living"))
    return obj("BedroomFurniture", children=f)


def bathroom():
    f = []
    f.append(group("Bathtub", [7.5, 0, 12.25], [
        piece("Tub", [0, 0.28, 0], [2.7, 0.56, 0.8], "porcelain"),
        piece("Water", [0, 0.5, 0], [2.4, 0.02, 0.55], "water_blue"),
        piece("Tap", [1.15, 0.7, 0.3], [0.05, 0.3, 0.05], "metal", shape=CYLINDER),
    ], blocker=([-1.35, 0, -0.4], [1.35, 0.58, 0.4])))
    f.append(group("Toilet", [8.55, 0, 10.4], [
        piece("Bowl", [0, 0.22, 0], [0.42, 0.44, 0.5], "porcelain", shape=CYLINDER),
        piece("Seat", [0, 0.45, 0], [0.44, 0.04, 0.52], "white", shape=CYLINDER),
        piece("Cistern", [0.24, 0.7, 0], [0.18, 0.5, 0.45], "porcelain"),
    ], blocker=([-0.25, 0, -0.27], [0.33, 0.95, 0.27])))
    f.append(group("Basin", [6.35, 0, 10.0], [
        piece("Cabinet", [0, 0.4, 0], [0.5, 0.8, 0.7], "white"),
        piece("Bowl", [0, 0.84, 0], [0.5, 0.08, 0.6], "porcelain"),
        piece("Tap", [-0.18, 0.95, 0], [0.04, 0.2, 0.04], "metal", shape=CYLINDER),
        piece("Mirror", [-0.17, 1.55, 0], [0.02, 0.7, 0.55], "mirror"),
    ], blocker=([-0.25, 0, -0.35], [0.25, 0.9, 0.35])))
    f.append(group("Shelf", [6.25, 0, 11.3], [
        piece("Side", [0, 0.65, -0.3], [0.3, 1.3, 0.03], "wood_light"),
        piece("Side", [0, 0.65, 0.3], [0.3, 1.3, 0.03], "wood_light"),
        *[piece("Board", [0, 0.05 + i * 0.4, 0], [0.3, 0.03, 0.6], "wood_light") for i in range(4)],
        piece("Towels", [0, 0.2, 0], [0.26, 0.24, 0.5], "pastel_mint"),
        piece("Towels", [0, 0.6, 0.1], [0.26, 0.2, 0.32], "pastel_pink"),
    ], blocker=([-0.15, 0, -0.32], [0.15, 0.5, 0.32])))
    f.append(piece("BathMat", [7.5, 0.005, 11.4], [1.0, 0.01, 0.5], "pastel_mint"))
    return obj("BathroomFurniture", children=f)


def nursery():
    f = []
    f.append(group("Crib", [14.3, 0, 11.0], [
        piece("Base", [0, 0.45, 0], [0.7, 0.08, 1.3], "white"),
        piece("Mattress", [0, 0.52, 0], [0.64, 0.08, 1.24], "pastel_mint"),
        *[piece("Post", [sx * 0.34, 0.5, sz * 0.64], [0.05, 1.0, 0.05], "white") for sx in (-1, 1) for sz in (-1, 1)],
        *[piece("Rail", [sx * 0.34, 0.98, 0], [0.04, 0.04, 1.28], "white") for sx in (-1, 1)],
        *[piece("Rail", [0, 0.98, sz * 0.64], [0.68, 0.04, 0.04], "white") for sz in (-1, 1)],
        *[piece("Bar", [-0.34, 0.74, -0.55 + i * 0.1375], [0.025, 0.44, 0.025], "white") for i in range(9)],
        *[piece("Bar", [0.34, 0.74, -0.55 + i * 0.1375], [0.025, 0.44, 0.025], "white") for i in range(9)],
        piece("Blanket", [0, 0.58, -0.25], [0.6, 0.05, 0.6], "pastel_pink"),
        piece("Mobile", [0, 1.6, 0], [0.02, 0.5, 0.02], "white", shape=CYLINDER),
        piece("MobileStar", [0.15, 1.35, 0], [0.1, 0.1, 0.1], "pastel_yellow", shape=SPHERE),
        piece("MobileMoon", [-0.15, 1.35, 0.05], [0.1, 0.1, 0.1], "pastel_mint", shape=SPHERE),
    ], blocker=([-0.38, 0, -0.68], [0.38, 1.05, 0.68])))
    f.append(group("ChangingTable", [10.3, 0, 12.6], [
        piece("Body", [0, 0.45, 0], [1.1, 0.9, 0.6], "white"),
        *[piece("Drawer", [0, 0.2 + i * 0.28, -0.305], [1.0, 0.22, 0.01], "pastel_yellow") for i in range(3)],
        piece("Pad", [0, 0.95, 0], [1.0, 0.1, 0.55], "pastel_mint"),
        piece("Rim", [0, 1.0, 0.27], [1.1, 0.12, 0.04], "white"),
    ], blocker=([-0.55, 0, -0.3], [0.55, 1.0, 0.3])))
    f.append(group("ToyBox", [9.6, 0, 9.0], [
        piece("Box", [0, 0.25, 0], [0.8, 0.5, 0.5], "pastel_pink"),
        piece("Lid", [0, 0.52, 0], [0.84, 0.04, 0.54], "pastel_yellow"),
    ], blocker=([-0.4, 0, -0.25], [0.4, 0.55, 0.25])))
    f.append(group("RockingChair", [13.3, 0, 9.1], [
        piece("Seat", [0, 0.42, 0], [0.5, 0.05, 0.5], "wood_light"),
        piece("Back", [0.22, 0.8, 0], [0.05, 0.75, 0.5], "wood_light"),
        piece("Cushion", [0, 0.47, 0], [0.44, 0.06, 0.44], "pastel_pink"),
        *[piece("Rocker", [0, 0.06, sz * 0.24], [0.8, 0.05, 0.04], "wood_dark") for sz in (-1, 1)],
        *[piece("Leg", [sx * 0.2, 0.24, sz * 0.22], [0.04, 0.36, 0.04], "wood_light") for sx in (-1, 1) for sz in (-1, 1)],
    ], rot=[0, 30, 0], blocker=([-0.4, 0, -0.28], [0.3, 1.2, 0.28])))
    f.append(piece("NurseryRug", [12.3, 0.005, 10.6], [2.4, 0.01, 1.8], "rug_nursery"))
    f.append(group("WallShelf", [14.88, 0, 9.2], [
        piece("Board", [0, 1.5, 0], [0.22, 0.03, 0.9], "white"),
        piece("Bear", [-0.02, 1.62, -0.25], [0.18, 0.2, 0.16], "wood_light", shape=SPHERE),
        piece("Block", [0, 1.57, 0.1], [0.1, 0.1, 0.1], "pastel_pink"),
        piece("Block", [0, 1.57, 0.22], [0.1, 0.1, 0.1], "pastel_mint"),
        piece("Block", [0, 1.67, 0.16], [0.1, 0.1, 0.1], "pastel_yellow"),
    ]))
    f.append(piece("Star", [9.09, 1.95, 11.0], [0.02, 0.25, 0.25], "pastel_yellow"))
    f.append(piece("Moon", [9.09, 1.8, 11.5], [0.04, 0.35, 0.35], "moon_glow", shape=SPHERE))
    return obj("NurseryFurniture", children=f)


def furniture():
    return [living_room(), kitchen(), hallway(), bedroom(), bathroom(), nursery()]


# ---------------------------------------------------------------- doors, switches and the baby

def _door(name, hinge_x, z, rot, locked=False, id=None):
    d = {"prefab": "house/door", "name": name, "position": [hinge_x, 0, z]}
    if id:
        d["id"] = id
    if rot:
        d["rotation"] = [0, rot, 0]
    if locked:
        d["overrides"] = {"Leaf#InteractionAble": {"unlocked": False}}
    return d


def doors():
    half = 0.465
    return [obj("Doors", children=[
        _door("FrontDoor", 6.5 - 0.5, 0, 0, locked=True, id="frontDoor"),
        _door("LivingRoomDoor", 4.0 + half, 6, 180, id="livingDoor"),
        _door("BedroomDoor", 3.0 - half, 8, 0, locked=True, id="bedroomDoor"),
        _door("BathroomDoor", 7.5 - half, 8, 0, id="bathDoor"),
        _door("NurseryDoor", 12.0 - half, 8, 0, id="nurseryDoor"),
    ]), obj("Switches", children=[
        {"prefab": "house/light-switch", "name": "NurserySwitch", "id": "nurserySwitch", "position": [12.85, 1.25, 8.09],
         "overrides": {"#ItemDetail": {"OnDoAction": [
             call("#nurseryLamp#InteractionAble", "ObjectButton"), call("#nurserySwitch#AudioSource", "Play")]}}},
    ])]


def baby(name="Baby", pos=(14.3, 0.56, 11.0), id="baby"):
    skin, onesie = "skin_baby", "onesie"
    return obj(name, list(pos), [0, 270, 0], id=id, comps=[
        {"type": "AudioSource", "Clip": "asset:sounds/baby-giggle", "PlayOnAwake": False, "Volume": 0.9},
    ], children=[
        piece("Body", [0, 0.14, 0], [0.24, 0.28, 0.2], onesie, shape=SPHERE, static=False),
        piece("LegL", [-0.06, 0.05, 0.1], [0.08, 0.16, 0.08], onesie, shape=CAPSULE, rot=[80, 0, 0], static=False),
        piece("LegR", [0.06, 0.05, 0.1], [0.08, 0.16, 0.08], onesie, shape=CAPSULE, rot=[80, 0, 0], static=False),
        piece("ArmL", [-0.13, 0.17, 0.03], [0.06, 0.14, 0.06], onesie, shape=CAPSULE, rot=[40, 0, 20], static=False),
        piece("ArmR", [0.13, 0.17, 0.03], [0.06, 0.14, 0.06], onesie, shape=CAPSULE, rot=[40, 0, -20], static=False),
        obj("Head", [0, 0.36, 0], comps=[{"type": "BabyFace", "target": "/Player/CameraRig/Camera"}], children=[
            piece("Skull", [0, 0, 0], [0.2, 0.2, 0.19], skin, shape=SPHERE, static=False),
            piece("Hair", [0, 0.08, -0.02], [0.1, 0.05, 0.1], "hair_baby", shape=SPHERE, static=False),
            piece("EyeL", [-0.04, 0.02, 0.088], [0.025, 0.028, 0.015], "eye_baby", shape=SPHERE, static=False),
            piece("EyeR", [0.04, 0.02, 0.088], [0.025, 0.028, 0.015], "eye_baby", shape=SPHERE, static=False),
            piece("Cheek", [-0.055, -0.025, 0.075], [0.035, 0.025, 0.02], "cheek_baby", shape=SPHERE, static=False),
            piece("Cheek", [0.055, -0.025, 0.075], [0.035, 0.025, 0.02], "cheek_baby", shape=SPHERE, static=False),
            piece("Mouth", [0, -0.045, 0.088], [0.03, 0.012, 0.012], "cheek_baby", shape=SPHERE, static=False),
            piece("EarL", [-0.1, 0, 0], [0.03, 0.05, 0.04], skin, shape=SPHERE, static=False),
            piece("EarR", [0.1, 0, 0], [0.03, 0.05, 0.04], skin, shape=SPHERE, static=False),
        ]),
    ])


def residents():
    return [obj("Residents", children=[baby()])]


MATERIALS.update({
    "skin_baby": material("#f2c8a8"),
    "onesie": material("#a8c8ec"),
    "hair_baby": material("#c89858"),
    "eye_baby": material("#1a1410"),
    "cheek_baby": material("#e89090"),
})
