/// <summary>The panels, laid out on the 1920×1080 reference canvas.</summary>
public sealed partial class HostOverlay
{
    /// <summary>
    /// Used for both anchors, it pins a rectangle to one point, the centre of its parent, so its
    /// size is absolute.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Create calls this once, while the root is inactive. It fills the panel fields that Update
    /// and the Shown properties read without a null check, so a new panel must be built here too.
    /// The order is also the first drawing order, later ones on top; Open and ShowToast move their
    /// panel to the end when it shows, while the banner stays beneath the dialogs.
    /// </summary>
    private void Build(Transform root)
    {
        BuildBanner(root);
        BuildInterstitial(root);
        BuildVideo(root);
        BuildExit(root);
        BuildPage(root);
        BuildGameCentre(root);
        BuildIcon(root);
        BuildToast(root);
    }

    /// <summary>
    /// Marks a card as an advert in its top-left corner. The word is looked up once, at build time,
    /// unlike the card texts, which are looked up at each showing.
    /// </summary>
    private static Text AdvertTag(Transform parent)
    {
        var rect = HostUi.Rect("Tag", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -24), new Vector2(160, 40), new Vector2(0, 1));
        HostUi.Picture(rect, "pictures/button", HostUi.Plum, sliced: true, raycast: false);
        return HostUi.Label(HostUi.Fill("Label", rect.Transform), LocalText.Get("Advert"), 26, HostUi.Gold, bold: true);
    }

    private void BuildBanner(Transform root)
    {
        // Anchored along the whole bottom edge: a width of 0 means no difference from the parent,
        // so the strip is as wide as the screen and 60 high.
        var strip = HostUi.Rect("Banner", root, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 60), new Vector2(0.5f, 0));
        // Only its close button takes the pointer; the strip never swallows a click meant for the game.
        HostUi.Picture(strip, null, new Color(0.09f, 0.07f, 0.24f, 0.96f), raycast: false);
        // Not AdvertTag, which hangs 24 down and is 40 high: its 64 units would overrun a strip of
        // 60. This one is centred, with 8 units free above and below.
        var tag = HostUi.Rect("Tag", strip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(104, 44), new Vector2(0, 0.5f));
        HostUi.Picture(tag, "pictures/button", HostUi.Plum, sliced: true, raycast: false);
        HostUi.Label(HostUi.Fill("Label", tag.Transform), LocalText.Get("Advert"), 22, HostUi.Gold, bold: true);
        // Narrower than the strip by 320, so 1600 at the reference width, which leaves the ends to
        // the tag and the close button.
        _bannerText = HostUi.Label(HostUi.Rect("Text", strip.Transform, Vector2.Zero, Vector2.One, new Vector2(0, 0), new Vector2(-320, 0)), "", 28, HostUi.Ink);
        // Off the keyboard's way: arrows in the game's menus never land on the strip.
        HostUi.Button("Close", strip.Transform, Vector2.Zero, new Vector2(56, 48), "×", HostUi.Violet, HostUi.Ink, CloseBanner, navigable: false);
        // Found by the name given just above; renaming the button without changing this lookup
        // breaks the build of the whole overlay.
        var close = RectTransform.Of(strip.Transform.Find("Close")!.GameObject);
        // The button was placed from the strip's centre; both anchors move to the right edge so
        // that it follows the screen's width.
        close.AnchorMin = close.AnchorMax = new Vector2(1, 0.5f);
        // Its centre is 44 in from the edge and it is 56 wide, so 16 units stay free, the same as
        // left of the tag.
        close.AnchoredPosition = new Vector2(-44, 0);
        _banner = strip.GameObject;
        // Shown by ShowBanner directly and not through Open, so a banner neither stops the game's
        // time nor takes the focus.
        _banner.SetActive(false);
    }

    private void BuildInterstitial(Transform root)
    {
        var (panel, card, title) = HostUi.Dialog("Interstitial", root, new Vector2(1000, 660));
        // Kept in a field because ShowInterstitial writes a new title for each card; dialogs with
        // a fixed title set it here once.
        _cardTitle = title;
        AdvertTag(card.Transform);
        _cardPicture = HostUi.Picture(HostUi.Centred("Picture", card.Transform, new Vector2(0, 70), new Vector2(240, 240)), null, Color.White, raycast: false);
        // Card pictures of other proportions fit inside the 240 square without being stretched.
        _cardPicture.PreserveAspect = true;
        _cardLine = HostUi.Label(HostUi.Centred("Line", card.Transform, new Vector2(0, -110), new Vector2(860, 90)), "", 38, HostUi.Muted);
        HostUi.Button("Close", card.Transform, new Vector2(0, -230), new Vector2(360, 100), LocalText.Get("Close"), HostUi.Gold, new Color(0.165f, 0.1f, 0.03f), CloseInterstitial, "Escape");
        _interstitial = panel;
    }

    private void BuildVideo(Transform root)
    {
        // One panel serves both rewarded and full-screen videos; ShowVideo records which, and that
        // decides the caption and whether callbacks are sent.
        var (panel, card, title) = HostUi.Dialog("Video", root, new Vector2(1000, 560));
        title.Value = LocalText.Get("Video");
        AdvertTag(card.Transform);
        _videoCountdown = HostUi.Label(HostUi.Centred("Countdown", card.Transform, new Vector2(0, 50), new Vector2(860, 80)), "", 46, HostUi.Ink, bold: true);
        var track = HostUi.Centred("Track", card.Transform, new Vector2(0, -50), new Vector2(760, 32));
        HostUi.Picture(track, "pictures/bar", new Color(0.05f, 0.04f, 0.15f), raycast: false);
        _videoBar = HostUi.Picture(HostUi.Fill("Fill", track.Transform), "pictures/bar", HostUi.Gold, raycast: false);
        // Update drives the fill with the share already played: with 2 of 5 seconds left it is 1 -
        // 2/5 = 0.6.
        _videoBar.Type = ImageType.Filled;
        _videoBar.FillMethod = FillMethod.Horizontal;
        // Closing a rewarded video here sends onVideoClose, while only a countdown that runs out
        // sends onVideoComplete.
        HostUi.Button("Close", card.Transform, new Vector2(0, -180), new Vector2(360, 100), LocalText.Get("Close"), HostUi.Plum, HostUi.Ink, CloseVideoEarly, "Escape");
        _video = panel;
    }

    private void BuildExit(Transform root)
    {
        var (panel, card, title) = HostUi.Dialog("Exit", root, new Vector2(900, 360));
        title.Value = LocalText.Get("Quit Hush House?");
        // Created before Yes on purpose of focus: Open selects the first button it finds, so a
        // confirm key pressed straight away keeps the game open.
        HostUi.Button("No", card.Transform, new Vector2(-190, -80), new Vector2(320, 100), LocalText.Get("No"), HostUi.Gold, new Color(0.165f, 0.1f, 0.03f), CancelExit, "Escape");
        // Quits nothing by itself: ConfirmExit closes the dialog and sends vantorExitGame to the
        // game.
        HostUi.Button("Yes", card.Transform, new Vector2(190, -80), new Vector2(320, 100), LocalText.Get("Yes"), HostUi.Plum, HostUi.Ink, ConfirmExit);
        _exit = panel;
    }

    private void BuildPage(Transform root)
    {
        // Shared by the rate, privacy and more-games pages and the age notice, so ShowPage writes
        // both texts each time.
        var (panel, card, title) = HostUi.Dialog("Page", root, new Vector2(1000, 580));
        _pageTitle = title;
        // The age notice with the built-in advice needs four lines, which 260 units give about 65
        // each; the box ends 30 above the close button.
        _pageBody = HostUi.Label(HostUi.Centred("Body", card.Transform, new Vector2(0, 20), new Vector2(860, 260)), "", 36, HostUi.Muted);
        HostUi.Button("Close", card.Transform, new Vector2(0, -190), new Vector2(360, 100), LocalText.Get("Close"), HostUi.Gold, new Color(0.165f, 0.1f, 0.03f), ClosePage, "Escape");
        _page = panel;
    }

    private void BuildGameCentre(Transform root)
    {
        var (panel, card, title) = HostUi.Dialog("GameCentre", root, new Vector2(940, 540));
        title.Value = LocalText.Get("Daily visit");
        HostUi.Label(HostUi.Centred("Body", card.Transform, new Vector2(0, 40), new Vector2(820, 200)), LocalText.Get("Visit the game centre once a day and collect a reward."), 38, HostUi.Muted);
        // First in the dialog, so it takes the focus. Only this button sends the success callback;
        // closing sends nothing.
        HostUi.Button("Visit", card.Transform, new Vector2(-200, -170), new Vector2(340, 100), LocalText.Get("Visit"), HostUi.Gold, new Color(0.165f, 0.1f, 0.03f), VisitGameCentre);
        HostUi.Button("Close", card.Transform, new Vector2(200, -170), new Vector2(340, 100), LocalText.Get("Close"), HostUi.Plum, HostUi.Ink, CloseGameCentre, "Escape");
        _centre = panel;
    }

    private void BuildIcon(Transform root)
    {
        // The pivot is the top-left corner, so the percentages given to ShowNativeIcon place that
        // corner: x 50 and y 20 become the anchor (0.5, 0.8). Anchors and size here are only
        // starting values, and a size of 10 gives a side of 108.
        var icon = HostUi.Rect("NativeIcon", root, Middle, Middle, Vector2.Zero, new Vector2(120, 120), new Vector2(0, 1));
        HostUi.Picture(icon, "pictures/panel", HostUi.Night, sliced: true, raycast: false);
        // Anchored at 15% and 85% of the icon, so the coin keeps its margin at whatever size
        // ShowNativeIcon sets.
        HostUi.Picture(HostUi.Rect("Coin", icon.Transform, new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f), Vector2.Zero, Vector2.Zero), "pictures/coin", Color.White, raycast: false);
        _icon = icon.GameObject;
        _icon.SetActive(false);
    }

    private void BuildToast(Transform root)
    {
        // Sits 150 up from the bottom, clear of the banner. Open keeps it above the dialogs, so it
        // must let the pointer through to their buttons.
        var bubble = HostUi.Rect("Toast", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1000, 84), new Vector2(0.5f, 0));
        HostUi.Picture(bubble, "pictures/button", new Color(0.05f, 0.04f, 0.12f, 0.92f), sliced: true, raycast: false);
        _toastText = HostUi.Label(HostUi.Rect("Text", bubble.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-48, 0)), "", 36, HostUi.Ink);
        _toast = bubble.GameObject;
        _toast.SetActive(false);
    }
}
