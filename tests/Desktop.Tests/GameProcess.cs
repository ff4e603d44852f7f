using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests;

/// <summary>
/// Runs the built game executable, each run under a virtual display of its own when Xvfb is there (windows that
/// share one display compete for its focus, and an unfocused window reads no input), else on the display. The
/// server picks its own free display number, so any number of runs may start at once.
/// </summary>
internal static class GameProcess
{
    /// <summary>Null when the game can draw here, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (FindOnPath("Xvfb") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no X display and no Xvfb (install xvfb, as .ci/run does)";
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>
    /// Stops a display server so that it cleans up after itself: asked to end, Xvfb removes its lock file and its
    /// socket, which a killed one leaves in the temporary folder for good.
    /// </summary>
    public static void StopServer(Process server)
    {
        if (server.HasExited) return;
        if (OperatingSystem.IsWindows() || Terminate(server.Id, 15) != 0 || !server.WaitForExit(5000)) server.Kill();
        server.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    /// <summary>The game's language follows the system's: a run that names no market reads English on any machine.</summary>
    public static void UseNoSystemLanguage(ProcessStartInfo start)
    {
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = "C.UTF-8";
    }

    /// <summary>Runs the game with extra environment variables (development options).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunProgram(timeout, environment, ["dotnet", AppPath(), .. args]);

    /// <summary>Runs any program (its path, then its arguments) as the game is run: under a virtual display of its own when there is one.</summary>
    public static (int ExitCode, string Output) RunProgram(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, IReadOnlyList<string> command)
    {
        using var display = FindOnPath("Xvfb") is { } xvfb ? VirtualDisplay.Start(xvfb) : null;
        var start = new ProcessStartInfo(command[0]);
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display.Name;
        UseNoSystemLanguage(start);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>An Xvfb server of its own; it writes the display number it took once it accepts connections.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process _server;

        private VirtualDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start(string xvfb)
        {
            var info = new ProcessStartInfo(xvfb)
            {
                ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var server = Process.Start(info)!;
            server.ErrorDataReceived += (_, _) => { }; // drained so the server never blocks on a full pipe
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out var display))
            {
                StopServer(server);
                server.Dispose();
                throw new InvalidOperationException("Xvfb did not report a display");
            }
            return new VirtualDisplay(server, $":{display}");
        }

        public void Dispose()
        {
            StopServer(_server);
            _server.Dispose();
        }
    }

    /// <summary>The folder of HushHouse.slnx, above this test's build.</summary>
    public static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "HushHouse.slnx"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("HushHouse.slnx not found above the test folder");
    }

    /// <summary>The game's built assembly, next to this test's build (same configuration).</summary>
    internal static string AppPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var path = Path.Combine(RepositoryRoot(), "app", "bin", configuration, framework, "HushHouse.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("the game is not built", path);
        return path;
    }

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
