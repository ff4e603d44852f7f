namespace Engine;

/// <summary>Samples in -1..1 as signed 16-bit and back: how clips keep their sound (half the memory of floats, the precision of a CD).</summary>
public static class Pcm16
{
    private const float Scale = 32767f;

    /// <summary>Each sample rounded to the nearest step; outside -1..1 it is held at the end of the range, and a sample that is not a number is silence.</summary>
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = From(samples[i]);
        return pcm;
    }

    public static short From(float sample) => float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Scale);

    public static float ToFloat(short sample) => sample / Scale;
}
