namespace Engine;

/// <summary>One sounding clip of a source: its main clip or one of its one-shots. Time runs in real seconds times the pitch.</summary>
internal sealed class AudioVoice
{
    public AudioClip Clip = null!;
    public double Position;
    public bool Loop;
    public float VolumeScale = 1f;
    public bool Paused;
    public int DeviceHandle;
    public float SentVolume = -1f;
    public float SentPitch = -1f;
    public bool SentPaused;
    public bool SentLoop;

    /// <summary>Advances the play position; false once a clip that does not loop has played to its end.</summary>
    public bool Advance(double seconds)
    {
        if (Paused) return true;
        Position += seconds;
        var length = Clip.Length;
        if (Position < length) return true;
        if (!Loop || length <= 0f) return false;
        Position %= length;
        return true;
    }
}
