/// <summary>The more-games button: only on the domestic markets, when the game has more games and is not the application build.</summary>
public sealed class MoreScript : Behaviour
{
    protected override void Start()
    {
        var manager = ADManager._instance;
        if (!manager.IsAlive() || !manager.isGuoNei || !manager.hasMore || manager.isApplication) GameObject.SetActive(false);
    }

    public void clickMore()
    {
        if (ADManager._instance.IsAlive()) ADManager._instance.more();
    }
}
