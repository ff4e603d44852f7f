namespace HushHouse.Content.Synthesis;

/// <summary>
/// Deterministic white noise (xorshift32). The same seed always gives the same
/// sequence, so every synthesised sound comes out identical on each run.
/// </summary>
internal sealed class NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed)
    {
        // xorshift never leaves the all-zero state, so zero is swapped for a fixed odd constant.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next sample, uniformly distributed in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
