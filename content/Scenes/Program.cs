using HushHouse.Scenes;

// Writes the generated scene and template files below the repository's assets/ folder, or with --check only
// compares them and lists the files that differ (exit code 1).
var check = args.Contains("--check");
var assets = GeneratedFiles.FindAssets(AppContext.BaseDirectory);
var stale = new List<string>();
foreach (var (path, text) in GeneratedFiles.All())
{
    var file = Path.Combine(assets, path);
    if (File.Exists(file) && File.ReadAllText(file) == text) continue;
    stale.Add(path);
    if (check) continue;
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text);
}
foreach (var path in stale) Console.WriteLine((check ? "differs: assets/" : "wrote assets/") + path);
if (stale.Count == 0) Console.WriteLine("The generated scene files are up to date.");
return check && stale.Count > 0 ? 1 : 0;
