using System.Collections;

/// <summary>Fills a progress bar over <see cref="LoadTime"/> seconds of game time, then opens scene index 3.</summary>
public sealed class Splash : Behaviour
{
    private const int NextScene = 3;

    public Image FillBar = null!;
    public float LoadTime = 5f;

    protected override void Start() => StartRoutine(OpenNextScene());

    private IEnumerator OpenNextScene()
    {
        yield return Wait.Seconds(Time.DesignedWait(LoadTime));
        SceneManager.Load(NextScene);
    }

    protected override void Update() => FillBar.FillAmount += Time.DeltaTime / LoadTime;
}
