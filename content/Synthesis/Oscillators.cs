using System;

namespace HushHouse.Content.Synthesis;

/// <summary>
/// Periodic waveforms evaluated from a phase measured in cycles (1.0 = one period).
/// Callers compute the phase as <c>sampleIndex * frequency / sampleRate</c>, or accumulate it
/// when the frequency glides.
/// </summary>
internal static class Oscillators
{
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private const int TableMask = TableSize - 1;

    private static readonly float[] SineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }
        return table;
    }

    /// <summary>Sine from a 4096-entry table with linear interpolation (error below -90 dB).</summary>
    public static float Sine(double phase)
    {
        double x = (phase - Math.Floor(phase)) * TableSize;
        int whole = (int)x;
        float frac = (float)(x - whole);
        int i = whole & TableMask;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * frac;
    }

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    /// <summary>Band-limited sawtooth; <paramref name="increment"/> is the phase step per sample.</summary>
    public static float Saw(double phase, double increment)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2.0 * p - 1.0 - PolyBlep(p, increment));
    }

    /// <summary>Band-limited square wave; <paramref name="increment"/> is the phase step per sample.</summary>
    public static float Square(double phase, double increment)
    {
        double p = phase - Math.Floor(phase);
        double half = p + 0.5;
        half -= Math.Floor(half);
        double value = p < 0.5 ? 1.0 : -1.0;
        return (float)(value + PolyBlep(p, increment) - PolyBlep(half, increment));
    }

    /// <summary>
    /// The nearest frequency that completes a whole number of cycles in <paramref name="loopSamples"/>,
    /// so an oscillator left running for the whole loop joins up with itself at the loop point.
    /// </summary>
    public static double FitToLoop(double frequency, int loopSamples, int sampleRate)
    {
        double cycles = Math.Max(1.0, Math.Round(frequency * loopSamples / sampleRate));
        return cycles * sampleRate / loopSamples;
    }

    // Polynomial correction that rounds off a waveform's step over the sample on either side of it.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
