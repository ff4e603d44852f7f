namespace Engine;

/// <summary>A shape that takes part in physics: contacts, triggers and casts.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps but does not push anything.</summary>
    public bool IsTrigger { get; set; }
}
