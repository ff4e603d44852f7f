/*
 * Builds the gameplay canvas and the session object as trees of nodes. Canvas() stacks the HUD,
 * the skip button, the fade, the dialogs and end screens, the loading screen and the captions as
 * siblings, in which a later one draws over an earlier one. Control runs both ways by path:
 * buttons call the session through the Session path, and Session_() hands the session the paths of
 * the screens and texts it works on. Those paths are plain strings, here and in Player, so
 * renaming or re-nesting an object means changing each path that spells it. The small helpers at
 * the top (Rect, Picture, Words, Label, Button) give every screen the same look.
 */
using HushHouse.Scenes.Writing;
using Quarn.Tools;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>The gameplay screens on one canvas, and the session controller that runs them.</summary>
public static class Screens
{
    /// <summary>
    /// Has to match the nesting EndScreen makes: screen name, then "Card", then the button's name.
    /// The video button's own click uses it to find the RewardedVideoButton component on that same
    /// button.
    /// </summary>
    public const string VideoCoinsPath = "/Canvas/CompleteScreen/Card/VideoCoins";
    /// <summary>
    /// InteractButtonPath is also the default of Player.Rig, which appends "/Caption" and
    /// "/DoorLabel" to it, so those two child names belong to the contract. FadePath is where the
    /// fade's track binding points.
    /// </summary>
    public const string FadePath = "/Canvas/Fade", SkipButtonPath = "/Canvas/SkipButton", InteractButtonPath = "/Canvas/Gameplay/InteractButton";

    /// <summary>
    /// Ink is what Words falls back to when no colour is given. Colours travel as object, so a hex
    /// string and an array of four numbers are both accepted.
    /// </summary>
    private const string Ink = "#f4ecdc", Dim = "#b8ad98";
    /// <summary>
    /// Red, green, blue and alpha from 0 to 1; at 0.86 a little of the scene still shows through a
    /// panel.
    /// </summary>
    private static readonly double[] PanelColor = [0.06, 0.07, 0.11, 0.86];
    private static readonly double[] ButtonColor = [0.20, 0.24, 0.36, 0.95];
    private static readonly double[] Accent = [0.86, 0.56, 0.28, 1.0];
    /// <summary>
    /// Alpha 0: the fade overlay starts invisible with it, and the hint text of a hidden shortcut
    /// stays unseen.
    /// </summary>
    private static readonly double[] Clear = [0, 0, 0, 0];

    private static string Session => Levels.Session;

    /// <summary>The main menu's name in the build list.</summary>
    private const string MainMenuScene = "MainMenu";

    /// <summary>
    /// Without arguments this is a 100 by 40 box in the parent's centre. With amin alone both
    /// anchors meet in one point and size is the real size. With two different anchors, size is
    /// added to the span between them: TimerText stretches over a panel 200 wide with size -40 and
    /// pos 20, so it is 160 wide and runs from x 40 to 200, shifted away from the clock picture.
    /// </summary>
    private static Members<RectTransform> Rect((double, double)? amin = null, (double, double)? amax = null, (double, double)? pivot = null,
        (double, double)? pos = null, (double, double)? size = null)
    {
        // Resolved first because the upper anchor falls back to it; a caller who gives only amin
        // gets a point anchor there, not one stretched towards the centre.
        var min = amin ?? (0.5, 0.5);
        double[] V((double X, double Y) v) => [v.X, v.Y];
        return Comp<RectTransform>().Set(x => x.AnchorMin, V(min)).Set(x => x.AnchorMax, V(amax ?? min)).Set(x => x.Pivot, V(pivot ?? (0.5, 0.5)))
            .Set(x => x.AnchoredPosition, V(pos ?? (0, 0))).Set(x => x.SizeDelta, V(size ?? (100, 40)));
    }

    /// <summary>
    /// Full anchors with a zero size delta give exactly the parent's rectangle, whatever its size.
    /// </summary>
    private static Members<RectTransform> Stretch() => Rect((0, 0), (1, 1), (0.5, 0.5), (0, 0), (0, 0));

    /// <summary>
    /// The colour is always set; the sprite and the raycast flag are written only when given.
    /// </summary>
    private static Members<Image> Picture(object color, string? sprite = null, bool? raycast = null)
    {
        var c = Comp<Image>().Set(x => x.Color, color);
        if (sprite is not null)
        {
            // The result of Set is dropped here, so this relies on Set changing c in place.
            c.Set(x => x.Sprite, Asset(sprite));
            // The panel and button frames are used at many sizes. Slicing keeps their 18-unit
            // borders unstretched, so the corners hold their shape; other sprites are simply
            // scaled to their rectangle.
            if (sprite is PicturePaths.HudPanel or PicturePaths.HudButton)
                c.Set(x => x.Type, ImageType.Sliced).Set(x => x.SliceBorder, new double[] { 18, 18, 18, 18 });
        }
        // Null and false differ: null leaves the component's own default, while false lets the
        // pointer through to what lies below, as the HUD's decorative pictures need.
        return raycast is { } r ? c.Set(x => x.RaycastTarget, r) : c;
    }

    /// <summary>
    /// Raycast is off by default so that a caption lying over a button does not take the pointer
    /// from it.
    /// </summary>
    private static Members<Text> Words(string value, double size, object? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool raycast = false)
    {
        var t = Comp<Text>().Set(x => x.Value, value).Set(x => x.FontSize, size).Set(x => x.Color, color ?? Ink).Set(x => x.Alignment, align).Set(x => x.RaycastTarget, raycast);
        return bold ? t.Set(x => x.FontStyle, FontStyle.Bold) : t;
    }

    private static Node Label(string name, Node rect, string value, double size, object? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        Obj(name, comps: [rect, Words(value, size, color, align, bold)]);

    /// <summary>
    /// The caption child is named "Caption", which Player.Rig relies on to reach the interact
    /// button's text. Extra children come after it and so draw over it.
    /// </summary>
    private static Node Button(string name, Node rect, string caption, IEnumerable<Node> onClick, object? color = null, string? shortcut = null,
        double size = 30, IEnumerable<Node>? children = null)
    {
        // Shortcut is written only when there is one; a button without it answers the pointer
        // alone.
        var b = Comp<Button>().Set(x => x.OnClick, onClick.ToList()).SetIf(shortcut is not null, x => x.Shortcut, shortcut);
        return Obj(name, comps: [rect, Picture(color ?? ButtonColor, PicturePaths.HudButton), b],
            children: [Label("Caption", Stretch(), caption, size, bold: true), .. children ?? []]);
    }

    /// <summary>A button with no look of its own that answers <paramref name="shortcut"/> (keys the screen does not name).</summary>
    private static Node HiddenShortcut(string name, string shortcut, Node call) =>
        Obj(name, comps: [Comp<Button>().Set(x => x.Shortcut, shortcut).Set(x => x.Transition, Transition.None)
                .Set(x => x.ShortcutHint, At<Text>("./Hint")).Set(x => x.OnClick, new[] { call })],
            children: [Obj("Hint", comps: [Words("", 1, color: Clear)])]);

    /// <summary>
    /// Stands first in the calls of "Let's go", "Settings" and the video button. Buttons such as
    /// "Restart" and "Resume" list only their session call.
    /// </summary>
    private static Node Click() => Call(Session, nameof(GameplayScript_Handler.playButtonSound));

    /// <summary>
    /// Calls the look-at ray on the player's camera, so the button itself holds no target: what a
    /// press does depends on the ray's component, not on anything set here.
    /// </summary>
    private static Node Use() => Call(At<RaycasterScript>(Player.CameraPath), nameof(RaycasterScript.PickAndDrop));

    /// <summary>What shows during play: the countdown, the current task, the cross-hair, the interact and pause buttons.</summary>
    private static Node Hud() => Obj("Gameplay", comps: [Stretch()], children: [
        // A dot that reads on pale walls and in the dark; the ring around it shows while something usable is under it.
        Obj("Crosshair", comps: [Rect(size: (16, 16)), Picture(new double[] { 1, 1, 1, 0.95 }, PicturePaths.HudDot, raycast: false)], children: [
            Obj("Ring", active: false, comps: [Rect(size: (44, 44)), Picture(Accent, PicturePaths.HudRing, raycast: false)]),
        ]),
        // Top right beside the pause button, so the task panel can grow with the player's text size without meeting it.
        Obj("TimerPanel", comps: [Rect((1, 1), pivot: (1, 1), pos: (-94, -18), size: (200, 64)), Picture(PanelColor, PicturePaths.HudPanel, raycast: false)], children: [
            Obj("Clock", comps: [Rect((0, 0.5), pivot: (0, 0.5), pos: (18, 0), size: (34, 34)), Picture(Ink, PicturePaths.HudClock, raycast: false)]),
            Label("TimerText", Rect((0, 0), (1, 1), size: (-40, 0), pos: (20, 0)), "--:--", 38, bold: true),
        ]),
        // Two lines of task text: the tasks name the room where things are.
        Obj("TaskPanel", comps: [Rect((0, 1), pivot: (0, 1), pos: (18, -18), size: (500, 100)), Picture(PanelColor, PicturePaths.HudPanel, raycast: false)], children: [
            Label("TaskTitle", Rect((0, 1), (1, 1), (0, 1), (20, -10), (-30, 22)), "TASK", 18, color: Accent, align: TextAnchor.UpperLeft, bold: true),
            Label("TaskText", Rect((0, 0), (1, 1), (0, 0), (20, 10), (-34, -40)), "", 21, align: TextAnchor.MiddleLeft),
        ]),
        // The caption names what the button does to the target ("Pick up bottle"); its shortcut is the "Interact"
        // action, so it follows the player's bindings (E, the left mouse button and the gamepad's X by default).
        Button("InteractButton", Rect((0.5, 0), pivot: (0.5, 0), pos: (0, 70), size: (320, 64)), "Use", [Use()], color: Accent, shortcut: "Interact", size: 26, children: [
            Obj("DoorLabel", comps: [Rect((0.5, 1), pivot: (0.5, 0), pos: (0, 8), size: (200, 40)), Words(RaycasterScript.LockedDoorLabel, 30, bold: true)]),
        ]),
        // The "Pause" action (Escape and the gamepad's Start by default) is read by the session itself.
        Button("PauseButton", Rect((1, 1), pivot: (1, 1), pos: (-18, -18), size: (64, 64)), "II", [Call(Session, nameof(GameplayScript_Handler.pauseGameDialoug))], size: 28),
    ]);

    /// <summary>
    /// Starts hidden with an empty "Objective" text, which Session_() passes to the session as
    /// objText. "Let's go" plays the click, hides the dialog, then calls the session's
    /// displayTimerScript. The dialog's path is also listed in Modal, so it takes the cursor while
    /// it shows.
    /// </summary>
    private static Node ObjectiveDialog() => Obj("ObjectiveDialog", active: false, comps: [Stretch(), Picture(new double[] { 0, 0, 0, 0.45 })], children: [
        Obj("Card", comps: [Rect(size: (620, 330)), Picture(PanelColor, PicturePaths.HudPanel)], children: [
            Label("Title", Rect((0.5, 1), pivot: (0.5, 1), pos: (0, -26), size: (560, 50)), "TONIGHT'S JOB", 26, color: Accent, bold: true),
            Label("Objective", Rect((0.5, 0.5), pos: (0, 20), size: (540, 120)), "", 34, bold: true),
            Label("Hint", Rect((0.5, 0), pivot: (0.5, 0), pos: (0, 104), size: (560, 30)),
                "Look at things and press E to use them. Hurry, quietly.", 20, color: Dim),
            Button("Go", Rect((0.5, 0), pivot: (0.5, 0), pos: (0, 28), size: (240, 64)), "Let's go",
                [Click(), Call("/Canvas/ObjectiveDialog", nameof(GameObject.SetActive), false), Call(Session, nameof(GameplayScript_Handler.displayTimerScript))],
                color: Accent, shortcut: "Return"),
        ]),
    ]);

    /// <summary>
    /// One button of an end screen: Key is its shortcut, and Widget an extra component to sit
    /// beside the Button component. A Choice may serve several screens; each makes its own button,
    /// but the call and widget nodes inside are the same instances, so changing one for a single
    /// screen changes it for the others.
    /// </summary>
    private sealed record Choice(string Name, string Caption, Node[] Calls, double[] Color, string Key, Node? Widget = null);

    /// <summary>
    /// Title and subtitle hang from the card's top edge and the buttons stand on its bottom edge,
    /// which leaves the middle for extra. On the 380-high card the subtitle ends 136 below the top
    /// and the button row begins at 286; the video button, ending at 278, just fits.
    /// </summary>
    private static Node EndScreen(string name, string title, string subtitle, string titleColor, Choice[] buttons, IEnumerable<Node>? extra = null,
        string? jingle = null, double shade = 0.55, double? cardBottom = null, double cardWidth = 640)
    {
        // Shade is the alpha of a near-black backdrop over the whole view: a lower value leaves
        // more of the scene visible behind the card.
        var comps = new List<Node> { Stretch(), Picture(new[] { 0.02, 0.02, 0.05, shade }) };
        // PlayOnAwake is left unset here, unlike on the player's pick-up sound, where it is turned
        // off.
        if (jingle is not null) comps.Add(Comp<AudioSource>().Set(x => x.Clip, Asset(jingle)).Set(x => x.Volume, 0.9));
        var n = buttons.Length;
        // Centres the row: buttons are 170 wide and 190 apart. Two stand at -95 and 95, three at
        // -190, 0 and 190, four at -285, -95, 95 and 285. Dividing by 2.0 matters, since
        // whole-number division would turn 3 / 2 into 1 and push a row of four off centre.
        var row = buttons.Select((b, i) => WithWidget(Button(b.Name, Rect((0.5, 0), pivot: (0.5, 0), pos: ((i - (n - 1) / 2.0) * 190, 30), size: (170, 64)), b.Caption, b.Calls,
            color: b.Color, shortcut: b.Key, size: 26), b.Widget));
        return Obj(name, active: false, comps: comps, children: [
            // A card kept low stands on the bottom edge, so a larger text size grows it upwards, never off the screen.
            Obj("Card", comps: [cardBottom is { } bottom ? Rect((0.5, 0), pivot: (0.5, 0), pos: (0, bottom), size: (cardWidth, 380)) : Rect(size: (cardWidth, 380)),
                Picture(PanelColor, PicturePaths.HudPanel)], children: [
                Label("Title", Rect((0.5, 1), pivot: (0.5, 1), pos: (0, -30), size: (cardWidth - 40, 60)), title, 48, color: titleColor, bold: true),
                Label("Subtitle", Rect((0.5, 1), pivot: (0.5, 1), pos: (0, -96), size: (cardWidth - 40, 40)), subtitle, 24, color: Dim),
                .. extra ?? [],
                .. row,
            ]),
        ]);
    }

    /// <summary>
    /// The shared choices come first, then the three screens, and last the components that are
    /// added to screens already built.
    /// </summary>
    private static IEnumerable<Node> EndScreens()
    {
        // Used on all three screens, as is "Home", so a change to either shows on each of them.
        var restart = new Choice("Restart", "Restart", [Call(Session, nameof(GameplayScript_Handler.restartGame))], ButtonColor, "R");
        // The session leaves (the click, the loading screen, normal time); the button's own widget opens the menu.
        var home = new Choice("Home", "Home", [Call(Session, nameof(GameplayScript_Handler.leaveForMainMenu))], ButtonColor, "H",
            Comp<LoadSceneButton>().Set(x => x.scene, Data<GameScene>().Set(x => x.name, MainMenuScene)));
        // The settings screen opens over the pause, which goes on meanwhile.
        var settings = new Choice("Settings", "Settings", [Click(), Call(At<SettingsScreen>("/SettingsCanvas/SettingsScreen"), nameof(SettingsScreen.Open))], ButtonColor, "O");
        // Four buttons take 740 units, more than the default card width of 640, hence 800. Their
        // order in the array is their order from left to right.
        var pause = EndScreen("PauseScreen", "Paused", "The baby is still asleep... for now.", Ink, [
            new("Resume", "Resume", [Call(Session, nameof(GameplayScript_Handler.resumeGameplay))], Accent, "Return"), settings, restart, home], cardWidth: 800);
        // Offsets are from the card's centre. The number has its pivot on the left and its caption
        // on the right, so longer text grows away from the coin between them. The session fills in
        // the texts through the paths given in Session_(), so their names must stay in step.
        Node[] coins =
        [
            Obj("Coin", comps: [Rect((0.5, 0.5), pos: (-70, 4), size: (64, 64)), Picture(new double[] { 1, 1, 1, 1 }, PicturePaths.HudCoin)]),
            Label("CoinsText", Rect((0.5, 0.5), pivot: (0, 0.5), pos: (-28, 4), size: (200, 64)), "0", 52, color: "#ffd560", align: TextAnchor.MiddleLeft, bold: true),
            // What the number is: the balance counts up; the level's reward shows beside it.
            Label("CoinsCaption", Rect((0.5, 0.5), pivot: (1, 0.5), pos: (-116, 4), size: (190, 40)), "Your coins", 22, color: Dim, align: TextAnchor.MiddleRight),
            Label("RewardText", Rect((0.5, 0.5), pivot: (0, 0.5), pos: (150, 4), size: (140, 44)), "", 30, color: "#8fe08a", align: TextAnchor.MiddleLeft, bold: true),
            // This play's time and the level's best (or that this one is the new best), between the subtitle and the coins.
            Label("TimeText", Rect((0.5, 0.5), pivot: (1, 0.5), pos: (-16, 44), size: (280, 30)), "", 24, color: Ink, align: TextAnchor.MiddleRight, bold: true),
            Label("BestText", Rect((0.5, 0.5), pivot: (0, 0.5), pos: (16, 44), size: (280, 30)), "", 24, color: "#ffd560", align: TextAnchor.MiddleLeft, bold: true),
        ];
        // A rewarded video for extra coins through the advert manager; it pays once per completion.
        var video = Button("VideoCoins", Rect((0.5, 0.5), pos: (0, -62), size: (300, 52)), "Watch video +100",
            [Click(), Call(At<RewardedVideoButton>(VideoCoinsPath), nameof(RewardedVideoButton.showVideo))],
            color: new[] { 0.31, 0.22, 0.52, 0.95 }, shortcut: "V", size: 22);
        // Goes on the button itself, because the click above looks for it at VideoCoinsPath. The
        // click only asks for the video; the session hears of the reward separately, through
        // OnRewarded.
        Components(video).Add(Comp<RewardedVideoButton>()
            .Set(x => x.OnRewarded, new[] { Call(Session, nameof(GameplayScript_Handler.HandleOnRewardedVideoCompleted)) }));
        var complete = EndScreen("CompleteScreen", "Level complete!", "Shh... the baby is happy.", "#ffd560", [
            new("Next", "Next", [Call(Session, nameof(GameplayScript_Handler.next))], Accent, "Return"), restart, home],
            extra: [.. coins, video], jingle: SoundPaths.LevelComplete, shade: 0.5);
        var failed = EndScreen("FailedScreen", "Time's up!", "The baby woke up... and it is not happy.", "#ff5a4a", [restart, home],
            jingle: SoundPaths.LevelFailed, shade: 0.35, cardBottom: 10); // low, under the hostile baby's face
        // Interstitials when an end screen shows (the advert manager's start count and interval decide).
        Components(complete).Add(Comp<showinertad>().Set(x => x.incd, 1.0));
        Components(failed).Add(Comp<InertEnable>());
        return [pause, complete, failed];
    }

    /// <summary>
    /// Returns the node's own list, not a copy, so adding to it changes the node. The cast holds
    /// only while Obj stores its components as a List&lt;Node&gt; under "components".
    /// </summary>
    private static List<Node> Components(Node node) => (List<Node>)node["components"]!;

    /// <summary>
    /// Changes the button in place and returns it only so that the call fits inside the row's
    /// expression.
    /// </summary>
    private static Node WithWidget(Node button, Node? widget)
    {
        if (widget is not null) Components(button).Add(widget);
        return button;
    }

    /// <summary>
    /// Unlike the dialog and the end screens it is not made inactive, so it already covers the view
    /// when the scene starts. Session_() hands the session its "Fill" and "Percent", with Isloading
    /// on and a display time of 2.0.
    /// </summary>
    private static Node Loading() => Obj("LoadingScreen", comps: [Stretch(), Picture("#07080d"), Comp<loadingEnable>()], children: [
        Label("Title", Rect(pos: (0, 80), size: (900, 110)), "Hush House", 84, color: Ink, bold: true),
        Label("Line", Rect(pos: (0, 10), size: (900, 40)), "Tiptoe. Don't wake the baby.", 26, color: Dim),
        Obj("Bar", comps: [Rect(pos: (0, -70), size: (560, 22)), Picture(new double[] { 1, 1, 1, 0.12 })], children: [
            Obj("Fill", comps: [Stretch(), Picture(Accent, PicturePaths.HudBar).Set(x => x.Type, ImageType.Filled).Set(x => x.FillMethod, FillMethod.Horizontal).Set(x => x.FillAmount, 0.7)]),
        ]),
        Label("Percent", Rect(pos: (0, -112), size: (300, 40)), "", 24, color: Dim),
    ]);

    /// <summary>
    /// Two calls are needed: one tells the session, the other the level's own handler. The second
    /// names Level0 outright, so a cutscene in another level would need its own call here.
    /// </summary>
    private static Node SkipButton()
    {
        var b = Button("SkipButton", Rect((1, 0), pivot: (1, 0), pos: (-24, 64), size: (170, 58)), "Skip  >>",
            [Call(Session, nameof(GameplayScript_Handler.skipButtonPressed)), Call(At<LevelModel_Handler>("/Levels/Level0"), nameof(LevelModel_Handler.skipCutSceneHandler))],
            shortcut: "Space", size: 24);
        // Button has no parameter for this, so the finished node is switched off afterwards; the
        // button stays hidden until something activates it.
        b["active"] = false;
        return b;
    }

    /// <summary>
    /// Lies over the HUD and the skip button, so its picture must let the pointer through. The
    /// director does not start by itself, and its binding ties the "Fade" track to this very object
    /// by path. The asset "fadeIn" has to exist in the scene under that id.
    /// </summary>
    private static Node Fade() => Obj("Fade", comps: [Stretch(), Picture(Clear, raycast: false),
        Comp<PlayableDirector>().Set(x => x.Asset, AssetId("fadeIn")).Set(x => x.PlayOnAwake, false)
            .Set(x => x.Bindings, new[] { Data<TrackBinding>().Set(x => x.Track, "Fade").Set(x => x.Target, FadePath) })]);

    /// <summary>
    /// The order of the children is the drawing order, so moving one changes what it covers. Sizes
    /// throughout are in units of a 1280 by 720 screen; at 1920 by 1080 both ratios are 1.5, so
    /// everything is drawn 1.5 times as large.
    /// </summary>
    public static Node Canvas() => Obj("Canvas", comps: [
        Comp<Canvas>().Set(x => x.SortOrder, 0),
        Comp<TranslateObject>(),
        Comp<CanvasScaler>().Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new double[] { 1280, 720 }).Set(x => x.MatchWidthOrHeight, 0.5),
        Comp<TextSizeScaler>(),
    ], children: [Hud(), SkipButton(), Fade(), ObjectiveDialog(), .. EndScreens(), Loading(), Captions()]);

    /// <summary>The caption line for the sounds that carry meaning, over every screen, above the interact button and its door label.</summary>
    private static Node Captions()
    {
        // Cuts the first seven characters, the length of "sounds/", without checking them:
        // "sounds/x" becomes "x". Each path passed in must therefore begin with that folder.
        Node Caption(string clip, string text) => Data<SoundCaption>().Set(x => x.clip, clip["sounds/".Length..]).Set(x => x.text, text);
        return Obj("Captions", comps: [
            Stretch(),
            Comp<SoundCaptions>().Set(x => x.line, At<Text>("./Line/Words")).Set(x => x.box, "./Line").Set(x => x.captions, new[]
            {
                Caption(SoundPaths.BabyCry, "[The baby wakes up crying]"),
                Caption(SoundPaths.BabyGiggle, "[The baby giggles]"),
                Caption(SoundPaths.Laser, "[The baby's eyes buzz]"),
                Caption(SoundPaths.DoorSlam, "[A door slams]"),
                Caption(SoundPaths.ToySqueak, "[A toy squeaks]"),
                Caption(SoundPaths.CatMeow, "[The cat meows]"),
            }.ToList()),
        ], children: [
            Obj("Line", active: false, comps: [Rect((0.5, 0), pos: (0, 215), size: (620, 44)), Picture(PanelColor, PicturePaths.HudPanel, raycast: false)],
                children: [Label("Words", Stretch(), "", 24, Ink)]),
        ]);
    }

    /// <summary>The screens that take the cursor while they show.</summary>
    public static readonly string[] Modal = ["/Canvas/SkipButton", "/Canvas/ObjectiveDialog", "/Canvas/PauseScreen", "/Canvas/CompleteScreen", "/Canvas/FailedScreen", "/Canvas/LoadingScreen"];

    /// <summary>
    /// The trailing underscore keeps the name apart from the Session property, as a C# class cannot
    /// have a property and a method of the same name. Level paths are made by counting from Level0
    /// up to Levels.Count - 1, so a level's place in the list equals the number in its object's
    /// name.
    /// </summary>
    public static Node Session_() => Obj("Session", comps: [
        Comp<GameplayScript_Handler>()
            .Set(x => x.objDialoug, "/Canvas/ObjectiveDialog").Set(x => x.objText, At<Text>("/Canvas/ObjectiveDialog/Card/Objective"))
            .Set(x => x.secondaryObjText, At<Text>("/Canvas/Gameplay/TaskPanel/TaskText"))
            .Set(x => x.gpButtons, new[] { "/Canvas/Gameplay" })
            .Set(x => x.loadingScreen, "/Canvas/LoadingScreen").Set(x => x.loadingScreenDisplayTime, 2.0)
            .Set(x => x.LoadingImage, At<Image>("/Canvas/LoadingScreen/Bar/Fill")).Set(x => x.Isloading, true)
            .Set(x => x.loading_Text, At<Text>("/Canvas/LoadingScreen/Percent"))
            .Set(x => x.pauseScreen, "/Canvas/PauseScreen").Set(x => x.failedScreen, "/Canvas/FailedScreen").Set(x => x.completeScreen, "/Canvas/CompleteScreen")
            .Set(x => x.Levels, Enumerable.Range(0, Levels.Count).Select(i => $"/Levels/Level{i}").ToList())
            .Set(x => x.totalCoinsEarned, At<Text>("/Canvas/CompleteScreen/Card/CoinsText"))
            .Set(x => x.levelRewardText, At<Text>("/Canvas/CompleteScreen/Card/RewardText")).Set(x => x.coinstoadd, 100)
            .Set(x => x.levelTimeText, At<Text>("/Canvas/CompleteScreen/Card/TimeText")).Set(x => x.bestTimeText, At<Text>("/Canvas/CompleteScreen/Card/BestText"))
            .Set(x => x.timerText, At<Text>("/Canvas/Gameplay/TimerPanel/TimerText"))
            .Set(x => x.player, "/Player")
            .Set(x => x.Killer_Baby, "/Player/CameraRig/Camera/KillerBaby").Set(x => x.Killer_Baby_Eyes, "/Player/CameraRig/Camera/KillerBaby/Eyes")
            .Set(x => x.other_Items, new[] { Fittings.BabyPath, "/Player/CameraRig/Camera/Hands" }),
    ]);
}
