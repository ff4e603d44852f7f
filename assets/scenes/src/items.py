"""The catalogued items as small models, and the templates built on them.

house/models/<item>  the look of an item alone (used in the world, in the hand and where it is put down);
house/items/<item>   the item in the world: its kind for the look-at ray, a box the ray hits, and the model;
house/drop-place     a place to put the held item: a box the ray hits; its first child is what shows there.
"""

from build import obj, piece, material, box_collider, CUBE, SPHERE, CYLINDER, CAPSULE

MODEL_MATERIALS = {
    "white": material("#f2f0ea"), "milk": material("#f6f2e4"), "teal": material("#3a9aa0"),
    "rubber": material("#e0b070"), "blue": material("#5a8ad0"), "pink": material("#e890a8"),
    "yellow": material("#f0d040"), "orange": material("#e88a30"), "brown": material("#7a4a28"),
    "choc": material("#4a2614"), "cream": material("#f4ead8"), "red": material("#c02a2a"),
    "brass": material("#d8b868"), "steel": material("#aab2ba"), "green": material("#4a8a4a"),
    "black": material("#1a1a1a"), "grey": material("#8a8a8a"), "ginger": material("#d08038"),
    "paper": material("#efe6cc"), "cover": material("#2e5a8a"), "wood": material("#9a6a3a"),
}

# Every model is built around its own base point: it stands on y = 0.
MODELS = {
    "bottle": lambda: [
        piece("Body", [0, 0.075, 0], [0.07, 0.15, 0.07], "milk", shape=CYLINDER),
        piece("Ring", [0, 0.16, 0], [0.075, 0.025, 0.075], "teal", shape=CYLINDER),
        piece("Teat", [0, 0.19, 0], [0.04, 0.05, 0.04], "rubber", shape=SPHERE),
        piece("Tip", [0, 0.215, 0], [0.02, 0.03, 0.02], "rubber", shape=CYLINDER),
    ],
    "diaper": lambda: [
        piece("Pad", [0, 0.03, 0], [0.26, 0.06, 0.16], "white"),
        piece("Print", [0, 0.061, 0], [0.14, 0.002, 0.1], "blue"),
        piece("Tab", [0.12, 0.05, -0.07], [0.05, 0.02, 0.04], "blue"),
        piece("Tab", [0.12, 0.05, 0.07], [0.05, 0.02, 0.04], "blue"),
    ],
    "keyring": lambda: [
        piece("Ring", [0, 0.005, 0], [0.06, 0.01, 0.06], "steel", shape=CYLINDER),
        piece("Hole", [0, 0.007, 0], [0.045, 0.012, 0.045], "black", shape=CYLINDER),
        piece("Shaft", [0.07, 0.006, 0], [0.08, 0.012, 0.018], "brass"),
        piece("Bow", [0.035, 0.006, 0], [0.035, 0.014, 0.035], "brass", shape=CYLINDER),
        piece("Bit", [0.1, 0.006, 0.014], [0.02, 0.012, 0.018], "brass"),
        piece("Tag", [-0.05, 0.006, 0.02], [0.05, 0.01, 0.03], "red"),
    ],
    "feeder": lambda: [
        piece("Bowl", [0, 0.03, 0], [0.14, 0.06, 0.14], "pink", shape=CYLINDER),
        piece("Food", [0, 0.058, 0], [0.12, 0.006, 0.12], "orange", shape=CYLINDER),
        piece("Spoon", [0.04, 0.07, 0], [0.14, 0.01, 0.02], "steel", rot=[0, 0, -20]),
    ],
    "teddy": lambda: [
        piece("Body", [0, 0.07, 0], [0.12, 0.14, 0.1], "brown", shape=SPHERE),
        piece("Head", [0, 0.17, 0], [0.1, 0.09, 0.09], "brown", shape=SPHERE),
        piece("EarL", [-0.04, 0.21, 0], [0.035, 0.035, 0.02], "brown", shape=SPHERE),
        piece("EarR", [0.04, 0.21, 0], [0.035, 0.035, 0.02], "brown", shape=SPHERE),
        piece("Snout", [0, 0.16, -0.045], [0.04, 0.03, 0.03], "cream", shape=SPHERE),
        piece("Bow", [0, 0.125, -0.05], [0.05, 0.02, 0.01], "red"),
    ],
    "duck": lambda: [
        piece("Body", [0, 0.045, 0], [0.11, 0.08, 0.14], "yellow", shape=SPHERE),
        piece("Head", [0, 0.11, -0.04], [0.07, 0.07, 0.07], "yellow", shape=SPHERE),
        piece("Beak", [0, 0.105, -0.08], [0.04, 0.015, 0.035], "orange"),
    ],
    "book": lambda: [
        piece("Cover", [0, 0.02, 0], [0.16, 0.04, 0.22], "cover"),
        piece("Pages", [0.005, 0.02, 0], [0.155, 0.032, 0.21], "paper"),
        piece("Label", [0, 0.041, 0], [0.08, 0.002, 0.05], "yellow"),
    ],
    "cake": lambda: [
        piece("Plate", [0, 0.005, 0], [0.26, 0.01, 0.26], "white", shape=CYLINDER),
        piece("Sponge", [0, 0.05, 0], [0.2, 0.08, 0.2], "choc", shape=CYLINDER),
        piece("Icing", [0, 0.095, 0], [0.205, 0.012, 0.205], "cream", shape=CYLINDER),
        piece("Cherry", [0, 0.115, 0], [0.03, 0.03, 0.03], "red", shape=SPHERE),
    ],
    "stick": lambda: [
        piece("Stick", [0, 0.015, 0], [0.025, 0.7, 0.025], "wood", shape=CYLINDER, rot=[0, 0, 90]),
        piece("Twig", [0.1, 0.03, 0.03], [0.012, 0.14, 0.012], "wood", shape=CYLINDER, rot=[50, 0, 0]),
    ],
    "cat": lambda: [
        piece("Body", [0, 0.12, 0.02], [0.16, 0.22, 0.26], "ginger", shape=SPHERE),
        piece("Head", [0, 0.26, -0.09], [0.13, 0.12, 0.12], "ginger", shape=SPHERE),
        piece("EarL", [-0.04, 0.33, -0.09], [0.03, 0.05, 0.03], "ginger", rot=[0, 45, 0]),
        piece("EarR", [0.04, 0.33, -0.09], [0.03, 0.05, 0.03], "ginger", rot=[0, 45, 0]),
        piece("EyeL", [-0.03, 0.27, -0.148], [0.02, 0.02, 0.01], "green", shape=SPHERE),
        piece("EyeR", [0.03, 0.27, -0.148], [0.02, 0.02, 0.01], "green", shape=SPHERE),
        piece("Tail", [0.05, 0.05, 0.16], [0.03, 0.2, 0.03], "ginger", shape=CYLINDER, rot=[70, 20, 0]),
    ],
    "eyedrops": lambda: [
        piece("Bottle", [0, 0.03, 0], [0.03, 0.06, 0.03], "white", shape=CYLINDER),
        piece("Cap", [0, 0.07, 0], [0.018, 0.025, 0.018], "blue", shape=CYLINDER),
        piece("Label", [0, 0.03, 0], [0.032, 0.025, 0.032], "teal", shape=CYLINDER),
    ],
    "soother": lambda: [
        piece("Shield", [0, 0.035, 0], [0.06, 0.07, 0.012], "pink", shape=CYLINDER, rot=[90, 0, 0]),
        piece("Teat", [0, 0.035, -0.02], [0.03, 0.03, 0.04], "rubber", shape=SPHERE),
        piece("Handle", [0, 0.035, 0.014], [0.045, 0.008, 0.045], "white", shape=CYLINDER, rot=[90, 0, 0]),
    ],
}

# Item kind, model, the ray's box (size, centre) around the model
ITEMS = {
    "bottle": ("BabyBottle", "bottle", [0.12, 0.24, 0.12], [0, 0.12, 0]),
    "diaper": ("Diaper", "diaper", [0.3, 0.1, 0.2], [0, 0.04, 0]),
    "keyring": ("Ring", "keyring", [0.2, 0.05, 0.1], [0.03, 0.01, 0]),
    "feeder": ("Feeder", "feeder", [0.18, 0.1, 0.18], [0, 0.04, 0]),
    "teddy": ("Toy1", "teddy", [0.14, 0.24, 0.12], [0, 0.12, 0]),
    "duck": ("Toy2", "duck", [0.14, 0.16, 0.16], [0, 0.07, 0]),
    "book": ("Book", "book", [0.18, 0.06, 0.24], [0, 0.02, 0]),
    "cake": ("ChocoloateCake", "cake", [0.28, 0.14, 0.28], [0, 0.06, 0]),
    "stick": ("Stick", "stick", [0.72, 0.06, 0.08], [0, 0.02, 0]),
    "cat": ("cat", "cat", [0.2, 0.38, 0.36], [0, 0.18, 0]),
    "eyedrops": ("Eyedrops", "eyedrops", [0.07, 0.1, 0.07], [0, 0.04, 0]),
    "soother": ("soother", "soother", [0.1, 0.1, 0.08], [0, 0.035, 0]),
}


def model(name):
    return {"prefab": f"house/models/{name}", "name": name.capitalize()}


def prefabs():
    out = {}
    for name, make in MODELS.items():
        parts = make()
        for p in parts:
            p.pop("static", None)
        out[f"models/{name}"] = dict(obj(name.capitalize(), children=parts), assets=MODEL_MATERIALS)
    for name, (kind, mdl, size, centre) in ITEMS.items():
        out[f"items/{name}"] = obj(name.capitalize() + "Item", comps=[
            {"type": "ItemDetail", "ObjectName": kind},
            box_collider(center=centre, size=size),
        ], children=[model(mdl)])
    out["drop-place"] = obj("DropPlace", comps=[
        {"type": "ItemDetail", "ObjectName": "DropPlace"},
        box_collider(size=[0.5, 0.3, 0.5]),
    ])
    return out
