using HushHouse.Content;

namespace WholeGame.Tests;

/// <summary>
/// The real game, headless: the repository's scene files and the game's content on the shared headless world
/// (a temporary data folder, or a given one to play a second run on the same data; input through the virtual device).
/// </summary>
public sealed class WholeGameWorld : HeadlessWorld
{
    /// <param name="market">The advert market the desktop host stands in for (English unless a test asks).</param>
    /// <param name="promotionCards">The host's banner and interstitial cards; off unless a test is about them, so
    /// they never cover what another test clicks.</param>
    public WholeGameWorld(string? dataFolder = null, bool skipDesignedWaits = false, gnhw market = gnhw.EN, bool promotionCards = false)
        : base(dataFolder, skipDesignedWaits)
    {
        try
        {
            GameContent.Register(Runtime);
            Host = (DesktopHost)Runtime.NativeHost!;
            Host.Settings.Market = market;
            Host.Settings.PromotionCards = promotionCards;
            SceneFiles.RegisterAll(Runtime.Scenes, AssetsFolder);
        }
        catch
        {
            Dispose(); // the runtime would otherwise stay current on this thread and fail every later test
            throw;
        }
    }

    public DesktopHost Host { get; }

    public static string AssetsFolder => RepositoryAssets.Folder;

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => RunFor(seconds);

    public GameObject? Find(string name) => GameObject.Find(name);
}
