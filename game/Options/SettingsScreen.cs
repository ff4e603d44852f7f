using Quarn.Tools;

/// <summary>
/// The settings screen of the main menu: one tab per page of settings, each built by its own class from the toolkit's
/// menu widgets when the screen first opens. Every change applies at once and is stored: bindings-type options in
/// input.json, progress-like choices in the stored settings, the rest in the preferences store.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The dialog card the tabs are built on.</summary>
    public RectTransform panel = null!;

    /// <summary>A menu button whose copies make the tab buttons and whose face the other controls borrow.</summary>
    public GameObject buttonTemplate = null!;

    /// <summary>Selected when the screen opens, and when it closes (the button that opened it).</summary>
    public Button? openedFrom;

    /// <summary>The dialog this screen opens over; hidden meanwhile, so keyboard and gamepad focus cannot wander into it.</summary>
    public GameObject? coveredDialog;

    /// <summary>The tabs in order: each one's name and what builds its page.</summary>
    private static readonly (string Name, Action<Transform, SettingsWidgets> Build)[] Pages =
    [
        (ControlsTab.Name, ControlsTab.Build),
        (KeysTab.Name, KeysTab.Build),
        (VideoTab.Name, VideoTab.Build),
        (AudioTab.Name, AudioTab.Build),
        (LanguageTab.Name, LanguageTab.Build),
        (AccessibilityTab.Name, AccessibilityTab.Build),
        (GameTab.Name, GameTab.Build),
    ];

    /// <summary>The preferences key of the tab last open; the screen opens on it again.</summary>
    public const string LastTabKey = "SettingsTab";

    /// <summary>The width the rows of tab buttons span, and the most buttons one row holds.</summary>
    private const float TabRowWidth = 1280;
    private const int TabsPerRow = 4;
    private const float TabRowTop = 330, TabRowPitch = 78;

    private TabMenu _tabs = null!;
    private SettingsWidgets _ui = null!;
    private bool _built;
    private Text?[] _tabLabels = [];
    private Button[] _tabButtons = [];

    public TabMenu Tabs => _tabs;

    public void Open()
    {
        if (coveredDialog.IsAlive()) coveredDialog!.SetActive(false);
        GameObject.SetActive(true);
        Build();
        _ui.Opened();
        ShowTab(LastTab());
    }

    public void Close()
    {
        GameObject.SetActive(false);
        if (coveredDialog.IsAlive()) coveredDialog!.SetActive(true);
        if (openedFrom.IsAlive()) openedFrom!.Select();
    }

    protected override void Awake() => Build();

    private void Build()
    {
        if (_built) return;
        _built = true;
        var ui = _ui = new SettingsWidgets(panel, buttonTemplate);
        _tabs = panel.GameObject.AddComponent<TabMenu>();
        _tabLabels = new Text?[Pages.Length];
        _tabButtons = new Button[Pages.Length];
        for (var i = 0; i < Pages.Length; i++)
        {
            var (name, build) = Pages[i];
            var page = SettingsWidgets.Area(panel.Transform, name, Vector2.Zero, Vector2.Zero, stretch: true);
            _tabs.Add(name, page.GameObject);
            var (position, size) = TabPlace(i, Pages.Length);
            var button = ui.TabButtonAt(name, position, size);
            _tabLabels[i] = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            _tabButtons[i] = button;
            _tabs.InitButton(button, i);
            var index = i;
            button.OnClick.AddListener(() => Remember(index));
            build(page.Transform, ui);
        }
        LinkTabButtons();
        ShowTab(0);
    }

    /// <summary>
    /// The tab buttons lead to each other in reading order, up to the row above (or the close button) and down to the
    /// row below; the last row leads down into the open page (see <see cref="ShowTab"/>). Found by position alone, a
    /// move down from a tab off to the side would skip the page's first rows.
    /// </summary>
    private void LinkTabButtons()
    {
        var close = panel.Transform.Find("Close")?.GameObject.GetComponent<Button>();
        var perRow = PerRow(_tabButtons.Length);
        for (var i = 0; i < _tabButtons.Length; i++)
        {
            var navigation = _tabButtons[i].Navigation;
            navigation.Mode = NavigationMode.Explicit;
            navigation.SelectOnLeft = i > 0 ? _tabButtons[i - 1] : null;
            navigation.SelectOnRight = i + 1 < _tabButtons.Length ? _tabButtons[i + 1] : null;
            navigation.SelectOnUp = i >= perRow ? _tabButtons[i - perRow] : close;
            navigation.SelectOnDown = i + perRow < _tabButtons.Length ? _tabButtons[i + perRow]
                : i / perRow < (_tabButtons.Length - 1) / perRow ? _tabButtons[^1] : null;
        }
    }

    /// <summary>The first control of the open page a player can move to.</summary>
    private Selectable? FirstControl(int index)
    {
        if (_tabs.Tabs[index].menu is not { } page) return null;
        foreach (var selectable in page.GetComponentsInChildren<Selectable>())
            if (selectable.IsInteractable() && selectable.Navigation.Mode != NavigationMode.None) return selectable;
        return null;
    }

    private static int PerRow(int count)
    {
        var rows = (count + TabsPerRow - 1) / TabsPerRow;
        return (count + rows - 1) / rows;
    }

    /// <summary>
    /// Where tab button <paramref name="i"/> of <paramref name="count"/> sits: up to <see cref="TabsPerRow"/> a row, as
    /// many rows as that takes (two for seven tabs), each row centred, every button the same size.
    /// </summary>
    public static (Vector2 Position, Vector2 Size) TabPlace(int i, int count)
    {
        var perRow = PerRow(count);
        var slot = TabRowWidth / perRow;
        var row = i / perRow;
        var inRow = Math.Min(perRow, count - row * perRow);
        var x = (i % perRow - (inRow - 1) / 2f) * slot;
        return (new Vector2(x, TabRowTop - row * TabRowPitch), new Vector2(slot - 16, TabRowPitch - 12));
    }

    /// <summary>Opens a tab, and marks its button (its label in the accent colour) while the focus is elsewhere.</summary>
    private void ShowTab(int index)
    {
        _tabs.NavigateTo(index);
        for (var i = 0; i < _tabLabels.Length; i++)
            if (_tabLabels[i] is { } label) label.Color = i == _tabs.Index ? SettingsWidgets.Accent : SettingsWidgets.Ink;
        var first = FirstControl(_tabs.Index);
        var lastRow = (_tabButtons.Length - 1) / PerRow(_tabButtons.Length) * PerRow(_tabButtons.Length);
        for (var i = lastRow; i < _tabButtons.Length; i++) _tabButtons[i].Navigation.SelectOnDown = first;
    }

    private void Remember(int index)
    {
        ShowTab(index);
        GameOptions.Store(LastTabKey, Pages[index].Name);
    }

    /// <summary>The stored last tab; the first when none (or an unknown name) is stored.</summary>
    private static int LastTab()
    {
        // The stored name is one of the pages' (else the first page's), so it is always found.
        return Array.IndexOf(PageNames, GameOptions.ReadChoice(LastTabKey, PageNames, Pages[0].Name));
    }

    private static readonly string[] PageNames = Array.ConvertAll(Pages, p => p.Name);
}
