/*
 * Checks that video, sound, accessibility and player options survive bad data in the preferences
 * store and carry good data over to the next run. Run opens a game on this test's own folder, so
 * two runs within one test share the stored values. Read gathers the options into one value that
 * can be compared as a whole.
 */
using Quarn.Tools;

namespace Game.Tests;

/// <summary>Options kept in the preferences store read as their defaults when a stored value is of the wrong kind or out of range.</summary>
public sealed class StoredOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees values that another one
    /// stored.
    /// </summary>
    private readonly TempFolder _data = new("stored-options");

    public void Dispose() => _data.Dispose();

    private GameWorld Run() => PreferencesRun.Open(_data.Path);

    /// <summary>
    /// The values are typed as object because their kind is part of the test: brightness stored as
    /// the int 1 is refused although 1 as a number could pass, and 60f is refused for a frame rate
    /// cap that is read as an int.
    /// </summary>
    public static TheoryData<string, object> Damaged => new()
    {
        { VideoOptions.VSyncKey, 7 },
        { VideoOptions.VSyncKey, "yes" },
        { VideoOptions.FrameRateCapKey, 45 },
        { VideoOptions.FrameRateCapKey, -30 },
        { VideoOptions.FrameRateCapKey, 60f },
        { VideoOptions.AntiAliasingKey, 2 },
        { VideoOptions.QualityKey, 9 },
        { VideoOptions.QualityKey, "High" },
        { VideoOptions.BrightnessKey, float.NaN },
        { VideoOptions.BrightnessKey, 40f },
        { VideoOptions.BrightnessKey, 1 },
        { SoundSwitch.LevelKey, 1.5f },
        { SoundSwitch.LevelKey, float.PositiveInfinity },
        { SoundSwitch.SoundOnKey, -1 },
        { SoundSwitch.SoundOnKey, 1f },
        { AccessibilityOptions.TextSizeKey, 500 },
        { AccessibilityOptions.TextSizeKey, "big" },
        { AccessibilityOptions.CaptionsKey, 3 },
        { PlayerOptions.HeadBobKey, 7 },
        { PlayerOptions.HeadBobKey, "off" },
        { PlayerOptions.CameraMotionKey, 0f },
        { PlayerOptions.ToggleHeldKey, -1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_reads_as_the_default(string key, object value)
    {
        using var world = Run();
        // The defaults are read from the still empty store and not spelled out, so changing a
        // default does not break the test. Comparing all options also shows that one damaged key
        // does not disturb the others.
        var defaults = Read();
        SavedPrefsX.Instance!.Set(key, value);
        Assert.Equal(defaults, Read());
    }

    [Fact]
    public void Good_values_are_read_back_in_the_next_run_and_the_renderer_gets_them()
    {
        // The first run has to be closed before the second one opens, so that the values asserted
        // below come from the folder and not from memory.
        using (Run())
        {
            var store = SavedPrefsX.Instance!;
            store.Set(VideoOptions.VSyncKey, 1);
            store.Set(VideoOptions.FrameRateCapKey, 144);
            store.Set(VideoOptions.QualityKey, 1);
            store.Set(VideoOptions.BrightnessKey, 0.8f);
        }
        using var again = Run();
        Assert.Equal((true, 144, 1, 0.8f), (VideoOptions.VSync, VideoOptions.FrameRateCap, VideoOptions.Quality, VideoOptions.Brightness));
        VideoOptions.ApplyRenderOptions();
        // Quality 1 stands for 4 lights per draw and a draw distance of 60, while brightness is
        // passed on as stored.
        Assert.Equal((4, 60f, 0.8f), (RenderSettings.LightsPerDraw, RenderSettings.DrawDistance, RenderSettings.Brightness));
    }

    /// <summary>
    /// The tuple is boxed, and its Equals compares member by member, so a single differing option
    /// fails the assertion.
    /// </summary>
    private static object Read() => (VideoOptions.VSync, VideoOptions.FrameRateCap, VideoOptions.AntiAliasing, VideoOptions.Quality, VideoOptions.Brightness,
        SoundSwitch.Level, SoundSwitch.On, AccessibilityOptions.TextSize, AccessibilityOptions.Captions,
        PlayerOptions.HeadBob, PlayerOptions.CameraMotion, PlayerOptions.ToggleHeld);
}
