using Quarn.Tools;

/// <summary>
/// A number a level's scripted events count up (a squeaky toy stepped on, a room entered), kept in a value event so
/// any script can listen to it. Every count runs <see cref="onCount"/>; reaching <see cref="target"/> runs
/// <see cref="onTarget"/> once.
/// </summary>
public sealed class LevelCounter : Behaviour
{
    public IntValueEvent count = new();
    public int target = 1;
    public BoundEvent onCount = new();
    public BoundEvent onTarget = new();

    protected override void OnEnable() => count.OnValueChangedComplex += Counted;

    protected override void OnDisable() => count.OnValueChangedComplex -= Counted;

    /// <summary>One more; bound from a zone's or an item's events.</summary>
    public void Count() => count.Value = count.Value + 1;

    private void Counted(int now, int before)
    {
        onCount.Invoke();
        if (now >= target && before < target) onTarget.Invoke();
    }
}
