namespace Engine;

/// <summary>
/// Records what the outside world gives each frame of one runtime (see <see cref="RecordedFrame"/>), from the frame it
/// starts in until it stops. Together with the clock's <see cref="Clock.FrameStart"/> of the first frame, the frames
/// are enough to play that stretch of the game again exactly (<see cref="InputPlayback"/>).
/// Recording a frame allocates nothing once the writer has room.
/// </summary>
public sealed class InputRecorder
{
    private readonly Runtime _runtime;
    private readonly RecordedFrame _frame = new();

    public InputRecorder(Runtime runtime, FrameWriter? writer = null)
    {
        _runtime = runtime;
        Writer = writer ?? new FrameWriter();
    }

    public FrameWriter Writer { get; }

    public bool IsRecording => _runtime.Input.Recorder == this;

    /// <summary>Records from this frame's input sample on (the frame in progress, when called inside one).</summary>
    public void Start()
    {
        if (_runtime.Input.Recorder is { } other && other != this) throw new InvalidOperationException("Another recorder is recording this runtime.");
        _runtime.Input.Recorder = this;
    }

    public void Stop()
    {
        if (IsRecording) _runtime.Input.Recorder = null;
    }

    internal void Capture(InputSnapshot snapshot, bool captured, Vector2 mousePosition, float deltaTime)
    {
        var frame = _frame;
        snapshot.CopyTo(frame);
        frame.Captured = captured;
        frame.MousePosition = mousePosition;
        frame.DeltaTime = deltaTime;
        frame.HostPaused = _runtime.Clock.FrameHostPaused;
        frame.ScreenWidth = _runtime.Rendering.ScreenWidth;
        frame.ScreenHeight = _runtime.Rendering.ScreenHeight;
        Writer.Write(frame);
    }
}
