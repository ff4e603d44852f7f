namespace Engine;

/// <summary>
/// A remote configuration service: a fetch is requested with user and application attributes and completes later,
/// between frames, with <see cref="FetchCompleted"/>; then values are read by key.
/// </summary>
public interface IRemoteConfig
{
    event Action? FetchCompleted;

    void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes);

    /// <summary>The fetched boolean under <paramref name="key"/>; <paramref name="fallback"/> when absent or not a boolean.</summary>
    bool GetBool(string key, bool fallback = false);
}
