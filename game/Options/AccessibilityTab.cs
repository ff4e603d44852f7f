/*
 * Builds two choice rows that start from the values AccessibilityOptions reads, and whose
 * listeners write each change straight to the preferences store through GameOptions.Store.
 */
using System.Globalization;

/// <summary>The settings screen's Accessibility tab: the text size (a scale of the interface in play) and captions for the sounds that matter.</summary>
public static class AccessibilityTab
{
    public const string Name = "Accessibility";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var sizes = AccessibilityOptions.TextSizes;
        // The row deals in positions, not per cents: a stored 115 selects entry 2 of 85, 100, 115,
        // 130. TextSize returns only listed sizes, so the lookup finds an entry.
        var size = ui.ChoiceRow(page, "TextSize", LocalText.Get("Text size"), 0,
            Array.ConvertAll(sizes, s => s.ToString(CultureInfo.InvariantCulture) + "%"), Array.IndexOf(sizes, AccessibilityOptions.TextSize));
        size.onValueChanged.AddListener(i => GameOptions.Store(AccessibilityOptions.TextSizeKey, sizes[i]));
        SettingsWidgets.Note(page, "TextSizeNote", LocalText.Get("The text and buttons in play."), SettingsWidgets.RowY(1));

        var captions = ui.ChoiceRow(page, "Captions", LocalText.Get("Captions"), 2, [LocalText.Get("Off"), LocalText.Get("On")], AccessibilityOptions.Captions ? 1 : 0);
        captions.onValueChanged.AddListener(i => GameOptions.Store(AccessibilityOptions.CaptionsKey, i));
        SettingsWidgets.Note(page, "CaptionsNote", LocalText.Get("A line of text in play for the sounds that matter."), SettingsWidgets.RowY(3));
    }
}
