namespace Quarn.Tools;

/// <summary>The toolkit's one source of random numbers: the running game's, so a replay draws them again alike.</summary>
internal static class RandomSource
{
    /// <summary>Uniform in [0, 1], 1 included.</summary>
    public static float UnitInclusive() => (float)(GameRandom.Range(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>Uniform from min included to max excluded; min when max is not above min.</summary>
    public static int Int(int min, int max) => max <= min ? min : GameRandom.Range(min, max);

    public static float Float(float min, float max) => min + (max - min) * UnitInclusive();
}
