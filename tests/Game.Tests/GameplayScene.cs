/*
 * Builds a complete gameplay scene without asset files, for tests that run the session, its levels
 * and their countdowns. Register stores a callback that builds the objects when the scene is
 * loaded; Open also loads it and runs one frame. The instance returned to the test is the one the
 * build fills in, so its fields lead straight to the objects in the world. Settings such as
 * LevelCount must be changed in the configure callback, before the build reads them.
 */
namespace Game.Tests;

/// <summary>
/// A small gameplay scene built in code: the session controller with its screens, texts and buttons, and a few
/// levels, each with a level model and a countdown under a holder object.
/// </summary>
public sealed class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "Gameplay";

    /// <summary>
    /// Filled by Build when the scene loads; after Register alone these are still null or empty,
    /// and a further load replaces them with new objects.
    /// </summary>
    public GameplayScript_Handler Session = null!;
    public GameObject[] Buttons = [];
    public GameObject PauseScreen = null!, FailedScreen = null!, CompleteScreen = null!, LoadingScreen = null!, ObjectiveDialog = null!;
    public Text ObjectiveText = null!, SecondaryText = null!, CoinText = null!, TimerText = null!, LoadingText = null!;
    public Image LoadingImage = null!;
    public LevelModel_Handler[] Models = [];
    public TimerScript[] Timers = [];
    public Transform Player = null!;
    public Transform[] SpawnPoints = [];
    public GameObject Baby = null!, BabyEyes = null!;
    public GameObject[] OtherItems = [];

    /// <summary>Configures each level before it starts (index, model).</summary>
    public Action<int, LevelModel_Handler>? ConfigureLevel;

    public int LevelCount = 3;
    public float LoadingTime = 1f;

    /// <summary>Registers the scene under build index 2 and a main menu (index 1) with nothing in it.</summary>
    public static GameplayScene Register(GameWorld world, Action<GameplayScene>? configure = null)
    {
        var holder = new GameplayScene();
        // Runs at once, not at load, so the counts and times it sets are ready for Build.
        configure?.Invoke(holder);
        world.Register(BuildIndex, Name, _ => holder.Build());
        // The check leaves an already registered menu in place, so a test can supply its own
        // first.
        if (!world.Runtime.Scenes.IsRegistered("MainMenu")) world.Register(1, "MainMenu", _ => GameWorld.Object("Menu"));
        return holder;
    }

    /// <summary>Registers the scene, opens it, and runs the first frame (the session's start).</summary>
    public static GameplayScene Open(GameWorld world, Action<GameplayScene>? configure = null)
    {
        var scene = Register(world, configure);
        world.Runtime.Scenes.Load(BuildIndex);
        world.Step();
        return scene;
    }

    private static Text TextOn(string name, Transform? parent = null) => GameWorld.Object(name, parent: parent).AddComponent<Text>();

    /// <summary>
    /// Creates the screens first, then the levels, and the session last, because the session holds
    /// references to all of them.
    /// </summary>
    private void Build()
    {
        var canvas = GameWorld.Object("Canvas").Transform;
        Buttons = [GameWorld.Object("Pause button", parent: canvas), GameWorld.Object("Interact button", parent: canvas)];
        // The result screens start hidden and the loading screen shown, so a test that finds one
        // of them active knows the session opened it.
        PauseScreen = GameWorld.Object("Pause", active: false, parent: canvas);
        FailedScreen = GameWorld.Object("Failed", active: false, parent: canvas);
        CompleteScreen = GameWorld.Object("Complete", active: false, parent: canvas);
        LoadingScreen = GameWorld.Object("Loading", active: true, parent: canvas);
        ObjectiveDialog = GameWorld.Object("Objective", active: false, parent: canvas);
        ObjectiveText = TextOn("Objective text", ObjectiveDialog.Transform);
        SecondaryText = TextOn("Secondary", canvas);
        CoinText = TextOn("Coins", CompleteScreen.Transform);
        // A known text to start from, so a check can tell whether the coin total has been written.
        CoinText.Value = "coins";
        TimerText = TextOn("Timer text", canvas);
        LoadingText = TextOn("Loading text", LoadingScreen.Transform);
        LoadingImage = GameWorld.Object("Loading fill", parent: LoadingScreen.Transform).AddComponent<Image>();

        Player = GameWorld.Object("Player").Transform;
        Baby = GameWorld.Object("Killer baby", active: false);
        BabyEyes = GameWorld.Object("Laser eyes", active: false, parent: Baby.Transform);
        OtherItems = [GameWorld.Object("Crib"), GameWorld.Object("Bottle")];

        var levelsRoot = GameWorld.Object("Levels").Transform;
        Models = new LevelModel_Handler[LevelCount];
        Timers = new TimerScript[LevelCount];
        SpawnPoints = new Transform[LevelCount];
        var levels = new GameObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var level = GameWorld.Object($"Level {i}", active: false, parent: levelsRoot);
            levels[i] = level;
            SpawnPoints[i] = GameWorld.Object("Spawn", parent: level.Transform).Transform;
            // Each level gets its own place and heading, so the player's position tells which
            // level was used: level 2 spawns at (3, 0, 4), turned by 1 radian. Level 0 is kept off
            // the origin.
            SpawnPoints[i].Position = new Vector3(i + 1, 0, 2 * i);
            SpawnPoints[i].Rotation = Quaternion.CreateFromYawPitchRoll(0.5f * i, 0, 0);
            // The countdown has a holder between it and the level because running out of time
            // switches off its parent too, and that must not be the level itself.
            var timerHolder = GameWorld.Object("Timer holder", parent: level.Transform);
            var timerObject = GameWorld.Object("Timer", active: false, parent: timerHolder.Transform);
            Timers[i] = timerObject.AddComponent<TimerScript>();
            var model = level.AddComponent<LevelModel_Handler>();
            model.primaryObjective = $"Objective of level {i}";
            model.secondaryObjectives = [$"First step of level {i}", $"Second step of level {i}"];
            // Differs by level: 60, 61 and 62 seconds for the default three.
            model.timeAloted = 60f + i;
            model.timerScript = Timers[i];
            model.spawnpoint = SpawnPoints[i];
            ConfigureLevel?.Invoke(i, model);
            Models[i] = model;
        }

        // Stays inactive while its references are filled in and is switched on last, so the
        // session does not start with half of them missing.
        var sessionObject = GameWorld.Object("Session", active: false);
        Session = sessionObject.AddComponent<GameplayScript_Handler>();
        Session.objDialoug = ObjectiveDialog;
        Session.objText = ObjectiveText;
        Session.secondaryObjText = SecondaryText;
        Session.gpButtons = Buttons;
        Session.loadingScreen = LoadingScreen;
        Session.loadingScreenDisplayTime = LoadingTime;
        Session.LoadingImage = LoadingImage;
        Session.loading_Text = LoadingText;
        Session.pauseScreen = PauseScreen;
        Session.failedScreen = FailedScreen;
        Session.completeScreen = CompleteScreen;
        Session.Levels = levels;
        Session.totalCoinsEarned = CoinText;
        Session.timerText = TimerText;
        Session.player = Player;
        Session.Killer_Baby = Baby;
        Session.Killer_Baby_Eyes = BabyEyes;
        Session.other_Items = OtherItems;
        sessionObject.SetActive(true);
    }

    /// <summary>
    /// Follows the session's current level, so it works only once the session has chosen one;
    /// Models gives a level by index.
    /// </summary>
    public LevelModel_Handler Model => Session.currentLevelModel;
    public TimerScript Timer => Session.currentLevelModel.timerScript;
    /// <summary>
    /// Not the opposite of ButtonsHidden: with one button on and one off both are false, and before
    /// the build, with no buttons, both are true.
    /// </summary>
    public bool ButtonsShown => Buttons.All(b => b.ActiveSelf);
    public bool ButtonsHidden => Buttons.All(b => !b.ActiveSelf);
}
