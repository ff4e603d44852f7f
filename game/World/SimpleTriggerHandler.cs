/// <summary>Relays trigger or collision contacts with objects of one tag to bound events.</summary>
public sealed class SimpleTriggerHandler : Behaviour
{
    public string ColliderTag = "Player";
    /// <summary>False: react to trigger contacts; true: to solid collisions. The other kind is ignored.</summary>
    public bool isCollider;
    public BoundEvent OnEnter = new();
    public BoundEvent OnExit = new();

    public void DebuggerString(string temp) => Log.Info(temp);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isCollider && other.CompareTag(ColliderTag)) OnEnter.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isCollider && other.CompareTag(ColliderTag)) OnExit.Invoke();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isCollider && collision.GameObject.CompareTag(ColliderTag)) OnEnter.Invoke();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (isCollider && collision.GameObject.CompareTag(ColliderTag)) OnExit.Invoke();
    }
}
