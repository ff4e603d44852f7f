using Quarn.Tools;

/// <summary>
/// Builds the Game tab's "Your plays": a title, a list of the stored recordings made by a list creator from a row
/// template (four rows show at a time and the list scrolls), a line for an empty folder and a status line.
/// </summary>
public static class PlaysList
{
    private const int Visible = 4;
    private const float RowHeight = 52, Gap = 2, Top = 10, ListWidth = 1260;

    public static PlaysPage Build(Transform page, SettingsWidgets ui)
    {
        var plays = page.GameObject.AddComponent<PlaysPage>();
        SettingsWidgets.Label(page, "PlaysTitle", LocalText.Get("Your plays"), new Vector2(0, Top), new Vector2(ListWidth, 44), 34, TextAnchor.MiddleLeft, SettingsWidgets.Ink);

        var listTop = Top - 30;
        var height = Visible * RowHeight + (Visible - 1) * Gap;
        var list = SettingsWidgets.Area(page, "Plays", new Vector2(0, listTop - height / 2), new Vector2(ListWidth, height));
        var scroll = SettingsWidgets.ScrolledList(page, list, "PlaysScrollbar", Visible);
        list.GameObject.GetComponent<VerticalLayoutGroup>()!.Spacing = Gap;

        plays.Rows.prefab = RowTemplate(page, ui);
        plays.Rows.parent = list;
        plays.scroll = scroll;
        plays.empty = SettingsWidgets.Note(page, "NoPlays", LocalText.Get("No plays yet: every play of a level is kept here to watch again."), listTop - 30);
        // Beside the title, right-aligned: below the list sits "Reset progress".
        plays.status = SettingsWidgets.Label(page, "PlaysStatus", "", new Vector2(0, Top), new Vector2(ListWidth, 44), 26, TextAnchor.MiddleRight, SettingsWidgets.Accent);
        plays.Refresh();
        return plays;
    }

    /// <summary>The row every play's row is copied from, kept hidden on the page.</summary>
    private static GameObject RowTemplate(Transform page, SettingsWidgets ui)
    {
        var go = new GameObject("PlayTemplate", page);
        go.SetActive(false);
        RectTransform.Of(go).SizeDelta = new Vector2(ListWidth, RowHeight);
        var element = go.AddComponent<LayoutElement>();
        element.MinHeight = element.PreferredHeight = RowHeight;
        SettingsWidgets.Plain(go, SettingsWidgets.Face with { A = 0.35f });
        var row = go.AddComponent<PlayRow>();
        row.level = Part(go, "Level", -520, 200, TextAnchor.MiddleLeft, SettingsWidgets.Ink);
        row.outcome = Part(go, "Outcome", -300, 220, TextAnchor.MiddleLeft, SettingsWidgets.Ink);
        row.time = Part(go, "Time", -120, 140, TextAnchor.MiddleCenter, SettingsWidgets.Ink);
        row.when = Part(go, "When", 70, 240, TextAnchor.MiddleCenter, SettingsWidgets.Hint);
        row.best = Part(go, "Best", 260, 120, TextAnchor.MiddleCenter, SettingsWidgets.Accent);
        row.damage = Part(go, "Damage", -110, 1020, TextAnchor.MiddleLeft, SettingsWidgets.Hint);
        row.damage.FontSize = 21;
        row.watch = ui.ButtonAt(go.Transform, "Watch", LocalText.Get("Watch"), new Vector2(500, 0), new Vector2(220, RowHeight - 6));
        if (row.watch.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } caption) caption.FontSize = 28;
        return go;
    }

    private static Text Part(GameObject row, string name, float x, float width, TextAnchor alignment, Color color) =>
        SettingsWidgets.Label(row.Transform, name, "", new Vector2(x, 0), new Vector2(width, RowHeight), 28, alignment, color);
}
