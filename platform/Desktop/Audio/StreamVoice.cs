using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A clip streamed piece by piece (<see cref="ClipStream"/>): for loops, which wrap without a gap, and for plays
/// that start part way. The pieces come from the clip's kept file when it has one, else from its samples.
/// </summary>
internal sealed unsafe class StreamVoice(ClipStream stream, int channels, int sampleRate) : Voice
{
    public const int FramesPerRefill = 8192;

    private readonly short[] _buffer = new short[FramesPerRefill * channels];
    private AudioStream _stream;
    private bool _paused;

    public override bool Begin(float volume, float pitch)
    {
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, (uint)channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            stream.Dispose();
            return false;
        }
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        Refill();
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    public override void Set(float volume, float pitch, bool loop, bool paused)
    {
        stream.Loop = loop;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        if (paused == _paused) return;
        _paused = paused;
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    public override void Refill()
    {
        // Both halves of the buffer may be free (at the start, or after a long frame).
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            stream.Fill(_buffer);
            fixed (short* data = _buffer) Raylib.UpdateAudioStream(_stream, data, FramesPerRefill);
        }
    }

    public override bool IsSounding => Raylib.IsAudioStreamPlaying(_stream);

    public override void End()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        stream.Dispose();
    }
}
