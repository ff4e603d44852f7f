using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// What the device keeps of one clip: its Raylib sound and spare aliases of that sound for overlapping plays. The
/// samples stay the clip's (a file the clip does not hold is decoded here), so a clip that drops its samples drops them.
/// </summary>
internal sealed unsafe class ClipSounds
{
    private readonly Stack<Sound> _spareAliases = new();
    private readonly List<Sound> _aliases = [];
    private readonly AudioClip _clip;
    private readonly short[]? _decoded;
    private Sound _sound;
    private bool _soundLoaded;
    private bool _soundRented;

    private ClipSounds(AudioClip clip, short[]? decoded, int channels, int sampleRate)
    {
        _clip = clip;
        _decoded = decoded;
        Channels = channels;
        SampleRate = sampleRate;
        Generation = clip.Generation;
    }

    public short[] Samples => _decoded ?? _clip.Samples ?? [];
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;

    /// <summary>The clip's <see cref="AudioClip.Generation"/> when these sounds were made: they are stale once it moves.</summary>
    public int Generation { get; }

    /// <summary>Whether a voice has one of these sounds now.</summary>
    public bool InUse => _soundRented || _spareAliases.Count < _aliases.Count;

    public static ClipSounds Load(AudioClip clip)
    {
        if (clip.Samples is not null) return new ClipSounds(clip, null, clip.Channels, clip.SampleRate);
        var path = clip.FilePath ?? throw new InvalidDataException("the clip has neither samples nor a file");
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"Raylib could not read '{path}'");
        try
        {
            var frames = (int)wave.SampleCount;
            var data = Raylib.LoadWaveSamples(wave);
            var decoded = Pcm16.From(new ReadOnlySpan<float>(data, frames * (int)wave.Channels));
            Raylib.UnloadWaveSamples(data);
            return new ClipSounds(clip, decoded, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>A sound of this clip that is not playing: the clip's own sound first, then an alias of it.</summary>
    public Sound RentSound(out bool isAlias)
    {
        if (!_soundLoaded)
        {
            var samples = Samples;
            fixed (short* data = samples)
            {
                var wave = new Wave
                {
                    // Raylib counts this field in frames (samples per channel).
                    SampleCount = (uint)(samples.Length / Channels),
                    SampleRate = (uint)SampleRate,
                    SampleSize = 16,
                    Channels = (uint)Channels,
                    Data = data,
                };
                _sound = Raylib.LoadSoundFromWave(wave);
            }
            _soundLoaded = true;
        }
        if (!_soundRented)
        {
            _soundRented = true;
            isAlias = false;
            return _sound;
        }
        isAlias = true;
        if (_spareAliases.Count > 0) return _spareAliases.Pop();
        var alias = Raylib.LoadSoundAlias(_sound);
        _aliases.Add(alias);
        return alias;
    }

    public void ReturnSound(Sound sound, bool isAlias)
    {
        if (isAlias) _spareAliases.Push(sound);
        else _soundRented = false;
    }

    public void Unload()
    {
        foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
        _aliases.Clear();
        _spareAliases.Clear();
        if (_soundLoaded) Raylib.UnloadSound(_sound);
        _soundLoaded = false;
    }
}
