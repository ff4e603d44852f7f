namespace Engine;

/// <summary>
/// Texts that code writes at run time (labels, objectives) in the current language. The localisation service
/// installs the lookup; without one a text stays as authored.
/// </summary>
public static class LocalText
{
    public static string Get(string authored) =>
        Runtime.CurrentOrNull?.Ui.TextLookup is { } lookup ? lookup(authored) : authored;
}
