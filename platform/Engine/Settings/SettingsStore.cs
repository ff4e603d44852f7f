using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The player's stored settings: ints, floats and strings by key, each write persisted at once.
/// A write goes to a temporary file that replaces the old one in one rename, so a crash leaves either the
/// previous or the new state. A damaged file is kept aside with a warning; every entry that is still good is kept.
/// A file that cannot be read is never overwritten: it is moved aside first, or, when that fails too, this run keeps
/// its settings in memory only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly LogBook _logs;
    private bool _writesHeld;
    private bool _writeFailed;

    private readonly DataFiles _files;

    public SettingsStore(string folder, LogBook logs) : this(folder, logs, DataFiles.Real) { }

    internal SettingsStore(string folder, LogBook logs, DataFiles files)
    {
        _logs = logs;
        _files = files;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == StoredKind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == StoredKind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Check(key))) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private void Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(Check(key), out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        switch (_files.TryRead(FilePath, SettingsFileReader.MaxFileBytes, out var bytes, out var reason))
        {
            case DataFiles.ReadOutcome.Missing:
                return;
            case DataFiles.ReadOutcome.TooLarge:
                KeepAside(reason, 0);
                return;
            case DataFiles.ReadOutcome.Unreadable:
                // Writing now would replace progress this run could not see.
                if (_files.TryKeepAside(FilePath, out var aside))
                    _logs.Warning($"Stored settings in '{FilePath}' cannot be read ({reason}); they were kept as '{aside}' and the game starts with defaults.");
                else
                {
                    _writesHeld = true;
                    _logs.Warning($"Stored settings in '{FilePath}' cannot be read ({reason}) nor moved aside ({aside}); the game starts with defaults and keeps this run's settings in memory only.");
                }
                return;
        }
        var problems = SettingsFileReader.Read(bytes, _values);
        if (problems.Count > 0) KeepAside(string.Join("; ", problems), _values.Count);
    }

    /// <summary>Moves the damaged file aside and writes what was still good in its place.</summary>
    private void KeepAside(string reason, int kept)
    {
        var moved = _files.TryKeepAside(FilePath, out var aside);
        var outcome = kept == 0 ? "the game starts with defaults" : $"the {kept} good entr{(kept == 1 ? "y was" : "ies were")} kept";
        _logs.Warning(moved
            ? $"Stored settings in '{FilePath}' were damaged ({reason}); they were kept as '{aside}' and {outcome}."
            : $"Stored settings in '{FilePath}' were damaged ({reason}); they could not be kept aside ({aside}) and {outcome}.");
        // Unmoved, the damaged file stays as it is until a write replaces it with the good entries.
        if (moved && kept > 0) Save();
    }

    private void Save()
    {
        if (_writesHeld) return;
        var values = new JsonObject();
        foreach (var (key, v) in _values)
        {
            values[key] = v.Kind switch
            {
                StoredKind.Int => new JsonObject { ["int"] = v.Int },
                // Non-finite floats have no JSON number; they are written as text.
                StoredKind.Float => new JsonObject { ["float"] = double.IsFinite(v.Float) ? JsonValue.Create(v.Float) : JsonValue.Create(v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)) },
                _ => new JsonObject { ["string"] = v.Text },
            };
        }
        var document = new JsonObject { ["format"] = SettingsFileReader.Format, ["values"] = values };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(document, new JsonSerializerOptions { WriteIndented = true });
        if (_files.TryReplace(FilePath, bytes) is { } reason)
        {
            // Said once, not on every write; said again after a write has worked in between.
            if (!_writeFailed) _logs.Error($"Could not store settings in '{FilePath}': {reason}");
            _writeFailed = true;
        }
        else _writeFailed = false;
    }
}
