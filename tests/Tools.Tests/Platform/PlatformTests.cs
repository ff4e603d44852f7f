/*
 * Checks how a runtime platform is mapped to a target family and back. The detection tests create
 * a ToolsWorld for a given platform and then read Platform.Current, while the listing and fault
 * tests ask for the data of a family directly and need no world.
 */
namespace Tools.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, GameTargetPlatform.PC)]
    [InlineData(RuntimePlatform.WindowsPlayer, GameTargetPlatform.PC)]
    [InlineData(RuntimePlatform.MacOSEditor, GameTargetPlatform.PC)]
    [InlineData(RuntimePlatform.Android, GameTargetPlatform.Mobile)]
    [InlineData(RuntimePlatform.Tizen, GameTargetPlatform.Mobile)]
    [InlineData(RuntimePlatform.PlayStation4, GameTargetPlatform.Console)]
    [InlineData(RuntimePlatform.XboxOne, GameTargetPlatform.Console)]
    [InlineData(RuntimePlatform.WebGLPlayer, GameTargetPlatform.Web)]
    [InlineData(RuntimePlatform.Unknown, GameTargetPlatform.Unknown)]
    public void The_family_is_detected_from_the_runtime_platform(RuntimePlatform platform, GameTargetPlatform expected)
    {
        // The world comes first because it sets the runtime platform that the detection reads.
        using var world = new ToolsWorld(platform);
        Assert.Equal(expected, QuarnTools.Platform.Current);
        Assert.Equal(expected, PlatformSpecificModifier.GetCurrentPlatform());
        // Unknown is left out because it has no data: GetData throws for it.
        if (expected != GameTargetPlatform.Unknown) Assert.True(expected.GetData().IsCurrent);
    }

    [Fact]
    public void The_desktop_runs_as_the_player_of_its_operating_system_and_so_as_a_PC()
    {
        using var world = new ToolsWorld();
        Assert.Equal(RuntimePlatforms.ThisMachine, App.Platform);
        // Without an argument the world takes the platform of the machine that runs the tests, so
        // any of the three desktop players is right here.
        Assert.Contains(App.Platform, new[] { RuntimePlatform.LinuxPlayer, RuntimePlatform.WindowsPlayer, RuntimePlatform.MacOSPlayer });
        Assert.Equal(GameTargetPlatform.PC, QuarnTools.Platform.Current);
    }

    [Fact]
    public void Each_family_lists_its_runtime_platforms()
    {
        // The lists are compared as sequences, so their order is part of the check.
        Assert.Equal([RuntimePlatform.Android, RuntimePlatform.IPhone, RuntimePlatform.Tizen], GameTargetPlatform.Mobile.GetRuntimePlatforms());
        Assert.Equal([RuntimePlatform.PlayStation4, RuntimePlatform.XboxOne], QuarnTools.Platform.GetRuntimePlatforms(GameTargetPlatform.Console));
        Assert.Equal([RuntimePlatform.WebGLPlayer], QuarnTools.Platform.Web.RuntimePlatforms);
        // Same, not Equal: GetData hands out the one shared object of the family and not a new
        // one.
        Assert.Same(QuarnTools.Platform.PC, QuarnTools.Platform.GetData(GameTargetPlatform.PC));
        // Six is the player and the editor of each of Linux, Windows and macOS.
        Assert.Equal(6, QuarnTools.Platform.PC.RuntimePlatforms.Length);
        Assert.True(QuarnTools.Platform.PC.IsRuntimePlatform(RuntimePlatform.LinuxEditor));
        Assert.False(QuarnTools.Platform.PC.IsRuntimePlatform(RuntimePlatform.Android));
    }

    [Fact]
    public void Asking_for_the_data_of_no_family_fails_with_the_fixed_texts()
    {
        var unknown = Assert.Throws<ArgumentException>(() => GameTargetPlatform.Unknown.GetData());
        Assert.Equal("No Platform Data Specified For The Unknow Platform", unknown.Message);
        Assert.Throws<ArgumentException>(() => QuarnTools.Platform.GetRuntimePlatforms(GameTargetPlatform.Unknown));
        // 7 is no named member of the enum and gets another exception type than Unknown. A value
        // without a name is printed as its number, which is why the text ends in 7.
        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => QuarnTools.Platform.GetData((GameTargetPlatform)7));
        Assert.Equal("No Platform Data Is Defined For 7", outside.ParamName);
    }
}
