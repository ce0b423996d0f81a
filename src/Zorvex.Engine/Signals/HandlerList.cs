namespace Zorvex.Engine;

/// <summary>
/// The ordered handler list behind a signal. Dispatches walk a snapshot, so a handler may add or remove
/// handlers (itself included): the change takes effect from the next dispatch. The snapshot buffers are
/// reused, so a dispatch allocates nothing unless it is nested in another dispatch of the same signal.
///
/// A handler added with an owner component goes when that component is destroyed, as its timers and
/// routines do, and one whose owner is destroyed in the middle of a dispatch is not called for the rest of it.
/// </summary>
internal sealed class HandlerList<TDelegate> : IOwnedHandlers where TDelegate : Delegate
{
    private readonly List<TDelegate> _handlers = new();
    // Beside each handler, the component it dies with (null: it stays until removed).
    private readonly List<Component?> _owners = new();
    private TDelegate[] _buffer = new TDelegate[4];
    private Component?[] _ownerBuffer = new Component?[4];
    private int _depth;

    public int Count => _handlers.Count;
    public IReadOnlyList<TDelegate> Handlers => _handlers;

    public void Add(TDelegate handler, Component? owner = null)
    {
        // A destroyed owner would never take it out again, and it could never be called.
        if (owner is { IsDestroyed: true }) return;
        _handlers.Add(handler);
        _owners.Add(owner);
        owner?.Engine.HoldsOwnedHandlers(owner, this);
    }

    /// <summary>Removes the most recently added handler equal to <paramref name="handler"/> (same receiver, same method).</summary>
    public void Remove(TDelegate handler)
    {
        int i = _handlers.LastIndexOf(handler);
        if (i < 0) return;
        _handlers.RemoveAt(i);
        _owners.RemoveAt(i);
    }

    public void Clear()
    {
        _handlers.Clear();
        _owners.Clear();
    }

    void IOwnedHandlers.RemoveOwnedBy(Component owner)
    {
        int kept = 0;
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (ReferenceEquals(_owners[i], owner)) continue;
            _handlers[kept] = _handlers[i];
            _owners[kept++] = _owners[i];
        }
        _handlers.RemoveRange(kept, _handlers.Count - kept);
        _owners.RemoveRange(kept, _owners.Count - kept);
    }

    /// <summary>The handlers to call now, with their owners; give them back through <see cref="Return"/>.</summary>
    internal TDelegate[] Rent(out Component?[] owners, out int count)
    {
        count = _handlers.Count;
        TDelegate[] buffer;
        if (_depth == 0)
        {
            if (_buffer.Length < count)
            {
                _buffer = new TDelegate[count * 2];
                _ownerBuffer = new Component?[count * 2];
            }
            buffer = _buffer;
            owners = _ownerBuffer;
        }
        else
        {
            buffer = new TDelegate[count];
            owners = new Component?[count];
        }
        _handlers.CopyTo(buffer);
        _owners.CopyTo(owners);
        _depth++;
        return buffer;
    }

    /// <summary>Whether the snapshot's handler <paramref name="i"/> is still to be called: its owner, if any, is not destroyed.</summary>
    internal static bool Callable(Component?[] owners, int i) => owners[i] is not { IsDestroyed: true };

    internal void Return(TDelegate[] buffer, Component?[] owners, int count)
    {
        _depth--;
        Array.Clear(buffer, 0, count);
        Array.Clear(owners, 0, count);
    }
}
