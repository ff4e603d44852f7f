namespace Engine;

/// <summary>
/// Texts that code writes at run time (labels, objectives) in the current language. The localisation service
/// installs the lookup; without one a text stays as authored.
/// </summary>
public static class LocalText
{
    public static string Get(string authored) =>
        Runtime.CurrentOrNull?.Ui.TextLookup is { } lookup ? lookup(authored) : authored;

    /// <summary>Makes <paramref name="lookup"/> the running game's translation of authored texts, for code and scene texts alike.</summary>
    public static void Install(Func<string, string> lookup) => Runtime.Current.Ui.TextLookup = lookup;

    /// <summary>Takes <paramref name="lookup"/> out again if it is still the one installed; nothing happens without a running game.</summary>
    public static void Uninstall(Func<string, string> lookup)
    {
        if (Runtime.CurrentOrNull?.Ui is { } ui && Equals(ui.TextLookup, lookup)) ui.TextLookup = null;
    }
}
