using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.Physics;

namespace Models;

/// <summary>Keeps a ball moving at its item's speed, inside the walls and out of the gaps that would hold it.</summary>
internal class ItemMovement : Component, IFixedUpdatable
{
    /// <summary>A ball that stays this close to one spot for <see cref="WedgedAfter"/> seconds is wedged...</summary>
    public const float WedgedWithin = 0.05f;
    public const float WedgedAfter = 1f;
    /// <summary>...unless it is this slow or slower: it could then stay near one spot by itself.</summary>
    public const float WedgedAbove = 1f;

    public Item item = new();
    public Rigidbody? rigidbody2D;
    private bool _escapeLogged, _wedgeLogged;
    private UI.WallsManager? _walls;
    private Vector2 _anchor;
    private float _stillFor;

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
        float speed = item.RetornaVelocidade();
        if (Wedged(speed)) Relaunch(speed);
        var v = rigidbody2D.Velocity;
        float len = v.Length();
        var dir = len > 0 ? v / len : Vector2.Zero;
        rigidbody2D.Velocity = dir * speed;
    }

    /// <summary>
    /// A fast ball can be pushed into a gap narrower than itself between a block and the walls: the solver
    /// pushes it off the block, the wall guard puts it back, and it stays there, striking nothing, until
    /// that block dies. A ball that has not left a tiny circle for a whole second is taken as such.
    /// </summary>
    private bool Wedged(float speed)
    {
        var p = GameObject.Position;
        if (!(speed > WedgedAbove) || Vector2.Distance(p, _anchor) > WedgedWithin)
        {
            _anchor = p;
            _stillFor = 0;
            return false;
        }
        _stillFor += GameTime.FixedDeltaTime;
        return _stillFor >= WedgedAfter;
    }

    /// <summary>Sends a wedged ball off again from the middle, where every ball enters, in a fresh direction.</summary>
    private void Relaunch(float speed)
    {
        if (!_wedgeLogged)
        {
            Log($"Balls: {GameObject.Name} was wedged at {GameObject.Position}, sent back to the middle");
            _wedgeLogged = true;
        }
        float angle = Engine.Random.Range(0f, MathF.Tau);
        MoveTo(Vector2.Zero);
        rigidbody2D!.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        _anchor = Vector2.Zero;
        _stillFor = 0;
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
        MoveTo(walls.PullInside(GameObject.Position));
    }

    private void MoveTo(Vector2 position)
    {
        rigidbody2D!.Teleport(position);
        GetComponent<BallTrail>()?.Restart();
    }
}
