using System.Collections;

/// <summary>
/// The gameplay scene's session controller: starts the chosen level, owns the gameplay buttons, the objective
/// dialog, the pause screen and the back key, and runs the level-complete and failure sequences with restart,
/// next level and the way home. Reached through <see cref="gsh"/>.
/// </summary>
public sealed class GameplayScript_Handler : Behaviour
{
    private const float PauseTimeScale = 0.01f;
    private const float NormalTimeScale = 1f;
    private const float HurriedTimeScale = 3f;
    private const float GameplayMusicVolume = 0.65f;
    private const float LoadingFillStep = 0.003f;
    private const int CoinCounterStep = 25;

    /// <summary>The input layer's button that pauses play (Escape and the gamepad's Start unless rebound).</summary>
    public const string PauseButton = "Pause";
    private const float FailedScreenDelay = 4f;
    private const int MainMenuScene = 1;
    private const string FailedLine = "=====================1";

    private static readonly WaitSeconds CoinCounterWait = Wait.Seconds(0.01f);
    private static readonly WaitSeconds ShortStatusWait = Wait.Seconds(0.01f);

    /// <summary>The serving session; empty once its scene is unloaded, when the next session takes over.</summary>
    public static GameplayScript_Handler? gsh;

    public GameObject objDialoug = null!;
    public Text objText = null!;
    public Text secondaryObjText = null!;
    public GameObject[] gpButtons = [];
    public GameObject loadingScreen = null!;
    public float loadingScreenDisplayTime;
    public Image? LoadingImage;
    public bool Isloading;
    public Text loading_Text = null!;
    public GameObject pauseScreen = null!;
    public GameObject failedScreen = null!;
    public GameObject completeScreen = null!;

    /// <summary>One object per level, by level index; only the selected one is activated.</summary>
    public GameObject[] Levels = [];

    /// <summary>True once the objective dialog was shown; it shows at most once per session.</summary>
    public bool primaryObjectives;

    public int selectedLevel;
    public Text totalCoinsEarned = null!;

    /// <summary>Optional: shows the level's reward ("+50") beside the balance on the complete screen.</summary>
    public Text? levelRewardText;

    /// <summary>Optional: the time this play of the level took, on the complete screen.</summary>
    public Text? levelTimeText;

    /// <summary>Optional: the level's best time on the complete screen, or that this play is a new best.</summary>
    public Text? bestTimeText;
    public Text timerText = null!;
    public LevelModel_Handler currentLevelModel = null!;

    /// <summary>The balance after the level's reward; the coin counter counts up towards it.</summary>
    public int totalCoins;

    /// <summary>Coins granted for a rewarded video watched on the complete screen.</summary>
    public int coinstoadd;

    private Routine? _coinCounter;

    public Transform player = null!;
    public GameObject Killer_Baby = null!;
    public GameObject Killer_Baby_Eyes = null!;
    public GameObject[] other_Items = [];

    protected override void Awake()
    {
        Time.TimeScale = NormalTimeScale;
        if (!gsh.IsAlive()) gsh = this;
        GameObject.AddComponent<LevelRecorder>();
    }

    protected override void Start()
    {
        selectedLevel = StoredLevelInRange();
        if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager.playGameplaySounds(GameplayMusicVolume);
        if (StoredSettings.GetInt(StoredKeys.ComingFromGP) == 0) StoredSettings.SetInt(StoredKeys.ComingFromGP, 1);
        spawnLevel(selectedLevel);
        if (GetComponent<LevelRecorder>() is { } recorder) GhostRun.AddFor(GameObject, selectedLevel, recorder.StartedAt);
        StartRoutine(loadingScreenHandler());
    }

    private IEnumerator loadingScreenHandler()
    {
        yield return Wait.Seconds(Time.DesignedWait(loadingScreenDisplayTime));
        if (!currentLevelModel.containsCutScene) yield break;
        hideButtons();
        // The cut scene runs on the session, so it goes on whatever happens to the level's own objects.
        StartRoutine(currentLevelModel.cutSceneCalled());
    }

    protected override void FixedUpdate()
    {
        if (!Isloading || !LoadingImage.IsAlive()) return;
        LoadingImage.FillAmount += LoadingFillStep;
        if (LoadingImage.FillAmount == 1f) Isloading = false;
    }

    protected override void LateUpdate()
    {
        // A player who switches away mid-play comes back to the pause screen, not to a countdown that ran on.
        if (!App.HasFocus && InPlay()) pauseGameDialoug();
        if (Input.GetButtonDown(PauseButton)) pauseGameDialoug();
    }

    /// <summary>The stored level index, brought back among the levels there are when a hand-edited file put it outside.</summary>
    private int StoredLevelInRange()
    {
        var stored = StoredSettings.GetInt(StoredKeys.SelectedLevel);
        var level = Math.Clamp(stored, 0, Math.Max(0, Levels.Length - 1));
        if (level == stored) return level;
        Log.Warning($"The stored level {stored} is not one of the {Levels.Length} levels; level {level} is played.");
        StoredSettings.SetInt(StoredKeys.SelectedLevel, level);
        return level;
    }

    /// <summary>The countdown runs and no screen covers the play interface.</summary>
    private bool InPlay() =>
        gpButtons.Length > 0 && gpButtons[0].IsAlive() && gpButtons[0].ActiveSelf && !pauseScreen.ActiveSelf && !completeScreen.ActiveSelf
        && !failedScreen.ActiveSelf && !objDialoug.ActiveSelf && !loadingScreen.ActiveSelf;

    public void spawnLevel(int temp)
    {
        Levels[temp].SetActive(true);
        currentLevelModel = Levels[temp].GetComponent<LevelModel_Handler>()!;
    }

    public LevelModel_Handler returnLevelModelHandler() => currentLevelModel;

    /// <summary>Shows the objective dialog with the level's primary objective, once per session.</summary>
    public void ObjectiveDialoug()
    {
        if (primaryObjectives) return;
        primaryObjectives = true;
        objDialoug.SetActive(true);
        objText.Value = LocalText.Get(currentLevelModel.primaryObjective);
    }

    public void playButtonSound()
    {
        if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager.playButtonClickSound();
    }

    /// <summary>Only marks the cut scene as skipped; the level model's skip handler shows the rest.</summary>
    public void skipButtonPressed()
    {
        playButtonSound();
        currentLevelModel.skipCutScene = true;
    }

    public void hideButtons()
    {
        foreach (var button in gpButtons) button.SetActive(false);
    }

    public void showButtons()
    {
        foreach (var button in gpButtons) button.SetActive(true);
    }

    /// <summary>Switches the level's countdown on, which starts it.</summary>
    public void displayTimerScript() => currentLevelModel.timerScript.GameObject.SetActive(true);

    public void pauseGameDialoug()
    {
        playButtonSound();
        var opening = !pauseScreen.ActiveSelf;
        pauseScreen.SetActive(true);
        Time.TimeScale = PauseTimeScale;
        // Its first button (resume) takes the keyboard and gamepad focus, not a play button under its shade; a
        // pause over the pause (the key that closed the settings screen over it) leaves the focus where it is.
        if (opening) pauseScreen.GetComponentInChildren<Button>()?.Select();
    }

    public void resumeGameplay()
    {
        playButtonSound();
        pauseScreen.SetActive(false);
        Time.TimeScale = NormalTimeScale;
    }

    public void restartGame()
    {
        LevelRecorder.Ended(ReplayOutcome.Left, TimeUsed(), 0);
        playButtonSound();
        loadingScreen.SetActive(true);
        Time.TimeScale = NormalTimeScale;
        StartRoutine(LoadScene());
    }

    public void restartToMainMenu()
    {
        leaveForMainMenu();
        SceneManager.Load(MainMenuScene);
    }

    public void home()
    {
        leaveForMainMenu();
        SceneManager.LoadInBackground(MainMenuScene);
    }

    /// <summary>Everything of leaving for the main menu but the load: the click, the loading screen, normal time (the Home buttons load the menu themselves).</summary>
    public void leaveForMainMenu()
    {
        LevelRecorder.Ended(ReplayOutcome.Left, TimeUsed(), 0);
        playButtonSound();
        loadingScreen.SetActive(true);
        Time.TimeScale = NormalTimeScale;
    }

    public void next()
    {
        LevelRecorder.Ended(ReplayOutcome.Left, TimeUsed(), 0);
        playButtonSound();
        Time.TimeScale = NormalTimeScale;
        var level = StoredSettings.GetInt(StoredKeys.SelectedLevel);
        if (level >= Levels.Length - 1)
        {
            home();
            return;
        }
        StoredSettings.SetInt(StoredKeys.SelectedLevel, level + 1);
        SceneManager.Load(SceneManager.ActiveSceneName);
    }

    /// <summary>Shows the complete screen after <paramref name="time"/> seconds of game time.</summary>
    public void LevelCompleteEvent(float time) => StartRoutine(LevelPopUp(time));

    private IEnumerator LevelPopUp(float time)
    {
        yield return Wait.Seconds(Time.DesignedWait(time));
        levelCompleteDialoug();
    }

    /// <summary><paramref name="temp"/> true: the level was completed; false: it was failed.</summary>
    public void levelFail_CompleteStatusEvent(bool temp) => StartRoutine(levelFail_CompleteStatus(temp));

    private IEnumerator levelFail_CompleteStatus(bool temp)
    {
        hideButtons();
        switch (StoredSettings.GetInt(StoredKeys.SelectedLevel))
        {
            case 0:
                yield return ShortStatusWait;
                if (temp) levelCompleteDialoug();
                break;
            case 2:
                Log.Info("Level 3");
                yield return Wait.Seconds(Time.DesignedWait(4f));
                if (temp) levelCompleteDialoug();
                break;
            case 8:
                yield return Wait.Seconds(Time.DesignedWait(3f));
                if (temp) levelCompleteDialoug();
                break;
            default:
                yield return ShortStatusWait;
                if (temp) levelCompleteDialoug();
                else
                {
                    levelFailedDialoug();
                    Log.Info(FailedLine);
                }
                break;
        }
    }

    /// <summary>Ends the level: complete screen, unlocks the next level, pays the reward and counts the balance up.</summary>
    public void levelCompleteDialoug()
    {
        currentLevelModel.GameObject.SetActive(false);
        completeScreen.SetActive(true);

        var unlocked = StoredSettings.GetInt(StoredKeys.TotalLevelsUnlocked);
        if (StoredSettings.GetInt(StoredKeys.SelectedLevel) == unlocked && unlocked < Levels.Length - 1)
            StoredSettings.SetInt(StoredKeys.TotalLevelsUnlocked, unlocked + 1);

        var wallet = StoreScriptHandler.storeScript;
        var reward = wallet.IsAlive() ? wallet.getRewardOfLevel(selectedLevel) : 0;
        var time = TimeUsed();
        var best = BestTimes.Complete(selectedLevel, time, reward);
        ShowTimes(time, best);
        LevelRecorder.Ended(ReplayOutcome.Completed, time, reward, best);
        if (!wallet.IsAlive()) return;
        wallet.setTotalEarnedCoins(CoinMath.Clamp((long)wallet.getTotalEarnedCoins() + reward));
        totalCoins = wallet.getTotalEarnedCoins();
        if (levelRewardText.IsAlive()) levelRewardText.Value = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _coinCounter = StartRoutine(delayedTotalCoinAdder());
    }

    /// <summary>Seconds of the countdown this play used: the level's time.</summary>
    private float TimeUsed() =>
        currentLevelModel.IsAlive() && currentLevelModel.timerScript.IsAlive()
            ? Math.Max(0f, currentLevelModel.timeAloted - currentLevelModel.timerScript.time)
            : 0f;

    private void ShowTimes(float time, bool newBest)
    {
        if (levelTimeText.IsAlive()) levelTimeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Get(LevelTimeFormat), BestTimes.Format(time));
        if (!bestTimeText.IsAlive()) return;
        bestTimeText.Value = newBest || BestTimes.Best(selectedLevel) is not { } best
            ? LocalText.Get(NewBestLine)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Get(BestTimeFormat), BestTimes.Format(best));
    }

    public const string LevelTimeFormat = "Time {0}";
    public const string BestTimeFormat = "Best {0}";
    public const string NewBestLine = "New best time!";

    /// <summary>Rewarded-video reward on the complete screen: adds <see cref="coinstoadd"/> and shows the exact new balance.</summary>
    public void HandleOnRewardedVideoCompleted()
    {
        var wallet = StoreScriptHandler.storeScript;
        if (!wallet.IsAlive()) return;
        wallet.setTotalEarnedCoins(wallet.getTotalEarnedCoins() + coinstoadd);
        totalCoins = wallet.getTotalEarnedCoins();
        StopRoutine(_coinCounter);
        totalCoinsEarned.Value = totalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Counts the whole balance up from 0 in steps of 25 and ends on the balance itself.</summary>
    private IEnumerator delayedTotalCoinAdder()
    {
        if (totalCoins <= 0) yield break;
        for (long i = 0; i < totalCoins; i += CoinCounterStep)
        {
            yield return CoinCounterWait;
            totalCoinsEarned.Value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        yield return CoinCounterWait;
        totalCoinsEarned.Value = totalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The failure screen after 4 s of game time; play then goes on at triple speed behind it.</summary>
    public void levelFailed()
    {
        LevelRecorder.Ended(ReplayOutcome.Failed, TimeUsed(), 0);
        StartRoutine(levelFailedtimer());
    }

    private IEnumerator levelFailedtimer()
    {
        yield return Wait.Seconds(Time.DesignedWait(FailedScreenDelay));
        failedScreen.SetActive(true);
        Time.TimeScale = HurriedTimeScale;
    }

    public void levelFailedDialoug()
    {
        LevelRecorder.Ended(ReplayOutcome.Failed, TimeUsed(), 0);
        Log.Info(FailedLine);
        failedScreen.SetActive(true);
        Time.TimeScale = PauseTimeScale;
    }

    /// <summary>Reloads the active scene in the background, showing its progress each frame.</summary>
    private IEnumerator LoadScene()
    {
        loadingScreen.SetActive(true);
        var load = SceneManager.LoadInBackground(SceneManager.ActiveSceneName);
        while (!load.IsDone)
        {
            loading_Text.Value = LoadingPercent.Of(load.Progress);
            if (LoadingImage.IsAlive()) LoadingImage.FillAmount = load.Progress;
            yield return null;
        }
    }

    /// <summary>Rewarded-video result: stores the balance back unchanged.</summary>
    public void WatchAdGetCoins(bool val)
    {
        if (val) StoredSettings.SetInt(StoredKeys.TotalCoinsEarned, StoredSettings.GetInt(StoredKeys.TotalCoinsEarned));
    }

    public void ShowRewardedVideo() { }

    public void showAds() { }
}
