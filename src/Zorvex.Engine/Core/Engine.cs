using System.Numerics;
using Zorvex.Engine.Physics;

namespace Zorvex.Engine;

/// <summary>
/// The engine: owns the scene tree, the services and the frame loop. A host (the desktop window or the
/// headless runner) calls <see cref="Frame"/> once per frame with the elapsed time and draws afterwards.
///
/// Frame order: pending Start calls, fixed steps (FixedUpdate then physics, contacts delivered after
/// each step), pointer events, Update, timers, routines, destroys committed, scene load committed.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _all = new();
    private readonly Dictionary<Type, TypeIndex> _byType = new();
    private readonly List<TypeIndex> _typeIndexes = new();
    private readonly List<Listed<IUpdatable>> _updatables = new();
    private readonly List<Listed<IFixedUpdatable>> _fixedUpdatables = new();
    private readonly List<Listed<IPresentable>> _presentables = new();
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
    private double _fixedAccumulator;
    private int _pendingScene = -1;
    private readonly Dictionary<int, SceneBuilder> _scenes = new();
    private readonly DataFolderLock _folderLock;

    public GameTime Time { get; } = new();
    public Timers Timers { get; }
    public Routines Routines { get; }
    public Preferences Preferences { get; }
    public Resources Resources { get; } = new();
    public GameRandom Random { get; }
    /// <summary>Draws for looks only (particles), apart from <see cref="Random"/> so that effects never shift the game's seeded draws.</summary>
    public System.Random EffectsRandom { get; } = new(12345);
    public ILocalClock LocalClock { get; }
    public Log Log { get; }
    /// <summary>Writes the files the game keeps off the main thread; shutdown and pause wait for its last write.</summary>
    public BackgroundWriter Writer { get; }
    public SignalHub Signals { get; } = new();
    public PhysicsWorld Physics { get; }
    public Input.InputState Input { get; } = new();
    public Input.PointerRouter Pointer { get; }
    public UI.Screen Screen { get; } = new();
    public IAudioSink Audio { get; set; } = new RecordingAudio();
    /// <summary>When each rate-limited clip last started, shared by every sound source of the run.</summary>
    internal Dictionary<string, double> ClipStarts { get; } = new();
    /// <summary>The player's volume, 0 to 1, applied to every sound source.</summary>
    public float SoundVolume { get; set => field = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f); } = 1f;
    public IPlatformServices Platform { get; set; } = new RecordingPlatform();
    public string DataFolder { get; }
    /// <summary>Why the data folder could not be locked (it cannot be written), or null when this engine holds it.</summary>
    public string? DataFolderWarning => _folderLock.Warning;
    public bool IsDevelopmentBuild { get; }
    public int CurrentScene { get; private set; } = -1;
    public bool QuitRequested { get; private set; }
    public bool Paused { get; private set; }
    public bool IsShutDown { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <exception cref="DataFolderException">The data folder cannot be a folder, or another running game holds it.</exception>
    public Engine(EngineOptions options)
    {
        DataFolder = options.DataFolder;
        _folderLock = DataFolderLock.Acquire(DataFolder);
        IsDevelopmentBuild = options.IsDevelopmentBuild;
        Log = new Log(Path.Combine(DataFolder, "player.log"), options.LogToStderr);
        if (_folderLock.Warning != null) Log.Debug($"Engine: running without the data folder's lock: {_folderLock.Warning}");
        Writer = new BackgroundWriter(Log, options.Writes);
        Random = new GameRandom(options.Seed);
        LocalClock = options.LocalClock ?? new SystemLocalClock();
        Preferences = new Preferences(Path.Combine(DataFolder, "prefs.json"), Log, LocalClock, Writer);
        Timers = new Timers(Time);
        Routines = new Routines(Time);
        Physics = new PhysicsWorld(this);
        Pointer = new Input.PointerRouter(this);
    }

    // ---- scenes ----

    public void RegisterScene(int buildIndex, SceneBuilder builder) => _scenes[buildIndex] = builder;

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentException($"No scene with build index {buildIndex}");
        _pendingScene = buildIndex;
    }

    /// <summary>Loads a scene at once; for hosts starting the game, not for game code.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _pendingScene = buildIndex;
        CommitSceneLoad();
    }

    private void CommitSceneLoad()
    {
        if (_pendingScene < 0) return;
        int index = _pendingScene;
        _pendingScene = -1;
        foreach (var root in _roots.ToArray())
            if (!root.KeptAcrossLoads) DestroyNow(root);
        CurrentScene = index;
        BeginBatch();
        try { _scenes[index](this); }
        finally { EndBatch(); }
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.KeptAcrossLoads = true;
    }

    // ---- objects ----

    public GameObject CreateObject(string name, GameObject? parent = null) => new(this, name, parent);

    /// <summary>Builds a copy of a template at a world position under a parent; its components wake once it is whole.</summary>
    public GameObject Instantiate(Template template, Vector2 position, GameObject? parent = null)
    {
        BeginBatch();
        try
        {
            var obj = template(this, parent);
            if (obj.Parent != parent) obj.SetParent(parent);
            obj.Position = position;
            return obj;
        }
        finally { EndBatch(); }
    }

    /// <summary>Groups object creation so that Awake and OnEnable run after the whole group is built.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        if (_batch.Count == 0) return;
        var batch = Take(ref _batch, ref _spareBatch);
        if (IsDevelopmentBuild) SceneReferences.Check(batch);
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

    public void Destroy(GameObject obj)
    {
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void Register(GameObject obj)
    {
        if (obj.Parent == null) _roots.Add(obj);
    }

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void OnComponentAdded(Component c)
    {
        _all.Add(c);
        foreach (var index in _typeIndexes) index.Added(c);
        if (_batchDepth > 0) _batch.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        if (c is IUpdatable u) _updatables.Add(new(c, u));
        if (c is IFixedUpdatable f) _fixedUpdatables.Add(new(c, f));
        if (c is IPresentable p) _presentables.Add(new(c, p));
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

    internal void OnActivationChanged(GameObject obj, bool active)
    {
        if (active) _startsVersion++;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.Destroyed || _batch.Contains(c)) continue;
            if (active) Wake(c);
            else if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
        }
        foreach (var child in obj.Children.ToArray())
            if (child.ActiveSelf) OnActivationChanged(child, active);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // A widget that goes moves the layout of those below it; a block or a ball that goes moves nothing.
        bool hadWidget = obj.Widget != null;
        foreach (var child in obj.Children.ToArray()) DestroyNow(child);
        foreach (var c in obj.Components.ToArray())
        {
            if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
            if (c.Awoken) c.OnDestroy();
            c.Destroyed = true;
            Timers.CancelOwnedBy(c);
            Routines.StopOwnedBy(c);
            _all.RemoveOnce(c);
            foreach (var index in _typeIndexes) index.Removed(c);
            if (c is IUpdatable) _updatables.RemoveOnce(c);
            if (c is IFixedUpdatable) _fixedUpdatables.RemoveOnce(c);
            if (c is IPresentable) _presentables.RemoveOnce(c);
            _pendingStart.RemoveOnce(c);
        }
        obj.IsDestroyed = true;
        obj.DetachForDestroy();
        if (hadWidget) UI.Widget.LayoutMayChange();
    }

    /// <summary>The first live component of a type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in OfType<T>())
            if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return (T)(object)c;
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in OfType<T>())
            if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) into.Add((T)(object)c);
    }

    /// <summary>
    /// Every component of a type, in creation order: the searches of a frame (the pointer's canvases, a
    /// block's header, the badges) walk a few entries, not all. Each index is gathered once, at its first
    /// search, and kept as components come and go: gathering it again after every change walked the whole
    /// scene once for nearly every strike, since blocks and their bursts come and go all the time.
    /// </summary>
    private List<Component> OfType<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var entry)) return entry.Components;
        var index = new TypeIndex<T>();
        foreach (var c in _all) index.Added(c);
        _byType[typeof(T)] = index;
        _typeIndexes.Add(index);
        return index.Components;
    }

    private abstract class TypeIndex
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

    private sealed class TypeIndex<T> : TypeIndex where T : class
    {
        protected override bool Holds(Component c) => c is T;
    }

    // ---- the frame ----

    /// <summary>Advances the whole engine by one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Frame(float deltaSeconds)
    {
        if (IsShutDown) return;
        Time.BeginFrame(deltaSeconds);
        RunStarts();
        RunFixedSteps(Time.DeltaTime);
        Pointer.Process();
        for (int i = 0, n = _updatables.Count; i < n && i < _updatables.Count; i++)
        {
            var (c, u) = _updatables[i];
            if (!c.UpdateIdle && c.Live) u.Update();
        }
        Timers.Tick();
        Routines.Tick();
        CommitDestroys();
        Input.EndFrame();
        CommitSceneLoad();
    }

    /// <summary>A pending component may now be able to start: one was woken, or an object was shown or moved.</summary>
    internal void StartsMayChange() => _startsVersion++;

    /// <summary>Walks of the pending Starts in one <see cref="RunPendingStarts"/>: a Start that opens a panel whose Start opens another.</summary>
    private const int MaxStartWalks = 16;

    /// <summary>
    /// Runs every Start that is due now, those of components that a Start has just made or shown included. A
    /// frame leaves both kinds to the next frame, and a scene loaded at a frame's end has started nothing yet: a
    /// host that draws calls this first, so that no picture shows an object as it was before its Start (a panel
    /// its Start would hide, a text its Start would fill). Updates still come in the next frame.
    /// </summary>
    public void RunPendingStarts()
    {
        for (int walk = 0; walk < MaxStartWalks && _pendingStart.Count > 0 && _startsWalked != _startsVersion; walk++)
            RunStarts();
    }

    /// <summary>
    /// What a host that draws calls between a frame and its picture: the pending Starts (see
    /// <see cref="RunPendingStarts"/>), then every started, shown component's <see cref="IPresentable.Present"/>.
    /// </summary>
    public void BeforePicture()
    {
        if (IsShutDown) return;
        RunPendingStarts();
        for (int i = 0, n = _presentables.Count; i < n && i < _presentables.Count; i++)
        {
            var (c, p) = _presentables[i];
            if (c.Live) p.Present();
        }
    }

    private void RunStarts()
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

    private void RunFixedSteps(float dt)
    {
        _fixedAccumulator += dt;
        int steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            if (++steps > GameTime.MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
            Time.InFixedStep = true;
            for (int i = 0, n = _fixedUpdatables.Count; i < n && i < _fixedUpdatables.Count; i++)
            {
                var (c, f) = _fixedUpdatables[i];
                if (c.Live) f.FixedUpdate();
            }
            Physics.Step(GameTime.FixedDeltaTime);
            Time.InFixedStep = false;
        }
    }

    private void CommitDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var queued = Take(ref _destroyQueue, ref _spareDestroyQueue);
            foreach (var obj in queued) DestroyNow(obj);
            GiveBack(queued, ref _spareDestroyQueue);
        }
    }

    // ---- app state ----

    /// <summary>The host was sent to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        foreach (var c in _all.ToArray())
            if (c.Awoken && !c.Destroyed) c.OnApplicationPause(paused);
        // A paused app may be ended without another word: what the pause saved is on the disk before it returns.
        if (paused) Writer.WaitIdle();
    }

    /// <summary>Asks the host to leave, once what was saved is on the disk; the host then calls <see cref="Shutdown"/>.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Writer.WaitIdle();
    }

    /// <summary>Ends the game: every object is destroyed through its normal steps, scene objects first.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        CommitDestroys();
        foreach (var root in _roots.ToArray()) if (!root.KeptAcrossLoads) DestroyNow(root);
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        IsShutDown = true;
        Preferences.Save();
        // The last save reaches the disk while the data folder is still ours and the log still open.
        Writer.Dispose();
        Log.Dispose();
        _folderLock.Dispose();
    }
}
