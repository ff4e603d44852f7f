namespace Engine.Tests;

/// <summary>The data folder's remote-config.json, read again at every fetch.</summary>
public sealed class RemoteConfigFileTests
{
    [Fact]
    public void The_same_damage_is_said_once_however_often_the_game_fetches_and_a_repaired_file_is_read()
    {
        using var world = new TestWorld();
        var path = Path.Combine(world.DataFolder, LocalRemoteConfig.FileName);
        string[] Warnings() => [.. world.Logs.Messages(LogLevel.Warning).Where(m => m.StartsWith(LocalRemoteConfig.FileName, StringComparison.Ordinal))];
        bool Fetch()
        {
            world.Runtime.RemoteConfig.FetchConfigs(new Dictionary<string, string>(), new Dictionary<string, string>());
            world.Step();
            return world.Runtime.RemoteConfig.GetBool("IsAdsEnable");
        }

        File.WriteAllText(path, """{ "IsAdsEnable": tru""");
        for (var i = 0; i < 3; i++) Assert.False(Fetch());
        Assert.Single(Warnings());

        File.WriteAllText(path, """{ "IsAdsEnable": true }""");
        Assert.True(Fetch());
        Assert.Single(Warnings());

        // A name holding half of a surrogate pair is damage too, and after a good read it is said again.
        File.WriteAllText(path, """{ "Is\ud800AdsEnable": true }""");
        Assert.False(Fetch());
        Assert.False(Fetch());
        Assert.Equal(2, Warnings().Length);
    }
}
