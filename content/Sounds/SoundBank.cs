using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

/// <summary>
/// Every sound and piece of music in the game, synthesised in code. Each method returns a fresh
/// mono buffer at <see cref="SampleRate"/> with samples in -1..1, peaking at about 0.8.
/// Output is deterministic: the same call always returns the same samples.
/// One-shot sounds fade in and out over a few milliseconds so they never click; the two music
/// tracks are seamless loops instead (the last sample runs straight on into the first).
/// </summary>
public static partial class SoundBank
{
    /// <summary>Sample rate of every buffer returned here, in samples per second.</summary>
    public const int SampleRate = 44100;

    private const float PeakLevel = 0.8f;

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static double Seconds(int sample) => (double)sample / SampleRate;

    /// <summary>Edge fades and normalisation for a one-shot sound.</summary>
    private static float[] FinishOneShot(float[] samples, double fadeOutSeconds = 0.01)
    {
        Envelope.FadeEdges(samples, Samples(0.002), Samples(fadeOutSeconds));
        Mixing.Normalize(samples, PeakLevel);
        return samples;
    }

    /// <summary>Normalisation only: a loop must stay continuous across its ends.</summary>
    private static float[] FinishLoop(float[] samples)
    {
        Mixing.Normalize(samples, PeakLevel);
        return samples;
    }
}
