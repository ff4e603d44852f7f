using System.Reflection;

namespace Engine;

/// <summary>What a bound call passes to its operation.</summary>
public enum BoundArgument { None, Int, Float, String, Bool, Object, Dynamic }

/// <summary>One call of a bound event, set in scene data: an operation of a target component (or object) with an optional fixed argument.</summary>
[Serializable]
public sealed class BoundCall
{
    /// <summary>The component (or scene object) whose operation is called.</summary>
    public EngineObject? Target;
    public string Method = "";
    public BoundArgument Argument;
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument = "";
    public bool BoolArgument;
    public EngineObject? ObjectArgument;

    [NonSerialized] private MethodInfo? _method;
    [NonSerialized] private object?[]? _arguments;

    /// <summary>Finds the operation once; returns why it cannot be called, or null when it can.</summary>
    public string? Resolve(Type? dynamicArgumentType = null)
    {
        if (Target is null) return "the call has no target";
        if (string.IsNullOrEmpty(Method)) return "the call names no operation";
        var parameterType = Argument switch
        {
            BoundArgument.None => null,
            BoundArgument.Int => typeof(int),
            BoundArgument.Float => typeof(float),
            BoundArgument.String => typeof(string),
            BoundArgument.Bool => typeof(bool),
            BoundArgument.Object => ObjectArgument?.GetType() ?? typeof(EngineObject),
            _ => dynamicArgumentType ?? typeof(object),
        };
        var type = Target.GetType();
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != Method && m.Name != "set_" + Method) continue;
            var ps = m.GetParameters();
            if (parameterType is null ? ps.Length != 0 : ps.Length != 1 || !ps[0].ParameterType.IsAssignableFrom(parameterType)) continue;
            _method = m;
            _arguments = ps.Length == 0 ? [] : [Argument switch
            {
                BoundArgument.Int => IntArgument,
                BoundArgument.Float => FloatArgument,
                BoundArgument.String => StringArgument,
                BoundArgument.Bool => BoolArgument,
                BoundArgument.Object => ObjectArgument,
                _ => null,
            }];
            return null;
        }
        var wanted = parameterType is null ? "no argument" : $"one {parameterType.Name} argument";
        return $"{type.Name} has no public operation '{Method}' taking {wanted}";
    }

    internal void Invoke(object? dynamicArgument, bool hasDynamic)
    {
        if (!Target.IsAlive()) return;
        if (_method is null && Resolve(hasDynamic ? dynamicArgument?.GetType() : null) is { } error)
            throw new InvalidOperationException($"Bound call cannot run: {error}.");
        if (Argument == BoundArgument.Dynamic && _arguments!.Length == 1) _arguments[0] = dynamicArgument;
        try { _method!.Invoke(Target, _arguments); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}

/// <summary>A list of calls configured in scene data plus listeners added by code, invoked in that order.</summary>
[Serializable]
public sealed class BoundEvent
{
    public List<BoundCall> Calls = [];
    [NonSerialized] private CallbackList? _listeners;

    public void AddListener(Action listener) => (_listeners ??= new CallbackList()).Add(listener);
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    public void Invoke()
    {
        foreach (var call in Calls.ToArray()) call.Invoke(null, false);
        _listeners?.Invoke();
    }
}

/// <summary>A bound event with one typed argument; calls set to <see cref="BoundArgument.Dynamic"/> receive it.</summary>
[Serializable]
public sealed class BoundEvent<T>
{
    public List<BoundCall> Calls = [];
    [NonSerialized] private CallbackList<T>? _listeners;

    public void AddListener(Action<T> listener) => (_listeners ??= new CallbackList<T>()).Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray()) call.Invoke(value, true);
        _listeners?.Invoke(value);
    }
}
