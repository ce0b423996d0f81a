/*
 * Passes a typed value to listeners kept in a handler list, which Dispatch calls one after another
 * from a rented buffer.
 */
namespace Zorvex.Engine;

/// <summary>A signal that passes one value to each handler; otherwise as <see cref="Signal"/>.</summary>
public abstract class Signal<T>
{
    private readonly HandlerList<Action<T>> _handlers = new();

    public int Count => _handlers.Count;
    public IReadOnlyList<Action<T>> Handlers => _handlers.Handlers;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Dispatch(T value)
    {
        if (_handlers.Count == 0) return;
        var buffer = _handlers.Rent(out int n);
        // A handler that throws ends the loop, so later ones miss the value, yet the buffer still
        // goes back.
        try { for (int i = 0; i < n; i++) buffer[i](value); }
        finally { _handlers.Return(buffer, n); }
    }
}
