/// <summary>
/// The desktop's stand-in for the phone's host application: it answers every call the bridge makes, visibly, with
/// panels of the game's own interface (<see cref="HostOverlay"/>), and sends the same callbacks a phone host would,
/// as messages between frames. Nothing goes to the network and nothing runs from a message's content. A call it
/// does not know fails as an unknown method would on the phone.
/// </summary>
public sealed class DesktopHost : INativeHost, IMarketHost
{
    public const string ReceiverName = "ADManager";

    private readonly Runtime _runtime;
    private readonly AnalyticsLog _analytics;
    private HostOverlay? _overlay;

    public DesktopHost(Runtime runtime, HostSettings settings)
    {
        _runtime = runtime;
        Settings = settings;
        _analytics = new AnalyticsLog(runtime.Host.PersistentDataPath, runtime.Logs);
    }

    public HostSettings Settings { get; }

    public gnhw? Market => Settings.Market;

    /// <summary>Seconds a rewarded video runs before its reward.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The panels, made on first use in the kept scene.</summary>
    public HostOverlay Overlay => _overlay.IsAlive() ? _overlay : _overlay = HostOverlay.Create(this);

    /// <summary>Attaches a desktop host with the data folder's settings to <paramref name="runtime"/>.</summary>
    public static DesktopHost Attach(Runtime runtime)
    {
        var host = new DesktopHost(runtime, HostSettings.Load(runtime.Host.PersistentDataPath, runtime.Logs));
        runtime.NativeHost = host;
        return host;
    }

    /// <summary>Every game gets the desktop host unless something else attached one first.</summary>
    [OnGameLoad]
    private static void AttachByDefault(Runtime runtime)
    {
        if (runtime.NativeHost is null) Attach(runtime);
    }

    /// <summary>Stores the language's market for the next start and the promotion-card switch in the data folder.</summary>
    internal void SaveSettings(gnhw market) => Settings.Save(_runtime.Host.PersistentDataPath, market, _runtime.Logs);

    /// <summary>While the host's dialogs cover the game, its game time stands still.</summary>
    internal void CoverGame(bool covered) => _runtime.Clock.HostPaused = covered;

    internal void Send(string callback, string argument = "") => _runtime.HostMessages.Send(ReceiverName, callback, argument);

    public int CallActivityInt(string method) => method switch
    {
        "getGGtype" => Settings.AdvertType,
        "getLanguageType" => Settings.Market == gnhw.EN ? 0 : 1,
        _ => throw new NativeHostException($"the activity has no method {method}"),
    };

    public void CallStatic(string className, string method, object[] args)
    {
        switch (method)
        {
            case "showBanner": if (PromotionCards) Overlay.ShowBanner(); break;
            case "hideBanner": Overlay.HideBanner(); break;
            case "showInsert" or "showInsertIdIndex" or "showInsertId" or "showInsertSzie": if (PromotionCards) Overlay.ShowInterstitial(); break;
            case "FullScreenVideo": if (PromotionCards) Overlay.ShowVideo(VideoSeconds, rewarded: false); break;
            case "showNative": if (PromotionCards) Overlay.ShowNativeIcon(Int(args, 0, method), Int(args, 1, method), Int(args, 2, method)); break;
            case "hideNative": Overlay.HideNativeIcon(); break;
            case "showNativeImage_self" or "showNativeImage_selfId":
                Send("onRetrurnBtnStr", NativeAdvertSource.Read(_runtime.Host.PersistentDataPath, _runtime.Logs));
                break;
            case "nativeImageBtnClicked_self": Overlay.ShowToast(LocalText.Get("The advertised game's page would open here.")); break;
            case "showVideo": Overlay.ShowVideo(VideoSeconds, rewarded: true); break;
            case "onEvent": _analytics.Append(Str(args, 0, method)); break;
            case "haoping": OpenPage("rate", "Rate the game", "The game's page in the app store, where you can rate it."); break;
            case "yszc": OpenPage("privacy", "Privacy policy", "What Hush House keeps on this computer, and why: your progress, coins and characters, nothing else."); break;
            case "more": OpenPage("moreGames", "More games", "The developer's other games in the app store."); break;
            case "slts": Overlay.ShowAgeNotice(Int(args, 0, method), Str(args, 1, method)); break;
            case "androidToast": Overlay.ShowToast(Str(args, 0, method)); break;
            case "exitGame": Overlay.ShowExitDialog(); break;
            case "enterCorvelGameCenter": Overlay.ShowGameCentre(); break;
            default: throw new NativeHostException($"{className} has no static method {method}");
        }
    }

    /// <summary>Promotion cards are the host's own: switched off, the call is accepted and nothing shows. (No lambdas
    /// in <see cref="CallStatic"/>: one that captured its arguments would allocate on every call, banners in play included.)</summary>
    private bool PromotionCards => Settings.PromotionCards;

    /// <summary>An http(s) page from app-links.json opens in the browser; otherwise a panel says what the page holds.</summary>
    private void OpenPage(string key, string title, string body)
    {
        if (PageLinks.Find(_runtime.Host.PersistentDataPath, key) is { } address && _runtime.Host.OpenUrl(address)) return;
        Overlay.ShowPage(LocalText.Get(title), LocalText.Get(body));
    }

    private static int Int(object[] args, int index, string method) =>
        index < args.Length && args[index] is int value ? value : throw new NativeHostException($"{method} needs an int as argument {index + 1}");

    private static string Str(object[] args, int index, string method) =>
        index < args.Length && args[index] is string value ? value : throw new NativeHostException($"{method} needs a string as argument {index + 1}");
}
