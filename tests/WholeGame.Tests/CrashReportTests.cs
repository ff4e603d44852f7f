using HushHouse;

namespace WholeGame.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hush-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_report_holds_the_error_and_the_last_log_lines_and_only_the_newest_reports_stay()
    {
        var logs = Path.Combine(_data, LogFile.FolderName);
        Directory.CreateDirectory(logs);
        // Older reports, named by their time as the game names them, and a file of the player's that is no report.
        var older = Enumerable.Range(0, CrashReport.ReportsKept + 2).Select(i => Path.Combine(logs, $"crash-2020010{i % 10}-12000{i / 10}-77.txt")).ToArray();
        foreach (var path in older) File.WriteAllText(path, "old report");
        File.WriteAllText(Path.Combine(logs, "notes.txt"), "keep me");

        var book = new LogBook();
        for (var i = 0; i < CrashReport.LogLinesKept + 5; i++) book.Info($"line {i}");
        book.Warning("the last line");
        var report = CrashReport.Write(_data, new InvalidOperationException("the door has no hinge"), book);

        Assert.NotNull(report);
        Assert.Equal(logs, Path.GetDirectoryName(report));
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Hush House {GameVersion.Text} crash report", text);
        Assert.Contains("System.InvalidOperationException: the door has no hinge", text);
        Assert.EndsWith("warning: the last line" + Environment.NewLine, text);
        Assert.Contains($"line {CrashReport.LogLinesKept + 4}", text);
        Assert.DoesNotContain("line 4" + Environment.NewLine, text);

        // The new report and the newest older ones stay; the oldest go; what is not a report is left alone.
        var kept = Directory.GetFiles(logs, "crash-*.txt").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([.. older.Order(StringComparer.Ordinal).Skip(3), report], kept);
        Assert.True(File.Exists(Path.Combine(logs, "notes.txt")));
    }
}
