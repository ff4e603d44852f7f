/// <summary>Turns the baby's face smoothly towards a target.</summary>
public sealed class BabyFace : Behaviour
{
    public Transform? target;

    // Declared in scene data; they have no effect.
    public float moveSpeed;
    public float minDistance;
    public float range;
    public GameObject? _sphere;

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        var direction = target.Position - Transform.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        var desired = Transform.LookRotation(direction, Vector3.UnitY);
        // 1 - e^-dt is the frame step for small steps and covers the same share of the remaining angle per
        // second at any frame rate, without overshooting on long frames.
        var fraction = 1f - MathF.Exp(-Time.DeltaTime);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, desired, fraction);
    }
}
