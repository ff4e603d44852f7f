using System;

namespace HushHouse.Content.Synthesis;

/// <summary>Amplitude envelopes and edge fades. Times are in seconds.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack–decay–sustain–release level at time <paramref name="t"/> for a note held for
    /// <paramref name="hold"/> seconds; the release starts from wherever the note had got to.
    /// </summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double hold)
    {
        if (t < 0.0)
        {
            return 0f;
        }
        if (t < hold)
        {
            return (float)HeldLevel(t, attack, decay, sustain);
        }
        double fromHold = t - hold;
        if (fromHold >= release)
        {
            return 0f;
        }
        return (float)(HeldLevel(hold, attack, decay, sustain) * (1.0 - fromHold / release));
    }

    /// <summary>Raised-cosine ramp: 0 at or below x = 0, 1 at or above x = 1, smooth in between.</summary>
    public static double SmoothStep(double x)
    {
        if (x <= 0.0)
        {
            return 0.0;
        }
        if (x >= 1.0)
        {
            return 1.0;
        }
        return 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    /// <summary>Fades the first and last samples to silence so a one-shot starts and ends without a click.</summary>
    public static void FadeEdges(float[] samples, int fadeInSamples, int fadeOutSamples)
    {
        int n = samples.Length;
        int fadeIn = Math.Min(fadeInSamples, n);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)SmoothStep((double)i / fadeIn);
        }
        int fadeOut = Math.Min(fadeOutSamples, n);
        for (int i = 0; i < fadeOut; i++)
        {
            // i = 0 is the very last sample, which ends at exactly zero.
            samples[n - 1 - i] *= (float)SmoothStep((double)i / fadeOut);
        }
    }

    private static double HeldLevel(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }
        if (decay > 0.0 && t < attack + decay)
        {
            return 1.0 - (1.0 - sustain) * (t - attack) / decay;
        }
        return sustain;
    }
}
