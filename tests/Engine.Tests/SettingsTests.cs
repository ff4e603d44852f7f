using System.Diagnostics;

namespace Engine.Tests;

public class SettingsTests
{
    [Fact]
    public void Values_persist_by_type_with_defaults_for_missing_or_other_typed_keys()
    {
        using var folder = new TempFolder("settings");
        var store = new SettingsStore(folder, new LogBook());
        store.SetInt("Coins", 130);
        store.SetFloat("Vol", 0.25f);
        store.SetString("Name", "开门 \"quoted\"");

        var reopened = new SettingsStore(folder, new LogBook());
        Assert.Equal(130, reopened.GetInt("Coins"));
        Assert.Equal(0.25f, reopened.GetFloat("Vol", 1f));
        Assert.Equal("开门 \"quoted\"", reopened.GetString("Name"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.Equal(1f, reopened.GetFloat("Coins", 1f)); // stored as an int: a float read gives the default
        reopened.DeleteKey("Coins");
        Assert.False(new SettingsStore(folder, new LogBook()).HasKey("Coins"));
    }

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
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("TotalCoinsEarned", 5); // the store works normally afterwards
        Assert.Equal(5, new SettingsStore(folder, new LogBook()).GetInt("TotalCoinsEarned"));
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_writing_leaves_a_whole_state()
    {
        using var folder = new TempFolder("settings");
        var probe = Path.Combine(AppContext.BaseDirectory, "HushHouse.SettingsProbe.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        var written = 0;
        while (written < 150 && child.StandardOutput.ReadLine() is { } line) written = int.Parse(line);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(written >= 150, "the writer did not get going");

        var logs = new LogBook();
        var store = new SettingsStore(folder, logs);
        Assert.Empty(logs.Messages(LogLevel.Warning));
        var counter = store.GetInt("counter");
        var blob = store.GetString("blob");
        var blobCounter = int.Parse(blob[..blob.IndexOf(':')]);
        Assert.True(counter >= written);
        // Each write is whole: the text is either from the same round as the counter or from the one before.
        Assert.InRange(counter - blobCounter, 0, 1);
        Assert.EndsWith(new string('x', 20_000), blob);
    }
}
