namespace Engine;

/// <summary>
/// Input made by code: tests and on-screen touch controls press keys and buttons, move sticks, named axes and the
/// mouse, and type text. It is read every frame together with the real device. Held states last until released;
/// mouse motion, scroll and typed text count for the next frame only; a tap is held for exactly one frame.
/// </summary>
public sealed class VirtualInputDevice : IInputDevice
{
    private readonly bool[] _held = new bool[KeyRanges.Count];
    private readonly List<Key> _tapped = [];
    private readonly List<Key> _released = [];
    private readonly List<Key> _tapsWaiting = [];
    private readonly float[] _gamepadAxes = new float[GamepadRanges.AxisCount];
    private readonly Dictionary<string, float> _namedAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _namedButtons = new(StringComparer.Ordinal);
    private readonly List<string> _tappedButtons = [];
    private readonly List<char> _typed = [];
    private Vector2 _mouseDelta;
    private Vector2 _scroll;
    private Vector2? _mousePosition;

    bool IInputDevice.HasFocus => true;

    public VirtualInputDevice Press(Key key)
    {
        if ((uint)key < (uint)_held.Length) _held[(int)key] = true;
        return this;
    }

    public VirtualInputDevice Release(Key key)
    {
        if ((uint)key < (uint)_held.Length) _held[(int)key] = false;
        return this;
    }

    /// <summary>
    /// Holds the key for the next frame only: it reads as pressed in that frame and released in the one after. A tap
    /// of a key that is still in its last tap waits until that one has been read as released, so every tap reads as
    /// a press of its own, however many come in a row.
    /// </summary>
    public VirtualInputDevice Tap(Key key)
    {
        if (_released.Contains(key) || _tapped.Contains(key) || _tapsWaiting.Contains(key))
        {
            _tapsWaiting.Add(key);
            return this;
        }
        Press(key);
        _tapped.Add(key);
        return this;
    }

    public VirtualInputDevice Press(GamepadButton button) => Press(Key.JoystickButton0 + (int)button);
    public VirtualInputDevice Release(GamepadButton button) => Release(Key.JoystickButton0 + (int)button);
    public VirtualInputDevice PressMouse(int button) => Press(Key.Mouse0 + button);
    public VirtualInputDevice ReleaseMouse(int button) => Release(Key.Mouse0 + button);

    /// <summary>Holds a named button whatever its bindings (as a touch control does).</summary>
    public VirtualInputDevice PressButton(string name)
    {
        _namedButtons[name] = true;
        return this;
    }

    public VirtualInputDevice ReleaseButton(string name)
    {
        _namedButtons.Remove(name);
        return this;
    }

    /// <summary>Holds a named button for the next frame only.</summary>
    public VirtualInputDevice TapButton(string name)
    {
        PressButton(name);
        _tappedButtons.Add(name);
        return this;
    }

    /// <summary>Sets a gamepad axis until changed (sticks -1..1, up and right positive; triggers 0..1).</summary>
    public VirtualInputDevice SetGamepadAxis(GamepadAxis axis, float value)
    {
        _gamepadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
        return this;
    }

    /// <summary>Deflects a named axis directly, -1..1, until changed; 0 gives it back to its bindings.</summary>
    public VirtualInputDevice SetAxis(string name, float value)
    {
        if (value == 0f) _namedAxes.Remove(name);
        else _namedAxes[name] = Math.Clamp(value, -1f, 1f);
        return this;
    }

    /// <summary>Moves the mouse by these pixels (right and down positive) in the next frame.</summary>
    public VirtualInputDevice MoveMouse(float dx, float dy)
    {
        _mouseDelta += new Vector2(dx, dy);
        if (_mousePosition is { } p) _mousePosition = p + new Vector2(dx, dy);
        return this;
    }

    /// <summary>Puts the mouse at a window position in pixels (origin top left).</summary>
    public VirtualInputDevice SetMousePosition(float x, float y)
    {
        _mousePosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Scrolls by this many notches (up positive) in the next frame.</summary>
    public VirtualInputDevice Scroll(float notches)
    {
        _scroll.Y += notches;
        return this;
    }

    /// <summary>Types text that the next frame reads as typed.</summary>
    public VirtualInputDevice Type(string text)
    {
        _typed.AddRange(text);
        return this;
    }

    /// <summary>Releases everything and forgets pending motion and text.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_gamepadAxes);
        _tapped.Clear();
        _released.Clear();
        _tapsWaiting.Clear();
        _namedAxes.Clear();
        _namedButtons.Clear();
        _tappedButtons.Clear();
        _typed.Clear();
        _mouseDelta = Vector2.Zero;
        _scroll = Vector2.Zero;
    }

    internal bool TryGetAxis(string name, out float value) => _namedAxes.TryGetValue(name, out value);

    internal bool IsButtonHeld(string name) => _namedButtons.ContainsKey(name);

    internal bool HasNamedInput => _namedAxes.Count > 0 || _namedButtons.Count > 0;

    public void Poll(InputSnapshot snapshot)
    {
        for (var i = 0; i < _held.Length; i++)
            if (_held[i]) snapshot.SetHeld((Key)i);
        for (var i = 0; i < _gamepadAxes.Length; i++)
            snapshot.MergeGamepadAxis((GamepadAxis)i, _gamepadAxes[i]);
        snapshot.AddMouseDelta(_mouseDelta);
        snapshot.AddScroll(_scroll);
        if (_mousePosition is { } position) snapshot.MousePosition = position;
        foreach (var c in _typed) snapshot.AddTyped(c);
        _mouseDelta = Vector2.Zero;
        _scroll = Vector2.Zero;
        _typed.Clear();
    }

    /// <summary>After the frame's sample: taps end, so the following frame reads them as released.</summary>
    internal void EndTaps()
    {
        _released.Clear();
        foreach (var key in _tapped)
        {
            Release(key);
            _released.Add(key);
        }
        _tapped.Clear();
        // Taps that came while their key's last tap was still being read start now, after its released frame.
        for (var i = 0; i < _tapsWaiting.Count;)
        {
            var key = _tapsWaiting[i];
            if (_released.Contains(key) || _tapped.Contains(key))
            {
                i++;
                continue;
            }
            _tapsWaiting.RemoveAt(i);
            Press(key);
            _tapped.Add(key);
        }
        foreach (var name in _tappedButtons) ReleaseButton(name);
        _tappedButtons.Clear();
    }

    void IInputDevice.ApplyCursor(CursorLockMode lockMode, bool visible, bool captureEnabled) { }
}
