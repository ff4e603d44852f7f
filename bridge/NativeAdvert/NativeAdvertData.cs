/// <summary>
/// The native advert's data as the host returns it: entries separated by ";", each a key and a value separated by
/// "," (anything after a second "," is ignored). Entries with an empty key are skipped; a key the data lacks reads
/// as empty; a value ending in ".short.webp" loses every ".short.webp" in it.
/// </summary>
public sealed class NativeAdvertData
{
    private const string ShortWebp = ".short.webp";
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public static NativeAdvertData Parse(string text)
    {
        var data = new NativeAdvertData();
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split(',');
            var key = parts[0];
            if (key.Length == 0) continue;
            var value = parts.Length > 1 ? parts[1] : "";
            if (value.EndsWith(ShortWebp, StringComparison.Ordinal)) value = value.Replace(ShortWebp, "", StringComparison.Ordinal);
            data._values[key] = value;
        }
        return data;
    }

    public string this[string key] => _values.TryGetValue(key, out var value) ? value : "";

    public string ClickText => this["clickBnText"];
    public string Logo => this["logo"];
    public string Img => this["img"];
    public string Icon => this["icon"];
}
