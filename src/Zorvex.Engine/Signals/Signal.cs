namespace Zorvex.Engine;

/// <summary>
/// A signal without payload. Handlers run synchronously in the order they were added; a handler added
/// twice runs twice; removing takes out the most recent match; a dispatch with no handler does nothing.
/// </summary>
public abstract class Signal
{
    private readonly HandlerList<Action> _handlers = new();

    public int Count => _handlers.Count;
    public IReadOnlyList<Action> Handlers => _handlers.Handlers;

    /// <summary>Adds a handler; one added with an <paramref name="owner"/> is removed when that component is destroyed.</summary>
    public void AddListener(Action handler, Component? owner = null) => _handlers.Add(handler, owner);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Dispatch()
    {
        if (_handlers.Count == 0) return;
        var buffer = _handlers.Rent(out var owners, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (HandlerList<Action>.Callable(owners, i)) buffer[i]();
        }
        finally { _handlers.Return(buffer, owners, n); }
    }
}
