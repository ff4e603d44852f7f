using System.Globalization;

/// <summary>The host's analytics: each event one line, with its time, appended to <c>analytics.log</c> in the data folder.</summary>
public sealed class AnalyticsLog(string dataFolder, LogBook logs)
{
    public const string FileName = "analytics.log";
    private const int MaxEventLength = 200;
    private const long MaxFileBytes = 1024 * 1024;

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    public void Append(string name)
    {
        // One event stays one line: control characters are dropped and the length is capped.
        var clean = new string([.. name.Where(c => !char.IsControl(c)).Take(MaxEventLength)]);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (File.Exists(Path) && new FileInfo(Path).Length > MaxFileBytes) File.Move(Path, Path + ".old", overwrite: true);
            File.AppendAllText(Path, DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) + " " + clean + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logs.Warning($"{FileName} could not be written ({e.Message}).");
        }
    }
}
