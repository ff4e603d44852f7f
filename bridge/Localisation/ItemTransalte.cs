/// <summary>Puts this object's own replacement text and picture in place when the language differs from the authored one.</summary>
public sealed class ItemTransalte : Behaviour
{
    public string transstr = "";
    public Sprite? trancsprite;

    protected override void Start()
    {
        var manager = LanguageManager._instance;
        var chineseNow = LanguageManager.getLanguageType() == LanguageManager.Chinese;
        var authoredChinese = manager.IsAlive() && manager.isChinese;
        if (chineseNow == authoredChinese) return;

        if (GetComponent<Text>() is { } text)
        {
            if (manager.IsAlive() && manager.font is { } font && text.Font != font) text.Font = font;
            text.Value = transstr;
        }
        if (GetComponent<Image>() is { } image && trancsprite is not null) image.Sprite = trancsprite;
        if (GetComponent<RawImage>() is { } raw && trancsprite is not null) raw.Texture = trancsprite.Texture;
    }
}
