using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zorvex.Engine.Physics;

/// <summary>
/// The 2D physics behind the engine, on Aether.Physics2D: zero gravity, world units with y up. Contact
/// begins are queued during the step and delivered to the components of both objects after it, when
/// the world may be changed again.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly World _world = new(AVector2.Zero);
    private readonly List<Collider> _colliders = new();
    // The walls among the colliders, in the same order: every step walks them for each moving body.
    private readonly List<EdgeChainCollider> _chains = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Contact> _pending = new();
    private readonly List<Contact> _delivering = new();
    private readonly uint[] _collidesWith = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // One handler for the world rather than one on each moving fixture: the library walks a fixture's
        // handlers through a fresh copy of its invocation list at every contact, and with two hundred balls
        // those copies were most of what a frame allocated.
        _world.ContactManager.BeginContact = BeginContact;
        ContinuousCollision = false;
    }

    /// <summary>
    /// Each fixed step is split into this many world steps. Two keep a ball of radius 0.12 at 36 units/s
    /// from passing a block between two steps; edge chains are guarded at any speed (KeepBehindChains).
    /// </summary>
    public int SubSteps { get; set; } = 2;

    /// <summary>
    /// The library's continuous collision (time of impact), off by default: it costs about half of each
    /// step and allocates several kilobytes per frame. A switch of the whole process, not of this world.
    /// </summary>
    public bool ContinuousCollision
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set => nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
    }

    public IReadOnlyList<Collider> Colliders => _colliders;
    public int BodyCount => _world.BodyList.Count;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore) { _collidesWith[a] &= ~(1u << b); _collidesWith[b] &= ~(1u << a); }
        else { _collidesWith[a] |= 1u << b; _collidesWith[b] |= 1u << a; }
    }

    internal Category MaskFor(int layer) => (Category)_collidesWith[layer];

    internal void AttachBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        rb.Body = _world.CreateBody(Collider.ToA(rb.GameObject.Position), 0, BodyType.Dynamic);
        rb.Body.FixedRotation = true;
        rb.Body.SleepingAllowed = false;
        rb.Body.IsBullet = rb.IsBullet;
        rb.Body.Tag = rb;
        rb.OnBodyCreated();
        _bodies.Add(rb);
    }

    internal void DetachBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        _world.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
    }

    internal void Attach(Collider c)
    {
        var rb = c.GameObject.GetComponent<Rigidbody>();
        if (rb != null)
        {
            AttachBody(rb);
            c.Body = rb.Body;
            c.OwnsBody = false;
        }
        else
        {
            c.Body = _world.CreateBody(Collider.ToA(c.GameObject.Position), 0, BodyType.Static);
            c.Body.Tag = c;
            c.OwnsBody = true;
        }
        CreateFixture(c);
        _colliders.Add(c);
        if (c is EdgeChainCollider chain) _chains.Add(chain);
        c.Enabled = c.Enabled;
    }

    private void CreateFixture(Collider c)
    {
        var f = c.CreateFixture(c.Body!);
        f.Tag = c;
        f.Restitution = c.Restitution;
        f.Friction = c.Friction;
        f.CollisionCategories = (Category)(1u << c.GameObject.Layer);
        f.CollidesWith = c.Enabled ? MaskFor(c.GameObject.Layer) : Category.None;
        c.Fixture = f;
    }

    /// <summary>Remakes a collider's fixture after its shape changed size.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.Body == null || c.Fixture == null) return;
        c.Body.Remove(c.Fixture);
        CreateFixture(c);
    }

    internal void Detach(Collider c)
    {
        _colliders.Remove(c);
        if (c is EdgeChainCollider chain) _chains.Remove(chain);
        if (c.Body == null) return;
        if (c.OwnsBody) _world.Remove(c.Body);
        else if (c.Fixture != null && c.Body.World != null) c.Body.Remove(c.Fixture);
        c.Body = null;
        c.Fixture = null;
    }

    /// <summary>
    /// A touch begins: the moving side reports it, for both sides (a static shape never touches another static
    /// one). The contact stays enabled.
    /// </summary>
    private bool BeginContact(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        Fixture a = contact.FixtureA, b = contact.FixtureB;
        if (a.Tag is Collider { OwnsBody: false }) OnCollision(a, b, contact);
        if (b.Tag is Collider { OwnsBody: false }) OnCollision(b, a, contact);
        return true;
    }

    private void OnCollision(Fixture sender, Fixture other, nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (sender.Tag is not Collider self || other.Tag is not Collider that) return;
        contact.GetWorldManifold(out AVector2 normal, out _);
        var n = new Vector2(normal.X, normal.Y);
        if (contact.FixtureA != sender) n = -n;
        if (sender.Body.Tag is Rigidbody { ReflectOnContact: true } rb && other.Body.BodyType == BodyType.Static)
            Reflect(rb.Body!, normal: n);
        _pending.Add(new Contact(self, that, n));
        if (that.OwnsBody) _pending.Add(new Contact(that, self, -n));
    }

    // Called before the solver sees the contact, so a body already moving away gets no inelastic impulse.
    private static void Reflect(Body body, Vector2 normal)
    {
        var v = Collider.FromA(body.LinearVelocity);
        float along = Vector2.Dot(v, normal);
        if (along <= 0) return;
        body.LinearVelocity = Collider.ToA(v - 2f * along * normal);
    }

    internal void Step(float dt)
    {
        FollowStaticObjects();
        int steps = Math.Max(1, SubSteps);
        float sub = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            foreach (var rb in _bodies)
                if (rb.Body != null) rb.StepStart = Collider.FromA(rb.Body.Position);
            _world.Step(sub);
            KeepBehindChains();
        }
        foreach (var rb in _bodies)
            if (rb.Body != null) rb.GameObject.Position = Collider.FromA(rb.Body.Position);
        DeliverContacts();
    }

    /// <summary>
    /// The solver's continuous collision costs about half the step and most of its allocation, so it is
    /// off; instead a body whose centre crossed an edge chain during a step is put back where the step
    /// began and mirrored off that segment. Chains are two-sided, so a discrete step that carried the
    /// centre past the line would otherwise push the body out on the far side.
    /// </summary>
    private void KeepBehindChains()
    {
        foreach (var chain in _chains)
        {
            if (!chain.IsTouchable) continue;
            int chainLayer = chain.GameObject.Layer;
            foreach (var rb in _bodies)
            {
                if (rb.Body == null || ((uint)MaskFor(rb.GameObject.Layer) & (1u << chainLayer)) == 0) continue;
                var from = rb.StepStart;
                var to = Collider.FromA(rb.Body.Position);
                if (chain.FirstCrossing(from, to, out var normal))
                {
                    rb.Body.SetTransform(Collider.ToA(from), 0);
                    Reflect(rb.Body, -normal);
                }
            }
        }
    }

    private void FollowStaticObjects()
    {
        foreach (var c in _colliders)
        {
            if (!c.OwnsBody || c.Body == null || c is EdgeChainCollider) continue;
            var p = Collider.ToA(c.GameObject.Position);
            if (c.Body.Position != p) c.Body.SetTransform(p, 0);
        }
    }

    private void DeliverContacts()
    {
        if (_pending.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var contact in _delivering)
        {
            if (contact.Self.IsDestroyed || contact.Other.IsDestroyed) continue;
            foreach (var l in contact.Self.Listeners)
                if (!((Component)l).IsDestroyed) l.OnContactBegin(contact);
        }
    }

    /// <summary>Is any enabled shape on the given layers within <paramref name="radius"/> of a world point?</summary>
    public bool OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        foreach (var c in _colliders)
            if (c.IsTouchable && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.OverlapsCircle(center, radius)) return true;
        return false;
    }

    /// <summary>The last-made enabled circle collider that contains a world point and takes pointer events.</summary>
    public CircleCollider? PointerTargetAt(Vector2 point)
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (_colliders[i] is CircleCollider c && c.ReceivesPointer && c.IsTouchable && c.ContainsPoint(point)) return c;
        return null;
    }
}
