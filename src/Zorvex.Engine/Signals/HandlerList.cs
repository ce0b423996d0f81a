namespace Zorvex.Engine;

/// <summary>
/// The ordered handler list behind a signal. Dispatches walk a snapshot, so a handler may add or remove
/// handlers (itself included): the change takes effect from the next dispatch. The snapshot buffer is
/// reused, so a dispatch allocates nothing unless it is nested in another dispatch of the same signal.
/// </summary>
public sealed class HandlerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _handlers = new();
    private TDelegate[] _buffer = new TDelegate[4];
    private int _depth;

    public int Count => _handlers.Count;
    public IReadOnlyList<TDelegate> Handlers => _handlers;

    public void Add(TDelegate handler) => _handlers.Add(handler);

    /// <summary>Removes the most recently added handler equal to <paramref name="handler"/> (same receiver, same method).</summary>
    public void Remove(TDelegate handler)
    {
        int i = _handlers.LastIndexOf(handler);
        if (i >= 0) _handlers.RemoveAt(i);
    }

    public void Clear() => _handlers.Clear();

    internal TDelegate[] Rent(out int count)
    {
        count = _handlers.Count;
        TDelegate[] buffer;
        if (_depth == 0)
        {
            if (_buffer.Length < count) _buffer = new TDelegate[count * 2];
            buffer = _buffer;
        }
        else buffer = new TDelegate[count];
        _handlers.CopyTo(buffer);
        _depth++;
        return buffer;
    }

    internal void Return(TDelegate[] buffer, int count)
    {
        _depth--;
        Array.Clear(buffer, 0, count);
    }
}
