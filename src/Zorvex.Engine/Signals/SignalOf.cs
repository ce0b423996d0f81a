namespace Zorvex.Engine;

/// <summary>A signal that passes one value to each handler; otherwise as <see cref="Signal"/>.</summary>
public abstract class Signal<T>
{
    private readonly HandlerList<Action<T>> _handlers = new();

    public int Count => _handlers.Count;
    public IReadOnlyList<Action<T>> Handlers => _handlers.Handlers;

    /// <summary>Adds a handler; one added with an <paramref name="owner"/> is removed when that component is destroyed.</summary>
    public void AddListener(Action<T> handler, Component? owner = null) => _handlers.Add(handler, owner);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Dispatch(T value)
    {
        if (_handlers.Count == 0) return;
        var buffer = _handlers.Rent(out var owners, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (HandlerList<Action<T>>.Callable(owners, i)) buffer[i](value);
        }
        finally { _handlers.Return(buffer, owners, n); }
    }
}
