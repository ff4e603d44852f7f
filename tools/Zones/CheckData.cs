/*
 * Keeps the list of one kind of object in a zone and announces its changes. The zone calls Add and
 * Remove as colliders enter and leave, and Prune at physics steps and when it is disabled, where a
 * predicate that returns false empties the list. Handlers see the list as it is after the change.
 */
namespace Quarn.Tools;

public abstract partial class CheckZone
{
    /// <summary>The objects of one kind inside a zone, with events raised after each is added or removed.</summary>
    [Serializable]
    public abstract class CheckData<TObject> where TObject : Component
    {
        [RuntimeOnly] public List<TObject> list = [];
        public BoundEvent<TObject> onAdd = new();
        public BoundEvent<TObject> onRemove = new();

        public List<TObject> List => list;
        public bool HasData => list.Count > 0;
        public BoundEvent<TObject> OnAdd => onAdd;
        public BoundEvent<TObject> OnRemove => onRemove;

        public virtual void Add(TObject obj)
        {
            // A duplicate is logged and raises no event, so each listing raises onAdd once.
            if (Contains(obj))
            {
                Log.Error("Trying To Add Duplicate Object " + obj.Name);
                return;
            }
            list.Add(obj);
            onAdd.Invoke(obj);
        }

        public virtual void Remove(TObject obj)
        {
            if (!list.Remove(obj))
            {
                Log.Error("Trying To Remove Non Registered Object " + obj.Name);
                return;
            }
            onRemove.Invoke(obj);
        }

        public virtual bool Contains(TObject obj) => list.Contains(obj);

        /// <summary>Takes out (with the remove event) every entry that was destroyed or switched off without leaving.</summary>
        internal void Prune(Func<TObject, bool> stillInside)
        {
            // Runs backwards because RemoveAt shifts the entries above i, which have already been
            // tested; going forwards would skip one after each removal.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var obj = list[i];
                if (stillInside(obj)) continue;
                list.RemoveAt(i);
                // The object may already be destroyed here, so handlers must not assume a live
                // component.
                onRemove.Invoke(obj);
            }
        }
    }

    [Serializable]
    public sealed class CollidersCheckData : CheckData<Collider>;

    [Serializable]
    public sealed class RigidbodysCheckData : CheckData<Rigidbody>;
}
