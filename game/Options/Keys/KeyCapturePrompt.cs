/// <summary>
/// The prompt that waits for the next press once a key cell is chosen. It covers the whole screen and holds the
/// focus meanwhile, so the press reaches nothing else (no shortcut, no navigation, no click). A press the column
/// can take ends it with that key; Escape, or any press the column cannot take (a key while a gamepad button is
/// asked for, a gamepad button while a key is), cancels it.
/// </summary>
public sealed class KeyCapturePrompt : Selectable, ITextInputHandler
{
    public Text? message;
    public Text? hint;

    private static readonly Key[] Presses = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);

    private KeyColumn _column;
    private Action<Key>? _chosen;
    private Action? _cancelled;

    public bool Waiting => _chosen is not null;

    public bool IsFocused => Waiting;

    /// <summary>Shows the prompt for <paramref name="caption"/> on top of everything and waits.</summary>
    public void Begin(string caption, KeyColumn column, Action<Key> chosen, Action cancelled)
    {
        _column = column;
        _chosen = chosen;
        _cancelled = cancelled;
        var gamepad = column == KeyColumn.Gamepad;
        if (message.IsAlive()) message!.Value = KeyRebinding.Say(gamepad ? "Press a gamepad button for {0}" : "Press a key for {0}", caption);
        if (hint.IsAlive()) hint!.Value = LocalText.Get(gamepad ? "Escape or any key cancels" : "A key or a mouse button · Escape or a gamepad button cancels");
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        Select();
    }

    /// <summary>Stops waiting without choosing (the screen closes).</summary>
    public void Cancel() => End(Key.None);

    void ITextInputHandler.OnTextInput(IUiInput input)
    {
        if (!Waiting) return;
        foreach (var key in Presses)
        {
            if (!Input.GetKeyDown(key)) continue;
            End(key != Key.Escape && KeyRebinding.Accepts(_column, key) ? key : Key.None);
            return;
        }
    }

    private void End(Key key)
    {
        var (chosen, cancelled) = (_chosen, _cancelled);
        _chosen = null;
        _cancelled = null;
        GameObject.SetActive(false);
        if (key == Key.None) cancelled?.Invoke();
        else chosen?.Invoke(key);
    }
}
