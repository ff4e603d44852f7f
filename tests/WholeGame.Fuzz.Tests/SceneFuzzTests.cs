using HushHouse.Content;
using Xunit.Abstractions;

namespace WholeGame.Tests.Fuzz;

/// <summary>
/// Mutated copies of the game's scene files, templates and build list, read as the game reads them and as
/// --check-scenes checks them: each ends loaded or with faults that name the file, never with an exception.
/// </summary>
public class SceneFuzzTests(ITestOutputHelper output)
{
    private const string ProbeScene = "FuzzProbe.json";

    [Fact]
    public void Mutated_scene_files_end_loaded_or_with_reported_faults()
    {
        Fixture? fixture = null;
        var report = FuzzRunner.Run("scene files", normalCases: 1500, normalSeconds: 6,
            setUp: () => fixture = new Fixture(),
            make: (i, random) => fixture!.Make(i, random),
            run: c => fixture!.Run(c));
        output.WriteLine(report.ToString());
    }

    private sealed class Fixture : IDisposable
    {
        private readonly TempFolder _folder = new("fuzz-assets", inMemory: true);
        private readonly Runtime _runtime;
        private readonly List<(string Relative, byte[] Bytes, JsonSpans Spans)> _files = [];
        private string _current = "";

        public Fixture()
        {
            _runtime = new Runtime(new RuntimeOptions { DataFolder = _folder.File("data") });
            GameContent.Register(_runtime);
            foreach (var sub in new[] { "scenes", "prefabs" })
                foreach (var path in Directory.EnumerateFiles(Path.Combine(RepositoryAssets.Folder, sub), "*.json", SearchOption.AllDirectories))
                {
                    var relative = Path.GetRelativePath(RepositoryAssets.Folder, path).Replace('\\', '/');
                    var target = Path.Combine(_folder, relative);
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    var bytes = File.ReadAllBytes(path);
                    File.WriteAllBytes(target, bytes);
                    _files.Add((relative, bytes, new JsonSpans(bytes)));
                }
            // The first read of the real files makes the game's sounds and pictures; the cases then find them made.
            Assert.Equal(0, SceneFiles.CheckAll(_folder, TextWriter.Null, _runtime.Resources));
        }

        public FuzzCase Make(int index, Random random)
        {
            // Templates are many and small; the scenes and the build list get their share.
            var (relative, bytes, spans) = _files[random.Next(_files.Count)];
            _current = relative;
            return Mutator.Case(index, random, bytes, spans, relative);
        }

        public Outcome Run(FuzzCase c)
        {
            var relative = _current;
            var path = Path.Combine(_folder, relative);
            var original = File.ReadAllBytes(path);
            File.WriteAllBytes(path, c.Bytes);
            try
            {
                IReadOnlyList<SceneFault> faults;
                if (relative.EndsWith(SceneFiles.BuildList, StringComparison.Ordinal) || c.Index % 25 == 0)
                {
                    // What --check-scenes does: the build list, every scene and every template.
                    var text = new StringWriter();
                    var count = SceneFiles.CheckAll(_folder, text, _runtime.Resources);
                    Assert.True(count >= 0);
                    faults = count == 0 ? [] : [new SceneFault(relative, "", "", text.ToString())];
                }
                else
                {
                    var scene = relative.StartsWith("scenes/", StringComparison.Ordinal) ? relative["scenes/".Length..] : WriteProbe(relative);
                    faults = new SceneFile(_folder, scene).Check(_runtime.Resources);
                }
                foreach (var fault in faults)
                {
                    Assert.False(string.IsNullOrWhiteSpace(fault.File), $"a fault names no file: {fault}");
                    Assert.DoesNotContain(SceneFault.UnexpectedMarker, fault.Message);
                }
                return faults.Count == 0 ? Outcome.Loaded : Outcome.ReportedFault;
            }
            finally
            {
                File.WriteAllBytes(path, original);
            }
        }

        /// <summary>A scene that uses the template only, so a template case reads one template and what it uses.</summary>
        private string WriteProbe(string relative)
        {
            var name = relative["prefabs/".Length..^".json".Length];
            File.WriteAllText(Path.Combine(_folder, "scenes", ProbeScene), $$"""{ "scene": "Probe", "objects": [ { "prefab": "{{name}}" } ] }""");
            return ProbeScene;
        }

        public void Dispose()
        {
            _runtime.Dispose();
            _folder.Dispose();
        }
    }
}
