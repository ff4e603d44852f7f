namespace Quarn.Tools;

/// <summary>
/// Once before its first frame, pushes every rigid body within <see cref="radius"/> of the explosion point away with
/// the physics' explosion force, tells <see cref="OnApply"/> of each, then plays a random clip of the sound set and the
/// particle effect. The explosion point is <see cref="offset"/> carried into the world by the object's transform.
/// </summary>
public class Explosion : Behaviour
{
    [Serializable]
    public struct ForceData
    {
        public float value;
        public ForceMode mode;
        public float upwardsModifier;

        public ForceData(float value) : this(value, ForceMode.Force, 0f) { }

        public ForceData(float value, ForceMode mode, float upwardsModifier)
        {
            this.value = value;
            this.mode = mode;
            this.upwardsModifier = upwardsModifier;
        }

        public readonly float Value => value;
        public readonly ForceMode Mode => mode;
        public readonly float UpwardsModifier => upwardsModifier;
    }

    public ForceData force = new(10000f);
    public float radius = 2f;
    public int mask = Layers.Everything;
    public QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Ignore;
    public Vector3 offset;
    public PhysicsCheckController? ignores;
    public AudioSource? aud;
    public SoundSet? _SFX;
    public ParticleSystem? particle;

    private readonly Stack<Rigidbody> _hits = new();

    /// <summary>Called for each body pushed, with its distance from the object's own position.</summary>
    public event Action<Rigidbody, float>? OnApply;

    [RuntimeOnly] public ForceData Force { get => force; set => force = value; }
    public int Mask => mask;
    public QueryTriggerInteraction TriggerInteraction => triggerInteraction;
    public Vector3 Offset => offset;
    public PhysicsCheckController? Ignores => ignores;
    public AudioSource? Aud => aud;
    public SoundSet? SFX => _SFX;

    /// <summary>The offset as a point in the world (position, rotation and scale applied): the explosion point.</summary>
    public Vector3 WorldOffset => Transform.TransformPoint(offset);

    protected override void Start() => Explode();

    public virtual void Explode()
    {
        var center = WorldOffset;
        var hits = ExtractHits(Physics.OverlapSphere(center, radius, mask, triggerInteraction));
        var origin = Transform.Position;
        while (hits.TryPop(out var body)) Apply(body, Vector3.Distance(origin, body.Position));
        // An empty or missing sound set only means silence; the burst still shows.
        if (_SFX is { Clips.Count: > 0 } && aud.IsAlive()) aud.PlayOneShot(_SFX.RandomClip);
        if (particle.IsAlive()) particle.Play();
    }

    /// <summary>The bodies of the colliders, each once, leaving out ignored colliders and ignored bodies.</summary>
    public virtual Stack<Rigidbody> ExtractHits(Collider[] colliders)
    {
        _hits.Clear();
        foreach (var collider in colliders)
        {
            if (ignores is not null && ignores.Contains(collider)) continue;
            if (collider.AttachedRigidbody is not { } body || _hits.Contains(body)) continue;
            if (ignores is not null && ignores.Contains(body)) continue;
            _hits.Push(body);
        }
        return _hits;
    }

    public virtual void Apply(Rigidbody rb, float distance)
    {
        rb.AddExplosionForce(force.value, WorldOffset, radius, force.upwardsModifier, force.mode);
        OnApply?.Invoke(rb, distance);
    }
}
