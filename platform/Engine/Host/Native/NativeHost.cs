namespace Engine;

/// <summary>The running game's native host (see <see cref="INativeHost"/>); calls raise when none is attached.</summary>
public static class NativeHost
{
    private static readonly object[] NoArguments = [];

    public static void CallStatic(string className, string method, params object[] args)
    {
        foreach (var arg in args)
            if (arg is not (string or int))
                throw new NativeHostException($"{method}: host arguments are strings and ints, not {arg?.GetType().Name ?? "null"}");
        Host.CallStatic(className, method, args.Length == 0 ? NoArguments : args);
    }

    public static int CallActivityInt(string method) => Host.CallActivityInt(method);

    /// <summary>The host attached to the running game, or null.</summary>
    public static INativeHost? Attached => Runtime.Current.NativeHost;

    private static INativeHost Host =>
        Runtime.Current.NativeHost ?? throw new NativeHostException("no native host is attached to this game");
}
