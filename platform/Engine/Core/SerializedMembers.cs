using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The configuration of a component type: what scene data may set and what a template copy takes.
/// That is every public instance field (not read-only), every public property with a public getter and setter,
/// and non-public fields marked <see cref="SceneFieldAttribute"/>; members marked <see cref="RuntimeOnlyAttribute"/>
/// or <see cref="NonSerializedAttribute"/> are left out.
/// </summary>
public static class SerializedMembers
{
    public sealed class Member(string name, Type type, Func<object, object?> get, Action<object, object?> set, MemberInfo info)
    {
        public string Name { get; } = name;
        public Type Type { get; } = type;
        public MemberInfo Info { get; } = info;
        public object? Get(object owner) => get(owner);
        public void Set(object owner, object? value) => set(owner, value);
    }

    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();

    public static IReadOnlyList<Member> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static Member? Find(Type type, string name)
    {
        foreach (var m in Of(type))
            if (m.Name == name) return m;
        return null;
    }

    private static Member[] Collect(Type type)
    {
        var members = new List<Member>();
        var seen = new HashSet<string>();
        // Most derived first, so a "new" member hides its base.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(RuntimeOnlyAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SceneFieldAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                if (!seen.Add(f.Name)) continue;
                members.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue, f));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(RuntimeOnlyAttribute))) continue;
                if (t == typeof(Component) || t == typeof(Behaviour)) continue; // Name, Tag, Enabled: handled by the object and the reader
                if (!seen.Add(p.Name)) continue;
                members.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue, p));
            }
        }
        members.Reverse(); // base members first, in declaration order
        return [.. members];
    }

    /// <summary>Copies every member of <paramref name="from"/> into <paramref name="to"/> (same type), deep for data and shallow for assets.</summary>
    public static void CopyAll(object from, object to, ObjectRemap remap)
    {
        foreach (var m in Of(from.GetType()))
            m.Set(to, CopyValue(m.Get(from), remap));
        if (from is Behaviour fb && to is Behaviour tb) tb.Enabled = fb.Enabled;
    }

    /// <summary>
    /// Copies one configured value: engine objects are remapped into the copy (assets and outside objects are shared),
    /// arrays and lists are copied element by element, and [Serializable] classes are copied member by member.
    /// </summary>
    public static object? CopyValue(object? value, ObjectRemap remap)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return remap.Map(eo);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, remap));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || type.IsDefined(typeof(SharedAssetAttribute))) return value;
        var clone = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var m in Of(type)) m.Set(clone, CopyValue(m.Get(value), remap));
        return clone;
    }
}

/// <summary>A [Serializable] class that is nonetheless shared by reference between copies (a data asset).</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SharedAssetAttribute : Attribute;
