/*
 * Fills a temporary store with plays made from one committed recording, opens the main menu's Game
 * tab and checks the rows against the files. Store writes a play and returns its path, OpenTab
 * shows the list, and Row turns the path into the row's place in the scene, since a row is named
 * after its file. Plays must be stored before the tab opens, or the tab opened again, to be
 * listed. Starting a process is replaced by a list that collects the requests, so Watch launches
 * nothing.
 */
using System.Diagnostics;

namespace WholeGame.Tests;

/// <summary>The Game tab's list of stored plays, from the main menu: what each row says, a damaged file, and Watch.</summary>
public sealed class PlaysListTests : IDisposable
{
    private const string Game = "MenuCanvas/SettingsScreen/Panel/Game";
    private const string List = Game + "/Plays";

    private readonly WholeGameWorld _world = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Set before any test body runs, so a click on Watch only adds its start info to the list.
    /// </summary>
    public PlaysListTests() => _world.Runtime.Host.ProcessStarter = _started.Add;

    public void Dispose() => _world.Dispose();

    private string Replays => ReplayStore.Folder(_world.DataFolder);

    private void OpenTab()
    {
        _world.OpenSettingsScreen();
        _world.Click("MenuCanvas/SettingsScreen/Panel/GameTab");
        Assert.True(_world.Shown(Game));
    }

    /// <summary>A committed recording saved again as a play of <paramref name="level"/> (0-based) at <paramref name="at"/>.</summary>
    private string Store(int level, DateTime at, ReplayOutcome outcome, float time, bool best = false)
    {
        // Level, date, outcome and time are the caller's, while the frames stay those of the level
        // 0 recording. That is enough for rows that are read and never played back.
        var source = ReplayFile.Load(Path.Combine(RecordedPlays.Folder, "level00.hhreplay"));
        var replay = new Replay
        {
            ContentVersion = source.ContentVersion, GameVersion = source.GameVersion, Level = level, Movement = source.Movement,
            RecordedAt = at, Clock = source.Clock, Seed = source.Seed, Files = source.Files,
            Outcome = outcome, Time = time, Frames = source.Frames, FrameCount = source.FrameCount,
        };
        var path = ReplayStore.Save(replay, _world.DataFolder, best);
        // Save can return null, and a test going on without a file would fail later with a less
        // clear reason.
        Assert.NotNull(path);
        return path!;
    }

    /// <summary>
    /// A later hour is a newer play, so the hours alone fix the expected order.
    /// </summary>
    private static DateTime At(int hour) => new(2026, 12, 24, hour, 5, 0, DateTimeKind.Utc);

    private string Row(string path) => $"{List}/{Path.GetFileNameWithoutExtension(path)}";

    /// <summary>The list's rows in view, top to bottom; every row with <paramref name="all"/>, scrolled out of view or not.</summary>
    private string[] ShownRows(bool all = false)
    {
        var list = _world.Object(List).Transform;
        // Rows scrolled out of view are inactive but remain children, so the active flag tells the
        // two apart. The order is that of the children.
        return [.. Enumerable.Range(0, list.ChildCount).Select(list.GetChild).Where(c => all || c.GameObject.ActiveSelf).Select(c => c.Name)];
    }

    [Fact]
    public void The_stored_plays_are_listed_newest_first_with_what_each_was_and_a_damaged_file_says_so()
    {
        // The plays are stored out of order, at hours 4, 5 and 3, so the order of writing cannot
        // pass for newest first. Levels count from 0 here and from 1 on screen: 2 reads "Level 3".
        var bestThree = Store(2, At(4), ReplayOutcome.Completed, 65.3f, best: true);
        var failedOne = Store(0, At(5), ReplayOutcome.Failed, 90f);
        var leftThree = Store(2, At(3), ReplayOutcome.Left, 12.04f);
        // The best of level 7 is all that is left of its plays; a cut file sits among them.
        var onlyBest = ReplayStore.BestPath(_world.DataFolder, 6);
        // Saving with best leaves a dated file and a best copy. Moving the dated one to another
        // extension takes it off the list, so the best copy has to stand for the level. Level 3
        // keeps both files and still gets one row.
        File.Move(Store(6, At(1), ReplayOutcome.Completed, 30f, best: true), Path.Combine(Replays, "kept.tmp"));
        var damaged = Path.Combine(Replays, "level04-20261224-020500-000.hhreplay");
        File.WriteAllBytes(damaged, File.ReadAllBytes(failedOne)[..40]);
        // The write time agrees with the hour in the file name, 02:05, which puts the damaged file
        // between the plays of 03:05 and 01:05.
        File.SetLastWriteTimeUtc(damaged, At(2));

        OpenTab();

        // Newest first by hour: 5, 4, 3, 2, 1.
        Assert.Equal([Name(failedOne), Name(bestThree), Name(leftThree), Name(damaged), Name(onlyBest)], ShownRows(all: true));
        Assert.False(_world.Shown(Game + "/NoPlays"));
        string Part(string path, string part) => _world.TextOf($"{Row(path)}/{part}");
        // Plays are recorded in UTC and shown in local time, so the expected text is converted too
        // and holds in whatever time zone the test runs.
        string Local(DateTime at) => at.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(("Level 1", "Failed", "1:30.0", Local(At(5)), ""),
            (Part(failedOne, "Level"), Part(failedOne, "Outcome"), Part(failedOne, "Time"), Part(failedOne, "When"), Part(failedOne, "Best")));
        // 65.3 seconds is one minute and 5.3, hence "1:05.3"; the 12.04 below is cut to tenths as
        // "0:12.0".
        Assert.Equal(("Level 3", "Completed", "1:05.3", "Best"), (Part(bestThree, "Level"), Part(bestThree, "Outcome"), Part(bestThree, "Time"), Part(bestThree, "Best")));
        Assert.Equal(("Left", "0:12.0", ""), (Part(leftThree, "Outcome"), Part(leftThree, "Time"), Part(leftThree, "Best")));
        Assert.Equal(("Level 7", "Best"), (Part(onlyBest, "Level"), Part(onlyBest, "Best")));
        Assert.Equal(4, ShownRows().Length); // the fifth is scrolled out of view

        // A damaged row offers neither a level nor Watch; the last line checks that a sound row
        // does, so the button is not simply missing everywhere.
        Assert.False(_world.Shown(Row(damaged) + "/Watch"));
        Assert.False(_world.Shown(Row(damaged) + "/Level"));
        Assert.StartsWith($"Damaged: {Path.GetFileName(damaged)} is damaged", Part(damaged, "Damage"));
        Assert.True(_world.Shown(Row(leftThree) + "/Watch"));
    }

    [Fact]
    public void An_empty_folder_says_there_are_no_plays_and_reset_progress_empties_the_list()
    {
        OpenTab();
        Assert.Empty(ShownRows());
        Assert.True(_world.Shown(Game + "/NoPlays"));

        // A play recorded meanwhile shows the next time the tab opens.
        var play = Store(1, At(4), ReplayOutcome.Completed, 20f);
        // Leaving the tab and coming back is what makes the list read the folder again.
        _world.Click("MenuCanvas/SettingsScreen/Panel/KeysTab");
        _world.Click("MenuCanvas/SettingsScreen/Panel/GameTab");
        Assert.Equal([Name(play)], ShownRows());
        Assert.False(_world.Shown(Game + "/NoPlays"));

        // Erasing takes two clicks, the second to confirm, and a frame passes before the rows are
        // counted.
        _world.Click(Game + "/ResetProgress");
        _world.Click(Game + "/ResetErase");
        _world.Step();
        Assert.Empty(ShownRows());
        Assert.True(_world.Shown(Game + "/NoPlays"));
    }

    [Fact]
    public void Watch_starts_this_game_on_the_recording_and_the_keys_reach_every_row()
    {
        // Hours fall from 10 to 5 as the level rises, so index 0 is the newest and the index is
        // also the row number. Six plays are more than the four rows in view, which forces
        // scrolling.
        var plays = Enumerable.Range(0, 6).Select(i => Store(i, At(10 - i), ReplayOutcome.Completed, 10f + i)).ToList();
        OpenTab();

        _world.Click(Row(plays[1]) + "/Watch");
        var info = Assert.Single(_started);
        Assert.Equal(Environment.ProcessPath, info.FileName);
        Assert.False(info.UseShellExecute);
        // The replay arguments come last; what stands before them depends on how the tests are
        // hosted.
        Assert.Equal(["--replay", plays[1]], info.ArgumentList.TakeLast(2));
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath);
        // Run through dotnet, the process path is only the host, so the entry assembly must come
        // first; an executable of its own needs nothing before the option.
        Assert.Equal(host == "dotnet" ? [System.Reflection.Assembly.GetEntryAssembly()!.Location] : [], info.ArgumentList.SkipLast(2));
        Assert.Equal("Level 2 plays in a window of its own.", _world.TextOf(Game + "/PlaysStatus"));

        // Down from the ghost box reaches the first play, though the second lies nearer its line; then steps row by row past the four in view.
        _world.Input.SetMousePosition(0, 0);
        _world.Step();
        _world.Runtime.Ui.Events.SetSelectedGameObject(_world.Object(Game + "/Ghost"));
        _world.Key(Key.DownArrow);
        Assert.Equal(Row(plays[0]) + "/Watch", PathOf(_world.Focused()));
        // Five more presses lead from row 0 to row 5, one row each.
        for (var i = 1; i < plays.Count; i++) _world.Key(Key.DownArrow);
        Assert.Equal(Row(plays[^1]) + "/Watch", PathOf(_world.Focused()));
        // The first row has left the view, so the list followed the focus.
        Assert.DoesNotContain(Name(plays[0]), ShownRows());
        _world.Key(Key.Return);
        Assert.Equal(["--replay", plays[^1]], _started[^1].ArgumentList.TakeLast(2));
        // Up from "Reset progress" comes back to the last play in view.
        _world.Runtime.Ui.Events.SetSelectedGameObject(_world.Object(Game + "/ResetProgress"));
        _world.Key(Key.UpArrow);
        Assert.Equal(Row(plays[^1]) + "/Watch", PathOf(_world.Focused()));

        // A copy that cannot start says so, and the menu goes on.
        _world.Runtime.Host.ProcessStarter = _ => throw new System.ComponentModel.Win32Exception("no such file");
        // Focus is still on the last play's Watch, so Return tries that one again. The player gets
        // a plain message, and the exception's own text goes to the log.
        _world.Key(Key.Return);
        Assert.Equal("The play could not be started.", _world.TextOf(Game + "/PlaysStatus"));
        Assert.Contains(_world.Logs.Entries, e => e.Message.Contains("no such file"));
    }

    private static string Name(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>
    /// Climbs from the object to the root, putting each name in front. With nothing focused the
    /// result is an empty string, so the comparison fails with a readable difference instead of a
    /// null reference.
    /// </summary>
    private static string PathOf(GameObject? go)
    {
        var names = new List<string>();
        for (var t = go?.Transform; t is not null; t = t.Parent) names.Insert(0, t.Name);
        return string.Join("/", names);
    }
}
