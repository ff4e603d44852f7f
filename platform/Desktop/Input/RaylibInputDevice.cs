using System.Text;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;

namespace Engine.Desktop;

/// <summary>
/// The window's keyboard, mouse and first gamepad; it also locks, frees, shows and hides the cursor for the input
/// layer. Use after the window exists: <c>runtime.Input.Device = new RaylibInputDevice()</c>.
/// Raylib cannot keep a visible cursor inside the window, so a confined cursor is left free.
/// <para>
/// The window may poll events several times a frame (<see cref="Latch"/> after each poll): a key or button that
/// went down in any of them reads as held in the next frame even when it is up again by then, so a tap shorter
/// than a frame is never lost. A click whose press and release fall between the same two polls is taken from the
/// X server's own record (<see cref="X11ButtonWatch"/>). Motion, scroll and typed text of every poll add up.
/// </para>
/// </summary>
public sealed class RaylibInputDevice(int gamepad = 0) : IInputDevice, IDisposable
{
    private static readonly Dictionary<int, Key> KeyOf = RaylibKeyMap.Keys.ToDictionary(k => (int)k.Raylib, k => k.Key);

    private readonly bool[] _wentDown = new bool[KeyRanges.Count];
    private readonly bool[] _swallowed = new bool[KeyRanges.Count];
    private readonly List<int> _typed = [];
    private Vector2 _motion;
    private Vector2 _scroll;
    private bool _latchedSincePoll;
    private bool _altAtLastLatch;
    private bool _locked;
    private bool _hidden;
    private bool _skipMotion;
    private readonly X11ButtonWatch? _buttonWatch = X11ButtonWatch.TryOpen();

    public bool HasFocus => Raylib.IsWindowFocused();

    /// <summary>
    /// Collects what the event poll just read: keys and mouse buttons that went down (raylib's per-poll edge and
    /// its key queue), motion, scroll and typed characters. Call once after every event poll.
    /// </summary>
    public void Latch()
    {
        _latchedSincePoll = true;
        foreach (var (raylib, key) in RaylibKeyMap.Keys)
            if (Raylib.IsKeyPressed(raylib)) _wentDown[(int)key] = true;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue(code, out var key)) _wentDown[(int)key] = true;
        // Alt counts when held now, at the poll before, or tapped with Enter: a fast Alt+Enter can arrive across two polls.
        var altNow = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var alt = altNow || _altAtLastLatch || _wentDown[(int)Key.LeftAlt] || _wentDown[(int)Key.RightAlt];
        if (alt && _wentDown[(int)Key.Return]) AltEnter = true;
        _altAtLastLatch = altNow;
        for (var button = 0; button < KeyRanges.MouseButtonCount; button++)
            if (Raylib.IsMouseButtonPressed((MouseButton)button)) _wentDown[(int)Key.Mouse0 + button] = true;
        // A press the poll saw come and go leaves no state behind; the server's own record of it does. Presses on
        // other windows are theirs.
        if (_buttonWatch?.DrainPresses() is int pressed and not 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
            for (var button = 0; button < 3; button++)
                if ((pressed >> button & 1) != 0) _wentDown[(int)Key.Mouse0 + button] = true;
        _motion += Raylib.GetMouseDelta();
        _scroll += Raylib.GetMouseWheelMoveV();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed()) _typed.Add(codepoint);
    }

    /// <summary>Whether Enter went down with Alt held (or pressed with it) since the last frame.</summary>
    public bool AltEnter { get; private set; }

    /// <summary>Whether <paramref name="key"/> went down in a poll since the last frame (window shortcuts read this).</summary>
    public bool WentDown(Key key) => (uint)key < (uint)_wentDown.Length && _wentDown[(int)key];

    /// <summary>
    /// Keeps <paramref name="key"/> from the game until it is released: a key that a window shortcut used
    /// (Alt+Enter's Enter) is not also a press in the game.
    /// </summary>
    public void Swallow(Key key)
    {
        if ((uint)key < (uint)_swallowed.Length) _swallowed[(int)key] = true;
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (!_latchedSincePoll) Latch();
        _latchedSincePoll = false;
        foreach (var (raylib, key) in RaylibKeyMap.Keys)
        {
            var down = Raylib.IsKeyDown(raylib);
            ref var swallowed = ref _swallowed[(int)key];
            if (swallowed && !down && !_wentDown[(int)key]) swallowed = false;
            if ((down || _wentDown[(int)key]) && !swallowed) snapshot.SetHeld(key);
        }

        for (var button = 0; button < KeyRanges.MouseButtonCount; button++)
            if (Raylib.IsMouseButtonDown((MouseButton)button) || _wentDown[(int)Key.Mouse0 + button]) snapshot.SetMouseButtonHeld(button);
        Array.Clear(_wentDown);
        AltEnter = false;
        snapshot.MousePosition = Raylib.GetMousePosition();
        // Locking or freeing the cursor moves it; that jump is not the player's motion.
        if (_skipMotion) _skipMotion = false;
        else snapshot.AddMouseDelta(_motion);
        snapshot.AddScroll(_scroll);
        _motion = _scroll = Vector2.Zero;

        if (Raylib.IsGamepadAvailable(gamepad))
        {
            foreach (var (raylib, button) in RaylibKeyMap.GamepadButtons)
                if (Raylib.IsGamepadButtonDown(gamepad, raylib)) snapshot.SetHeld(button);
            // Raylib's sticks read down as positive, its triggers -1 (released) to 1.
            snapshot.MergeGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.LeftX));
            snapshot.MergeGamepadAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.LeftY));
            snapshot.MergeGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.RightX));
            snapshot.MergeGamepadAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.RightY));
            snapshot.MergeGamepadAxis(GamepadAxis.LeftTrigger, Trigger(RlGamepadAxis.LeftTrigger));
            snapshot.MergeGamepadAxis(GamepadAxis.RightTrigger, Trigger(RlGamepadAxis.RightTrigger));
        }

        Span<char> utf16 = stackalloc char[2];
        foreach (var codepoint in _typed)
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            var length = rune.EncodeToUtf16(utf16);
            for (var i = 0; i < length; i++) snapshot.AddTyped(utf16[i]);
        }
        _typed.Clear();
    }

    public void ApplyCursor(CursorLockMode lockMode, bool visible, bool captureEnabled)
    {
        // Without focus the cursor always goes back to the player's desktop.
        var lockIt = captureEnabled && lockMode == CursorLockMode.Locked;
        var hideIt = captureEnabled && !visible && !lockIt;
        if (lockIt != _locked)
        {
            if (lockIt) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _locked = lockIt;
            _hidden = lockIt;
            _skipMotion = true;
        }
        if (!_locked && hideIt != _hidden)
        {
            if (hideIt) Raylib.HideCursor();
            else Raylib.ShowCursor();
            _hidden = hideIt;
        }
    }

    public void Dispose() => _buttonWatch?.Dispose();

    private float Trigger(RlGamepadAxis axis) => (Raylib.GetGamepadAxisMovement(gamepad, axis) + 1f) * 0.5f;
}
