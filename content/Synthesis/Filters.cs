using System;

namespace HushHouse.Content.Synthesis;

/// <summary>A mono sample processor with internal state, fed one sample at a time.</summary>
internal interface IFilter
{
    float Process(float input);
}

/// <summary>One-pole low-pass: a gentle 6 dB/octave roll-off above the cutoff.</summary>
internal struct OnePoleLowPass : IFilter
{
    private float _coefficient;
    private float _state;

    public OnePoleLowPass(double cutoff, int sampleRate)
    {
        _coefficient = 0f;
        _state = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(double cutoff, int sampleRate) =>
        _coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}

/// <summary>One-pole high-pass: the input minus its one-pole low-passed copy.</summary>
internal struct OnePoleHighPass : IFilter
{
    private OnePoleLowPass _lowPass;

    public OnePoleHighPass(double cutoff, int sampleRate)
    {
        _lowPass = new OnePoleLowPass(cutoff, sampleRate);
    }

    public float Process(float input) => input - _lowPass.Process(input);
}

/// <summary>
/// Second-order section with the usual audio-cookbook low-pass and band-pass designs, in
/// transposed direct form II. Coefficients can be changed while running
/// (for moving formants or filter sweeps) without resetting the state.
/// </summary>
internal struct Biquad : IFilter
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public static Biquad LowPass(double frequency, double q, int sampleRate)
    {
        var filter = new Biquad();
        filter.SetLowPass(frequency, q, sampleRate);
        return filter;
    }

    /// <summary>Band-pass with 0 dB gain at the centre frequency.</summary>
    public static Biquad BandPass(double frequency, double q, int sampleRate)
    {
        var filter = new Biquad();
        filter.SetBandPass(frequency, q, sampleRate);
        return filter;
    }

    public void SetLowPass(double frequency, double q, int sampleRate)
    {
        double w = 2.0 * Math.PI * frequency / sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * q);
        SetNormalised((1.0 - cos) / 2.0, 1.0 - cos, (1.0 - cos) / 2.0, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    public void SetBandPass(double frequency, double q, int sampleRate)
    {
        double w = 2.0 * Math.PI * frequency / sampleRate;
        double alpha = Math.Sin(w) / (2.0 * q);
        SetNormalised(alpha, 0.0, -alpha, 1.0 + alpha, -2.0 * Math.Cos(w), 1.0 - alpha);
    }

    public float Process(float input)
    {
        double y = _b0 * input + _z1;
        _z1 = _b1 * input - _a1 * y + _z2;
        _z2 = _b2 * input - _a2 * y;
        return (float)y;
    }

    private void SetNormalised(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
