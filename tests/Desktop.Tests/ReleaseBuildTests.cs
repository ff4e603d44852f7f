using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;

namespace Engine.Desktop.Tests;

/// <summary>The build a player downloads: made by the release script, started on its own, with no SDK in the way.</summary>
public sealed class ReleaseBuildTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private readonly string _folder = Directory.CreateTempSubdirectory("hush-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_linux_release_build_draws_the_game_prints_its_version_installs_its_menu_entry_and_reports_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build is published and started on Linux");
        var noDisplay = GameProcess.WhyNoDisplay();
        Skip.If(noDisplay is not null, noDisplay);

        // The version the build was made with, from the same place as this test's.
        var expected = typeof(ReleaseBuildTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var build = Path.Combine(_folder, "build", $"HushHouse-{expected}-linux-x64");
        BuildRelease(Path.Combine(_folder, "build"));
        var game = Path.Combine(build, "HushHouse");
        foreach (var file in new[] { "HushHouse", "libcoreclr.so", "libraylib.so", "install.sh", Path.Combine("assets", "icon", "hushhouse.png") })
            Assert.True(File.Exists(Path.Combine(build, file)), $"the build lacks {file}");
        Assert.StartsWith($"Hush House {expected} (linux-x64)", File.ReadAllText(Path.Combine(build, "README.txt")));
        var licences = Directory.GetFiles(Path.Combine(GameProcess.RepositoryRoot(), "assets", "fonts"), "LICENSE-*.txt");
        Assert.NotEmpty(licences);
        foreach (var licence in licences)
            Assert.True(File.Exists(Path.Combine(build, "licences", Path.GetFileName(licence))), $"the build's licences lack {Path.GetFileName(licence)}");

        // The window and the forced crash run side by side (each in a data folder of its own) while the version and
        // the menu entry are checked.
        var png = Path.Combine(_folder, "first.png");
        var data = Path.Combine(_folder, "data");
        var crashData = Path.Combine(_folder, "crash-data");
        var window = Task.Run(() => GameProcess.RunProgram(TimeSpan.FromMinutes(2), null,
            [game, "--size", $"{Width}x{Height}", "--frames", "12", "--screenshot", png, "--screenshot-frame", "10", "--data", data, "--fps", "0"]));
        var crash = Task.Run(() => RunTool(TimeSpan.FromSeconds(60), null, game, "--headless", "--frames", "5", "--crash-after", "2", "--data", crashData));

        var (versionExit, versionText) = RunTool(TimeSpan.FromSeconds(30), null, game, "--version");
        Assert.Equal(0, versionExit);
        Assert.Equal($"Hush House {expected}", versionText.Trim());
        InstallsAndRemovesTheMenuEntry(build, game);

        var (exit, log) = window.Result;
        output.WriteLine(log);
        Assert.Equal(0, exit);
        var shot = Screenshot.Load(png, Width, Height);
        Assert.True(shot.DistinctColours(8) > 20, $"the release build drew a blank picture ({shot.DistinctColours(8)} colours)");
        Assert.Contains($" Hush House {expected} on ", File.ReadLines(Path.Combine(data, "logs", "game.log")).First());

        var (crashExit, crashText) = crash.Result;
        output.WriteLine(crashText);
        Assert.Equal(3, crashExit);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(crashData, "logs"), "crash-*.txt"));
        Assert.Contains(report, crashText);
        var text = File.ReadAllText(report);
        Assert.Contains($"Hush House {expected} crash report", text);
        Assert.Contains("Forced failure after frame 2", text);
        Assert.Matches("last log lines:[\\s\\S]*Scene 'Splash' opened", text);

        // A template the main menu needs is gone: the game stops when the menu cannot load, naming the file.
        var template = Path.Combine("assets", "prefabs", "menu", "button.json");
        File.Delete(Path.Combine(build, template));
        var (missingExit, missingText) = RunTool(TimeSpan.FromSeconds(60), null, game, "--headless", "--skip-waits", "--frames", "400", "--data", data);
        Assert.Equal(1, missingExit);
        Assert.Contains($"the scene 'MainMenu' cannot be loaded, a game file is missing or damaged: {Path.Combine("assets", "scenes", "MainMenu.json")}", missingText);
        Assert.Contains($"({template}: the file does not exist). Reinstall the game.", missingText);

        // A damaged font is named, and the game stops before opening anything.
        File.WriteAllText(Path.Combine(build, "assets", "fonts", "HushSans.ttf"), "not a font");
        var (damagedExit, damagedText) = RunTool(TimeSpan.FromSeconds(30), null, game, "--headless", "--data", data);
        Assert.Equal(1, damagedExit);
        Assert.Contains(Path.Combine("assets", "fonts", "HushSans.ttf") + " (damaged)", damagedText);
    }

    /// <summary>The install script puts a menu entry that starts this executable, and the icon, in the XDG data home, and takes both away again.</summary>
    private void InstallsAndRemovesTheMenuEntry(string build, string game)
    {
        var xdg = Path.Combine(_folder, "xdg");
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg };
        var (installExit, installText) = RunTool(TimeSpan.FromSeconds(30), environment, "sh", Path.Combine(build, "install.sh"));
        Assert.True(installExit == 0, installText);
        var entry = Path.Combine(xdg, "applications", "hushhouse.desktop");
        var icon = Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "hushhouse.png");
        var lines = File.ReadAllLines(entry);
        Assert.Contains($"Exec=\"{game}\"", lines);
        Assert.Contains("Icon=hushhouse", lines);
        Assert.Contains("StartupWMClass=Hush House", lines);
        Assert.Equal(File.ReadAllBytes(Path.Combine(build, "assets", "icon", "hushhouse.png")), File.ReadAllBytes(icon));

        var (removeExit, removeText) = RunTool(TimeSpan.FromSeconds(30), environment, "sh", Path.Combine(build, "install.sh"), "--remove");
        Assert.True(removeExit == 0, removeText);
        Assert.False(File.Exists(entry) || File.Exists(icon), "--remove left the menu entry or its icon behind");
    }

    /// <summary>The release script, as a player build is made, staged into <paramref name="target"/> instead of an archive.</summary>
    private static void BuildRelease(string target)
    {
        var (exit, text) = RunTool(TimeSpan.FromMinutes(5), null, "bash", Path.Combine(GameProcess.RepositoryRoot(), "release", "build.sh"), "--folder", target, "linux-x64");
        Assert.True(exit == 0, $"the release script failed:\n{text}");
    }

    /// <summary>Runs a script, or the game where it needs no display, and returns the exit code and the output.</summary>
    private static (int ExitCode, string Output) RunTool(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command.Take(2).Select(Path.GetFileName))} did not finish within {timeout}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
