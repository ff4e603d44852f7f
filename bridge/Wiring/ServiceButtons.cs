/// <summary>
/// The menu's service buttons (rating, privacy, more games, exit) bound in scene data to the advert manager, which
/// lives in the kept scene where scene data cannot point. It also registers the host's exit answer: the game quits
/// when the player confirms the host's exit dialog.
/// </summary>
public sealed class ServiceButtons : Behaviour
{
    private static ADManager? Manager => ADManager._instance.OrNull();

    protected override void Start() => Manager?.reigstExitCb(quit);

    public void haoping() => Manager?.haoping();

    public void yizc() => Manager?.yizc();

    public void more() => Manager?.more();

    /// <summary>Asks the host to confirm leaving; without a manager the game just quits.</summary>
    public void exitGame()
    {
        if (Manager is { } manager) manager.exitGame();
        else App.Quit();
    }

    public void quit() => App.Quit();
}
