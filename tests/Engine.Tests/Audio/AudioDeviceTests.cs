/*
 * Checks what the audio system tells its output device, using a fake that keeps the state of its
 * sounding voices. Sources start voices through the device, later changes reach it when the world
 * steps, and ended sounds are stopped on it. The tests compare the recorded voices with the
 * expected volume, pitch and pause, and also cover replacing the device while sounds are playing.
 */
namespace Engine.Tests;

public class AudioDeviceTests
{
    private sealed class FakeDevice : IAudioDevice
    {
        public readonly Dictionary<int, (string Clip, float Volume, float Pitch, bool Loop, bool Paused)> Voices = [];
        public bool Disposed;
        private int _next;
        public bool IsReady { get; set; } = true;

        public int Start(AudioClip clip, float volume, float pitch, bool loop, float startTime)
        {
            // Handles count up from 1 and are not reused, so a voice that ended cannot be mistaken
            // for a later one.
            Voices[++_next] = (clip.Name, volume, pitch, loop, false);
            return _next;
        }

        /// <summary>
        /// Reads the old entry to keep its clip name, so a handle that was never started or is
        /// already stopped throws.
        /// </summary>
        public void Set(int voice, float volume, float pitch, bool loop, bool paused) =>
            Voices[voice] = Voices[voice] with { Volume = volume, Pitch = pitch, Loop = loop, Paused = paused };

        /// <summary>
        /// Stopping a voice twice, or one that was never started, fails the test.
        /// </summary>
        public void Stop(int voice) => Assert.True(Voices.Remove(voice));
        public void Update() { }
        public void Dispose() => Disposed = true;
    }

    private static AudioClip Clip(float seconds, string name) => AudioClip.FromSamples(name, new float[(int)(seconds * 100)], 100);

    [Fact]
    public void The_device_hears_source_volume_times_one_shot_scale_times_master_volume()
    {
        var device = new FakeDevice();
        // The block ends the world before the last two assertions, which check that disposal stops
        // the voices and disposes the device.
        using (var world = new TestWorld())
        {
            world.Runtime.Audio.Device = device;
            var source = new GameObject("s").AddComponent<AudioSource>();
            source.Clip = Clip(3f, "music");
            source.Loop = true;
            source.Volume = 0.5f;
            AudioListener.Volume = 0.5f;
            source.Play();
            source.PlayOneShot(Clip(1f, "step"), 0.5f);
            // Music is 0.5 · 0.5 = 0.25 and the step 0.5 · 0.5 · 0.5 = 0.125. The one-shot does
            // not loop although its source does.
            Assert.Equal([("music", 0.25f, true), ("step", 0.125f, false)], device.Voices.Values.Select(v => (v.Clip, v.Volume, v.Loop)));

            AudioListener.Volume = 0f; // the menu's sound switch
            source.Pitch = 1.5f;
            world.Step();
            Assert.All(device.Voices.Values, v => Assert.Equal((0f, 1.5f), (v.Volume, v.Pitch)));

            AudioListener.Volume = 1f;
            source.Mute = true;
            AudioListener.Pause = true;
            // Two seconds pass, twice the step's length, so only the pause can keep it alive.
            world.Runtime.RunFrames(20, 0.1f);
            Assert.All(device.Voices.Values, v => Assert.Equal((0f, true), (v.Volume, v.Paused)));
            Assert.Equal(1, source.OneShotsPlaying); // paused voices do not run out

            AudioListener.Pause = false;
            world.Runtime.RunFrames(11, 0.1f);
            Assert.Equal(["music"], device.Voices.Values.Select(v => v.Clip)); // the one-shot ended and was stopped
        }
        Assert.Empty(device.Voices);
        Assert.True(device.Disposed);
    }

    [Fact]
    public void A_device_set_later_picks_up_what_is_sounding_and_a_device_not_ready_gets_nothing()
    {
        using var world = new TestWorld();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Clip(3f, "music");
        source.Loop = true;
        source.Play();

        var silent = new FakeDevice { IsReady = false };
        world.Runtime.Audio.Device = silent;
        source.PlayOneShot(Clip(1f, "step"));
        world.Step();
        Assert.Empty(silent.Voices);
        Assert.True(source.IsPlaying);

        var device = new FakeDevice();
        world.Runtime.Audio.Device = device;
        // Both sounds began before this device was set, and they reach it on assignment, without a
        // further step.
        Assert.Equal(["music", "step"], device.Voices.Values.Select(v => v.Clip));
    }
}
