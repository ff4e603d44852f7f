using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// Compiles a getter and a setter for one numeric member of an object, reached by a dotted path through nested
/// values ("color.a"). Built once when an animation binds; the delegates involve no reflection when called.
/// A value-type field is changed where it lies; a value-type property is read into a local, changed and written
/// back through its setter, so "color.a" really changes the colour. The methods are emitted directly (light
/// dynamic methods, bound to the target) rather than through expression trees, whose compiler costs megabytes.
/// </summary>
internal static class MemberAccess
{
    public static string? TryCompile(object target, string path, out Func<float> get, out Action<float> set)
    {
        get = static () => 0f;
        set = static _ => { };
        var parts = path.Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return "no member is named";

        var members = new MemberInfo[parts.Length];
        var type = target.GetType();
        for (var i = 0; i < parts.Length; i++)
        {
            var member = Find(type, parts[i]);
            if (member is null) return $"{type.Name} has no field or property '{parts[i]}'";
            members[i] = member;
            type = MemberType(member);
        }
        if (!IsNumeric(type)) return $"'{path}' is a {type.Name}, not a number";
        if (members[^1] is PropertyInfo { CanWrite: false }) return $"'{path}' cannot be written";
        for (var i = 0; i < members.Length - 1; i++)
            if (members[i] is PropertyInfo { CanWrite: false } p && p.PropertyType.IsValueType)
                return $"'{p.Name}' cannot be written back";

        get = EmitGet(target, members, type);
        set = EmitSet(target, members, type);
        return null;
    }

    private static Func<float> EmitGet(object target, MemberInfo[] members, Type valueType)
    {
        var method = new DynamicMethod("get_" + members[^1].Name, typeof(float), [typeof(object)], typeof(MemberAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, target.GetType());
        var onStack = target.GetType();
        foreach (var member in members)
        {
            if (member is FieldInfo field) il.Emit(OpCodes.Ldfld, field);
            else
            {
                var getter = ((PropertyInfo)member).GetGetMethod()!;
                if (onStack.IsValueType)
                {
                    // A property of a struct value is called on an address: the value goes into a local first.
                    var local = il.DeclareLocal(onStack);
                    il.Emit(OpCodes.Stloc, local);
                    il.Emit(OpCodes.Ldloca, local);
                    il.Emit(OpCodes.Call, getter);
                }
                else il.Emit(OpCodes.Callvirt, getter);
            }
            onStack = MemberType(member);
        }
        if (valueType != typeof(float)) il.Emit(OpCodes.Conv_R4); // bool is 0 or 1
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<float>>(target);
    }

    private static Action<float> EmitSet(object target, MemberInfo[] members, Type valueType)
    {
        var method = new DynamicMethod("set_" + members[^1].Name, null, [typeof(object), typeof(float)], typeof(MemberAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, target.GetType());
        // On the stack: the holder of the next member, an object reference or the address of a struct.
        var holder = target.GetType();
        var writeBacks = new Stack<(LocalBuilder Holder, LocalBuilder Value, MethodInfo Setter)>();
        for (var i = 0; i < members.Length - 1; i++)
        {
            var member = members[i];
            var memberType = MemberType(member);
            if (member is FieldInfo field) il.Emit(memberType.IsValueType ? OpCodes.Ldflda : OpCodes.Ldfld, field);
            else
            {
                var property = (PropertyInfo)member;
                var getter = property.GetGetMethod()!;
                if (!memberType.IsValueType) il.Emit(holder.IsValueType ? OpCodes.Call : OpCodes.Callvirt, getter);
                else
                {
                    // A struct behind a property: changed in a local, stored back through the setter at the end.
                    var holderLocal = il.DeclareLocal(holder.IsValueType ? holder.MakeByRefType() : holder);
                    var valueLocal = il.DeclareLocal(memberType);
                    il.Emit(OpCodes.Stloc, holderLocal);
                    il.Emit(OpCodes.Ldloc, holderLocal);
                    il.Emit(holder.IsValueType ? OpCodes.Call : OpCodes.Callvirt, getter);
                    il.Emit(OpCodes.Stloc, valueLocal);
                    il.Emit(OpCodes.Ldloca, valueLocal);
                    writeBacks.Push((holderLocal, valueLocal, property.GetSetMethod()!));
                }
            }
            holder = memberType;
        }

        il.Emit(OpCodes.Ldarg_1);
        EmitFromFloat(il, valueType);
        if (members[^1] is FieldInfo last) il.Emit(OpCodes.Stfld, last);
        else il.Emit(holder.IsValueType ? OpCodes.Call : OpCodes.Callvirt, ((PropertyInfo)members[^1]).GetSetMethod()!);

        foreach (var (holderLocal, valueLocal, setter) in writeBacks)
        {
            il.Emit(OpCodes.Ldloc, holderLocal);
            il.Emit(OpCodes.Ldloc, valueLocal);
            il.Emit(setter.DeclaringType!.IsValueType ? OpCodes.Call : OpCodes.Callvirt, setter);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<float>>(target);
    }

    /// <summary>The float on the stack as the member's type.</summary>
    private static void EmitFromFloat(ILGenerator il, Type type)
    {
        if (type == typeof(float)) return;
        if (type == typeof(double))
        {
            il.Emit(OpCodes.Conv_R8);
            return;
        }
        if (type == typeof(bool))
        {
            // value >= 0.5, written as !(value < 0.5) so that a value that is not a number is false as before.
            il.Emit(OpCodes.Ldc_R4, 0.5f);
            il.Emit(OpCodes.Clt_Un);
            il.Emit(OpCodes.Ldc_I4_0);
            il.Emit(OpCodes.Ceq);
            return;
        }
        // Whole numbers round to the nearest, so a curve that reaches 3.0 as 2.9999 still gives 3.
        il.Emit(OpCodes.Call, typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!);
        il.Emit(type == typeof(byte) ? OpCodes.Conv_U1 : type == typeof(short) ? OpCodes.Conv_I2 : type == typeof(long) ? OpCodes.Conv_I8 : OpCodes.Conv_I4);
    }

    private static MemberInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MemberInfo? exact = (MemberInfo?)type.GetField(name, flags) ?? Readable(type.GetProperty(name, flags));
        if (exact is not null) return exact;
        return (MemberInfo?)type.GetField(name, flags | BindingFlags.IgnoreCase) ?? Readable(type.GetProperty(name, flags | BindingFlags.IgnoreCase));
    }

    private static PropertyInfo? Readable(PropertyInfo? p) => p is { CanRead: true } && p.GetIndexParameters().Length == 0 ? p : null;

    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static bool IsNumeric(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(bool) || t == typeof(byte) || t == typeof(long) || t == typeof(short);
}
