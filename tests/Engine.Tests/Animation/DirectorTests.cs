/*
 * Runs timelines through a director in a test world and checks what the bound objects do as time
 * passes. Most tests build a cut scene whose director sits on a template, then place a copy of it,
 * because instantiating is what starts play on awake. Listeners on the copy write signals and the
 * stop into a list, which the tests compare with the timeline's times. The audio test builds its
 * own director directly in the world and watches a bound speaker instead.
 */
namespace Engine.Tests.Animation;

public class DirectorTests
{
    /// <summary>
    /// Director first refers to the template and, once placed, to the running copy. Panel and
    /// Camera are live objects from the start, and the copy drives these same two.
    /// </summary>
    private sealed class Scene
    {
        public required PlayableDirector Director;
        public required GameObject Panel;
        public required GameObject Camera;
        public readonly List<string> Heard = [];
    }

    /// <summary>A four-second cut scene: a panel shown from 1 s to 3 s, a "Mid" signal at 2 s, a camera dolly over 0..2 s.</summary>
    private static Scene CutScene(DirectorWrapMode wrap = DirectorWrapMode.None, bool playOnAwake = true)
    {
        var dolly = new AnimationClip("dolly") { Length = 2 };
        // Depth rises by 5 units a second, so at 1 s the camera should be at z = 5.
        dolly.AddCurve("", "LocalPosition.z", AnimationCurve.Linear(0, 0, 2, 10));
        var timeline = new TimelineAsset("intro") { Duration = 4 };
        // The arguments are start and length: (1, 2) covers 1 s to 3 s.
        timeline.AddTrack("Panel", TimelineTrackKind.Activation).AddClip(1, 2);
        timeline.AddTrack("Signals", TimelineTrackKind.Signal).AddMarker(2, "Mid");
        timeline.AddTrack("Camera", TimelineTrackKind.Animation).AddClip(0, 2, dolly);

        var panel = new GameObject("Panel");
        var camera = new GameObject("CutCamera");
        var holder = GameObject.CreateTemplate("Director");
        var director = holder.AddComponent<PlayableDirector>();
        director.Asset = timeline;
        director.WrapMode = wrap;
        director.PlayOnAwake = playOnAwake;
        // Bindings find their track by name, so these strings must match the track names above.
        // The panel's binding has to stay first, as one test removes it by index.
        director.Bindings.Add(new TrackBinding { Track = "Panel", Target = panel });
        director.Bindings.Add(new TrackBinding { Track = "Camera", Target = camera.Transform });
        director.Signals.Add(new SignalReaction { Signal = "Mid" });
        return new Scene { Director = director, Panel = panel, Camera = camera };
    }

    /// <summary>Places the template (which starts the director's life and play on awake) and listens to the copy.</summary>
    private static PlayableDirector Place(Scene s)
    {
        var copy = GameObject.Instantiate(s.Director.GameObject).GetComponent<PlayableDirector>()!;
        s.Director = copy;
        // Listeners are added after instantiating, so something raised while the copy awakes would
        // not be heard. The time is read from the copy at the moment of the signal.
        copy.Signals[0].Reaction.AddListener(() => s.Heard.Add($"Mid at {copy.Time:F2}"));
        copy.Stopped.Add(_ => s.Heard.Add("stopped"));
        return copy;
    }

    [Fact]
    public void Signals_activation_and_animation_follow_game_time_slowed_by_the_time_scale()
    {
        using var world = new TestWorld();
        var s = CutScene();
        world.Runtime.Clock.TimeScale = 0.01f;
        var director = Place(s);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal(4f, director.Duration);

        world.Runtime.RunFrames(30, 1f / 30f); // one real second: a hundredth of a second of the timeline
        Assert.InRange(director.Time, 0.005f, 0.015f);
        Assert.False(s.Panel.ActiveSelf);
        Assert.InRange(s.Camera.Transform.LocalPosition.Z, 0f, 0.1f);

        const float frame = 0.25f; // real seconds; 0.0025 s of game time each
        // The length is in game seconds and the frame in real ones: at 0.0025 game seconds a
        // frame, one second takes about 400 frames.
        world.Runtime.RunFor(1.0f, frame);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Empty(s.Heard);
        // The timeline stands near 1.01 s, so the dolly is near 5.05.
        Assert.InRange(s.Camera.Transform.LocalPosition.Z, 4.9f, 5.1f);

        world.Runtime.RunFor(1.0f, frame);
        // Near 2.01 s the marker at 2 s has been passed, and it must have fired just once.
        Assert.Single(s.Heard);
        Assert.StartsWith("Mid at 2.0", s.Heard[0]);
        Assert.Equal(10f, s.Camera.Transform.LocalPosition.Z, 3); // past its clip, the dolly holds its end

        world.Runtime.RunFor(1.0f, frame);
        Assert.False(s.Panel.ActiveSelf);
        // From about 3.01 s this goes past the end at 4 s; without a wrap mode the director then
        // stops and its time returns to 0.
        world.Runtime.RunFor(1.1f, frame);
        Assert.Equal(["Mid at 2.00", "stopped"], s.Heard);
        Assert.Equal(PlayState.Stopped, director.State);
        Assert.Equal(0f, director.Time);
    }

    [Fact]
    public void Pause_resume_stop_and_the_end_behaviours()
    {
        using var world = new TestWorld();
        // With play on awake off, placing the copy leaves it stopped until Play is called.
        var hold = CutScene(DirectorWrapMode.Hold, playOnAwake: false);
        var held = Place(hold);
        Assert.Equal(PlayState.Stopped, held.State);
        held.Play();
        world.Runtime.RunFor(1.5f, 0.05f);
        held.Pause();
        var pausedAt = held.Time;
        // A second passes in the world while the director's time must stay exactly the same. The
        // pause falls near 1.5 s, inside the panel's 1 s to 3 s, so the panel stays shown.
        world.Runtime.RunFor(1f, 0.05f);
        Assert.Equal(pausedAt, held.Time);
        Assert.True(hold.Panel.ActiveSelf);
        held.Resume();
        // Only about 2.5 s remain, so this runs well past the end and shows that Hold neither
        // stops nor goes beyond 4 s.
        world.Runtime.RunFor(5f, 0.05f);
        Assert.Equal(PlayState.Playing, held.State); // holding the last moment
        Assert.Equal(4f, held.Time);
        Assert.DoesNotContain("stopped", hold.Heard);
        // A held director ends only on request, and its time then returns to 0.
        held.Stop();
        Assert.Equal(PlayState.Stopped, held.State);
        Assert.Equal(0f, held.Time);

        var loop = CutScene(DirectorWrapMode.Loop);
        var looping = Place(loop);
        var signals = 0;
        looping.Signals[0].Reaction.AddListener(() => signals++);
        // 10.5 s is two passes of 4 s plus 2.5 s. The marker is passed at 2, 6 and 10 s, hence
        // three signals and a time near 2.5.
        world.Runtime.RunFor(10.5f, 0.05f); // two passes and a half and a bit
        Assert.Equal(3, signals);
        Assert.Equal(PlayState.Playing, looping.State);
        Assert.InRange(looping.Time, 2.4f, 2.6f);
    }

    [Fact]
    public void A_track_bound_to_nothing_is_reported()
    {
        using var world = new TestWorld();
        var s = CutScene(playOnAwake: false);
        // Removes the panel's binding from the template before it is copied, so the placed
        // director has a Panel track without a target.
        s.Director.Bindings.RemoveAt(0);
        var director = Place(s);
        director.Play();
        Assert.True(world.Logs.Contains("Director on 'Director': track 'Panel' of 'intro' is not bound to anything it can drive.", LogLevel.Warning));
        // The unbound track must not end the rest: at 2.5 s of 4 the director is still playing.
        world.Runtime.RunFor(2.5f);
        Assert.Equal(PlayState.Playing, director.State);
    }

    [Fact]
    public void An_audio_track_starts_its_sound_on_time_and_pauses_and_stops_with_the_director()
    {
        using var world = new TestWorld();
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        // Three seconds of silence, as long as the clip on the track.
        var line = AudioClip.FromSamples("line", new float[22050 * 3], 22050);
        var timeline = new TimelineAsset("talk") { Duration = 5 };
        timeline.AddTrack("Voice", TimelineTrackKind.Audio).AddClip(1, 3, audio: line);
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        director.PlayOnAwake = false;
        director.Asset = timeline;
        director.Bindings.Add(new TrackBinding { Track = "Voice", Target = speaker.GameObject });

        director.Play();
        world.Runtime.RunFor(0.5f);
        Assert.False(speaker.IsPlaying);
        // The director is now near 1.2 s, past the sound's start at 1 s.
        world.Runtime.RunFor(0.7f);
        Assert.True(speaker.IsPlaying);
        Assert.Same(line, speaker.Clip);
        director.Pause();
        Assert.True(speaker.IsPaused);
        director.Play(); // goes on from where it paused
        Assert.True(speaker.IsPlaying);
        // A restart would put the time at 0, so this range shows that Play after Pause continues.
        Assert.InRange(director.Time, 1.1f, 1.3f);
        director.Stop();
        Assert.False(speaker.IsPlaying);
    }
}
