using System;

namespace HushHouse.Content.Synthesis;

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
        // The four partials run side by side in one loop: their recurrences are independent,
        // so the processor overlaps them. The fundamental decays slowest and sets the length.
        var p0 = Tine(0, frequency, velocity, decay);
        var p1 = Tine(1, frequency, velocity, decay);
        var p2 = Tine(2, frequency, velocity, decay);
        var p3 = Tine(3, frequency, velocity, decay);
        float[] samples = target.Samples;
        int count = target.Writable(start, DecayingSine.SamplesToSilence(decay, Rate));
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            samples[index] += p0.Next() + p1.Next() + p2.Next() + p3.Next();
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }

    private static DecayingSine Tine(int partial, double frequency, float velocity, double decay)
    {
        double f = frequency * TineRatios[partial];
        // A partial above the audible band would only alias, so it is left silent.
        double level = f < Rate * 0.45 ? velocity * TineLevels[partial] : 0.0;
        return new DecayingSine(Math.Min(f, Rate * 0.45), decay * TineDecays[partial], level, Rate);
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
        var low = DecayingSine.Steady(Pitch.Detune(frequency, -6.0), 0.5, Rate);
        var high = DecayingSine.Steady(Pitch.Detune(frequency, 6.0), 0.5, Rate);
        var octave = DecayingSine.Steady(2.0 * frequency, 0.12, Rate);
        int releaseSamples = Math.Max(1, (int)(release * Rate));
        double attackStep = 1.0 / Math.Max(1.0, attack * Rate);
        double releaseStep = 0.0;
        double level = 0.0;
        int count = target.Writable(start, holdSamples + releaseSamples);
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            if (n < holdSamples)
            {
                level = Math.Min(1.0, level + attackStep);
            }
            else
            {
                if (n == holdSamples)
                {
                    releaseStep = level / releaseSamples;
                }
                level = Math.Max(0.0, level - releaseStep);
            }
            samples[index] += (float)(velocity * level) * (low.Next() + high.Next() + octave.Next());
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
        // Exponentials stepped by constant factors rather than recomputed every sample.
        double drop = 1.0, dropFactor = Math.Exp(-1.0 / (0.025 * Rate));
        double rise = 1.0, riseFactor = Math.Exp(-1.0 / (0.004 * Rate));
        double fall = 1.0, fallFactor = Math.Exp(-1.0 / (0.07 * Rate));
        double phase = 0.0;
        int count = target.Writable(start, (int)(0.55 * Rate));
        int index = target.IndexOf(start);
        for (int n = 0; n < count; n++)
        {
            phase += frequency * (1.0 + 1.1 * drop) / Rate;
            samples[index] += (float)(velocity * (1.0 - rise) * fall) * Oscillators.Sine(phase);
            drop *= dropFactor;
            rise *= riseFactor;
            fall *= fallFactor;
            if (++index == samples.Length)
            {
                index = 0;
            }
        }
    }
}
