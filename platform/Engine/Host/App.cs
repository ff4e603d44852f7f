
namespace Engine;

/// <summary>The running application: its data folder, the device, addresses, another copy of itself, quitting.</summary>
public static class App
{
    private static HostServices Host => Runtime.Current.Host;

    /// <summary>Whether a game runs on the calling thread; without one the other members raise (all but <see cref="Platform"/>).</summary>
    public static bool IsRunning => Runtime.CurrentOrNull is not null;

    /// <summary>The running game's state of a library (see <see cref="Runtime.GetLibraryState{T}"/>); null when no game runs.</summary>
    public static T? LibraryState<T>() where T : class, new() => Runtime.CurrentOrNull?.GetLibraryState<T>();

    /// <summary>Whether the game's window has the focus (always, headless): input reads nothing without it.</summary>
    public static bool HasFocus => Runtime.Current.Input.HasFocus;

    public static string PersistentDataPath => Host.PersistentDataPath;
    public static DeviceKind DeviceKind => Host.DeviceKind;

    /// <summary>The platform the game runs as; without a running game, the desktop player of this machine.</summary>
    public static RuntimePlatform Platform => Runtime.CurrentOrNull?.Host.Platform ?? RuntimePlatforms.ThisMachine;
    /// <summary>Opens an http or https address in the browser; false (a warning for any other address) when nothing opened.</summary>
    public static bool OpenUrl(string? address) => Host.OpenUrl(address);

    /// <summary>Whether <see cref="OpenUrl"/> would open <paramref name="address"/> (an absolute http or https address).</summary>
    public static bool CanOpenUrl(string? address) => HostServices.IsWebAddress(address);
    /// <summary>Starts another copy of the game with these arguments (a replay in a window of its own); false when it could not start.</summary>
    public static bool StartOwnCopy(IReadOnlyList<string> arguments) => Host.StartOwnCopy(arguments);

    public static void Quit() => Host.Quit();
}
