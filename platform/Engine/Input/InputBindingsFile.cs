using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The bindings file a player can edit (<c>input.json</c> in the persistent data folder). A missing file is written
/// with the defaults; a damaged one is moved aside with a warning and the defaults are used (and written anew).
/// </summary>
public static class InputBindingsFile
{
    public const string FileName = "input.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static InputBindings Load(string folder, LogBook logs)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            try
            {
                var bindings = JsonSerializer.Deserialize<InputBindings>(File.ReadAllBytes(path), s_options)
                               ?? throw new JsonException("the file holds no settings");
                Check(bindings);
                bindings.Normalise();
                return bindings;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
            {
                var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
                try { File.Move(path, aside, overwrite: true); }
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it)"; }
                logs.Warning($"Input bindings in '{path}' were damaged ({e.Message}); they were kept as '{aside}' and the default controls are used.");
            }
        }
        var defaults = InputBindings.CreateDefaults();
        Save(folder, defaults, logs);
        return defaults;
    }

    /// <summary>Writes the bindings through a temporary file, so a crash leaves the old or the new file whole.</summary>
    public static void Save(string folder, InputBindings bindings, LogBook logs)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(bindings, s_options));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logs.Error($"Could not write input bindings to '{path}': {e.Message}");
        }
    }

    private static void Check(InputBindings bindings)
    {
        if (bindings.Format > InputBindings.CurrentFormat)
            throw new JsonException($"format {bindings.Format} is newer than this game understands");
        foreach (var axis in bindings.Axes ?? [])
            if (string.IsNullOrWhiteSpace(axis?.Name)) throw new JsonException("an axis has no name");
        foreach (var button in bindings.Buttons ?? [])
            if (string.IsNullOrWhiteSpace(button?.Name)) throw new JsonException("a button has no name");
    }
}
