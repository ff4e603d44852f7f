/// <summary>Which language shows the object.</summary>
public enum showType
{
    chinese_show = 0,
    english_show = 1,
}

/// <summary>Shows its object only in Chinese, or only in English.</summary>
public sealed class Chinese_show : Behaviour
{
    public showType chinaShow;

    protected override void Start() => Apply();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        var chinese = LanguageManager.getLanguageType() == LanguageManager.Chinese;
        GameObject.SetActive(chinaShow == showType.chinese_show ? chinese : !chinese);
    }
}
