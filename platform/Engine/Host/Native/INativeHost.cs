namespace Engine;

/// <summary>
/// The native application the game runs inside (adverts, toasts, pages, the phone maker's game centre). Two call
/// forms: static methods of a host class by name, with string and 32-bit integer arguments, and two integer
/// queries on the running activity. The host answers later with <see cref="HostMessageQueue.Send"/>.
/// A failing call throws <see cref="NativeHostException"/> to the caller; nothing is retried.
/// </summary>
public interface INativeHost
{
    /// <summary>Calls a static method of <paramref name="className"/>. Every argument is a string or an int.</summary>
    void CallStatic(string className, string method, object[] args);

    /// <summary>Calls a method without arguments on the running activity and returns its integer.</summary>
    int CallActivityInt(string method);
}

/// <summary>A host call that failed: no host, an unknown class or method, or arguments of the wrong kind.</summary>
public sealed class NativeHostException(string message) : Exception(message);
