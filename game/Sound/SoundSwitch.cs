/// <summary>
/// The sound switch and the master level the player chose, kept apart: switching sound off silences the listener
/// without forgetting the level, and switching it on brings that level back. The stored "Vol" is what the listener
/// plays at (0 while the switch is off), so a start applies it as it always has; the level and the switch live in the
/// preferences store. Files from before the level was kept read it from "Vol".
/// </summary>
public static class SoundSwitch
{
    public const string LevelKey = "MasterVolume";
    public const string SoundOnKey = "SoundOn";

    private static float StoredVolume
    {
        get
        {
            var v = StoredSettings.GetFloat(StoredKeys.Volume, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
    }

    /// <summary>The master level chosen, 0 to 1.</summary>
    public static float Level => GameOptions.ReadFloat(LevelKey, 0f, 1f, StoredVolume > 0f ? StoredVolume : 1f);

    /// <summary>Whether the switch is on.</summary>
    public static bool On => GameOptions.ReadInt(SoundOnKey, 0, 1, StoredVolume > 0f ? 1 : 0) == 1;

    /// <summary>A new master level: heard at once while sound is on, kept for when it is switched on otherwise.</summary>
    public static void SetLevel(float level)
    {
        level = Math.Clamp(float.IsFinite(level) ? level : 1f, 0f, 1f);
        GameOptions.Store(LevelKey, level);
        if (On) Apply(level);
    }

    /// <summary>Switches sound on (at the chosen level; full when that is nothing) or off.</summary>
    public static void Set(bool on)
    {
        GameOptions.Store(SoundOnKey, on ? 1 : 0);
        if (!on)
        {
            Apply(0f);
            return;
        }
        var level = Level;
        if (level <= 0f)
        {
            level = 1f;
            GameOptions.Store(LevelKey, level);
        }
        Apply(level);
    }

    private static void Apply(float volume)
    {
        AudioListener.Volume = volume;
        StoredSettings.SetFloat(StoredKeys.Volume, volume);
    }
}
