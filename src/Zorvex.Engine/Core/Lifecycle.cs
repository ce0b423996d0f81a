namespace Zorvex.Engine;

/// <summary>
/// Takes every component through the steps <see cref="Component"/> lists: the batches whose components wake
/// once the whole batch is built, the Starts that wait for the next frame (or for a hidden object to be
/// shown), the lists of who gets the frame's calls, and the destroy queue committed at the frame's end.
/// </summary>
internal sealed class Lifecycle(Engine engine, ComponentIndex index)
{
    /// <summary>Walks of the pending Starts in one <see cref="RunPendingStarts"/>: a Start that opens a panel whose Start opens another.</summary>
    private const int MaxStartWalks = 16;

    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _starting = new();
    private int _startsVersion, _startsWalked = -1;
    // A batch and the destroy queue are walked from a list taken out of the way of what the walk adds, and the
    // taken list is kept for the next time: every level builds and destroys a dozen blocks.
    private List<Component> _batch = new();
    private List<Component>? _spareBatch;
    private List<GameObject> _destroyQueue = new();
    private List<GameObject>? _spareDestroyQueue;
    private int _batchDepth;
    // Every handler list that was ever given an owner: a handful of signals, walked only when one of the few
    // components that own handlers goes. Remembering the lists on each owner instead cost an allocation for
    // every shop row each time the rows are built.
    private readonly List<IOwnedHandlers> _ownedHandlerLists = new();

    public List<Listed<IUpdatable>> Updatables { get; } = new();
    public List<Listed<IFixedUpdatable>> FixedUpdatables { get; } = new();
    public List<Listed<IPresentable>> Presentables { get; } = new();

    // ---- batches ----

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        if (_batch.Count == 0) return;
        var batch = Take(ref _batch, ref _spareBatch);
        if (engine.IsDevelopmentBuild) SceneReferences.Check(batch);
        // Every Awake of the batch before any OnEnable: a component that reads another one when it is
        // first enabled finds it set up, whatever the order in which the builder made them.
        foreach (var c in batch)
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) Awaken(c);
        foreach (var c in batch)
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        GiveBack(batch, ref _spareBatch);
    }

    /// <summary>The list to walk now; new entries go to a fresh one meanwhile.</summary>
    private static List<T> Take<T>(ref List<T> current, ref List<T>? spare)
    {
        var taken = current;
        current = spare ?? new();
        spare = null;
        return taken;
    }

    private static void GiveBack<T>(List<T> walked, ref List<T>? spare)
    {
        walked.Clear();
        spare = walked;
    }

    // ---- waking ----

    public void Added(Component c)
    {
        if (_batchDepth > 0) _batch.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        if (c is IUpdatable u) Updatables.Add(new(c, u));
        if (c is IFixedUpdatable f) FixedUpdatables.Add(new(c, f));
        if (c is IPresentable p) Presentables.Add(new(c, p));
        _pendingStart.Add(c);
        _startsVersion++;
        c.Awake();
    }

    private void Wake(Component c)
    {
        Awaken(c);
        if (c.Destroyed || !c.GameObject.ActiveInHierarchy || c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.OnEnable();
    }

    public void ActivationChanged(GameObject obj, bool active)
    {
        if (active) _startsVersion++;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.Destroyed || _batch.Contains(c)) continue;
            if (active) Wake(c);
            else if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
        }
        foreach (var child in obj.Children.ToArray())
            if (child.ActiveSelf) ActivationChanged(child, active);
    }

    // ---- starts ----

    /// <summary>A pending component may now be able to start: one was woken, or an object was shown or moved.</summary>
    public void StartsMayChange() => _startsVersion++;

    /// <summary>Walks the pending Starts again while the last walk started or woke something; see <see cref="Engine.RunPendingStarts"/>.</summary>
    public void RunPendingStarts()
    {
        for (int walk = 0; walk < MaxStartWalks && _pendingStart.Count > 0 && _startsWalked != _startsVersion; walk++)
            RunStarts();
    }

    public void RunStarts()
    {
        // A component on a hidden object stays pending until it is shown. The list is walked only after
        // something that could let one start, so hidden panels full of rows cost nothing per frame.
        if (_pendingStart.Count == 0 || _startsWalked == _startsVersion) return;
        _startsWalked = _startsVersion;
        // Components woken by a Start (they move the version on) wait for next frame.
        _starting.Clear();
        _starting.AddRange(_pendingStart);
        foreach (var c in _starting)
        {
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy || c.Started) continue;
            c.Started = true;
            _pendingStart.RemoveOnce(c);
            c.Start();
        }
        _starting.Clear();
    }

    public void HoldsOwnedHandlers(Component owner, IOwnedHandlers handlers)
    {
        owner.OwnsHandlers = true;
        if (!_ownedHandlerLists.Contains(handlers)) _ownedHandlerLists.Add(handlers);
    }

    // ---- destroys ----

    public void Destroy(GameObject obj)
    {
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void CommitDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var queued = Take(ref _destroyQueue, ref _spareDestroyQueue);
            foreach (var obj in queued) DestroyNow(obj);
            GiveBack(queued, ref _spareDestroyQueue);
        }
    }

    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // A widget that goes moves the layout of those below it; a block or a ball that goes moves nothing.
        bool hadWidget = obj.Widget != null;
        foreach (var child in obj.Children.ToArray()) DestroyNow(child);
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c);
        obj.IsDestroyed = true;
        obj.DetachForDestroy();
        if (hadWidget) engine.Screen.LayoutMayChange();
    }

    private void DestroyComponent(Component c)
    {
        if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
        if (c.Awoken) c.OnDestroy();
        c.Destroyed = true;
        // What the component set going dies with it: nothing it scheduled or subscribed calls it again.
        engine.Timers.CancelOwnedBy(c);
        engine.Routines.StopOwnedBy(c);
        if (c.OwnsHandlers)
            foreach (var handlers in _ownedHandlerLists) handlers.RemoveOwnedBy(c);
        index.Removed(c);
        if (c is IUpdatable) Updatables.RemoveOnce(c);
        if (c is IFixedUpdatable) FixedUpdatables.RemoveOnce(c);
        if (c is IPresentable) Presentables.RemoveOnce(c);
        _pendingStart.RemoveOnce(c);
    }
}
