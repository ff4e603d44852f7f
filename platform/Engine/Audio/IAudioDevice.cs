namespace Engine;

/// <summary>
/// The backend that makes sound. The audio layer keeps the playing state itself and tells the device what to
/// start, change and stop; a device that is not ready (no sound card) may ignore everything.
/// Volumes arrive final: source volume × one-shot scale × master volume, zero when muted.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Starts a voice of the clip at <paramref name="startTime"/> seconds; returns a handle, or 0 when it cannot play.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop, float startTime);

    /// <summary>Volume, pitch, looping and pause of a playing voice.</summary>
    void Set(int voice, float volume, float pitch, bool loop, bool paused);

    void Stop(int voice);

    /// <summary>Once a frame after the voices were updated (streams refill here).</summary>
    void Update();

    /// <summary>Stops everything and releases what the device loaded.</summary>
    void Dispose();
}
