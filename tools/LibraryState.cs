namespace Quarn.Tools;

/// <summary>The toolkit's per-game state: the running game's, or one per thread when no game runs (plain tests, tools).</summary>
internal static class LibraryState<T> where T : class, new()
{
    [ThreadStatic] private static T? s_outsideGame;

    public static T Current => App.LibraryState<T>() ?? (s_outsideGame ??= new T());
}
