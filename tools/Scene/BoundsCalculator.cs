namespace Quarn.Tools;

/// <summary>Keeps the box around an object and its descendants in the object's own space, and gives it in the world.</summary>
public class BoundsCalculator : Behaviour
{
    public Bounds value = new(Vector3.Zero, Vector3.One);
    [RuntimeOnly] public Bounds worldValue;

    public Bounds Value => value;

    /// <summary>The local box carried into the world by the object's position, rotation and scale (a box around the turned box).</summary>
    public Bounds WorldValue => worldValue = value.Transformed(Transform.LocalToWorld);

    public virtual void Calculate() => value = QuarnTools.SceneItem.GetLocalBounds(GameObject);
}
