using System.Runtime.ExceptionServices;

namespace Ludo.Platform.Backend;

/// <summary>
/// Start-up work done on a thread of its own while the caller does something else (the window opens
/// while the scenes are built). <see cref="Finish"/> waits for it and hands over its result, or
/// throws what it threw there; everything the work wrote is seen by the caller after that.
/// </summary>
public sealed class StartupWork<T>
{
    // Scene building nests deeply enough that the main thread's stack size is kept.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _error;
    private bool _finished;

    private StartupWork(Func<T> work, string name)
    {
        _thread = new Thread(() =>
        {
            try { _result = work(); }
            catch (Exception e) { _error = ExceptionDispatchInfo.Capture(e); }
        }, StackBytes)
        { Name = name, IsBackground = true };
    }

    public static StartupWork<T> Start(Func<T> work, string name)
    {
        var w = new StartupWork<T>(work, name);
        w._thread.Start();
        return w;
    }

    /// <summary>Waits for the work; its result, or its exception thrown again here. Once only.</summary>
    public T Finish()
    {
        if (_finished) throw new InvalidOperationException("The start-up work was already finished");
        _thread.Join();
        _finished = true;
        _error?.Throw();
        return _result!;
    }
}
