/// <summary>
/// Keeps the hands out of walls and furniture: short rays from the eye (ahead, and to each side) find how close
/// the nearest surface is, and the arms (the children of this object, which its animations leave alone) draw back
/// and down by as much as they would reach into it.
/// </summary>
public sealed class HandsClearance : Behaviour
{
    /// <summary>The eye the rays start from (the camera).</summary>
    public Transform? eye;

    /// <summary>How far in front of the eye the hands reach.</summary>
    public float reach = 0.7f;

    /// <summary>Metres a second the hands move back or forth.</summary>
    public float speed = 2.5f;

    private Vector3[] _rest = [];
    private float _back;

    /// <summary>How far the arms are drawn back now, in metres.</summary>
    public float DrawnBack => _back;

    protected override void Awake()
    {
        _rest = new Vector3[Transform.ChildCount];
        for (var i = 0; i < _rest.Length; i++) _rest[i] = Transform.GetChild(i).LocalPosition;
    }

    protected override void Update()
    {
        if (!eye.IsAlive()) return;
        var nearest = reach;
        Probe(eye.Forward, ref nearest);
        Probe(Vector3.Normalize(eye.Forward + eye.Right * 0.6f), ref nearest);
        Probe(Vector3.Normalize(eye.Forward - eye.Right * 0.6f), ref nearest);
        var wanted = reach - nearest;
        var step = speed * Time.DeltaTime;
        _back = MathF.Abs(wanted - _back) <= step ? wanted : _back + MathF.Sign(wanted - _back) * step;
        var offset = new Vector3(0f, -0.6f * _back, -_back);
        for (var i = 0; i < _rest.Length && i < Transform.ChildCount; i++) Transform.GetChild(i).LocalPosition = _rest[i] + offset;
    }

    private void Probe(Vector3 direction, ref float nearest)
    {
        if (Physics.Raycast(eye!.Position, direction, out var hit, reach) && hit.Distance < nearest) nearest = hit.Distance;
    }
}
