namespace Engine;

/// <summary>
/// The bindings file a player can edit (<c>input.json</c> in the persistent data folder). A missing file is written
/// with the defaults. A file with entries the game cannot use is kept aside, with one warning naming each of them;
/// those entries fall back to their defaults, the rest is used, and the file is written anew with what is in use.
/// A file that cannot be read is never overwritten.
/// </summary>
public static class InputBindingsFile
{
    public const string FileName = "input.json";

    private const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Problems past this many are counted, not listed, so the warning stays readable.</summary>
    private const int ListedProblems = 24;

    public static InputBindings Load(string folder, LogBook logs) => Load(folder, logs, DataFiles.Real);

    internal static InputBindings Load(string folder, LogBook logs, DataFiles files)
    {
        var path = Path.Combine(folder, FileName);
        switch (files.TryRead(path, MaxFileBytes, out var bytes, out var reason))
        {
            case DataFiles.ReadOutcome.Missing:
                return WriteDefaults(folder, logs, files);
            case DataFiles.ReadOutcome.Unreadable:
                var moved = files.TryKeepAside(path, out var aside);
                logs.Warning(moved
                    ? $"Input bindings in '{path}' cannot be read ({reason}); they were kept as '{aside}' and the default controls are used."
                    : $"Input bindings in '{path}' cannot be read ({reason}); the default controls are used and the file is left as it is.");
                return moved ? WriteDefaults(folder, logs, files) : InputBindings.CreateDefaults();
            case DataFiles.ReadOutcome.TooLarge:
                return KeepAside(folder, [reason], null, logs, files);
        }

        var problems = new List<string>();
        var read = InputBindingsReader.Read(bytes, problems);
        var ranges = read?.Normalise() ?? [];
        foreach (var change in ranges) logs.Info($"Input bindings in '{path}': {change}.");
        if (problems.Count == 0)
            foreach (var clash in BindingClashes.Find(read!)) logs.Warning($"Input bindings in '{path}': {clash}; one press does both.");
        return problems.Count == 0 ? read! : KeepAside(folder, problems, read, logs, files);
    }

    /// <summary>Writes the bindings through a temporary file, so a crash leaves the old or the new file whole.</summary>
    public static void Save(string folder, InputBindings bindings, LogBook logs) => Save(folder, bindings, logs, DataFiles.Real);

    private static void Save(string folder, InputBindings bindings, LogBook logs, DataFiles files)
    {
        var path = Path.Combine(folder, FileName);
        if (files.TryReplace(path, InputBindingsWriter.Write(bindings)) is { } reason)
            logs.Error($"Could not write input bindings to '{path}': {reason}");
    }

    private static InputBindings WriteDefaults(string folder, LogBook logs, DataFiles files)
    {
        var defaults = InputBindings.CreateDefaults();
        Save(folder, defaults, logs, files);
        return defaults;
    }

    /// <summary>Keeps the file aside and writes what is used in its place: what was read (with defaults for the rest), or the defaults.</summary>
    private static InputBindings KeepAside(string folder, List<string> problems, InputBindings? read, LogBook logs, DataFiles files)
    {
        var path = Path.Combine(folder, FileName);
        var listed = problems.Count <= ListedProblems ? problems : [.. problems.Take(ListedProblems), $"and {problems.Count - ListedProblems} more"];
        var moved = files.TryKeepAside(path, out var aside);
        var used = read is null ? "the default controls are used" : "the other controls are used as the file has them";
        logs.Warning(moved
            ? $"Input bindings in '{path}' were damaged ({string.Join("; ", listed)}); they were kept as '{aside}' and {used}."
            : $"Input bindings in '{path}' were damaged ({string.Join("; ", listed)}); they could not be kept aside ({aside}), so the file is left as it is, and {used}.");
        var bindings = read ?? InputBindings.CreateDefaults();
        if (moved) Save(folder, bindings, logs, files);
        return bindings;
    }
}
