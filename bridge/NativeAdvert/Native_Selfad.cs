/*
 * Asks the advert manager for a native advert and draws the answer in its own panel. Enabling
 * measures the canvas, hides the panel and schedules iv, which sends the screen areas of picture
 * and button along with OnAdvertData as the callback. That callback shows the panel, hides the
 * other panels found through the shared allAd, and starts one LoadInto routine per picture. The
 * canvas size must be measured before tran runs, because the areas are scaled by it.
 */
using System.Collections;
using System.Globalization;

/// <summary>
/// A native advert drawn by the game: tells the host where its picture area and click button are, receives the
/// advert's texts and picture addresses, loads the pictures (only from places <see cref="PictureAddress"/> allows)
/// and shows them, and reports a click. Only one such advert is visible at a time.
/// </summary>
public sealed class Native_Selfad : Behaviour
{
    /// <summary>Every advert component enabled in the run; entries of destroyed objects are skipped.</summary>
    public static readonly Dictionary<GameObject, Native_Selfad> allAd = [];

    public Text? adtext;
    public Image? logo;
    public Image? bg;
    public GameObject? clickBtn;
    public string posid = "0";
    public int adIndex;
    /// <summary>
    /// Picture name without its extension: iv adds ".png" to load it, but sends the bare name to
    /// the host after the button's area. Empty means the button keeps its picture.
    /// </summary>
    public string btnbgname = "";

    /// <summary>
    /// Canvas size in canvas units, not pixels. While it is zero, tran reports a width and height
    /// of 0.
    /// </summary>
    [RuntimeOnly] public float sw;
    [RuntimeOnly] public float sh;
    [RuntimeOnly] public string adstr = "";
    [RuntimeOnly] public string btnstr = "";

    protected override void OnEnable()
    {
        var root = Transform.Root;
        // Looks only at direct children of the topmost object, and the first canvas found wins.
        for (var i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.GetComponent<Canvas>() is { } canvas)
            {
                var rect = canvas.RectTransform.Rect;
                (sw, sh) = (rect.Width, rect.Height);
                break;
            }
        Log.Info(Number(sw) + ":" + Number(sh));
        Log.Info("Native_Selfad=OnEnable");
        // Enabling can happen repeatedly, so an object already listed is left as it is.
        allAd.TryAdd(GameObject, this);
        SetPanel(false);
        if (ADManager._instance.IsAlive()) ADManager._instance.setTimeOut(iv, 0.01f);
        else Invoke(nameof(iv), 0.01f);
    }

    /// <summary>
    /// Requests a new advert without the delay; a panel already shown stays up until the answer
    /// comes.
    /// </summary>
    public void flushAd() => iv();

    public void iv()
    {
        // The call arrives after a delay, in which the object may have been destroyed.
        if (!this.IsAlive()) return;
        if (clickBtn.IsAlive() && clickBtn.GetComponent<Image>() is { } buttonImage && btnbgname.Length > 0)
            StartRoutine(LoadInto(buttonImage, btnbgname + ".png"));
        Log.Info(Number(Screen.Width) + "," + Number(Screen.Height));
        adstr = bg.IsAlive() ? tran(bg.RectTransform) : "";
        if (clickBtn.IsAlive()) btnstr = tran(RectTransform.Of(clickBtn)) + ";" + btnbgname;
        else Log.Info("btnstr=null");
        Log.Info(adstr);
        Log.Info(btnstr);
        if (ADManager._instance.IsAlive()) ADManager._instance.showNativeImageId(OnAdvertData, posid, adstr, btnstr, adIndex);
    }

    /// <summary>x;y;w;h of <paramref name="element"/>: its top-left corner in screen pixels from the left and top, its size in pixels.</summary>
    public string tran(RectTransform element)
    {
        var screen = element.ScreenRect;
        var x = screen.X;
        // Flips a bottom-based position to a top-based one: on a screen 1080 high, an element at
        // 200 with height 300 gives 1080 - 500 = 580.
        var y = Screen.Height - (screen.Y + screen.Height);
        var rect = element.Rect;
        // Scales canvas units to pixels: a screen 1920 wide over a canvas of 960 doubles a width
        // of 300 to 600. The test avoids dividing by zero.
        var w = sw > 0 ? Screen.Width / sw * rect.Width : 0f;
        var h = sh > 0 ? Screen.Height / sh * rect.Height : 0f;
        return Number(x) + ";" + Number(y) + ";" + Number(w) + ";" + Number(h);
    }

    /// <summary>
    /// An empty answer changes nothing, so a panel hidden on enabling stays hidden.
    /// </summary>
    private void OnAdvertData(string? data)
    {
        if (string.IsNullOrEmpty(data)) return;
        SetPanel(true);
        var advert = NativeAdvertData.Parse(data);
        foreach (var (go, other) in allAd)
            if (other != this && go.IsAlive() && other.IsAlive() && other.bg.IsAlive() && other.bg.GameObject.ActiveSelf)
                other.SetPanel(false);
        if (adtext.IsAlive()) adtext.Value = advert.ClickText;
        if (advert.Logo.Length > 0)
        {
            Log.Info(advert.Logo);
            if (logo.IsAlive()) StartRoutine(LoadInto(logo, advert.Logo));
        }
        // The large picture wins over the icon, which is used only when no large one is given;
        // with neither, the panel keeps its present picture.
        if (advert.Img.Length > 0)
        {
            Log.Info("img：" + advert.Img);
            if (bg.IsAlive()) StartRoutine(LoadInto(bg, advert.Img));
        }
        else if (advert.Icon.Length > 0)
        {
            Log.Info("icon:" + advert.Icon);
            if (bg.IsAlive()) StartRoutine(LoadInto(bg, advert.Icon));
        }
    }

    public void onAdClick()
    {
        if (ADManager._instance.IsAlive()) ADManager._instance.nativeImageBtnClicked();
        SetPanel(false);
    }

    private void SetPanel(bool shown)
    {
        if (bg.IsAlive()) bg.GameObject.SetActive(shown);
    }

    /// <summary>The picture at <paramref name="address"/> into <paramref name="image"/>, as a sprite centred on its middle.</summary>
    private IEnumerator LoadInto(Image image, string address)
    {
        Texture? texture = null;
        switch (PictureAddress.Classify(address, out var resolved))
        {
            case PictureAddress.Kind.GamePicture:
                texture = Resources.Load<Texture>(address);
                break;
            case PictureAddress.Kind.Web or PictureAddress.Kind.GameFile:
                var request = PictureRequest.Get(resolved, PictureAddress.MaxBytes, PictureAddress.Timeout);
                // The routine pauses here until the request ends, which is why the image is
                // checked again before it is changed.
                yield return request;
                if (request.Bytes is not { } bytes)
                {
                    Log.Warning($"Native advert picture '{address}' not loaded: {request.Error}");
                    yield break;
                }
                // Checked on the raw bytes, ahead of decoding, so an oversized picture is never
                // turned into a texture.
                if (!PictureAddress.SizeAllowed(bytes))
                {
                    Log.Warning($"Native advert picture '{address}' refused: not a PNG of at most {PictureAddress.MaxSide} pixels a side");
                    yield break;
                }
                texture = Texture.FromEncoded(bytes, Path.GetFileNameWithoutExtension(address));
                break;
            default:
                Log.Warning($"Native advert picture '{address}' refused: only http and https addresses and the game's own pictures are loaded");
                yield break;
        }
        if (texture is null || !image.IsAlive()) yield break;
        var sprite = Sprite.Whole(texture);
        Log.Info(sprite.Name);
        image.Sprite = sprite;
    }

    /// <summary>
    /// Invariant format keeps the decimal point a "." on every system, so 1.5 never becomes "1,5"
    /// in the area texts.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
