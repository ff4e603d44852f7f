using System.Diagnostics;
using System.Text;

namespace Engine.Desktop.Tests;

/// <summary>
/// The built game running on a virtual display of its own, driven by real X input (xdotool), with its console
/// output read as it comes. Needs Xvfb and xdotool; <see cref="WhyNot"/> says when they are missing.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private readonly Process _display;
    private readonly Process _game;
    private readonly StringBuilder _output = new();
    private readonly string _displayName;
    private string? _window;

    private LiveGame(Process display, string displayName, Process game)
    {
        _display = display;
        _displayName = displayName;
        _game = game;
    }

    public static string? WhyNot() =>
        GameProcess.FindOnPath("Xvfb") is null ? "no Xvfb" : GameProcess.FindOnPath("xdotool") is null ? "no xdotool" : null;

    /// <summary>Starts a display, then the game on it in <paramref name="workFolder"/> with <paramref name="args"/>.</summary>
    public static LiveGame Start(string workFolder, params string[] args)
    {
        var (display, name) = StartDisplay();
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.AppPath() }, WorkingDirectory = workFolder };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = name;
        // The game is killed at the end if still running; it then leaves no diagnostics pipes behind.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        GameProcess.UseNoSystemLanguage(start);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        var game = new Process { StartInfo = start };
        var live = new LiveGame(display, name, game);
        game.OutputDataReceived += (_, e) => live.Add(e.Data);
        game.ErrorDataReceived += (_, e) => live.Add(e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return live;
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public bool HasExited => _game.HasExited;

    public int ExitCode => _game.ExitCode;

    /// <summary>Waits until the output holds <paramref name="text"/> <paramref name="count"/> times; false after the timeout.</summary>
    public bool WaitFor(string text, TimeSpan timeout, int count = 1)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Count(text) >= count) return true;
            if (_game.HasExited) return Count(text) >= count;
            Thread.Sleep(20);
        }
        return false;
    }

    public int Count(string text)
    {
        var all = Output;
        var n = 0;
        for (var at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool WaitForExit(TimeSpan timeout) => _game.WaitForExit(timeout);

    /// <summary>Runs xdotool on the game's display with these words (one command chain, "sleep 0.02" included); returns what it printed.</summary>
    public string Xdo(params string[] words)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var w in words) start.ArgumentList.Add(w);
        start.Environment["DISPLAY"] = _displayName;
        using var xdo = Process.Start(start)!;
        var printed = xdo.StandardOutput.ReadToEnd();
        xdo.WaitForExit(5000);
        return printed;
    }

    /// <summary>The game window's X id (the only window of its name on this display).</summary>
    public string Window => _window ??= Xdo("search", "--sync", "--name", "Hush House").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();

    /// <summary>The window's place and size on the display.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var words = Xdo("getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (words["X"], words["Y"], words["WIDTH"], words["HEIGHT"]);
    }

    /// <summary>A left click at window pixel (x, y), held for <paramref name="heldSeconds"/>.</summary>
    /// <summary>A click at window pixel (x, y): held for <paramref name="heldSeconds"/>, or, at 0, released in the same instant.</summary>
    public void Click(int x, int y, double heldSeconds) =>
        Xdo("mousemove", "--window", Window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", heldSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1");

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    private static (Process, string) StartDisplay()
    {
        for (var n = 300 + Environment.ProcessId % 300; ; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true })!;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5) && !xvfb.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!xvfb.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return (xvfb, $":{n}");
            GameProcess.StopServer(xvfb);
            xvfb.Dispose();
            if (n > 1200) throw new InvalidOperationException("no free display number for Xvfb");
        }
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        _game.WaitForExit(5000);
        _game.Dispose();
        GameProcess.StopServer(_display);
        _display.Dispose();
    }
}
