namespace Engine;

/// <summary>
/// The game's random numbers, one sequence per runtime. Every scene that opens starts the sequence again from a new
/// seed, or from <see cref="NextSeed"/> when one is set, so a replay that knows the seed draws the same numbers.
/// </summary>
public sealed class SeededRandom
{
    private readonly Random _seeds = new();
    private Random _random;

    public SeededRandom()
    {
        Seed = _seeds.Next();
        _random = new Random(Seed);
    }

    /// <summary>The seed the sequence last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>When set, the next scene that opens starts from this seed (once) instead of a fresh one.</summary>
    public int? NextSeed { get; set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    internal void SceneOpened()
    {
        Reseed(NextSeed ?? _seeds.Next());
        NextSeed = null;
    }

    /// <summary>A number from 0 up to but not including 1.</summary>
    public float NextSingle() => _random.NextSingle();

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int Next(int min, int max) => _random.Next(min, max);
}
