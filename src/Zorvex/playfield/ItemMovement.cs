using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.Physics;

namespace Models;

/// <summary>Keeps a ball moving at its item's speed, and inside the walls.</summary>
public class ItemMovement : Component, IFixedUpdatable
{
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
