/// <summary>Translates its own object (which carries a text) each time it is shown.</summary>
public sealed class TranslateObject_enable : Behaviour
{
    protected override void OnEnable()
    {
        Log.Info(GetComponent<Text>()?.Value ?? "");
        if (LanguageManager._instance.IsAlive()) LanguageManager._instance.changeTextPart(GameObject);
    }
}
