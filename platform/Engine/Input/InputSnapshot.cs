namespace Engine;

/// <summary>
/// The devices' state for one frame. The input layer clears it, then each device adds to it: held keys and buttons
/// are combined (held on any device), mouse motion and scroll add up, and for each gamepad axis the larger
/// deflection wins.
/// </summary>
public sealed class InputSnapshot
{
    internal const int MaxTypedChars = 64;

    private readonly bool[] _keys = new bool[KeyRanges.Count];
    private readonly char[] _typed = new char[MaxTypedChars];
    private readonly float[] _gamepadAxes = new float[GamepadRanges.AxisCount];

    /// <summary>Mouse position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse motion this frame in pixels (right and down positive).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Scroll this frame in notches (up and right positive).</summary>
    public Vector2 Scroll { get; private set; }

    public int TypedCount { get; private set; }

    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);

    /// <summary>Held state of any key, mouse button or gamepad button.</summary>
    public bool IsHeld(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    /// <summary>An axis this layer does not know (a number from a hand-edited file) reads 0.</summary>
    public float GamepadAxis(GamepadAxis axis) => (uint)axis < (uint)_gamepadAxes.Length ? _gamepadAxes[(int)axis] : 0f;

    public void SetHeld(Key key)
    {
        if ((uint)key < (uint)_keys.Length) _keys[(int)key] = true;
    }

    public void SetHeld(GamepadButton button) => SetHeld(Key.JoystickButton0 + (int)button);

    public void SetMouseButtonHeld(int button)
    {
        if ((uint)button < KeyRanges.MouseButtonCount) SetHeld(Key.Mouse0 + button);
    }

    /// <summary>Motion past this in one frame is taken as this (a confused device, a jump of the cursor).</summary>
    public const float MaxMotion = 1e6f;

    /// <summary>Motion that is not a number is left out and motion is bounded, so nothing downstream turns by infinity.</summary>
    public void AddMouseDelta(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y)) MouseDelta = Vector2.Clamp(MouseDelta + pixels, new Vector2(-MaxMotion), new Vector2(MaxMotion));
    }

    public void AddScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) Scroll = Vector2.Clamp(Scroll + notches, new Vector2(-MaxMotion), new Vector2(MaxMotion));
    }

    public void MergeGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)_gamepadAxes.Length || !float.IsFinite(value)) return;
        value = Math.Clamp(value, -1f, 1f);
        ref var slot = ref _gamepadAxes[(int)axis];
        if (MathF.Abs(value) > MathF.Abs(slot)) slot = value;
    }

    /// <summary>Adds a typed character; control characters are left out, and beyond a frame's capacity characters are dropped.</summary>
    public void AddTyped(char c)
    {
        if (char.IsControl(c) || TypedCount == MaxTypedChars) return;
        _typed[TypedCount++] = c;
    }

    internal void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_gamepadAxes);
        MouseDelta = Vector2.Zero;
        Scroll = Vector2.Zero;
        TypedCount = 0;
    }

    internal void CopyHeldTo(bool[] target) => Array.Copy(_keys, target, _keys.Length);

    /// <summary>Copies the frame's devices into <paramref name="frame"/> (a recording keeps them).</summary>
    internal void CopyTo(RecordedFrame frame)
    {
        Array.Copy(_keys, frame.Keys, _keys.Length);
        Array.Copy(_gamepadAxes, frame.GamepadAxes, _gamepadAxes.Length);
        Array.Copy(_typed, frame.Typed, TypedCount);
        frame.TypedCount = TypedCount;
        frame.MouseDelta = MouseDelta;
        frame.Scroll = Scroll;
    }
}
