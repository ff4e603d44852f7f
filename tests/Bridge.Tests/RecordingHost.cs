using System.Globalization;

namespace Bridge.Tests;

/// <summary>A native host that lists every call with its arguments, answers the two queries, and sends any callback.</summary>
public sealed class RecordingHost : INativeHost, IMarketHost
{
    public List<(string Class, string Method, object[] Args)> Calls { get; } = [];

    public int GgType { get; set; } = 3;
    public int LanguageType { get; set; } = 1;
    public gnhw? Market { get; set; }

    /// <summary>A static method whose call fails, as a missing method would.</summary>
    public string? Failing { get; set; }

    public void CallStatic(string className, string method, object[] args)
    {
        if (method == Failing) throw new NativeHostException($"no method {method} in {className}");
        Calls.Add((className, method, args));
    }

    public int CallActivityInt(string method) => method switch
    {
        "getGGtype" => GgType,
        "getLanguageType" => LanguageType,
        _ => throw new NativeHostException($"no method {method} on the activity"),
    };

    /// <summary>The calls as "method(arg,arg)", in order.</summary>
    public List<string> Log => [.. Calls.Select(c => c.Method + "(" + string.Join(",", c.Args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")")];

    public int Count(string method) => Calls.Count(c => c.Method == method);

    public static void Send(string method, string argument = "") => Runtime.Current.HostMessages.Send("ADManager", method, argument);
}
