namespace Trevik;

/// <summary>Finds an obstacle just above the head: a cast straight up from the top of the capsule.</summary>
public abstract class ControllerRoofCheckBase : ControllerCast
{
    /// <summary>The top of the capsule on the body's physics pose (the capsule's centre sits at half its height).</summary>
    public override Vector3 Start => rigidbody.Position + Vector3.UnitY * collider.Height;

    public override Vector3 Direction => Vector3.UnitY;
}

public class ControllerRoofCheck : ControllerRoofCheckBase;
