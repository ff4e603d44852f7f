namespace Engine;

/// <summary>
/// A sound: 16-bit samples, interleaved by channel. Made from samples by code, read from a WAV file, made on demand
/// by a function (and dropped again while it is not needed), or, for an OGG file, left for the audio device to
/// decode (only its length and format are read here). A clip made on demand may also be streamed from where its
/// samples are kept (<see cref="OpenStream"/>), so a loop plays without them in memory.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Func<short[]>? _make;
    private readonly Func<IClipSampleReader?>? _stream;
    private readonly Lock _gate = new();
    private short[]? _samples;
    private long _frames = -1;
    /// <summary>Samples being made on another thread after <see cref="LoadAudioData"/>.</summary>
    private Task<short[]>? _making;

    private AudioClip(string name, short[]? samples, int channels, int sampleRate, long frames, string? filePath, Func<short[]>? make, Func<IClipSampleReader?>? stream = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        _frames = frames;
        FilePath = filePath;
        _make = make;
        _stream = stream;
    }

    /// <summary>
    /// Interleaved samples; null for a clip that the device decodes from <see cref="FilePath"/>. A clip made on demand
    /// makes them here when they are not there (waiting for a making already under way).
    /// </summary>
    public short[]? Samples
    {
        get
        {
            if (_make is null) return _samples;
            lock (_gate)
            {
                if (_samples is null)
                {
                    var making = _making ?? Task.FromResult(_make());
                    Keep(making.GetAwaiter().GetResult());
                }
                return _samples;
            }
        }
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Whether the samples are there without waiting (always, for a clip that is not made on demand).</summary>
    public bool IsReady
    {
        get
        {
            if (_make is null) return true;
            lock (_gate) return _samples is not null;
        }
    }

    /// <summary>Samples per channel. A clip made on demand is made the first time it is asked; its length is kept after that.</summary>
    public long SampleFrames
    {
        get
        {
            if (Volatile.Read(ref _frames) < 0) _ = Samples;
            return _frames;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)SampleFrames / SampleRate);

    /// <summary>The compressed file the device decodes, when the samples are not in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the samples can be dropped and made again (<see cref="OnDemand"/>).</summary>
    public bool IsMadeOnDemand => _make is not null;

    /// <summary>Counts each time the samples were dropped, so whoever kept something made from them knows to let it go.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// A mono clip whose samples <paramref name="make"/> computes when they are first needed, or on another thread
    /// after <see cref="LoadAudioData"/>. The clip can be handed out (to scene data, to sources) at once and costs
    /// nothing until it plays; <see cref="UnloadAudioData"/> drops the samples again. <paramref name="make"/> may run
    /// again after that, on any thread, and must return the same samples.
    /// </summary>
    /// <param name="frames">The length in samples when the caller knows it without making them (a kept file's header),
    /// so that timing a play needs no samples; otherwise -1, and the first play makes them.</param>
    /// <param name="stream">Opens a reader of the same samples where they are kept, or gives null when they are not
    /// kept (yet); a streamed play then reads them piece by piece and nothing is made.</param>
    public static AudioClip OnDemand(string name, Func<short[]> make, int sampleRate, long frames = -1, Func<IClipSampleReader?>? stream = null)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, null, 1, sampleRate, Math.Max(frames, -1), null, make, stream);
    }

    /// <summary>
    /// A reader of the kept samples for a streamed play (the caller disposes it); null when there is none. A clip that
    /// streams needs no samples in memory: any it holds (made before they were kept, on a first start) are dropped.
    /// </summary>
    public IClipSampleReader? OpenStream()
    {
        var reader = _stream?.Invoke();
        if (reader is not null) UnloadAudioData();
        return reader;
    }

    /// <summary>
    /// Starts making the samples of a clip made on demand on another thread, so its first play does not wait. A clip
    /// that can be streamed from where it is kept needs no making: nothing is done.
    /// </summary>
    public void LoadAudioData()
    {
        if (_make is not { } make) return;
        if (OpenStream() is { } kept)
        {
            kept.Dispose();
            return;
        }
        lock (_gate)
        {
            if (_samples is not null || _making is not null) return;
            var making = _making = Task.Run(make);
            making.ContinueWith(done =>
            {
                lock (_gate)
                {
                    if (!ReferenceEquals(_making, done)) return;
                    if (done.IsCompletedSuccessfully) Keep(done.Result);
                    else _making = null; // a failed making is tried again (and reported) by the next play
                }
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Drops the samples of a clip made on demand; its next play makes them again. Other clips keep theirs.</summary>
    public void UnloadAudioData()
    {
        if (_make is null) return;
        lock (_gate)
        {
            if (_samples is null && _making is null) return;
            _samples = null;
            _making = null;
            Generation++;
        }
    }

    private void Keep(short[] samples)
    {
        _samples = samples;
        _making = null;
        Volatile.Write(ref _frames, samples.Length);
    }

    /// <summary>A mono clip from samples in -1..1 made by code.</summary>
    public static AudioClip FromSamples(string name, float[] mono, int sampleRate) => FromSamples(name, mono, 1, sampleRate);

    /// <summary>A clip from interleaved samples in -1..1 (left, right, left, right... for stereo), kept as 16-bit.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        return new AudioClip(name, Pcm16.From(interleaved), channels, sampleRate, interleaved.Length / channels, null, null);
    }

    /// <summary>Reads a .wav or .ogg file; the clip is named after the file. Throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension == ".ogg")
        {
            var info = OggVorbisInfo.Read(path);
            return new AudioClip(name, null, info.Channels, info.SampleRate, info.Frames, Path.GetFullPath(path), null);
        }
        using var stream = File.OpenRead(path);
        var wav = WavReader.Read(stream);
        return FromSamples(name, wav.Samples, wav.Channels, wav.SampleRate);
    }
}
