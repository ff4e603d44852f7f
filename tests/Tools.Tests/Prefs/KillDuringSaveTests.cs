using System.Diagnostics;

namespace Tools.Tests.Prefs;

public sealed class KillDuringSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Runs the saving probe until it has reported <paramref name="atLeast"/> saves past where it started, then kills it.</summary>
    private int RunAndKill(int atLeast, int extraMilliseconds)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "HushHouse.PrefsProbe.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(_folder.Path);
        // Killed, a process would leave its diagnostics pipes in the temporary folder; this one opens none.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var child = Process.Start(info)!;
        int first = -1, last = -1;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            last = int.Parse(line);
            if (first < 0) first = last;
            if (last - first >= atLeast) break;
        }
        Thread.Sleep(extraMilliseconds); // the kill lands somewhere inside a later save
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(last - first >= atLeast, "the probe did not get going: " + child.StandardError.ReadToEnd());
        return last;
    }

    [Fact]
    public void A_store_killed_at_random_moments_while_saving_always_reads_back_whole()
    {
        var random = new Random();
        for (var round = 0; round < 3; round++)
        {
            var reported = RunAndKill(atLeast: 20 + random.Next(40), extraMilliseconds: random.Next(15));
            using var game = new PrefsGame(_folder.Path);
            Assert.Empty(game.Logs.Messages(LogLevel.Error));
            Assert.Empty(game.Logs.Messages(LogLevel.Warning));
            var counter = game.Store.Get<int>("counter");
            var blob = game.Store.Get<string>("blob")!;
            Assert.True(counter >= reported, $"{counter} < {reported}");
            // Every save is whole: the text is from the counter's round or from the one before.
            Assert.InRange(counter - int.Parse(blob[..blob.IndexOf(':')]), 0, 1);
            Assert.EndsWith(new string('x', 20_000), blob);
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp")); // a cut-short save's temporary files are gone
        }
    }
}
