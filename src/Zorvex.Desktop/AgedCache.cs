namespace Zorvex.Desktop;

/// <summary>
/// GPU resources kept by key with the frame each was last used in; those gone unused for a while are unloaded.
/// A resize or a passing size leaves many entries that will never be drawn again, and each one holds video
/// memory until it is let go. Looking for stale entries only once a second keeps the per-frame cost to a count.
/// </summary>
internal sealed class AgedCache<TKey, TValue>(Action<TValue> unload) : IDisposable where TKey : notnull
{
    private const int CheckEvery = 60;
    /// <summary>Frames an entry may go unused before it is unloaded.</summary>
    private const int UnusedFrames = 300;
    private readonly Dictionary<TKey, (TValue Value, long LastUsed)> _entries = new();
    private readonly List<TKey> _stale = new();
    private long _frame;

    /// <summary>Called once a frame before anything is drawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % CheckEvery != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > UnusedFrames) _stale.Add(key);
        foreach (var key in _stale) Unload(key);
    }

    /// <summary>The entry under <paramref name="key"/>, counted as used this frame.</summary>
    public bool TryUse(TKey key, out TValue value)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            value = default!;
            return false;
        }
        _entries[key] = (entry.Value, _frame);
        value = entry.Value;
        return true;
    }

    /// <summary>Keeps <paramref name="value"/> as used this frame; the caller unloads any entry it replaces.</summary>
    public void Set(TKey key, TValue value) => _entries[key] = (value, _frame);

    public void Unload(TKey key)
    {
        if (!_entries.Remove(key, out var entry)) return;
        unload(entry.Value);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) unload(entry.Value);
        _entries.Clear();
    }
}
