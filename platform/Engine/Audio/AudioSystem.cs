namespace Engine;

/// <summary>
/// The audio of one runtime: the sources that are sounding, the master volume and pause, and the device that makes
/// the sound (none when headless). The play state lives here, so it is the same with or without a device.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How many starts <see cref="RecentPlays"/> keeps.</summary>
    public const int RecentCapacity = 256;

    private readonly List<AudioSource> _sounding = [];
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<AudioPlay> _recent = [];
    private IAudioDevice? _device;
    private float _masterVolume = 1f;
    private double _clock;

    /// <summary>The backend's sound device. Voices already sounding continue on a device set later.</summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            if (ReferenceEquals(_device, value)) return;
            foreach (var source in _sounding)
                ForEachVoice(source, voice => voice.DeviceHandle = 0);
            _device = value;
            foreach (var source in _sounding)
                ForEachVoice(source, voice => StartOnDevice(source, voice));
        }
    }

    /// <summary>The master listener volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The listener pause: every voice holds its place.</summary>
    public bool Paused { get; set; }

    /// <summary>The latest starts of clips, oldest first, at most <see cref="RecentCapacity"/>.</summary>
    public IReadOnlyList<AudioPlay> RecentPlays => _recent;

    public void ClearRecentPlays() => _recent.Clear();

    /// <summary>Raised at every start of a clip (after it is recorded in <see cref="RecentPlays"/>).</summary>
    public event Action<AudioPlay>? Started;

    /// <summary>Whether a device is there to make sound (without one, clips play silently and need no samples).</summary>
    public bool CanSound => _device is { IsReady: true };

    /// <summary>Starts making a clip's samples on another thread when a device will play them, so its first play does not wait.</summary>
    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanSound) clip.LoadAudioData();
    }

    /// <summary>Sources with a main clip or one-shots sounding.</summary>
    public int SoundingSources => _sounding.Count;

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        StopMain(source);
        var voice = Rent(clip, source.Loop, 1f);
        source.Main = voice;
        Begin(source, voice, oneShot: false);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var voice = Rent(clip, loop: false, volumeScale);
        source.OneShots.Add(voice);
        Begin(source, voice, oneShot: true);
    }

    internal void StopMain(AudioSource source)
    {
        if (source.Main is not { } voice) return;
        source.Main = null;
        Return(voice);
    }

    internal void StopAll(AudioSource source)
    {
        StopMain(source);
        foreach (var voice in source.OneShots) Return(voice);
        source.OneShots.Clear();
    }

    internal void Seek(AudioVoice voice, float seconds, AudioSource source)
    {
        voice.Position = seconds;
        if (voice.DeviceHandle == 0) return;
        _device?.Stop(voice.DeviceHandle);
        voice.DeviceHandle = 0;
        StartOnDevice(source, voice);
    }

    /// <summary>Once a frame, after the frame's updates: play time passes, finished voices end, the device hears the changes.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        _clock += unscaledDeltaTime;
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var source = _sounding[i];
            if (source.IsDestroyed) StopAll(source);
            var step = Paused ? 0.0 : (double)unscaledDeltaTime * source.Pitch;
            if (source.Main is { } main && !main.Advance(step)) StopMain(source);
            for (var v = source.OneShots.Count - 1; v >= 0; v--)
            {
                var voice = source.OneShots[v];
                if (voice.Advance(step)) continue;
                source.OneShots.RemoveAt(v);
                Return(voice);
            }
            if (source.Main is null && source.OneShots.Count == 0)
            {
                source.Listed = false;
                _sounding.RemoveAt(i);
                continue;
            }
            if (source.Main is { } playing) Push(source, playing);
            foreach (var voice in source.OneShots) Push(source, voice);
        }
        if (_device is { IsReady: true } device) device.Update();
    }

    internal void Dispose()
    {
        foreach (var source in _sounding) StopAll(source);
        _sounding.Clear();
        _device?.Dispose();
        _device = null;
    }

    private void Begin(AudioSource source, AudioVoice voice, bool oneShot)
    {
        if (!source.Listed)
        {
            source.Listed = true;
            _sounding.Add(source);
        }
        if (_recent.Count == RecentCapacity) _recent.RemoveAt(0);
        var play = new AudioPlay(source, voice.Clip, oneShot, source.Volume * voice.VolumeScale, _clock);
        _recent.Add(play);
        StartOnDevice(source, voice);
        Started?.Invoke(play);
    }

    private void StartOnDevice(AudioSource source, AudioVoice voice)
    {
        if (_device is not { IsReady: true } device) return;
        voice.SentVolume = FinalVolume(source, voice);
        voice.SentPitch = source.Pitch;
        voice.SentPaused = voice.Paused || Paused;
        voice.SentLoop = voice.Loop;
        voice.DeviceHandle = device.Start(voice.Clip, voice.SentVolume, voice.SentPitch, voice.Loop, (float)voice.Position);
        if (voice.DeviceHandle != 0 && voice.SentPaused) device.Set(voice.DeviceHandle, voice.SentVolume, voice.SentPitch, voice.Loop, true);
    }

    private void Push(AudioSource source, AudioVoice voice)
    {
        if (voice.DeviceHandle == 0 || _device is null) return;
        var volume = FinalVolume(source, voice);
        var paused = voice.Paused || Paused;
        if (volume == voice.SentVolume && source.Pitch == voice.SentPitch && paused == voice.SentPaused && voice.Loop == voice.SentLoop) return;
        voice.SentVolume = volume;
        voice.SentPitch = source.Pitch;
        voice.SentPaused = paused;
        voice.SentLoop = voice.Loop;
        _device.Set(voice.DeviceHandle, volume, source.Pitch, voice.Loop, paused);
    }

    private float FinalVolume(AudioSource source, AudioVoice voice) =>
        source.Mute ? 0f : source.Volume * voice.VolumeScale * _masterVolume;

    private AudioVoice Rent(AudioClip clip, bool loop, float volumeScale)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Clip = clip;
        voice.Position = 0;
        voice.Loop = loop;
        voice.VolumeScale = volumeScale;
        voice.Paused = false;
        voice.DeviceHandle = 0;
        return voice;
    }

    private void Return(AudioVoice voice)
    {
        if (voice.DeviceHandle != 0) _device?.Stop(voice.DeviceHandle);
        voice.DeviceHandle = 0;
        voice.Clip = null!;
        _pool.Push(voice);
    }

    private static void ForEachVoice(AudioSource source, Action<AudioVoice> action)
    {
        if (source.Main is { } main) action(main);
        foreach (var voice in source.OneShots) action(voice);
    }
}
