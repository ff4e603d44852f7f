using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Compiles a getter and a setter for one numeric member of an object, reached by a dotted path through nested
/// values ("color.a"). Built once when an animation binds; the delegates involve no reflection when called.
/// Value-type steps are read into a local, changed and written back, so "color.a" really changes the colour.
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

        var root = Expression.Constant(target, target.GetType());
        Expression read = root;
        foreach (var m in members) read = Expression.MakeMemberAccess(read, m);
        get = Expression.Lambda<Func<float>>(ToFloat(read)).Compile();

        var value = Expression.Parameter(typeof(float), "value");
        set = Expression.Lambda<Action<float>>(Assign(root, members, 0, value), value).Compile();
        return null;
    }

    private static Expression Assign(Expression holder, MemberInfo[] members, int index, ParameterExpression value)
    {
        var access = Expression.MakeMemberAccess(holder, members[index]);
        if (index == members.Length - 1) return Expression.Assign(access, FromFloat(value, access.Type));
        if (!access.Type.IsValueType) return Assign(access, members, index + 1, value);
        if (members[index] is PropertyInfo { CanWrite: false }) throw new InvalidOperationException($"'{members[index].Name}' cannot be written back");
        // A struct step: copy it out, change the copy, store the copy back.
        var local = Expression.Variable(access.Type);
        return Expression.Block([local],
            Expression.Assign(local, access),
            Assign(local, members, index + 1, value),
            Expression.Assign(access, local));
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

    private static Expression ToFloat(Expression e) =>
        e.Type == typeof(bool) ? Expression.Condition(e, Expression.Constant(1f), Expression.Constant(0f)) : Expression.Convert(e, typeof(float));

    private static Expression FromFloat(ParameterExpression v, Type type)
    {
        if (type == typeof(float)) return v;
        if (type == typeof(bool)) return Expression.GreaterThanOrEqual(v, Expression.Constant(0.5f));
        if (type == typeof(double)) return Expression.Convert(v, type);
        // Whole numbers round to the nearest, so a curve that reaches 3.0 as 2.9999 still gives 3.
        var round = Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, v);
        return Expression.Convert(round, type);
    }
}
