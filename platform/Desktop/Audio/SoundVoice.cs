/*
 * Plays a clip through a Raylib sound borrowed from its ClipSounds. Begin rents and starts the
 * sound, Set and IsSounding act on it, and End stops it and hands it back, so Begin must succeed
 * before the others are called.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A clip played once from its start as a Raylib sound (an alias when the clip is already sounding).</summary>
internal sealed class SoundVoice(ClipSounds clip) : Voice
{
    private Sound _sound;
    private bool _isAlias;
    private bool _paused;

    public override bool Begin(float volume, float pitch)
    {
        _sound = clip.RentSound(out _isAlias);
        if (!Raylib.IsSoundValid(_sound))
        {
            // The device drops a voice whose Begin fails without calling End, so the rental is
            // given back here.
            clip.ReturnSound(_sound, _isAlias);
            return false;
        }
        Raylib.SetSoundVolume(_sound, volume);
        Raylib.SetSoundPitch(_sound, pitch);
        Raylib.PlaySound(_sound);
        return true;
    }

    public override void Set(float volume, float pitch, bool loop, bool paused)
    {
        Raylib.SetSoundVolume(_sound, volume);
        Raylib.SetSoundPitch(_sound, pitch);
        // Pause and resume are sent only when the state changes; loop is ignored.
        if (paused == _paused) return;
        _paused = paused;
        if (paused) Raylib.PauseSound(_sound);
        else Raylib.ResumeSound(_sound);
    }

    public override bool IsSounding => Raylib.IsSoundPlaying(_sound);

    public override void End()
    {
        Raylib.StopSound(_sound);
        clip.ReturnSound(_sound, _isAlias);
    }
}
