namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>Scene-object functions: layers, bounds, component lookups, contacts between two objects.</summary>
    public static class SceneItem
    {
        /// <summary>Sets the named layer on the object and all its descendants; a name without a layer is an error that names it.</summary>
        public static void SetLayer(GameObject sceneObject, string layerName)
        {
            var layer = Layers.NameToLayer(layerName);
            if (layer < 0) throw new ArgumentException("No layer is named \"" + layerName + "\"", nameof(layerName));
            SetLayer(sceneObject, layer);
        }

        public static void SetLayer(GameObject sceneObject, int layerIndex)
        {
            sceneObject.Layer = layerIndex;
            var transform = sceneObject.Transform;
            for (var i = 0; i < transform.ChildCount; i++) SetLayer(transform.GetChild(i).GameObject, layerIndex);
        }

        /// <summary>
        /// The world box around the object and all descendants: each renderer's world box (rotation and scale
        /// included), and the position of every object without one.
        /// </summary>
        public static Bounds GetWorldBounds(GameObject sceneObject)
        {
            var bounds = OwnWorldBounds(sceneObject);
            EncapsulateChildren(sceneObject.Transform, ref bounds);
            return bounds;
        }

        private static Bounds OwnWorldBounds(GameObject sceneObject) =>
            sceneObject.GetComponent<MeshRenderer>() is { } renderer ? renderer.WorldBounds : new Bounds(sceneObject.Transform.Position, Vector3.Zero);

        private static void EncapsulateChildren(Engine.Transform transform, ref Bounds bounds)
        {
            for (var i = 0; i < transform.ChildCount; i++)
            {
                var child = transform.GetChild(i);
                var own = OwnWorldBounds(child.GameObject);
                bounds.Encapsulate(own.Min);
                bounds.Encapsulate(own.Max);
                EncapsulateChildren(child, ref bounds);
            }
        }

        /// <summary>
        /// The box around the object and all descendants in the object's own space (its units and axes): for a
        /// rotated or scaled object this is not the world box moved, which would be too big or too small.
        /// </summary>
        public static Bounds GetLocalBounds(GameObject sceneObject)
        {
            var toLocal = sceneObject.Transform.WorldToLocal;
            var bounds = OwnLocalBounds(sceneObject.GetComponent<MeshRenderer>(), Matrix4x4.Identity, Vector3.Zero);
            EncapsulateChildrenLocal(sceneObject.Transform, toLocal, ref bounds);
            return bounds;
        }

        private static Bounds OwnLocalBounds(MeshRenderer? renderer, Matrix4x4 meshToLocal, Vector3 position) =>
            renderer?.Mesh is { } mesh ? mesh.Bounds.Transformed(meshToLocal) : new Bounds(position, Vector3.Zero);

        private static void EncapsulateChildrenLocal(Engine.Transform transform, Matrix4x4 toLocal, ref Bounds bounds)
        {
            for (var i = 0; i < transform.ChildCount; i++)
            {
                var child = transform.GetChild(i);
                var childToLocal = child.LocalToWorld * toLocal;
                var own = OwnLocalBounds(child.GameObject.GetComponent<MeshRenderer>(), childToLocal, Vector3.Transform(Vector3.Zero, childToLocal));
                bounds.Encapsulate(own.Min);
                bounds.Encapsulate(own.Max);
                EncapsulateChildrenLocal(child, toLocal, ref bounds);
            }
        }

        /// <summary>The object's first T, or else the first on its active descendants, depth first.</summary>
        public static T? GetLocalComponent<T>(GameObject sceneObject) where T : class =>
            sceneObject.GetComponent<T>() ?? FirstInActiveChildren<T>(sceneObject.Transform);

        private static T? FirstInActiveChildren<T>(Engine.Transform transform) where T : class
        {
            for (var i = 0; i < transform.ChildCount; i++)
            {
                var child = transform.GetChild(i).GameObject;
                if (!child.ActiveSelf) continue;
                if ((child.GetComponent<T>() ?? FirstInActiveChildren<T>(child.Transform)) is { } found) return found;
            }
            return null;
        }

        public static T GetOrAddComponent<T>(GameObject sceneObject) where T : Component, new() =>
            sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

        /// <summary>Stops (enabled false) or restores (true) contacts between every collider of the two objects and their active descendants.</summary>
        public static void SetCollision(GameObject obj1, GameObject obj2, bool enabled)
        {
            var first = obj1.GetComponentsInChildren<Collider>();
            var second = obj2.GetComponentsInChildren<Collider>();
            foreach (var a in first)
                foreach (var b in second)
                    Physics.IgnoreCollision(a, b, !enabled);
        }

        public static List<T> GetNestedComponents<T>(GameObject sceneObject) where T : class => Transform.GetNestedComponents<T>(sceneObject.Transform);

        /// <summary>The components of type T in every open scene, in scene order.</summary>
        public static List<T> GetAllComponents<T>(bool allowAtEditTime) where T : class
        {
            Scene.CheckPlayMode(allowAtEditTime);
            var results = new List<T>();
            if (!App.IsRunning) return results;
            foreach (var scene in SceneManager.OpenScenes) results.AddRange(Scene.GetAllComponents<T>(scene, allowAtEditTime));
            return results;
        }
    }
}
