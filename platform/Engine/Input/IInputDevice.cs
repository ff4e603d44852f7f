namespace Engine;

/// <summary>A source of input: the backend's keyboard, mouse and gamepad, or a <see cref="VirtualInputDevice"/>.</summary>
public interface IInputDevice
{
    /// <summary>False while the device should not be read (the window has no focus): the input layer then reads nothing.</summary>
    bool HasFocus { get; }

    /// <summary>Once a frame: add this frame's state to the snapshot (see <see cref="InputSnapshot"/> for how states combine).</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>Applies the cursor state the game asks for. Called when it changes and when focus or capture changes.</summary>
    void ApplyCursor(CursorLockMode lockMode, bool visible, bool captureEnabled);
}
