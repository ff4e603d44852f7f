using System.Collections;

/// <summary>Opens the scene named <see cref="NewLevel"/> after <see cref="delay"/> seconds of game time.</summary>
public sealed class ScenesChangeOwn : Behaviour
{
    public float delay = 22.16f;
    public string NewLevel = "MainMenu";

    protected override void Start() => StartRoutine(ChangeAfterDelay());

    private IEnumerator ChangeAfterDelay()
    {
        yield return Wait.Seconds(Time.DesignedWait(delay));
        SceneManager.Load(NewLevel);
    }
}
