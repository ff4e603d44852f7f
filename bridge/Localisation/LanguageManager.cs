using System.Globalization;

/// <summary>
/// The one localisation service of the run (kept across scene loads): the current language follows the advert
/// manager's market (1 Chinese on the domestic markets, 2 English overseas), texts go through the fixed table
/// <see cref="LanguageConfig"/>, and pictures are swapped for same-named replacements from the "chinese/..." folders.
/// It also serves the texts that code writes at run time (<see cref="LocalText"/>).
/// </summary>
public sealed class LanguageManager : Behaviour
{
    public const int Chinese = 1;
    public const int English = 2;

    /// <summary>Replacement pictures are loaded from these folders, in this order; the first folder wins a name.</summary>
    public static readonly string[] PictureFolders = ["chinese/Textures", "chinese/Textures/LevelIcon", "chinese/UI 2.0", "chinese/UI 2.0/2.0"];

    public static LanguageManager? _instance;

    /// <summary>The table column that holds the authored texts: 2 (English), or 1 when the scenes are authored in Chinese.</summary>
    public static int changeType = 2;

    [RuntimeOnly] public int languagType = 1;
    public bool isChinese;
    public Font? font;
    [RuntimeOnly] public Sprite[] spriteArr = [];
    [RuntimeOnly] public Dictionary<string, Sprite> ht = [];

    protected override void Awake()
    {
        if (_instance.IsAlive())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        SceneManager.Keep(GameObject);
        Log.Info("====Awake===000=");
        if (isChinese) changeType = 1;
        ht = [];
        languagType = NativeHost.CallActivityInt("getLanguageType");
        foreach (var folder in PictureFolders)
        {
            spriteArr = SpritesIn(folder);
            foreach (var sprite in spriteArr) ht.TryAdd(sprite.Name, sprite);
        }
        LocalText.Install(getLanguageText);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        LocalText.Uninstall(getLanguageText);
    }

    /// <summary>1 (Chinese) when the advert market is domestic, else 2 (English). Without an advert manager, English.</summary>
    public static int getLanguageType()
    {
        var domestic = ADManager._instance.IsAlive() && ADManager._instance.isGuoNei;
        if (_instance.IsAlive()) _instance.languagType = domestic ? 1 : 0;
        return domestic ? Chinese : English;
    }

    /// <summary><paramref name="str"/> in the current language: the first row whose authored column equals it, or the text unchanged.</summary>
    public static string getLanguageText(string str)
    {
        var lt = getLanguageType();
        if (str is null) return str!;
        var row = LanguageConfig.FirstRow(changeType, str);
        return row < 0 ? str : LanguageConfig.languageArray[row, lt];
    }

    /// <summary>Translates every text, picture and button picture below and including <paramref name="root"/>, inactive ones too.</summary>
    public void changeTextPart(GameObject root)
    {
        var src = changeType == 2 ? 2 : 1;
        var current = getLanguageType();
        Log.Info(current.ToString(CultureInfo.InvariantCulture) + "+" + src.ToString(CultureInfo.InvariantCulture));
        if (current == src) return;
        Translate(root.Transform);
    }

    /// <summary><see cref="changeTextPart"/> on the object named "Canvas"; for bound events.</summary>
    public void changeText()
    {
        if (GameObject.Find("Canvas") is { } canvas) changeTextPart(canvas);
    }

    /// <summary>Puts the same-named replacement picture in <paramref name="image"/>, if there is one.</summary>
    public void changeEnglishImage(Image image)
    {
        if (image.Sprite is not { } sprite) return;
        foreach (var replacement in spriteArr)
            if (replacement.Name == sprite.Name)
            {
                image.Sprite = replacement;
                return;
            }
    }

    private void Translate(Transform node)
    {
        var go = node.GameObject;
        if (go.GetComponent<Text>() is { } text)
        {
            text.Font = font;
            text.Value = getLanguageText(text.Value);
        }
        else if (go.GetComponent<Image>() is { } image) changeEnglishImage(image);
        else if (go.GetComponent<Button>() is { Transition: Transition.SpriteSwap } button)
        {
            var states = button.SpriteState;
            states.HighlightedSprite = Replacement(states.HighlightedSprite);
            states.PressedSprite = Replacement(states.PressedSprite);
            states.DisabledSprite = Replacement(states.DisabledSprite);
            button.SpriteState = states;
        }
        for (var i = 0; i < node.ChildCount; i++) Translate(node.GetChild(i));
    }

    private Sprite? Replacement(Sprite? sprite)
    {
        if (sprite is null) return null;
        var key = sprite.Name + "_" + sprite.Width.ToString(CultureInfo.InvariantCulture) + "_" + sprite.Height.ToString(CultureInfo.InvariantCulture);
        return ht.TryGetValue(key, out var replacement) ? replacement : sprite;
    }

    /// <summary>The sprites whose asset path lies directly in <paramref name="folder"/>, by path.</summary>
    private static Sprite[] SpritesIn(string folder)
    {
        var sprites = new List<Sprite>();
        foreach (var path in Resources.Paths.Order(StringComparer.Ordinal))
        {
            var slash = path.LastIndexOf('/');
            if (slash < 0 || path.AsSpan(0, slash).SequenceEqual(folder) is false) continue;
            if (Resources.Load<Sprite>(path) is { } sprite) sprites.Add(sprite);
        }
        return [.. sprites];
    }
}
