using System.Reflection;

namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>
    /// Members by name on an object's run-time type: instance fields and methods, public or not, inherited ones
    /// included. A name that leads nowhere is an error that names it.
    /// </summary>
    public static class Reflection
    {
        private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        public static List<string> ParsePath(string path) => String.SeperateViaChar(path, '.');

        /// <summary>Follows the dotted path of fields from <paramref name="source"/> and returns the last value.</summary>
        public static object? GetField(object source, string path)
        {
            object? current = source;
            foreach (var name in ParsePath(path)) current = FieldValue(current, name, path);
            return current;
        }

        /// <summary>Follows the fields of all names but the last, then calls the last as a method with the arguments; its result is dropped.</summary>
        public static void InvokeMethod(object source, string path, params object?[] arguments)
        {
            var names = ParsePath(path);
            if (names.Count == 0) throw new ArgumentException("The path names no method", nameof(path));
            object? current = source;
            for (var i = 0; i < names.Count - 1; i++) current = FieldValue(current, names[i], path);
            if (current is null) throw new NullReferenceException("\"" + path + "\" reaches nothing before its method");
            var method = FindMethod(current.GetType(), names[^1], arguments)
                ?? throw new ArgumentException(TypeNames.Plain(current.GetType()) + " has no method \"" + names[^1] + "\" taking " + arguments.Length + " argument(s) of these types", nameof(path));
            method.Invoke(current, arguments);
        }

        private static object? FieldValue(object? source, string name, string path)
        {
            if (source is null) throw new NullReferenceException("\"" + path + "\" reaches nothing before \"" + name + "\"");
            for (var type = source.GetType(); type is not null; type = type.BaseType)
                if (type.GetField(name, Instance) is { } field) return field.GetValue(source);
            throw new ArgumentException(TypeNames.Plain(source.GetType()) + " has no field \"" + name + "\"", nameof(path));
        }

        private static MethodInfo? FindMethod(Type type, string name, object?[] arguments)
        {
            for (var t = type; t is not null; t = t.BaseType)
                foreach (var method in t.GetMethods(Instance))
                    if (method.Name == name && Accepts(method.GetParameters(), arguments)) return method;
            return null;
        }

        private static bool Accepts(ParameterInfo[] parameters, object?[] arguments)
        {
            if (parameters.Length != arguments.Length) return false;
            for (var i = 0; i < parameters.Length; i++)
            {
                var type = parameters[i].ParameterType;
                var argument = arguments[i];
                if (argument is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null : !type.IsInstanceOfType(argument)) return false;
            }
            return true;
        }
    }
}
