using System;
using System.IO;

namespace HushHouse.Content;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file, so generated sounds can be listened to or checked.</summary>
public static class WavWriter
{
    /// <summary>Writes <paramref name="samples"/> to a new file at <paramref name="path"/>, replacing any file there.</summary>
    public static void WriteWav(string path, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = File.Create(path);
        WriteWav(stream, samples, sampleRate);
    }

    /// <summary>Writes the WAV bytes to <paramref name="stream"/>, leaving it open.</summary>
    public static void WriteWav(Stream stream, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);

        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataBytes = samples.Length * blockAlign;

        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);                       // size of the format chunk
        writer.Write((short)1);                 // PCM
        writer.Write(channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * blockAlign);  // bytes per second
        writer.Write(blockAlign);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in samples)
        {
            float clamped = Math.Clamp(sample, -1f, 1f);
            writer.Write((short)Math.Round(clamped * short.MaxValue));
        }
    }
}
