using System.Numerics;

namespace Zorvex.Engine.Physics;

/// <summary>The begin of a touch between two colliders, as each side sees it.</summary>
public readonly struct Contact(Collider self, Collider other, Vector2 normal)
{
    public Collider Self { get; } = self;
    public Collider Other { get; } = other;
    /// <summary>Unit normal pointing from this side towards the other.</summary>
    public Vector2 Normal { get; } = normal;
    public GameObject OtherObject => Other.GameObject;
}
