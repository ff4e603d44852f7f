using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Sound through Raylib. Use after <c>InitAudioDevice</c>: <c>runtime.Audio.Device = new RaylibAudioDevice()</c>.
/// A clip that plays once from its start becomes a Raylib sound, with one alias per overlapping play; a looping
/// voice (music) or one that starts part way is a stream we fill from the clip's kept file or its samples, wrapping
/// at the end so the loop is seamless. Without a sound card (<c>IsAudioDeviceReady</c> false) the device does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private int _nextHandle;

    public RaylibAudioDevice()
    {
        // Each stream refill is one half of the stream's buffer; this many frames outlast a slow frame.
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.FramesPerRefill);
    }

    public bool IsReady => Raylib.IsAudioDeviceReady();

    public int Start(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        if (!IsReady) return 0;
        Voice? voice = !loop && startTime <= 0f
            ? Sounds(clip) is { } sounds ? new SoundVoice(sounds) : null
            : Stream(clip, loop, startTime);
        if (voice is null || !voice.Begin(volume, Math.Max(0.01f, pitch))) return 0;
        _voices[++_nextHandle] = voice;
        return _nextHandle;
    }

    public void Set(int handle, float volume, float pitch, bool loop, bool paused)
    {
        if (_voices.TryGetValue(handle, out var voice)) voice.Set(volume, Math.Max(0.01f, pitch), loop, paused);
    }

    public void Stop(int handle)
    {
        if (_voices.Remove(handle, out var voice)) voice.End();
    }

    /// <summary>Voices that Raylib reports playing (for diagnostics and tests of the real device).</summary>
    public int SoundingVoices
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices.Values)
                if (voice.IsSounding) count++;
            return count;
        }
    }

    public void Update()
    {
        foreach (var voice in _voices.Values) voice.Refill();
        // A clip that dropped its samples takes Raylib's copy of them along once no voice plays it.
        foreach (var (clip, sounds) in _clips)
        {
            if (sounds.Generation == clip.Generation || sounds.InUse) continue;
            sounds.Unload();
            _clips.Remove(clip);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.End();
        _voices.Clear();
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
    }

    /// <summary>A streamed voice: from the clip's kept file when it has one (its samples are never made), else from its samples.</summary>
    private StreamVoice? Stream(AudioClip clip, bool loop, float startTime)
    {
        IClipSampleReader? reader = null;
        try { reader = clip.OpenStream(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot stream '{clip.Name}' from its file: {e.Message}"); }
        var (channels, rate) = (clip.Channels, clip.SampleRate);
        if (reader is null)
        {
            if (Sounds(clip) is not { } sounds) return null;
            reader = new MemorySampleReader(sounds.Samples);
            (channels, rate) = (sounds.Channels, sounds.SampleRate);
        }
        var start = (long)Math.Max(0.0, (double)startTime * rate) * channels;
        return new StreamVoice(new ClipStream(reader, channels, loop, start), channels, rate);
    }

    private ClipSounds? Sounds(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known))
        {
            if (known.Generation == clip.Generation) return known;
            known.Unload();
            _clips.Remove(clip);
        }
        ClipSounds? sounds = null;
        try { sounds = ClipSounds.Load(clip); }
        catch (InvalidDataException e) { Log.Warning($"Cannot play '{clip.Name}': {e.Message}"); }
        if (sounds is not null) _clips[clip] = sounds;
        return sounds;
    }
}
