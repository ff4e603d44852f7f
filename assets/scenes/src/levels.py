"""The levels: each a scene object under /Levels with its level model, countdown, items and scripted events.

Every level opens with a short scene the session runs after its loading wait (level 0 a camera move through
the house, the others just the fade from black); its end shows the controls and the objective dialog, whose
button starts the countdown.
"""

from build import obj, piece, material, call, curve, CUBE, SPHERE, CYLINDER, CAPSULE

SESSION = "/Session#GameplayScript_Handler"
PICK_SOUND = call("/Player#AudioSource", "Play")


def model_at(name, model, pos, rot=None, scale=None, active=True):
    m = {"prefab": f"house/models/{model}", "name": name, "position": pos}
    if rot:
        m["rotation"] = rot
    if scale:
        m["scale"] = scale
    if not active:
        m["active"] = False
    return m


def item(name, kind_file, pos, on_pick, rot=None):
    it = {"prefab": f"house/items/{kind_file}", "name": name, "position": pos,
          "overrides": {"#ItemDetail": {"OnDoAction": on_pick}}}
    if rot:
        it["rotation"] = rot
    return it


def drop_place(name, pos, size, shown, on_drop):
    """A place for the held item: the ray's box, and (first child) what appears there once the item is put down."""
    return {"prefab": "house/drop-place", "name": name, "position": pos,
            "overrides": {"#BoxCollider": {"Size": size}, "#ItemDetail": {"OnDoAction": on_drop}},
            "children": [shown]}


def level_model(i):
    return f"/Levels/Level{i}#LevelModel_Handler"


def objective(i, n):
    return call(level_model(i), "ShowSecondaryObjective", n)


def giggle():
    return call("/House/Residents/Baby#AudioSource", "Play")


def level(i, title, tasks, time, spawn, spawn_yaw, children, on_start=None, cut=0.3, on_cut_end=None, comps=None):
    start = [call("/Player", "SetActive", True)] + (on_start or [])
    end = [call(level_model(i), "FadeScreen")] + (on_cut_end or [])
    return obj(f"Level{i}", active=False, comps=[
        {"type": "LevelModel_Handler", "fadeScreen": "/Canvas/Fade#PlayableDirector", "primaryObjective": title,
         "secondaryObjectives": tasks, "containsCutScene": True, "cutSceneDuration": cut,
         "onCutSceneEndEvent": end, "timeAloted": time,
         "timerScript": "./Countdown/Timer#TimerScript", "spawnpoint": "./Spawn"},
        {"type": "AudioSource", "PlayOnAwake": False},
        {"type": "SoundManagerLevels", "Source": ".#AudioSource", "SoundStart": "asset:sounds/baby-giggle",
         "SoundEnd": "asset:sounds/baby-giggle", "Joke": "asset:sounds/baby-cry", "OnStart": start},
        *(comps or []),
    ], children=[
        obj("Spawn", spawn, [0, spawn_yaw, 0]),
        obj("Countdown", children=[obj("Timer", active=False, comps=[{"type": "TimerScript"}])]),
        *children,
    ])


# ---------------------------------------------------------------- level 0: the bottle, with the opening camera move

CUT = 10.0


def _camera_path():
    # (time, x, y, z, pitch, yaw): from the front door through the living room and hallway to the crib
    keys = [(0.0, 6.4, 1.7, 0.9, 10, 300), (2.0, 6.4, 1.7, 0.9, 10, 300), (4.0, 8.0, 1.65, 3.4, 12, 70),
            (5.6, 10.6, 1.6, 3.5, 22, 125), (7.4, 12.0, 1.6, 5.0, 4, 20), (9.0, 12.0, 1.6, 6.9, 6, 0), (10.0, 12.0, 1.55, 7.2, 8, 0)]
    channels = {"localPosition.x": 1, "localPosition.y": 2, "localPosition.z": 3, "localEulerAngles.x": 4, "localEulerAngles.y": 5}
    return {"type": "AnimationClip", "Length": CUT, "Curves": [
        {"Path": "", "Property": prop, "Curve": {"Keys": [{"Time": k[0], "Value": k[col]} for k in keys]}}
        for prop, col in channels.items()]}


ASSETS = {
    "cutCameraPath": _camera_path(),
    "fadeOutClip": {"type": "AnimationClip", "Length": 1.0, "Curves": [
        {"Path": "", "Component": "Image", "Property": "Color.A", "Curve": {"Keys": [{"Time": 0, "Value": 0}, {"Time": 1.0, "Value": 1}]}}]},
    "fadeInClip": {"type": "AnimationClip", "Length": 1.2, "Curves": [
        {"Path": "", "Component": "Image", "Property": "Color.A", "Curve": {"Keys": [{"Time": 0, "Value": 1}, {"Time": 1.2, "Value": 0}]}}]},
    "fadeIn": {"type": "TimelineAsset", "Duration": 1.2, "Tracks": [
        {"Name": "Fade", "Kind": "Animation", "Clips": [{"Start": 0, "Duration": 1.2, "Animation": "asset:#fadeInClip"}]}]},
    "openingShot": {"type": "TimelineAsset", "Duration": CUT, "Tracks": [
        {"Name": "Camera", "Kind": "Activation", "Clips": [{"Start": 0, "Duration": CUT}]},
        {"Name": "Camera", "Kind": "Animation", "Clips": [{"Start": 0, "Duration": CUT, "Animation": "asset:#cutCameraPath"}]},
        # The opening plays from the level's start, under the loading screen's 2 s: the skip button comes after it,
        # since a skip before the session hides the play buttons for the opening would leave them hidden.
        {"Name": "Skip", "Kind": "Activation", "Clips": [{"Start": 3.0, "Duration": CUT - 3.0}]},
        {"Name": "Fade", "Kind": "Animation", "Clips": [{"Start": CUT - 1.0, "Duration": 1.0, "Animation": "asset:#fadeOutClip"}]},
    ]},
    "laserGlow": material("#ff2020", emission="#ff1010"),
    "killerSkin": material("#b8b0a8"),
    "killerCloth": material("#3a3440"),
    "killerEye": material("#200000", emission="#ff2010"),
}


def level0():
    tasks = ["Find the baby's bottle in the kitchen", "Bring the bottle to the crib in the nursery", "Listen... a happy baby"]
    cut_camera = obj("CutCamera", [6.5, 1.7, 0.9], active=False, comps=[
        {"type": "Camera", "FieldOfView": 62, "NearClipPlane": 0.05, "FarClipPlane": 60, "Depth": 10, "BackgroundColor": "#05070d"}])
    director = obj("OpeningShot", comps=[{"type": "PlayableDirector", "Asset": "asset:#openingShot", "PlayOnAwake": True,
                                          "Bindings": [{"Track": "Camera", "Target": "/Levels/Level0/OpeningShot/CutCamera"},
                                                       {"Track": "Skip", "Target": "/Canvas/SkipButton"},
                                                       {"Track": "Fade", "Target": "/Canvas/Fade"}]}],
                   children=[cut_camera])
    bottle = item("Bottle", "bottle", [13.4, 0.925, 0.42], [PICK_SOUND, objective(0, 1)], rot=[0, 20, 0])
    crib = drop_place("CribFeeding", [14.3, 1.1, 11.0], [0.8, 0.5, 1.4],
                      model_at("BottleInCrib", "bottle", [0.12, -0.52, 0.22], rot=[80, 0, 0], active=False),
                      [giggle(), objective(0, 2), call(SESSION, "hideButtons"), call(SESSION, "LevelCompleteEvent", 2.5)])
    return level(0, "Feed the baby", tasks, 120, [6.6, 0, 1.2], 330, [director, bottle, crib], cut=CUT,
                 on_cut_end=[call("/Levels/Level0/OpeningShot#PlayableDirector", "Stop"),
                             call("/Levels/Level0/OpeningShot/CutCamera", "SetActive", False),
                             call("/Canvas/SkipButton", "SetActive", False)])


# ---------------------------------------------------------------- level 1: the lamp and the diaper

def level1():
    tasks = ["Switch on the lamp: the switch is inside the nursery door", "Fetch a clean diaper from the bathroom shelf",
             "Put the diaper on the changing table in the nursery", "All clean. Shh..."]
    switch = {"prefab": "house/light-switch", "name": "NurserySwitch", "position": [12.85, 1.25, 8.09],
              "overrides": {"#ItemDetail": {"OnDoAction": [
                  call("#nurseryLamp#InteractionAble", "ObjectButton"), call("/Levels/Level1/NurserySwitch#AudioSource", "Play"),
                  objective(1, 1), call("/House/Switches/NurserySwitch", "SetActive", True),
                  call("/Levels/Level1/NurserySwitch", "SetActive", False)]}}}
    diaper = item("Diaper", "diaper", [6.25, 1.265, 11.35], [PICK_SOUND, objective(1, 2)], rot=[0, 80, 0])
    stack = obj("DiaperStack", children=[model_at(f"Spare{i}", "diaper", [6.25, 0.865 + i * 0.06, 11.25], rot=[0, 90, 0]) for i in range(3)])
    table = drop_place("ChangingPad", [10.3, 1.15, 12.55], [1.0, 0.3, 0.55],
                       model_at("DiaperOnPad", "diaper", [0, -0.145, 0], rot=[0, 10, 0], active=False),
                       [giggle(), objective(1, 3), call(SESSION, "hideButtons"), call(SESSION, "LevelCompleteEvent", 2.0)])
    return level(1, "Change the diaper", tasks, 150, [1.2, 0, 7.0], 90, [switch, diaper, stack, table],
                 on_start=[call("#nurseryLamp#InteractionAble", "LightTougle"), call("/House/Switches/NurserySwitch", "SetActive", False)])


# ---------------------------------------------------------------- level 2: the key, the bedroom, the soother

def level2():
    tasks = ["The bedroom is locked. Find the key ring in the living room", "Unlock the bedroom door in the hallway",
             "Take the soother from the bedroom", "Give the soother to the baby in the nursery", "Sweet dreams..."]
    key = item("KeyRing", "keyring", [3.05, 0.445, 1.0], [PICK_SOUND, objective(2, 1)], rot=[0, 30, 0])
    lock = drop_place("BedroomLock", [3.37, 1.0, 7.93], [0.24, 0.34, 0.1],
                      model_at("KeyInLock", "keyring", [0, -0.05, -0.01], rot=[-90, 0, 0], active=False),
                      [call("#bedroomDoor/Leaf#InteractionAble", "Key"), call("/Levels/Level2/BedroomLock#AudioSource", "Play"),
                       objective(2, 2), call("/Levels/Level2/BedroomLock", "SetActive", False)])
    lock["components"] = [{"type": "AudioSource", "Clip": "asset:sounds/light-switch", "PlayOnAwake": False}]
    soother = item("Soother", "soother", [4.4, 0.56, 12.5], [PICK_SOUND, objective(2, 3)], rot=[0, 200, 0])
    crib = drop_place("CribSoother", [14.3, 1.1, 11.0], [0.8, 0.5, 1.4],
                      model_at("SootherForBaby", "soother", [-0.11, -0.2, 0], rot=[0, 270, 0], active=False),
                      [giggle(), objective(2, 4), call(SESSION, "levelFail_CompleteStatusEvent", True)])
    return level(2, "Find the key", tasks, 180, [6.8, 0, 3.8], 240, [key, lock, soother, crib])


LEVELS = [level0, level1, level2]


def levels_root():
    return obj("Levels", children=[make() for make in LEVELS])


def killer_baby():
    """The hostile baby: shown right in front of the player's face when time runs out; its eyes follow the camera."""
    beam = lambda x: piece("Beam", [x, 0, 0.6], [0.012, 1.2, 0.012], "laserGlow", shape=CYLINDER, rot=[90, 0, 0], static=False)
    # Close and a little small, its eyes just above the view's centre: it shows even with a wall right in front.
    return obj("KillerBaby", [0, -0.63, 0.45], [0, 180, 0], 0.75, active=False, comps=[
        {"type": "AudioSource", "Clip": "asset:sounds/baby-cry", "Volume": 1.0},
        {"type": "Killer_Baby_Laser"},
    ], children=[
        piece("Body", [0, 0.45, 0], [0.42, 0.6, 0.34], "killerCloth", shape=SPHERE, static=False),
        piece("LegL", [-0.1, 0.15, 0], [0.12, 0.3, 0.12], "killerCloth", shape=CAPSULE, static=False),
        piece("LegR", [0.1, 0.15, 0], [0.12, 0.3, 0.12], "killerCloth", shape=CAPSULE, static=False),
        piece("ArmL", [-0.24, 0.55, 0.1], [0.1, 0.34, 0.1], "killerSkin", shape=CAPSULE, rot=[-60, 0, 10], static=False),
        piece("ArmR", [0.24, 0.55, 0.1], [0.1, 0.34, 0.1], "killerSkin", shape=CAPSULE, rot=[-60, 0, -10], static=False),
        piece("Head", [0, 0.95, 0], [0.42, 0.42, 0.4], "killerSkin", shape=SPHERE, static=False),
        piece("EyeL", [-0.08, 1.0, 0.18], [0.07, 0.05, 0.04], "killerEye", shape=SPHERE, static=False),
        piece("EyeR", [0.08, 1.0, 0.18], [0.07, 0.05, 0.04], "killerEye", shape=SPHERE, static=False),
        piece("Mouth", [0, 0.84, 0.19], [0.12, 0.03, 0.03], "killerEye", shape=SPHERE, static=False),
        obj("Glow", [0, 1.0, 0.5], comps=[{"type": "Light", "Type": "Point", "Color": "#ff3020", "Intensity": 1.4, "Range": 2.5}]),
        obj("Eyes", [0, 1.0, 0.18], active=False, comps=[
            {"type": "EyesLock", "dir": "/Player/CameraRig/Camera"},
            {"type": "AudioSource", "Clip": "asset:sounds/laser", "Volume": 0.8},
        ], children=[beam(-0.08), beam(0.08)]),
    ])
