/*
 * Builds the sound rows of the settings screen, each starting from the current setting and writing
 * changes back from its listener. Volumes are shown as whole per cents but kept as shares from 0
 * to 1, so values are converted in both directions. The music and effects listeners store first
 * and then notify SoundManager if one is alive.
 */
using Quarn.Tools;

/// <summary>
/// The settings screen's Audio tab: master, music and effects volumes, the sound switch (also in the menu's settings
/// dialog) and going quiet while the window has no focus.
/// </summary>
public static class AudioTab
{
    public const string Name = "Audio";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var master = ui.FloatRow<IntInputFieldSlider, int>(page, "MasterVolume", LocalText.Get("Master volume"), 0, 0, 100, Percent(SoundSwitch.Level));
        master.OnValueChanged.Add(v => SoundSwitch.SetLevel(v / 100f));
        var music = ui.FloatRow<IntInputFieldSlider, int>(page, "MusicVolume", LocalText.Get("Music"), 1, 0, 100, Percent(GameOptions.MusicVolume));
        music.OnValueChanged.Add(v =>
        {
            // Dividing by 100f keeps the stored value a float, which GameOptions.ReadFloat
            // requires: a boxed int would be read back as the default.
            GameOptions.Store(GameOptions.MusicVolumeKey, v / 100f);
            if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager!.musicVolume();
        });
        var effects = ui.FloatRow<IntInputFieldSlider, int>(page, "EffectsVolume", LocalText.Get("Effects"), 2, 0, 100, Percent(StoredSettings.GetFloat(StoredKeys.EffectsVolume, 1f)));
        effects.OnValueChanged.Add(v =>
        {
            StoredSettings.SetFloat(StoredKeys.EffectsVolume, v / 100f);
            if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager!.sfxVolume();
        });

        string[] offOn = [LocalText.Get("Off"), LocalText.Get("On")];
        var sound = ui.ChoiceRow(page, "Sound", LocalText.Get("Sound"), 3, offOn, SoundSwitch.On ? 1 : 0);
        sound.onValueChanged.AddListener(i =>
        {
            SoundSwitch.Set(i == 1);
            if (MainMenuScriptHandler.mmsh.IsAlive()) MainMenuScriptHandler.mmsh!.showSoundSwitch();
        });
        // The menu's settings dialog has the switch too.
        ui.WhenOpened(() =>
        {
            // Rereads the switch on opening, since it may have changed elsewhere, and sets the row
            // only when it differs.
            var now = SoundSwitch.On ? 1 : 0;
            if (sound.Value != now) sound.SetValue(now);
        });
        var background = ui.ChoiceRow(page, "MuteWhenUnfocused", LocalText.Get("Mute in the background"), 4, offOn,
            StoredSettings.GetInt(StoredKeys.MuteWhenUnfocused) == 1 ? 1 : 0);
        background.onValueChanged.AddListener(i => StoredSettings.SetInt(StoredKeys.MuteWhenUnfocused, i));
        SettingsWidgets.Note(page, "MuteNote", LocalText.Get("Silent while the game's window is not the one in front."), SettingsWidgets.RowY(5));
    }

    /// <summary>
    /// Finiteness is tested first because Clamp lets NaN through; a non-finite share counts as full
    /// volume. So 0.426 gives 43, 1.7 gives 100 and NaN gives 100.
    /// </summary>
    private static int Percent(float share) => (int)MathF.Round(Math.Clamp(float.IsFinite(share) ? share : 1f, 0f, 1f) * 100f);
}
