/*
 * Drives the recording path end to end: InputRecorder writes the frames of a running world through
 * its FrameWriter, FrameReader decodes the bytes, and InputPlayback hands them to another runtime.
 * A FrameReader needs the frame count besides the bytes, so the two travel together from writer to
 * reader. Other tests pin the size of an unchanged frame, the limit of a full writer and the
 * errors for damaged bytes.
 */
namespace Engine.Tests;

/// <summary>Recorded frames: what a recorder writes plays back into the input layer exactly, and damaged bytes say so.</summary>
public class RecordingTests
{
    /// <summary>Records a little play made with the virtual device, then plays it into a second runtime and compares what the input layer read.</summary>
    [Fact]
    public void Recorded_frames_play_back_what_the_input_layer_read()
    {
        var seen = new List<string>();
        byte[] bytes;
        int count;
        using (var world = new TestWorld())
        {
            var recorder = new InputRecorder(world.Runtime);
            recorder.Start();
            var steps = new[] { 1f / 60f, 1f / 60f, 0.017f, 1f / 30f, 0.2f, 1f / 60f, 0.0123f, 0.0456f, 0.0789f, 0.0111f, 0.0222f, 0.0333f };
            for (var i = 0; i < steps.Length; i++)
            {
                if (i == 1) world.Input.Press(Key.W).Tap(Key.E);
                if (i == 2) world.Input.MoveMouse(3, -2).Scroll(1);
                if (i == 3) world.Input.MoveMouse(0.25f, 1e-3f).SetGamepadAxis(GamepadAxis.LeftX, -0.5f).Type("hi");
                if (i == 4) world.Input.Release(Key.W).SetMousePosition(640.5f, 20);
                if (i == 6) world.Runtime.Rendering.SetScreenSize(800, 600);
                world.Runtime.Clock.HostPaused = i == 7;
                world.Runtime.Step(steps[i]);
                seen.Add(Read(world.Runtime));
            }
            recorder.Stop();
            // A frame stepped after Stop must not be written, so the count stays at the twelve
            // steps.
            world.Runtime.Step(1f / 60f);
            bytes = recorder.Writer.Bytes.ToArray();
            count = recorder.Writer.FrameCount;
            Assert.Equal(steps.Length, count);
        }

        using var replay = new TestWorld();
        replay.Input.Press(Key.Space); // the virtual device is not read during a replay
        replay.Runtime.Playback = new InputPlayback(new FrameReader(bytes, count));
        var played = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // The recorded step must replace these 99 seconds, or the delta times in Read would
            // differ.
            replay.Runtime.Step(99f);
            played.Add(Read(replay.Runtime));
        }
        Assert.Equal(seen, played);
        // Playing the last frame does not finish the playback; the step that finds no further
        // frame does.
        Assert.False(replay.Runtime.Playback.Finished);
        replay.Runtime.Step(1f / 60f);
        Assert.True(replay.Runtime.Playback.Finished);
        Assert.False(replay.Runtime.Input.GetKey(Key.Space));
    }

    /// <summary>
    /// Puts the compared values into one string. The R format writes floats so that they parse back
    /// to the same value, so two steps that differ in the last bit do not look equal.
    /// </summary>
    private static string Read(Runtime runtime)
    {
        var input = runtime.Input;
        var clock = runtime.Clock;
        return $"{clock.UnscaledDeltaTime:R} {clock.FrameDeltaTime:R} {clock.FrameHostPaused} W{input.GetKey(Key.W)}{input.GetKeyDown(Key.W)}{input.GetKeyUp(Key.W)} " +
               $"E{input.GetKeyDown(Key.E)}{input.GetKeyUp(Key.E)} mouse {input.MouseDelta} {input.MousePosition} scroll {input.MouseScrollDelta} " +
               $"typed '{input.InputString}' stick {input.GetAxisRaw("Horizontal"):R} screen {runtime.Rendering.ScreenWidth}x{runtime.Rendering.ScreenHeight} focus {input.HasFocus}";
    }

    [Fact]
    public void A_frame_of_nothing_new_takes_one_byte()
    {
        using var world = new TestWorld();
        var recorder = new InputRecorder(world.Runtime);
        recorder.Start();
        world.Runtime.Step(1f / 60f);
        var first = recorder.Writer.Bytes.Length;
        // The first frame has to carry its step length; the hundred after it change nothing, so
        // they add 100 bytes in all.
        world.RunFrames(100);
        Assert.Equal(first + 100, recorder.Writer.Bytes.Length);
    }

    [Fact]
    public void A_full_writer_stops_and_says_so()
    {
        // With no bytes to start with, the writer has to grow its buffer, up to a limit of one
        // largest frame.
        var writer = new FrameWriter(initialBytes: 0, maxBytes: FrameCoding.MaxFrameBytes);
        var frame = new RecordedFrame { DeltaTime = 0.5f };
        for (var i = 0; i < 2000; i++)
        {
            frame.DeltaTime = i * 0.001f; // a new step every frame: five bytes each
            // 2000 frames of five bytes would be about 10,000 bytes, so the limit is met on the
            // way and the remaining calls must be dropped without an exception.
            writer.Write(frame);
        }
        Assert.True(writer.Full);
        Assert.InRange(writer.Bytes.Length, 1, FrameCoding.MaxFrameBytes);
        var reader = new FrameReader(writer.Bytes.ToArray(), writer.FrameCount);
        // The reader throws on a frame cut short, so reaching the end shows that the full writer
        // kept only whole frames.
        while (reader.MoveNext()) { }
        Assert.Equal(writer.FrameCount, reader.Position);
    }

    public static TheoryData<string, byte[], int> DamagedFrames => new()
    {
        { "cut short", [0x07, 0x00], 1 },
        { "more frames than bytes", [0x00 | 0x07, 0, 0, 0x80, 0x3F], 2 },
        { "an unused flag", [0x80], 1 },
        { "a step never given", [0x02], 1 },
        { "a key no device has", [0x07 | 0x08, 0, 0, 0x80, 0x3F, 1, 0xFF, 0x7F], 1 },
        { "a key toggled twice", [0x07 | 0x08, 0, 0, 0x80, 0x3F, 2, 5, 0], 1 },
        { "a negative step", [0x07, 0, 0, 0x80, 0xBF], 1 },
        { "a gamepad axis past its end", [0x07 | 0x40, 0x02, 0, 0, 0x80, 0x3F, 1, 0, 1, 0, 0, 0, 0x40], 1 },
        { "an empty screen", [0x07 | 0x40, 0x20, 0, 0, 0x80, 0x3F, 0, 5], 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedFrames))]
    public void Damaged_frames_raise_a_clear_error(string what, byte[] bytes, int frames)
    {
        // The constructor stands outside Throws: damage has to show while frames are read, not
        // when the reader is made.
        var reader = new FrameReader(bytes, frames);
        var error = Assert.Throws<InvalidDataException>(() => { while (reader.MoveNext()) { } });
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }
}
