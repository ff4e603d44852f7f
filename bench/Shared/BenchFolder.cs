namespace Bench;

/// <summary>
/// A bench run's own temporary data folder, deleted when the run ends: when disposed, or when the process exits
/// (a failed <see cref="Work.Check"/> ends it through <see cref="Environment.Exit"/>, which skips finally blocks).
/// </summary>
public sealed class BenchFolder : IDisposable
{
    public BenchFolder(string prefix = "hush-bench-")
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
    }

    public string Path { get; }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        Delete();
    }

    private void OnExit(object? sender, EventArgs e) => Delete();

    private void Delete()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"bench: could not delete {Path}: {e.Message}");
        }
    }
}
