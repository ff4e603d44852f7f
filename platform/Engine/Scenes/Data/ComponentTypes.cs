using System.Reflection;

namespace Engine;

/// <summary>
/// The types scene data may name: components, and asset or data classes (engine objects and [Serializable] classes).
/// The app registers its assemblies at start; the engine's own types are always known. A type is named by its
/// simple name ("Door") or, when needed, by its full name ("Ostra.Door"); a simple name that several registered
/// types share is an error that lists them.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Assembly> Registered = [];
    private static readonly Dictionary<string, List<Type>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Makes the nameable types of <paramref name="assembly"/> known. Registering twice changes nothing.</summary>
    public static void Register(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = [.. e.Types.OfType<Type>()]; }
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var type in types)
            {
                if (!IsNameable(type)) continue;
                if (!BySimpleName.TryGetValue(type.Name, out var list)) BySimpleName[type.Name] = list = [];
                list.Add(type);
                ByFullName[FullName(type)] = type;
            }
        }
    }

    /// <summary>The component type of this name, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? FindComponent(string name, out string? error)
    {
        if (name is nameof(Transform) or "Engine.Transform")
        {
            error = "every object has a Transform; set \"position\", \"rotation\" and \"scale\" on the object instead";
            return null;
        }
        return Find(name, typeof(Component), "component type", out error);
    }

    /// <summary>A concrete type of this name that can stand where <paramref name="baseType"/> is expected, or null with the reason.</summary>
    public static Type? Find(string name, Type baseType, string kind, out string? error)
    {
        error = null;
        lock (Gate)
        {
            if (ByFullName.TryGetValue(name.Replace('+', '.'), out var exact) && baseType.IsAssignableFrom(exact)) return exact;
            if (BySimpleName.TryGetValue(name, out var list))
            {
                Type? found = null;
                List<string>? clash = null;
                foreach (var type in list)
                {
                    if (!baseType.IsAssignableFrom(type)) continue;
                    if (found is null) { found = type; continue; }
                    (clash ??= [FullName(found)]).Add(FullName(type));
                }
                if (clash is not null)
                {
                    error = $"{kind} '{name}' is ambiguous: {string.Join(", ", clash.Order(StringComparer.Ordinal))}; write the full name";
                    return null;
                }
                if (found is not null) return found;
                if (list.Count > 0)
                {
                    error = $"'{name}' is not a {kind} (it is a {Describe(list[0])})";
                    return null;
                }
            }
        }
        error = $"unknown {kind} '{name}'";
        return null;
    }

    private static bool IsNameable(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || type.Name.Contains('<')) return false;
        if (typeof(Component).IsAssignableFrom(type)) return type != typeof(Transform);
        if (typeof(EngineObject).IsAssignableFrom(type)) return type != typeof(GameObject);
        return type.IsDefined(typeof(SerializableAttribute), false) || type.IsDefined(typeof(SharedAssetAttribute), false);
    }

    private static string Describe(Type type) =>
        typeof(Component).IsAssignableFrom(type) ? "component" : typeof(EngineObject).IsAssignableFrom(type) ? "asset" : "data class";

    private static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}
