using Quarn.Tools;

/// <summary>
/// Puts this object and everything under it (the arms and every held copy) on the first-person layer, which is
/// drawn over the world: crouched at a table, lying on the floor or pressed against a wall, the hands stay whole in
/// front of the eye instead of sinking into what is there.
/// </summary>
public sealed class FirstPersonView : Behaviour
{
    protected override void Awake() => GameObject.SetLayer(Layers.FirstPerson);
}
