namespace Engine;

/// <summary>The running game's random numbers (<see cref="SeededRandom"/>); outside a game, the shared generator.</summary>
public static class GameRandom
{
    /// <summary>A number from 0 up to but not including 1.</summary>
    public static float Value() => Runtime.CurrentOrNull is { } runtime ? runtime.Random.NextSingle() : Random.Shared.NextSingle();

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => Runtime.CurrentOrNull is { } runtime ? runtime.Random.Next(min, max) : Random.Shared.Next(min, max);
}
