using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.Physics;

namespace Models;

/// <summary>Keeps a ball moving at its item's speed, and inside the walls.</summary>
public class ItemMovement : Component, IFixedUpdatable, IContactListener
{
    /// <summary>
    /// The least share of its speed a ball leaves a surface with. Slow, grazing impacts come out of the
    /// solver without their normal part, and the ball would slide along a wall for good.
    /// </summary>
    private const float MinDeparture = 0.2f;

    public Item item = new();
    public Rigidbody? rigidbody2D;
    private bool _escapeLogged;
    private UI.WallsManager? _walls;

    protected override void Awake()
    {
        float x = Engine.Random.Range(-1f, 1f);
        float y = Engine.Random.Range(-1f, 1f);
        rigidbody2D = GetComponent<Rigidbody>();
        rigidbody2D?.AddForce(new Vector2(x, y));
    }

    public void FixedUpdate()
    {
        if (rigidbody2D == null) return;
        KeepInside();
        var v = rigidbody2D.Velocity;
        float len = v.Length();
        var dir = len > 0 ? v / len : Vector2.Zero;
        rigidbody2D.Velocity = dir * (float)item.RetornaVelocidade();
    }

    public void OnContactBegin(in Contact contact)
    {
        if (rigidbody2D == null || contact.Other.GameObject.GetComponent<Rigidbody>() != null) return;
        var v = rigidbody2D.Velocity;
        float speed = v.Length();
        if (speed <= 0) return;
        // The normal points from the ball into the surface: leaving means a negative normal part.
        var n = contact.Normal;
        float along = Vector2.Dot(v, n);
        if (along > 0) { v -= 2 * along * n; along = -along; }
        float wanted = -MinDeparture * speed;
        if (along > wanted) v -= (along - wanted) * n;
        rigidbody2D.Velocity = Vector2.Normalize(v) * speed;
    }

    /// <summary>A last guard: a ball found outside the wall outline is put back in.</summary>
    private void KeepInside()
    {
        if (_walls == null || _walls.IsDestroyed) _walls = Find<UI.WallsManager>();
        var walls = _walls;
        if (walls == null || walls.Contains(GameObject.Position)) return;
        if (!_escapeLogged)
        {
            Log($"Balls: {GameObject.Name} left the walls at {GameObject.Position}, put back inside");
            _escapeLogged = true;
        }
        rigidbody2D!.Teleport(walls.PullInside(GameObject.Position));
    }
}
