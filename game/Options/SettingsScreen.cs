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
        (VideoTab.Name, VideoTab.Build),
        (AudioTab.Name, AudioTab.Build),
    ];

    /// <summary>The width the row of tab buttons spans.</summary>
    private const float TabRowWidth = 990;

    private TabMenu _tabs = null!;
    private bool _built;

    public TabMenu Tabs => _tabs;

    public void Open()
    {
        if (coveredDialog.IsAlive()) coveredDialog!.SetActive(false);
        GameObject.SetActive(true);
        Build();
        _tabs.NavigateTo(_tabs.Index);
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
        var ui = new SettingsWidgets(panel, buttonTemplate);
        _tabs = panel.GameObject.AddComponent<TabMenu>();
        var slot = TabRowWidth / Pages.Length;
        for (var i = 0; i < Pages.Length; i++)
        {
            var (name, build) = Pages[i];
            var page = SettingsWidgets.Area(panel.Transform, name, Vector2.Zero, Vector2.Zero, stretch: true);
            _tabs.Add(name, page.GameObject);
            var button = ui.TabButtonAt(name, new Vector2(-TabRowWidth / 2 + slot * (i + 0.5f), 270), new Vector2(slot - 20, 90));
            _tabs.InitButton(button, i);
            build(page.Transform, ui);
        }
        _tabs.NavigateTo(0);
    }
}
