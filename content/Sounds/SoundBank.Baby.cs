using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

public static partial class SoundBank
{
    // A small child's vocal tract is short, so its formants sit well above an adult's.
    private static readonly Vowel OpenA = new(1100.0, 2000.0, 3700.0);
    private static readonly Vowel DarkA = new(950.0, 1700.0, 3500.0);
    private static readonly Vowel RoundedU = new(520.0, 1050.0, 3300.0);
    private static readonly Vowel BrightAe = new(1200.0, 2300.0, 3900.0);

    /// <summary>
    /// A baby's giggle: five quick "ha" syllables, each a breathy onset then a voiced vowel with a
    /// little rise and fall in pitch, climbing from one syllable to the next (about 1 s).
    /// </summary>
    public static float[] BabyGiggle()
    {
        var samples = new float[Samples(1.0)];
        double[] starts = [0.03, 0.2, 0.35, 0.5, 0.66];
        double[] lengths = [0.12, 0.12, 0.12, 0.13, 0.2];
        var voice = new FormantVoice(0x6166u, bandwidth: 180.0);
        var jitter = new NoiseGenerator(0x7177u);
        var wobble = new OnePoleLowPass(30.0, SampleRate);
        int syllable = 0;
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            while (syllable + 1 < starts.Length && t >= starts[syllable + 1])
            {
                syllable++;
            }
            double local = t - starts[syllable];
            double length = lengths[syllable];
            double progress = Math.Clamp(local / length, 0.0, 1.0);
            double basePitch = 430.0 * Math.Pow(1.06, syllable);
            double pitch = basePitch * (1.0 + 0.12 * Math.Sin(Math.PI * progress))
                * (1.0 + 0.8 * wobble.Process(jitter.Next()));

            float voicing = 0f;
            float breath = 0f;
            if (local >= 0.0 && local < length)
            {
                // "h" for the first 40 ms, overlapping the start of the vowel, which then dies away
                // with a little breath left in it.
                voicing = (float)(Envelope.SmoothStep((local - 0.025) / 0.015)
                    * (1.0 - Envelope.SmoothStep((progress - 0.55) / 0.45)));
                breath = 0.35f * (float)(Envelope.SmoothStep(local / 0.01) * (1.0 - Envelope.SmoothStep((local - 0.02) / 0.03)))
                    + 0.05f * voicing;
            }
            samples[n] = voice.Next(pitch, Vowel.Lerp(OpenA, DarkA, progress), voicing, breath);
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.03);
    }

    /// <summary>
    /// A baby crying: a long wail that opens from "w" to a bright "aah" and wavers with vibrato,
    /// a quick gasp, then a shorter, higher wail (about 2 s).
    /// </summary>
    public static float[] BabyCry()
    {
        var samples = new float[Samples(2.0)];
        (double Start, double Length, double Pitch)[] wails = [(0.03, 1.15, 500.0), (1.38, 0.58, 560.0)];
        const double gaspStart = 1.22;
        const double gaspLength = 0.12;
        var voice = new FormantVoice(0xC4Bu, bandwidth: 220.0);
        var jitter = new NoiseGenerator(0x1773u);
        var roughness = new OnePoleLowPass(60.0, SampleRate);
        var gaspVowel = new Vowel(400.0, 2500.0, 3600.0);
        double subPhase = 0.0;
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            double pitch = wails[0].Pitch;
            Vowel vowel = gaspVowel;
            float voicing = 0f;
            float breath = 0f;
            foreach ((double start, double length, double peak) in wails)
            {
                double u = (t - start) / length;
                if (u < 0.0 || u >= 1.0)
                {
                    continue;
                }
                // Rise quickly, sag a little while held, drop away at the end.
                double shape = u < 0.2 ? Envelope.SmoothStep(u / 0.2)
                    : u > 0.8 ? 1.0 - 0.3 * Envelope.SmoothStep((u - 0.8) / 0.2)
                    : 1.0 - 0.06 * (u - 0.2) / 0.6;
                double vibrato = 1.0 + 0.035 * Envelope.SmoothStep(u / 0.3) * Math.Sin(2.0 * Math.PI * 5.5 * t);
                pitch = peak * (0.72 + 0.28 * shape) * vibrato;
                vowel = u < 0.15 ? Vowel.Lerp(RoundedU, BrightAe, u / 0.15) : Vowel.Lerp(BrightAe, DarkA, (u - 0.15) / 0.85);
                voicing = (float)(Envelope.SmoothStep((t - start) / 0.06) * (1.0 - Envelope.SmoothStep((u - 0.85) / 0.15)));
                breath = 0.06f * voicing;
            }
            double g = (t - gaspStart) / gaspLength;
            if (g >= 0.0 && g < 1.0)
            {
                breath = 0.5f * (float)Math.Sin(Math.PI * g);
            }

            // Strained crying is rough: wobble the pitch irregularly and flutter the level at half the pitch.
            pitch *= 1.0 + 1.5 * roughness.Process(jitter.Next());
            subPhase += 0.5 * pitch / SampleRate;
            float flutter = 1f + 0.25f * Oscillators.Sine(subPhase);
            samples[n] = voice.Next(pitch, vowel, voicing * flutter, breath);
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.05);
    }

    /// <summary>
    /// A buzzing sci-fi zap for the hostile baby's eyes: a falling "pew" on top of a harsh,
    /// trembling beam that fades out (about 1 s).
    /// </summary>
    public static float[] Laser()
    {
        var samples = new float[Samples(1.0)];
        double zapPhase = 0.0;
        double buzzPhase = 0.0;
        double ringPhase = 0.0;
        var tame = Biquad.LowPass(6500.0, 0.7, SampleRate);
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            double zapFrequency = 260.0 + 2200.0 * Math.Exp(-t / 0.05);
            double zapStep = zapFrequency / SampleRate;
            zapPhase += zapStep;
            float zap = Oscillators.Square(zapPhase, zapStep) * (float)Math.Exp(-t / 0.12);

            double buzzStep = 92.0 * (1.0 + 0.03 * Math.Sin(2.0 * Math.PI * 7.0 * t)) / SampleRate;
            buzzPhase += buzzStep;
            float buzz = 0.6f * Oscillators.Saw(buzzPhase, buzzStep) + 0.4f * Oscillators.Saw(buzzPhase * 1.007, buzzStep);
            ringPhase += (1400.0 + 300.0 * Math.Sin(2.0 * Math.PI * 5.0 * t)) / SampleRate;
            float ring = Oscillators.Sine(ringPhase);
            float tremolo = 0.7f + 0.3f * Oscillators.Sine(28.0 * t);
            float beamLevel = (float)(Envelope.SmoothStep(t / 0.03) * (1.0 - Envelope.SmoothStep((t - 0.75) / 0.25)));
            float beam = (0.5f * buzz + 0.5f * buzz * ring) * tremolo * beamLevel;

            samples[n] = tame.Process(0.6f * zap + beam);
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.02);
    }
}
