namespace HushHouse.Testing;

/// <summary>A new folder in the system's temporary folder ("hush-&lt;what&gt;-…"), deleted with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string what = "test") => Path = Directory.CreateTempSubdirectory($"hush-{what}-").FullName;

    /// <param name="inMemory">In the system's memory folder when it has one: for tests that write files by the thousand.</param>
    public TempFolder(string what, bool inMemory) => Path = inMemory && InMemory($"hush-{what}-") is { } folder ? folder : Directory.CreateTempSubdirectory($"hush-{what}-").FullName;

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public static implicit operator string(TempFolder folder) => folder.Path;

    private static string? InMemory(string prefix)
    {
        const string memory = "/dev/shm";
        if (!Directory.Exists(memory)) return null;
        try { return Directory.CreateDirectory(System.IO.Path.Combine(memory, prefix + Guid.NewGuid().ToString("N")[..8])).FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        // A file still open elsewhere (a log the runtime has not closed yet) must not fail the test that made it.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
