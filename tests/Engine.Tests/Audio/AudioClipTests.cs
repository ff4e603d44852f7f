namespace Engine.Tests;

/// <summary>Clips keep 16-bit samples; a clip made on demand costs nothing until it plays and can drop its samples again.</summary>
public class AudioClipTests
{
    // Making ahead runs on the thread pool, which a loaded machine running the whole suite can keep waiting for seconds.
    private const int BackgroundWork = 10_000;

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]     // halfway (16383.5): the even step
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]     // held at the end of the range, not wrapped round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void A_sample_becomes_the_nearest_16_bit_step(float sample, short pcm)
    {
        Assert.Equal(pcm, Pcm16.From(sample));
        Assert.Equal([pcm], AudioClip.FromSamples("one", [sample], 8000).Samples!);
    }

    [Fact]
    public void Samples_in_range_come_back_within_half_a_step()
    {
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.37f) * 0.8f).ToArray();
        var clip = AudioClip.FromSamples("sine", samples, 2, 8000);
        Assert.Equal((2, 1000L, 8000), (clip.Channels, clip.SampleFrames, clip.SampleRate));
        for (var i = 0; i < samples.Length; i++)
            Assert.InRange(Pcm16.ToFloat(clip.Samples![i]) - samples[i], -0.5f / 32767, 0.5f / 32767);
    }

    [Fact]
    public async Task A_clip_made_on_demand_is_made_when_it_first_plays_or_ahead_on_another_thread()
    {
        var made = 0;
        using var gate = new ManualResetEventSlim(true);
        var clip = AudioClip.OnDemand("hum", () =>
        {
            gate.Wait();
            Interlocked.Increment(ref made);
            return new short[4410];
        }, 44100);
        Assert.Equal((0, false, true), (made, clip.IsReady, clip.IsMadeOnDemand));

        // Its first play asks its length: it is made then.
        using (var world = new TestWorld())
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Play();
            world.Step(0.05f);
            Assert.Equal((1, true, 0.1f), (made, clip.IsReady, clip.Length));
        }

        // Dropped: the length stays known without making it again; reading the samples makes them once more.
        clip.UnloadAudioData();
        Assert.Equal((false, 0.1f, 1), (clip.IsReady, clip.Length, made));
        Assert.Equal(4410, clip.Samples!.Length);
        Assert.Equal(2, made);

        // Made ahead: a play that comes before the making is done waits for it instead of making a second copy.
        clip.UnloadAudioData();
        gate.Reset();
        clip.LoadAudioData();
        Assert.False(clip.IsReady);
        var reader = Task.Run(() => clip.Samples);
        Assert.NotSame(reader, await Task.WhenAny(reader, Task.Delay(50)));
        gate.Set();
        Assert.Equal(4410, (await reader)!.Length);
        Assert.Equal(3, made);
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, BackgroundWork));
    }

    [Fact]
    public void A_clip_whose_length_is_known_plays_without_a_device_and_makes_nothing()
    {
        var clip = AudioClip.OnDemand("known", () => throw new InvalidOperationException("made for a silent play"), 1000, frames: 500);
        using var world = new TestWorld();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        world.Runtime.Audio.Prepare(clip); // no device: nothing to make it for
        for (var i = 0; i < 9; i++) world.Step(0.05f);
        Assert.True(source.IsPlaying);
        world.Step(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal((0.5f, false), (clip.Length, clip.IsReady));
    }

    [Fact]
    public void A_clip_from_samples_keeps_them_when_asked_to_drop_them()
    {
        var clip = AudioClip.FromSamples("click", [0.25f, -0.25f], 8000);
        clip.UnloadAudioData();
        Assert.Equal([8192, -8192], clip.Samples!);
        Assert.False(clip.IsMadeOnDemand);
    }

    [Fact]
    public void A_clip_kept_where_it_can_be_streamed_is_not_made_ahead_and_streams_its_kept_samples()
    {
        short[] kept = [5, 6, 7];
        var made = 0;
        var streamable = true;
        var clip = AudioClip.OnDemand("music", () => { made++; return kept; }, 1000, frames: 3, stream: () => streamable ? new MemorySampleReader(kept) : null);
        clip.LoadAudioData();
        Assert.Equal((0, false), (made, clip.IsReady));
        using (var reader = clip.OpenStream()!)
        {
            var into = new short[3];
            Assert.Equal(3, reader.Read(0, into));
            Assert.Equal(kept, into);
        }

        // Not kept (yet): made ahead as any clip made on demand.
        streamable = false;
        clip.LoadAudioData();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, BackgroundWork));
        Assert.Equal(1, made);

        // Kept since: the play streams, and the samples made before are let go.
        streamable = true;
        clip.OpenStream()!.Dispose();
        Assert.False(clip.IsReady);
        Assert.Equal(3, clip.SampleFrames); // the length stays known
    }
}
