namespace Zorvex.Engine;

/// <summary>
/// Every live component of the scene, in creation order, and for each type searched so far the components
/// of that type: the searches of a frame (the pointer's canvases, a block's header, the badges) walk a few
/// entries, not all. Each type's list is gathered once, at its first search, and kept as components come and
/// go: gathering it again after every change walked the whole scene once for nearly every strike, since
/// blocks and their bursts come and go all the time.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly List<Component> _all = new();
    private readonly Dictionary<Type, TypeList> _byType = new();
    private readonly List<TypeList> _typeLists = new();

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> All => _all;

    public void Added(Component c)
    {
        _all.Add(c);
        foreach (var list in _typeLists) list.Added(c);
    }

    public void Removed(Component c)
    {
        _all.RemoveOnce(c);
        foreach (var list in _typeLists) list.Removed(c);
    }

    /// <summary>The first live component of a type on an active object (or on any, with <paramref name="includeInactive"/>).</summary>
    public T? First<T>(bool includeInactive) where T : class
    {
        foreach (var c in OfType<T>())
            if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return (T)(object)c;
        return null;
    }

    public void Every<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in OfType<T>())
            if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) into.Add((T)(object)c);
    }

    private List<Component> OfType<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var known)) return known.Components;
        var list = new TypeList<T>();
        foreach (var c in _all) list.Added(c);
        _byType[typeof(T)] = list;
        _typeLists.Add(list);
        return list.Components;
    }

    private abstract class TypeList
    {
        public readonly List<Component> Components = new();

        protected abstract bool Holds(Component c);

        public void Added(Component c)
        {
            if (Holds(c)) Components.Add(c);
        }

        public void Removed(Component c)
        {
            if (Holds(c)) Components.RemoveOnce(c);
        }
    }

    private sealed class TypeList<T> : TypeList where T : class
    {
        protected override bool Holds(Component c) => c is T;
    }
}
