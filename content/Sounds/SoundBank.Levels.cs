/*
 * Synthesises a cat's miaow, a door slam and a toy squeak, one sample at a time. Each loop derives
 * its envelopes from the time t and feeds a voice or filters that carry state between samples, so
 * samples must be computed in order. FinishOneShot then fades and normalises the result.
 */
using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

public static partial class SoundBank
{
    private static readonly Vowel CatI = new(350.0, 2300.0, 3000.0);
    private static readonly Vowel CatAu = new(750.0, 1100.0, 2600.0);

    /// <summary>A cat's "miaow": a thin "ee" opening to a round "ow" as the pitch rises and falls (about 0.7 s).</summary>
    public static float[] CatMeow()
    {
        var samples = new float[Samples(0.7)];
        var voice = new FormantVoice(0xCA7u, bandwidth: 120.0);
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            double progress = t / 0.62;
            // The sine peaks at 780 Hz about 0.34 s in (progress 0.56) and has dropped to about
            // 600 Hz when the voice closes; the last term is a 6 Hz wobble of 12 Hz either way.
            double pitch = 520.0 + 260.0 * Math.Sin(Math.PI * Math.Clamp(progress * 0.9, 0.0, 1.0)) + 12.0 * Math.Sin(2.0 * Math.PI * 6.0 * t);
            // Voicing closes between progress 0.7 and 1, that is 0.43 to 0.62 s, so the final fade
            // has little left to cut.
            float voicing = (float)(Envelope.SmoothStep(t / 0.04) * (1.0 - Envelope.SmoothStep((progress - 0.7) / 0.3)));
            float breath = 0.04f * voicing;
            // The vowel holds CatI until progress 0.125 and reaches CatAu at 0.75, just as the
            // voice starts closing.
            samples[n] = voice.Next(pitch, Vowel.Lerp(CatI, CatAu, Envelope.SmoothStep(progress * 1.6 - 0.2)), voicing, breath);
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.05);
    }

    /// <summary>A door slammed shut: a hard wooden thump with the frame rattling and the room booming after it (about 0.9 s).</summary>
    public static float[] DoorSlam()
    {
        var samples = new float[Samples(0.9)];
        var noise = new NoiseGenerator(0x51A3u);
        var thump = Biquad.BandPass(95.0, 1.6, SampleRate);
        var panel = Biquad.BandPass(420.0, 4.0, SampleRate);
        var latch = Biquad.BandPass(2400.0, 8.0, SampleRate);
        var room = new OnePoleLowPass(900.0, SampleRate);
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            float hit = noise.Next() * (float)Math.Exp(-t / 0.018);
            // The window also keeps the decay at or below 1, since before 0.05 s its exponent
            // would be positive. Noise is drawn only inside it, so moving its bounds also changes
            // the noise that later samples receive.
            float rattle = t is > 0.05 and < 0.25 ? noise.Next() * 0.25f * (float)Math.Exp(-(t - 0.05) / 0.06) * (float)(0.5 + 0.5 * Math.Sin(2.0 * Math.PI * 38.0 * t)) : 0f;
            float tail = room.Process(noise.Next()) * 0.4f * (float)Math.Exp(-t / 0.25);
            samples[n] = 2.2f * thump.Process(hit) + panel.Process(hit + rattle) + 0.4f * latch.Process(hit * 0.6f + rattle) + tail;
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.1);
    }

    /// <summary>A rubber toy squeaked underfoot: a nasal whistle that rises and falls (about 0.35 s).</summary>
    public static float[] ToySqueak()
    {
        var samples = new float[Samples(0.35)];
        var noise = new NoiseGenerator(0x5E4Cu);
        var nose = Biquad.BandPass(1800.0, 5.0, SampleRate);
        double phase = 0.0;
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            // Rises from 1100 Hz to 1800 Hz at 0.15 s, the centre of the nose filter, and is back
            // by 0.3 s; the clamp then holds it there.
            double pitch = 1100.0 + 700.0 * Math.Sin(Math.PI * Math.Clamp(t / 0.3, 0.0, 1.0));
            phase += pitch / SampleRate;
            // Silent from 0.32 s, so the closing 30 ms fade falls on silence.
            float level = (float)(Envelope.SmoothStep(t / 0.02) * (1.0 - Envelope.SmoothStep((t - 0.22) / 0.1)));
            float tone = Oscillators.Square(phase % 1.0, pitch / SampleRate) * 0.5f + Oscillators.Sine(phase % 1.0);
            samples[n] = level * (nose.Process(tone) + 0.3f * tone + 0.05f * noise.Next());
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.03);
    }
}
