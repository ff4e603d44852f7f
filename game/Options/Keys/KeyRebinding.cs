/// <summary>
/// Changes the key of one column of an action of play. A key that another action of play already reads is swapped:
/// that action takes the key this column had (or loses it, when the column had none), so one press never does two
/// things. Menus read their own keys apart from play, so those never clash.
/// </summary>
public static class KeyRebinding
{
    /// <param name="Changed">Whether the bindings changed.</param>
    /// <param name="Message">What happened, for the player: the new key, and the action it was taken from.</param>
    public readonly record struct Outcome(bool Changed, string Message);

    /// <summary>
    /// Whether a press of <paramref name="key"/> can be the column's key: a gamepad button for the gamepad column, a
    /// keyboard key or mouse button for the others. Escape cancels the choice, and F11 and F12 belong to the window.
    /// </summary>
    public static bool Accepts(KeyColumn column, Key key) => column == KeyColumn.Gamepad
        ? KeyRanges.IsGamepad(key) && key != Key.JoystickButton0 + (int)GamepadButton.Guide
        : !KeyRanges.IsGamepad(key) && key is not (Key.None or Key.Escape or Key.F11 or Key.F12);

    public static Outcome Assign(InputBindings bindings, BindableAction action, KeyColumn column, Key key)
    {
        if (!action.CanRebind(bindings, column) || action.KeysIn(bindings) is not { } keys)
            return new(false, Say("{0} cannot be changed here", action.Caption));
        if (!Accepts(column, key)) return new(false, Say("{0} cannot be chosen", KeyNames.Of(key)));
        var at = BindableAction.IndexOf(keys, column);
        var old = at >= 0 ? keys[at] : Key.None;
        if (old == key) return new(false, Say("{0} keeps {1}", action.Caption, KeyNames.Of(key)));
        if (at >= 0) keys[at] = key;
        else
        {
            keys.Add(key);
            at = keys.Count - 1;
        }

        string? taken = null;
        foreach (var (list, owner) in PlayLists(bindings))
            for (var j = list.Count - 1; j >= 0; j--)
            {
                if (list[j] != key || (list == keys && j == at)) continue;
                taken ??= owner;
                if (old != Key.None) list[j] = old;
                else list.RemoveAt(j);
            }

        var name = KeyNames.Of(key);
        if (taken is null) return new(true, Say("{0}: {1}", action.Caption, name));
        return new(true, old != Key.None
            ? Say("{0} was on {1}: swapped, {1} now has {2}", name, taken, KeyNames.Of(old))
            : Say("{0} was on {1}: moved to {2}", name, taken, action.Caption));
    }

    /// <summary>The default keys and buttons, with the player's look settings (sensitivities, invert-Y) kept.</summary>
    public static InputBindings Defaults(InputBindings current)
    {
        var defaults = InputBindings.CreateDefaults();
        defaults.MouseSensitivity = current.MouseSensitivity;
        defaults.GamepadLookSensitivity = current.GamepadLookSensitivity;
        defaults.InvertY = current.InvertY;
        return defaults;
    }

    /// <summary>Each key list that play reads, with the name of its action as the tab shows it.</summary>
    private static IEnumerable<(List<Key> Keys, string Owner)> PlayLists(InputBindings bindings)
    {
        foreach (var name in BindingClashes.PlayActions)
        {
            if (bindings.FindAxis(name) is { } axis)
            {
                yield return (axis.Positive, CaptionOf(name, +1));
                yield return (axis.Negative, CaptionOf(name, -1));
            }
            if (bindings.FindButton(name) is { } button) yield return (button.Keys, CaptionOf(name, 0));
        }
    }

    private static string CaptionOf(string binding, int direction) =>
        Array.Find(BindableAction.All, a => a.Binding == binding && a.Direction == direction)?.Caption ?? binding;

    /// <summary>A message in the player's language: the authored pattern translated, then filled in.</summary>
    public static string Say(string pattern, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalText.Get(pattern), values);
}
