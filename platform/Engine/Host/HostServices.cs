using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>What the operating system does for the game: open addresses, quit. The desktop backend may replace the opener.</summary>
public sealed class HostServices
{
    private readonly LogBook _logs;
    private readonly List<string> _opened = [];

    internal HostServices(LogBook logs, string dataFolder, DeviceKind device, RuntimePlatform platform)
    {
        _logs = logs;
        PersistentDataPath = dataFolder;
        DeviceKind = device;
        Platform = platform;
    }

    public string PersistentDataPath { get; }
    public DeviceKind DeviceKind { get; }

    /// <summary>The platform the game runs as, fixed for the run.</summary>
    public RuntimePlatform Platform { get; }

    // The default opener and starter are made on first use: naming them at start would load the address and
    // process libraries for a game that may never open either.
    private Action<Uri>? _urlOpener;
    private Action<ProcessStartInfo>? _processStarter;

    /// <summary>Opens a checked address in the player's browser; tests replace this to observe it.</summary>
    public Action<Uri> UrlOpener
    {
        get => _urlOpener ??= OpenInBrowser;
        set => _urlOpener = value;
    }

    /// <summary>Every address opened so far, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Starts a process; tests replace this to observe the exact program and arguments without starting one.</summary>
    public Action<ProcessStartInfo> ProcessStarter
    {
        get => _processStarter ??= StartProcess;
        set => _processStarter = value;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Starts another copy of this game with <paramref name="arguments"/>, each one argument of its own (never a shell
    /// command line); false, with a warning, when it could not start.
    /// </summary>
    public bool StartOwnCopy(IReadOnlyList<string> arguments)
    {
        if (OwnCopy(arguments) is not { } info)
        {
            _logs.Warning("Could not start another copy of the game: its executable is unknown.");
            return false;
        }
        try { ProcessStarter(info); }
        catch (Exception e)
        {
            _logs.Warning($"Could not start another copy of the game: {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// How to start this game again: its own executable, or, when it runs through the dotnet host, that host with the
    /// game's assembly first; null when neither is known.
    /// </summary>
    public static ProcessStartInfo? OwnCopy(IReadOnlyList<string> arguments)
    {
        if (Environment.ProcessPath is not { Length: > 0 } program) return null;
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (Assembly.GetEntryAssembly()?.Location is not { Length: > 0 } entry) return null;
            info.ArgumentList.Add(entry);
        }
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }

    /// <summary>Opens an http or https address. An empty address does nothing; anything else is refused with a warning.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!TryWebAddress(address, out var uri))
        {
            _logs.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        try { UrlOpener(uri); }
        catch (Exception e) { _logs.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}"); }
        return true;
    }

    /// <summary>Whether <see cref="OpenUrl"/> opens <paramref name="address"/>: an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) => TryWebAddress(address, out _);

    private static bool TryWebAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        return !string.IsNullOrWhiteSpace(address) && Uri.TryCreate(address.Trim(), UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    public void Quit() => QuitRequested = true;

    private static void OpenInBrowser(Uri uri)
    {
        // The address is one argument of the opener, never a shell command line.
        var info = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) info.ArgumentList.Add(uri.AbsoluteUri);
        using var _ = Process.Start(info);
    }

    private static void StartProcess(ProcessStartInfo info)
    {
        using var _ = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
    }
}
