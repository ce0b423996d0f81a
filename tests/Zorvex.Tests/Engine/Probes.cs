/*
 * Supplies the small components and scene builders that engine tests attach and observe. The
 * probes record engine callbacks in public lists or counters, which a test reads after running
 * frames. Other components run a supplied action or steer a body, and the static helpers create a
 * loaded runner or a ready-made ball.
 */
using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;
using Zorvex.Engine.Input;
using Zorvex.Engine.Physics;
using GameEngine = Zorvex.Engine.Engine;

namespace Zorvex.Tests.Engine;

/// <summary>Writes every lifecycle call into one shared list; per-frame calls only the first time.</summary>
public sealed class LifecycleProbe : Component, IUpdatable, IFixedUpdatable
{
    public List<string> Calls = new();
    /// <summary>
    /// Set on the first per-frame call, so the list does not grow with the number of frames a test
    /// runs.
    /// </summary>
    private bool _updated, _fixed;
    private string Name => GameObject.Name;

    protected override void Awake() => Calls.Add($"{Name}.Awake");
    protected override void OnEnable() => Calls.Add($"{Name}.OnEnable");
    protected override void Start() => Calls.Add($"{Name}.Start");
    protected override void OnDisable() => Calls.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Calls.Add($"{Name}.Pause({paused})");

    public void Update() { if (!_updated) Calls.Add($"{Name}.Update"); _updated = true; }
    public void FixedUpdate() { if (!_fixed) Calls.Add($"{Name}.FixedUpdate"); _fixed = true; }
}

/// <summary>Counts the pictures it was asked to shape.</summary>
public sealed class PresentCounter : Component, IPresentable
{
    public int Presents;
    public void Present() => Presents++;
}

/// <summary>Runs an action at its Start.</summary>
public sealed class StartAction : Component
{
    /// <summary>
    /// May stay null, in which case Start does nothing and the component is just a plain owner for
    /// timers.
    /// </summary>
    public Action? Action;
    protected override void Start() => Action?.Invoke();
}

/// <summary>Writes pointer events as "object.event".</summary>
public sealed class PointerProbe : Component, IPointerHandler
{
    /// <summary>
    /// Can be replaced by a list shared between several probes, which keeps the order of events
    /// across objects.
    /// </summary>
    public List<string> Events = new();
    private void Add(string what) => Events.Add($"{GameObject.Name}.{what}");
    public void OnPointerDown(in PointerEvent e) => Add("down");
    public void OnPointerUp(in PointerEvent e) => Add("up");
    public void OnPointerEnter(in PointerEvent e) => Add("enter");
    public void OnPointerExit(in PointerEvent e) => Add("exit");
    public void OnPointerClick(in PointerEvent e) => Add("click");
}

/// <summary>
/// Records each contact before calling OnBegin, so the callback already finds the current contact
/// in Begins.
/// </summary>
public sealed class ContactProbe : Component, IContactListener
{
    public readonly List<Contact> Begins = new();
    public Action<Contact>? OnBegin;
    public void OnContactBegin(in Contact contact) { Begins.Add(contact); OnBegin?.Invoke(contact); }
}

/// <summary>Holds a body at a fixed speed in its current direction, as the game's balls do.</summary>
public sealed class HoldSpeed : Component, IFixedUpdatable
{
    public float Speed = 4f;
    public void FixedUpdate()
    {
        // Needs a Rigidbody on the same object; without one the next line fails on null.
        var rb = GetComponent<Rigidbody>()!;
        var v = rb.Velocity;
        // A resting body is left alone, since normalizing a zero vector gives NaN. Otherwise only
        // the length changes: (3, 4) at speed 4 becomes (2.4, 3.2).
        if (v != Vector2.Zero) rb.Velocity = Vector2.Normalize(v) * Speed;
    }
}

public static class TestScenes
{
    /// <summary>A runner whose scene 0 is built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessRunner Run(SceneBuilder build, SceneBuilder? second = null)
    {
        var runner = new HeadlessRunner(engine =>
        {
            engine.RegisterScene(0, build);
            // Scene 1 is registered even when no builder is given, so a test can switch to an
            // empty scene. Only scene 0 is loaded here, and the caller disposes the runner.
            engine.RegisterScene(1, second ?? (_ => { }));
        });
        return runner.Load(0);
    }

    /// <summary>
    /// Creates a ball whose own material has full restitution and no friction. Tests that need
    /// other contact behaviour pass the layer or the reflect flag instead of changing the defaults.
    /// </summary>
    public static Rigidbody Ball(GameEngine engine, Vector2 at, Vector2 velocity, float radius = 0.12f, int layer = 1, bool reflect = true)
    {
        var obj = engine.CreateObject("ball");
        obj.Layer = layer;
        obj.Position = at;
        var rb = obj.AddComponent<Rigidbody>();
        rb.ReflectOnContact = reflect;
        var c = obj.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.Restitution = 1;
        c.Friction = 0;
        rb.Velocity = velocity;
        return rb;
    }
}
