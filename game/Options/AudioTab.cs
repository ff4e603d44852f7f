using Quarn.Tools;

/// <summary>The settings screen's Audio tab: master, music and effects volumes.</summary>
public static class AudioTab
{
    public const string Name = "Audio";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var master = ui.FloatRow<IntInputFieldSlider, int>(page, "MasterVolume", "Master volume", 0, 0, 100, Percent(StoredSettings.GetFloat(StoredKeys.Volume, 1f)));
        master.OnValueChanged.Add(v =>
        {
            StoredSettings.SetFloat(StoredKeys.Volume, v / 100f);
            AudioListener.Volume = v / 100f;
        });
        var music = ui.FloatRow<IntInputFieldSlider, int>(page, "MusicVolume", "Music", 1, 0, 100, Percent(GameOptions.MusicVolume));
        music.OnValueChanged.Add(v =>
        {
            GameOptions.Store(GameOptions.MusicVolumeKey, v / 100f);
            if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager!.musicVolume();
        });
        var effects = ui.FloatRow<IntInputFieldSlider, int>(page, "EffectsVolume", "Effects", 2, 0, 100, Percent(StoredSettings.GetFloat(StoredKeys.EffectsVolume, 1f)));
        effects.OnValueChanged.Add(v =>
        {
            StoredSettings.SetFloat(StoredKeys.EffectsVolume, v / 100f);
            if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager!.sfxVolume();
        });
    }

    private static int Percent(float share) => (int)MathF.Round(Math.Clamp(float.IsFinite(share) ? share : 1f, 0f, 1f) * 100f);
}
