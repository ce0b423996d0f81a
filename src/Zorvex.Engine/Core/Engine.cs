using System.Numerics;
using Zorvex.Engine.Physics;

namespace Zorvex.Engine;

/// <summary>
/// The engine: owns the scene tree, the services and the frame loop. A host (the desktop window or the
/// headless runner) calls <see cref="Frame"/> once per frame with the elapsed time and draws afterwards.
/// The components' steps from waking to destruction are <see cref="Lifecycle"/>'s, the searches by type
/// <see cref="ComponentIndex"/>'s; the members here that reach them are what the game and the hosts call.
///
/// Frame order: pending Start calls, fixed steps (FixedUpdate then physics, contacts delivered after
/// each step), pointer events, Update, timers, routines, destroys committed, scene load committed.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _roots = new();
    private readonly ComponentIndex _index = new();
    private readonly Lifecycle _lifecycle;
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
    /// <summary>
    /// How the game leaves when it is asked to close from outside its own screens (a signal, the window's close
    /// button, the desktop logging out): the same steps as the player's own way out. Without one the engine just quits.
    /// </summary>
    public Action? Leave { get; set; }
    private string? _closeReason;
    /// <summary>A close was asked (see <see cref="RequestClose"/>); the main thread has not necessarily answered it yet.</summary>
    public bool CloseRequested => Volatile.Read(ref _closeReason) != null;
    public bool Paused { get; private set; }
    public bool IsShutDown { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <exception cref="DataFolderException">The data folder cannot be a folder, or another running game holds it.</exception>
    public Engine(EngineOptions options)
    {
        _lifecycle = new Lifecycle(this, _index);
        DataFolder = options.DataFolder;
        _folderLock = DataFolderLock.Acquire(DataFolder);
        IsDevelopmentBuild = options.IsDevelopmentBuild;
        Log = new Log(Path.Combine(DataFolder, "player.log"), options.LogToStderr);
        if (_folderLock.Notice != null) Log.Debug($"Engine: {_folderLock.Notice}");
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
            if (!root.KeptAcrossLoads) _lifecycle.DestroyNow(root);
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
    public void BeginBatch() => _lifecycle.BeginBatch();

    public void EndBatch() => _lifecycle.EndBatch();

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy(GameObject obj) => _lifecycle.Destroy(obj);

    internal void Register(GameObject obj)
    {
        if (obj.Parent == null) _roots.Add(obj);
    }

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void OnComponentAdded(Component c)
    {
        _index.Added(c);
        _lifecycle.Added(c);
    }

    internal void OnActivationChanged(GameObject obj, bool active) => _lifecycle.ActivationChanged(obj, active);

    internal void HoldsOwnedHandlers(Component owner, IOwnedHandlers handlers) => _lifecycle.HoldsOwnedHandlers(owner, handlers);

    /// <summary>The first live component of a type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => _index.First<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class => _index.Every(into, includeInactive);

    // ---- the frame ----

    /// <summary>Advances the whole engine by one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Frame(float deltaSeconds)
    {
        if (IsShutDown) return;
        if (CloseRequested && !QuitRequested)
        {
            AnswerClose();
            return;
        }
        Time.BeginFrame(deltaSeconds);
        _lifecycle.RunStarts();
        RunFixedSteps(Time.DeltaTime);
        Pointer.Process();
        var updatables = _lifecycle.Updatables;
        for (int i = 0, n = updatables.Count; i < n && i < updatables.Count; i++)
        {
            var (c, u) = updatables[i];
            if (!c.UpdateIdle && c.Live) u.Update();
        }
        Timers.Tick();
        Routines.Tick();
        _lifecycle.CommitDestroys();
        Input.EndFrame();
        CommitSceneLoad();
    }

    /// <summary>A pending component may now be able to start: one was woken, or an object was shown or moved.</summary>
    internal void StartsMayChange() => _lifecycle.StartsMayChange();

    /// <summary>
    /// Runs every Start that is due now, those of components that a Start has just made or shown included. A
    /// frame leaves both kinds to the next frame, and a scene loaded at a frame's end has started nothing yet: a
    /// host that draws calls this first, so that no picture shows an object as it was before its Start (a panel
    /// its Start would hide, a text its Start would fill). Updates still come in the next frame.
    /// </summary>
    public void RunPendingStarts() => _lifecycle.RunPendingStarts();

    /// <summary>
    /// What a host that draws calls between a frame and its picture: the pending Starts (see
    /// <see cref="RunPendingStarts"/>), then every started, shown component's <see cref="IPresentable.Present"/>.
    /// </summary>
    public void BeforePicture()
    {
        if (IsShutDown) return;
        RunPendingStarts();
        var presentables = _lifecycle.Presentables;
        for (int i = 0, n = presentables.Count; i < n && i < presentables.Count; i++)
        {
            var (c, p) = presentables[i];
            if (c.Live) p.Present();
        }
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
            var fixedUpdatables = _lifecycle.FixedUpdatables;
            for (int i = 0, n = fixedUpdatables.Count; i < n && i < fixedUpdatables.Count; i++)
            {
                var (c, f) = fixedUpdatables[i];
                if (c.Live) f.FixedUpdate();
            }
            Physics.Step(GameTime.FixedDeltaTime);
            Time.InFixedStep = false;
        }
    }

    // ---- app state ----

    /// <summary>The host was sent to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        foreach (var c in _index.All.ToArray())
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

    /// <summary>
    /// Asks the game to close, from any thread: a signal's handler runs on a thread of its own, and the game may
    /// only be touched from the main one, which answers at its next frame (or its host calls <see cref="AnswerClose"/>).
    /// Only the first request counts; a second one while the first is answered changes nothing.
    /// </summary>
    public void RequestClose(string why) => Interlocked.CompareExchange(ref _closeReason, why, null);

    /// <summary>
    /// On the main thread: leaves through <see cref="Leave"/> once a close was asked, so the host's loop ends and
    /// calls <see cref="Shutdown"/>. Nothing happens when nothing was asked or the game is already leaving.
    /// </summary>
    public void AnswerClose()
    {
        if (!CloseRequested || QuitRequested || IsShutDown) return;
        Log.Debug($"Engine: asked to close ({_closeReason}); leaving as the player's Leave does");
        Leave?.Invoke();
        if (!QuitRequested) Quit();
    }

    /// <summary>Ends the game: every object is destroyed through its normal steps, scene objects first.</summary>
    public void Shutdown()
    {
        // Held throughout: a last-resort shutdown from the process's exit (see the desktop host) and the main
        // thread's own must not both destroy the objects; the second finds the game shut down and returns.
        lock (_shutdownGate)
        {
            if (IsShutDown) return;
            ShutdownNow();
        }
    }

    private readonly object _shutdownGate = new();

    private void ShutdownNow()
    {
        _lifecycle.CommitDestroys();
        foreach (var root in _roots.ToArray()) if (!root.KeptAcrossLoads) _lifecycle.DestroyNow(root);
        foreach (var root in _roots.ToArray()) _lifecycle.DestroyNow(root);
        IsShutDown = true;
        Preferences.Save();
        // The last save reaches the disk while the data folder is still ours and the log still open.
        Writer.Dispose();
        Log.Dispose();
        _folderLock.Dispose();
    }
}
