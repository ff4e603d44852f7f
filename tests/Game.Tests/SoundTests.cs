/*
 * Checks the sound manager, with its three sources for music, click and jingles, and the separate
 * component that plays a level's own sounds. The central test follows the life of clip samples:
 * which clips are made before they are needed, on other threads, and when music that is replaced
 * gives its samples up. Making ahead happens only with a sound device, so that test installs
 * SilentDevice before it creates the manager, while the other tests run without one. Volumes are
 * read from the stored settings when sfxVolume or changeVolume is called.
 */
namespace Game.Tests;

public class SoundTests
{
    [Fact]
    public void Creation_sets_up_the_three_sources()
    {
        using var world = new GameWorld();
        var sound = Services.Sound();
        Assert.Same(sound, SoundManager._SoundManager);
        Assert.True(sound.musicSource.Loop);
        Assert.False(sound.sfxSource.Loop);
        Assert.False(sound.levelFail_CompleteSource.Loop);
        Assert.False(sound.musicSource.PlayOnAwake);
        Assert.False(sound.sfxSource.PlayOnAwake);
        Assert.False(sound.levelFail_CompleteSource.PlayOnAwake);
    }

    [Fact]
    public void The_jingles_share_one_source_and_the_click_plays_on_its_own()
    {
        using var world = new GameWorld();
        var sound = Services.Sound();
        // Both jingles use one source, so the later call replaces the clip of the earlier one. The
        // click has a source of its own and therefore does not cut a jingle off.
        sound.playLevelFailedSound();
        sound.playLevelCompleteSound();
        Assert.Same(sound.levelComplete, sound.levelFail_CompleteSource.Clip);
        Assert.True(sound.levelFail_CompleteSource.IsPlaying);
        sound.playButtonClickSound();
        Assert.Same(sound.buttonClick, sound.sfxSource.Clip);
        Assert.True(sound.sfxSource.IsPlaying);
    }

    [Fact]
    public void The_menu_music_and_the_click_are_made_ahead_and_music_that_gives_way_drops_its_samples()
    {
        using var world = new GameWorld();
        var made = new List<string>();
        // The delegate runs only when a clip's samples are needed, so the list records what was
        // really made. It may run on several threads at once, hence the lock. 4410 samples at
        // 44100 per second make a clip of 0.1 s.
        AudioClip OnDemand(string name) => AudioClip.OnDemand(name, () =>
        {
            lock (made) made.Add(name);
            return new short[4410];
        }, 44100);
        // The device has to be in place before the manager is created, because the decision to
        // make clips ahead depends on it.
        world.Runtime.Audio.Device = new SilentDevice();
        var sound = Services.Sound(clips: OnDemand);
        // Made on other threads while the title shows; nothing else is made before it plays.
        Assert.True(SpinWait.SpinUntil(() => sound.mainMenuSound.IsReady && sound.buttonClick.IsReady, 5000));
        // From here on no device asks for samples, so whatever is made or dropped below comes from
        // the manager's switching of music.
        world.Runtime.Audio.Device = null;
        Assert.False(sound.gamePlaySound.IsReady || sound.levelFailed.IsReady || sound.levelComplete.IsReady);

        sound.playMainMenuSounds();
        world.Step();
        sound.playGameplaySounds(0.65f);
        world.Step();
        Assert.True(sound.musicSource.IsPlaying && sound.gamePlaySound.IsReady);
        Assert.False(sound.mainMenuSound.IsReady, "the menu music kept its samples through play");

        sound.playMainMenuSounds(1f);
        world.Step();
        Assert.Same(sound.mainMenuSound, sound.musicSource.Clip);
        Assert.True(sound.musicSource.IsPlaying);
        Assert.False(sound.gamePlaySound.IsReady, "the level's music kept its samples in the menu");
        // Without a sound device nothing needs the samples again: the length is known from the first making.
        Assert.Equal(0.1f, sound.mainMenuSound.Length);
        // The names are sorted because the threads may finish in either order. Each name appears
        // once: going back to the menu music did not make it a second time, and the two jingles
        // were never made.
        lock (made) Assert.Equal(["click", "gameplay music", "menu music"], made.Order());
        // Asked for again, the piece playing keeps what it has.
        Assert.Equal(4410, sound.mainMenuSound.Samples!.Length);
        // Starting the piece that is already playing must not count as giving way, or it would
        // drop the samples it is using.
        sound.playMainMenuSounds();
        world.Step();
        Assert.True(sound.mainMenuSound.IsReady);
    }

    /// <summary>A sound card that plays nothing.</summary>
    private sealed class SilentDevice : IAudioDevice
    {
        /// <summary>
        /// Incremented before it is returned, so voices are numbered from 1 and no two starts share
        /// a number.
        /// </summary>
        private int _next;
        public bool IsReady => true;
        public int Start(AudioClip clip, float volume, float pitch, bool loop, float startTime) => ++_next;
        public void Set(int voice, float volume, float pitch, bool loop, bool paused) { }
        public void Stop(int voice) { }
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void Without_a_sound_device_nothing_is_made_ahead()
    {
        using var world = new GameWorld();
        var sound = Services.Sound(clips: name => AudioClip.OnDemand(name, () => new short[10], 44100));
        world.Step();
        Assert.False(sound.mainMenuSound.IsReady || sound.buttonClick.IsReady);
    }

    [Fact]
    public void Volumes_come_from_the_stored_settings_with_full_volume_by_default()
    {
        using var world = new GameWorld();
        var sound = Services.Sound();
        // The source is moved away from 1 first, so that full volume afterwards can only come from
        // the default for the missing SFXVol key. SFXVol then sets this one source, while Vol sets
        // the listener's volume.
        sound.sfxSource.Volume = 0.2f;
        sound.sfxVolume();
        Assert.Equal(1f, sound.sfxSource.Volume);
        world.Settings.SetFloat("SFXVol", 0.4f);
        world.Settings.SetFloat("Vol", 0.7f);
        sound.sfxVolume();
        sound.changeVolume();
        Assert.Equal(0.4f, sound.sfxSource.Volume);
        Assert.Equal(0.7f, AudioListener.Volume);
    }

    [Fact]
    public void Level_sounds_start_looping_stop_and_loop_again()
    {
        using var world = new GameWorld();
        var levelSounds = GameWorld.Spawn<SoundManagerLevels>("Level sounds", s =>
        {
            s.SoundStart = Services.Clip("start");
            s.SoundEnd = Services.Clip("end");
            s.Joke = Services.Clip("joke");
            // The start sound is attached as a listener to OnStart, so it plays during the first
            // step and not at the spawn. The source itself already exists right after the spawn.
            s.OnStart.AddListener(s.StartsoundPlay);
        });
        Assert.True(levelSounds.Source.IsAlive());
        world.Step();
        Assert.Equal(0.3f, levelSounds.Source.Volume);
        Assert.Same(levelSounds.SoundStart, levelSounds.Source.Clip);
        Assert.True(levelSounds.Source.Loop);
        Assert.True(levelSounds.Source.IsPlaying);

        // Stopping also clears the loop flag, so StartsoundPlay has to set it again each time. The
        // joke plays on the same source with looping off.
        levelSounds.SoundStop();
        Assert.False(levelSounds.Source.IsPlaying);
        Assert.False(levelSounds.Source.Loop);
        levelSounds.StartsoundPlay();
        Assert.True(levelSounds.Source.Loop);
        Assert.True(levelSounds.Source.IsPlaying);

        levelSounds.PlayJoke();
        Assert.Same(levelSounds.Joke, levelSounds.Source.Clip);
        Assert.False(levelSounds.Source.Loop);
        levelSounds.EndsoundPlay();
        Assert.Same(levelSounds.SoundEnd, levelSounds.Source.Clip);
    }
}
