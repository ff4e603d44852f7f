using System;

namespace HushHouse.Content.Synthesis;

/// <summary>The colour of a vowel: centre frequencies of its first three formants, in Hz.</summary>
internal readonly record struct Vowel(double F1, double F2, double F3)
{
    public static Vowel Lerp(Vowel from, Vowel to, double amount) => new(
        from.F1 + (to.F1 - from.F1) * amount,
        from.F2 + (to.F2 - from.F2) * amount,
        from.F3 + (to.F3 - from.F3) * amount);
}

/// <summary>
/// A small source–filter voice. Glottal pulses (the slope of a smooth open-and-close airflow
/// pulse) and breath noise excite three parallel band-pass resonators tuned to the formants of
/// the current vowel. Pitch, vowel, voicing and breath can change on every sample.
/// </summary>
internal sealed class FormantVoice
{
    private const int Rate = SoundBank.SampleRate;
    private const int RetuneInterval = 32;
    // Fractions of each period spent opening and closing; the rest the glottis is shut.
    private const double OpeningPhase = 0.42;
    private const double ClosingPhase = 0.16;

    private readonly NoiseGenerator _noise;
    private readonly double _bandwidth;
    private Biquad _formant1;
    private Biquad _formant2;
    private Biquad _formant3;
    private OnePoleLowPass _breathTone = new(3000.0, Rate);
    // A small head damps the highest frequencies; this rounds off the resonators' upper skirts.
    private Biquad _headDamping = Biquad.LowPass(6000.0, 0.7, Rate);
    private double _phase;
    private float _lastFlow;
    private int _untilRetune;

    /// <param name="seed">Seed for the breath noise.</param>
    /// <param name="bandwidth">First-formant bandwidth in Hz; the higher formants get wider ones.</param>
    public FormantVoice(uint seed, double bandwidth)
    {
        _noise = new NoiseGenerator(seed);
        _bandwidth = bandwidth;
    }

    /// <param name="pitch">Fundamental frequency in Hz.</param>
    /// <param name="vowel">Formant frequencies.</param>
    /// <param name="voicing">Level of the glottal pulses.</param>
    /// <param name="breath">Level of the breath noise.</param>
    public float Next(double pitch, Vowel vowel, float voicing, float breath)
    {
        if (--_untilRetune <= 0)
        {
            _formant1.SetBandPass(vowel.F1, vowel.F1 / _bandwidth, Rate);
            _formant2.SetBandPass(vowel.F2, vowel.F2 / (_bandwidth * 1.4), Rate);
            _formant3.SetBandPass(vowel.F3, vowel.F3 / (_bandwidth * 2.0), Rate);
            _untilRetune = RetuneInterval;
        }

        double step = pitch / Rate;
        _phase += step;
        if (_phase >= 1.0)
        {
            _phase -= 1.0;
        }
        float flow = GlottalFlow(_phase);
        // The slope of the flow, scaled per period so loudness doesn't follow pitch.
        float pulse = (flow - _lastFlow) * (float)(0.08 / step);
        _lastFlow = flow;

        float excitation = voicing * pulse + breath * _breathTone.Process(_noise.Next());
        float voice = _formant1.Process(excitation)
            + 0.55f * _formant2.Process(excitation)
            + 0.3f * _formant3.Process(excitation);
        return _headDamping.Process(voice);
    }

    private static float GlottalFlow(double phase)
    {
        if (phase < OpeningPhase)
        {
            return (float)(0.5 - 0.5 * Math.Cos(Math.PI * phase / OpeningPhase));
        }
        if (phase < OpeningPhase + ClosingPhase)
        {
            return (float)Math.Cos(0.5 * Math.PI * (phase - OpeningPhase) / ClosingPhase);
        }
        return 0f;
    }
}
