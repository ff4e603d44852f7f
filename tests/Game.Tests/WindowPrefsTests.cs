/*
 * Checks that the window's size and mode survive from one run of the game to the next, and that
 * unusable stored values give way to defaults. Each using block is one run: Run opens a world on
 * the shared folder, and its disposal ends that run before the next one reads the same data. The
 * folder belongs to the test object, so it outlives the runs and goes when the test ends.
 */
using Quarn.Tools;

namespace Game.Tests;

public sealed class WindowPrefsTests : IDisposable
{
    private readonly TempFolder _data = new("window-prefs");

    public void Dispose() => _data.Dispose();

    private GameWorld Run() => PreferencesRun.Open(_data.Path);

    [Fact]
    public void The_window_comes_back_as_the_last_run_left_it_unless_the_command_line_chooses()
    {
        using (Run()) Assert.Equal((1280, 720, WindowMode.Windowed), WindowPrefs.Restore(null, null, null, 1280, 720));
        using (Run()) WindowPrefs.Remember(WindowMode.Windowed, 1024, 600);
        using (Run())
        {
            Assert.Equal((1024, 600, WindowMode.Windowed), WindowPrefs.Restore(null, null, null, 1280, 720));
            // The chosen 800x500 applies to this call without being stored: the next run still
            // gets 1024x600.
            Assert.Equal((800, 500, WindowMode.Borderless), WindowPrefs.Restore(800, 500, WindowMode.Borderless, 1280, 720));
            WindowPrefs.Remember(WindowMode.Borderless, 2560, 1440); // the window's size is kept for going back to a window
        }
        using (Run())
        {
            Assert.Equal((1024, 600, WindowMode.Borderless), WindowPrefs.Restore(null, null, null, 1280, 720));
            WindowPrefs.Remember(WindowMode.Fullscreen, 1920, 1080);
        }
        using (Run()) Assert.Equal((1024, 600, WindowMode.Fullscreen), WindowPrefs.Restore(null, null, null, 1280, 720));
        Assert.True(File.Exists(Path.Combine(_data.Path, SavedPrefsX.DefaultFileName)));
    }

    [Fact]
    public void Stored_values_of_the_wrong_kind_or_size_are_not_used()
    {
        using (var world = Run())
        {
            SavedPrefsX.Instance!.Set(WindowPrefs.ResolutionKey, "1024x600");
            SavedPrefsX.Instance.Set(WindowPrefs.ModeKey, 1);
            Assert.Equal((1280, 720, WindowMode.Windowed), WindowPrefs.Restore(null, null, null, 1280, 720));
            // Here the kind is right but the size is 20 by 100,000, and the mode is text that
            // names no mode.
            SavedPrefsX.Instance.Set(WindowPrefs.ResolutionKey, new SSResolution(20, 100_000, 0));
            SavedPrefsX.Instance.Set(WindowPrefs.ModeKey, "Sideways");
            Assert.Equal((1280, 720, WindowMode.Windowed), WindowPrefs.Restore(null, null, null, 1280, 720));
        }
    }
}
