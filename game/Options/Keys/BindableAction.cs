/// <summary>The columns of the Keys tab: two keyboard or mouse keys and one gamepad button per action.</summary>
public enum KeyColumn { Key, Alternate, Gamepad }

/// <summary>
/// An action of play as the Keys tab lists it: a named button of the input layer, or one direction of a named axis
/// (<see cref="Direction"/> +1 or -1). <see cref="FixedKeys"/> and <see cref="FixedPad"/> name what cannot be
/// rebound here (the mouse and the sticks).
/// </summary>
public sealed record BindableAction(string Authored, string Binding, int Direction = 0, string? FixedKeys = null, string? FixedPad = null)
{
    /// <summary>The action's name in the player's language.</summary>
    public string Caption => LocalText.Get(Authored);

    /// <summary>Every action of play, in the order the tab lists them.</summary>
    public static readonly BindableAction[] All =
    [
        new("Move forward", "Vertical", +1),
        new("Move back", "Vertical", -1),
        new("Move left", "Horizontal", -1),
        new("Move right", "Horizontal", +1),
        new("Look", "", FixedKeys: "Mouse", FixedPad: "Right stick"),
        new("Run", "Sprint"),
        new("Crouch", "Crouch"),
        new("Jump", "Jump"),
        new("Lie prone", "Prone"),
        new("Lean left", "Lean", -1),
        new("Lean right", "Lean", +1),
        new("Use", "Interact"),
        new("Zoom", "Fire2"),
        new("Pause", "Pause"),
    ];

    public bool IsFixed => Binding.Length == 0;

    /// <summary>The list of keys this action reads in <paramref name="bindings"/>, or null when it has none there.</summary>
    public List<Key>? KeysIn(InputBindings bindings) => Direction == 0
        ? bindings.FindButton(Binding)?.Keys
        : bindings.FindAxis(Binding) is { } axis ? Direction > 0 ? axis.Positive : axis.Negative : null;

    /// <summary>The key in <paramref name="column"/>: the first or second keyboard or mouse key, or the first gamepad button.</summary>
    public Key KeyAt(InputBindings bindings, KeyColumn column) =>
        KeysIn(bindings) is { } keys && IndexOf(keys, column) is var i && i >= 0 ? keys[i] : Key.None;

    /// <summary>What the cell shows: the key, or what else holds the action there (a stick, a trigger), or nothing.</summary>
    public string Label(InputBindings bindings, KeyColumn column)
    {
        if (column == KeyColumn.Gamepad && FixedPadIn(bindings) is { } pad) return LocalText.Get(pad);
        if (column != KeyColumn.Gamepad && FixedKeys is not null) return column == KeyColumn.Key ? LocalText.Get(FixedKeys) : "";
        var key = KeyAt(bindings, column);
        if (key != Key.None) return KeyNames.Of(key);
        return column == KeyColumn.Gamepad && Direction == 0 && bindings.FindButton(Binding)?.GamepadAxes is [var trigger, ..] ? KeyNames.Of(trigger) : "";
    }

    /// <summary>Whether the player may choose the key of <paramref name="column"/>; the sticks and the mouse are not keys.</summary>
    public bool CanRebind(InputBindings bindings, KeyColumn column) =>
        !IsFixed && KeysIn(bindings) is not null && !(column == KeyColumn.Gamepad && FixedPadIn(bindings) is not null);

    /// <summary>A movement axis is the left stick's: its gamepad cell names the stick and is not a key.</summary>
    private string? FixedPadIn(InputBindings bindings) =>
        FixedPad ?? (Direction != 0 && bindings.FindAxis(Binding)?.GamepadAxis is { } stick ? KeyNames.Of(stick) : null);

    /// <summary>The index in <paramref name="keys"/> of the column's key, or -1.</summary>
    public static int IndexOf(List<Key> keys, KeyColumn column)
    {
        var wanted = column == KeyColumn.Alternate ? 1 : 0;
        var seen = 0;
        for (var i = 0; i < keys.Count; i++)
        {
            if (KeyRanges.IsGamepad(keys[i]) != (column == KeyColumn.Gamepad)) continue;
            if (seen++ == wanted) return i;
        }
        return -1;
    }
}
