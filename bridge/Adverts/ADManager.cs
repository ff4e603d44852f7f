/*
 * Awake elects one instance and settles market and advert type, Start derives the interstitial
 * interval and shows the first banner, and Update drives the periods and delayed callbacks. A
 * request passes its gates, stores its callback in a field and calls a static method on the host
 * by name. The answer arrives later through ReceiveHostMessage, which reads those fields. There is
 * one field per kind of callback, so a newer request replaces the older one's callback.
 */
using System.Globalization;

/// <summary>
/// The one advert manager of the run (kept across scene loads): asks the native host for banners, interstitials,
/// native adverts, videos, toasts, analytics events, pages, the game centre and the exit dialog, and takes the
/// host's answers as messages to its object, named "ADManager". Adverts are on or off for the whole run by the
/// advert type the host reports; interstitials are spaced by an interval that depends on it; the banner refreshes
/// on a period and, overseas, an interstitial comes on a period too. All its timers run on real time.
/// </summary>
public sealed partial class ADManager : Behaviour, IHostMessageReceiver
{
    /// <summary>The serving manager; the first one created.</summary>
    public static ADManager? _instance;

    public string calssl = "com.game.common.VantorMainActivity";
    public bool hasMore;
    /// <summary>
    /// When true, Start leaves the logo image as the scene has it.
    /// </summary>
    public bool isApplication;
    public bool hasInsert_Seconds = true;
    /// <summary>
    /// InertEnable compares its run-wide count of showings with this: at 3, the first two showings
    /// ask for nothing.
    /// </summary>
    public int startAdtime;
    /// <summary>
    /// The scene's value holds only if the host reports no market; Awake overwrites it otherwise.
    /// </summary>
    public gnhw Locale_area = gnhw.EN;
    public float bannertimejg = 15f;
    public float inserttime = 60f;
    /// <summary>
    /// Seconds between interstitials. Start replaces the scene's value for advert types 1 to 3.
    /// </summary>
    public int insertTimeLimit;

    [RuntimeOnly] public bool isGuoNei;
    /// <summary>
    /// 0 means adverts are off; the other values choose the interstitial interval in Start.
    /// </summary>
    [RuntimeOnly] public int ggtype;
    /// <summary>
    /// Seconds left before another interstitial may be asked for. It counts down, while the two
    /// counters below count up to their periods.
    /// </summary>
    [RuntimeOnly] public float insertTimeCount;
    [RuntimeOnly] public float bjgcount;
    [RuntimeOnly] public float insertcount;

    /// <summary>The delayed callbacks with their seconds left.</summary>
    [RuntimeOnly] public Dictionary<Action, float> times = [];

    /// <summary>
    /// Null while the latest video was asked for with an index; onVideoComplete picks the receiver
    /// by that.
    /// </summary>
    [RuntimeOnly] public Action? action;
    [RuntimeOnly] public Action? falsecb;
    [RuntimeOnly] public ADCallback? adcallback;
    [RuntimeOnly] public int ADIndex;
    /// <summary>
    /// The banner refresh in Update uses the overload without a callback, so this one survives it.
    /// </summary>
    [RuntimeOnly] public Action? baneradcallback;
    [RuntimeOnly] public Action<string>? snircb;
    [RuntimeOnly] public Action? evgcsuccb;
    [RuntimeOnly] public Action? exitcb;

    [RuntimeOnly] public GameObject? logoimg;
    [RuntimeOnly] public GameObject? native;
    [RuntimeOnly] public GameObject? nativeImg;
    [RuntimeOnly] public GameObject? insertobj;
    [RuntimeOnly] public GameObject? banerobj;
    [RuntimeOnly] public GameObject? videoobj;
    [RuntimeOnly] public GameObject? fullScreenVideo;
    [RuntimeOnly] public GameObject? entergameCenter;

    private const float LogoTime = 2.5f;
    /// <summary>
    /// Reused by each pass of RunDueCallbacks and emptied afterwards, so it keeps no finished
    /// callback reachable.
    /// </summary>
    private readonly List<Action> _dueSnapshot = [];

    protected override void Awake()
    {
        Log.Info("===awake==");
        // A second manager, from a reloaded scene for example, removes itself before it touches
        // any shared state. Start and Update compare with _instance again, so a duplicate that
        // still receives them does nothing.
        if (_instance.IsAlive())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        SceneManager.Keep(GameObject);
        // The order counts: isGuoNei and getGGType both read Locale_area, so the host's market has
        // to be in place first.
        if (NativeHost.Attached is IMarketHost { Market: { } market }) Locale_area = market;
        isGuoNei = Locale_area != gnhw.EN;
        ggtype = getGGType();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the manager that serves.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        Log.Info("===Start==");
        // Relies on ggtype from Awake. Type 2, for instance, allows one interstitial every 20
        // seconds; an unlisted type keeps the scene's limit.
        insertTimeLimit = ggtype switch { 1 => 60, 2 => 20, 3 => 1, _ => insertTimeLimit };
        FindSceneObjects();
        if (banerobj.IsAlive() && banerobj.GetComponent<RectTransform>() is { } banner)
        {
            var p = banerobj.Transform.Position;
            // Sets the height to half the banner's own: a banner 100 high goes to Y = 50, which
            // puts its lower edge at 0 when its pivot is central.
            banerobj.Transform.Position = new Vector3(p.X, banner.Rect.Height / 2f, p.Z);
        }
        if (!isApplication)
        {
            if (isGuoNei)
            {
                logoimg?.SetActive(true);
                Invoke(nameof(logo), LogoTime);
            }
            else logoimg?.SetActive(false);
        }
        showBanner();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_instance, this)) return;
        var d = Time.UnscaledDeltaTime;
        // May end slightly below zero, which the gate treats as elapsed because it tests for more
        // than 0.
        if (insertTimeCount > 0f) insertTimeCount -= d;

        bjgcount += d;
        if (bjgcount >= bannertimejg)
        {
            // Starts again from zero, so the time past the period is dropped rather than carried
            // over.
            bjgcount = 0f;
            showBanner();
        }

        if (!isGuoNei && hasInsert_Seconds)
        {
            insertcount += d;
            if (insertcount >= inserttime)
            {
                // Reset before the request, so an interstitial refused by the interval gate is not
                // retried until another full inserttime has passed.
                insertcount = 0f;
                showInsert();
            }
        }

        RunDueCallbacks(d);
    }

    /// <summary>Counts every pending delayed callback down by <paramref name="d"/> and runs those that are due.</summary>
    private void RunDueCallbacks(float d)
    {
        if (times.Count == 0) return;
        _dueSnapshot.Clear();
        // Callbacks may call setTimeOut and so change times, which must not happen while it is
        // being enumerated; hence the copy of its keys. A key first added during the pass is
        // counted from the next frame.
        foreach (var callback in times.Keys) _dueSnapshot.Add(callback);
        foreach (var callback in _dueSnapshot)
        {
            // An earlier callback of this pass may have removed the entry.
            if (!times.TryGetValue(callback, out var left)) continue;
            left -= d;
            // With 0.02 left and frames of 0.016, the first pass stores 0.004 and the second runs
            // the callback.
            if (left > 0f)
            {
                times[callback] = left;
                continue;
            }
            // Removed before it runs, so a callback can schedule itself again; removing it
            // afterwards would delete the new entry.
            times.Remove(callback);
            Callbacks.Run(callback, "A delayed callback");
        }
        _dueSnapshot.Clear();
    }

    /// <summary>
    /// Looks the objects up by name under the manager's own object. A missing canvas or child
    /// leaves its field null, so users of these fields have to test them.
    /// </summary>
    private void FindSceneObjects()
    {
        var canvas = GameObject.Transform.Find("Canvas_AD");
        logoimg = canvas?.Find("Image")?.GameObject;
        var test = canvas?.Find("ADTest");
        native = test?.Find("native")?.GameObject;
        nativeImg = test?.Find("nativeImg")?.GameObject;
        insertobj = test?.Find("InsertTest")?.GameObject;
        banerobj = test?.Find("bannerTest")?.GameObject;
        videoobj = test?.Find("videoTest")?.GameObject;
        fullScreenVideo = test?.Find("InsertVideo")?.GameObject;
        entergameCenter = test?.Find("gameCenterDialog")?.GameObject;
    }

    // ---- host calls ----

    private void Call(string method, params object[] args) => NativeHost.CallStatic(calssl, method, args);

    /// <summary>The type gate: with adverts off, logs <paramref name="line"/> and says no.</summary>
    private bool AdvertsOff(string line)
    {
        if (ggtype != 0) return false;
        Log.Info(line);
        return true;
    }

    /// <summary>The interval gate of interstitials: refused while the last one's interval runs; a pass starts it.</summary>
    private bool IntervalRunning()
    {
        if (insertTimeCount > 0f)
        {
            Log.Info("==插屏间隔未到==" + Number(insertTimeCount));
            return true;
        }
        // The interval starts with the request, before the host has shown anything. A limit of 0
        // never refuses.
        insertTimeCount = insertTimeLimit;
        return false;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void showBanner()
    {
        if (AdvertsOff("==ggtype=0=")) return;
        Log.Info("==showBanner==");
        Call("showBanner");
    }

    /// <summary>
    /// With adverts off, adc is neither stored nor run.
    /// </summary>
    public void showBanner(Action adc)
    {
        if (AdvertsOff("==ggtype=0=")) return;
        baneradcallback = adc;
        Log.Info("==showBanner==");
        Call("showBanner");
    }

    public void showInsert()
    {
        // The type gate must come first: IntervalRunning starts the interval when it passes, and
        // the short circuit keeps a request refused by type from doing so.
        if (AdvertsOff("==ggtype == 0==") || IntervalRunning()) return;
        Log.Info("==showInsert==");
        Call("showInsert");
    }

    public void showInsertIdIndex(int id)
    {
        if (AdvertsOff("==ggtype == 0==") || IntervalRunning()) return;
        Log.Info("==showInsertIdIndex==" + id.ToString(CultureInfo.InvariantCulture));
        Call("showInsertIdIndex", id);
    }

    public void showInsertId(string id)
    {
        if (AdvertsOff("==ggtype == 0==") || IntervalRunning()) return;
        Log.Info("==showInsertId==" + id);
        Call("showInsertId", id ?? "");
    }

    public void showInsertCloseSize(int size)
    {
        if (AdvertsOff("==ggtype == 0==") || IntervalRunning()) return;
        Log.Info("==showInsert==");
        Call("showInsertSzie", size);
    }

    /// <summary>
    /// Neither waits for the interstitial interval nor starts it.
    /// </summary>
    public void showFullScreenVideo()
    {
        if (AdvertsOff("==ggtype == 0==")) return;
        Log.Info("====unit=====showFullScreenVideo");
        Call("FullScreenVideo");
    }

    public void showNative(int x, int y, int size)
    {
        if (AdvertsOff("==ggtype == 0==")) return;
        Log.Info("====unit=====showNative");
        Call("showNative", x, y, size);
    }

    /// <summary>
    /// Hiding has no type gate, so the host gets the call even with adverts off.
    /// </summary>
    public void hideNative()
    {
        Log.Info("====unit=====hideNative");
        Call("hideNative");
    }

    public void hideBanner()
    {
        Log.Info("====unit=====hideBanner");
        Call("hideBanner");
    }

    /// <summary>
    /// With adverts off, rcb runs before this method returns and receives null, so callers must
    /// accept both.
    /// </summary>
    public void showNativeImage(Action<string> rcb)
    {
        snircb = rcb;
        if (ggtype == 0)
        {
            Callbacks.Run(rcb, null, "The native advert's callback");
            Log.Info("==ggtype == 0==");
            return;
        }
        Log.Info("====unit=====showNativeImage");
        Call("showNativeImage_self");
    }

    /// <summary>
    /// Answers through the same field as showNativeImage, so the two cannot wait for separate
    /// answers. Null strings go to the host as empty ones.
    /// </summary>
    public void showNativeImageId(Action<string> rcb, string id, string adstr, string btnstr, int index)
    {
        snircb = rcb;
        if (ggtype == 0)
        {
            Callbacks.Run(rcb, null, "The native advert's callback");
            Log.Info("==ggtype == 0==");
            return;
        }
        Log.Info("====unit=====showNativeImage");
        Call("showNativeImage_selfId", id ?? "", adstr ?? "", btnstr ?? "", index);
    }

    public void nativeImageBtnClicked()
    {
        Log.Info("====unit=====nativeImageBtnClicked");
        Call("nativeImageBtnClicked_self");
    }

    public void showVideo(ADCallback adc, int index)
    {
        // Cleared so that onVideoComplete reaches adc and not the action of an earlier request.
        // The fields are set before the host is called because its answer reads them.
        action = null;
        ADIndex = index;
        adcallback = adc;
        Log.Info("==showVideo==");
        if (ggtype != 0) Call("showVideo");
        else
        {
            Log.Info("==ggtype=0=");
            onVideoComplete();
        }
    }

    public void showVideo(Action action1, Action? falsecb)
    {
        action = action1;
        // The parameter hides the field, hence this. Passing null drops the failure callback of an
        // earlier request.
        this.falsecb = falsecb;
        if (ggtype != 0)
        {
            Log.Info("==showVideo==");
            // With adverts off the other branch grants the reward at once, before this method
            // returns.
            Call("showVideo");
        }
        else onVideoComplete();
    }

    public void onEvent(string str)
    {
        Log.Info("====unit=====onEvent:" + str);
        Call("onEvent", str ?? "");
    }

    public void haoping() => Call("haoping");

    public void yizc()
    {
        Log.Info("==yszc==");
        // The host method is spelled differently from this one; the string is what the host
        // receives.
        Call("yszc");
    }

    public void more()
    {
        Log.Info("==more==");
        Call("more");
    }

    public void showslts(int age, string? content) => Call("slts", age, content ?? "");

    public void androidToast(string str) => Call("androidToast", str ?? "");

    /// <summary>An interstitial first (with its gates), then the host's exit in any case.</summary>
    public void exitGame()
    {
        showInsert();
        Call("exitGame");
    }

    public void enterCorvelGameCenter(Action succcb)
    {
        // Kept until enterCorvelGameCenterSucccess arrives from the host. The advert type plays no
        // part here.
        evgcsuccb = succcb;
        Call("enterCorvelGameCenter");
    }

    /// <summary>
    /// Holds one callback for vantorExitGame; registering again replaces it.
    /// </summary>
    public void reigstExitCb(Action ecb) => exitcb = ecb;

    /// <summary>Calls <paramref name="acb"/> after <paramref name="time"/> real seconds (one pending time per callback).</summary>
    public void setTimeOut(Action acb, float time) => times[acb] = time;

    /// <summary>Asks the host for the advert type; the overseas market always gets type 3.</summary>
    public int getGGType()
    {
        ggtype = NativeHost.CallActivityInt("getGGtype");
        // Overrides the host's answer, even a 0, so adverts stay on for this market.
        if (Locale_area == gnhw.EN) ggtype = 3;
        Log.Info("==ggtype==" + ggtype.ToString(CultureInfo.InvariantCulture));
        return ggtype;
    }

    /// <summary>
    /// Run by name through Invoke in Start, LogoTime seconds after the logo is shown.
    /// </summary>
    public void logo() => logoimg?.SetActive(false);
}
