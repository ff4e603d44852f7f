/*
 * Creates the wallet and the sound manager that other tests rely on, with small default values.
 * Call these before opening a scene that looks for them at its start.
 */
namespace Game.Tests;

/// <summary>The long-lived services as the first scene would make them.</summary>
public static class Services
{
    public static StoreScriptHandler Wallet(int[]? rewards = null, int[]? prices = null) =>
        GameWorld.Spawn<StoreScriptHandler>("Wallet", w =>
        {
            w.rewardPerLevels = rewards ?? [10, 20, 30, 40, 50];
            w.costOfProduct = prices ?? [0, 100, 1500];
        });

    /// <param name="clips">Makes each clip from its name; short silent clips by default.</param>
    public static SoundManager Sound(string name = "Sound manager", Func<string, AudioClip>? clips = null)
    {
        clips ??= Clip;
        // Inactive while the clips and sources are assigned, so the manager wakes with its fields
        // filled.
        var go = GameWorld.Object(name, active: false);
        var manager = go.AddComponent<SoundManager>();
        manager.mainMenuSound = clips("menu music");
        manager.gamePlaySound = clips("gameplay music");
        manager.buttonClick = clips("click");
        manager.levelFailed = clips("failed");
        manager.levelComplete = clips("complete");
        manager.musicSource = go.AddComponent<AudioSource>();
        manager.sfxSource = go.AddComponent<AudioSource>();
        manager.levelFail_CompleteSource = go.AddComponent<AudioSource>();
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// 4410 samples at 44100 a second make a silent clip of 0.1 seconds.
    /// </summary>
    public static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[4410], 44100);
}
