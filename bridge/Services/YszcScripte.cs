/// <summary>The privacy-page button: only on the domestic markets.</summary>
public sealed class YszcScripte : Behaviour
{
    protected override void Start()
    {
        var manager = ADManager._instance;
        if (!manager.IsAlive() || !manager.isGuoNei) GameObject.SetActive(false);
    }

    public void clickMore()
    {
        if (ADManager._instance.IsAlive()) ADManager._instance.yizc();
    }
}
