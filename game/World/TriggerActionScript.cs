/// <summary>Shows an object (the cat) when anything enters its trigger.</summary>
public sealed class TriggerActionScript : Behaviour
{
    public GameObject? cat;

    protected override void OnTriggerEnter(Collider other) => cat?.SetActive(true);
}
