/*
 * Checks that LogFile writes a LogBook's lines to disk, rotates files by size, starts each with a
 * header and gives up quietly when the folder cannot be used. The tests attach a LogFile to a
 * LogBook and log through the book; those that read the files dispose the LogFile first. Each test
 * has a temp folder of its own, which Dispose deletes.
 */
namespace Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    private const string Header = "Hush House 9.9.9 on a test machine";
    private readonly string _folder = Directory.CreateTempSubdirectory("hush-logs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_go_to_the_file_and_old_files_rotate_so_the_folder_stays_small()
    {
        var logs = new LogBook();
        using (var file = new LogFile(_folder, Header))
        {
            file.Attach(logs);
            logs.Warning("first line");
            var line = new string('x', 200);
            // Enough 200-character lines for KeptOldFiles + 3 full files. With the two old files
            // that the names below show, that is five times MaxBytes, so the oldest are rotated
            // out, "first line" with them.
            for (var i = 0; i < (LogFile.KeptOldFiles + 3) * LogFile.MaxBytes / 200; i++) logs.Info(line);
            logs.Error("last line");
        }

        var files = Directory.GetFiles(Path.Combine(_folder, LogFile.FolderName)).Select(p => Path.GetFileName(p)).Order().ToArray();
        Assert.Equal(new[] { "game.1.log", "game.2.log", "game.log" }, files);
        foreach (var path in Directory.GetFiles(Path.Combine(_folder, LogFile.FolderName)))
            Assert.True(new FileInfo(path).Length <= LogFile.MaxBytes + 512, $"{path} grew past its limit");
        var current = File.ReadAllText(Path.Combine(_folder, LogFile.FolderName, LogFile.FileName));
        Assert.EndsWith("error: last line" + Environment.NewLine, current);
        Assert.DoesNotContain("first line", current);
        // Every file begun says which build wrote it.
        foreach (var name in files) Assert.EndsWith(Header, File.ReadLines(Path.Combine(_folder, LogFile.FolderName, name)).First());
    }

    [Fact]
    public void Lines_written_before_the_file_was_attached_reach_it_first()
    {
        var logs = new LogBook();
        logs.Warning("said while starting");
        using (var file = new LogFile(_folder, Header))
        {
            // Attach has to hand over what the LogBook already holds, ahead of new lines.
            file.Attach(logs);
            logs.Info("said later");
        }
        using (new LogFile(_folder, Header)) { } // the next run goes on in the same file, under a header of its own

        var lines = File.ReadAllLines(Path.Combine(_folder, LogFile.FolderName, LogFile.FileName));
        // Header, two messages and the header of the second run; a file begun anew would hold only
        // one line.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(Header, lines[0]);
        Assert.EndsWith("warning: said while starting", lines[1]);
        Assert.EndsWith("said later", lines[2]);
        Assert.EndsWith(Header, lines[3]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_turns_the_file_off_without_failing()
    {
        // A file stands where a folder is needed, so LogFile cannot create its own folder below
        // it.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var logs = new LogBook();
        using var file = new LogFile(blocked);
        file.Attach(logs);
        logs.Info("still running");
        Assert.True(logs.Contains("still running"));
    }
}
