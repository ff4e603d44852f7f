namespace Engine;

/// <summary>
/// A sound: float samples in -1..1, interleaved by channel. Made from samples by code, read from a WAV file, or,
/// for an OGG file, left for the audio device to decode (only its length and format are read here).
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[]? _samples;
    private long _frames;
    /// <summary>Samples still being made (on another thread); read once, on first use.</summary>
    private Task<float[]>? _making;

    private AudioClip(string name, float[]? samples, int channels, int sampleRate, long frames, string? filePath)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        _frames = frames;
        FilePath = filePath;
    }

    /// <summary>Interleaved samples; null for a clip that the device decodes from <see cref="FilePath"/>. A clip
    /// whose samples are still being made waits for them here.</summary>
    public float[]? Samples
    {
        get
        {
            if (_making is { } making) Finish(making);
            return _samples;
        }
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Whether the samples are there without waiting.</summary>
    public bool IsReady => _making is not { IsCompleted: false };

    /// <summary>Samples per channel.</summary>
    public long SampleFrames
    {
        get
        {
            if (_making is { } making) Finish(making);
            return _frames;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)SampleFrames / SampleRate);

    /// <summary>The compressed file the device decodes, when the samples are not in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// A mono clip whose samples <paramref name="make"/> computes on another thread from now on: the clip can be
    /// handed out (to scene data, to sources) at once, and only playing it waits for the samples.
    /// </summary>
    public static AudioClip Deferred(string name, Func<float[]> make, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, null, 1, sampleRate, 0, null) { _making = Task.Run(make) };
    }

    private void Finish(Task<float[]> making)
    {
        var samples = making.GetAwaiter().GetResult();
        lock (making)
        {
            if (_making is null) return;
            _samples = samples;
            _frames = samples.Length;
            _making = null;
        }
    }

    /// <summary>A mono clip from samples made by code.</summary>
    public static AudioClip FromSamples(string name, float[] mono, int sampleRate) => FromSamples(name, mono, 1, sampleRate);

    /// <summary>A clip from interleaved samples (left, right, left, right... for stereo).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, sampleRate, interleaved.Length / channels, null);
    }

    /// <summary>Reads a .wav or .ogg file; the clip is named after the file. Throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension == ".ogg")
        {
            var info = OggVorbisInfo.Read(path);
            return new AudioClip(name, null, info.Channels, info.SampleRate, info.Frames, Path.GetFullPath(path));
        }
        using var stream = File.OpenRead(path);
        var wav = WavReader.Read(stream);
        return FromSamples(name, wav.Samples, wav.Channels, wav.SampleRate);
    }
}
