"""The player: the kit's first-person controller on a character capsule, its camera with the look-at ray, and
the hands rig that shows the held item at the bottom of the view."""

from build import obj, piece, material, call, CUBE, SPHERE, CYLINDER, CAPSULE
import items
import features
import levels
import screens

EYE = 1.65
# Every layer but "Ignore Raycast", where the player's own capsule lives.
NOT_PLAYER = -5

ASSETS = {
    "camInput": {"type": "CameraInputData"},
    "moveInput": {"type": "MovementInputData"},
    "useInput": {"type": "InteractionInputData"},
    "headBob": {"type": "HeadBobData",
                "xCurve": {"Keys": [{"Time": 0, "Value": 0}, {"Time": 0.25, "Value": 1}, {"Time": 0.75, "Value": -1}, {"Time": 1, "Value": 0}], "PostWrap": "Loop"},
                "yCurve": {"Keys": [{"Time": 0, "Value": 0}, {"Time": 0.25, "Value": 1}, {"Time": 0.75, "Value": -1}, {"Time": 1, "Value": 0}], "PostWrap": "Loop"},
                "xAmplitude": 0.025, "yAmplitude": 0.035, "xFrequency": 0.9, "yFrequency": 1.8,
                "runAmplitudeMultiplier": 1.5, "runFrequencyMultiplier": 1.35,
                "crouchAmplitudeMultiplier": 0.4, "crouchFrequencyMultiplier": 0.6},
    "skin": material("#e8b896"),
    "sleeve": material("#4a5a78"),
    "cuff": material("#37435c"),
    "handsIdle": {"type": "AnimationClip", "Length": 3.0, "Loop": True, "Curves": [
        {"Path": "", "Property": "localPosition.y", "Curve": {"Keys": [
            {"Time": 0, "Value": -0.26}, {"Time": 1.5, "Value": -0.252}, {"Time": 3.0, "Value": -0.26}]}}]},
    "handsAnim": {"type": "AnimatorController", "DefaultState": "idle",
                  "Parameters": [{"Name": "Washing", "Type": "Int"}, {"Name": "Thing in hand", "Type": "Int"}],
                  "States": [{"Name": "idle", "Clip": "asset:#handsIdle"}]},
}

# Pickable kinds and their in-hand copies, in the order of the hands' Things children.
HELD = [("BabyBottle", "bottle"), ("Diaper", "diaper"), ("Ring", "keyring"), ("Feeder", "feeder"),
        ("Toy1", "teddy"), ("Toy2", "duck"), ("Book", "book"), ("ChocoloateCake", "cake"),
        ("Stick", "stick"), ("cat", "cat"), ("Eyedrops", "eyedrops"), ("soother", "soother")]


def _held_copy(name):
    """The copy of an item in the right hand, turned upright against the hand's roll so it shows itself to the camera."""
    scale = {"cat": 0.4, "stick": 0.4, "cake": 0.5}.get(name, 0.65)
    return {"prefab": f"house/models/{name}", "name": "Held" + name.capitalize(), "active": False,
            "position": [0.0, 0.0, 0.0], "rotation": [10, 20, 25], "scale": scale}


def _finger(name, x, z, length, curl, side, width=0.019):
    """A finger in two segments: straight out of the palm's front edge, then bent down by `curl` degrees."""
    import math
    first = length * 0.55
    second = length * 0.45
    bend = math.radians(curl)
    tip_centre = [x, -math.sin(bend) * second / 2, z + first + math.cos(bend) * second / 2]
    return [
        piece(name + "Base", [x, 0, z + first / 2], [width, first + width, width], "skin", shape=CAPSULE, rot=[90, 0, 0], static=False),
        piece(name + "Tip", tip_centre, [width * 0.92, second + width, width * 0.92], "skin", shape=CAPSULE, rot=[90 + curl, 0, 0], static=False),
    ]


def _arm(side):
    """A forearm in its sleeve, the wrist and a hand: palm, four fingers and a thumb. `side` is 1 for the right
    arm, -1 for the left; the local +Z runs along the forearm to the fingertips, the thumb on the inner side."""
    inner = -side
    parts = [
        piece("Sleeve", [0, 0, -0.21], [0.105, 0.36, 0.1], "sleeve", shape=CAPSULE, rot=[90, 0, 0], static=False),
        piece("Cuff", [0, 0, -0.045], [0.11, 0.035, 0.105], "cuff", shape=CYLINDER, rot=[90, 0, 0], static=False),
        piece("Wrist", [0, 0, -0.005], [0.062, 0.09, 0.05], "skin", shape=CAPSULE, rot=[90, 0, 0], static=False),
        piece("Heel", [0, 0, 0.03], [0.078, 0.034, 0.05], "skin", shape=SPHERE, static=False),
        piece("Palm", [0, 0, 0.06], [0.08, 0.028, 0.07], "skin", shape=CUBE, static=False),
        piece("Knuckles", [0, 0.002, 0.094], [0.082, 0.026, 0.024], "skin", shape=CAPSULE, rot=[0, 0, 90], static=False),
    ]
    for i, (length, curl) in enumerate([(0.07, 70), (0.076, 75), (0.072, 80), (0.058, 85)]):
        x = inner * (0.029 - i * 0.0195)
        parts += _finger(f"Finger{i + 1}", x, 0.095, length, curl, side)
    parts += [
        piece("ThumbBase", [inner * 0.042, -0.004, 0.035], [0.024, 0.05, 0.024], "skin", shape=CAPSULE, rot=[90, inner * -35, 0], static=False),
        piece("ThumbTip", [inner * 0.056, -0.008, 0.072], [0.021, 0.04, 0.021], "skin", shape=CAPSULE, rot=[100, inner * -10, 0], static=False),
    ]
    return parts


def hands():
    """Two forearms coming up from the bottom corners of the view; the right hand holds the picked item."""
    things = [_held_copy(m) for _, m in HELD]
    return obj("Hands", [0, -0.26, 0.42], comps=[
        {"type": "Animator", "Controller": "asset:#handsAnim"},
        {"type": "ControllerManager", "Player": ".", "ThingsParent": "./RightHand/Things"},
    ], children=[
        obj("RightHand", [0.24, 0.035, -0.05], [-14, -16, -28], children=_arm(1) + [
            obj("Things", [-0.005, 0.0, 0.1], children=things),
        ]),
        obj("LeftHand", [-0.28, 0.0, -0.07], [-12, 18, 30], children=_arm(-1)),
    ])


def rig(interact_button="/Canvas/Gameplay/InteractButton", door_label="/Canvas/Gameplay/InteractButton/DoorLabel"):
    camera = obj("Camera", tag="MainCamera", comps=[
        {"type": "Camera", "FieldOfView": 68, "NearClipPlane": 0.03, "FarClipPlane": 60, "BackgroundColor": "#05070d"},
        {"type": "RaycasterScript", "InteractButton": interact_button, "doorText": door_label,
         "InteractItemobjects": [f"./Hands/RightHand/Things/Held{m.capitalize()}" for _, m in HELD],
         "PickableItemEnum": [k for k, _ in HELD], "raycastlength": 2.2, "cursor": "Locked"},
    ], children=[hands()])
    look = obj("CameraRig", [0, EYE, 0], comps=[{
        "type": "CameraController", "camInputData": "asset:#camInput",
        "sensitivity": [1.4, 1.2], "smoothAmount": [30, 30], "lookAngleMinMax": [-80, 80],
        "cameraZoom": {"zoomFOV": 40, "zoomCurve": {"Keys": [{"Time": 0, "Value": 0}, {"Time": 1, "Value": 1}]},
                       "zoomTransitionDuration": 0.25, "runFOV": 76,
                       "runCurve": {"Keys": [{"Time": 0, "Value": 0}, {"Time": 1, "Value": 1}]},
                       "runTransitionDuration": 0.6, "runReturnTransitionDuration": 0.5},
        "cameraSway": {"swayAmount": 1.2, "swaySpeed": 1.2, "returnSpeed": 2.5, "changeDirectionMultiplier": 3,
                       "swayCurve": {"Keys": [{"Time": 0, "Value": 0}, {"Time": 1, "Value": 1}]}},
    }], children=[camera, levels.killer_baby()])
    return obj("Player", [1.0, 0, 7.0], [0, 90, 0], id="player", layer="Ignore Raycast", active=False, comps=[
        {"type": "CharacterController", "Height": 1.8, "Radius": 0.28, "StepOffset": 0.3, "SlopeLimit": 45, "SkinWidth": 0.02},
        {"type": "InputHandler", "cameraInputData": "asset:#camInput", "movementInputData": "asset:#moveInput",
         "interactionInputData": "asset:#useInput"},
        {"type": "FirstPersonController", "movementInputData": "asset:#moveInput", "headBobData": "asset:#headBob",
         "walkSpeed": 3.0, "runSpeed": 5.5, "crouchSpeed": 1.5, "jumpSpeed": 4.2,
         "crouchTransitionDuration": 0.35, "landDuration": 0.45,
         "smoothInputSpeed": 10, "smoothVelocitySpeed": 8, "smoothFinalDirectionSpeed": 10, "smoothRotateSpeed": 1000,
         "smoothHeadBobSpeed": 6, "groundLayer": NOT_PLAYER, "obstacleLayers": NOT_PLAYER},
        {"type": "AudioSource", "Clip": "asset:sounds/pick-up", "PlayOnAwake": False, "Volume": 0.8},
        {"type": "PlayCursor", "screens": screens.SCREENS, "holdStill": ["/Player/CameraRig#CameraController"]},
    ], children=[look])
