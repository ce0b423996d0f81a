namespace Zorvex.Engine;

/// <summary>One signal object per signal type, made on first request and kept for the engine's life.</summary>
public sealed class SignalHub
{
    private readonly Dictionary<Type, object> _signals = new();

    public T Get<T>() where T : class, new()
    {
        if (!_signals.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _signals[typeof(T)] = s;
        }
        return (T)s;
    }

    /// <summary>Every signal made so far, for checks that no stale handler is left.</summary>
    public IEnumerable<object> All => _signals.Values;
}
