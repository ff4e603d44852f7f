namespace Quarn.Tools;

/// <summary>Class names as the toolkit's messages show them.</summary>
internal static class TypeNames
{
    /// <summary>The class name without namespace, outer classes or generic arity ("ModulesManager", not "Outer+ModulesManager`2").</summary>
    public static string Plain(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
