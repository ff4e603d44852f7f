namespace Quarn.Tools;

/// <summary>The game's delayed-destruction service: objects handed to it are destroyed after their delays.</summary>
public class GameTrash : Behaviour
{
    private sealed class Single
    {
        public GameTrash? Current;
    }

    [RuntimeOnly] public List<TrashItem> list = [];

    /// <summary>The service; made on an object named "Game Trash" when there is none.</summary>
    public static GameTrash Current
    {
        get
        {
            var state = LibraryState<Single>.Current;
            if (!state.Current.IsAlive()) state.Current = new GameObject("Game Trash").AddComponent<GameTrash>();
            return state.Current;
        }
    }

    public static TrashItem Add(GameObject sceneObject, float delay) => Add(sceneObject, delay, true);

    /// <summary>Queues the object; with <paramref name="reParent"/> it moves under the trash object, keeping its world pose.</summary>
    public static TrashItem Add(GameObject sceneObject, float delay, bool reParent)
    {
        var trash = Current;
        if (reParent) sceneObject.Transform.SetParent(trash.Transform, worldPositionStays: true);
        var item = new TrashItem(sceneObject, delay);
        trash.list.Add(item);
        return item;
    }

    protected override void Awake()
    {
        var state = LibraryState<Single>.Current;
        if (!state.Current.IsAlive()) state.Current = this;
    }

    protected override void Update() => TrashList.Pass(list, Engine.Time.DeltaTime);

    public static void Remove(int index)
    {
        var items = Current.list;
        items[index].Destroy();
        items.RemoveAt(index);
    }

    public static void Remove(TrashItem item)
    {
        item.Destroy();
        Current.list.Remove(item);
    }
}
