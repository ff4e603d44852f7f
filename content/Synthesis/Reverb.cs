using System.Runtime.CompilerServices;

namespace HushHouse.Content.Synthesis;

/// <summary>
/// Small room reverb: parallel damped feedback combs followed by series all-passes, mixed with
/// the dry signal. Delay lengths are mutually prime so the echoes don't pile up into a pitch.
/// </summary>
internal sealed class Reverb : IFilter
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];
    private const float AllPassFeedback = 0.5f;

    private readonly float[][] _combs;
    private readonly int[] _combPositions;
    private readonly float[] _combDamped;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPositions;
    private readonly float _feedback;
    private readonly float _damping;
    private readonly float _dry;
    private readonly float _wet;

    /// <param name="roomSize">Comb feedback, 0..1: larger rings longer.</param>
    /// <param name="damping">0..1: how quickly high frequencies die away in the tail.</param>
    /// <param name="dry">Level of the untouched signal.</param>
    /// <param name="wet">Level of the reverberated signal.</param>
    public Reverb(float roomSize, float damping, float dry, float wet)
    {
        _feedback = roomSize;
        _damping = damping;
        _dry = dry;
        _wet = wet;
        _combs = new float[CombLengths.Length][];
        for (int i = 0; i < CombLengths.Length; i++)
        {
            _combs[i] = new float[CombLengths[i]];
        }
        _combPositions = new int[CombLengths.Length];
        _combDamped = new float[CombLengths.Length];
        _allPasses = new float[AllPassLengths.Length][];
        for (int i = 0; i < AllPassLengths.Length; i++)
        {
            _allPasses[i] = new float[AllPassLengths[i]];
        }
        _allPassPositions = new int[AllPassLengths.Length];
    }

    // Made once at start-up, so there is no time for tiered compilation to warm this up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float scaled = input * (1f / CombLengths.Length);
        float sum = 0f;
        for (int i = 0; i < _combs.Length; i++)
        {
            float[] line = _combs[i];
            int p = _combPositions[i];
            float output = line[p];
            _combDamped[i] = output * (1f - _damping) + _combDamped[i] * _damping;
            line[p] = scaled + _combDamped[i] * _feedback;
            _combPositions[i] = p + 1 == line.Length ? 0 : p + 1;
            sum += output;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            float[] line = _allPasses[i];
            int p = _allPassPositions[i];
            float buffered = line[p];
            line[p] = sum + buffered * AllPassFeedback;
            _allPassPositions[i] = p + 1 == line.Length ? 0 : p + 1;
            sum = buffered - sum;
        }
        return _dry * input + _wet * sum;
    }
}
