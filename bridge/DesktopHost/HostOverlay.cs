/// <summary>
/// The desktop host's panels over the game, on a canvas of their own above every scene's and kept across loads:
/// the banner strip, the interstitial card, the video panel with its countdown, toasts, the exit dialog, pages,
/// the age notice, the native icon and the game centre's "Daily visit". Its timers run on real time, like a phone
/// host's, whatever the game's time scale. While one of its dialogs (card, video, exit, page, game centre) shows, the
/// game's time stands still, as a phone game pauses under its host's screen.
/// </summary>
public sealed partial class HostOverlay : Behaviour
{
    public const string ObjectName = "DesktopHost";
    public const int SortOrder = 1000;
    private const float ToastSeconds = 2.5f;

    private DesktopHost _host = null!;
    private int _card;

    private GameObject _banner = null!;
    private Text _bannerText = null!;
    private GameObject _interstitial = null!;
    private Text _cardTitle = null!;
    private Text _cardLine = null!;
    private Image _cardPicture = null!;
    private GameObject _video = null!;
    private Text _videoCountdown = null!;
    private Image _videoBar = null!;
    private GameObject _toast = null!;
    private Text _toastText = null!;
    private GameObject _exit = null!;
    private GameObject _page = null!;
    private Text _pageTitle = null!;
    private Text _pageBody = null!;
    private GameObject _centre = null!;
    private GameObject _icon = null!;

    /// <summary>Banner lines by the card's title and line in the language shown: the banner refreshes every few
    /// seconds in play, and joining them again each time would allocate.</summary>
    private readonly Dictionary<(string Title, string Line), string> _bannerLines = [];

    private float _videoLeft;
    private float _videoLength;
    private int _videoSecondShown;
    private bool _videoRewarded;
    private float _toastLeft;
    private GameObject? _focusBefore;

    public bool BannerShown => _banner.ActiveSelf;
    public bool InterstitialShown => _interstitial.ActiveSelf;
    public bool VideoShown => _video.ActiveSelf;
    public bool ExitDialogShown => _exit.ActiveSelf;
    public bool PageShown => _page.ActiveSelf;
    public bool GameCentreShown => _centre.ActiveSelf;
    public bool NativeIconShown => _icon.ActiveSelf;
    public string? Toast => _toast.ActiveSelf ? _toastText.Value : null;
    public string CardTitle => _cardTitle.Value;
    public string PageTitle => _pageTitle.Value;

    internal static HostOverlay Create(DesktopHost host)
    {
        var root = new GameObject(ObjectName) { Layer = Layers.NameToLayer("UI") };
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        var overlay = root.AddComponent<HostOverlay>();
        overlay._host = host;
        overlay.Build(root.Transform);
        // Every card's line in the language shown, joined now rather than the first time it turns up in play.
        foreach (var card in HouseCards.All) overlay.BannerLine(card);
        root.SetActive(true);
        SceneManager.Keep(root);
        return overlay;
    }

    protected override void OnDestroy()
    {
        _host?.CoverGame(false);
    }

    protected override void Update()
    {
        var d = Time.UnscaledDeltaTime;
        if (_toastLeft > 0f)
        {
            _toastLeft -= d;
            if (_toastLeft <= 0f) _toast.SetActive(false);
        }
        if (_video.ActiveSelf && _videoLeft > 0f)
        {
            _videoLeft -= d;
            _videoBar.FillAmount = 1f - Math.Max(0f, _videoLeft) / _videoLength;
            // The caption changes once a second; written only then, the countdown allocates nothing in between.
            if (SecondsShown() != _videoSecondShown) _videoCountdown.Value = CountdownText();
            if (_videoLeft <= 0f) FinishVideo();
        }
        // The gamepad's B closes what a phone's back key would.
        if (Input.GetKeyDown(Key.JoystickButton1)) CloseTopmost();
    }

    // ---- what the host calls ----

    public void ShowBanner()
    {
        _bannerText.Value = BannerLine(HouseCards.All[_card++ % HouseCards.All.Length]);
        _banner.SetActive(true);
    }

    private string BannerLine(HouseCards.Card card)
    {
        var key = (LocalText.Get(card.Title), LocalText.Get(card.Line));
        if (!_bannerLines.TryGetValue(key, out var text)) _bannerLines[key] = text = key.Item1 + "  ·  " + key.Item2;
        return text;
    }

    public void HideBanner() => _banner.SetActive(false);

    public void ShowInterstitial()
    {
        var card = HouseCards.All[_card++ % HouseCards.All.Length];
        _cardTitle.Value = LocalText.Get(card.Title);
        _cardLine.Value = LocalText.Get(card.Line);
        _cardPicture.Sprite = Resources.Load<Sprite>(card.Picture);
        Open(_interstitial);
    }

    public void ShowVideo(float seconds, bool rewarded)
    {
        _videoLength = _videoLeft = Math.Max(0.1f, seconds);
        _videoRewarded = rewarded;
        _videoBar.FillAmount = 0f;
        _videoCountdown.Value = CountdownText();
        Open(_video);
        if (rewarded) _host.Send("onVideoShow");
    }

    public void ShowNativeIcon(int x, int y, int size)
    {
        // The phone places the icon in percent of the screen from the top-left corner.
        var rect = RectTransform.Of(_icon);
        var side = Math.Clamp(size, 4, 60) / 100f * 1080f;
        rect.AnchorMin = rect.AnchorMax = new Vector2(Math.Clamp(x, 0, 100) / 100f, 1f - Math.Clamp(y, 0, 100) / 100f);
        rect.SizeDelta = new Vector2(side, side);
        _icon.SetActive(true);
    }

    public void HideNativeIcon() => _icon.SetActive(false);

    public void ShowToast(string text)
    {
        _toastText.Value = text;
        _toast.SetActive(true);
        _toast.Transform.SetAsLastSibling();
        _toastLeft = ToastSeconds;
    }

    public void ShowExitDialog() => Open(_exit);

    public void ShowPage(string title, string body)
    {
        _pageTitle.Value = title;
        _pageBody.Value = body;
        Open(_page);
    }

    /// <summary>What the intro's notice says besides the age; the age notice says it too when the call brings no text.</summary>
    public const string NoticeAdvice = "Contains sudden scares and flashing red light.\nPlay in a lit room, keep a healthy distance from the screen,\nand take a break every hour.";

    public void ShowAgeNotice(int age, string content)
    {
        var notice = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Get("Suitable for ages {0} and over."), age);
        ShowPage(LocalText.Get("Age notice"), notice + "\n" + (content.Length > 0 ? content : LocalText.Get(NoticeAdvice)));
    }

    public void ShowGameCentre() => Open(_centre);

    // ---- the panels' buttons ----

    public void CloseInterstitial() => Close(_interstitial);

    public void CloseVideoEarly()
    {
        if (!_video.ActiveSelf) return;
        Close(_video);
        if (_videoRewarded) _host.Send("onVideoClose");
    }

    private void FinishVideo()
    {
        Close(_video);
        if (_videoRewarded) _host.Send("onVideoComplete");
    }

    public void ConfirmExit()
    {
        Close(_exit);
        _host.Send("vantorExitGame");
    }

    public void CancelExit() => Close(_exit);

    public void ClosePage() => Close(_page);

    public void VisitGameCentre()
    {
        Close(_centre);
        _host.Send("enterCorvelGameCenterSucccess");
    }

    public void CloseGameCentre() => Close(_centre);

    public void CloseBanner()
    {
        _banner.SetActive(false);
        _host.Send("onBannerClose");
    }

    private void CloseTopmost()
    {
        if (_exit.ActiveSelf) CancelExit();
        else if (_video.ActiveSelf) CloseVideoEarly();
        else if (_page.ActiveSelf) ClosePage();
        else if (_centre.ActiveSelf) CloseGameCentre();
        else if (_interstitial.ActiveSelf) CloseInterstitial();
    }

    private int SecondsShown() => (int)MathF.Ceiling(Math.Max(0f, _videoLeft));

    private string CountdownText()
    {
        _videoSecondShown = SecondsShown();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Get(_videoRewarded ? "Reward in {0} s" : "Video ends in {0} s"), _videoSecondShown);
    }

    /// <summary>Shows a modal panel on top, with the keyboard focus on its first button; the focus returns when it closes.</summary>
    private void Open(GameObject panel)
    {
        if (!AnyModalShown()) _focusBefore = EventSystem.Current.CurrentSelectedGameObject;
        panel.Transform.SetAsLastSibling();
        _toast.Transform.SetAsLastSibling();
        panel.SetActive(true);
        if (panel.GetComponentInChildren<Button>() is { } first) EventSystem.Current.SetSelectedGameObject(first.GameObject);
        _host.CoverGame(true);
    }

    private void Close(GameObject panel)
    {
        panel.SetActive(false);
        if (AnyModalShown()) return;
        _host.CoverGame(false);
        EventSystem.Current.SetSelectedGameObject(_focusBefore.IsAlive() && _focusBefore.ActiveInHierarchy ? _focusBefore : null);
        _focusBefore = null;
    }

    private bool AnyModalShown() => _interstitial.ActiveSelf || _video.ActiveSelf || _exit.ActiveSelf || _page.ActiveSelf || _centre.ActiveSelf;
}
