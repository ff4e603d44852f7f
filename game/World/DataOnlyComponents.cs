// Components that only carry scene data or mark objects; the levels' scene data reads them.

public sealed class PickUp : Behaviour
{
    public int pickUp;
    public BoundEvent OnDoAction = new();
}

public sealed class DoActionScript : Behaviour
{
    public BoundEvent CustomAction = new();
    public BoundEvent OnDoAction = new();
    public bool isNoanim;
}

public sealed class TriggerAction : Behaviour
{
    public BoundEvent OnDoAction = new();
}

/// <summary>Marks the hostile baby's laser.</summary>
public sealed class Killer_Baby_Laser : Behaviour;

/// <summary>Marks a timed particle effect.</summary>
public sealed class PEDestoryTimed : Behaviour;

/// <summary>An empty marker some scene objects carry.</summary>
public sealed class NewBehaviourScript : Behaviour;
