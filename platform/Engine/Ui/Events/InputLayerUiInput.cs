namespace Engine;

/// <summary>
/// The event system's input from the engine's input layer: the mouse, arrow keys and d-pad for navigation (with
/// key repeat), Enter or the gamepad's A to submit, Escape or B to cancel, typed text and editing keys.
/// Shortcuts name keys of <see cref="Key"/> or buttons of the input layer's bindings, several separated by '|'
/// ("Space|JoystickButton0", "Interact"): a named button follows the player's bindings.
/// </summary>
public sealed class InputLayerUiInput : IUiInput
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.08f;

    private readonly Dictionary<string, (Key[] Keys, string[] Buttons)> _shortcuts = [];
    private readonly Dictionary<string, (Key[] Shown, string Label)> _labels = [];
    private Key _repeatKey;
    private float _repeatAt;
    private int _frame = -1;
    private MoveDirection _move;
    private EditKeys _edit;

    private readonly Runtime _runtime;

    /// <summary>Reads the input of <paramref name="runtime"/>.</summary>
    public InputLayerUiInput(Runtime runtime) => _runtime = runtime;

    private InputSystem System => _runtime.Input;

    public Vector2 PointerPosition => System.MousePosition;
    public bool PointerHeld => System.GetMouseButton(0);
    public bool PointerPressed => System.GetMouseButtonDown(0);
    public bool PointerReleased => System.GetMouseButtonUp(0);
    public bool CursorLocked => System.CursorLockState == CursorLockMode.Locked;

    public MoveDirection Move { get { Sample(); return _move; } }
    public EditKeys EditKeys { get { Sample(); return _edit; } }

    public bool SubmitPressed => System.GetKeyDown(Key.Return) || System.GetKeyDown(Key.KeypadEnter) || System.GetKeyDown(Key.JoystickButton0);
    public bool CancelPressed => System.GetKeyDown(Key.Escape) || System.GetKeyDown(Key.JoystickButton1);

    public ReadOnlySpan<char> TypedText => System.InputString;

    public bool ShortcutPressed(string name)
    {
        var (keys, buttons) = Parse(name);
        foreach (var key in keys)
            if (System.GetKeyDown(key)) return true;
        foreach (var button in buttons)
            if (System.GetButtonDown(button)) return true;
        return false;
    }

    public void UseShortcut(string name)
    {
        var (keys, buttons) = Parse(name);
        foreach (var key in keys) System.UsePress(key);
        foreach (var button in buttons) System.UsePress(button);
    }

    /// <summary>
    /// The keys' names; a named button shows its first keyboard key (or its first key) as bound now. The label is
    /// kept with the keys it shows and made again only when a rebinding changes them: a button's label is asked for
    /// whenever it is shown, in play too.
    /// </summary>
    public string ShortcutLabel(string name)
    {
        var (keys, buttons) = Parse(name);
        if (_labels.TryGetValue(name, out var kept) && ShowsKeys(buttons, kept.Shown)) return kept.Label;
        var label = MakeLabel(keys, buttons, out var shown);
        _labels[name] = (shown, label);
        return label;
    }

    // Apart from ShortcutLabel: its lambda's captured array would be allocated on every call, label kept or not.
    private string MakeLabel(Key[] keys, string[] buttons, out Key[] shownKeys)
    {
        var shown = shownKeys = new Key[buttons.Length];
        for (var i = 0; i < buttons.Length; i++) shown[i] = ShownKey(buttons[i]);
        return string.Join(" / ", keys.Select(Label).Concat(buttons.Select((button, i) => shown[i] == Key.None ? button : Label(shown[i]))));
    }

    private bool ShowsKeys(string[] buttons, Key[] shown)
    {
        for (var i = 0; i < buttons.Length; i++)
            if (ShownKey(buttons[i]) != shown[i]) return false;
        return true;
    }

    /// <summary>The key a named button's label shows: its first keyboard key, else its first key; none when unbound.</summary>
    private Key ShownKey(string button)
    {
        if (System.Bindings.FindButton(button) is not { Keys: { Count: > 0 } keys }) return Key.None;
        foreach (var key in keys)
            if (key < Key.Mouse0) return key;
        return keys[0];
    }

    private (Key[] Keys, string[] Buttons) Parse(string name)
    {
        if (_shortcuts.TryGetValue(name, out var parsed)) return parsed;
        var keys = new List<Key>();
        var buttons = new List<string>();
        foreach (var part in name.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<Key>(part, ignoreCase: true, out var key) && key != Key.None) keys.Add(key);
            else if (System.Bindings.FindButton(part) is not null) buttons.Add(part);
        }
        if (keys.Count + buttons.Count == 0) _runtime.Logs.Warning($"Button shortcut '{name}' names no key and no bound button.");
        parsed = ([.. keys], [.. buttons]);
        _shortcuts[name] = parsed;
        return parsed;
    }

    private static string Label(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.Return => "Enter",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        >= Key.JoystickButton0 and <= Key.JoystickButton14 => ((GamepadButton)(key - Key.JoystickButton0)).ToString(),
        _ => key.ToString(),
    };

    /// <summary>Works out this frame's navigation step and editing keys once, with repeat for a held key.</summary>
    private void Sample()
    {
        var runtime = _runtime;
        if (_frame == runtime.Clock.FrameCount) return;
        _frame = runtime.Clock.FrameCount;
        var input = runtime.Input;
        var now = runtime.Clock.UnscaledTime;
        _move = MoveDirection.None;
        _edit = EditKeys.None;

        ReadOnlySpan<(Key Key, MoveDirection Move, EditKeys Edit)> keys =
        [
            (Key.LeftArrow, MoveDirection.Left, EditKeys.Left),
            (Key.RightArrow, MoveDirection.Right, EditKeys.Right),
            (Key.UpArrow, MoveDirection.Up, EditKeys.None),
            (Key.DownArrow, MoveDirection.Down, EditKeys.None),
            (Key.JoystickButton12, MoveDirection.Left, EditKeys.None),
            (Key.JoystickButton13, MoveDirection.Right, EditKeys.None),
            (Key.JoystickButton10, MoveDirection.Up, EditKeys.None),
            (Key.JoystickButton11, MoveDirection.Down, EditKeys.None),
            (Key.Backspace, MoveDirection.None, EditKeys.Backspace),
            (Key.Delete, MoveDirection.None, EditKeys.Delete),
        ];
        foreach (var (key, move, edit) in keys)
        {
            var fire = false;
            if (input.GetKeyDown(key)) { fire = true; _repeatKey = key; _repeatAt = now + RepeatDelay; }
            else if (key == _repeatKey && input.GetKey(key) && now >= _repeatAt) { fire = true; _repeatAt = now + RepeatInterval; }
            if (!fire) continue;
            if (move != MoveDirection.None && _move == MoveDirection.None) _move = move;
            _edit |= edit;
        }
        if (_repeatKey != Key.None && !input.GetKey(_repeatKey)) _repeatKey = Key.None;
        if (input.GetKeyDown(Key.Home)) _edit |= EditKeys.Home;
        if (input.GetKeyDown(Key.End)) _edit |= EditKeys.End;
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter)) _edit |= EditKeys.Enter;
        if (input.GetKeyDown(Key.Escape)) _edit |= EditKeys.Escape;
    }
}
