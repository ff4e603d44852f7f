/*
 * Checks how audio sources keep time and which sounds count as playing, with no output device set.
 * Tests make silent clips of a chosen length, play them on a source and step the world, so the
 * playing state and position follow from the time stepped. They cover looping, pausing,
 * overlapping one-shots and play on awake. The audio system's list of recent plays shows what was
 * started and in which order.
 */
namespace Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// The length follows from the sample count: 0.5 s at a rate of 1000 makes 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone", int rate = 1000) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * rate)], rate);

    /// <summary>
    /// The clip is assigned once the component is already live, so tests start it with Play
    /// themselves.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Theory]
    // clip length, loop, pitch, time scale, real seconds run, still playing
    [InlineData(1f, false, 1f, 1f, 0.9f, true)]
    [InlineData(1f, false, 1f, 1f, 1.1f, false)]
    [InlineData(1f, false, 2f, 1f, 0.6f, false)]   // double pitch: half the time
    [InlineData(1f, false, 1f, 0.01f, 1.1f, false)] // a slowed game clock does not stretch a sound
    [InlineData(1f, true, 1f, 1f, 5.5f, true)]
    public void A_clip_plays_for_its_length_unless_it_loops(float length, bool loop, float pitch, float timeScale, float seconds, bool playing)
    {
        using var world = new TestWorld();
        Time.TimeScale = timeScale;
        var source = Source(Clip(length), loop);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // The small margin keeps rounding in the summed time from adding a step: 0.9 s should take
        // 18 steps of 0.05 s, not 19.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f) world.Step(0.05f);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Looping_time_wraps_and_play_restarts_from_the_start()
    {
        using var world = new TestWorld();
        var source = Source(Clip(1f), loop: true);
        source.Play();
        for (var i = 0; i < 25; i++) world.Step(0.1f);
        // 25 steps make 2.5 s; two full passes of the 1 s clip drop out and 0.5 s is left.
        Assert.Equal(0.5f, source.Time, 3);
        source.Play();
        Assert.Equal(0f, source.Time);

        source.Loop = false; // the sound ends at its next end instead
        // The restart put the position at 0, so 1.1 s is enough to pass the end once.
        for (var i = 0; i < 11; i++) world.Step(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_stop_ends_everything()
    {
        using var world = new TestWorld();
        var source = Source(Clip(1f));
        source.Play();
        world.Step(0.3f);
        source.Pause();
        // Two seconds is twice the clip's length, so an advancing position would have ended the
        // sound.
        world.Runtime.RunFrames(20, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 3);
        source.UnPause();
        world.Step(0.3f);
        Assert.True(source.IsPlaying);
        // 0.3 s before the pause plus 0.3 s after it; the paused time does not count.
        Assert.Equal(0.6f, source.Time, 3);

        source.PlayOneShot(Clip(1f, "step"));
        // The main clip and the one-shot are both sounding here, and a single Stop must end both.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_are_recorded()
    {
        using var world = new TestWorld();
        var audio = world.Runtime.Audio;
        var music = Clip(10f, "music");
        var step = Clip(0.5f, "step");
        var source = Source(music, loop: true);
        source.Play();
        source.PlayOneShot(step, 0.5f);
        world.Step(0.2f);
        // The first step is 0.2 s in. Playing the same clip again adds a second voice and does not
        // restart the first.
        source.PlayOneShot(step);
        source.PlayOneShot(Clip(0.1f, "click"));
        Assert.Equal(3, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);

        // The first step reaches 0.4 s of its 0.5 s, the second 0.2 s, and the 0.1 s click is
        // over. The next 0.2 s ends the first step, the one after that the second.
        world.Step(0.2f);
        Assert.Equal(2, source.OneShotsPlaying); // the click ended
        world.Step(0.2f);
        Assert.Equal(1, source.OneShotsPlaying); // the first step ended, the second is still sounding
        world.Step(0.2f);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);

        // Plays are listed in starting order and stay listed after they end. The volume shown for
        // a one-shot is its own scale, 1 when none is given.
        Assert.Equal(
            [("music", false, 1f), ("step", true, 0.5f), ("step", true, 1f), ("click", true, 1f)],
            audio.RecentPlays.Select(p => (p.Clip.Name, p.OneShot, p.Volume)));
        Assert.All(audio.RecentPlays, p => Assert.Same(source, p.Source));
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops()
    {
        using var world = new TestWorld();
        var clip = Clip(1f);
        var template = GameObject.CreateTemplate("speaker");
        var source = template.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        // Instantiating enables the copy, which starts its clip; the template's own source stays
        // silent.
        var copy = GameObject.Instantiate(template, null).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.False(source.IsPlaying);

        copy.GameObject.SetActive(false);
        Assert.False(copy.IsPlaying);
        copy.PlayOneShot(clip); // a disabled source stays silent
        Assert.Equal(0, copy.OneShotsPlaying);
        Assert.Contains(world.Logs.Messages(LogLevel.Warning), m => m.Contains("disabled audio source"));

        var quiet = GameObject.Instantiate(template, null).GetComponent<AudioSource>()!;
        // This copy began playing when instantiated, so it is stopped before its settings change.
        quiet.Stop();
        quiet.Clip = Clip(2f, "other");
        quiet.PlayOnAwake = false;
        // Enabling again is a moment when play on awake would start the clip; with the setting off
        // it must stay silent.
        quiet.Enabled = false;
        quiet.Enabled = true;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var world = new TestWorld();
        var source = Source(Clip(5f, "menu"), loop: true);
        source.Play();
        // Assigning another clip ends the old sound without a call to Stop and does not start the
        // new one.
        source.Clip = Clip(5f, "game");
        Assert.False(source.IsPlaying);
        source.Play();
        // The last entry is the most recent play, so it must name the new clip.
        Assert.Equal("game", world.Runtime.Audio.RecentPlays[^1].Clip.Name);
    }
}
