/// <summary>Shows its object only in Chinese, and a loading overlay with it the first time in the run.</summary>
public sealed class guoneishow : Behaviour
{
    public static bool hasshow;

    public GameObject? loading;

    protected override void Start()
    {
        if (LanguageManager.getLanguageType() == LanguageManager.Chinese)
        {
            GameObject.SetActive(true);
            if (loading.IsAlive() && !hasshow)
            {
                hasshow = true;
                loading.SetActive(true);
            }
        }
        else
        {
            GameObject.SetActive(false);
            if (loading.IsAlive()) loading.SetActive(false);
        }
    }
}
