namespace Quarn.Tools;

/// <summary>Passes this object's collision starts on to code.</summary>
public class CollisionReWind : Behaviour
{
    [RuntimeOnly] public CallbackList<Collision> collisionEnter = new();

    protected override void OnCollisionEnter(Collision collision) => collisionEnter.Invoke(collision);
}
