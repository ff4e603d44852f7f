using System;

namespace HushHouse.Content.Synthesis;

/// <summary>Equal-tempered pitch helpers (A4 = MIDI note 69 = 440 Hz).</summary>
internal static class Pitch
{
    public static double MidiToHz(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);

    public static double Detune(double frequency, double cents) => frequency * Math.Pow(2.0, cents / 1200.0);
}
