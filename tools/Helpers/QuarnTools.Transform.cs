/*
 * Works on the engine's transform hierarchy: turning an object towards a point, gathering
 * components, clearing or walking a subtree, and writing one component of a position or rotation.
 * The facing functions end in the overload that takes a point, which computes the heading, and
 * FaceTransform assigns it. The recursive walks handle a transform before its children and take
 * the children in index order. Nothing is kept between calls, so results reflect the hierarchy at
 * the moment of the call.
 */
namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>
    /// Inside QuarnTools the bare name Transform means this class, so the engine's type has to be
    /// written Engine.Transform.
    /// </summary>
    public static class Transform
    {
        /// <summary>
        /// Replaces all three world angles, so an existing pitch or roll is lost.
        /// </summary>
        public static void FaceTransform(Engine.Transform transform, Engine.Transform target) =>
            transform.EulerAngles = GetFacingAngles(transform, target.Position);

        public static Vector3 GetFacingAngles(Engine.Transform transform, Engine.Transform target) => GetFacingAngles(transform, target.Position);

        /// <summary>A pure turn about the vertical axis towards the target (pitch and roll 0), as Euler angles.</summary>
        public static Vector3 GetFacingAngles(Engine.Transform transform, Vector3 target)
        {
            var direction = target - transform.Position;
            // A target straight above, below or at the same point has no heading; the result is
            // then heading 0, not the current one.
            if (direction.X == 0f && direction.Z == 0f) return Vector3.Zero;
            // X goes first, so 0 lies along +Z and angles grow towards +X: direction (1, 0, 0)
            // gives 90, and (-1, 0, 0) gives -90 before the wrap.
            return new Vector3(0f, Euler.Wrap360(MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI)), 0f);
        }

        public static void DestroyChildern(Engine.Transform transform)
        {
            // Runs from the last index down, so a child that leaves the list at once does not
            // shift those still to come.
            for (var i = transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(transform.GetChild(i).GameObject);
        }

        /// <summary>The components of type T on the object, then each child's, depth first.</summary>
        public static List<T> GetNestedComponents<T>(Engine.Transform transform) where T : class
        {
            var results = new List<T>();
            CollectNested(transform, results);
            return results;
        }

        /// <summary>
        /// Appends to the caller's list, which lets a scene's roots share one list.
        /// </summary>
        internal static void CollectNested<T>(Engine.Transform transform, List<T> results) where T : class
        {
            // Destroyed components are left out, but active state is not checked.
            foreach (var component in transform.GameObject.Components)
                if (component is T t && !component.IsDestroyed) results.Add(t);
            for (var i = 0; i < transform.ChildCount; i++) CollectNested(transform.GetChild(i), results);
        }

        /// <summary>
        /// Assigns a changed copy whole, so the other two components keep the values just read.
        /// </summary>
        public static void SetPositionX(Engine.Transform transform, float value) => transform.Position = transform.Position with { X = value };
        public static void SetPositionY(Engine.Transform transform, float value) => transform.Position = transform.Position with { Y = value };
        public static void SetPositionZ(Engine.Transform transform, float value) => transform.Position = transform.Position with { Z = value };
        public static void SetLocalPositionX(Engine.Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { X = value };
        public static void SetLocalPositionY(Engine.Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { Y = value };
        public static void SetLocalPositionZ(Engine.Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { Z = value };
        /// <summary>
        /// Angles are in degrees, as GetFacingAngles returns them.
        /// </summary>
        public static void SetEulerAnglesX(Engine.Transform transform, float value) => transform.EulerAngles = transform.EulerAngles with { X = value };
        public static void SetEulerAnglesY(Engine.Transform transform, float value) => transform.EulerAngles = transform.EulerAngles with { Y = value };
        public static void SetEulerAnglesZ(Engine.Transform transform, float value) => transform.EulerAngles = transform.EulerAngles with { Z = value };
        public static void SetLocalEulerAnglesX(Engine.Transform transform, float value) => transform.LocalEulerAngles = transform.LocalEulerAngles with { X = value };
        public static void SetLocalEulerAnglesY(Engine.Transform transform, float value) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = value };
        public static void SetLocalEulerAnglesZ(Engine.Transform transform, float value) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = value };

        /// <summary>Whether <paramref name="parent"/> is above <paramref name="possibleChild"/>; a transform is not its own child.</summary>
        public static bool IsChild(Engine.Transform parent, Engine.Transform possibleChild)
        {
            // Starts at the parent, which is why a transform compared with itself gives false.
            for (var t = possibleChild.Parent; t is not null; t = t.Parent)
                if (t == parent) return true;
            return false;
        }

        /// <summary>The action on the transform itself, then on each child, depth first.</summary>
        public static void ForAllChildern(Engine.Transform transform, Action<Engine.Transform> action)
        {
            action(transform);
            // ChildCount is read again at each step, so the action must not detach or reorder the
            // transform it is given, or siblings would be skipped.
            for (var i = 0; i < transform.ChildCount; i++) ForAllChildern(transform.GetChild(i), action);
        }
    }
}
