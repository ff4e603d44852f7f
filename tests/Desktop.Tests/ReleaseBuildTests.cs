using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>The build a player downloads: published self-contained, started on its own, with no SDK in the way.</summary>
public sealed class ReleaseBuildTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private readonly string _folder = Directory.CreateTempSubdirectory("hush-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_published_linux_build_draws_the_game_prints_its_version_and_reports_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build is published and started on Linux");
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);

        var build = Path.Combine(_folder, "build");
        Publish(build);
        var game = Path.Combine(build, "HushHouse");
        Assert.True(File.Exists(game), "the published build has no HushHouse executable");
        Assert.True(File.Exists(Path.Combine(build, "assets", "icon", "hushhouse.png")), "the published build lacks the icon");

        // The version the build was made with, from the same place as this test's.
        var expected = typeof(ReleaseBuildTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var (versionExit, versionText) = GameProcess.RunProgram(TimeSpan.FromSeconds(30), null, [game, "--version"]);
        Assert.Equal(0, versionExit);
        Assert.Equal($"Hush House {expected}", versionText.Trim());

        var png = Path.Combine(_folder, "first.png");
        var data = Path.Combine(_folder, "data");
        var (exit, log) = GameProcess.RunProgram(TimeSpan.FromMinutes(2), null,
            [game, "--size", $"{Width}x{Height}", "--frames", "12", "--screenshot", png, "--screenshot-frame", "10", "--data", data, "--fps", "0"]);
        output.WriteLine(log);
        Assert.Equal(0, exit);
        var shot = Screenshot.Load(png, Width, Height);
        Assert.True(shot.DistinctColours(8) > 20, $"the published build drew a blank picture ({shot.DistinctColours(8)} colours)");
        Assert.Contains($"Hush House {expected}", File.ReadAllText(Path.Combine(data, "logs", "game.log")));

        var (crashExit, crashText) = GameProcess.RunProgram(TimeSpan.FromSeconds(60), null,
            [game, "--headless", "--frames", "5", "--crash-after", "2", "--data", data]);
        output.WriteLine(crashText);
        Assert.Equal(3, crashExit);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "crash-*.txt"));
        Assert.Contains(report, crashText);
        var text = File.ReadAllText(report);
        Assert.Contains($"Hush House {expected} crash report", text);
        Assert.Contains("Forced failure after frame 2", text);
        Assert.Contains("last log lines:", text);

        // A damaged font is named, and the game stops before opening anything.
        File.WriteAllText(Path.Combine(build, "assets", "fonts", "HushSans.ttf"), "not a font");
        var (damagedExit, damagedText) = GameProcess.RunProgram(TimeSpan.FromSeconds(30), null, [game, "--headless", "--data", data]);
        Assert.Equal(1, damagedExit);
        Assert.Contains(Path.Combine("assets", "fonts", "HushSans.ttf") + " (damaged)", damagedText);
    }

    private void Publish(string target)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "publish", Path.Combine(GameProcess.RepositoryRoot(), "app", "App.csproj"), "-c", "Release", "-r", "linux-x64",
                "--self-contained", "-p:DebugType=none", "-o", target, "-nologo", "-v", "quiet" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish did not finish within 5 minutes");
        }
        Assert.True(process.ExitCode == 0, $"dotnet publish failed:\n{stdout.Result}{stderr.Result}");
    }
}
