namespace WholeGame.Tests;

/// <summary>
/// Game, toolkit, bridge and controller code reach the running game through the engine's facades or through their
/// objects, never through the thread's ambient runtime (the rule the engine's read-me states).
/// </summary>
public sealed class AmbientRuntimeRuleTests
{
    [Fact]
    public void No_code_outside_the_engine_names_the_ambient_runtime()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "HushHouse.slnx"))) root = root.Parent ?? throw new DirectoryNotFoundException("no HushHouse.slnx above the tests");
        var offenders = new[] { "game", "tools", "bridge", "controller", "kit", "content", "app" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root.FullName, folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .SelectMany(file => File.ReadLines(file).Select((line, i) => (file, line, i)))
            .Where(x => x.line.Contains("Runtime.Current", StringComparison.Ordinal))
            .Select(x => $"{Path.GetRelativePath(root.FullName, x.file)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(offenders.Count == 0, "use a facade (Time, Input, App, SceneManager...) or the object's scene runtime:\n" + string.Join("\n", offenders));
    }
}
