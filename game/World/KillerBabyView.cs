/// <summary>
/// Puts the hostile baby in front of the view where its face and eyes read: it moves with the camera, the look is
/// held still on it, and it stands at <see cref="distance"/>, or as much nearer as a wall in front needs, then
/// scaled down in step so it looks the same size.
/// </summary>
public sealed class KillerBabyView : Behaviour
{
    /// <summary>The camera look, held still while the baby is shown.</summary>
    public Behaviour? look;
    public float distance = 1.25f;
    public float nearest = 0.3f;

    private Vector3 _position;
    private Vector3 _scale;

    protected override void Awake()
    {
        _position = Transform.LocalPosition;
        _scale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (look.IsAlive()) look.Enabled = false;
        var rig = Transform.Parent;
        var near = distance;
        if (rig is not null && Physics.Raycast(rig.Position, rig.Forward, out var wall, distance + 0.3f))
            near = Math.Clamp(wall.Distance - 0.3f, nearest, distance);
        var share = _position.Z > 0f ? near / _position.Z : 1f;
        Transform.LocalPosition = _position * share;
        Transform.LocalScale = _scale * share;
    }

    protected override void OnDisable()
    {
        if (look.IsAlive()) look.Enabled = true;
    }
}
