namespace StartupBench;

/// <summary>
/// Where a process's resident memory lies, from its memory map (Linux only): what each kind of mapping holds, in
/// megabytes. The kinds say what to look at when the total moves.
/// </summary>
internal static class MemoryMap
{
    public static readonly string[] Kinds = ["managed heap and runtime data", "native heap", "assemblies", "JIT code", "native libraries", "other"];

    /// <summary>Resident megabytes by kind; null where the map cannot be read (another system, a process gone).</summary>
    public static double[]? Read(int pid)
    {
        string[] lines;
        try { lines = File.ReadAllLines($"/proc/{pid}/smaps"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var kilobytes = new double[Kinds.Length];
        var kind = Kinds.Length - 1;
        foreach (var line in lines)
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // "start-end perms offset device inode   path": the path is the sixth field, when there is one.
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                kind = KindOf(fields.Length == 6 ? fields[5].Trim() : "");
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                kilobytes[kind] += double.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return [.. kilobytes.Select(k => k / 1024)];
    }

    private static int KindOf(string path) => path switch
    {
        "" => 0, // the collector's heap, the runtime's own data, and the large blocks the C library maps for itself
        "[heap]" => 1,
        _ when path.EndsWith(".dll", StringComparison.Ordinal) => 2,
        _ when path.Contains("doublemapper", StringComparison.Ordinal) => 3,
        _ when path.Contains(".so", StringComparison.Ordinal) => 4,
        _ => 5,
    };
}
