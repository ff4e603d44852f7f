using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A shape that takes part in physics: contacts, triggers and casts. It joins the physics world while it is
/// enabled on an active object; a disabled collider is invisible to casts and contacts. Its shapes ride on the
/// nearest <see cref="Rigidbody"/> of its object or a parent, or stand still in the world when there is none.
/// </summary>
public abstract class Collider : Behaviour
{
    private static long s_nextOrder;

    private bool _isTrigger;
    private PhysicsMaterial? _material;

    /// <summary>Creation order; overlap results are sorted by it so they come in a stable order.</summary>
    internal readonly long Order = Interlocked.Increment(ref s_nextOrder);

    /// <summary>The library shapes of this collider while it is in the world.</summary>
    internal readonly List<RigidBodyShape> Shapes = [];
    /// <summary>The unwrapped shapes, in the same order (on a rigid body each is wrapped with its offset).</summary>
    internal readonly List<RigidBodyShape> Inner = [];
    internal PhysicsWorld? World;
    internal BodyHost? Host;
    /// <summary>Size or shape settings changed since the shapes were built.</summary>
    internal bool ShapeDirty;
    internal uint SyncedStamp;
    internal Vector3 SyncedScale;
    /// <summary>Whether the collider is on its world's list of colliders to check at the next step.</summary>
    internal bool SyncQueued;
    private Action? _queueSync;

    /// <summary>The transform's move notice: puts the collider on its world's list once per step.</summary>
    internal Action QueueSync => _queueSync ??= () =>
    {
        if (SyncQueued || World is null) return;
        SyncQueued = true;
        World.QueueSync(this);
    };

    /// <summary>A trigger reports overlaps but does not push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerChanged(this);
            MarkShapeDirty(); // a body's mass counts only solid shapes
        }
    }

    /// <summary>Surface friction and bounciness; null uses the default material.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set { _material = value; PhysicsMaterial.Changes++; }
    }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with: on its object or a parent. Null for static colliders.</summary>
    public Rigidbody? AttachedRigidbody => Host?.Rigidbody;

    /// <summary>The object's layer (colliders have no layer of their own).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world-space box around the collider (as of the last physics sync).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0) return ComputeLocalBounds();
            var box = Shapes[0].WorldBoundingBox;
            var min = box.Min.ToV();
            var max = box.Max.ToV();
            for (var i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min.ToV());
                max = Vector3.Max(max, b.Max.ToV());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Guard.Finite(point, nameof(point));
        if (World is null || Shapes.Count == 0) { var b = Bounds; return Vector3.Clamp(point, b.Min, b.Max); }
        return World.ClosestPoint(this, point);
    }

    // ---- what each kind supplies ----

    /// <summary>Creates the library shapes in the collider's own space, scaled by <paramref name="scale"/>.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale);

    /// <summary>Resizes existing shapes in place (keeps contacts); false when they must be rebuilt.</summary>
    internal virtual bool TryResize(Vector3 scale) => false;

    /// <summary>The shapes' offset and turn inside the object's space (centre, axis).</summary>
    internal virtual Vector3 ShapeOffset(Vector3 scale) => Vector3.Zero;

    internal virtual Quaternion ShapeTurn => Quaternion.Identity;

    /// <summary>A world box from settings alone, used before the collider joins the world.</summary>
    internal virtual Bounds ComputeLocalBounds() => new(Transform.Position, Vector3.Zero);

    /// <summary>True for the character capsule: it moves itself and has its own kinematic body.</summary>
    internal virtual bool MovesItself => false;

    /// <summary>Size settings apply at once (transform moves wait for the next step).</summary>
    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (World is not null && Host is not null) World.SyncCollider(this);
    }

    internal RigidBodyShape InnerShape(int index) => Inner[index];

    protected internal sealed override void OnEnable()
    {
        World = Runtime!.Physics;
        World.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        World?.Remove(this);
        World = null;
    }

    internal static float Positive(float value, string name)
    {
        Guard.Finite(value, name);
        if (value < 0f) throw new ArgumentException($"{name} cannot be negative, got {value}.", name);
        return value;
    }
}
