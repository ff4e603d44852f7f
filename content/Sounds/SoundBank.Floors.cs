using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

/// <summary>The floors' own footsteps and slides, for the rigid-body controller's sound surfaces.</summary>
public static partial class SoundBank
{
    /// <summary>Level of a crouched or prone step against a walking one.</summary>
    private const float SoftStepLevel = 0.4f;

    /// <summary>A walking step on wood (the house's footstep), or a soft one for crouching and lying prone.</summary>
    public static float[] WoodStep(int variant, bool soft) => soft ? Quieter(Footstep(variant), SoftStepLevel) : Footstep(variant);

    /// <summary>
    /// A step on tiles: a hard heel click ringing high and short off the glazed surface, a lighter toe tap after it
    /// (about 150 ms). Variants differ in pitch and timing.
    /// </summary>
    public static float[] TileStep(int variant, bool soft)
    {
        var (scale, toeDelay, toeLevel) = StepVariants[Wrap(variant)];
        var samples = new float[Samples(0.15)];
        var noise = new NoiseGenerator(0x711Eu + (uint)Wrap(variant));
        var glaze = Biquad.BandPass(3100.0 * scale, 6.0, SampleRate);
        var body = Biquad.BandPass(900.0 * scale, 3.0, SampleRate);
        var ring = new DecayingSine(4200.0 * scale, 0.012, 0.25, SampleRate);
        int heel = Samples(0.003), toe = heel + Samples(toeDelay * 0.8);
        for (int n = 0; n < samples.Length; n++)
        {
            float click = 0f;
            if (n >= heel) click += noise.Next() * (float)Math.Exp(-Seconds(n - heel) / 0.0025);
            if (n >= toe) click += toeLevel * noise.Next() * (float)Math.Exp(-Seconds(n - toe) / 0.002);
            samples[n] = 0.9f * glaze.Process(click) + 0.6f * body.Process(click) + (n >= heel ? ring.Next() * 0.3f : 0f);
        }
        FinishOneShot(samples, fadeOutSeconds: 0.02);
        return soft ? Quieter(samples, SoftStepLevel) : samples;
    }

    /// <summary>A step on carpet: a dull, low-passed thud and a brush of pile, no ring (about 180 ms).</summary>
    public static float[] CarpetStep(int variant, bool soft)
    {
        var (scale, toeDelay, toeLevel) = StepVariants[Wrap(variant)];
        var samples = new float[Samples(0.18)];
        var noise = new NoiseGenerator(0xCA29u + (uint)Wrap(variant));
        var pile = Biquad.BandPass(520.0 * scale, 1.2, SampleRate);
        var muffle = Biquad.LowPass(900.0, 0.7, SampleRate);
        int heel = Samples(0.006), toe = heel + Samples(toeDelay * 1.2);
        double heelPhase = 0.0, toePhase = 0.0;
        for (int n = 0; n < samples.Length; n++)
        {
            float thud = 0f, brush = 0f;
            if (n >= heel)
            {
                double t = Seconds(n - heel);
                thud += 0.8f * StepThud(t, scale * 0.85, ref heelPhase);
                brush += noise.Next() * (float)((1.0 - Math.Exp(-t / 0.008)) * Math.Exp(-t / 0.03));
            }
            if (n >= toe)
            {
                double t = Seconds(n - toe);
                thud += 0.6f * toeLevel * StepThud(t, scale * 0.9, ref toePhase);
                brush += toeLevel * noise.Next() * (float)Math.Exp(-t / 0.02);
            }
            samples[n] = muffle.Process(thud + 0.5f * pile.Process(brush));
        }
        FinishOneShot(samples, fadeOutSeconds: 0.04);
        // Carpet is quieter than a hard floor even when walking.
        return Quieter(samples, soft ? SoftStepLevel * 0.8f : 0.75f);
    }

    /// <summary>
    /// A slide across a floor: friction noise shaped by the surface, swelling at once and fading as the body slows
    /// (about 1.3 s). Surface 0 is wood, 1 tile, 2 carpet.
    /// </summary>
    public static float[] FloorSlide(int surface)
    {
        var samples = new float[Samples(1.3)];
        var noise = new NoiseGenerator(0x5119u + (uint)surface);
        var (centre, q, level) = surface switch
        {
            1 => (2400.0, 2.5, 0.9f),
            2 => (450.0, 0.8, 0.5f),
            _ => (900.0, 1.5, 0.8f),
        };
        var band = Biquad.BandPass(centre, q, SampleRate);
        var flutter = new OnePoleLowPass(40.0, SampleRate);
        var rough = new NoiseGenerator(0x5120u + (uint)surface);
        for (int n = 0; n < samples.Length; n++)
        {
            double t = Seconds(n);
            double envelope = (1.0 - Math.Exp(-t / 0.02)) * Math.Exp(-t / 0.55);
            float grain = 0.7f + 0.6f * flutter.Process(rough.Next());
            samples[n] = band.Process(noise.Next()) * (float)envelope * grain;
        }
        FinishOneShot(samples, fadeOutSeconds: 0.15);
        return Quieter(samples, level);
    }

    private static int Wrap(int variant) => ((variant % StepVariants.Length) + StepVariants.Length) % StepVariants.Length;

    private static float[] Quieter(float[] samples, float level)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= level;
        return samples;
    }
}
