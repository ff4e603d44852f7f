/*
 * Turns a clip event into argument-free delegates by reflection, so calling them later needs no
 * lookup. Resolve walks the target's behaviours in component order, skipping destroyed ones, and
 * takes at most one call from Bind for each.
 */
using System.Reflection;

namespace Engine;

/// <summary>Finds the operations that a clip event calls on the behaviours of an object, once per event.</summary>
internal static class ClipEventHandlers
{
    /// <summary>
    /// DeclaredOnly suits the walk in Bind, which visits base types itself and so also reaches
    /// their private methods.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>One call per behaviour of <paramref name="target"/> that has a fitting operation named like the event.</summary>
    public static Action[] Resolve(GameObject target, AnimationEvent e)
    {
        var calls = new List<Action>();
        foreach (var component in target.Components)
        {
            if (component is not Behaviour behaviour || component.IsDestroyed) continue;
            if (Bind(behaviour, e) is { } call) calls.Add(call);
        }
        return [.. calls];
    }

    private static Action? Bind(Behaviour behaviour, AnimationEvent e)
    {
        // The most derived type comes first, so its fitting method wins over a base one;
        // Behaviour's own methods are not searched.
        for (var type = behaviour.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(Flags))
            {
                if (m.Name != e.Function || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m.CreateDelegate<Action>(behaviour);
                if (ps.Length != 1) continue;
                var p = ps[0].ParameterType;
                if (p == typeof(string)) { var d = m.CreateDelegate<Action<string>>(behaviour); var a = e.StringParameter ?? ""; return () => d(a); }
                if (p == typeof(int)) { var d = m.CreateDelegate<Action<int>>(behaviour); var a = e.IntParameter; return () => d(a); }
                if (p == typeof(float)) { var d = m.CreateDelegate<Action<float>>(behaviour); var a = e.FloatParameter; return () => d(a); }
                // Hands over the event object itself, so later changes to its fields are seen; the
                // cases above fix their argument at binding.
                if (p == typeof(AnimationEvent)) { var d = m.CreateDelegate<Action<AnimationEvent>>(behaviour); return () => d(e); }
            }
        }
        return null;
    }
}
