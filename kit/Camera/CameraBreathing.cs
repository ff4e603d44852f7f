namespace Ostra;

/// <summary>
/// A slow noise motion of this object's local position, angles or both (the flagged axes only). The noise replaces
/// those coordinates, so the object should rest at 0 on them: put it on an object of its own in the camera rig.
/// </summary>
public class CameraBreathing : Behaviour
{
    public PerlinNoiseData? data;
    public bool x = true;
    public bool y = true;
    public bool z = true;

    /// <summary>Whether it breathes; off, the object rests at 0 on the flagged coordinates.</summary>
    public bool apply = true;

    [RuntimeOnly] public bool Apply { get => apply; set => apply = value; }

    private PerlinNoiseScroller? m_perlinNoiseScroller;
    private Vector3 m_finalRot;
    private Vector3 m_finalPos;

    protected override void Start()
    {
        if (data.IsAlive()) m_perlinNoiseScroller = new PerlinNoiseScroller(data);
    }

    protected override void LateUpdate()
    {
        if (!data.IsAlive()) return;
        // Data given after start-up still takes effect.
        m_perlinNoiseScroller ??= new PerlinNoiseScroller(data);
        m_perlinNoiseScroller.UpdateNoise();
        var noise = apply ? m_perlinNoiseScroller.Noise : Vector3.Zero;
        if (data.transformTarget is TransformTarget.Position or TransformTarget.Both)
        {
            m_finalPos = Flagged(Transform.LocalPosition, noise);
            Transform.LocalPosition = m_finalPos;
        }
        if (data.transformTarget is TransformTarget.Rotation or TransformTarget.Both)
        {
            m_finalRot = Flagged(Transform.LocalEulerAngles, noise);
            Transform.LocalEulerAngles = m_finalRot;
        }
    }

    private Vector3 Flagged(Vector3 current, Vector3 noise) =>
        new(x ? noise.X : current.X, y ? noise.Y : current.Y, z ? noise.Z : current.Z);
}
