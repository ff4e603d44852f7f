/// <summary>
/// The game's one long-lived sound player: music, the button click and the level end jingles on three sources.
/// The first instance serves the whole run; a copy in a later scene removes itself, so the music never restarts.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The serving sound manager; empty until the first one is created.</summary>
    public static SoundManager? _SoundManager;

    public AudioClip mainMenuSound = null!;
    public AudioClip gamePlaySound = null!;
    public AudioClip buttonClick = null!;
    public AudioClip levelFailed = null!;
    public AudioClip levelComplete = null!;

    /// <summary>Music; looping.</summary>
    public AudioSource musicSource = null!;

    /// <summary>The button click; not looping.</summary>
    public AudioSource sfxSource = null!;

    /// <summary>The level-failed and level-complete jingles; not looping.</summary>
    public AudioSource levelFail_CompleteSource = null!;

    protected override void Awake()
    {
        if (_SoundManager.IsAlive())
        {
            // Keeping a copy would carry its whole scene root along; it is going away anyway.
            GameObject.Destroy(GameObject);
            return;
        }
        _SoundManager = this;
        SceneManager.Keep(GameObject);
        // The menu's music and the buttons' click are heard first: made (or read) while the title shows.
        AudioListener.Prepare(mainMenuSound);
        AudioListener.Prepare(buttonClick);
        verifyAudioSources();
        // The volumes the player chose on the settings screen in an earlier run.
        changeVolume();
        sfxVolume();
        _volumeBeforeBackground = AudioListener.Volume;
    }

    private bool _mutedInBackground;
    private float _volumeBeforeBackground = 1f;

    /// <summary>With the stored choice "MuteWhenUnfocused" at 1, the game is silent while its window has no focus.</summary>
    protected override void Update()
    {
        var mute = !App.HasFocus && StoredSettings.GetInt(StoredKeys.MuteWhenUnfocused) == 1;
        if (mute == _mutedInBackground) return;
        _mutedInBackground = mute;
        if (mute) _volumeBeforeBackground = AudioListener.Volume;
        AudioListener.Volume = mute ? 0f : _volumeBeforeBackground;
    }

    public void playMainMenuSounds() => PlayMusic(mainMenuSound);

    /// <summary>The music's designed volume of the current piece, before the player's music level.</summary>
    private float _musicDesigned = 1f;

    public void playMainMenuSounds(float temp)
    {
        playMainMenuSounds();
        SetMusicDesigned(temp);
    }

    public void playGameplaySounds() => PlayMusic(gamePlaySound);

    public void playGameplaySounds(float temp)
    {
        playGameplaySounds();
        SetMusicDesigned(temp);
    }

    /// <summary>Applies the player's music level (from the options) to the music playing now.</summary>
    public void musicVolume() => musicSource.Volume = _musicDesigned * GameOptions.MusicVolume;

    private void SetMusicDesigned(float volume)
    {
        _musicDesigned = volume;
        musicVolume();
    }

    /// <summary>Restarts the click when it is still sounding.</summary>
    public void playButtonClickSound() => PlayOn(sfxSource, buttonClick);

    public void playLevelFailedSound() => PlayOn(levelFail_CompleteSource, levelFailed);

    public void playLevelCompleteSound() => PlayOn(levelFail_CompleteSource, levelComplete);

    public void sfxVolume() => sfxSource.Volume = StoredSettings.GetFloat(StoredKeys.EffectsVolume, 1f);

    public void changeVolume() => AudioListener.Volume = StoredSettings.GetFloat(StoredKeys.Volume, 1f);

    public void verifyAudioSources()
    {
        musicSource.PlayOnAwake = false;
        sfxSource.PlayOnAwake = false;
        levelFail_CompleteSource.PlayOnAwake = false;
        musicSource.Loop = true;
        sfxSource.Loop = false;
        levelFail_CompleteSource.Loop = false;
    }

    /// <summary>
    /// Plays a piece of music in place of the one playing. The piece it replaces is not heard again before its screen
    /// comes back, so its samples go until then (a music track is megabytes).
    /// </summary>
    private void PlayMusic(AudioClip clip)
    {
        var previous = musicSource.Clip;
        PlayOn(musicSource, clip);
        if (previous is not null && !ReferenceEquals(previous, clip)) previous.UnloadAudioData();
    }

    private static void PlayOn(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Play();
    }
}
