/// <summary>Hides its own object two seconds of game time after it is first shown.</summary>
public sealed class loadingEnable : Behaviour
{
    private const float HideAfter = 2f;

    protected override void Start() => Invoke(nameof(dispear), Time.DesignedWait(HideAfter));

    public void dispear() => GameObject.SetActive(false);
}
