namespace Engine;

/// <summary>
/// The kind of device and build the game runs as. The desktop game is the player of the operating system it
/// runs on; the other values let code keep data for builds this engine may never run as (phones, consoles, web).
/// </summary>
public enum RuntimePlatform
{
    Unknown = 0,
    WindowsEditor,
    WindowsPlayer,
    MacOSEditor,
    MacOSPlayer,
    LinuxEditor,
    LinuxPlayer,
    Android,
    IPhone,
    Tizen,
    XboxOne,
    PlayStation4,
    WebGLPlayer,
}

public static class RuntimePlatforms
{
    /// <summary>The desktop player of the operating system this process runs on; <see cref="RuntimePlatform.Unknown"/> elsewhere.</summary>
    public static RuntimePlatform ThisMachine { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOSPlayer
        : OperatingSystem.IsLinux() ? RuntimePlatform.LinuxPlayer
        : RuntimePlatform.Unknown;
}
