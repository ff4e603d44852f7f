namespace Engine;

public sealed class RuntimeOptions
{
    /// <summary>The persistent data folder; null: the HUSHHOUSE_DATA variable or the desktop's data home.</summary>
    public string? DataFolder { get; init; }

    public DeviceKind DeviceKind { get; init; } = DeviceKind.Desktop;

    /// <summary>The platform the game reports it runs as; null: the desktop player of this machine's operating system.</summary>
    public RuntimePlatform? Platform { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLogs { get; init; }

    /// <summary>For tests: the game's designed pauses (splash, intro, loading screens, cut scenes) pass at once.</summary>
    public bool SkipDesignedWaits { get; init; }
}
