"""The house templates: lamps, doors, light switches, the catalogued items and the places to put them."""

from build import obj, piece, material, renderer, box_collider, call, curve, CUBE, SPHERE, CYLINDER, CAPSULE
import items

H = 2.8


def _tpl(root, assets):
    return dict(root, assets=assets) if assets else root


def ceiling_lamp():
    assets = {"metal": material("#8f979e"), "shade": material("#f6e7c4"), "bulb": material("#fff6e0", emission="#3a3020")}
    return _tpl(obj("CeilingLamp", comps=[{"type": "InteractionAble", "objectTpye": "Light", "isLightOn": True}], children=[
        piece("Rose", [0, -0.02, 0], [0.14, 0.04, 0.14], "metal", shape=CYLINDER, static=False),
        piece("Cord", [0, -0.14, 0], [0.015, 0.24, 0.015], "metal", shape=CYLINDER, static=False),
        piece("Shade", [0, -0.3, 0], [0.5, 0.2, 0.5], "shade", shape=SPHERE, static=False),
        piece("Bulb", [0, -0.38, 0], [0.1, 0.1, 0.1], "bulb", shape=SPHERE, static=False),
        obj("Light", [0, -0.55, 0], comps=[{"type": "Light", "Type": "Point", "Color": "#ffc98a", "Intensity": 1.2, "Range": 6}]),
    ]), assets)


def floor_lamp():
    assets = {"metal": material("#3e4247"), "shade": material("#f2dfb0", emission="#8a6a38", double=True)}
    return _tpl(obj("FloorLamp", comps=[{"type": "InteractionAble", "objectTpye": "Light", "isLightOn": True},
                                        box_collider(center=[0, 0.8, 0], size=[0.35, 1.6, 0.35])], children=[
        piece("Foot", [0, 0.02, 0], [0.32, 0.04, 0.32], "metal", shape=CYLINDER),
        piece("Pole", [0, 0.75, 0], [0.03, 1.45, 0.03], "metal", shape=CYLINDER),
        piece("Shade", [0, 1.55, 0], [0.42, 0.34, 0.42], "shade", shape=CYLINDER),
        obj("Light", [0, 1.35, 0], comps=[{"type": "Light", "Type": "Point", "Color": "#ffb870", "Intensity": 0.8, "Range": 4.5}]),
    ]), assets)


def _door_controller(open_angle):
    return {
        "doorAnim": {"type": "AnimatorController", "DefaultState": "closed", "States": [
            {"Name": "closed", "Clip": "asset:#closedClip"},
            {"Name": "open", "Clip": "asset:#openClip"},
            {"Name": "close", "Clip": "asset:#closeClip"},
        ]},
        "closedClip": {"type": "AnimationClip", "Length": 0.1, "Curves": [
            {"Path": "", "Property": "localEulerAngles.y", "Curve": curve((0, 0), (0.1, 0))}]},
        "openClip": {"type": "AnimationClip", "Length": 0.9, "Curves": [
            {"Path": "", "Property": "localEulerAngles.y", "Curve": {"Keys": [
                {"Time": 0, "Value": 0}, {"Time": 0.9, "Value": open_angle}]}}],
            "Events": [{"Time": 0.02, "Function": "Play"}]},
        "closeClip": {"type": "AnimationClip", "Length": 0.8, "Curves": [
            {"Path": "", "Property": "localEulerAngles.y", "Curve": {"Keys": [
                {"Time": 0, "Value": open_angle}, {"Time": 0.8, "Value": 0}]}}],
            "Events": [{"Time": 0.02, "Function": "Play"}]},
    }


def door():
    """A door leaf on its hinge: the look-at ray finds the leaf, the interact button toggles it."""
    w, h = 0.93, 2.08
    assets = {"wood": material("#8a5c38"), "inset": material("#7a5030"), "brass": material("#d8b868"),
              **_door_controller(-95)}
    leaf = obj("Leaf", comps=[
        {"type": "Animator", "Controller": "asset:#doorAnim"},
        {"type": "InteractionAble", "objectTpye": "Door", "unlocked": True},
        {"type": "ItemDetail", "ObjectName": "Door", "OnDoAction": [call("/Leaf#InteractionAble", "ObjectButton")]},
        box_collider(center=[w / 2, h / 2, 0], size=[w, h, 0.05]),
        {"type": "AudioSource", "Clip": "asset:sounds/door-creak", "PlayOnAwake": False, "Volume": 0.7},
    ], children=[
        piece("Panel", [w / 2, h / 2, 0], [w, h, 0.045], "wood", static=False),
        piece("InsetTop", [w / 2, 1.5, 0], [w - 0.3, 0.7, 0.055], "inset", static=False),
        piece("InsetBottom", [w / 2, 0.55, 0], [w - 0.3, 0.7, 0.055], "inset", static=False),
        piece("Handle", [w - 0.1, 1.0, 0.055], [0.12, 0.03, 0.03], "brass", static=False),
        piece("Handle", [w - 0.1, 1.0, -0.055], [0.12, 0.03, 0.03], "brass", static=False),
        piece("Rosette", [w - 0.06, 1.0, 0], [0.06, 0.08, 0.075], "brass", static=False),
        piece("Escutcheon", [w - 0.1, 0.9, 0], [0.03, 0.06, 0.06], "brass", static=False),
    ])
    return _tpl(obj("Door", children=[leaf]), assets)


def light_switch():
    """A wall switch: scene data binds its use to a lamp. Kind Door, because that is what the interact button uses."""
    assets = {"plate": material("#f2efe8"), "rocker": material("#d8d4ca")}
    return _tpl(obj("LightSwitch", comps=[
        {"type": "InteractionAble", "objectTpye": "Light", "unlocked": True},
        {"type": "ItemDetail", "ObjectName": "Door"},
        box_collider(size=[0.16, 0.2, 0.08]),
        {"type": "AudioSource", "Clip": "asset:sounds/light-switch", "PlayOnAwake": False, "Volume": 0.8},
    ], children=[
        piece("Plate", [0, 0, 0], [0.09, 0.13, 0.015], "plate", static=False),
        piece("Rocker", [0, 0, -0.01], [0.04, 0.06, 0.015], "rocker", static=False),
    ]), assets)


def all_prefabs():
    out = {
        "ceiling-lamp": ceiling_lamp(),
        "floor-lamp": floor_lamp(),
        "door": door(),
        "light-switch": light_switch(),
    }
    out.update(items.prefabs())
    return out
