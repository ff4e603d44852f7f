using System;

namespace HushHouse.Content;

/// <summary>
/// Pitched voices that mix one note at a time into a <see cref="RenderBuffer"/>.
/// Frequencies are in Hz, times in seconds, positions and lengths in samples.
/// </summary>
internal static class Instruments
{
    private const int Rate = SoundBank.SampleRate;

    // A plucked steel tine: a strong fundamental and a few inharmonic overtones that die away
    // much faster than it does, which is what gives a music box its glassy "ting".
    private static readonly double[] TineRatios = [1.0, 2.0, 4.07, 6.27];
    private static readonly double[] TineLevels = [1.0, 0.3, 0.14, 0.08];
    private static readonly double[] TineDecays = [1.0, 0.45, 0.2, 0.09];

    /// <summary>A music-box tine; <paramref name="decay"/> is the fundamental's 1/e time.</summary>
    public static void MusicBox(RenderBuffer target, int start, double frequency, float velocity, double decay)
    {
        float[] samples = target.Samples;
        for (int p = 0; p < TineRatios.Length; p++)
        {
            double f = frequency * TineRatios[p];
            if (f > Rate * 0.45)
            {
                break;
            }
            double tau = decay * TineDecays[p];
            var partial = new DecayingSine(f, tau, velocity * TineLevels[p], Rate);
            int count = target.Writable(start, DecayingSine.SamplesToSilence(tau, Rate));
            int index = target.IndexOf(start);
            for (int n = 0; n < count; n++)
            {
                samples[index] += partial.Next();
                if (++index == samples.Length)
                {
                    index = 0;
                }
            }
        }
    }

    /// <summary>A soft plucked bass: the fundamental with a little octave, both decaying.</summary>
    public static void SoftBass(RenderBuffer target, int start, double frequency, float velocity, double decay)
    {
        float[] samples = target.Samples;
        var fundamental = new DecayingSine(frequency, decay, velocity, Rate);
        var octave = new DecayingSine(frequency * 2.0, decay * 0.4, velocity * 0.25, Rate);
        int count = target.Writable(start, DecayingSine.SamplesToSilence(decay, Rate));
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            samples[index] += fundamental.Next() + octave.Next();
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }

    /// <summary>
    /// A warm sustained pad: two sines a few cents apart (so they beat slowly) plus a faint
    /// octave, faded in over <paramref name="attack"/> and out over <paramref name="release"/>
    /// after being held for <paramref name="holdSamples"/>.
    /// </summary>
    public static void Pad(RenderBuffer target, int start, int holdSamples, double frequency, float velocity,
        double attack, double release)
    {
        float[] samples = target.Samples;
        double hold = (double)holdSamples / Rate;
        double stepLow = Pitch.Detune(frequency, -6.0) / Rate;
        double stepHigh = Pitch.Detune(frequency, 6.0) / Rate;
        double stepOctave = 2.0 * frequency / Rate;
        int count = target.Writable(start, holdSamples + (int)(release * Rate));
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            float env = Envelope.Adsr((double)n / Rate, attack, 0.0, 1.0, release, hold);
            float tone = 0.5f * (Oscillators.Sine(n * stepLow) + Oscillators.Sine(n * stepHigh))
                + 0.12f * Oscillators.Sine(n * stepOctave);
            samples[index] += velocity * env * tone;
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }

    /// <summary>
    /// A mellow lead: triangle with a little square, rounded off by a low-pass. Vibrato fades in
    /// after the first fifth of a second; the pitch can bend by <paramref name="bendCents"/> over the note.
    /// </summary>
    public static void SoftLead(RenderBuffer target, int start, int holdSamples, double frequency, float velocity,
        double vibratoDepth, double bendCents)
    {
        const double release = 0.12;
        float[] samples = target.Samples;
        double hold = (double)holdSamples / Rate;
        var tone = new OnePoleLowPass(2400.0, Rate);
        double phase = 0.0;
        int count = target.Writable(start, holdSamples + (int)(release * Rate));
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / Rate;
            double vibrato = vibratoDepth * Envelope.SmoothStep((t - 0.2) / 0.3) * Oscillators.Sine(5.2 * t);
            double bend = bendCents * Math.Min(1.0, t / hold);
            double step = Pitch.Detune(frequency, bend) * (1.0 + vibrato) / Rate;
            phase += step;
            float raw = 0.8f * Oscillators.Triangle(phase) + 0.2f * Oscillators.Square(phase, step);
            float env = Envelope.Adsr(t, 0.01, 0.08, 0.7, release, hold);
            samples[index] += velocity * env * tone.Process(raw);
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }

    /// <summary>
    /// A low, soft thump like a heartbeat: a sine that drops quickly from about twice
    /// <paramref name="frequency"/> to it, with a short attack and a fast decay.
    /// </summary>
    public static void Thump(RenderBuffer target, int start, double frequency, float velocity)
    {
        float[] samples = target.Samples;
        double phase = 0.0;
        int count = target.Writable(start, (int)(0.55 * Rate));
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / Rate;
            phase += frequency * (1.0 + 1.1 * Math.Exp(-t / 0.025)) / Rate;
            double env = (1.0 - Math.Exp(-t / 0.004)) * Math.Exp(-t / 0.07);
            samples[index] += (float)(velocity * env) * Oscillators.Sine(phase);
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }
}
