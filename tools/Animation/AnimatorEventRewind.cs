namespace Quarn.Tools;

/// <summary>
/// Receives the animation events named "Event" (with the event's ID as their text) and passes each to the handlers
/// registered for that ID, then to every <see cref="OnEvent"/> callback.
/// </summary>
public class AnimatorEventRewind : Behaviour
{
    [RuntimeOnly] public Dictionary<string, CallbackList> Dispatcher { get; private set; } = new(StringComparer.Ordinal);

    [RuntimeOnly] public CallbackList<string> OnEvent { get; } = new();

    protected override void Awake() => Dispatcher = new Dictionary<string, CallbackList>(StringComparer.Ordinal);

    /// <summary>The operation animation events call.</summary>
    public virtual void Event(string ID)
    {
        Invoke(ID);
        OnEvent.Invoke(ID);
    }

    public virtual void Invoke(string ID)
    {
        if (Dispatcher.TryGetValue(ID, out var handlers) && handlers.Count > 0) handlers.Invoke();
    }

    public virtual void AddHandler(string ID, Action action)
    {
        if (!Dispatcher.TryGetValue(ID, out var handlers)) Dispatcher[ID] = handlers = new CallbackList();
        handlers.Add(action);
    }

    /// <summary>Removes the handler; the ID's entry stays, possibly empty.</summary>
    public virtual void RemoveHandler(string ID, Action action)
    {
        if (Dispatcher.TryGetValue(ID, out var handlers)) handlers.Remove(action);
    }

    public virtual void ClearHandler(string ID)
    {
        if (Dispatcher.TryGetValue(ID, out var handlers)) handlers.Clear();
    }

    /// <summary>Removes the handlers of every ID; the argument is not used (kept for callers that pass one).</summary>
    public virtual void ClearHandlers(string ID) => Dispatcher.Clear();
}
