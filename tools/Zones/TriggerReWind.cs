/*
 * Forwards each trigger callback, with its collider unchanged, to the matching callback list; the
 * properties have no setter, so other code shares these same lists and cannot swap them out.
 */
namespace Quarn.Tools;

/// <summary>Passes this object's trigger contacts on to code.</summary>
public class TriggerReWind : Behaviour
{
    [RuntimeOnly] public CallbackList<Collider> TriggerEnter { get; } = new();
    [RuntimeOnly] public CallbackList<Collider> TriggerExit { get; } = new();
    [RuntimeOnly] public CallbackList<Collider> TriggerStay { get; } = new();

    protected override void OnTriggerEnter(Collider other) => TriggerEnter.Invoke(other);
    protected override void OnTriggerStay(Collider other) => TriggerStay.Invoke(other);
    protected override void OnTriggerExit(Collider other) => TriggerExit.Invoke(other);
}
