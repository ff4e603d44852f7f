/// <summary>
/// The settings screen's Language tab: the language and the promotion-card switch, as the native host's bridge offers
/// them. The menu scene places the bridge's panel ("LanguageOptions", its buttons bound to the bridge's operations)
/// on the screen's card; the tab takes it in. Without it (another host) the tab says the game is in English.
/// </summary>
public static class LanguageTab
{
    public const string Name = "Language";

    /// <summary>The name of the bridge's panel on the screen's card.</summary>
    public const string PanelName = "LanguageOptions";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        if (page.Parent?.Find(PanelName) is { } panel)
        {
            panel.SetParent(page, worldPositionStays: false);
            return;
        }
        SettingsWidgets.Note(page, "EnglishOnly", LocalText.Get("The game is in English."), SettingsWidgets.RowY(0));
    }
}
