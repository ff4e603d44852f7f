"""The gameplay screens on one canvas, and the session controller that runs them."""

from build import obj, call
import levels

SESSION = "/Session#GameplayScript_Handler"

INK = "#f4ecdc"
DIM = "#b8ad98"
PANEL = [0.06, 0.07, 0.11, 0.86]
BUTTON = [0.20, 0.24, 0.36, 0.95]
ACCENT = [0.86, 0.56, 0.28, 1.0]
DANGER = [0.62, 0.12, 0.12, 0.95]


def rt(amin=(0.5, 0.5), amax=None, pivot=(0.5, 0.5), pos=(0, 0), size=(100, 40)):
    return {"type": "RectTransform", "AnchorMin": list(amin), "AnchorMax": list(amax or amin), "Pivot": list(pivot),
            "AnchoredPosition": list(pos), "SizeDelta": list(size)}


def stretch():
    return rt((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0))


def image(color, sprite=None, **extra):
    c = {"type": "Image", "Color": color}
    if sprite:
        c["Sprite"] = f"asset:pictures/{sprite}"
        if sprite in ("hud-panel", "hud-button"):
            c.update({"Type": "Sliced", "SliceBorder": [18, 18, 18, 18]})
    c.update(extra)
    return c


def text(value, size, color=INK, align="MiddleCenter", bold=False, raycast=False):
    t = {"type": "Text", "Value": value, "FontSize": size, "Color": color, "Alignment": align, "RaycastTarget": raycast}
    if bold:
        t["FontStyle"] = "Bold"
    return t


def label(name, rect, value, size, **kw):
    return obj(name, comps=[rect, text(value, size, **kw)])


def button(name, rect, caption, on_click, color=BUTTON, shortcut=None, size=30, children=None):
    b = {"type": "Button", "OnClick": on_click}
    if shortcut:
        b["Shortcut"] = shortcut
    return obj(name, comps=[rect, image(color, "hud-button"), b],
               children=[label("Caption", stretch(), caption, size, bold=True)] + (children or []))


def click():
    return call(SESSION, "playButtonSound")


def hud():
    """What shows during play: the countdown, the current task, the cross-hair, the interact and pause buttons."""
    return obj("Gameplay", comps=[stretch()], children=[
        obj("Crosshair", comps=[rt(size=(12, 12)), image([1, 1, 1, 0.9], "hud-dot", RaycastTarget=False)]),
        obj("TimerPanel", comps=[rt((0.5, 1), pivot=(0.5, 1), pos=(0, -18), size=(200, 64)), image(PANEL, "hud-panel", RaycastTarget=False)], children=[
            obj("Clock", comps=[rt((0, 0.5), pivot=(0, 0.5), pos=(18, 0), size=(34, 34)), image(INK, "hud-clock", RaycastTarget=False)]),
            label("TimerText", rt((0, 0), (1, 1), size=(-40, 0), pos=(20, 0)), "--:--", 38, bold=True),
        ]),
        # Two lines of task text: the tasks name the room where things are.
        obj("TaskPanel", comps=[rt((0, 1), pivot=(0, 1), pos=(18, -18), size=(500, 100)), image(PANEL, "hud-panel", RaycastTarget=False)], children=[
            label("TaskTitle", rt((0, 1), (1, 1), (0, 1), (20, -10), (-30, 22)), "TASK", 18, color=ACCENT, align="UpperLeft", bold=True),
            label("TaskText", rt((0, 0), (1, 1), (0, 0), (20, 10), (-34, -40)), "", 21, align="MiddleLeft"),
        ]),
        button("InteractButton", rt((0.5, 0), pivot=(0.5, 0), pos=(0, 70), size=(210, 64)), "Use",
               [call("/Player/CameraRig/Camera#RaycasterScript", "PickAndDrop")], color=ACCENT, shortcut="E", children=[
                   obj("DoorLabel", comps=[rt((0.5, 1), pivot=(0.5, 0), pos=(0, 8), size=(200, 40)),
                                           text("锁门", 30, bold=True)]),
                   # The left mouse button and the gamepad's X use too; their names stay off screen (the E in the
                   # corner says enough).
                   obj("MouseShortcut", comps=[{"type": "Button", "Shortcut": "Mouse0|JoystickButton2", "Transition": "None",
                                                "ShortcutHint": "./Hint#Text",
                                                "OnClick": [call("/Player/CameraRig/Camera#RaycasterScript", "PickAndDrop")]}],
                       children=[obj("Hint", comps=[text("", 1, color=[0, 0, 0, 0])])]),
               ]),
        button("PauseButton", rt((1, 1), pivot=(1, 1), pos=(-18, -18), size=(64, 64)), "II",
               [call(SESSION, "pauseGameDialoug")], size=28, children=[
                   # The gamepad's Start pauses too (Escape is read by the session itself).
                   obj("PadShortcut", comps=[{"type": "Button", "Shortcut": "JoystickButton7", "Transition": "None",
                                              "ShortcutHint": "./Hint#Text",
                                              "OnClick": [call(SESSION, "pauseGameDialoug")]}],
                       children=[obj("Hint", comps=[text("", 1, color=[0, 0, 0, 0])])]),
               ]),
    ])


def objective_dialog():
    return obj("ObjectiveDialog", active=False, comps=[stretch(), image([0, 0, 0, 0.45])], children=[
        obj("Card", comps=[rt(size=(620, 330)), image(PANEL, "hud-panel")], children=[
            label("Title", rt((0.5, 1), pivot=(0.5, 1), pos=(0, -26), size=(560, 50)), "TONIGHT'S JOB", 26, color=ACCENT, bold=True),
            label("Objective", rt((0.5, 0.5), pos=(0, 20), size=(540, 120)), "", 34, bold=True),
            label("Hint", rt((0.5, 0), pivot=(0.5, 0), pos=(0, 104), size=(560, 30)),
                  "Look at things and press E to use them. Hurry, quietly.", 20, color=DIM),
            button("Go", rt((0.5, 0), pivot=(0.5, 0), pos=(0, 28), size=(240, 64)), "Let's go",
                   [click(), call("/Canvas/ObjectiveDialog", "SetActive", False), call(SESSION, "displayTimerScript")],
                   color=ACCENT, shortcut="Return"),
        ]),
    ])


def end_screen(name, title, subtitle, title_color, buttons, extra=None, jingle=None, shade=0.55, card_y=0):
    comps = [stretch(), image([0.02, 0.02, 0.05, shade])]
    if jingle:
        comps.append({"type": "AudioSource", "Clip": f"asset:sounds/{jingle}", "Volume": 0.9})
    n = len(buttons)
    row = [button(bn, rt((0.5, 0), pivot=(0.5, 0), pos=((i - (n - 1) / 2) * 190, 30), size=(170, 64)), cap, calls,
                  color=col, shortcut=key, size=26)
           for i, (bn, cap, calls, col, key) in enumerate(buttons)]
    return obj(name, active=False, comps=comps, children=[
        obj("Card", comps=[rt(pos=(0, card_y), size=(640, 380)), image(PANEL, "hud-panel")], children=[
            label("Title", rt((0.5, 1), pivot=(0.5, 1), pos=(0, -30), size=(600, 60)), title, 48, color=title_color, bold=True),
            label("Subtitle", rt((0.5, 1), pivot=(0.5, 1), pos=(0, -96), size=(600, 40)), subtitle, 24, color=DIM),
            *(extra or []),
            *row,
        ]),
    ])


def screens():
    restart = ("Restart", "Restart", [call(SESSION, "restartGame")], BUTTON, "R")
    home = ("Home", "Home", [call(SESSION, "home")], BUTTON, "H")
    pause = end_screen("PauseScreen", "Paused", "The baby is still asleep... for now.", INK, [
        ("Resume", "Resume", [call(SESSION, "resumeGameplay")], ACCENT, "Return"), restart, home])
    coins = [
        obj("Coin", comps=[rt((0.5, 0.5), pos=(-70, 10), size=(64, 64)), image([1, 1, 1, 1], "hud-coin")]),
        label("CoinsText", rt((0.5, 0.5), pivot=(0, 0.5), pos=(-28, 10), size=(200, 64)), "0", 52, color="#ffd560", align="MiddleLeft", bold=True),
    ]
    complete = end_screen("CompleteScreen", "Level complete!", "Shh... the baby is happy.", "#ffd560", [
        ("Next", "Next", [call(SESSION, "next")], ACCENT, "Return"), restart, home], extra=coins, jingle="level-complete", shade=0.5)
    failed = end_screen("FailedScreen", "Time's up!", "The baby woke up... and it is not happy.", "#ff5a4a", [
        restart, home], jingle="level-failed", shade=0.35, card_y=-160)  # low, under the hostile baby's face
    return [pause, complete, failed]


def loading():
    return obj("LoadingScreen", comps=[stretch(), image("#07080d"), {"type": "loadingEnable"}], children=[
        label("Title", rt(pos=(0, 80), size=(900, 110)), "Hush House", 84, color=INK, bold=True),
        label("Line", rt(pos=(0, 10), size=(900, 40)), "Tiptoe. Don't wake the baby.", 26, color=DIM),
        obj("Bar", comps=[rt(pos=(0, -70), size=(560, 22)), image([1, 1, 1, 0.12])], children=[
            obj("Fill", comps=[stretch(), image(ACCENT, "hud-bar", Type="Filled", FillMethod="Horizontal", FillAmount=0.7)]),
        ]),
        label("Percent", rt(pos=(0, -112), size=(300, 40)), "", 24, color=DIM),
    ])


def skip_button():
    b = button("SkipButton", rt((1, 0), pivot=(1, 0), pos=(-24, 24), size=(170, 58)), "Skip  >>",
                  [call(SESSION, "skipButtonPressed"), call("/Levels/Level0#LevelModel_Handler", "skipCutSceneHandler")],
                  shortcut="Space", size=24)
    b["active"] = False
    return b


def fade():
    return obj("Fade", comps=[stretch(), image([0, 0, 0, 0], RaycastTarget=False),
                              {"type": "PlayableDirector", "Asset": "asset:#fadeIn", "PlayOnAwake": False,
                               "Bindings": [{"Track": "Fade", "Target": "/Canvas/Fade"}]}])


def canvas():
    return obj("Canvas", comps=[
        {"type": "Canvas", "SortOrder": 0},
        {"type": "CanvasScaler", "UiScaleMode": "ScaleWithScreenSize", "ReferenceResolution": [1280, 720], "MatchWidthOrHeight": 0.5},
    ], children=[hud(), skip_button(), fade(), objective_dialog(), *screens(), loading()])


SCREENS = ["/Canvas/ObjectiveDialog", "/Canvas/PauseScreen", "/Canvas/CompleteScreen", "/Canvas/FailedScreen", "/Canvas/LoadingScreen"]


def session():
    return obj("Session", comps=[{
        "type": "GameplayScript_Handler",
        "objDialoug": "/Canvas/ObjectiveDialog", "objText": "/Canvas/ObjectiveDialog/Card/Objective#Text",
        "secondaryObjText": "/Canvas/Gameplay/TaskPanel/TaskText#Text",
        "gpButtons": ["/Canvas/Gameplay"],
        "loadingScreen": "/Canvas/LoadingScreen", "loadingScreenDisplayTime": 2.0,
        "LoadingImage": "/Canvas/LoadingScreen/Bar/Fill#Image", "Isloading": True,
        "loading_Text": "/Canvas/LoadingScreen/Percent#Text",
        "pauseScreen": "/Canvas/PauseScreen", "failedScreen": "/Canvas/FailedScreen", "completeScreen": "/Canvas/CompleteScreen",
        "Levels": [f"/Levels/Level{i}" for i in range(len(levels.LEVELS))],
        "totalCoinsEarned": "/Canvas/CompleteScreen/Card/CoinsText#Text",
        "timerText": "/Canvas/Gameplay/TimerPanel/TimerText#Text",
        "player": "/Player",
        "Killer_Baby": "/Player/CameraRig/KillerBaby", "Killer_Baby_Eyes": "/Player/CameraRig/KillerBaby/Eyes",
        "other_Items": ["/House/Residents/Baby", "/Player/CameraRig/Camera/Hands"],
    }])
