using System.Diagnostics.Tracing;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by type, to
/// find what a steady frame allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _samples = [];
    private bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var at = e.PayloadNames.IndexOf("TypeName");
        var type = at >= 0 ? e.Payload?[at] as string ?? "?" : "?";
        lock (_samples) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>Where a compiler-made type (a closure, an iterator) comes from: the types that hold one of that name.</summary>
    private static string Owners(string typeName)
    {
        if (!typeName.StartsWith('<')) return "";
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .SelectMany(a => { try { return a.GetTypes(); } catch (System.Reflection.ReflectionTypeLoadException) { return []; } })
            .Where(t => t.Name == typeName && t.DeclaringType is not null)
            .Select(t => t.DeclaringType!.FullName);
        return $" (in {string.Join(", ", owners)})";
    }

    public void Print(TextWriter output)
    {
        lock (_samples)
        {
            if (_samples.Count == 0) output.WriteLine("no allocation samples");
            foreach (var (type, count) in _samples.OrderByDescending(p => p.Value))
                output.WriteLine($"  {count,5} samples of ~100 KB: {type}{Owners(type)}");
        }
    }
}
