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

    public static SoundManager Sound(string name = "Sound manager")
    {
        var go = GameWorld.Object(name, active: false);
        var manager = go.AddComponent<SoundManager>();
        manager.mainMenuSound = Clip("menu music");
        manager.gamePlaySound = Clip("gameplay music");
        manager.buttonClick = Clip("click");
        manager.levelFailed = Clip("failed");
        manager.levelComplete = Clip("complete");
        manager.musicSource = go.AddComponent<AudioSource>();
        manager.sfxSource = go.AddComponent<AudioSource>();
        manager.levelFail_CompleteSource = go.AddComponent<AudioSource>();
        go.SetActive(true);
        return manager;
    }

    public static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[4410], 44100);
}
