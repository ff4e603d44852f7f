namespace Engine;

/// <summary>
/// What the outside world gave one frame: its real step, whether the host covered the game, whether input was read,
/// the screen's size, and the devices' state as the input layer sampled it. A replay feeds these back in order.
/// </summary>
public sealed class RecordedFrame
{
    internal readonly bool[] Keys = new bool[KeyRanges.Count];
    internal readonly float[] GamepadAxes = new float[GamepadRanges.AxisCount];
    internal readonly char[] Typed = new char[InputSnapshot.MaxTypedChars];

    public float DeltaTime { get; set; }
    public bool HostPaused { get; set; }
    public bool Captured { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public Vector2 Scroll { get; set; }
    public int TypedCount { get; set; }

    public bool IsHeld(Key key) => (uint)key < (uint)Keys.Length && Keys[(int)key];

    /// <summary>The frame's devices as one snapshot, as the input layer reads it.</summary>
    internal void FillSnapshot(InputSnapshot snapshot)
    {
        for (var i = 0; i < Keys.Length; i++)
            if (Keys[i]) snapshot.SetHeld((Key)i);
        for (var i = 0; i < GamepadAxes.Length; i++)
            if (GamepadAxes[i] != 0f) snapshot.MergeGamepadAxis((GamepadAxis)i, GamepadAxes[i]);
        snapshot.AddMouseDelta(MouseDelta);
        snapshot.AddScroll(Scroll);
        snapshot.MousePosition = MousePosition;
        for (var i = 0; i < TypedCount; i++) snapshot.AddTyped(Typed[i]);
    }

    internal void CopyFrom(RecordedFrame other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        Array.Copy(other.Typed, Typed, other.TypedCount);
        (DeltaTime, HostPaused, Captured) = (other.DeltaTime, other.HostPaused, other.Captured);
        (ScreenWidth, ScreenHeight) = (other.ScreenWidth, other.ScreenHeight);
        (MousePosition, MouseDelta, Scroll, TypedCount) = (other.MousePosition, other.MouseDelta, other.Scroll, other.TypedCount);
    }
}
