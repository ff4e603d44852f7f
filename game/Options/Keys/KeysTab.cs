/*
 * Called once by SettingsScreen, Build puts the whole tab together in code and leaves a KeysPage
 * on the page to run it. Build makes the row template, has the page's list creator copy it for
 * each entry of BindableAction.All, then ties each cell to its row and page and hands the rows to
 * the scroller. From then on a chosen cell goes through KeysPage to the prompt, and KeyRebinding
 * makes the change. The class itself keeps only layout constants, which the titles, rows and list
 * height share.
 */
using Quarn.Tools;

/// <summary>
/// The settings screen's Keys tab: one row per action of play with its key, alternate key and gamepad button,
/// made by a list creator from a row template and separated by a layout separator; eight rows show at a time and
/// the list scrolls. Below it, what the last change did and "Reset to defaults".
/// </summary>
public static class KeysTab
{
    /// <summary>
    /// Also the value SettingsScreen stores for the last open tab, so renaming it makes an earlier
    /// stored choice unknown and the screen opens on its first tab.
    /// </summary>
    public const string Name = "Keys";

    private const int Visible = 8;
    private const float RowHeight = 56, Gap = 2, ListTop = 158, ListWidth = 1260;
    private const float CaptionX = -440, CaptionWidth = 380, CellWidth = 250;

    /// <summary>
    /// Titles and cells both take X from here, so they stay aligned. Centres lie 265 apart for
    /// cells 250 wide, and the last cell ends at 505 + 125 = 630, half of ListWidth.
    /// </summary>
    private static readonly (KeyColumn Column, string Title, float X)[] Columns =
        [(KeyColumn.Key, "Key", -25), (KeyColumn.Alternate, "Alternate", 240), (KeyColumn.Gamepad, "Gamepad", 505)];

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var keys = page.GameObject.AddComponent<KeysPage>();
        SettingsWidgets.Label(page, "ActionTitle", LocalText.Get("Action"), new Vector2(CaptionX, ListTop + 28), new Vector2(CaptionWidth, 40), 28, TextAnchor.MiddleLeft, SettingsWidgets.Hint);
        foreach (var (column, title, x) in Columns)
            SettingsWidgets.Label(page, column + "Title", LocalText.Get(title), new Vector2(x, ListTop + 28), new Vector2(CellWidth, 40), 28, TextAnchor.MiddleCenter, SettingsWidgets.Hint);

        // Eight rows and the seven gaps between them: 8 * 56 + 7 * 2 = 462. The list thus runs
        // from 158 down to -304, and the status line and reset button are placed from that lower
        // edge.
        var height = Visible * RowHeight + (Visible - 1) * Gap;
        var list = SettingsWidgets.Area(page, "List", new Vector2(0, ListTop - height / 2), new Vector2(ListWidth, height));
        // Kept inactive until the separator has its template and each cell its page and row, so
        // the list is not shown half wired.
        list.GameObject.SetActive(false);
        var scroll = SettingsWidgets.ScrolledList(page, list, "Scrollbar", Visible);
        var separator = list.GameObject.AddComponent<LayoutSeperator>();
        separator.template = SeparatorTemplate(page);
        separator.color = SettingsWidgets.Hint with { A = 0.35f };
        separator.size = Gap;

        keys.Rows.prefab = RowTemplate(page, ui);
        keys.Rows.parent = list;
        keys.Rows.Create(BindableAction.All);
        // The scroller must hold the rows in the order of Rows.Instances, because KeysPage.Step
        // uses one index for both.
        foreach (var row in keys.Rows.Instances)
        {
            foreach (var cell in row.cells) (cell.Page, cell.Row) = (keys, row);
            scroll.Rows.Add(row.GameObject);
        }
        // Needs the full row list: the scroll range and thumb size come from its count, and rows
        // past the eighth are hidden here.
        scroll.ScrollTo(0);
        list.GameObject.SetActive(true);

        keys.scroll = scroll;
        keys.status = SettingsWidgets.Label(page, "Status", LocalText.Get("Choose a key to change it"), new Vector2(0, ListTop - height - 36), new Vector2(ListWidth, 44), 28,
            TextAnchor.MiddleCenter, SettingsWidgets.Hint);
        ui.ButtonAt(page, "ResetKeys", LocalText.Get("Reset to defaults"), new Vector2(0, ListTop - height - 100), new Vector2(460, 80)).OnClick.AddListener(keys.ResetToDefaults);
        // Placed beside the page, not inside it, so hiding the page does not hide the prompt;
        // KeysPage.OnDisable cancels one still waiting.
        keys.prompt = Prompt(page.Parent!, ui);
        // The template's labels are empty, so the rows get their content only here.
        keys.ShowAll();
    }

    /// <summary>The row every action's row is copied from: caption and three cells, kept hidden on the page.</summary>
    private static GameObject RowTemplate(Transform page, SettingsWidgets ui)
    {
        // Its parent is the page and not the list, so the template takes no row's place in the
        // layout.
        var go = new GameObject("RowTemplate", page);
        go.SetActive(false);
        RectTransform.Of(go).SizeDelta = new Vector2(ListWidth, RowHeight);
        var element = go.AddComponent<LayoutElement>();
        element.MinHeight = element.PreferredHeight = RowHeight;
        var row = go.AddComponent<KeyBindingRow>();
        row.caption = SettingsWidgets.Label(go.Transform, "Caption", "", new Vector2(CaptionX, 0), new Vector2(CaptionWidth, RowHeight), 32, TextAnchor.MiddleLeft, SettingsWidgets.Ink);
        row.cells = [.. Columns.Select(c => Cell(go.Transform, ui, c.Column, c.X))];
        return go;
    }

    private static BindingCell Cell(Transform row, SettingsWidgets ui, KeyColumn column, float x)
    {
        var go = new GameObject(column.ToString(), row);
        SettingsWidgets.Place(RectTransform.Of(go), new Vector2(x, 0), new Vector2(CellWidth, RowHeight - 8));
        ui.FaceImage(go, SettingsWidgets.Face);
        var cell = go.AddComponent<BindingCell>();
        cell.Colors = ui.ButtonColors;
        cell.column = column;
        cell.label = SettingsWidgets.Label(go.Transform, "Label", "", Vector2.Zero, new Vector2(CellWidth - 16, RowHeight - 8), 28, TextAnchor.MiddleCenter, SettingsWidgets.Ink);
        return cell;
    }

    private static GameObject SeparatorTemplate(Transform page)
    {
        var go = new GameObject("SeparatorTemplate", page);
        go.SetActive(false);
        go.AddComponent<LayoutSeperatorElement>();
        go.AddComponent<LayoutElement>();
        SettingsWidgets.Plain(go, SettingsWidgets.Hint);
        return go;
    }

    /// <summary>The waiting prompt: a shade over the whole screen with a card saying what to press; hidden until a cell is chosen.</summary>
    private static KeyCapturePrompt Prompt(Transform panel, SettingsWidgets ui)
    {
        var go = new GameObject("KeyPrompt", panel);
        go.SetActive(false);
        SettingsWidgets.Place(RectTransform.Of(go), Vector2.Zero, new Vector2(8000, 8000));
        go.AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.06f, 0.7f);
        var card = SettingsWidgets.Area(go.Transform, "Card", Vector2.Zero, new Vector2(900, 240));
        // Lets pointer presses over the card reach the shade behind it, which carries the prompt.
        ui.FaceImage(card.GameObject, SettingsWidgets.Face).RaycastTarget = false;
        var prompt = go.AddComponent<KeyCapturePrompt>();
        prompt.Transition = Transition.None;
        prompt.Navigation.Mode = NavigationMode.None;
        prompt.message = SettingsWidgets.Label(card.Transform, "Message", "", new Vector2(0, 34), new Vector2(860, 80), 44, TextAnchor.MiddleCenter, SettingsWidgets.Accent);
        prompt.hint = SettingsWidgets.Label(card.Transform, "Hint", "", new Vector2(0, -50), new Vector2(860, 60), 28, TextAnchor.MiddleCenter, SettingsWidgets.Hint);
        return prompt;
    }
}
