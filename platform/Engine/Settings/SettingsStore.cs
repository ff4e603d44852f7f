using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The player's stored settings: ints, floats and strings by key, each write persisted at once.
/// A write goes to a temporary file that replaces the old one in one rename, so a crash leaves either the
/// previous or the new state. A damaged file is moved aside with a warning and the game starts from defaults.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Value(Kind Kind, long Int, double Float, string? Text);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly LogBook _logs;

    public SettingsStore(string folder, LogBook logs)
    {
        _logs = logs;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == Kind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == Kind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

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

    private void Set(string key, Value value)
    {
        if (_values.TryGetValue(Check(key), out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject ?? throw new JsonException("not an object");
            var values = root["values"] as JsonObject ?? throw new JsonException("no values");
            foreach (var (key, node) in values)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"bad entry '{key}'");
                var (kind, raw) = entry.First();
                _values[key] = kind switch
                {
                    "int" => new Value(Kind.Int, raw!.GetValue<long>(), 0, null),
                    "float" => new Value(Kind.Float, 0, ReadFloat(raw!), null),
                    "string" => new Value(Kind.String, 0, 0, raw!.GetValue<string>()),
                    _ => throw new JsonException($"unknown kind '{kind}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException)
        {
            _values.Clear();
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { aside = "(could not move it)"; }
            _logs.Warning($"Stored settings in '{FilePath}' were damaged ({e.Message}); they were kept as '{aside}' and the game starts with defaults.");
        }
    }

    private static double ReadFloat(JsonNode raw) =>
        raw.GetValueKind() == JsonValueKind.String ? double.Parse(raw.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture) : raw.GetValue<double>();

    private void Save()
    {
        var values = new JsonObject();
        foreach (var (key, v) in _values)
        {
            values[key] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["int"] = v.Int },
                // Non-finite floats have no JSON number; they are written as text.
                Kind.Float => new JsonObject { ["float"] = double.IsFinite(v.Float) ? JsonValue.Create(v.Float) : JsonValue.Create(v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)) },
                _ => new JsonObject { ["string"] = v.Text },
            };
        }
        var document = new JsonObject { ["format"] = 1, ["values"] = values };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(document, new JsonSerializerOptions { WriteIndented = true });
        try
        {
            Directory.CreateDirectory(Folder);
            var temporary = FilePath + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logs.Error($"Could not store settings in '{FilePath}': {e.Message}");
        }
    }
}
