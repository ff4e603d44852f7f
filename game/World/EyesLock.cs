/// <summary>Keeps the eyes looking straight at a target.</summary>
public sealed class EyesLock : Behaviour
{
    public Transform? dir;

    protected override void Update()
    {
        if (dir.IsAlive()) Transform.LookAt(dir.Position, Vector3.UnitY);
    }
}
