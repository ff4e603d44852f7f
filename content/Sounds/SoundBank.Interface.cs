/*
 * Synthesises the menu click, the pick-up bloop and the two end-of-level jingles. The click and
 * bloop are computed sample by sample from oscillators and decays, while the jingles place notes
 * from Instruments at fixed times in a RenderBuffer. All four end in FinishOneShot, which fades
 * the edges and normalises the peak, so levels inside a method only balance its voices against one
 * another.
 */
using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

public static partial class SoundBank
{
    /// <summary>A short, soft click for menu buttons (about 60 ms).</summary>
    public static float[] ButtonClick()
    {
        var samples = new float[Samples(0.06)];
        // The lead-in of 2 ms (88 samples) matches the fade-in that FinishOneShot applies, so the
        // fade falls on silence and does not blunt the attack.
        int start = Samples(0.002);
        var body = new DecayingSine(1250.0, 0.010, 0.6, SampleRate);
        var shine = new DecayingSine(2650.0, 0.004, 0.25, SampleRate);
        var noise = new NoiseGenerator(0xC11Cu);
        var soften = new OnePoleLowPass(4000.0, SampleRate);
        for (int n = start; n < samples.Length; n++)
        {
            double t = Seconds(n - start);
            float tick = noise.Next() * 0.4f * (float)Math.Exp(-t / 0.0015);
            samples[n] = soften.Process(body.Next() + shine.Next() + tick);
        }
        return FinishOneShot(samples);
    }

    /// <summary>A short, soft rising "bloop" for picking something up (about 150 ms).</summary>
    public static float[] PickUp()
    {
        var samples = new float[Samples(0.15)];
        double phase = 0.0;
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            // Glide up about an octave and a half, most of it in the first 90 ms.
            double frequency = 380.0 * Math.Pow(2.0, 1.4 * Envelope.SmoothStep(t / 0.09));
            // Phase counts cycles and is summed step by step because the frequency keeps changing;
            // multiplying t by the current frequency would bend the glide, which ends near 1003 Hz
            // (380 * 2^1.4).
            phase += frequency / SampleRate;
            float tone = Oscillators.Sine(phase) + 0.18f * Oscillators.Sine(2.0 * phase);
            // Both branches equal 1 at 5 ms, so the linear attack meets the decay without a step.
            float env = t < 0.005 ? (float)(t / 0.005) : (float)Math.Exp(-(t - 0.005) / 0.045);
            samples[n] = env * tone;
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.015);
    }

    /// <summary>A bright, happy rising jingle ending on a held chord with a sparkle on top (about 2 s).</summary>
    public static float[] LevelComplete()
    {
        var mix = new RenderBuffer(Samples(2.0), looping: false);
        (double At, int Midi)[] run = [(0.0, 67), (0.11, 72), (0.22, 76), (0.33, 79)];
        foreach ((double at, int midi) in run)
        {
            double f = Pitch.MidiToHz(midi);
            Instruments.SoftLead(mix, Samples(at), Samples(0.1), f, 0.35f, vibratoDepth: 0.0, bendCents: 0.0);
            Instruments.MusicBox(mix, Samples(at), f * 2.0, 0.25f, 0.4);
        }
        // Lead, music box, pad and bass share this start, so they land together as one C major
        // chord, 0.13 s after the last note of the run.
        int held = Samples(0.46);
        double top = Pitch.MidiToHz(84);
        Instruments.SoftLead(mix, held, Samples(1.0), top, 0.4f, vibratoDepth: 0.006, bendCents: 0.0);
        Instruments.MusicBox(mix, held, top, 0.4f, 0.8);
        int[] chord = [60, 64, 67];
        foreach (int midi in chord)
        {
            Instruments.Pad(mix, held, Samples(0.9), Pitch.MidiToHz(midi), 0.22f, attack: 0.04, release: 0.5);
        }
        Instruments.SoftBass(mix, held, Pitch.MidiToHz(48), 0.5f, 0.6);
        (double At, int Midi)[] sparkle = [(0.62, 88), (0.70, 91), (0.78, 96)];
        foreach ((double at, int midi) in sparkle)
        {
            Instruments.MusicBox(mix, Samples(at), Pitch.MidiToHz(midi), 0.18f, 0.45);
        }
        return FinishOneShot(mix.Samples, fadeOutSeconds: 0.3);
    }

    /// <summary>A sad "wah, wah, wah, waaah" falling by semitones onto a minor chord (about 2.5 s).</summary>
    public static float[] LevelFailed()
    {
        var mix = new RenderBuffer(Samples(2.5), looping: false);
        int[] steps = [67, 66, 65];
        for (int i = 0; i < steps.Length; i++)
        {
            // Starts fall at 0, 0.45 and 0.9 s with 0.36 s notes, leaving gaps between the wahs.
            // The last note's 1.35 s continues this spacing, so change them together.
            Instruments.SoftLead(mix, Samples(0.45 * i), Samples(0.36), Pitch.MidiToHz(steps[i]), 0.5f,
                vibratoDepth: 0.0, bendCents: -30.0);
        }
        int last = Samples(1.35);
        Instruments.SoftLead(mix, last, Samples(0.95), Pitch.MidiToHz(64), 0.55f, vibratoDepth: 0.012, bendCents: -60.0);
        // A minor: the lead's 64 is this chord's E an octave up, and the bass's 33 its A an octave
        // down.
        int[] minorChord = [45, 48, 52];
        foreach (int midi in minorChord)
        {
            Instruments.Pad(mix, last, Samples(0.75), Pitch.MidiToHz(midi), 0.2f, attack: 0.08, release: 0.35);
        }
        Instruments.SoftBass(mix, last, Pitch.MidiToHz(33), 0.6f, 0.5);
        return FinishOneShot(mix.Samples, fadeOutSeconds: 0.1);
    }
}
