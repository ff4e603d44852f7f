namespace Engine;

/// <summary>
/// A device key: keyboard keys, mouse buttons and gamepad buttons in one numbering. Keyboard keys that have a
/// character use its lower-case code (Space 32, A 97); the others follow from 256 (Left Shift 304, Left Control 306).
/// Scene data may name a key or give its number.
/// </summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Clear = 12,
    Return = 13,
    Pause = 19,
    Escape = 27,
    Space = 32,
    Quote = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59,
    Equals = 61,
    LeftBracket = 91,
    Backslash = 92,
    RightBracket = 93,
    BackQuote = 96,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Keypad0 = 256, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod = 266,
    KeypadDivide = 267,
    KeypadMultiply = 268,
    KeypadMinus = 269,
    KeypadPlus = 270,
    KeypadEnter = 271,
    KeypadEquals = 272,
    UpArrow = 273,
    DownArrow = 274,
    RightArrow = 275,
    LeftArrow = 276,
    Insert = 277,
    Home = 278,
    End = 279,
    PageUp = 280,
    PageDown = 281,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Numlock = 300,
    CapsLock = 301,
    ScrollLock = 302,
    RightShift = 303,
    LeftShift = 304,
    RightControl = 305,
    LeftControl = 306,
    RightAlt = 307,
    LeftAlt = 308,
    RightCommand = 309,
    LeftCommand = 310,
    Print = 316,
    Menu = 319,

    /// <summary>Mouse buttons: 0 primary, 1 secondary, 2 middle.</summary>
    Mouse0 = 323, Mouse1, Mouse2, Mouse3, Mouse4,

    /// <summary>Gamepad buttons, numbered as <see cref="GamepadButton"/>.</summary>
    JoystickButton0 = 330, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
    JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
    JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
}

public static class KeyRanges
{
    /// <summary>One past the highest key number; sizes the key tables.</summary>
    public const int Count = (int)Key.JoystickButton14 + 1;

    public const int MouseButtonCount = 5;

    public static bool IsMouse(Key key) => key is >= Key.Mouse0 and <= Key.Mouse4;

    public static bool IsGamepad(Key key) => key is >= Key.JoystickButton0 and <= Key.JoystickButton14;
}
