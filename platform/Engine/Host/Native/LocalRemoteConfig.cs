using System.Text.Json;

namespace Engine;

/// <summary>
/// The desktop's remote configuration: <c>remote-config.json</c> in the data folder, one object of values
/// (<c>{ "IsAdsEnable": true }</c>), read on every fetch. No file means no values; a damaged file is reported and
/// counts as empty; values that are not booleans are left out of the boolean reads.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    private const long MaxBytes = 64 * 1024;

    private readonly string _path;
    private readonly HostMessageQueue _queue;
    private readonly LogBook _logs;
    private Dictionary<string, bool> _values = [];
    private string? _lastWarning;

    public LocalRemoteConfig(string dataFolder, HostMessageQueue queue, LogBook logs)
    {
        _path = Path.Combine(dataFolder, FileName);
        _queue = queue;
        _logs = logs;
    }

    public event Action? FetchCompleted;

    public void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        var values = Read();
        _queue.Post(() =>
        {
            _values = values;
            FetchCompleted?.Invoke();
        });
    }

    public bool GetBool(string key, bool fallback = false) => _values.TryGetValue(key, out var value) ? value : fallback;

    private Dictionary<string, bool> Read()
    {
        var values = new Dictionary<string, bool>(StringComparer.Ordinal);
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists) return values;
            if (info.Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
            using var document = JsonDocument.Parse(File.ReadAllText(_path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file must hold one object");
            foreach (var property in document.RootElement.EnumerateObject())
                if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) values[property.Name] = property.Value.GetBoolean();
            _lastWarning = null;
        }
        // InvalidOperationException: a name holding half of a \u surrogate pair.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Every fetch reads the file again; the same damage is said once, not at each fetch.
            var warning = $"{FileName} in the data folder was not read ({e.Message}); no remote values.";
            if (warning != _lastWarning) _logs.Warning(warning);
            _lastWarning = warning;
            values.Clear();
        }
        return values;
    }
}
