using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

public static partial class SoundBank
{
    /// <summary>
    /// A door creaking open: stick-slip friction in the hinge, heard as irregular pulses whose
    /// rate wanders from a slow rattle up into a low groan, each ringing the wood's resonances
    /// (about 1.2 s).
    /// </summary>
    public static float[] DoorCreak()
    {
        var samples = new float[Samples(1.2)];
        var noise = new NoiseGenerator(0xD00Cu);
        var hinge = Biquad.BandPass(560.0, 9.0, SampleRate);
        var panel = Biquad.BandPass(1350.0, 11.0, SampleRate);
        var squeal = Biquad.BandPass(2900.0, 10.0, SampleRate);
        var body = Biquad.BandPass(190.0, 3.0, SampleRate);
        var muffle = new OnePoleLowPass(5000.0, SampleRate);
        double nextPulse = Samples(0.02);
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            double travel = Envelope.SmoothStep(t / 0.5) - 0.45 * Envelope.SmoothStep((t - 0.6) / 0.5);
            double rate = 40.0 + 150.0 * travel + 25.0 * Math.Sin(2.0 * Math.PI * 2.3 * t);
            double intensity = Envelope.SmoothStep(t / 0.12) * (0.75 + 0.25 * Math.Sin(2.0 * Math.PI * 1.7 * t + 1.0))
                * (1.0 - Envelope.SmoothStep((t - 0.95) / 0.25));

            float excitation = 0.02f * (float)intensity * noise.Next();
            if (n >= nextPulse)
            {
                excitation += (float)intensity * (0.7f + 0.3f * noise.Next());
                nextPulse += SampleRate / rate * (1.0 + 0.22 * noise.Next());
            }
            samples[n] = muffle.Process(hinge.Process(excitation) + 0.7f * panel.Process(excitation)
                + 0.3f * squeal.Process(excitation) + 0.5f * body.Process(excitation));
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.02);
    }

    /// <summary>A crisp light-switch click with a faint second tick as the contacts settle (about 80 ms).</summary>
    public static float[] LightSwitch()
    {
        var samples = new float[Samples(0.08)];
        AddSwitchClick(samples, Samples(0.004), 1f, 0x5A17u);
        AddSwitchClick(samples, Samples(0.017), 0.3f, 0x5A18u);
        return FinishOneShot(samples, fadeOutSeconds: 0.01);
    }

    private static void AddSwitchClick(float[] samples, int start, float level, uint seed)
    {
        var noise = new NoiseGenerator(seed);
        var crack = new OnePoleHighPass(1800.0, SampleRate);
        var ping = new DecayingSine(3400.0, 0.006, 0.5, SampleRate);
        var overtone = new DecayingSine(5200.0, 0.003, 0.25, SampleRate);
        var plastic = new DecayingSine(210.0, 0.012, 0.35, SampleRate);
        for (int n = start; n < samples.Length; n++)
        {
            double t = Seconds(n - start);
            float burst = noise.Next() * (float)Math.Exp(-t / 0.0012);
            samples[n] += level * (crack.Process(burst) + ping.Next() + overtone.Next() + plastic.Next());
        }
    }

    // Per variant: pitch scale, heel-to-toe delay (s), toe level.
    private static readonly (double Scale, double ToeDelay, float ToeLevel)[] StepVariants =
    [
        (1.0, 0.045, 0.45f), (0.92, 0.052, 0.5f), (1.08, 0.04, 0.38f), (0.96, 0.058, 0.55f),
    ];

    /// <summary>
    /// A soft footstep on a wooden floor: a heel thud then a lighter toe, with the boards ringing
    /// briefly (about 200 ms). Variants 0–3 differ in pitch and timing; other values wrap round.
    /// </summary>
    public static float[] Footstep(int variant)
    {
        int v = ((variant % StepVariants.Length) + StepVariants.Length) % StepVariants.Length;
        (double scale, double toeDelay, float toeLevel) = StepVariants[v];
        var samples = new float[Samples(0.2)];
        var noise = new NoiseGenerator(0xF007u + (uint)v);
        var boards = Biquad.BandPass(240.0 * scale, 2.5, SampleRate);
        var grain = Biquad.BandPass(760.0 * scale, 4.0, SampleRate);
        var soften = Biquad.LowPass(2200.0, 0.7, SampleRate);
        int heel = Samples(0.004);
        int toe = heel + Samples(toeDelay);
        double heelPhase = 0.0;
        double toePhase = 0.0;
        for (int n = 0; n < samples.Length; n++)
        {
            float thud = 0f;
            float knock = 0f;
            if (n >= heel)
            {
                double t = Seconds(n - heel);
                thud += StepThud(t, scale, ref heelPhase);
                knock += noise.Next() * (float)Math.Exp(-t / 0.004);
            }
            if (n >= toe)
            {
                double t = Seconds(n - toe);
                thud += toeLevel * StepThud(t, scale * 1.1, ref toePhase);
                knock += toeLevel * noise.Next() * (float)Math.Exp(-t / 0.003);
            }
            float scuff = 0.04f * noise.Next() * (float)Math.Exp(-Seconds(Math.Max(0, n - heel)) / 0.03);
            float wood = 0.9f * boards.Process(knock) + 0.35f * grain.Process(knock);
            samples[n] = soften.Process(thud + wood + scuff);
        }
        return FinishOneShot(samples, fadeOutSeconds: 0.03);
    }

    // A falling low sine with a fast decay: the weight landing on the boards.
    private static float StepThud(double t, double scale, ref double phase)
    {
        phase += (60.0 + 70.0 * Math.Exp(-t / 0.015)) * scale / SampleRate;
        double env = (1.0 - Math.Exp(-t / 0.002)) * Math.Exp(-t / 0.045);
        return (float)env * Oscillators.Sine(phase);
    }
}
