using System;
using System.Runtime.CompilerServices;

namespace HushHouse.Content.Synthesis;

/// <summary>
/// Feedback delay whose repeats get duller as well as quieter (a low-pass sits in the
/// feedback path), mixed with the dry signal.
/// </summary>
internal sealed class Echo : IFilter
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _wet;
    private OnePoleLowPass _damping;
    private int _position;

    public Echo(double delaySeconds, float feedback, float wet, double dampingCutoff, int sampleRate)
    {
        _line = new float[Math.Max(1, (int)Math.Round(delaySeconds * sampleRate))];
        _feedback = feedback;
        _wet = wet;
        _damping = new OnePoleLowPass(dampingCutoff, sampleRate);
    }

    // Made once at start-up, so there is no time for tiered compilation to warm this up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float delayed = _line[_position];
        _line[_position] = input + _feedback * _damping.Process(delayed);
        if (++_position == _line.Length)
        {
            _position = 0;
        }
        return input + _wet * delayed;
    }
}
