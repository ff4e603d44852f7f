/// <summary>Hides its object when adverts are off for the run (an advert button, say).</summary>
public sealed class ADGGType : Behaviour
{
    protected override void OnEnable() => Invoke(nameof(iv), 0.01f);

    public void iv()
    {
        if (ADManager._instance.IsAlive() && ADManager._instance.ggtype == 0) GameObject.SetActive(false);
    }
}
