/// <summary>
/// How the Keys tab and its messages name a key, a mouse button or a gamepad button, in the game's language. Keys
/// go by the name printed on them (W, Space, Left Shift); the mouse buttons, sticks, bumpers and the d-pad by a
/// description, which is translated.
/// </summary>
public static class KeyNames
{
    /// <summary>
    /// Ranges are named by their offset from the first member, so they rely on the Key enum keeping
    /// those members consecutive: F5 is 4 past F1 and gives "F5", and Mouse3 gives "Mouse 4".
    /// Joystick buttons are cast by offset to GamepadButton, so the two enums must also stay in the
    /// same order. None gives an empty text, which leaves a cell blank, and a key without an arm
    /// shows its enum name untranslated.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (key - Key.Keypad0),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Space => "Space",
        Key.Return => "Enter",
        Key.KeypadEnter => "Keypad Enter",
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftCommand => "Left Cmd",
        Key.RightCommand => "Right Cmd",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.Backspace => "Backspace",
        Key.CapsLock => "Caps Lock",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Mouse0 => LocalText.Get("Left click"),
        Key.Mouse1 => LocalText.Get("Right click"),
        Key.Mouse2 => LocalText.Get("Middle click"),
        Key.Mouse3 or Key.Mouse4 => "Mouse " + (key - Key.Mouse0 + 1),
        >= Key.JoystickButton0 and <= Key.JoystickButton14 => Of((GamepadButton)(key - Key.JoystickButton0)),
        _ => key.ToString(),
    };

    /// <summary>
    /// Also serves the Key overload, which passes joystick buttons here. Buttons without an arm
    /// show their enum member name, so renaming such a member changes what the player reads.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => LocalText.Get("Left bumper"),
        GamepadButton.RightBumper => LocalText.Get("Right bumper"),
        GamepadButton.LeftStick => LocalText.Get("Left stick press"),
        GamepadButton.RightStick => LocalText.Get("Right stick press"),
        GamepadButton.DpadUp => LocalText.Get("D-pad up"),
        GamepadButton.DpadDown => LocalText.Get("D-pad down"),
        GamepadButton.DpadLeft => LocalText.Get("D-pad left"),
        GamepadButton.DpadRight => LocalText.Get("D-pad right"),
        _ => button.ToString(),
    };

    /// <summary>
    /// Both axes of a stick share one name, so the forward and sideways movement rows can each show
    /// "Left stick". The last arm takes every remaining value, so a newly added axis needs its own
    /// arm above it.
    /// </summary>
    public static string Of(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => LocalText.Get("Left stick"),
        GamepadAxis.RightX or GamepadAxis.RightY => LocalText.Get("Right stick"),
        GamepadAxis.LeftTrigger => LocalText.Get("Left trigger"),
        _ => LocalText.Get("Right trigger"),
    };
}
