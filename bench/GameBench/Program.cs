using System.Diagnostics;
using HushHouse.Content;

// Level 0 of the gameplay scene, headless: past the opening, the player walking and turning through the house
// while the countdown runs. Prints the mean and worst frame cost and the bytes allocated per frame.
var assets = FindAssets();
var data = Directory.CreateTempSubdirectory("hush-bench-").FullName;
using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
GameContent.Register(runtime);
SceneFiles.RegisterAll(runtime.Scenes, assets);
StoredSettings.SetInt("SelectedLevel", 0);
runtime.Scenes.Load("Gameplay");
const float dt = 1f / 60f;
for (var i = 0; i < 60 * 14; i++) runtime.Step(dt);
runtime.Input.Virtual.Tap(Key.Return);
for (var i = 0; i < 120; i++) runtime.Step(dt);

const int frames = 3000;
void Frame(int i)
{
    runtime.Input.Virtual.SetAxis("Vertical", (i / 240) % 2 == 0 ? 1f : -1f);
    runtime.Input.Virtual.MoveMouse(i % 120 < 60 ? 3f : -3f, 0f);
    runtime.Step(dt);
}
for (var i = 0; i < 600; i++) Frame(i); // warm up
var worst = 0.0;
var allocated = GC.GetAllocatedBytesForCurrentThread();
var total = Stopwatch.StartNew();
var one = new Stopwatch();
for (var i = 0; i < frames; i++)
{
    one.Restart();
    Frame(i);
    worst = Math.Max(worst, one.Elapsed.TotalMilliseconds);
}
total.Stop();
allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
Console.WriteLine($"gameplay level 0, headless: {total.Elapsed.TotalMilliseconds / frames:F3} ms per frame (worst {worst:F2} ms), {allocated / (double)frames:F1} bytes allocated per frame over {frames} frames");

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "assets", "scenes"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("no assets folder");
}
