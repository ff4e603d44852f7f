namespace Bridge.Tests;

/// <summary>
/// The shared headless world with a recording host and an advert manager named "ADManager" (as the first scene makes it);
/// the bridge's run-wide counters are reset before and after.
/// </summary>
public sealed class BridgeWorld : HeadlessWorld
{
    public BridgeWorld(gnhw market = gnhw.CN, int ggtype = 3, Action<ADManager>? configure = null, bool language = false, bool withManager = true)
    {
        ResetStatics();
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

    public RecordingHost Host { get; }
    public ADManager Manager { get; } = null!;
    public LanguageManager Language { get; } = null!;

    /// <summary>Runs <paramref name="seconds"/> of real time in frames of <paramref name="frame"/> seconds.</summary>
    public void RunReal(float seconds, float frame = 0.1f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) Step(frame);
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

    public override void Dispose()
    {
        base.Dispose();
        ResetStatics();
    }
}
