using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Zorvex.Engine.Physics;

/// <summary>A dynamic body: moved by the physics step, with velocity and force. Add it before the object's colliders.</summary>
public sealed class Rigidbody : Component
{
    internal Body? Body;
    internal Vector2 StepStart;
    private Vector2 _startVelocity, _startForce;
    private bool _isBullet;

    /// <summary>
    /// Continuous collision against other moving bodies too; only while
    /// <see cref="PhysicsWorld.ContinuousCollision"/> is on.
    /// </summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; if (Body != null) Body.IsBullet = value; }
    }

    /// <summary>
    /// On the begin of a contact with a static shape the velocity is mirrored about the contact normal
    /// before the solver runs. The solver treats an approach slower than 1 unit/s along the normal as
    /// inelastic, so without this a ball that meets a wall at a shallow angle sticks to it and slides
    /// along it for ever; with it every bounce keeps the speed and the angle.
    /// </summary>
    public bool ReflectOnContact { get; set; }

    protected internal override void Awake() => Engine.Physics.AttachBody(this);

    internal void OnBodyCreated()
    {
        Body!.LinearVelocity = Collider.ToA(_startVelocity);
        if (_startForce != Vector2.Zero) Body.ApplyForce(Collider.ToA(_startForce));
    }
    protected internal override void OnDestroy() => Engine.Physics.DetachBody(this);

    public Vector2 Velocity
    {
        get => Body == null ? _startVelocity : Collider.FromA(Body.LinearVelocity);
        set
        {
            // A builder sets the velocity before the body exists; it is handed over when the body is made.
            if (Body != null) Body.LinearVelocity = Collider.ToA(value);
            else _startVelocity = value;
        }
    }

    /// <summary>Applies a force over the next physics step; before the body exists, over its first step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body != null) Body.ApplyForce(Collider.ToA(force));
        else _startForce += force;
    }

    public float Mass => Body?.Mass ?? 0f;

    /// <summary>Moves the body (and its object) to a world position at once.</summary>
    public void Teleport(Vector2 position)
    {
        GameObject.Position = position;
        Body?.SetTransform(Collider.ToA(position), 0);
    }
}
