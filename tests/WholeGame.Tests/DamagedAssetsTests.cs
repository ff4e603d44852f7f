/*
 * Breaks one file in a private copy of the assets and expects the same message from two paths: the
 * game's start, through GameSetup, and the scene check, through SceneFiles.CheckAll. Register
 * hands back any fault in the scene list, and the test passes it on to LoadStartScene, which
 * reports it as its error.
 */
using HushHouse;

namespace WholeGame.Tests;

/// <summary>
/// The game's start on a damaged copy of its assets: the start fails with a message that names the file, the object
/// and the field, and the scene check lists the same fault, never an exception.
/// </summary>
public sealed class DamagedAssetsTests
{
    /// <summary>
    /// The second case writes a lone surrogate escape, which has no UTF-8 form. The third puts a
    /// string in front of the existing numbers, so the fault is at index 0.
    /// </summary>
    [Theory]
    [InlineData("scenes/build.json", "\"index\": 0,", "\"index\": \"zero\",", "build.json: [0].index: expected a whole number")]
    [InlineData("scenes/Splash.json", "\"name\": \"Wallet\"", "\"name\": \"Wal\\ud800let\"", "Splash.json: the text at objects[1].name is not valid UTF-8")]
    [InlineData("scenes/Splash.json", "\"rewardPerLevels\": [", "\"rewardPerLevels\": [\"many\",", "Splash.json: /Wallet: StoreScriptHandler.rewardPerLevels[0]: expected a whole number")]
    public void A_damaged_start_scene_or_scene_list_stops_the_start_with_a_message_naming_the_place(string file, string find, string replace, string expected)
    {
        using var assets = new TempAssets();
        assets.Damage(file, find, replace);
        using var data = new TempData();
        // Declared last and so disposed first, before the folders it was given are deleted.
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = data.Path });

        var sceneListFault = GameSetup.Register(runtime, assets.Path);
        Assert.False(GameSetup.LoadStartScene(runtime, null, sceneListFault, out var error));
        Assert.Contains(expected, error);

        var report = new StringWriter();
        Assert.NotEqual(0, SceneFiles.CheckAll(assets.Path, report, runtime.Resources));
        Assert.Contains(expected, report.ToString());
        // The marker would show that the check met an exception it had not foreseen, even if the
        // expected text were there too.
        Assert.DoesNotContain(SceneFault.UnexpectedMarker, report.ToString());
    }

    /// <summary>A copy of the game's assets to damage, deleted afterwards.</summary>
    private sealed class TempAssets : IDisposable
    {
        /// <summary>
        /// This property hides the Path class inside the type, so the class is written out as
        /// System.IO.Path below.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("hush-assets-").FullName;

        public TempAssets() => Copy(RepositoryAssets.Folder, Path);

        public void Damage(string relative, string find, string replace)
        {
            var file = System.IO.Path.Combine(Path, relative);
            var text = File.ReadAllText(file);
            // Without this check, a text no longer in the asset would leave the file undamaged and
            // the failure would point elsewhere.
            Assert.Contains(find, text);
            File.WriteAllText(file, text.Replace(find, replace));
        }

        /// <summary>
        /// Copies a folder and then, by calling itself, each folder in it. File.Copy does not
        /// overwrite, so the target must start empty.
        /// </summary>
        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
            foreach (var folder in Directory.EnumerateDirectories(from)) Copy(folder, System.IO.Path.Combine(to, System.IO.Path.GetFileName(folder)));
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    private sealed class TempData : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("hush-data-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
