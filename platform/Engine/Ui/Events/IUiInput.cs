namespace Engine;

/// <summary>Keys a focused input field reacts to, pressed (or repeated) this frame.</summary>
[Flags]
public enum EditKeys
{
    None = 0,
    Backspace = 1,
    Delete = 2,
    Left = 4,
    Right = 8,
    Home = 16,
    End = 32,
    Enter = 64,
    Escape = 128,
}

/// <summary>A navigation direction.</summary>
public enum MoveDirection { None = 0, Left = 1, Up = 2, Right = 3, Down = 4 }

/// <summary>
/// What the event system reads each frame. The engine's input layer supplies it in the game; tests supply
/// their own. Pointer positions are window pixels with y down from the top, as devices report them.
/// </summary>
public interface IUiInput
{
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    bool PointerPressed { get; }
    bool PointerReleased { get; }

    /// <summary>The cursor is locked for first-person play: no pointer events.</summary>
    bool CursorLocked { get; }

    /// <summary>A navigation step this frame (arrow keys, d-pad, stick), with key repeat applied.</summary>
    MoveDirection Move { get; }
    bool SubmitPressed { get; }
    bool CancelPressed { get; }

    /// <summary>Characters typed this frame.</summary>
    ReadOnlySpan<char> TypedText { get; }
    EditKeys EditKeys { get; }

    /// <summary>Whether the key or gamepad button called <paramref name="name"/> went down this frame (a button's shortcut).</summary>
    bool ShortcutPressed(string name);

    /// <summary>Marks the press of shortcut <paramref name="name"/> as used by the interface, so the frame's play does not also act on it.</summary>
    void UseShortcut(string name);

    /// <summary>How the shortcut <paramref name="name"/> is shown on a button ("E", "Space", "A").</summary>
    string ShortcutLabel(string name);
}
