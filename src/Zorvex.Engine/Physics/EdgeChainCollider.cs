using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zorvex.Engine.Physics;

/// <summary>
/// An open polyline of segments with an edge radius. Points are given in the owner's local space:
/// for a widget, its layout units around its pivot with y up, scaled into the world by the screen's
/// pixels per unit; for a world object, world units around its position.
/// </summary>
public sealed class EdgeChainCollider : Collider
{
    private Vector2[] _points = Array.Empty<Vector2>();
    // The outline in world units, worked out once per change: the physics tests it every step.
    private Vector2[] _world = Array.Empty<Vector2>();
    // Each segment's bounding box (min x, min y, max x, max y), for the quick rejection of a path.
    private Vector4[] _boxes = Array.Empty<Vector4>();
    // A box that meets none of the segments' boxes (the open middle of a wall outline), or null: a path that
    // lies in it is rejected by every segment's box, so one test stands for all of them.
    private Vector4? _clear;
    // The open middle less a margin far wider than any rounding in the crossing test, and that test's answer
    // for every point of it (the same everywhere, since no segment meets it), or null: see ClosedOutlineContains.
    private Vector4? _inner;
    private bool _innerInside;
    private const float InnerMargin = 1e-3f;
    private float _edgeRadius = 0.01f;
    private Vector2 _origin;
    private float _scale = 1f;

    public IReadOnlyList<Vector2> Points => _points;
    /// <summary>The outline's points in world units.</summary>
    public ReadOnlySpan<Vector2> WorldPoints => _world;
    public float EdgeRadius => _edgeRadius;

    /// <summary>Replaces the outline. With the same number of points it edits the shape in place, allocating nothing.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> localPoints, float edgeRadius)
    {
        _edgeRadius = edgeRadius;
        bool sameCount = localPoints.Length == _points.Length;
        if (!sameCount) _points = new Vector2[localPoints.Length];
        localPoints.CopyTo(_points);
        UpdateTransform();
        if (Body == null) return;
        if (sameCount && Fixture?.Shape is ChainShape chain)
        {
            for (int i = 0; i < _points.Length; i++) chain.Vertices[i] = ToWorldA(_points[i]);
            chain.Radius = edgeRadius;
            // The broad phase only sees edited vertices after the body is moved.
            Body.SetTransform(Body.Position, 0);
        }
        else Engine.Physics.Rebuild(this);
    }

    private void UpdateTransform()
    {
        var widget = GameObject.GetComponent<UI.Widget>();
        if (widget != null)
        {
            _origin = Engine.Screen.ScreenToWorld(widget.PivotScreenPosition);
            _scale = 1f / Engine.Screen.PixelsPerUnit;
        }
        else { _origin = GameObject.Position; _scale = 1f; }
        if (_world.Length != _points.Length)
        {
            _world = new Vector2[_points.Length];
            _boxes = new Vector4[Math.Max(0, _points.Length - 1)];
        }
        for (int i = 0; i < _points.Length; i++) _world[i] = ToWorld(_points[i]);
        for (int i = 0; i < _boxes.Length; i++)
        {
            var min = Vector2.Min(_world[i], _world[i + 1]);
            var max = Vector2.Max(_world[i], _world[i + 1]);
            _boxes[i] = new Vector4(min.X, min.Y, max.X, max.Y);
        }
        _clear = ClearBox(_world, _boxes);
        _inner = InnerBox();
        _innerInside = _inner is { } box && EvenOdd(_world, new Vector2((box.X + box.Z) / 2, (box.Y + box.W) / 2));
    }

    /// <summary>
    /// Is a world point inside the outline closed from its last point back to its first (even-odd rule)? A
    /// ball in the open middle, where it nearly always is, is answered without walking the segments.
    /// </summary>
    public bool ClosedOutlineContains(Vector2 world)
    {
        if (_inner is { } box && world.X >= box.X && world.X <= box.Z && world.Y >= box.Y && world.Y <= box.W) return _innerInside;
        return EvenOdd(_world, world);
    }

    private static bool EvenOdd(Vector2[] pts, Vector2 world)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > world.Y) != (b.Y > world.Y) && world.X < (b.X - a.X) * (world.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The open middle cut back by the margin, when the closing segment keeps clear of the open middle too.</summary>
    private Vector4? InnerBox()
    {
        if (_clear is not { } clear || _world.Length < 3) return null;
        var min = Vector2.Min(_world[^1], _world[0]);
        var max = Vector2.Max(_world[^1], _world[0]);
        if (!Apart(clear, new Vector4(min.X, min.Y, max.X, max.Y))) return null;
        var inner = new Vector4(clear.X + InnerMargin, clear.Y + InnerMargin, clear.Z - InnerMargin, clear.W - InnerMargin);
        return inner.Z >= inner.X && inner.W >= inner.Y ? inner : null;
    }

    /// <summary>
    /// The outline's bounding box, cut back past each segment box it meets on the side that keeps the most of
    /// it; null when nothing is left.
    /// </summary>
    private static Vector4? ClearBox(Vector2[] points, Vector4[] boxes)
    {
        if (points.Length < 2) return null;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var clear = new Vector4(min.X, min.Y, max.X, max.Y);
        foreach (var box in boxes)
        {
            if (Apart(clear, box)) continue;
            Span<Vector4> cuts =
            [
                clear with { X = MathF.BitIncrement(box.Z) }, clear with { Z = MathF.BitDecrement(box.X) },
                clear with { Y = MathF.BitIncrement(box.W) }, clear with { W = MathF.BitDecrement(box.Y) },
            ];
            float best = -1;
            foreach (var cut in cuts)
            {
                float area = (cut.Z - cut.X) * (cut.W - cut.Y);
                if (cut.Z >= cut.X && cut.W >= cut.Y && area > best) (best, clear) = (area, cut);
            }
            if (best < 0) return null;
        }
        foreach (var box in boxes)
            if (!Apart(clear, box)) return null;
        return clear;
    }

    /// <summary>The test <see cref="FirstCrossing"/> rejects a segment by: one box wholly to one side of the other.</summary>
    private static bool Apart(Vector4 a, Vector4 b) => a.Z < b.X || a.X > b.Z || a.W < b.Y || a.Y > b.W;

    private AVector2 ToWorldA(Vector2 local) => new(_origin.X + local.X * _scale, _origin.Y + local.Y * _scale);

    /// <summary>A local point of the outline in world units.</summary>
    public Vector2 ToWorld(Vector2 local) => new(_origin.X + local.X * _scale, _origin.Y + local.Y * _scale);

    internal override Fixture CreateFixture(Body body)
    {
        UpdateTransform();
        var verts = new Vertices(Math.Max(_points.Length, 2));
        foreach (var p in _points) verts.Add(ToWorldA(p));
        while (verts.Count < 2) verts.Add(new AVector2(verts.Count * 0.001f, 0));
        var fixture = body.CreateFixture(new ChainShape(verts, false));
        fixture.Shape.Radius = _edgeRadius;
        return fixture;
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        float r = radius + _edgeRadius;
        for (int i = 0; i + 1 < _world.Length; i++)
            if (SegmentDistanceSquared(center, _world[i], _world[i + 1]) < r * r) return true;
        return false;
    }

    /// <summary>
    /// Does the straight path from one world point to another cross a segment of the outline? Gives the
    /// unit normal of the first segment crossed, pointing to the side the path started on.
    /// </summary>
    internal bool FirstCrossing(Vector2 from, Vector2 to, out Vector2 normal)
    {
        normal = default;
        var path = to - from;
        if (path == Vector2.Zero) return false;
        var pathMin = Vector2.Min(from, to);
        var pathMax = Vector2.Max(from, to);
        if (_clear is { } clear && pathMin.X >= clear.X && pathMax.X <= clear.Z && pathMin.Y >= clear.Y && pathMax.Y <= clear.W)
            return false;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < _world.Length; i++)
        {
            // A path that lies wholly to one side of the segment's box cannot cross it.
            var box = _boxes[i];
            if (pathMax.X < box.X || pathMin.X > box.Z || pathMax.Y < box.Y || pathMin.Y > box.W) continue;
            var a = _world[i];
            var edge = _world[i + 1] - a;
            float denom = Cross(path, edge);
            if (denom == 0) continue;
            var rel = a - from;
            float t = Cross(rel, edge) / denom;
            float u = Cross(rel, path) / denom;
            if (t < 0 || t > 1 || u < 0 || u > 1 || t >= best) continue;
            best = t;
            var n = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            normal = Vector2.Dot(n, from - a) >= 0 ? n : -n;
        }
        return best <= 1;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
