using Zorvex.Engine;
using Zorvex.Engine.Physics;

namespace Models;

/// <summary>Keeps a ball moving at its item's speed.</summary>
public class ItemMovement : Component, IFixedUpdatable
{
    public Item item = new();
    public Rigidbody? rigidbody2D;

    protected override void Awake()
    {
        float x = Engine.Random.Range(-1f, 1f);
        float y = Engine.Random.Range(-1f, 1f);
        rigidbody2D = GetComponent<Rigidbody>();
        rigidbody2D?.AddForce(new System.Numerics.Vector2(x, y));
    }

    public void FixedUpdate()
    {
        if (rigidbody2D == null) return;
        var v = rigidbody2D.Velocity;
        float len = v.Length();
        var dir = len > 0 ? v / len : System.Numerics.Vector2.Zero;
        rigidbody2D.Velocity = dir * (float)item.RetornaVelocidade();
    }
}
