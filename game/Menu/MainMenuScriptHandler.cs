using System.Collections;
using System.Globalization;
using Quarn.Tools;

/// <summary>
/// The main menu: menu music, the first-run balance, the coin labels, the consent and settings dialogs with the
/// sound switch, the level grid with its lock overlays and scroll-in, the character selection panel, the links,
/// quitting, and loading the gameplay scene with a progress display. Reached through <see cref="mmsh"/>.
/// </summary>
public sealed class MainMenuScriptHandler : Behaviour
{
    private const float MenuMusicVolume = 1f;
    private const float LoadingBarStep = 0.006f;
    private const float ScrollTime = 1.5f;
    private const int GameplayScene = 2;

    /// <summary>The serving menu; empty once its scene is unloaded, when the next menu takes over.</summary>
    public static MainMenuScriptHandler? mmsh;

    public GameObject Consent = null!;

    /// <summary>While true the loading bar fills a step every frame; scene data switches it on.</summary>
    public bool isLoading;

    public Image? LoadingBar;
    public Text loading_Text = null!;
    public GameObject loadingPanel = null!;
    public GameObject mainMenu = null!;
    public GameObject settingsDialoug = null!;
    public GameObject levelSelection = null!;
    public GameObject selectionScene = null!;

    public Image soundButton = null!;
    public Sprite soundOn = null!;
    public Sprite SoundOff = null!;

    /// <summary>The switch's own idea of whether sound is on; true in every new menu, whatever the volume.</summary>
    public bool soundState = true;

    /// <summary>Its children are the level buttons in level order; each button's first child is its lock overlay.</summary>
    public GameObject levelsParent = null!;

    /// <summary>The level buttons, built at start from the children of <see cref="levelsParent"/>.</summary>
    public GameObject[] Levels = [];

    public int totalLevelsUnlocked;
    public Text[] UserCoins = [];

    /// <summary>Coins granted for a completed rewarded video.</summary>
    public int coinstoadd;

    public GameObject Scroll_Anim = null!;
    public GameObject Back_Btn_Level_Selection = null!;

    /// <summary>The privacy page; empty by default, and an empty address opens nothing. The data folder's
    /// <see cref="AppLinks.FileName"/> sets the three addresses at start.</summary>
    public string privacyUrl = "";

    /// <summary>The developer's page in the app store.</summary>
    public string moreAppsUrl = "";

    /// <summary>The game's page in the app store.</summary>
    public string rateUrl = "";

    /// <summary>
    /// The link buttons, each opening its address itself; at start they are given the addresses above (the
    /// privacy ones in the menu and in the consent dialog).
    /// </summary>
    public URLButton[] privacyLinks = [];
    public URLButton[] moreAppsLinks = [];
    public URLButton[] rateLinks = [];

    private SceneLoad? _gameplayLoad;

    protected override void Start()
    {
        if (!mmsh.IsAlive()) mmsh = this;
        Time.TimeScale = 1f;
        AppLinks.ApplyTo(this);
        GiveAddress(privacyLinks, privacyUrl);
        GiveAddress(moreAppsLinks, moreAppsUrl);
        GiveAddress(rateLinks, rateUrl);
        BasicCursor.Activate();

        var buttons = levelsParent.Transform;
        Levels = new GameObject[buttons.ChildCount];
        for (var i = 0; i < Levels.Length; i++) Levels[i] = buttons.GetChild(i).GameObject;

        if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager.playMainMenuSounds(MenuMusicVolume);
        if (StoredSettings.GetInt(StoredKeys.ComingFromGP) == 1) StoredSettings.SetInt(StoredKeys.ComingFromGP, 0);
        if (StoreScriptHandler.storeScript.IsAlive()) StoreScriptHandler.storeScript.firstTimeComing(0);
        updateCoins();

        if (StoredSettings.GetInt(StoredKeys.NextLevel) == 1)
        {
            showLevelSelection();
            StoredSettings.SetInt(StoredKeys.NextLevel, 0);
        }

        // The switch follows the volume, which the sound manager set from the stored one when the game started.
        soundState = AudioListener.Volume > 0f;
        if (AudioListener.Volume == 1f) soundButton.Sprite = soundOn;
        else if (AudioListener.Volume == 0f) soundButton.Sprite = SoundOff;
    }

    protected override void LateUpdate()
    {
        if (!isLoading || !LoadingBar.IsAlive()) return;
        LoadingBar.FillAmount += LoadingBarStep;
        if (LoadingBar.FillAmount == 1f) isLoading = false;
    }

    public void updateCoins()
    {
        var wallet = StoreScriptHandler.storeScript;
        if (!wallet.IsAlive()) return;
        var balance = wallet.getTotalEarnedCoins().ToString(CultureInfo.InvariantCulture);
        foreach (var label in UserCoins) label.Value = balance;
    }

    /// <summary>Opens the level grid; it scrolls in and its back button appears once the scroll has ended.</summary>
    public void showLevelSelection()
    {
        initLevelSelection();
        mainMenu.SetActive(false);
        levelSelection.SetActive(true);
        selectionScene.SetActive(false);
        SetScrollAnimation(enabled: true);
        Back_Btn_Level_Selection.SetActive(false);
        Invoke(nameof(StopAnim), ScrollTime);
    }

    public void StopAnim()
    {
        SetScrollAnimation(enabled: false);
        Back_Btn_Level_Selection.SetActive(true);
    }

    public void backFromLevelSelection()
    {
        levelSelection.SetActive(false);
        mainMenu.SetActive(true);
        CancelInvoke(nameof(StopAnim));
        SetScrollAnimation(enabled: true);
    }

    public void showSelectionScene()
    {
        selectionScene.SetActive(true);
        mainMenu.SetActive(false);
        levelSelection.SetActive(false);
    }

    /// <summary>Hides the lock overlays of every level up to the highest unlocked one.</summary>
    public void initLevelSelection()
    {
        totalLevelsUnlocked = StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked);
        // Stored progress from a build with more levels must not reach past the buttons there are.
        // Level 0 is always open, whatever a hand-edited file says.
        var last = Math.Min(Math.Max(0, totalLevelsUnlocked), Levels.Length - 1);
        for (var i = 0; i <= last; i++)
            if (LockOverlay(Levels[i]) is { } overlay) overlay.SetActive(false);
        for (var i = 0; i < Levels.Length; i++) ShowRecord(i);
    }

    /// <summary>After "Reset progress": the balance, the locks and the records as on a first start.</summary>
    public void showProgressAfterReset()
    {
        for (var i = 1; i < Levels.Length; i++)
            if (LockOverlay(Levels[i]) is { } overlay) overlay.SetActive(true);
        initLevelSelection();
        updateCoins();
    }

    public const string RecordCoinsFormat = "{0} coins";

    /// <summary>The level card's record, when it has one: the best time and the coins the level has paid; empty before a completion.</summary>
    private void ShowRecord(int level)
    {
        if (Levels[level].Transform.Find("Record")?.GameObject.GetComponent<Text>() is not { } record) return;
        record.Value = BestTimes.Best(level) is { } best
            ? string.Format(CultureInfo.InvariantCulture, LocalText.Get(GameplayScript_Handler.BestTimeFormat), BestTimes.Format(best)) + "\n"
              + string.Format(CultureInfo.InvariantCulture, LocalText.Get(RecordCoinsFormat), BestTimes.CoinsPaid(level))
            : "";
    }

    /// <summary>Plays an unlocked level: stores it and loads the gameplay scene with a progress display.</summary>
    public void selectLevel(int temp)
    {
        if (temp < 0 || temp >= Levels.Length) return;
        if (LockOverlay(Levels[temp]) is { ActiveSelf: true }) return;
        if (_gameplayLoad is { IsDone: false }) return; // a second press while loading would open the scene twice
        StoredSettings.SetInt(StoredKeys.SelectedLevel, temp);
        loadingPanel.SetActive(true);
        StartRoutine(LoadGameplay());
    }

    private IEnumerator LoadGameplay()
    {
        loadingPanel.SetActive(true);
        _gameplayLoad = SceneManager.LoadInBackground(GameplayScene);
        while (!_gameplayLoad.IsDone)
        {
            loading_Text.Value = LoadingPercent.Of(_gameplayLoad.Progress);
            if (LoadingBar.IsAlive()) LoadingBar.FillAmount = _gameplayLoad.Progress;
            yield return null;
        }
    }

    public void settingsDialougStatus(bool temp) => settingsDialoug.SetActive(temp);

    /// <summary>Flips the switch: off silences, on brings back the master level the player chose. Kept for the next start.</summary>
    public void SoundToggle()
    {
        var wasOn = soundState;
        soundState = !soundState;
        soundButton.Sprite = wasOn ? SoundOff : soundOn;
        SoundSwitch.Set(!wasOn);
    }

    /// <summary>The switch's picture and state from the stored switch, after the settings screen changed it.</summary>
    public void showSoundSwitch()
    {
        soundState = SoundSwitch.On;
        soundButton.Sprite = soundState ? soundOn : SoundOff;
    }

    public void PlayButtonClickSound()
    {
        if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager.playButtonClickSound();
    }

    public void ShowConsent()
    {
        if (StoredSettings.GetInt(StoredKeys.Consent) == 0) Consent.SetActive(true);
    }

    public void IAgree()
    {
        Consent.SetActive(false);
        StoredSettings.SetInt(StoredKeys.Consent, 1);
    }

    /// <summary>
    /// Fired when a link button is pressed and has no address it can open (none configured, or not http or https):
    /// scene data shows the host's page for it instead (privacy, the developer's games, rating).
    /// </summary>
    public BoundEvent onPrivacyPage = new();
    public BoundEvent onMoreAppsPage = new();
    public BoundEvent onRatePage = new();

    /// <summary>A privacy button's own part after its link: without an address, the in-game page. The consent dialog stays until the player agrees.</summary>
    public void PrivacyPageWithoutAddress() => PageWithoutAddress(privacyUrl, onPrivacyPage);

    public void MoreAppsPageWithoutAddress() => PageWithoutAddress(moreAppsUrl, onMoreAppsPage);

    public void RatePageWithoutAddress() => PageWithoutAddress(rateUrl, onRatePage);

    private static void PageWithoutAddress(string address, BoundEvent page)
    {
        if (!App.CanOpenUrl(address)) page.Invoke();
    }

    private static void GiveAddress(URLButton[] links, string address)
    {
        foreach (var link in links)
            if (link.IsAlive()) link.URL = address;
    }

    public void Exitbtn() => App.Quit();

    /// <summary>Rewarded-video reward: adds <see cref="coinstoadd"/> to the balance and shows it.</summary>
    public void HandleOnRewardedVideoCompleted()
    {
        var wallet = StoreScriptHandler.storeScript;
        if (!wallet.IsAlive()) return;
        wallet.setTotalEarnedCoins(CoinMath.Clamp((long)wallet.getTotalEarnedCoins() + coinstoadd));
        updateCoins();
    }

    /// <summary>Rewarded-video result: stores the balance back unchanged.</summary>
    public void WatchAdGetCoins(bool val)
    {
        if (val) StoredSettings.SetInt(StoredKeys.TotalCoinsEarned, StoredSettings.GetInt(StoredKeys.TotalCoinsEarned));
    }

    public void ShowRewardedAd() { }

    public void Showad() { }

    public void ShowNative() { }

    public void BackBtnAd() { }

    public void facebookLink() { }

    public void gPlusLink() { }

    private static GameObject? LockOverlay(GameObject levelButton) =>
        levelButton.Transform.ChildCount > 0 ? levelButton.Transform.GetChild(0).GameObject : null;

    /// <summary>Back to the scroll's initial pose and state, then running or held.</summary>
    private void SetScrollAnimation(bool enabled)
    {
        var animator = Scroll_Anim.GetComponent<Animator>();
        if (!animator.IsAlive()) return;
        animator.Rebind();
        animator.Enabled = enabled;
    }
}
