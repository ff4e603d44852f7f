/// <summary>Fires its event for anything entering its trigger, logging whether it was the cat.</summary>
public sealed class VTriggerEvent : Behaviour
{
    public BoundEvent onEnter = new();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info(other.CompareTag("Cat") ? "Cat" : "Trigger");
        onEnter.Invoke();
    }
}
