namespace Engine;

/// <summary>
/// Plays recorded frames into a runtime: while attached, each <see cref="Runtime.Step"/> takes the next frame's real
/// step and host cover instead of its own, and the input layer reads the frame's devices and nothing else. After the
/// last frame the game runs on with no input (<see cref="Finished"/>).
/// </summary>
public sealed class InputPlayback(FrameReader reader)
{
    /// <summary>Whether frames set the screen size too (headless; a window keeps its own).</summary>
    public bool AppliesScreenSize { get; init; } = true;

    public FrameReader Reader { get; } = reader;

    public bool Finished { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int Played => Reader.Position;

    /// <summary>The frame being played; null once the recording has ended.</summary>
    internal RecordedFrame? Frame => Finished ? null : Reader.Current;

    /// <summary>Before a frame: moves to its recorded values; false once the recording has ended.</summary>
    internal bool Advance(Runtime runtime, ref float realDeltaTime)
    {
        if (Finished) return false;
        if (!Reader.MoveNext())
        {
            Finished = true;
            return false;
        }
        var frame = Reader.Current;
        realDeltaTime = frame.DeltaTime;
        runtime.Clock.HostPaused = frame.HostPaused;
        if (AppliesScreenSize && frame.ScreenWidth > 0) runtime.Rendering.SetScreenSize(frame.ScreenWidth, frame.ScreenHeight);
        return true;
    }
}
