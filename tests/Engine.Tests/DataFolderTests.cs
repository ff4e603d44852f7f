/*
 * Checks how the data folder is chosen from the environment, the home folder and the temporary
 * folder. The tests hand these in as values, so the machine's own variables play no part. The
 * usual places yield no notice; the fallback yields one that names the folder and the variable
 * that can override it.
 */
namespace Engine.Tests;

public class DataFolderTests
{
    /// <summary>
    /// A variable absent from the dictionary reads as null, like one that is not set.
    /// </summary>
    private static string Resolve(Dictionary<string, string> environment, string? home, string temporary, out string? notice) =>
        DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), home, temporary, "pat", out notice);

    [Fact]
    public void The_usual_places_come_in_order_without_a_notice()
    {
        using var home = new TempFolder();
        var temporary = Path.GetTempPath();
        // Both variables are set, so this also proves that HUSHHOUSE_DATA comes before
        // XDG_DATA_HOME.
        Assert.Equal(Path.GetFullPath("/srv/saves"), Resolve(new() { ["HUSHHOUSE_DATA"] = "/srv/saves", ["XDG_DATA_HOME"] = "/xdg" }, home, temporary, out var notice));
        Assert.Null(notice);
        Assert.Equal(Path.Combine("/xdg", "HushHouse"), Resolve(new() { ["XDG_DATA_HOME"] = "/xdg" }, home, temporary, out notice));
        Assert.Null(notice);
        // A relative XDG data home is ignored, as the convention says.
        var expected = OperatingSystem.IsWindows() ? Path.Combine(home, "HushHouse") : Path.Combine(home, ".local", "share", "HushHouse");
        Assert.Equal(expected, Resolve(new() { ["XDG_DATA_HOME"] = "relative" }, home, temporary, out notice));
        Assert.Null(notice);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/no/such/home-folder")]
    [InlineData("relative/home")]
    public void Without_a_home_folder_the_data_goes_to_a_named_folder_that_is_never_the_working_folder(string? home)
    {
        // The relative temporary path must not be used as it stands, since it would resolve under
        // the working folder.
        foreach (var temporary in new[] { Path.GetTempPath(), "relative-temp" })
        {
            var folder = Resolve([], home, temporary, out var notice);
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.False(folder.StartsWith(Environment.CurrentDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal), folder);
            // The user name "pat" becomes part of the fallback folder's name.
            Assert.EndsWith("HushHouse-pat", folder);
            Assert.NotNull(notice);
            Assert.Contains(folder, notice);
            Assert.Contains("HUSHHOUSE_DATA", notice);
        }
    }
}
