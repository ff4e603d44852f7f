using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled switch and the engine's call points. Override only what you need: the frame
/// loop calls a per-frame method only on types that override it.
/// A behaviour of an inactive object receives nothing (not even <see cref="Awake"/>) until the object becomes active.
/// </summary>
/// <remarks>
/// The calls one behaviour receives, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active (at once when added to an active object, or when the
/// scene that holds it opens, parents before children); then <see cref="OnEnable"/> whenever it becomes enabled and active.</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> zero or more times (one per physics step), each followed by the trigger
/// and collision calls of that step; then <see cref="Update"/>; then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when it or its object stops being active (also before destruction).</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// The frame as a whole (loads, physics, input, routines, animation, drawing) is written once in <see cref="Runtime.Step"/>.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    /// <summary>OnEnable ran and OnDisable has not yet: the behaviour takes part in the frame.</summary>
    internal bool Live;
    internal byte ListedIn;
    internal List<Routine>? Routines;

    /// <summary>A disabled behaviour gets no frame calls; its object stays where it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            Runtime?.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    // ---- call points ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- routines ----

    /// <summary>Runs <paramref name="routine"/> to its first wait now, then resumes it as its waits finish.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneRuntime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Runtime?.Routines.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls this behaviour's operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => SceneRuntime.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Like <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        SceneRuntime.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Runtime?.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => Runtime?.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => Runtime?.DelayedCalls.IsPending(this, methodName) ?? false;
    public bool IsInvoking() => Runtime?.DelayedCalls.IsPending(this, null) ?? false;
}
