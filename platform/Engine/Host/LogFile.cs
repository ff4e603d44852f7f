using System.Globalization;

namespace Engine;

/// <summary>
/// Keeps the logs of the running game in a file of the data folder's <c>logs/</c>, rotated so the folder stays small:
/// the current file grows to <see cref="MaxBytes"/>, then becomes <c>game.1.log</c> (the older one <c>game.2.log</c>).
/// Each run's part of the file, and each file begun after a rotation, starts with the header (the game's version).
/// A folder that cannot be written turns the file off with one console line; the game goes on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "game.log";
    public const int KeptOldFiles = 2;
    public const long MaxBytes = 256 * 1024;

    private readonly Lock _lock = new();
    private readonly string _path;
    private readonly string? _header;
    private StreamWriter? _writer;

    public LogFile(string dataFolder, string? header = null)
    {
        _header = header;
        Folder = Path.Combine(dataFolder, FolderName);
        _path = Path.Combine(Folder, FileName);
        try
        {
            Directory.CreateDirectory(Folder);
            if (File.Exists(_path) && new FileInfo(_path).Length >= MaxBytes) Rotate();
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public string Folder { get; }
    public string FilePath => _path;

    /// <summary>
    /// Writes the lines <paramref name="logs"/> already holds, then every line from now on: what was said while the
    /// runtime started (a damaged settings file kept aside, say) reaches the file too.
    /// </summary>
    public void Attach(LogBook logs)
    {
        foreach (var entry in logs.Entries) Write(entry.Level, entry.Message);
        logs.Written += Write;
    }

    public void Detach(LogBook logs) => logs.Written -= Write;

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_writer is null) return;
            try
            {
                WriteLine(_writer, level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" }, message);
                if (_writer.BaseStream.Length >= MaxBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    Rotate();
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Open()
    {
        _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        if (_header is not null) WriteLine(_writer, "", _header);
    }

    private static void WriteLine(StreamWriter writer, string prefix, string message)
    {
        writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss ", CultureInfo.InvariantCulture));
        writer.Write(prefix);
        writer.WriteLine(message);
        writer.Flush();
    }

    private void Rotate()
    {
        for (var i = KeptOldFiles; i >= 1; i--)
        {
            var older = OldPath(i);
            var newer = i == 1 ? _path : OldPath(i - 1);
            if (!File.Exists(newer)) continue;
            File.Move(newer, older, overwrite: true);
        }
    }

    private string OldPath(int n) => Path.Combine(Folder, $"game.{n}.log");

    private void Fail(Exception e)
    {
        _writer?.Dispose();
        _writer = null;
        Console.Error.WriteLine($"warning: no log file ({e.Message})");
    }
}
