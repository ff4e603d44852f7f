/*
 * Reads the build list and registers its scenes, or checks the scene data of an assets folder
 * without running it. Both ways start with ReadBuildList, whose faults go into a FaultList instead
 * of stopping at the first. RegisterAll then throws if the list holds any fault, while CheckAll
 * carries on with the entries that passed. CheckAll runs one SceneParser and one SceneBuilder over
 * the scenes first and the prefabs after them. The two share the fault list and the parser's
 * prefab dictionary, so a template met in a scene is not parsed again later.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// The scene files of an assets folder: "scenes/build.json" lists the scenes with their build indices, and
/// <see cref="CheckAll"/> reads every scene and prefab file and lists every fault (for CI and designers).
/// </summary>
public static class SceneFiles
{
    /// <summary>
    /// Relative to the scenes folder, as the paths from FilesBelow are. CheckAll leaves out just
    /// this path, so a "build.json" in a subfolder of scenes/ counts as a scene file.
    /// </summary>
    public const string BuildList = "build.json";

    /// <summary>
    /// Made after the entry's values have been checked. File is the path below scenes/, and Index
    /// is 0 or more.
    /// </summary>
    private sealed record BuildEntry(int Index, string Name, string File);

    /// <summary>Registers every scene of "scenes/build.json". A faulty list registers nothing and throws one message listing every fault.</summary>
    public static void RegisterAll(SceneSystem scenes, string assetsFolder)
    {
        var faults = new FaultList();
        var folder = new AssetFolder(assetsFolder);
        var entries = ReadBuildList(folder, faults);
        // Must come before the loop: registering while reading would leave some scenes registered
        // when a later entry is faulty.
        faults.ThrowIfAny(BuildList);
        foreach (var entry in entries)
            scenes.Register(entry.Index, entry.Name, new SceneFile(assetsFolder, entry.File, entry.Name));
    }

    /// <summary>
    /// Reads the build list, every file of "scenes/" and every file of "prefabs/", writes each fault as a line, and
    /// returns the number of faults. Asset paths are checked against <paramref name="resources"/>; without any,
    /// only their form is checked.
    /// </summary>
    public static int CheckAll(string assetsFolder, TextWriter output, ResourceRegistry? resources = null)
    {
        var folder = new AssetFolder(assetsFolder);
        var faults = new FaultList();
        // Used below to compare scene names. Faults in the list do not end the check.
        var entries = ReadBuildList(folder, faults);

        // Taken from the disk and not from the build list, so scenes that nobody registered are
        // checked too.
        var sceneFiles = FilesBelow(folder, AssetFolder.ScenesFolder, faults).Where(p => p != BuildList).ToList();
        var parser = new SceneParser(folder, faults);
        // parser.Prefabs is still empty here. It is the parser's own dictionary, not a copy, and
        // fills as files are parsed.
        var builder = new SceneBuilder(faults, parser.Prefabs, resources);
        // A fault the checks did not foresee is listed against its file, and the check goes on with the next.
        foreach (var file in sceneFiles)
        {
            try { CheckScene(file); }
            catch (Exception e) when (FaultList.IsUnexpected(e)) { faults.AddUnexpected(folder.Display($"{AssetFolder.ScenesFolder}/{file}"), e); }
        }
        // Runs after the scenes, so templates they use come from the parser's dictionary and the
        // remaining files are read now.
        try { parser.ParseAllPrefabs(); }
        catch (Exception e) when (FaultList.IsUnexpected(e)) { faults.AddUnexpected(folder.Display(AssetFolder.PrefabsFolder), e); }
        // Loops over a copy, because a dictionary that gains an entry during enumeration makes the
        // loop throw.
        foreach (var prefab in parser.Prefabs.Values.ToList())
        {
            // Templates that could not be read or parsed stay in the dictionary without a root, so
            // there is nothing to build.
            if (prefab.Root is null) continue;
            try
            {
                // Each template is also built by itself, without a parent. References are resolved
                // inside the same try, so an unexpected failure there is listed against this
                // prefab's file.
                builder.Build(prefab.Root, null, ReferenceScope.ForTemplate(prefab.File));
                builder.ResolveReferences();
            }
            catch (Exception e) when (FaultList.IsUnexpected(e)) { faults.AddUnexpected(prefab.File.Display, e); }
        }

        // Taken once after the last check, so the printed lines and the returned count agree.
        var list = faults.ToList();
        foreach (var fault in list) output.WriteLine(fault);
        if (resources is null) output.WriteLine("Note: asset paths (\"asset:...\") were checked for their form only; no resource registry was given.");
        output.WriteLine(list.Count == 0
            ? $"Scene data is fine: {sceneFiles.Count} scene file(s), {parser.Prefabs.Count} prefab file(s)."
            : $"{list.Count} fault(s) in scene data.");
        return list.Count;

        void CheckScene(string file)
        {
            var outline = parser.ParseScene($"{AssetFolder.ScenesFolder}/{file}");
            if (outline is null) return;
            // A scene absent from the build list gives null here: its content is checked, but
            // there is no name to compare.
            var registered = entries.FirstOrDefault(e => e.File == file);
            if (registered is not null && outline.SceneName is not null && outline.SceneName != registered.Name)
                faults.Add(outline.File.Display, "", "scene", $"the file calls the scene '{outline.SceneName}' but {BuildList} registers it as '{registered.Name}'");
            var roots = new List<GameObject>();
            // The scope receives the list while it is empty, and the loop below fills it with the
            // roots that could be built.
            var scope = ReferenceScope.ForScene(outline.File, roots);
            foreach (var root in outline.Roots)
                if (builder.Build(root, null, scope) is { } built) roots.Add(built);
            // Waits until the loop has tried every root, so that a value in the first root can
            // refer to an object in the last.
            builder.ResolveReferences();
        }
    }

    /// <summary>The JSON files below a folder of the assets, relative to it, in order; a folder that cannot be listed is a fault.</summary>
    private static List<string> FilesBelow(AssetFolder folder, string sub, FaultList faults)
    {
        var root = Path.Combine(folder.Root, sub);
        // A missing folder yields no files and no fault, so a project without prefabs passes.
        if (!Directory.Exists(root)) return [];
        try
        {
            // Enumeration is lazy, so ToList has to stay inside the try for access errors to be
            // caught here. Forward slashes let the paths match the build list on Windows too, and
            // ordinal order keeps the output the same between machines.
            return Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
                .Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(folder.Display(sub), "", "", $"the folder cannot be listed: {e.Message}");
            return [];
        }
    }

    private static List<BuildEntry> ReadBuildList(AssetFolder folder, FaultList faults)
    {
        // Callers get a list in every expected case: an unforeseen exception becomes a fault, and
        // entries read before it are dropped.
        try { return ParseBuildList(folder, faults); }
        catch (Exception e) when (FaultList.IsUnexpected(e))
        {
            faults.AddUnexpected(folder.Display($"{AssetFolder.ScenesFolder}/{BuildList}"), e);
            return [];
        }
    }

    private static List<BuildEntry> ParseBuildList(AssetFolder folder, FaultList faults)
    {
        var relative = $"{AssetFolder.ScenesFolder}/{BuildList}";
        var display = folder.Display(relative);
        var entries = new List<BuildEntry>();
        var document = folder.ReadJson(relative, out var error);
        if (document is null) { faults.Add(display, "", "", error!); return entries; }
        // The document can be closed at the end because the entries hold strings and numbers, not
        // JSON elements that read from it.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                faults.Add(display, "", "", "the build list is an array: [ { \"index\": 0, \"name\": \"Splash\", \"file\": \"Splash.json\" } ]");
                return entries;
            }
            var i = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                // Counts before the entry is checked, so messages give the position in the array
                // even after faulty entries.
                var where = $"[{i++}]";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    faults.Add(display, "", where, "an entry is { \"index\": 0 or more, \"name\": \"Scene\", \"file\": \"Scene.json\" }");
                    continue;
                }
                // A missing or non-numeric index leaves -1, as the conditions below stop before
                // TryGetInt32. A missing property also leaves its element Undefined, which the
                // message reports as "nothing".
                var number = -1;
                if (!item.TryGetProperty("index", out var index) || index.ValueKind != JsonValueKind.Number || !index.TryGetInt32(out number) || number < 0)
                    faults.Add(display, "", where + ".index", $"expected a whole number from 0, found {(index.ValueKind == JsonValueKind.Undefined ? "nothing" : ValueConverters.Describe(index))}");
                if (!item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
                    faults.Add(display, "", where + ".name", "expected the scene's name as text");
                if (!item.TryGetProperty("file", out var file) || file.ValueKind != JsonValueKind.String)
                    faults.Add(display, "", where + ".file", "expected the scene file's path below scenes/ as text");
                // The three checks above report without leaving, so one entry can show a fault for
                // its index, name and file together. The entry is skipped only now.
                if (number < 0 || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0 || file.ValueKind != JsonValueKind.String) continue;
                var entry = new BuildEntry(number, name.GetString()!, file.GetString()!);
                // A null path means the folder refused it, with the reason in bad. This comes
                // first because File.Exists needs the full path.
                if (folder.FullPath($"{AssetFolder.ScenesFolder}/{entry.File}", out var bad) is not { } full) { faults.Add(display, "", where, bad!); continue; }
                if (!System.IO.File.Exists(full)) { faults.Add(display, "", where, $"no scene file '{entry.File}' in scenes/"); continue; }
                // Compares with the entries accepted so far, so the first use wins. With indices
                // 0, 1, 0 the fault is listed at "[2]".
                if (entries.Any(e => e.Index == entry.Index)) { faults.Add(display, "", where, $"the index {entry.Index} is used twice"); continue; }
                if (entries.Any(e => e.Name == entry.Name)) { faults.Add(display, "", where, $"the name '{entry.Name}' is used twice"); continue; }
                entries.Add(entry);
            }
        }
        return entries;
    }
}
