using System.Globalization;
using System.Text;

namespace HushHouse;

/// <summary>
/// What an unhandled error leaves behind: a report in the data folder's <c>logs/</c> with the version, the system,
/// the error and the last log lines, so a player can send it. Writing it never throws.
/// </summary>
internal static class CrashReport
{
    public const int LogLinesKept = 60;
    public const int ExitCode = 3;

    /// <summary>Reports kept in a folder: the newest ones; older ones are deleted when a new one is written.</summary>
    public const int ReportsKept = 10;

    /// <summary>Writes the report and returns its path, or null when nothing could be written.</summary>
    public static string? Write(string dataFolder, Exception error, LogBook? logs)
    {
        var text = Compose(error, logs);
        var ownFolder = Path.Combine(dataFolder, LogFile.FolderName);
        foreach (var folder in new[] { ownFolder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                // The system's temporary folder is shared with other programs: a report there says whose it is, and
                // only the game's own folder is tidied.
                var own = folder == ownFolder;
                var path = Path.Combine(folder, $"{(own ? "" : "hushhouse-")}crash-{stamp}-{Environment.ProcessId}.txt");
                File.WriteAllText(path, text);
                if (own) RemoveOldReports(folder);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    /// <summary>Names carry the time, so the oldest sort first; one that cannot be deleted stays.</summary>
    private static void RemoveOldReports(string folder)
    {
        var reports = Directory.GetFiles(folder, "crash-*.txt");
        if (reports.Length <= ReportsKept) return;
        Array.Sort(reports, StringComparer.Ordinal);
        foreach (var old in reports.AsSpan(0, reports.Length - ReportsKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The line the player reads on the console.</summary>
    public static string PlayerLine(string? reportPath) => reportPath is null
        ? "Hush House stopped because of an error, and no report could be written."
        : $"Hush House stopped because of an error. A report is in {reportPath}";

    private static string Compose(Exception error, LogBook? logs)
    {
        var text = new StringBuilder();
        text.AppendLine($"Hush House {GameVersion.Text} crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine($"system: {GameVersion.Platform}");
        text.AppendLine();
        text.AppendLine(error.ToString());
        if (logs is not null)
        {
            text.AppendLine();
            text.AppendLine("last log lines:");
            foreach (var entry in logs.Last(LogLinesKept))
                text.AppendLine(entry.Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" } + entry.Message);
        }
        return text.ToString();
    }
}
