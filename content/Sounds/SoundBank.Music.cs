using System;
using HushHouse.Content.Synthesis;

namespace HushHouse.Content;

public static partial class SoundBank
{
    // How long each looped effect takes to forget its input (to well below -90 dB): the length
    // of loop end it hears before processing the loop, so its tail carries over the loop point.
    private const double ReverbMemorySeconds = 4.0;
    private const double EchoMemorySeconds = 12.0;
    private const double FilterMemorySeconds = 0.5;

    // ---- Menu: a music-box lullaby in F major, 3/4 at 96 bpm, sixteen bars (30 s). ----

    private const int MenuKey = 5; // everything below is written in C and played a fourth up

    private static readonly NoteEvent[] MenuMelody =
    [
        new(0, 0, 76), new(0, 2, 79),
        new(1, 0, 81), new(1, 1.5, 79), new(1, 2, 76),
        new(2, 0, 77), new(2, 1, 81), new(2, 2, 84),
        new(3, 0, 83), new(3, 2, 79),
        new(4, 0, 76), new(4, 2, 79),
        new(5, 0, 83), new(5, 1.5, 81), new(5, 2, 79),
        new(6, 0, 81), new(6, 1, 84), new(6, 2, 81),
        new(7, 0, 79),
        new(8, 0, 84), new(8, 2, 83),
        new(9, 0, 81), new(9, 1.5, 79), new(9, 2, 77),
        new(10, 0, 76), new(10, 1, 79), new(10, 2, 84),
        new(11, 0, 86), new(11, 2, 83),
        new(12, 0, 84), new(12, 1, 81), new(12, 2, 77),
        new(13, 0, 74), new(13, 1, 79), new(13, 2, 83),
        new(14, 0, 84),
        new(15, 0, 83), new(15, 1, 79), new(15, 2, 77),
    ];

    // One chord per bar: bass root, then three pad notes voiced close around middle C.
    // C Am F G | C Em F G | Am F C G | F G C G7 — the last bar leads back to the first.
    private static readonly int[][] MenuChords =
    [
        [48, 60, 64, 67], [45, 60, 64, 69], [41, 60, 65, 69], [43, 59, 62, 67],
        [48, 60, 64, 67], [40, 59, 64, 67], [41, 60, 65, 69], [43, 59, 62, 67],
        [45, 60, 64, 69], [41, 60, 65, 69], [48, 60, 64, 67], [43, 59, 62, 67],
        [41, 60, 65, 69], [43, 59, 62, 67], [48, 60, 64, 67], [43, 59, 62, 65],
    ];

    /// <summary>
    /// Calm menu music: a lullaby on a music box over an "oom-pah-pah" accompaniment, a soft pad and
    /// a plucked bass, in a small room. About 30 s; loops seamlessly.
    /// </summary>
    public static float[] MenuMusic()
    {
        var time = new Sequencer(96.0, 3, 16, SampleRate);
        var mix = new RenderBuffer(time.LoopSamples, looping: true);

        foreach (NoteEvent note in MenuMelody)
        {
            Instruments.MusicBox(mix, time.At(note), Pitch.MidiToHz(note.Midi + MenuKey), 0.5f, 1.2);
        }

        for (int bar = 0; bar < time.Bars; bar++)
        {
            int[] chord = MenuChords[bar];
            double root = Pitch.MidiToHz(chord[0] + MenuKey);
            // The comb's lower teeth: the root on the downbeat, the upper chord notes after it.
            Instruments.MusicBox(mix, time.At(bar, 0), root * 2.0, 0.2f, 0.7);
            Instruments.MusicBox(mix, time.At(bar, 1), Pitch.MidiToHz(chord[2] + MenuKey), 0.13f, 0.5);
            Instruments.MusicBox(mix, time.At(bar, 2), Pitch.MidiToHz(chord[3] + MenuKey), 0.13f, 0.5);
            Instruments.SoftBass(mix, time.At(bar, 0), root / 2.0, 0.3f, 0.9);
            for (int i = 1; i < chord.Length; i++)
            {
                Instruments.Pad(mix, time.At(bar, 0), time.Duration(3), Pitch.MidiToHz(chord[i] + MenuKey - 12),
                    0.06f, attack: 0.7, release: 1.2);
            }
        }

        var room = new Reverb(roomSize: 0.82f, damping: 0.35f, dry: 1f, wet: 0.9f);
        Mixing.ApplyLooped(mix.Samples, ref room, Samples(ReverbMemorySeconds));
        return FinishLoop(mix.Samples);
    }

    // ---- Gameplay: A minor, 4/4 at 72 bpm, ten bars (33.3 s). ----

    // Sparse, wandering music-box notes, with a tritone or two to keep them uneasy.
    private static readonly NoteEvent[] GameplayMelody =
    [
        new(0, 0, 81), new(0, 1.5, 84), new(0, 2, 83),
        new(1, 0.5, 76), new(1, 3, 77),
        new(2, 0, 81), new(2, 1.5, 84), new(2, 2, 83),
        new(3, 1, 80), new(3, 2.5, 76),
        new(4, 0, 77), new(4, 1, 81), new(4, 1.5, 84), new(4, 3, 88),
        new(5, 2, 87),
        new(6, 0, 86), new(6, 1, 77), new(6, 2, 81),
        new(7, 1.5, 80),
        new(8, 0, 83), new(8, 0.5, 86), new(8, 1, 89),
        new(9, 0, 88), new(9, 2, 80),
    ];

    // Am Am Am Am F F Dm Dm E E, voiced low and close.
    private static readonly int[][] GameplayChords =
    [
        [57, 60, 64], [57, 60, 64], [57, 60, 64], [57, 60, 64], [57, 60, 65],
        [57, 60, 65], [57, 62, 65], [57, 62, 65], [56, 59, 64], [56, 59, 64],
    ];

    private static readonly float[] HeartbeatAccents = [1f, 0.7f, 0.85f, 0.7f];

    /// <summary>
    /// Tense, quiet gameplay music: a slow heartbeat pulse over a low drone, a dark pad, faint air,
    /// and detuned music-box notes that echo away. About 33 s; loops seamlessly.
    /// </summary>
    public static float[] GameplayMusic()
    {
        var time = new Sequencer(72.0, 4, 10, SampleRate);
        int loop = time.LoopSamples;
        var mix = new RenderBuffer(loop, looping: true);

        for (int bar = 0; bar < time.Bars; bar++)
        {
            for (int beat = 0; beat < time.BeatsPerBar; beat++)
            {
                float accent = HeartbeatAccents[beat];
                Instruments.Thump(mix, time.At(bar, beat), 46.0, 0.5f * accent);
                Instruments.Thump(mix, time.At(bar, beat + 0.28), 42.0, 0.3f * accent);
            }
            int[] chord = GameplayChords[bar];
            foreach (int midi in chord)
            {
                Instruments.Pad(mix, time.At(bar, 0), time.Duration(4), Pitch.MidiToHz(midi - 12), 0.035f,
                    attack: 1.5, release: 2.0);
            }
        }

        float[] drone = GameplayDrone(loop);
        Mixing.AddInto(mix.Samples, drone, 0.12f);
        float[] air = GameplayAir(loop);
        Mixing.AddInto(mix.Samples, air, 0.02f);

        // The music box plays two slightly mistuned combs at once, then echoes into the dark.
        var box = new RenderBuffer(loop, looping: true);
        foreach (NoteEvent note in GameplayMelody)
        {
            double f = Pitch.MidiToHz(note.Midi);
            Instruments.MusicBox(box, time.At(note), Pitch.Detune(f, -9.0), 0.16f, 1.6);
            Instruments.MusicBox(box, time.At(note) + Samples(0.004), Pitch.Detune(f, 11.0), 0.1f, 1.3);
        }
        var echo = new Echo(time.Duration(0.75) / (double)SampleRate, feedback: 0.45f, wet: 0.6f,
            dampingCutoff: 2500.0, SampleRate);
        Mixing.ApplyLooped(box.Samples, ref echo, Samples(EchoMemorySeconds));
        Mixing.AddInto(mix.Samples, box.Samples, 1f);

        var room = new Reverb(roomSize: 0.86f, damping: 0.5f, dry: 1f, wet: 0.7f);
        Mixing.ApplyLooped(mix.Samples, ref room, Samples(ReverbMemorySeconds));
        return FinishLoop(mix.Samples);
    }

    /// <summary>A low A pedal (root and fifth of buzzing saws) whose filter slowly opens and closes twice a loop.</summary>
    private static float[] GameplayDrone(int loop)
    {
        var raw = new float[loop];
        double rootStep = Oscillators.FitToLoop(55.0, loop, SampleRate) / SampleRate;
        double beatStep = Oscillators.FitToLoop(55.3, loop, SampleRate) / SampleRate;
        double fifthStep = Oscillators.FitToLoop(82.4, loop, SampleRate) / SampleRate;
        for (int n = 0; n < loop; n++)
        {
            raw[n] = 0.5f * Oscillators.Saw(n * rootStep, rootStep)
                + 0.4f * Oscillators.Saw(n * beatStep, beatStep)
                + 0.3f * Oscillators.Saw(n * fifthStep, fifthStep);
        }

        // The swept low-pass first hears the end of the loop, so its state at the loop point is
        // the one it will have when playback comes round.
        var output = new float[loop];
        var lowPass = new Biquad();
        int warmUp = Math.Min(loop, Samples(FilterMemorySeconds));
        for (int k = -warmUp; k < loop; k++)
        {
            int n = k < 0 ? k + loop : k;
            if ((n & 63) == 0 || k == -warmUp)
            {
                double sweep = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * 2.0 * n / loop);
                lowPass.SetLowPass(160.0 + 380.0 * sweep, 0.9, SampleRate);
            }
            float y = lowPass.Process(raw[n]);
            if (k >= 0)
            {
                output[n] = y;
            }
        }
        return output;
    }

    /// <summary>Faint band-passed noise, like air moving in an empty house, swelling three times a loop.</summary>
    private static float[] GameplayAir(int loop)
    {
        var noise = new NoiseGenerator(0xA1Au);
        var air = new float[loop];
        for (int n = 0; n < loop; n++)
        {
            double swell = 0.3 + 0.7 * (0.5 - 0.5 * Math.Cos(2.0 * Math.PI * 3.0 * n / loop));
            air[n] = (float)swell * noise.Next();
        }
        var band = Biquad.BandPass(650.0, 0.7, SampleRate);
        Mixing.ApplyLooped(air, ref band, Samples(FilterMemorySeconds));
        var dark = Biquad.LowPass(1400.0, 0.7, SampleRate);
        Mixing.ApplyLooped(air, ref dark, Samples(FilterMemorySeconds));
        return air;
    }
}
