namespace Quarn.Tools;

/// <summary>A scene object waiting to be destroyed, with the seconds left.</summary>
public class TrashItem
{
    private readonly GameObject? sceneItem;

    public TrashItem(GameObject? item, float delay)
    {
        sceneItem = item;
        Time = delay;
    }

    public GameObject? SceneItem => sceneItem;

    public float Time { get; set; }

    public void Destroy()
    {
        if (sceneItem.IsAlive()) GameObject.Destroy(sceneItem);
    }
}
