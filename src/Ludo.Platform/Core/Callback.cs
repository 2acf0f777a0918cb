namespace Ludo.Platform;

/// <summary>
/// A multicast notification without argument. The same handler may be added more than once;
/// <see cref="Remove"/> takes away its last occurrence; invoking runs the handlers in the order
/// they were added, and a handler list changed while an invocation runs does not change that run.
/// </summary>
public sealed class Callback
{
    private Action[] _handlers = Array.Empty<Action>();
    private int _count;

    public int Count => _count;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Copy on write: an invocation in progress keeps iterating the array it started with.
        var next = new Action[_count + 1];
        Array.Copy(_handlers, next, _count);
        next[_count] = handler;
        _handlers = next;
        _count++;
    }

    public void Remove(Action handler)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!Equals(_handlers[i], handler)) continue;
            var next = new Action[_count - 1];
            Array.Copy(_handlers, next, i);
            Array.Copy(_handlers, i + 1, next, i, _count - i - 1);
            _handlers = next;
            _count--;
            return;
        }
    }

    /// <summary>Replaces every handler by this single one (a few places assign instead of adding).</summary>
    public void Set(Action? handler)
    {
        _handlers = handler == null ? Array.Empty<Action>() : new[] { handler };
        _count = _handlers.Length;
    }

    public void Clear() => Set(null);

    public bool Contains(Action handler) => Array.IndexOf(_handlers, handler, 0, _count) >= 0;

    public void Invoke()
    {
        var handlers = _handlers;
        int count = _count;
        for (int i = 0; i < count; i++) handlers[i]();
    }
}

/// <summary>A multicast notification with one argument; same rules as <see cref="Callback"/>.</summary>
public sealed class Callback<T>
{
    private Action<T>[] _handlers = Array.Empty<Action<T>>();
    private int _count;

    public int Count => _count;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<T>[_count + 1];
        Array.Copy(_handlers, next, _count);
        next[_count] = handler;
        _handlers = next;
        _count++;
    }

    public void Remove(Action<T> handler)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!Equals(_handlers[i], handler)) continue;
            var next = new Action<T>[_count - 1];
            Array.Copy(_handlers, next, i);
            Array.Copy(_handlers, i + 1, next, i, _count - i - 1);
            _handlers = next;
            _count--;
            return;
        }
    }

    public void Set(Action<T>? handler)
    {
        _handlers = handler == null ? Array.Empty<Action<T>>() : new[] { handler };
        _count = _handlers.Length;
    }

    public void Clear() => Set(null);

    public bool Contains(Action<T> handler) => Array.IndexOf(_handlers, handler, 0, _count) >= 0;

    public void Invoke(T argument)
    {
        var handlers = _handlers;
        int count = _count;
        for (int i = 0; i < count; i++) handlers[i](argument);
    }
}
