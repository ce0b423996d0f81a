/*
 * Gives the physics body a circle fixture, but answers overlap and point queries from Radius and
 * the object's position alone.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Zorvex.Engine.Physics;

public sealed class CircleCollider : Collider
{
    /// <summary>Radius in world units; set before the object wakes.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override Fixture CreateFixture(Body body) => body.CreateFixture(new CircleShape(Radius, 1f));

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        float r = Radius + radius;
        // Strict comparison: two radii of 0.5 at distance 1 only touch, which is no overlap.
        return Vector2.DistanceSquared(center, GameObject.Position) < r * r;
    }

    /// <summary>
    /// Unlike the overlap test, the rim itself counts as inside.
    /// </summary>
    public bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(point, GameObject.Position) <= Radius * Radius;
}
