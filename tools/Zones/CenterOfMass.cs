namespace Quarn.Tools;

/// <summary>Sets the centre of mass of the rigid body on its object, in the body's local space.</summary>
public class CenterOfMass : Behaviour
{
    public Vector3 point;

    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is { } body) body.CenterOfMass = point;
    }
}
