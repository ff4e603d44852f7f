/*
 * Pairs Raylib's key and gamepad button codes with the engine's own, in two tables built once when
 * the class is first used. RaylibInputDevice walks both tables to ask Raylib about each code and
 * report the engine's counterpart, so a key or button without a row here is not reported. It also
 * turns the key table into a dictionary for Raylib's queue of pressed keys.
 */
using Raylib_cs;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Engine.Desktop;

/// <summary>Raylib's keyboard and gamepad numbering against the engine's <see cref="Key"/> and <see cref="Engine.GamepadButton"/>.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Each Raylib key may appear once only, as RaylibInputDevice's ToDictionary throws on a
    /// duplicate. Engine keys must stay unique too: with two rows for one key, the row that is up
    /// would clear the swallowed mark while the other is still held.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] Keys = Build();

    /// <summary>
    /// Face buttons are matched by position, so the bottom one is A. LeftTrigger1 and RightTrigger1
    /// are the bumpers; the analogue triggers are read as axes in RaylibInputDevice.Poll.
    /// </summary>
    public static readonly (RlGamepadButton Raylib, Engine.GamepadButton Button)[] GamepadButtons =
    [
        (RlGamepadButton.RightFaceDown, Engine.GamepadButton.A),
        (RlGamepadButton.RightFaceRight, Engine.GamepadButton.B),
        (RlGamepadButton.RightFaceLeft, Engine.GamepadButton.X),
        (RlGamepadButton.RightFaceUp, Engine.GamepadButton.Y),
        (RlGamepadButton.LeftTrigger1, Engine.GamepadButton.LeftBumper),
        (RlGamepadButton.RightTrigger1, Engine.GamepadButton.RightBumper),
        (RlGamepadButton.MiddleLeft, Engine.GamepadButton.Back),
        (RlGamepadButton.MiddleRight, Engine.GamepadButton.Start),
        (RlGamepadButton.LeftThumb, Engine.GamepadButton.LeftStick),
        (RlGamepadButton.RightThumb, Engine.GamepadButton.RightStick),
        (RlGamepadButton.LeftFaceUp, Engine.GamepadButton.DpadUp),
        (RlGamepadButton.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (RlGamepadButton.LeftFaceLeft, Engine.GamepadButton.DpadLeft),
        (RlGamepadButton.LeftFaceRight, Engine.GamepadButton.DpadRight),
        (RlGamepadButton.Middle, Engine.GamepadButton.Guide),
    ];

    /// <summary>
    /// Lists the irregular keys by hand, then adds the letters, digits, keypad digits and function
    /// keys by counting up from the first of each run.
    /// </summary>
    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Apostrophe, Key.Quote), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Grave, Key.BackQuote),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Return), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Right, Key.RightArrow), (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.CapsLock, Key.CapsLock),
            (KeyboardKey.ScrollLock, Key.ScrollLock), (KeyboardKey.NumLock, Key.Numlock),
            (KeyboardKey.PrintScreen, Key.Print), (KeyboardKey.Pause, Key.Pause),
            (KeyboardKey.KpDecimal, Key.KeypadPeriod), (KeyboardKey.KpDivide, Key.KeypadDivide),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpSubtract, Key.KeypadMinus),
            (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpEqual, Key.KeypadEquals),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.LeftAlt, Key.LeftAlt),
            (KeyboardKey.LeftSuper, Key.LeftCommand), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.RightSuper, Key.RightCommand), (KeyboardKey.KeyboardMenu, Key.Menu),
        };
        // Adding i to both sides works only while both enums number the letters consecutively: i =
        // 2 pairs C with C. The three loops below rely on the same for their runs.
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        // The last step, i = 11, pairs F12 with F12.
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return [.. map];
    }
}
