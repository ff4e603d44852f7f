/// <summary>Translates its own object and everything below it once, before its first frame.</summary>
public sealed class TranslateObject : Behaviour
{
    protected override void Start()
    {
        if (LanguageManager._instance.IsAlive()) LanguageManager._instance.changeTextPart(GameObject);
    }
}
