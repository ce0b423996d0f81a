using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zorvex.Engine.Physics;

/// <summary>
/// A collision shape on an object. On an object with a <see cref="Rigidbody"/> it joins that body;
/// otherwise it gets a static body of its own that follows the object's position.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    internal Body? Body;
    internal Fixture? Fixture;
    internal bool OwnsBody;

    private float _restitution = 1f, _friction;

    /// <summary>Bounciness; 1 keeps the speed along the normal.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; if (Fixture != null) Fixture.Restitution = value; }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (Fixture != null) Fixture.Friction = value; }
    }
    /// <summary>Pointer presses hit-test against this shape.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>A disabled collider neither touches nor receives pointer events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (Fixture != null) Fixture.CollidesWith = value ? Engine.Physics.MaskFor(GameObject.Layer) : Category.None;
            if (OwnsBody && Body != null) Body.Enabled = value;
        }
    }

    public bool IsTouchable => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    private IContactListener[] _listeners = [];
    private int _listenersVersion = -1;

    /// <summary>
    /// The contact listeners on this collider's object, in component order, gathered again only after a
    /// component came or went: a ball and a block are asked at every strike. A new array each time, so a
    /// delivery under way keeps walking the one it began with.
    /// </summary>
    internal IContactListener[] Listeners
    {
        get
        {
            if (_listenersVersion == GameObject.ComponentsVersion) return _listeners;
            var found = new List<IContactListener>();
            GameObject.GetComponents(found);
            _listeners = found.ToArray();
            _listenersVersion = GameObject.ComponentsVersion;
            return _listeners;
        }
    }

    protected internal override void Awake() => Engine.Physics.Attach(this);
    protected internal override void OnDestroy() => Engine.Physics.Detach(this);

    internal abstract Fixture CreateFixture(Body body);

    /// <summary>Does the circle at a world point overlap this shape?</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    internal static AVector2 ToA(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 FromA(AVector2 v) => new(v.X, v.Y);
}
