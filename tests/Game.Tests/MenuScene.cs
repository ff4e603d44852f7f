/*
 * Builds a main menu in code and keeps references to its objects so that tests can press, read and
 * inspect them. Register hands the world a callback that runs Build; Open also loads the scene and
 * steps the world once. One holder serves repeated loads: Build overwrites the object fields, so
 * after a reload they refer to the new menu and not the old one. The counts and addresses are read
 * during Build, so set them in the configure callback.
 */
using Quarn.Tools;

namespace Game.Tests;

/// <summary>A small main menu built in code: the panels, a level grid with lock overlays, coin labels and the store panel.</summary>
public sealed class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "MainMenu";

    /// <summary>
    /// The object fields stay null until the scene is loaded, because Build fills them in; after
    /// Register alone they cannot be used yet.
    /// </summary>
    public MainMenuScriptHandler Menu = null!;
    public SelectionStoreHandler Store = null!;
    public GameObject Consent = null!, LoadingPanel = null!, MainButtons = null!, Settings = null!, LevelGrid = null!, Selection = null!;
    public GameObject BackButton = null!, Scroll = null!;
    public Animator ScrollAnimator = null!;
    public Image SoundButton = null!, LoadingBar = null!;
    /// <summary>
    /// Both sprites belong to the holder and are not made in Build, so they remain the same
    /// instances across a reload and tests can compare them by reference.
    /// </summary>
    public readonly Sprite SoundOn = Sprite.Whole(new Texture(2, 2), "sound on");
    public readonly Sprite SoundOff = Sprite.Whole(new Texture(2, 2), "sound off");
    public Text LoadingText = null!, PriceText = null!;
    public Text[] CoinLabels = [];
    public GameObject[] LevelButtons = [];
    public GameObject[] Characters = [];
    public GameObject LeftArrow = null!, RightArrow = null!, SelectButton = null!, BuyButton = null!, Price = null!, NotEnoughCoins = null!;
    public Button PrivacyButton = null!, MoreAppsButton = null!, RateButton = null!;

    /// <summary>
    /// Read only while Build runs, so a change after loading shows up at the next load. Five levels
    /// means indexes 0 to 4.
    /// </summary>
    public int LevelCount = 5;
    public int CharacterCount = 3;
    public string PrivacyUrl = "";
    public string MoreAppsUrl = "https://example.org/developer";

    /// <summary>
    /// The configure callback runs before the scene is registered, so its values are in place for
    /// the first load. The returned holder is still unbuilt.
    /// </summary>
    public static MenuScene Register(GameWorld world, Action<MenuScene>? configure = null)
    {
        var holder = new MenuScene();
        configure?.Invoke(holder);
        world.Register(BuildIndex, Name, _ => holder.Build());
        return holder;
    }

    /// <summary>Registers the menu and a gameplay scene with nothing in it, opens the menu and runs its start.</summary>
    public static MenuScene Open(GameWorld world, Action<MenuScene>? configure = null)
    {
        var menu = Register(world, configure);
        // A test that registered its own gameplay scene beforehand keeps it; registering one here
        // gives a selected level somewhere to go.
        if (!world.Runtime.Scenes.IsRegistered(GameplayScene.Name)) world.Register(GameplayScene.BuildIndex, GameplayScene.Name, _ => GameWorld.Object("Gameplay root"));
        world.Runtime.Scenes.Load(BuildIndex);
        world.Step();
        return menu;
    }

    private static Text TextOn(string name, Transform parent) => GameWorld.Object(name, parent: parent).AddComponent<Text>();

    /// <summary>A link button as the menu's: it opens its address itself, and without one the menu shows a page.</summary>
    private (Button, URLButton[]) LinkButton(string name, Action withoutAddress)
    {
        // Needs MainButtons to exist already, so Build may call this only after creating that
        // panel.
        var go = GameWorld.Object(name, parent: MainButtons.Transform);
        var button = go.AddComponent<Button>();
        // The listener is attached whether or not an address is configured, so the menu's method
        // is called on a press in both cases. The URLButton sits on the same object and comes back
        // in an array of one, the shape the menu's link fields take.
        button.OnClick.AddListener(withoutAddress);
        return (button, [go.AddComponent<URLButton>()]);
    }

    /// <summary>
    /// Reads child 0 of the level button, so the lock must stay the first child made in Build.
    /// ActiveSelf ignores the parents, so the answer holds even while the grid is hidden. A level
    /// outside 0 to LevelCount - 1 throws.
    /// </summary>
    public bool Locked(int level) => LevelButtons[level].Transform.GetChild(0).GameObject.ActiveSelf;

    private void Build()
    {
        var canvas = GameWorld.Object("Canvas").Transform;
        Consent = GameWorld.Object("Consent", active: false, parent: canvas);
        LoadingPanel = GameWorld.Object("Loading", active: false, parent: canvas);
        LoadingText = TextOn("Percent", LoadingPanel.Transform);
        LoadingBar = GameWorld.Object("Bar", parent: LoadingPanel.Transform).AddComponent<Image>();
        MainButtons = GameWorld.Object("Main buttons", parent: canvas);
        Settings = GameWorld.Object("Settings", active: false, parent: canvas);
        SoundButton = GameWorld.Object("Sound switch", parent: Settings.Transform).AddComponent<Image>();
        // The second label hangs on the canvas, outside the main buttons, so hiding that panel
        // leaves it active.
        CoinLabels = [TextOn("Coins", MainButtons.Transform), TextOn("Coins in store", canvas)];

        LevelGrid = GameWorld.Object("Level grid", active: false, parent: canvas);
        Scroll = GameWorld.Object("Scroll", parent: LevelGrid.Transform);
        ScrollAnimator = Scroll.AddComponent<Animator>();
        BackButton = GameWorld.Object("Back", parent: LevelGrid.Transform);
        var levelsParent = GameWorld.Object("Levels", parent: Scroll.Transform);
        LevelButtons = new GameObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            LevelButtons[i] = GameWorld.Object($"Level {i}", parent: levelsParent.Transform);
            // Must be created before the number: Locked looks the overlay up by its position as
            // child 0.
            GameWorld.Object("Lock", parent: LevelButtons[i].Transform);
            GameWorld.Object("Number", parent: LevelButtons[i].Transform);
        }

        Selection = GameWorld.Object("Selection", active: false, parent: canvas);
        Characters = new GameObject[CharacterCount];
        // Only character 0 starts visible, whatever CharacterCount is.
        for (var i = 0; i < CharacterCount; i++) Characters[i] = GameWorld.Object($"Character {i}", active: i == 0, parent: Selection.Transform);
        LeftArrow = GameWorld.Object("Left", parent: Selection.Transform);
        RightArrow = GameWorld.Object("Right", parent: Selection.Transform);
        SelectButton = GameWorld.Object("Select", parent: Selection.Transform);
        BuyButton = GameWorld.Object("Buy", parent: Selection.Transform);
        Price = GameWorld.Object("Price", parent: Selection.Transform);
        PriceText = TextOn("Price text", Price.Transform);
        NotEnoughCoins = GameWorld.Object("Not enough coins", active: false, parent: Selection.Transform);

        // Stays inactive until its fields are filled, so the handler's start-up code does not run
        // against null references.
        var menuObject = GameWorld.Object("Menu", active: false);
        Menu = menuObject.AddComponent<MainMenuScriptHandler>();
        Menu.Consent = Consent;
        Menu.LoadingBar = LoadingBar;
        Menu.loading_Text = LoadingText;
        Menu.loadingPanel = LoadingPanel;
        Menu.mainMenu = MainButtons;
        Menu.settingsDialoug = Settings;
        Menu.levelSelection = LevelGrid;
        Menu.selectionScene = Selection;
        Menu.soundButton = SoundButton;
        Menu.soundOn = SoundOn;
        Menu.SoundOff = SoundOff;
        Menu.levelsParent = levelsParent;
        Menu.UserCoins = CoinLabels;
        // The amount a finished rewarded video adds: a balance of 10 becomes 60.
        Menu.coinstoadd = 50;
        Menu.Scroll_Anim = Scroll;
        Menu.Back_Btn_Level_Selection = BackButton;
        Menu.privacyUrl = PrivacyUrl;
        Menu.moreAppsUrl = MoreAppsUrl;
        (PrivacyButton, Menu.privacyLinks) = LinkButton("Privacy", Menu.PrivacyPageWithoutAddress);
        (MoreAppsButton, Menu.moreAppsLinks) = LinkButton("More apps", Menu.MoreAppsPageWithoutAddress);
        (RateButton, Menu.rateLinks) = LinkButton("Rate", Menu.RatePageWithoutAddress);
        // Comes after the link buttons are wired, so the handler wakes with its references
        // complete.
        menuObject.SetActive(true);

        // Its parent, the selection panel, is still inactive, so activating the store object below
        // only sets its own flag; it becomes active in the hierarchy once that panel is shown.
        var storeObject = GameWorld.Object("Store", active: false, parent: Selection.Transform);
        Store = storeObject.AddComponent<SelectionStoreHandler>();
        Store.objectSelected = Characters;
        Store.leftButton = LeftArrow;
        Store.rightButton = RightArrow;
        Store.selectPlayer = SelectButton;
        Store.buyPlayer = BuyButton;
        Store.costOfPlayer = Price;
        Store.costOfPlayerText = PriceText;
        Store.notEnoughCoins = NotEnoughCoins;
        storeObject.SetActive(true);
    }
}
