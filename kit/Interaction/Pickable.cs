namespace Ostra;

/// <summary>An item that can be picked up. The hooks do nothing here: components derived from it give them behaviour.</summary>
public class Pickable : Behaviour, IPickable
{
    public Rigidbody? rigid;

    public Rigidbody? Rigid { get => rigid; set => rigid = value; }

    public bool Picked { get; set; }

    protected override void Awake() => rigid = GetComponent<Rigidbody>();

    public virtual void OnPickUp() { }
    public virtual void OnHold() { }
    public virtual void OnRelease() { }
}
