namespace Bridge.Tests;

/// <summary>
/// A headless runtime with a recording host and an advert manager named "ADManager" (as the first scene makes it),
/// a temporary data folder that is deleted afterwards, and the bridge's run-wide counters reset.
/// </summary>
public sealed class BridgeWorld : IDisposable
{
    public BridgeWorld(gnhw market = gnhw.CN, int ggtype = 3, Action<ADManager>? configure = null, bool language = false, bool withManager = true)
    {
        ResetStatics();
        DataFolder = Directory.CreateTempSubdirectory("hush-bridge-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
        Host = new RecordingHost { GgType = ggtype };
        Runtime.NativeHost = Host;
        if (withManager)
            Manager = Spawn<ADManager>("ADManager", m =>
            {
                m.Locale_area = market;
                configure?.Invoke(m);
            });
        if (language) Language = Spawn<LanguageManager>("LanguageManager");
        Step();
    }

    public Runtime Runtime { get; }
    public RecordingHost Host { get; }
    public string DataFolder { get; }
    public ADManager Manager { get; } = null!;
    public LanguageManager Language { get; } = null!;
    public LogBook Logs => Runtime.Logs;

    public void Step(float dt = 1f / 60f) => Runtime.Step(dt);

    /// <summary>Runs <paramref name="seconds"/> of real time in frames of <paramref name="frame"/> seconds.</summary>
    public void RunReal(float seconds, float frame = 0.1f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) Step(frame);
    }

    public static T Spawn<T>(string name, Action<T>? configure = null, Transform? parent = null, bool active = true) where T : Component, new()
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        configure?.Invoke(component);
        go.SetActive(active);
        return component;
    }

    /// <summary>The information lines logged since <paramref name="from"/> entries.</summary>
    public List<string> LinesSince(int from) => [.. Logs.Entries.Skip(from).Select(e => e.Message)];

    public static void ResetStatics()
    {
        InertEnable.intime = 0;
        showinertad.intime = 0;
        guoneishow.hasshow = false;
        LanguageManager.changeType = 2;
        Native_Selfad.allAd.Clear();
        CorvelScript.Today = () => DateTime.Now;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ResetStatics();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
