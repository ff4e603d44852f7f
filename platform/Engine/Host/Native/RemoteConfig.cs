namespace Engine;

/// <summary>The running game's remote configuration (see <see cref="IRemoteConfig"/>).</summary>
public static class RemoteConfig
{
    /// <summary>The service that fetches the values; keep it to unsubscribe from the one subscribed to.</summary>
    public static IRemoteConfig Service => Runtime.Current.RemoteConfig;
}
