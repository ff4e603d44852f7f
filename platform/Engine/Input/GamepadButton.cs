namespace Engine;

/// <summary>Gamepad buttons by position (the bottom face button is A whatever the pad prints on it).</summary>
public enum GamepadButton
{
    A = 0,
    B = 1,
    X = 2,
    Y = 3,
    LeftBumper = 4,
    RightBumper = 5,
    Back = 6,
    Start = 7,
    LeftStick = 8,
    RightStick = 9,
    DpadUp = 10,
    DpadDown = 11,
    DpadLeft = 12,
    DpadRight = 13,
    Guide = 14,
}

/// <summary>Gamepad axes. Sticks read -1..1 with up and right positive; triggers read 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

public static class GamepadRanges
{
    public const int ButtonCount = (int)GamepadButton.Guide + 1;
    public const int AxisCount = (int)GamepadAxis.RightTrigger + 1;
}
