/*
 * Lets callers write the toolkit's functions as calls on the enum value, object, list, text,
 * transform or vector concerned. The methods pass their arguments straight to the matching nested
 * class of QuarnTools, so behaviour and errors are decided there and a change belongs there.
 * Overloads on Component first step to the component's GameObject. IsSubsetOf is the exception:
 * its logic is here.
 */
namespace Quarn.Tools;

public static partial class QuarnToolsExtensionMethods
{
    // Enumeration values
    public static T GetNextValue<T>(this T value) where T : struct, Enum => QuarnTools.Enum.GetNextValue(value);
    public static T GetPreviousValue<T>(this T value) where T : struct, Enum => QuarnTools.Enum.GetPreviousValue(value);
    public static bool HasFlag<T>(this T value, T flag) where T : struct, Enum => QuarnTools.Enum.HasFlag(value, flag);
    public static string ToFriendlyString<T>(this T value) where T : struct, Enum => QuarnTools.Enum.ToFriendlyString(value);
    public static string ToFriendlyString<T>(this T value, Func<T, string> nameGetter) where T : struct, Enum => QuarnTools.Enum.ToFriendlyString(value, nameGetter);

    // Scene objects
    public static void SetLayer(this GameObject sceneObject, string layerName) => QuarnTools.SceneItem.SetLayer(sceneObject, layerName);
    /// <summary>
    /// The index is assigned as given to the object and its descendants, without the lookup and
    /// unknown-name error of the overload that takes a name.
    /// </summary>
    public static void SetLayer(this GameObject sceneObject, int layerIndex) => QuarnTools.SceneItem.SetLayer(sceneObject, layerIndex);
    /// <summary>
    /// An object without a renderer still adds its position, so an empty parent far from its meshes
    /// widens the box.
    /// </summary>
    public static Bounds GetWorldBounds(this GameObject sceneObject) => QuarnTools.SceneItem.GetWorldBounds(sceneObject);
    /// <summary>
    /// The object's own scale does not count here: an unrotated mesh one unit wide on an object
    /// scaled by 2 has a world box 2 wide but a local box 1 wide.
    /// </summary>
    public static Bounds GetLocalBounds(this GameObject sceneObject) => QuarnTools.SceneItem.GetLocalBounds(sceneObject);
    /// <summary>
    /// Works pair by pair: 3 colliders against 4 make 12 calls to the physics layer.
    /// </summary>
    public static void SetCollision(this GameObject obj1, GameObject obj2, bool enabled) => QuarnTools.SceneItem.SetCollision(obj1, obj2, enabled);
    /// <summary>
    /// The object itself is searched whatever its active state, but an inactive child is skipped
    /// with its whole subtree. Null when nothing matches.
    /// </summary>
    public static T? GetLocalComponent<T>(this GameObject sceneObject) where T : class => QuarnTools.SceneItem.GetLocalComponent<T>(sceneObject);
    /// <summary>
    /// The search begins on the component's own object, so it can return that same component when
    /// it is a T.
    /// </summary>
    public static T? GetLocalComponent<T>(this Component component) where T : class => QuarnTools.SceneItem.GetLocalComponent<T>(component.GameObject);
    /// <summary>
    /// Looks on the object alone, so a T on a child does not stop a new one from being added.
    /// </summary>
    public static T GetOrAddComponent<T>(this GameObject sceneObject) where T : Component, new() => QuarnTools.SceneItem.GetOrAddComponent<T>(sceneObject);
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => QuarnTools.SceneItem.GetOrAddComponent<T>(component.GameObject);
    /// <summary>
    /// Unlike GetLocalComponent, this does not check active state, so components below inactive
    /// children are included.
    /// </summary>
    public static List<T> GetNestedComponents<T>(this GameObject sceneObject) where T : class => QuarnTools.SceneItem.GetNestedComponents<T>(sceneObject);
    /// <summary>
    /// The component itself is in the result when it is a T and not destroyed.
    /// </summary>
    public static List<T> GetNestedComponents<T>(this Component component) where T : class => QuarnTools.SceneItem.GetNestedComponents<T>(component.GameObject);

    // Lists
    public static void ForEach<T>(this IList<T> list, Action<T> command) => QuarnTools.List.ForEach(list, command);
    /// <summary>
    /// The number of lambda parameters picks the overload. On a List&lt;T&gt;, a one-parameter
    /// lambda binds to that class's own ForEach, since instance methods win over extensions; a
    /// two-parameter one comes here.
    /// </summary>
    public static void ForEach<T>(this IList<T> list, Action<T, int> command) => QuarnTools.List.ForEach(list, command);
    public static void Untill<T>(this IList<T> list, Func<T, bool> checkCondition) => QuarnTools.List.Untill(list, checkCondition);
    public static T? FindMember<T>(this IList<T> list, Func<T, bool> checkCondition) where T : class => QuarnTools.List.FindMember(list, checkCondition);
    /// <summary>
    /// Has no class constraint, so it also serves lists of value types, which the overload without
    /// an out argument does not accept.
    /// </summary>
    public static bool FindMember<T>(this IList<T> list, Func<T, bool> checkCondition, out T result) => QuarnTools.List.FindMember(list, checkCondition, out result);
    public static bool FindMemberIndex<T>(this IList<T> list, Func<T, bool> checkCondition, out int index) => QuarnTools.List.FindMemberIndex(list, checkCondition, out index);
    public static bool IsInRange<T>(this IList<T> list, int index) => QuarnTools.List.IsInRange(list, index);
    /// <summary>
    /// An extension call on a null list does not throw by itself; the null arrives as an ordinary
    /// argument.
    /// </summary>
    public static bool IsNullOrEmpty<T>(this IList<T>? list) => QuarnTools.List.IsNullOrEmpty(list);
    public static T GetRandom<T>(this IList<T>? list) => QuarnTools.List.GetRandom(list);
    public static int GetRandomIndex<T>(this IList<T>? list) => QuarnTools.List.GetRandomIndex(list);
    public static TResault[] GetArrayOf<TSource, TResault>(this IList<TSource> list, Func<TSource, TResault> getFunction) => QuarnTools.List.GetArrayOf(list, getFunction);
    public static bool ContainsNulls<T>(this IList<T> list) => QuarnTools.List.ContainsNulls(list);
    public static void RemoveNulls<T>(this IList<T> list) => QuarnTools.List.RemoveNulls(list);

    /// <summary>No element of <paramref name="a"/> is absent from <paramref name="b"/>.</summary>
    public static bool IsSubsetOf<T>(this IEnumerable<T> a, IEnumerable<T> b)
    {
        // A set is used as it is, with its own comparer; other sequences are copied once into a
        // hash set with default equality, so b is not scanned again for each element. With a =
        // ["x"], a case-insensitive set holding "X" gives true, while a list holding "X" gives
        // false.
        var set = b as ISet<T> ?? new HashSet<T>(b);
        // Stops at the first missing element. Duplicates in a do not matter: [1, 1, 2] is a subset
        // of [2, 1, 3].
        foreach (var element in a)
            if (!set.Contains(element)) return false;
        // Also reached when a is empty, so an empty sequence is a subset of whatever b holds.
        return true;
    }

    // Scenes
    public static List<T> GetAllComponents<T>(this Scene scene, bool allowAtEditTime) where T : class => QuarnTools.Scene.GetAllComponents<T>(scene, allowAtEditTime);

    // Text
    public static string Enclose(this string text) => QuarnTools.String.Enclose(text);
    /// <summary>
    /// The marks are joined on unchanged, so "a" with "[" and "]" gives "[a]"; the overload without
    /// marks uses round brackets.
    /// </summary>
    public static string Enclose(this string text, string start, string end) => QuarnTools.String.Enclose(text, start, end);

    // Transforms
    public static void SetPositionX(this Transform transform, float value) => QuarnTools.Transform.SetPositionX(transform, value);
    public static void SetPositionY(this Transform transform, float value) => QuarnTools.Transform.SetPositionY(transform, value);
    public static void SetPositionZ(this Transform transform, float value) => QuarnTools.Transform.SetPositionZ(transform, value);
    /// <summary>
    /// Writes LocalPosition, where SetPositionX writes Position; the two differ once a parent is
    /// moved, turned or scaled.
    /// </summary>
    public static void SetLocalPositionX(this Transform transform, float value) => QuarnTools.Transform.SetLocalPositionX(transform, value);
    public static void SetLocalPositionY(this Transform transform, float value) => QuarnTools.Transform.SetLocalPositionY(transform, value);
    public static void SetLocalPositionZ(this Transform transform, float value) => QuarnTools.Transform.SetLocalPositionZ(transform, value);
    /// <summary>
    /// Reads all three world angles and writes them back with X replaced.
    /// </summary>
    public static void SetEulerAnglesX(this Transform transform, float value) => QuarnTools.Transform.SetEulerAnglesX(transform, value);
    public static void SetEulerAnglesY(this Transform transform, float value) => QuarnTools.Transform.SetEulerAnglesY(transform, value);
    public static void SetEulerAnglesZ(this Transform transform, float value) => QuarnTools.Transform.SetEulerAnglesZ(transform, value);
    /// <summary>
    /// The same read and write on LocalEulerAngles.
    /// </summary>
    public static void SetLocalEulerAnglesX(this Transform transform, float value) => QuarnTools.Transform.SetLocalEulerAnglesX(transform, value);
    public static void SetLocalEulerAnglesY(this Transform transform, float value) => QuarnTools.Transform.SetLocalEulerAnglesY(transform, value);
    public static void SetLocalEulerAnglesZ(this Transform transform, float value) => QuarnTools.Transform.SetLocalEulerAnglesZ(transform, value);

    // Vectors
    public static Vector3 MoveTowardsAngle(this Vector3 current, Vector3 target, float speed) => QuarnTools.Vector.MoveTowardsAngle(current, target, speed);
}
