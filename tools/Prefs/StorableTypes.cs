using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Quarn.Tools;

/// <summary>
/// The allow-list of what the preferences file may hold: null, the primitives, strings, one-dimensional arrays of
/// them, the value records of the toolkit and classes registered by code. Reading maps a record's type name through
/// this list only, so a file can never choose which .NET types are built.
/// </summary>
public static class StorableTypes
{
    /// <summary>A class or struct the file may hold, with the fields written for it (declaration order).</summary>
    internal sealed class StorableClass(Type type, FieldInfo[] fields)
    {
        private Func<Func<FieldInfo, object?>, object>? _build;

        public Type Type { get; } = type;
        public string FullName { get; } = type.FullName!;
        public string LibraryName { get; } = type.Assembly.FullName!;
        public FieldInfo[] Fields { get; } = fields;

        /// <summary>
        /// Makes an instance with each field set to what the function gives for it. The maker is emitted once (reading
        /// a file with many records would spend most of its time in reflection otherwise), as a light dynamic method
        /// rather than an expression tree, whose compiler costs megabytes at start. A value of the wrong type raises an
        /// invalid-cast error.
        /// </summary>
        public object Build(Func<FieldInfo, object?> valueOf) => (_build ??= EmitBuilder())(valueOf);

        private Func<Func<FieldInfo, object?>, object> EmitBuilder()
        {
            var method = new DynamicMethod("Build" + Type.Name, typeof(object), [typeof(FieldInfo[]), typeof(Func<FieldInfo, object?>)],
                typeof(StorableTypes).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var instance = il.DeclareLocal(Type);
            if (Type.IsValueType)
            {
                il.Emit(OpCodes.Ldloca, instance);
                il.Emit(OpCodes.Initobj, Type);
            }
            else
            {
                il.Emit(OpCodes.Newobj, Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!);
                il.Emit(OpCodes.Stloc, instance);
            }
            var invoke = typeof(Func<FieldInfo, object?>).GetMethod(nameof(Func<FieldInfo, object?>.Invoke))!;
            for (var i = 0; i < Fields.Length; i++)
            {
                var field = Fields[i];
                il.Emit(Type.IsValueType ? OpCodes.Ldloca : OpCodes.Ldloc, instance);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Ldelem_Ref);
                il.Emit(OpCodes.Callvirt, invoke);
                // A value of another type is an invalid cast here, before anything is stored.
                il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ldloc, instance);
            if (Type.IsValueType) il.Emit(OpCodes.Box, Type);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<Func<FieldInfo, object?>, object>>(Fields);
        }
    }

    private static readonly ConcurrentDictionary<string, StorableClass> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, StorableClass> ByType = new();

    static StorableTypes()
    {
        foreach (var type in new[]
        {
            typeof(SCColor), typeof(SSColor), typeof(SCQuaternion), typeof(SSQuaternion),
            typeof(SCResolution), typeof(SSResolution), typeof(SCVector2), typeof(SSVector2),
            typeof(SCVector3), typeof(SSVector3), typeof(SCVector4), typeof(SSVector4),
        })
            Register(type);
    }

    /// <summary>Lets the preferences file hold <typeparamref name="T"/>: a [Serializable] class with a parameterless constructor, or a struct, whose fields are all storable.</summary>
    public static void Register<T>() => Register(typeof(T));

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (ByType.ContainsKey(type)) return;
        if (type.IsAbstract || type.IsGenericType || type.IsArray || type.IsPrimitive || type.IsEnum || type == typeof(string))
            throw new ArgumentException($"{type.Name} cannot be registered: only plain classes and structs can be.", nameof(type));
        if (!type.IsDefined(typeof(SerializableAttribute), false))
            throw new ArgumentException($"{type.Name} cannot be registered: it is not marked [Serializable].", nameof(type));
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} cannot be registered: it has no parameterless constructor.", nameof(type));
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            var own = declared.Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsLiteral && !f.IsInitOnly).ToList();
            foreach (var field in own)
                if (!IsStorableType(field.FieldType) && field.FieldType != type)
                    throw new ArgumentException($"{type.Name} cannot be registered: its field {field.Name} is a {field.FieldType.Name}, which the file cannot hold.", nameof(type));
            fields.InsertRange(0, own); // base fields first
        }
        var entry = new StorableClass(type, [.. fields]);
        if (ByName.TryGetValue(entry.FullName, out var other) && other.Type != type)
            throw new ArgumentException($"{type.Name} cannot be registered: {other.Type.AssemblyQualifiedName} already uses the name {entry.FullName}.", nameof(type));
        ByName[entry.FullName] = entry;
        ByType[type] = entry;
    }

    public static bool IsRegistered(Type type) => ByType.ContainsKey(type);

    internal static StorableClass? Find(string fullName) => ByName.GetValueOrDefault(fullName);

    internal static StorableClass? Find(Type type) => ByType.GetValueOrDefault(type);

    /// <summary>Whether values of this declared type can be written (object counts: its values are checked one by one).</summary>
    public static bool IsStorableType(Type type) =>
        type == typeof(object) || type == typeof(string) || Nrbf.PrimitiveCodeOf(type) != 0 || ByType.ContainsKey(type)
        || (type.IsSZArray && type.GetElementType() is { } e && (e == typeof(string) || Nrbf.PrimitiveCodeOf(e) != 0));

    /// <summary>Whether this value (and everything it holds) is of an allowed kind.</summary>
    public static bool IsStorable(object? value) => IsStorable(value, 0);

    private static bool IsStorable(object? value, int depth)
    {
        if (value is null) return true;
        if (depth > Nrbf.MaxDepth) return false;
        var type = value.GetType();
        if (type == typeof(string) || Nrbf.PrimitiveCodeOf(type) != 0) return true;
        if (type.IsArray) return IsStorableType(type);
        if (Find(type) is not { } entry) return false;
        foreach (var field in entry.Fields)
            if (!IsStorable(field.GetValue(value), depth + 1)) return false;
        return true;
    }
}
