namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The information, warning and error logs of one runtime; tests read them, the console echoes them.</summary>
public sealed class LogBook
{
    private const int Capacity = 10_000;
    // Room for every kept line from the start: a list that doubled as lines came in would allocate during play,
    // where the odd line is still written.
    private readonly List<LogEntry> _entries = new(Capacity);
    private readonly Lock _lock = new();

    /// <summary>Write each line to the console as well (off in tests unless asked for).</summary>
    public bool Echo { get; set; }

    /// <summary>Raised for every line, on the thread that wrote it (a log file listens here).</summary>
    public event Action<LogLevel, string>? Written;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return [.. _entries]; }
    }

    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    public void Exception(Exception e, string where) => Add(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");

    public void Add(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_entries.Count == Capacity) _entries.RemoveRange(0, Capacity / 10);
            _entries.Add(new LogEntry(level, message));
        }
        if (Echo) WriteToConsole(level, message);
        Written?.Invoke(level, message);
    }

    /// <summary>The newest <paramref name="count"/> lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Last(int count)
    {
        lock (_lock) return _entries.GetRange(Math.Max(0, _entries.Count - count), Math.Min(count, _entries.Count));
    }

    internal static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level switch { LogLevel.Info => message, LogLevel.Warning => "warning: " + message, _ => "error: " + message });
    }

    public bool Contains(string message, LogLevel? level = null)
    {
        lock (_lock)
            foreach (var e in _entries)
                if (e.Message == message && (level is null || e.Level == level)) return true;
        return false;
    }

    public int Count(string message)
    {
        var n = 0;
        lock (_lock)
            foreach (var e in _entries)
                if (e.Message == message) n++;
        return n;
    }

    public IEnumerable<string> Messages(LogLevel level)
    {
        lock (_lock) return _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }
}
