/*
 * Checks that a settings store keeps its values across restarts and survives damaged files,
 * refusing disks and sudden kills. A restart is imitated by constructing a second store on the
 * same folder, so what it returns must have come from disk. Most tests put a file in place first,
 * open a store with a log book, and then check the values, the number of log messages and the copy
 * set aside. Disk refusals come from a file layer that throws on demand. The last test runs real
 * writer processes and kills them, each next writer reporting what it found.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Engine.Tests;

public class SettingsTests(ITestOutputHelper output)
{
    [Fact]
    public void Values_persist_by_type_with_defaults_for_missing_or_other_typed_keys()
    {
        using var folder = new TempFolder("settings");
        var store = new SettingsStore(folder, new LogBook());
        store.SetInt("Coins", 130);
        store.SetFloat("Vol", 0.25f);
        store.SetString("Name", "开门 \"quoted\"");

        // Nothing asks the first store to save, so each Set call must already have reached the
        // disk by itself.
        var reopened = new SettingsStore(folder, new LogBook());
        Assert.Equal(130, reopened.GetInt("Coins"));
        Assert.Equal(0.25f, reopened.GetFloat("Vol", 1f));
        Assert.Equal("开门 \"quoted\"", reopened.GetString("Name"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.Equal(1f, reopened.GetFloat("Coins", 1f)); // stored as an int: a float read gives the default
        reopened.DeleteKey("Coins");
        Assert.False(new SettingsStore(folder, new LogBook()).HasKey("Coins"));
    }

    /// <summary>
    /// The rows are text that is not JSON, an entry of an unknown kind, a root that is not an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"values\": {\"a\": {\"weird\": 1}}}")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_defaults_are_used(string content)
    {
        using var folder = new TempFolder("settings");
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        var logs = new LogBook();
        var store = new SettingsStore(folder, logs);

        Assert.Equal(0, store.GetInt("TotalCoinsEarned"));
        Assert.Single(logs.Messages(LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".damaged-*"));
        // The copy set aside must match the damaged text exactly, so nothing is lost by starting
        // afresh.
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("TotalCoinsEarned", 5); // the store works normally afterwards
        Assert.Equal(5, new SettingsStore(folder, new LogBook()).GetInt("TotalCoinsEarned"));
    }

    /// <summary>Each file holds "Good" (int 7) and "Vol" (float 0.5), which must survive, and at least one bad entry.</summary>
    [Theory]
    [InlineData("a key given twice", """{"format":1,"values":{"Good":{"int":3},"Vol":{"float":0.5},"Good":{"int":7}}}""", "given more than once")]
    [InlineData("wrong kinds", """{"format":1,"values":{"Good":{"int":7},"Coins":{"int":"many"},"Vol":{"float":0.5},"Name":{"string":5},"Sound":{"float":true}}}""", "Coins")]
    [InlineData("numbers out of range", """{"format":1,"values":{"Good":{"int":7},"Coins":{"int":3000000000},"Vol":{"float":0.5},"Far":{"float":1e300},"Half":{"int":1.5}}}""", "Coins")]
    [InlineData("unknown and doubled kinds", """{"format":1,"values":{"Good":{"int":7},"Odd":{"bool":true},"Two":{"int":1,"float":2},"Vol":{"float":0.5},"None":{}}}""", "Odd")]
    [InlineData("a broken escape", """{"format":1,"values":{"Good":{"int":7},"Name":{"string":"\ud800"},"Vol":{"float":0.5}}}""", "Name")]
    [InlineData("cut short after the good entries", """{"format":1,"values":{"Good":{"int":7},"Vol":{"float":0.5},"Coins":{"in""", "cut short")]
    [InlineData("a second document after the first", """{"format":1,"values":{"Good":{"int":7},"Vol":{"float":0.5}}} {"x":1}""", "malformed")]
    public void A_damaged_entry_is_dropped_and_the_good_ones_are_kept(string what, string content, string named)
    {
        using var folder = new TempFolder("settings");
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var logs = new LogBook();
        var store = new SettingsStore(folder, logs);

        // In the row with a doubled key the values are 3 and then 7, so the later one wins.
        Assert.True(store.GetInt("Good") == 7, what);
        Assert.Equal(0.5f, store.GetFloat("Vol"));
        // The list joins the bad keys of all rows, so a key that a row doesn't contain passes
        // trivially. Among the numbers, 3000000000 is above the int limit of 2147483647, 1e300 is
        // beyond float's range, and 1.5 is not a whole number.
        foreach (var bad in new[] { "Coins", "Name", "Far", "Half", "Odd", "Two", "None", "Sound" }) Assert.False(store.HasKey(bad), bad);
        // One warning covers the whole file, even in rows with several bad entries.
        var warning = Assert.Single(logs.Messages(LogLevel.Warning));
        Assert.Contains(named, warning);
        var aside = Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The good entries were written back: the next start finds a sound file.
        var next = new LogBook();
        Assert.Equal(7, new SettingsStore(folder, next).GetInt("Good"));
        Assert.Empty(next.Entries);
    }

    [Fact]
    public void Text_that_is_not_valid_utf8_drops_its_entry_only()
    {
        using var folder = new TempFolder("settings");
        // Built from bytes because a C# string cannot hold invalid UTF-8. 0xC3 opens a two-byte
        // sequence, but 0x28 cannot continue one, which spoils the value of "Name"; 0xFF never
        // occurs in UTF-8, which spoils the last key.
        byte[] content = [.. "{\"format\":1,\"values\":{\"Good\":{\"int\":7},\"Name\":{\"string\":\"a"u8, 0xC3, 0x28, .. "\"},\"K"u8, 0xFF, .. "\":{\"int\":1}}}"u8];
        File.WriteAllBytes(folder.File(SettingsStore.FileName), content);
        var logs = new LogBook();
        var store = new SettingsStore(folder, logs);
        Assert.Equal(7, store.GetInt("Good"));
        Assert.False(store.HasKey("Name"));
        Assert.Contains("not valid text", Assert.Single(logs.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        using var folder = new TempFolder("settings");
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        File.WriteAllBytes(folder.File(SettingsStore.FileName), [0xEF, 0xBB, 0xBF, .. """{"format":1,"values":{"Coins":{"int":40}}}"""u8]);
        var logs = new LogBook();
        Assert.Equal(40, new SettingsStore(folder, logs).GetInt("Coins"));
        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_before_anything_is_written_over_it()
    {
        using var folder = new TempFolder("settings");
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"format":1,"values":{"Coins":{"int":900}}}""");
        var logs = new LogBook();
        // Only reading is refused, so the file can still be moved out of the way.
        var store = new SettingsStore(folder, logs, new RefusingFiles { RefuseRead = true });
        store.SetInt("Coins", 1);

        Assert.Contains("cannot be read", Assert.Single(logs.Messages(LogLevel.Warning)));
        var aside = Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".damaged-*"));
        // The old 900 must survive in the moved file, because the new value is written under the
        // original name.
        Assert.Contains("900", File.ReadAllText(aside));
        Assert.Equal(1, new SettingsStore(folder, new LogBook()).GetInt("Coins"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_is_never_overwritten()
    {
        using var folder = new TempFolder("settings");
        var path = folder.File(SettingsStore.FileName);
        const string progress = """{"format":1,"values":{"Coins":{"int":900}}}""";
        File.WriteAllText(path, progress);
        var logs = new LogBook();
        // With moving refused too, writing would destroy progress that nobody could read, so the
        // store has to give up saving.
        var store = new SettingsStore(folder, logs, new RefusingFiles { RefuseRead = true, RefuseMove = true });
        store.SetInt("Coins", 1);

        Assert.Equal(1, store.GetInt("Coins")); // the run goes on in memory
        Assert.Contains("in memory only", Assert.Single(logs.Messages(LogLevel.Warning)));
        Assert.Equal(progress, File.ReadAllText(path));
        // SetInt was called, yet no error is logged: staying in memory has already been announced
        // by the warning.
        Assert.Empty(logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_damaged_file_in_a_folder_that_refuses_changes_keeps_the_game_going_with_one_error()
    {
        using var folder = new TempFolder("settings");
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"format":1,"values":{"Good":{"int":7},"Good":{"int":8}}}""");
        var logs = new LogBook();
        var store = new SettingsStore(folder, logs, new RefusingFiles { RefuseMove = true, RefuseWrite = true });
        for (var i = 0; i < 5; i++) store.SetInt("Coins", i);

        // The repaired values are served from memory although neither the copy nor the rewrite
        // succeeded; the later of the two "Good" entries counts.
        Assert.Equal(8, store.GetInt("Good"));
        Assert.Equal(4, store.GetInt("Coins"));
        Assert.Contains("could not be kept aside", Assert.Single(logs.Messages(LogLevel.Warning)));
        Assert.Single(logs.Messages(LogLevel.Error)); // said once, not on every write
    }

    [Fact]
    public void A_folder_in_the_file_s_place_leaves_no_temporary_file_and_the_run_goes_on_in_memory()
    {
        using var folder = new TempFolder("settings");
        // A folder with the file's name makes the real file system refuse, so this test needs no
        // imitation disk.
        Directory.CreateDirectory(folder.File(SettingsStore.FileName));
        var logs = new LogBook();
        var store = new SettingsStore(folder, logs);
        for (var i = 0; i < 3; i++) store.SetInt("Coins", i);

        Assert.Equal(2, store.GetInt("Coins"));
        Assert.Single(logs.Messages(LogLevel.Error));
        // The blocking folder must be the only entry left; a temporary file from a failed write
        // would show up as a second one.
        Assert.Equal([folder.File(SettingsStore.FileName)], Directory.GetFileSystemEntries(folder));
    }

    /// <summary>A disk that refuses some operations, as a folder without permissions does.</summary>
    private sealed class RefusingFiles : DataFiles
    {
        /// <summary>
        /// All start as false, so an operation that a test doesn't name goes to the real disk.
        /// </summary>
        public bool RefuseRead, RefuseMove, RefuseWrite;

        /// <summary>
        /// UnauthorizedAccessException does not derive from IOException, which the write below
        /// throws, so the store has to cope with both kinds.
        /// </summary>
        protected override byte[] ReadAllBytes(string path) =>
            RefuseRead ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAllBytes(path);

        protected override void Move(string from, string to)
        {
            if (RefuseMove) throw new UnauthorizedAccessException("Access denied.");
            base.Move(from, to);
        }

        protected override void WriteThrough(string path, byte[] bytes)
        {
            // Thrown before the base call, so not a byte reaches the disk.
            if (RefuseWrite) throw new IOException("Read-only file system");
            base.WriteThrough(path, bytes);
        }
    }

    /// <summary>
    /// Writers are killed at random moments, a few hundred times, side by side in several folders; each next writer
    /// checks what the last one left: no damage, every write it reported, and the counter and the text from the same
    /// round or one apart. The kills stop at the time budget.
    /// </summary>
    [Fact]
    public async Task Writers_killed_at_random_moments_always_leave_a_whole_state()
    {
        const int Lanes = 6;
        // Shared by all lanes and checked before each round, so the total can pass it by up to
        // five: at 299, six rounds may still be under way.
        const int KillsWanted = 300;
        var budget = TimeSpan.FromSeconds(12);
        var probe = Path.Combine(AppContext.BaseDirectory, "HushHouse.SettingsProbe.dll");
        var clock = Stopwatch.StartNew();
        // Changed by several lanes at once, hence the interlocked increment and the volatile read.
        var kills = 0;
        var folders = Enumerable.Range(0, Lanes).Select(_ => new TempFolder("settings-kill", inMemory: true)).ToList();
        try
        {
            var lanes = folders.Select((folder, lane) => Task.Run(() =>
            {
                // A fixed seed per lane repeats the same choices on each run, though the exact
                // moment of a kill still varies.
                var random = new Random(lane);
                // The last counter that a writer in this lane printed. It lives outside the loop
                // because the next writer is checked against it.
                var reported = 0;
                while (clock.Elapsed < budget && Volatile.Read(ref kills) < KillsWanted)
                {
                    using var child = Start(probe, folder);
                    try
                    {
                        // Standard error is read only once the writer has ended: reading it sooner would wait for that.
                        if (child.StandardOutput.ReadLine() is not { } found) throw new Xunit.Sdk.XunitException($"the writer ended by itself: {child.StandardError.ReadToEnd()}");
                        // Must come before the loop below changes the reported value, since it
                        // judges what the previous writer left.
                        CheckFound(found, reported);
                        // Some kills land while the writer opens the file; most while it writes.
                        var writes = random.Next(10) == 0 ? 0 : random.Next(1, 12);
                        // Reads up to 11 reports, each one a counter. The writer may be further on
                        // than the last line read here, so later checks ask for at least this
                        // number, not exactly it.
                        for (var i = 0; i < writes && child.StandardOutput.ReadLine() is { } line; i++) reported = int.Parse(line);
                        // Waits 0, 1 or 2 milliseconds, so that kills without a report don't all
                        // land at the same point.
                        if (writes == 0) Thread.Sleep(random.Next(3));
                    }
                    finally
                    {
                        // Killed whatever happened, so no writer is left blocked on a pipe nobody reads.
                        child.Kill(entireProcessTree: true);
                        // Kill only requests the end. Without this wait the next writer could open
                        // the folder while the old one still holds it.
                        child.WaitForExit();
                    }
                    Interlocked.Increment(ref kills);
                }
                // The last writer killed has no successor to check its work, so the test opens the
                // store itself.
                var logs = new LogBook();
                var store = new SettingsStore(folder, logs);
                Assert.Empty(logs.Entries);
                Assert.True(store.GetInt("counter") >= reported);
            })).ToArray();
            // Waits for all lanes even when one has failed, so the folders are not deleted under a
            // writer still running.
            await Task.WhenAll(lanes);
        }
        finally
        {
            foreach (var folder in folders) folder.Dispose();
        }
        output.WriteLine($"{kills} writers killed in {clock.Elapsed.TotalSeconds:F1} s over {Lanes} folders");
        // A loaded machine makes fewer rounds in the budget; each folder must still have seen its writers killed.
        Assert.True(kills >= Lanes, $"only {kills} kills in {clock.Elapsed.TotalSeconds:F1} s: the writers did not get going");
    }

    private static Process Start(string probe, string folder)
    {
        // Redirected output requires UseShellExecute to be false. The arguments are added one by
        // one, so paths with spaces need no quoting.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(folder);
        // Killed, a process would leave its diagnostics pipes in the temporary folder; this one opens none.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        return Process.Start(info)!;
    }

    /// <summary>"found &lt;warnings&gt; &lt;counter&gt; &lt;text's counter&gt; &lt;text whole&gt;" after the last writer reported <paramref name="reported"/>.</summary>
    private static void CheckFound(string line, int reported)
    {
        // For example, "found 0 12 11 1" after a report of 10 passes: no warnings, 12 is at least
        // 10, the text is one round behind and it is whole.
        var parts = line.Split(' ');
        Assert.Equal("found", parts[0]);
        Assert.True(parts[1] == "0", $"the writer found a damaged store: {line}");
        var counter = int.Parse(parts[2]);
        Assert.True(counter >= reported, $"a reported write was lost: {line}, reported {reported}");
        // The difference may be 1 when the kill fell between the two writes of a round. It may not
        // be negative, so the counter has to be written before the text.
        Assert.InRange(counter - int.Parse(parts[3]), 0, 1); // each write is whole
        Assert.Equal("1", parts[4]);
    }
}
