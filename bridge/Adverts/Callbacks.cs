/// <summary>
/// Runs callbacks that a component registered earlier, unless the component they belong to has been destroyed
/// since (a scene unloaded under a pending video, say): those are skipped with a line in the log.
/// </summary>
internal static class Callbacks
{
    public static bool Alive(Delegate? callback) => callback is not null && (callback.Target is not EngineObject owner || owner.IsAlive());

    public static void Run(Action? callback, string what)
    {
        if (callback is null) return;
        if (!Alive(callback)) { Skipped(what); return; }
        callback();
    }

    public static void Run(Action<string>? callback, string? argument, string what)
    {
        if (callback is null) return;
        if (!Alive(callback)) { Skipped(what); return; }
        callback(argument!);
    }

    public static bool Usable(object? receiver, string what)
    {
        if (receiver is null) return false;
        if (receiver is EngineObject owner && !owner.IsAlive()) { Skipped(what); return false; }
        return true;
    }

    private static void Skipped(string what) => Log.Info($"{what} skipped: its component was destroyed");
}
