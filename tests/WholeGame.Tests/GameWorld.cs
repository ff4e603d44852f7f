using System.Diagnostics;
using HushHouse.Content;

// The game keeps static references (the wallet, the session); games in one process run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace WholeGame.Tests;

/// <summary>
/// The real game, headless: the repository's scene files and the game's content, a temporary data folder
/// (or a given one, to play a second run on the same data), input through the virtual device.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <param name="market">The advert market the desktop host stands in for (English unless a test asks).</param>
    /// <param name="promotionCards">The host's banner and interstitial cards; off unless a test is about them, so
    /// they never cover what another test clicks.</param>
    public GameWorld(string? dataFolder = null, bool skipDesignedWaits = false, gnhw market = gnhw.EN, bool promotionCards = false)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("hush-game-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, SkipDesignedWaits = skipDesignedWaits });
        GameContent.Register(Runtime);
        Host = (DesktopHost)Runtime.NativeHost!;
        Host.Settings.Market = market;
        Host.Settings.PromotionCards = promotionCards;
        SceneFiles.RegisterAll(Runtime.Scenes, AssetsFolder);
    }

    public Runtime Runtime { get; }
    public DesktopHost Host { get; }
    public string DataFolder { get; }
    public LogBook Logs => Runtime.Logs;
    public VirtualInputDevice Input => Runtime.Input.Virtual;

    /// <summary>The repository's assets folder, found from the test's output folder upwards.</summary>
    public static string AssetsFolder { get; } = FindAssets();

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "scenes", SceneFiles.BuildList))) return candidate;
        }
        throw new DirectoryNotFoundException("no assets/scenes/build.json above " + AppContext.BaseDirectory);
    }

    public void Step(float dt = 1f / 60f) => Runtime.Step(dt);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving background loads real time between frames;
    /// fails after <paramref name="gameSeconds"/> of game time.
    /// </summary>
    public void StepUntil(Func<bool> condition, float gameSeconds = 30f, string? what = null)
    {
        var end = Runtime.Clock.FrameTime + gameSeconds;
        var real = Stopwatch.StartNew();
        while (!condition())
        {
            if (Runtime.Clock.FrameTime > end || real.Elapsed > TimeSpan.FromMinutes(2))
                throw new Xunit.Sdk.XunitException($"timed out waiting for {what ?? "the condition"}");
            if (Runtime.Scenes.LoadsInProgress) Thread.Sleep(1);
            Step();
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Runtime.RunFor(seconds);

    public GameObject? Find(string name) => GameObject.Find(name);

    public void Dispose() => Runtime.Dispose();
}
