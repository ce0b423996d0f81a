using System.Diagnostics.CodeAnalysis;

namespace Zorvex.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in the order the engine calls it:
///   Awake      once, when the component first exists on an active object. Inside a batch
///              (a scene build or a template copy) it runs after the whole batch is built,
///              so fields that the builder sets are already in place; the batch's components
///              wake in the order they were added.
///   OnEnable   after Awake (in a batch: after every Awake of the batch), and again every time
///              the object becomes active.
///   Start      once, at the beginning of the next frame, before any Update of that frame.
///   FixedUpdate / Update   only for components that implement IFixedUpdatable / IUpdatable, from
///              the frame of Start on: each frame runs its fixed steps (none or several, each
///              followed by physics and contact delivery), then pointer events, then Update.
///   OnDisable  whenever the object becomes inactive, and before OnDestroy.
///   OnDestroy  at the end of the frame in which the object was destroyed (children first), or
///              when its scene is unloaded (before the next scene is built), or at shutdown (scene
///              objects first, then those kept across loads); only for components that woke.
///              Right after it, the component's timers, routines and the signal handlers it added
///              as their owner are gone.
///   OnApplicationPause(bool)  when the host pauses or resumes the app.
/// A test in the engine suite pins this order.
/// The public fields of every component type are kept through trimming: the scene's reference check reads them.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)]
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public Engine Engine => GameObject.Engine;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    /// <summary>Started, not destroyed and shown: what the frame's per-component calls go to.</summary>
    internal bool Live => Started && !Destroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed || GameObject.IsDestroyed;

    /// <summary>Whether it ever added a signal handler as its owner, which its destruction then takes out.</summary>
    internal bool OwnsHandlers;

    /// <summary>
    /// An updatable with nothing to do until something starts it again (an animation that reached its end,
    /// a burst that died out) sets this, and the frame passes over it without a call; it clears it itself
    /// when work comes.
    /// </summary>
    protected internal bool UpdateIdle { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The single active component of a type in the running scene, or null.</summary>
    public T? Find<T>() where T : class => Engine.FindObjectOfType<T>();

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds, unless this component is destroyed first.</summary>
    public TimerHandle Invoke(Action action, float delay) => Engine.Timers.After(this, delay, action);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/>, with no handle to cancel it by; cheap to call often.</summary>
    public void InvokeLater(Action action, float delay) => Engine.Timers.Later(this, delay, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public TimerHandle InvokeRepeating(Action action, float first, float interval) => Engine.Timers.Every(this, first, interval, action);

    /// <summary>Runs a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps) => Engine.Routines.Start(this, steps);

    public void Log(string line) => Engine.Log.Debug(line);
}
