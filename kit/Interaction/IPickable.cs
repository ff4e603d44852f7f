namespace Ostra;

/// <summary>Something that can be picked up, held and let go.</summary>
public interface IPickable
{
    Rigidbody? Rigid { get; set; }
    void OnPickUp();
    void OnHold();
    void OnRelease();
}
