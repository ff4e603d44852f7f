using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A clip streamed from its samples: for loops (the refill wraps straight from the last sample to the first, so
/// there is no gap) and for plays that start part way. Past the end of a clip that does not loop it feeds silence
/// until the audio layer stops it.
/// </summary>
internal sealed unsafe class StreamVoice(ClipSounds clip, bool loop, float startTime) : Voice
{
    public const int FramesPerRefill = 8192;

    private readonly short[] _buffer = new short[FramesPerRefill * clip.Channels];
    private AudioStream _stream;
    private long _cursor = Math.Clamp((long)(startTime * clip.SampleRate), 0, clip.Frames);
    private bool _loop = loop;
    private bool _paused;

    public override bool Begin(float volume, float pitch)
    {
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        if (!Raylib.IsAudioStreamValid(_stream)) return false;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        Refill();
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    public override void Set(float volume, float pitch, bool loop, bool paused)
    {
        _loop = loop;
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
            Fill();
            fixed (short* data = _buffer) Raylib.UpdateAudioStream(_stream, data, FramesPerRefill);
        }
    }

    private void Fill()
    {
        var channels = clip.Channels;
        var samples = clip.Samples;
        var frames = samples.Length / channels;
        var written = 0;
        while (written < FramesPerRefill)
        {
            if (_cursor >= frames)
            {
                if (!_loop || frames == 0)
                {
                    Array.Clear(_buffer, written * channels, (FramesPerRefill - written) * channels);
                    return;
                }
                _cursor = 0;
            }
            var count = (int)Math.Min(FramesPerRefill - written, frames - _cursor);
            Array.Copy(samples, _cursor * channels, _buffer, written * channels, count * channels);
            written += count;
            _cursor += count;
        }
    }

    public override bool IsSounding => Raylib.IsAudioStreamPlaying(_stream);

    public override void End()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
