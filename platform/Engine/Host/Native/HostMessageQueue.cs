using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The host's messages to named scene objects, delivered on the main thread between frames: the frame loop drains
/// the queue before anything else of the frame runs, never in the middle of one. The host may send from any thread.
/// A message reaches the first active object of that name, if it is alive then, and only a method its receiver
/// lists; anything else is dropped with a warning. An empty queue costs the frame nothing.
/// </summary>
public sealed class HostMessageQueue
{
    private readonly ConcurrentQueue<HostMessage> _messages = new();
    private readonly ConcurrentQueue<Action> _completions = new();
    private readonly LogBook _logs;
    private readonly List<IHostMessageReceiver> _receivers = [];

    internal HostMessageQueue(LogBook logs) => _logs = logs;

    public int Pending => _messages.Count + _completions.Count;

    public void Send(string objectName, string method, string? argument = null) =>
        _messages.Enqueue(new HostMessage(objectName, method, argument ?? ""));

    /// <summary>Runs <paramref name="completion"/> between frames (a platform service finishing a request).</summary>
    public void Post(Action completion) => _completions.Enqueue(completion);

    /// <summary>Delivers everything queued before the call; what a delivery sends waits for the next frame.</summary>
    internal void Deliver()
    {
        if (_messages.IsEmpty && _completions.IsEmpty) return;
        for (var n = _completions.Count; n > 0 && _completions.TryDequeue(out var completion); n--)
        {
            try { completion(); }
            catch (Exception e) { _logs.Exception(e, "a host completion"); }
        }
        for (var n = _messages.Count; n > 0 && _messages.TryDequeue(out var message); n--) DeliverOne(message);
    }

    private void DeliverOne(HostMessage message)
    {
        var target = GameObject.Find(message.ObjectName);
        if (!target.IsAlive())
        {
            _logs.Warning($"Host message {message.Method} dropped: no object named '{message.ObjectName}'.");
            return;
        }
        _receivers.Clear();
        target.GetComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            if (receiver is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (receiver.ReceiveHostMessage(message.Method, message.Argument)) return;
            }
            catch (Exception e)
            {
                _logs.Exception(e, $"host message {message.Method} to '{message.ObjectName}'");
                return;
            }
        }
        _logs.Warning($"Host message refused: '{message.ObjectName}' has no callback named '{message.Method}'.");
    }

    private readonly record struct HostMessage(string ObjectName, string Method, string Argument);
}
