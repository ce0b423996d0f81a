using System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// A node of the scene tree: a name, a parent, children, an active flag, a position and components.
/// World objects use world units with y up; widgets lay themselves out through their <see cref="UI.Widget"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private GameObject? _parent;
    private bool _activeSelf = true;

    public Engine Engine { get; }
    public string Name { get; set; }
    public GameObject? Parent => _parent;
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy;
    internal bool KeptAcrossLoads;
    /// <summary>Moves on whenever a component comes or goes, for what is worked out from the components.</summary>
    internal int ComponentsVersion;
    /// <summary>Moves on whenever a child comes, goes, is shown or hidden, or gains or loses its widget, for layouts of the children.</summary>
    internal int ChildrenVersion;

    /// <summary>Position relative to the parent, in world units.</summary>
    public Vector2 LocalPosition { get; set; }
    /// <summary>Uniform drawing scale, driven by animations; 1 when at rest.</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>Physics layer of this object's colliders, 0 to 31.</summary>
    public int Layer { get; set; }

    internal GameObject(Engine engine, string name, GameObject? parent)
    {
        Engine = engine;
        Name = name;
        if (parent != null) SetParentInternal(parent);
        engine.Register(this);
    }

    public Vector2 Position
    {
        get => _parent == null ? LocalPosition : _parent.Position + LocalPosition;
        set => LocalPosition = _parent == null ? value : value - _parent.Position;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (_parent == null || _parent.ActiveInHierarchy);

    /// <summary>Shows or hides the object and its subtree; enable and disable callbacks follow.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        if (_parent != null) _parent.ChildrenVersion++;
        bool now = ActiveInHierarchy;
        if (was != now) Engine.OnActivationChanged(this, now);
    }

    /// <summary>Index among the parent's children (or among the roots).</summary>
    public int SiblingIndex => _parent == null ? Engine.RootIndex(this) : _parent._children.IndexOf(this);

    public void SetParent(GameObject? parent)
    {
        if (_parent == parent) return;
        var world = Position;
        if (_parent != null) _parent.RemoveChild(this);
        else Engine.RemoveRoot(this);
        _parent = null;
        if (parent != null) SetParentInternal(parent);
        else Engine.AddRoot(this);
        Position = world;
        Engine.Screen.LayoutMayChange();
        // Under a shown parent a pending component of this object may start.
        Engine.StartsMayChange();
    }

    private void SetParentInternal(GameObject parent)
    {
        _parent = parent;
        parent._children.Add(this);
        parent.ChildrenVersion++;
    }

    private void RemoveChild(GameObject child)
    {
        _children.Remove(child);
        ChildrenVersion++;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        _components.Add(component);
        ComponentsVersion++;
        // A widget added after a look-up that found none would otherwise stay unseen.
        if (_widget == null) _widgetKnown = false;
        if (component is UI.Widget)
        {
            Engine.Screen.LayoutMayChange();
            if (_parent != null) _parent.ChildrenVersion++;
        }
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    internal void DetachForDestroy()
    {
        if (_parent != null) _parent.RemoveChild(this);
        else Engine.RemoveRoot(this);
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        _widgetKnown = false;
        ComponentsVersion++;
        if (c is UI.Widget && _parent != null) _parent.ChildrenVersion++;
        Engine.Screen.LayoutMayChange();
    }

    private UI.Widget? _widget;
    private bool _widgetKnown;

    /// <summary>
    /// <see cref="GetComponent{T}"/> of <see cref="UI.Widget"/>, remembered: a layout asks it at every level
    /// above every rectangle it works out, every frame. Components are only ever added after the rest, and
    /// one that is destroyed never comes back, so the one found stays the first live one until it is destroyed.
    /// </summary>
    internal UI.Widget? Widget
    {
        get
        {
            if (!_widgetKnown || _widget is { Destroyed: true })
            {
                _widget = GetComponent<UI.Widget>();
                _widgetKnown = true;
            }
            return _widget;
        }
    }

    public override string ToString() => Name;
}
