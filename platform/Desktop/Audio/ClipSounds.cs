using Raylib_cs;

namespace Engine.Desktop;

/// <summary>What the device keeps of one clip: its samples, its Raylib sound, and spare aliases of that sound for overlapping plays.</summary>
internal sealed unsafe class ClipSounds
{
    private readonly Stack<Sound> _spareAliases = new();
    private readonly List<Sound> _aliases = [];
    private Sound _sound;
    private bool _soundLoaded;
    private bool _soundRented;

    private ClipSounds(float[] samples, int channels, int sampleRate)
    {
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;

    public static ClipSounds Load(AudioClip clip)
    {
        if (clip.Samples is { } samples) return new ClipSounds(samples, clip.Channels, clip.SampleRate);
        var path = clip.FilePath ?? throw new InvalidDataException("the clip has neither samples nor a file");
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"Raylib could not read '{path}'");
        try
        {
            var frames = (int)wave.SampleCount;
            var data = Raylib.LoadWaveSamples(wave);
            var copy = new ReadOnlySpan<float>(data, frames * (int)wave.Channels).ToArray();
            Raylib.UnloadWaveSamples(data);
            return new ClipSounds(copy, (int)wave.Channels, (int)wave.SampleRate);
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
            fixed (float* data = Samples)
            {
                var wave = new Wave
                {
                    // Raylib counts this field in frames (samples per channel).
                    SampleCount = (uint)Frames,
                    SampleRate = (uint)SampleRate,
                    SampleSize = 32,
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
