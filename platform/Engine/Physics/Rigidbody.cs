using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Puts its object under physics: gravity, forces, contacts. Colliders on the object and its children (down to
/// the next rigid body) ride on it. Settings work before the body is awake; the body joins the world while the
/// component is enabled on an active object. The object's transform follows the body after every physics step;
/// writing the transform moves (teleports) the body before the next one.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _canSleep = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _customCenterOfMass;
    private Vector3 _centerOfMass;

    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private Vector3? _moveTarget;
    private Quaternion? _turnTarget;

    internal BodyHost? Host;
    internal uint SyncedStamp;
    internal Vector3 VelocityBeforeStep;
    /// <summary>The step length the library's damping was set for; 0 when drag must be applied again.</summary>
    private float _dampedStep;
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;

    public float Mass
    {
        get => _mass;
        set
        {
            Guard.Finite(value, nameof(Mass));
            if (value <= 0f) throw new ArgumentException($"Mass must be positive, got {value}.", nameof(Mass));
            _mass = value;
            if (Host is not null) UpdateMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag { get => _drag; set { _drag = Collider.Positive(value, nameof(Drag)); _dampedStep = 0f; } }

    public float AngularDrag { get => _angularDrag; set { _angularDrag = Collider.Positive(value, nameof(AngularDrag)); _dampedStep = 0f; } }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Host is not null) Host.Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by code (<see cref="MovePosition"/>, transform writes) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Host is null) return;
            Host.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            _dampedStep = 0f;
            if (value) { Host.Body.Velocity = JVector.Zero; Host.Body.AngularVelocity = JVector.Zero; }
            Host.Body.SetActivationState(true);
        }
    }

    /// <summary>When false the body never goes to sleep.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set { _canSleep = value; if (Host is not null) ApplySleeping(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Host is not null) ApplyConstraints(); }
    }

    /// <summary>Rotation is frozen on all axes (a shortcut for the rotation part of <see cref="Constraints"/>).</summary>
    [RuntimeOnly]
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    [RuntimeOnly]
    public Vector3 Velocity
    {
        get => Host is null ? _velocity : Host.Body.Velocity.ToV();
        set
        {
            Guard.Finite(value, nameof(Velocity));
            _velocity = value;
            if (Host is null) return;
            Host.Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) Host.Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    [RuntimeOnly]
    public Vector3 AngularVelocity
    {
        get => Host is null ? _angularVelocity : Host.Body.AngularVelocity.ToV();
        set
        {
            Guard.Finite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            if (Host is null) return;
            Host.Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) Host.Body.SetActivationState(true);
        }
    }

    /// <summary>The centre of mass in the object's local space: from the solid colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => _customCenterOfMass ?? _centerOfMass;
        set
        {
            Guard.Finite(value, nameof(CenterOfMass));
            _customCenterOfMass = value;
            if (Host is not null) Rebuild();
        }
    }

    public void ResetCenterOfMass()
    {
        _customCenterOfMass = null;
        if (Host is not null) Rebuild();
    }

    public Vector3 WorldCenterOfMass => Host is null ? Transform.TransformPoint(CenterOfMass) : Host.Body.Position.ToV();

    /// <summary>Where physics has the body (the object's origin), which may differ from an interpolated transform.</summary>
    public Vector3 Position => Host is null ? Transform.Position : BodyOrigin();
    public Quaternion Rotation => Host is null ? Transform.Rotation : Host.Body.Orientation.ToQ();

    public bool IsSleeping => Host is not null && !Host.Body.IsActive && !_isKinematic;

    public void Sleep() => Host?.Body.SetActivationState(false);
    public void WakeUp() => Host?.Body.SetActivationState(true);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Host?.Body.SetActivationState(true);
    }

    /// <summary>A force at a world point: the push plus the turn it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(position, nameof(position));
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>A torque about world axes, in the same four modes as forces.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(torque, nameof(torque));
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: ChangeAngularVelocity(InverseInertia(torque)); break;
            case ForceMode.VelocityChange: ChangeAngularVelocity(torque); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Host?.Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push runs from the explosion point, lowered by
    /// <paramref name="upwardsModifier"/> so bodies are thrown upwards, to the body's centre of mass, and falls off
    /// linearly: full <paramref name="force"/> at the centre, none at <paramref name="radius"/> and beyond. A radius
    /// of 0 pushes with the full force at any distance.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force, nameof(force));
        Guard.Finite(explosionPosition, nameof(explosionPosition));
        Guard.Finite(upwardsModifier, nameof(upwardsModifier));
        Collider.Positive(radius, nameof(radius));
        var target = WorldCenterOfMass;
        var distance = Vector3.Distance(target, explosionPosition);
        if (radius > 0f && distance >= radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var direction = target - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        Guard.Finite(position, nameof(position));
        if (_isKinematic && Host is not null) _moveTarget = position;
        else Transform.Position = position;
    }

    /// <summary>
    /// Turns a kinematic body during the next step; turns a dynamic one at once about its origin, where physics has
    /// it. An interpolated body keeps blending its position (a plain transform write would teleport it back to the
    /// drawn pose and stop the blend until the next step).
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        Guard.Finite(rotation, nameof(rotation));
        rotation = Quaternion.Normalize(rotation);
        if (Host is null) Transform.Rotation = rotation;
        else if (_isKinematic) _turnTarget = rotation;
        else TurnNow(rotation);
    }

    private void TurnNow(Quaternion rotation)
    {
        var body = Host!.Body;
        var origin = BodyOrigin();
        body.Orientation = rotation.ToJ();
        body.Position = (origin + Vector3.Transform(_centerOfMass, rotation)).ToJ();
        _previousRotation = _currentRotation = rotation;
        var inStep = Transform.ChangeStamp == SyncedStamp;
        Transform.Rotation = rotation;
        // A transform moved by other code since the last sync still teleports the body before the next step.
        if (inStep) SyncedStamp = Transform.ChangeStamp;
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    private void ChangeVelocity(Vector3 delta)
    {
        if (Host is null) { _velocity += delta; return; }
        if (_isKinematic) return;
        Host.Body.Velocity = (Host.Body.Velocity.ToV() + delta).ToJ();
    }

    private void ChangeAngularVelocity(Vector3 delta)
    {
        if (Host is null) { _angularVelocity += delta; return; }
        if (_isKinematic) return;
        Host.Body.AngularVelocity = (Host.Body.AngularVelocity.ToV() + delta).ToJ();
    }

    private Vector3 InverseInertia(Vector3 torque)
    {
        if (Host is null) return torque / _mass;
        var t = torque.ToJ();
        return JVector.Transform(t, Host.Body.Data.InverseInertiaWorld).ToV();
    }

    // ---- joining and leaving the world ----

    protected internal override void OnEnable() => Runtime!.Physics.Add(this);

    protected internal override void OnDisable()
    {
        if (Host is not null) _velocity = Velocity;
        if (Host is not null) _angularVelocity = AngularVelocity;
        Runtime?.Physics.Remove(this);
    }

    /// <summary>Called by the world once the library body exists.</summary>
    internal void Bind(BodyHost host)
    {
        Host = host;
        var body = host.Body;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        _dampedStep = 0f;
        ApplySleeping();
        TeleportToTransform();
        Rebuild();
        body.Velocity = (_isKinematic ? Vector3.Zero : _velocity).ToJ();
        body.AngularVelocity = (_isKinematic ? Vector3.Zero : _angularVelocity).ToJ();
        ApplyConstraints();
        _previousPosition = _currentPosition = Transform.Position;
        _previousRotation = _currentRotation = Transform.Rotation;
    }

    internal void Unbind() => Host = null;

    /// <summary>Re-lays the colliders' shapes around the centre of mass and sets mass and inertia.</summary>
    internal void Rebuild()
    {
        var host = Host!;
        var oldCenter = _centerOfMass;
        foreach (var c in host.Colliders) PhysicsWorld.LayOnBody(host, c, oldCenter);
        _centerOfMass = _customCenterOfMass ?? host.SolidCentroid(oldCenter);
        if (_centerOfMass != oldCenter)
        {
            // Keep the object where it is: the body's origin is the centre of mass.
            var rotation = host.Body.Orientation.ToQ();
            host.Body.Position = (host.Body.Position.ToV() + Vector3.Transform(_centerOfMass - oldCenter, rotation)).ToJ();
            foreach (var c in host.Colliders) PhysicsWorld.LayOnBody(host, c, _centerOfMass);
        }
        UpdateMass();
    }

    private void UpdateMass()
    {
        var body = Host!.Body;
        try { body.SetMassInertia(_mass); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            body.SetMassInertia(JSymmetricMatrix.Identity, _mass, false);
        }
    }

    /// <summary>
    /// Drag as the library's per-step damping: multiplying by 1 − d×dt/(1 + d×dt) is dividing by 1 + d×dt.
    /// Kinematic bodies keep the velocity their moves need.
    /// </summary>
    private void ApplyDamping(float dt)
    {
        _dampedStep = dt;
        Host!.Body.Damping = _isKinematic ? (0f, 0f) : (DampingFactor(_drag, dt), DampingFactor(_angularDrag, dt));
    }

    internal static float DampingFactor(float drag, float dt) => drag * dt / (1f + drag * dt);

    private void ApplySleeping()
    {
        var body = Host!.Body;
        body.DeactivationTime = _canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        if (!_canSleep) body.SetActivationState(true);
    }

    private void ApplyConstraints()
    {
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        Host!.Body.AllowedMotion = axes;
    }

    private Vector3 BodyOrigin()
    {
        var rotation = Host!.Body.Orientation.ToQ();
        return Host.Body.Position.ToV() - Vector3.Transform(_centerOfMass, rotation);
    }

    // ---- per step (called by the world) ----

    /// <summary>Before a step: transform writes teleport the body; queued forces and moves become velocities.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Host!.Body;
        if (Transform.ChangeStamp != SyncedStamp) TeleportToTransform();
        if (dt != _dampedStep) ApplyDamping(dt);

        if (_isKinematic)
        {
            if (_moveTarget is { } target)
                body.Velocity = ((target - BodyOrigin()) / dt).ToJ();
            if (_turnTarget is { } turn)
            {
                var delta = Quaternion.Normalize(turn * Quaternion.Inverse(body.Orientation.ToQ()));
                if (delta.W < 0) delta = -delta;
                var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                body.AngularVelocity = (axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero).ToJ();
            }
            if (_moveTarget is not null || _turnTarget is not null) body.SetActivationState(true);
        }
        else if (body.IsActive)
        {
            // Velocities are written only when something changes them: a write counts as motion and keeps
            // the body from falling asleep. Drag is the library's damping (see ApplyDamping).
            if (_force != Vector3.Zero || _acceleration != Vector3.Zero)
                body.Velocity = (body.Velocity.ToV() + (_force / _mass + _acceleration) * dt).ToJ();
            if (_torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
                body.AngularVelocity = (body.AngularVelocity.ToV() + InverseInertia(_torque) * dt + _angularAcceleration * dt).ToJ();
        }
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        VelocityBeforeStep = body.Velocity.ToV();
    }

    /// <summary>After a step: the transform takes the body's pose.</summary>
    internal void AfterStep()
    {
        var body = Host!.Body;
        if (_isKinematic)
        {
            if (_moveTarget is not null || _turnTarget is not null)
            {
                var rotation = _turnTarget ?? body.Orientation.ToQ();
                var origin = _moveTarget ?? BodyOrigin();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.Orientation = rotation.ToJ();
                body.Position = (origin + Vector3.Transform(_centerOfMass, rotation)).ToJ();
                _moveTarget = null;
                _turnTarget = null;
            }
        }
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = BodyOrigin();
        _currentRotation = body.Orientation.ToQ();
        if (body.IsActive || _isKinematic) Transform.SetPositionAndRotation(_currentPosition, _currentRotation);
        SyncedStamp = Transform.ChangeStamp;
    }

    /// <summary>Between steps: the drawn pose of an interpolated body blends the last two steps.</summary>
    internal void Interpolate(float fraction)
    {
        if (Interpolation != RigidbodyInterpolation.Interpolate || Transform.ChangeStamp != SyncedStamp) return;
        Transform.SetPositionAndRotation(Vector3.Lerp(_previousPosition, _currentPosition, fraction),
            Quaternion.Slerp(_previousRotation, _currentRotation, fraction));
        SyncedStamp = Transform.ChangeStamp;
    }

    private void TeleportToTransform()
    {
        var body = Host!.Body;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        body.Orientation = rotation.ToJ();
        body.Position = (position + Vector3.Transform(_centerOfMass, rotation)).ToJ();
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        SyncedStamp = Transform.ChangeStamp;
    }
}
