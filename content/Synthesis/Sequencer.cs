using System;

namespace HushHouse.Content.Synthesis;

/// <summary>A note placed in musical time: bar (from 0), beat within the bar (from 0) and MIDI pitch.</summary>
internal readonly record struct NoteEvent(int Bar, double Beat, int Midi);

/// <summary>
/// Musical time for a looping piece of whole bars: turns bars and beats into sample positions.
/// Because the loop is a whole number of bars, a pattern that repeats every bar repeats across
/// the loop point too.
/// </summary>
internal sealed class Sequencer
{
    public Sequencer(double beatsPerMinute, int beatsPerBar, int bars, int sampleRate)
    {
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        SamplesPerBeat = sampleRate * 60.0 / beatsPerMinute;
        LoopSamples = (int)Math.Round(bars * beatsPerBar * SamplesPerBeat);
    }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public double SamplesPerBeat { get; }

    public int LoopSamples { get; }

    /// <summary>Sample position of <paramref name="beat"/> in <paramref name="bar"/>.</summary>
    public int At(int bar, double beat) => (int)Math.Round((bar * BeatsPerBar + beat) * SamplesPerBeat);

    public int At(NoteEvent note) => At(note.Bar, note.Beat);

    /// <summary>Length in samples of <paramref name="beats"/> beats.</summary>
    public int Duration(double beats) => (int)Math.Round(beats * SamplesPerBeat);
}
