using System.Runtime.ExceptionServices;

namespace Bench;

/// <summary>
/// A thread of its own for work that needs a runtime of its own (a runtime belongs to the thread that made it).
/// The caller hands it work and waits until it is done, so several runtimes can take turns in alternating rounds.
/// A fault in the work is thrown again in the caller.
/// </summary>
public sealed class Lane : IDisposable
{
    private readonly Thread _thread;
    private readonly SemaphoreSlim _start = new(0);
    private readonly SemaphoreSlim _done = new(0);
    private Action? _work;
    private ExceptionDispatchInfo? _fault;
    private bool _closing;

    public Lane(string name)
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the lane's thread and waits for it.</summary>
    public void Run(Action work)
    {
        _work = work;
        _start.Release();
        _done.Wait();
        var fault = _fault;
        _fault = null;
        fault?.Throw();
    }

    private void Loop()
    {
        while (true)
        {
            _start.Wait();
            if (_closing) return;
            try { _work!(); }
            catch (Exception e) { _fault = ExceptionDispatchInfo.Capture(e); }
            _done.Release();
        }
    }

    public void Dispose()
    {
        _closing = true;
        _start.Release();
        _thread.Join();
        _start.Dispose();
        _done.Dispose();
    }
}
