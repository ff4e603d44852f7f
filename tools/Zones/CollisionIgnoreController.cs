/*
 * Applies its sets in array order during Awake, so if two sets name the same pair, the later one
 * is applied last.
 */
namespace Quarn.Tools;

/// <summary>On creation, switches collisions off (or back on) between pairs of objects and their active descendants.</summary>
public class CollisionIgnoreController : Behaviour
{
    [Serializable]
    public class SetData
    {
        public GameObject? obj1;
        public GameObject? obj2;
        public bool enabled = true;

        public GameObject? Obj1 => obj1;
        public GameObject? Obj2 => obj2;
        public bool Enabled => enabled;

        /// <summary>
        /// Passes the pair on without the checks in ApplySet, so the caller must make sure both
        /// objects exist.
        /// </summary>
        public void Apply() => QuarnTools.SceneItem.SetCollision(obj1!, obj2!, enabled);
    }

    public SetData[] sets = [];

    protected override void Awake()
    {
        foreach (var set in sets) ApplySet(set);
    }

    protected virtual void ApplySet(SetData set)
    {
        // An exception here also ends the loop in Awake, so the sets after this one are not
        // applied.
        if (!set.obj1.IsAlive()) throw new ArgumentNullException("Obj1 Must Have A Value");
        if (!set.obj2.IsAlive()) throw new ArgumentNullException("Obj2 Must Have A Value");
        QuarnTools.SceneItem.SetCollision(set.obj1, set.obj2, set.enabled);
    }
}
