using Quarn.Tools;

/// <summary>
/// The settings screen's Game tab: the ghost of the best run during play; "Reset progress", which asks first and
/// then clears the levels, coins, characters, best times and replays; and, from the main menu, the list of stored
/// plays to watch again (<see cref="PlaysList"/>).
/// </summary>
public static class GameTab
{
    public const string Name = "Game";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        string[] offOn = [LocalText.Get("Off"), LocalText.Get("On")];
        var ghost = ui.ChoiceRow(page, "Ghost", LocalText.Get("Ghost of your best run"), 0, offOn, GhostRun.SwitchedOn ? 1 : 0);
        ghost.onValueChanged.AddListener(i => GhostRun.SwitchedOn = i == 1);
        SettingsWidgets.Note(page, "GhostNote", LocalText.Get("A faint outline of your fastest play of a level goes along beside you."), SettingsWidgets.RowY(1));

        // Progress is reset, and plays watched, between plays, from the main menu: a level in play would go on with
        // what was erased, and would run on behind the replay's window.
        if (!MainMenuScriptHandler.mmsh.IsAlive())
        {
            SettingsWidgets.Note(page, "ResetFromMenu", LocalText.Get("Reset progress from the main menu's settings."), SettingsWidgets.RowY(3));
            SettingsWidgets.Note(page, "WatchFromMenu", LocalText.Get("Watch your plays from the main menu's settings."), SettingsWidgets.RowY(4));
            return;
        }
        var plays = PlaysList.Build(page, ui);
        plays.EnteredFrom(ghost, MoveDirection.Down);
        var reset = Button(page, ui, "ResetProgress", LocalText.Get("Reset progress"), new Vector2(0, SettingsWidgets.RowY(5)), new Vector2(440, SettingsWidgets.RowHeight));
        plays.EnteredFrom(reset, MoveDirection.Up);
        var question = SettingsWidgets.Note(page, "ResetQuestion", LocalText.Get("Erase your levels, coins, characters, best times and replays?"), SettingsWidgets.RowY(5));
        var erase = Button(page, ui, "ResetErase", LocalText.Get("Erase"), new Vector2(-130, SettingsWidgets.RowY(6)), new Vector2(240, SettingsWidgets.RowHeight));
        // The button that cannot be undone wears the menu's warning colour, as Exit does.
        if (erase.GetComponent<Image>() is { } face) face.Color = Color.FromBytes(0x8a, 0x2e, 0x4a);
        var keep = Button(page, ui, "ResetKeep", LocalText.Get("Keep"), new Vector2(130, SettingsWidgets.RowY(6)), new Vector2(240, SettingsWidgets.RowHeight));
        var done = SettingsWidgets.Note(page, "ResetDone", LocalText.Get("Progress reset: a fresh start."), SettingsWidgets.RowY(6));

        void Asking(bool asking)
        {
            reset.GameObject.SetActive(!asking);
            question.GameObject.SetActive(asking);
            erase.GameObject.SetActive(asking);
            keep.GameObject.SetActive(asking);
            (asking ? keep : reset).Select();
        }
        Asking(false);
        done.GameObject.SetActive(false);
        reset.OnClick.AddListener(() =>
        {
            done.GameObject.SetActive(false);
            Asking(true);
        });
        keep.OnClick.AddListener(() => Asking(false));
        erase.OnClick.AddListener(() =>
        {
            ProgressReset.Run();
            plays.Refresh();
            if (MainMenuScriptHandler.mmsh.IsAlive()) MainMenuScriptHandler.mmsh!.showProgressAfterReset();
            Asking(false);
            done.GameObject.SetActive(true);
        });
    }

    /// <summary>A menu button on the page, with its caption in the tab buttons' size.</summary>
    private static Button Button(Transform page, SettingsWidgets ui, string name, string caption, Vector2 position, Vector2 size)
    {
        var button = ui.ButtonAt(page, name, caption, position, size);
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label) label.FontSize = 36;
        return button;
    }
}
