namespace Engine;

/// <summary>One problem of a scene or prefab file: where it is (file, object path, member) and what is wrong.</summary>
public sealed record SceneFault(string File, string ObjectPath, string Member, string Message)
{
    /// <summary>Begins the message of a fault the reader caught as an exception: a gap in its checks, worth a report.</summary>
    public const string UnexpectedMarker = "the scene reader did not expect this";

    public override string ToString()
    {
        var where = File;
        if (ObjectPath.Length > 0) where += ": " + ObjectPath;
        if (Member.Length > 0) where += ": " + Member;
        return $"{where}: {Message}";
    }
}

/// <summary>The faults found while reading a set of files, each reported once, in the order found.</summary>
internal sealed class FaultList
{
    private readonly List<SceneFault> _faults = [];
    private readonly HashSet<SceneFault> _seen = [];
    private readonly Lock _gate = new();

    public int Count { get { lock (_gate) return _faults.Count; } }

    public IReadOnlyList<SceneFault> ToList() { lock (_gate) return [.. _faults]; }

    public void Add(string file, string objectPath, string member, string message)
    {
        var fault = new SceneFault(file, objectPath, member, message);
        lock (_gate)
            if (_seen.Add(fault)) _faults.Add(fault);
    }

    /// <summary>
    /// Records an exception the reader's checks let through, so a damaged file fails its load with a message
    /// instead of ending the game.
    /// </summary>
    public void AddUnexpected(string file, Exception e) => Add(file, "", "", $"{SceneFault.UnexpectedMarker} ({e.GetType().Name}: {e.Message})");

    /// <summary>Whether an exception is one the reader turns into a fault (not a load error already, not the process failing).</summary>
    public static bool IsUnexpected(Exception e) => e is not (SceneLoadException or OutOfMemoryException or InsufficientExecutionStackException or ThreadInterruptedException);

    /// <summary>Throws the load error listing every fault, when there is any.</summary>
    public void ThrowIfAny(string sceneName)
    {
        var faults = ToList();
        if (faults.Count == 0) return;
        if (faults.Count == 1) throw new SceneLoadException(faults[0].ToString());
        throw new SceneLoadException($"Scene '{sceneName}' has {faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
