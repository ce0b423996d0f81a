using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Zorvex.Engine.Physics;

/// <summary>A dynamic body: moved by the physics step, with velocity and force. Add it before the object's colliders.</summary>
public sealed class Rigidbody : Component
{
    internal Body? Body;

    /// <summary>Uses continuous collision against static shapes, for fast movers.</summary>
    public bool IsBullet { get; set; }

    protected internal override void Awake() => Engine.Physics.AttachBody(this);
    protected internal override void OnDestroy() => Engine.Physics.DetachBody(this);

    public Vector2 Velocity
    {
        get => Body == null ? Vector2.Zero : Collider.FromA(Body.LinearVelocity);
        set { if (Body != null) Body.LinearVelocity = Collider.ToA(value); }
    }

    /// <summary>Applies a force over the next physics step.</summary>
    public void AddForce(Vector2 force) => Body?.ApplyForce(Collider.ToA(force));

    public float Mass => Body?.Mass ?? 0f;

    /// <summary>Moves the body (and its object) to a world position at once.</summary>
    public void Teleport(Vector2 position)
    {
        GameObject.Position = position;
        Body?.SetTransform(Collider.ToA(position), 0);
    }
}
