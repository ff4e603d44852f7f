namespace Quarn.Tools;

/// <summary>A check zone for colliders whose object has <see cref="tagToCheck"/> (every collider when it is empty).</summary>
public class TagCheckZone : CheckZone
{
    public string tagToCheck = "Player";

    public string TagToCheck => tagToCheck;

    protected override bool CheckCollider(Collider collider) =>
        string.IsNullOrEmpty(tagToCheck) || collider.GameObject.CompareTag(tagToCheck);
}
