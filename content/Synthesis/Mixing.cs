using System;

namespace HushHouse.Content.Synthesis;

/// <summary>Whole-buffer operations: running filters over buffers, summing and normalising.</summary>
internal static class Mixing
{
    /// <summary>Runs <paramref name="filter"/> over a one-shot buffer in place, starting from its current state.</summary>
    public static void Apply<T>(float[] samples, ref T filter) where T : IFilter
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.Process(samples[i]);
        }
    }

    /// <summary>
    /// Runs <paramref name="filter"/> over a looping buffer in place. The filter first hears the
    /// last <paramref name="warmUpSamples"/> of the loop without writing, so at the start of the
    /// real pass it holds what playback will have left in it on coming round: tails and echoes
    /// carry across the loop point and the result still joins up with itself. The warm-up needs
    /// to be as long as the filter takes to forget its input.
    /// </summary>
    public static void ApplyLooped<T>(float[] samples, ref T filter, int warmUpSamples) where T : IFilter
    {
        int warmUp = Math.Min(warmUpSamples, samples.Length);
        for (int i = samples.Length - warmUp; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
        }
        Apply(samples, ref filter);
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="destination"/>.</summary>
    public static void AddInto(float[] destination, float[] source, float gain)
    {
        int n = Math.Min(destination.Length, source.Length);
        for (int i = 0; i < n; i++)
        {
            destination[i] += source[i] * gain;
        }
    }

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = Math.Abs(samples[i]);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    /// <summary>Scales the buffer so its largest absolute sample equals <paramref name="target"/> (silence stays silent).</summary>
    public static void Normalize(float[] samples, float target)
    {
        float peak = Peak(samples);
        if (peak <= 0f)
        {
            return;
        }
        float gain = target / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
