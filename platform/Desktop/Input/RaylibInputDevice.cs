using System.Text;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;

namespace Engine.Desktop;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read once a frame; it also locks, frees, shows and hides the
/// cursor for the input layer. Use after the window exists: <c>runtime.Input.Device = new RaylibInputDevice()</c>.
/// Raylib cannot keep a visible cursor inside the window, so a confined cursor is left free.
/// </summary>
public sealed class RaylibInputDevice(int gamepad = 0) : IInputDevice
{
    private bool _locked;
    private bool _hidden;
    private bool _skipMotion;

    public bool HasFocus => Raylib.IsWindowFocused();

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var (raylib, key) in RaylibKeyMap.Keys)
            if (Raylib.IsKeyDown(raylib)) snapshot.SetHeld(key);

        for (var button = 0; button < KeyRanges.MouseButtonCount; button++)
            if (Raylib.IsMouseButtonDown((MouseButton)button)) snapshot.SetMouseButtonHeld(button);
        snapshot.MousePosition = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        // Locking or freeing the cursor moves it; that jump is not the player's motion.
        if (_skipMotion) _skipMotion = false;
        else snapshot.AddMouseDelta(delta);
        snapshot.AddScroll(Raylib.GetMouseWheelMoveV());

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
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            var length = rune.EncodeToUtf16(utf16);
            for (var i = 0; i < length; i++) snapshot.AddTyped(utf16[i]);
        }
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

    private float Trigger(RlGamepadAxis axis) => (Raylib.GetGamepadAxisMovement(gamepad, axis) + 1f) * 0.5f;
}
