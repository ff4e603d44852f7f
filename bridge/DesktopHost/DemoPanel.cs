/// <summary>
/// The development panel (the app's <c>--ad-panel</c>): one button per advert-manager call through
/// <see cref="Demo"/>, its reward counter, a self-drawn native advert, and the game-centre, more-games and privacy
/// buttons with their market rules. Kept across scene loads, under the host's own panels.
/// </summary>
public static class DemoPanel
{
    public const string ObjectName = "AdvertPanel";

    /// <summary>
    /// Builds everything under an inactive root, fills in Demo's references, and only then
    /// activates the root and hands it to SceneManager.Keep. Nothing here looks for an earlier
    /// panel, so each call makes another one.
    /// </summary>
    public static Demo Create()
    {
        var root = new GameObject(ObjectName) { Layer = Layers.NameToLayer("UI") };
        // Stays off until every field below is assigned, so no component here runs with half of
        // its references.
        root.SetActive(false);
        var demo = root.AddComponent<Demo>();
        // The panel's canvas is a child of its root, where a native advert measures the screen in canvas units.
        var screen = new GameObject("Canvas", root.Transform) { Layer = Layers.NameToLayer("UI") };
        // One below the host's canvas, 999 against 1000, so the host's dialogs and toasts draw
        // over this panel.
        screen.AddComponent<Canvas>().SortOrder = HostOverlay.SortOrder - 1;
        var scaler = screen.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;

        // Both anchors and the pivot are the top-left corner, so the menu hangs 24 units in from
        // it whatever the screen's shape.
        var menu = HostUi.Rect("Menu", screen.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(980, 640), new Vector2(0, 1));
        HostUi.Picture(menu, "pictures/panel", new Color(0.06f, 0.05f, 0.16f, 0.92f), sliced: true);
        // The anchors span the menu's width, so the size's x is a difference: 980 - 40 leaves a
        // title 940 wide.
        HostUi.Label(HostUi.Rect("Title", menu.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -16), new Vector2(-40, 50), new Vector2(0.5f, 1)), "Advert panel", 34, HostUi.Gold, bold: true);
        demo.goodnum = HostUi.Label(HostUi.Rect("Counter", menu.Transform, Vector2.One, Vector2.One, new Vector2(-30, -16), new Vector2(200, 50), Vector2.One), "0", 34, HostUi.Ink, TextAnchor.MiddleRight, bold: true);
        // Shows the caption of the button pressed last; the click handlers below write it.
        demo.btnName = HostUi.Label(HostUi.Rect("Last", menu.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 16), new Vector2(-40, 40), new Vector2(0.5f, 0)), "", 26, HostUi.Muted);

        (string Caption, Action Call)[] calls =
        [
            ("Interstitial", demo.showInsert), ("Interstitial id", () => demo.showInsertid("demo")), ("Full-screen video", demo.showInsertVideo),
            ("Interstitial size", demo.showInsertSize), ("Rewarded video", demo.showVideo), ("Native advert", demo.showNativeImg),
            ("Native click", demo.nativeImageBtnClicked), ("Native icon", demo.showNative), ("Hide icon", demo.hidNative),
            ("Banner", demo.showBanner), ("Hide banner", demo.hideBanner), ("Event", demo.onEvent),
            ("Rate", demo.haoping), ("Age notice", demo.slts), ("More games", demo.more),
            ("Privacy", demo.yszc), ("Exit", demo.exitgame), ("Game centre", demo.enterGameCenter),
        ];
        for (var i = 0; i < calls.Length; i++)
        {
            // Declared inside the loop, so each button's handler captures its own caption and
            // call. Variables shared by the whole loop would leave every button making the last
            // call.
            var (caption, call) = calls[i];
            // Three columns, filled row by row from the menu's centre: entry 0 is at (-310, 215),
            // entry 4 at (0, 137) and entry 17, the last, at (310, -175). A seventh row would sit
            // at -253 and run into the caption line along the bottom, so more entries need a
            // taller menu or closer rows.
            var position = new Vector2(-310 + 310 * (i % 3), 215 - 78 * (i / 3));
            // Named without spaces, so a script names them by path: "RewardedVideo".
            var button = HostUi.Button(caption.Replace(" ", "", StringComparison.Ordinal), menu.Transform, position, new Vector2(296, 66), caption, HostUi.Violet, HostUi.Ink, () =>
            {
                // Written before the call, so the caption names the button even when the call
                // throws, as the host does for a method it does not know.
                if (demo.btnName.IsAlive()) demo.btnName.Value = caption;
                call();
            });
            // The panel is still inactive while it is built: its labels are found among inactive children.
            button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 28;
        }
        demo.menu = menu.GameObject;
        demo.nativeImg = BuildNativeAdvert(screen.Transform);
        BuildServiceRow(screen.Transform);

        // Everything is wired by now. The native advert and the game-centre dialog were switched
        // off on their own objects, so they stay hidden when the root comes on.
        root.SetActive(true);
        SceneManager.Keep(root);
        return demo;
    }

    /// <summary>A native advert panel on the right: picture area, logo, click button and its text.</summary>
    private static GameObject BuildNativeAdvert(Transform root)
    {
        var holder = HostUi.Rect("NativeAdvert", root, Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(560, 420), Vector2.One);
        var area = HostUi.Fill("Picture", holder.Transform);
        // Starts without a sprite and lets the pointer through, as the logo does, so only the
        // button below takes clicks.
        var bg = HostUi.Picture(area, null, Color.White, raycast: false);
        bg.PreserveAspect = true;
        var logo = HostUi.Picture(HostUi.Rect("Logo", area.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(72, 72), new Vector2(0, 1)), null, Color.White, raycast: false);
        // Added before the button, because the button's handler is this component's own method;
        // the references it needs are assigned after the button exists.
        var advert = holder.GameObject.AddComponent<Native_Selfad>();
        holder.GameObject.SetActive(false);
        var click = HostUi.Button("Click", area.Transform, new Vector2(0, -160), new Vector2(260, 72), "", HostUi.Gold, new Color(0.165f, 0.1f, 0.03f), advert.onAdClick);
        advert.bg = bg;
        advert.logo = logo;
        advert.clickBtn = click.GameObject;
        // The button's own label, created with an empty caption. The search must include inactive
        // children, since both the holder and the root are off here.
        advert.adtext = click.GetComponentInChildren<Text>(includeInactive: true);
        advert.posid = "demo";
        return holder.GameObject;
    }

    /// <summary>The game-centre entry and the domestic-market buttons, with the components that decide whether they show.</summary>
    private static void BuildServiceRow(Transform root)
    {
        // Starts 130 units up from the bottom edge, clear of the host's banner strip, which covers
        // the lowest 60.
        var row = HostUi.Rect("Services", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 130), new Vector2(980, 90), new Vector2(0, 0));
        // Created after the row under the same parent, so it is drawn over the row's buttons.
        var dialogRoot = HostUi.Fill("GameCentreDialog", root);
        HostUi.Picture(dialogRoot, null, HostUi.Shade);
        // Starts with an empty action because the component it must call is only added further
        // down; its two listeners follow there.
        var go = HostUi.Button("Go", dialogRoot.Transform, Vector2.Zero, new Vector2(420, 100), "Enter the game centre", HostUi.Gold, new Color(0.165f, 0.1f, 0.03f), () => { });
        dialogRoot.GameObject.SetActive(false);

        // Sits on the row and not on the entry button, so switching that button off does not
        // switch this component off with it.
        var corvel = row.GameObject.AddComponent<CorvelScript>();
        var entry = HostUi.Button("GameCentre", row.Transform, new Vector2(-310, 0), new Vector2(296, 72), "Daily visit", HostUi.Plum, HostUi.Ink, corvel.clickbtn);
        go.OnClick.AddListener(corvel.open);
        // A second listener beside open: pressing Go also puts the dialog away.
        go.OnClick.AddListener(() => dialogRoot.GameObject.SetActive(false));
        corvel.btn1 = entry.GameObject;
        corvel.btn2 = go.GameObject;
        corvel.gamecenterLayer = dialogRoot.GameObject;

        // Made with an empty action, since its script lives on the button's own object and can
        // only be added once the button exists; the click is bound afterwards. The privacy button
        // follows the same order.
        var more = HostUi.Button("MoreGames", row.Transform, new Vector2(0, 0), new Vector2(296, 72), "More games", HostUi.Plum, HostUi.Ink, () => { });
        var moreScript = more.GameObject.AddComponent<MoreScript>();
        more.OnClick.AddListener(moreScript.clickMore);
        var privacy = HostUi.Button("Privacy", row.Transform, new Vector2(310, 0), new Vector2(296, 72), "Privacy", HostUi.Plum, HostUi.Ink, () => { });
        var privacyScript = privacy.GameObject.AddComponent<YszcScripte>();
        privacy.OnClick.AddListener(privacyScript.clickMore);
    }
}
