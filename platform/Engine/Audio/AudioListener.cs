namespace Engine;

/// <summary>The ears of the game (usually on the camera) and the master volume and pause, which hold for the whole run.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1; multiplies every source.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.MasterVolume;
        set => Runtime.Current.Audio.MasterVolume = value;
    }

    /// <summary>While true every source holds where it is (silent) and resumes when it turns false.</summary>
    public static bool Pause
    {
        get => Runtime.Current.Audio.Paused;
        set => Runtime.Current.Audio.Paused = value;
    }

    /// <summary>Makes a clip ready ahead of its first play when there is a sound device (see <see cref="AudioSystem.Prepare"/>).</summary>
    public static void Prepare(AudioClip clip) => Runtime.Current.Audio.Prepare(clip);

    /// <summary>Raised whenever a source starts a clip, for what reacts to the game's sounds (captions).</summary>
    public static event Action<AudioPlay> SoundStarted
    {
        add => Runtime.Current.Audio.Started += value;
        remove => Runtime.Current.Audio.Started -= value;
    }
}
