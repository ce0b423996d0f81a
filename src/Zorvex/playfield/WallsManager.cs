/*
 * Keeps the playfield's physical walls in step with the panel on the same object. Start and each
 * Update run DefineEdgeCollider, which reads the panel's corners, stops if nothing differs from
 * the last build, and otherwise lays out thirteen points, hands them to the collider and remembers
 * the inputs. Contains and PullInside answer questions about world points from that same outline
 * and those corners.
 */
using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.Physics;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>The walls along the playfield panel's border, with every corner cut; they follow the panel's size.</summary>
internal class WallsManager : Component, IUpdatable
{
    public float cornerOffset = 25f;
    public float cornerOffsetBorder = 7.5f;
    public float radius = 0.01f;
    public Vector3[] panelCorners = new Vector3[4];
    public Vector2[] colliderPoints = new Vector2[13];

    private Widget? _panel;
    private EdgeChainCollider? _edges;
    private readonly Vector3[] _builtCorners = new Vector3[4];
    /// <summary>
    /// NaN is unequal to everything, itself included, so the first comparison fails and the walls
    /// get built.
    /// </summary>
    private Vector2 _builtPivot = new(float.NaN);
    private float _builtOffset = float.NaN, _builtBorder = float.NaN, _builtRadius = float.NaN;

    protected override void Awake()
    {
        _panel = GetComponent<Widget>();
        _edges = GetComponent<EdgeChainCollider>();
    }

    protected override void Start() => DefineEdgeCollider();

    public void Update() => DefineEdgeCollider();

    public void DefineEdgeCollider()
    {
        if (_panel == null || _edges == null) return;
        _panel.GetLocalCorners(panelCorners);
        // The corners must be read before this check, since Unchanged compares the fresh values
        // with the remembered ones.
        if (Unchanged()) return;
        FillPoints(panelCorners, cornerOffset, cornerOffsetBorder, colliderPoints);
        _edges.SetPoints(colliderPoints, radius);
        Remember();
    }

    /// <summary>The wall outline of a panel: clockwise from the left edge, each corner cut by two segments.</summary>
    public static void FillPoints(ReadOnlySpan<Vector3> c, float s, float b, Span<Vector2> p)
    {
        // Corners run bottom left, top left, top right, bottom right, with Y upwards. With s = 25
        // and b = 7.5, a top left corner at (0, 100) gives (0, 75), (17.5, 82.5), (25, 100). A b
        // of half s would put the middle point on the straight cut; a smaller b pushes it inwards.
        p[0] = new(c[0].X, c[0].Y + s);
        p[1] = new(c[1].X, c[1].Y - s);
        p[2] = new((c[1].X + s) - b, b + (c[1].Y - s));
        p[3] = new(c[1].X + s, c[1].Y);
        p[4] = new(c[2].X - s, c[2].Y);
        p[5] = new((c[2].X - s) + b, (c[2].Y - s) + b);
        p[6] = new(c[2].X, c[2].Y - s);
        p[7] = new(c[3].X, c[3].Y + s);
        p[8] = new((c[3].X - s) + b, (s + c[3].Y) - b);
        p[9] = new(c[3].X - s, c[3].Y);
        p[10] = new(c[0].X + s, c[0].Y);
        p[11] = new((c[0].X + s) - b, (c[0].Y + s) - b);
        // Repeats the first point, which closes the loop; the span therefore needs room for 13
        // points.
        p[12] = new(c[0].X, c[0].Y + s);
    }

    /// <summary>Is a world point inside the wall outline?</summary>
    public bool Contains(Vector2 world)
    {
        // Without an outline of at least three points nothing counts as outside.
        if (_edges == null || _edges.Points.Count < 3) return true;
        return _edges.ClosedOutlineContains(world);
    }

    /// <summary>The nearest point well inside the walls: clear of the edges and of the corner cuts.</summary>
    public Vector2 PullInside(Vector2 world)
    {
        if (_edges == null || _panel == null) return world;
        float margin = cornerOffset * 2;
        // Uses the corners DefineEdgeCollider last read, so that must have run first. Math.Clamp
        // throws if min exceeds max: the panel must be at least four cornerOffsets wide and high,
        // 100 by default.
        var min = _edges.ToWorld(new Vector2(panelCorners[0].X + margin, panelCorners[0].Y + margin));
        var max = _edges.ToWorld(new Vector2(panelCorners[2].X - margin, panelCorners[2].Y - margin));
        return new Vector2(Math.Clamp(world.X, min.X, max.X), Math.Clamp(world.Y, min.Y, max.Y));
    }

    private bool Unchanged()
    {
        // The points do not depend on the pivot, but a panel that moves without resizing must
        // still set the collider again.
        if (_panel!.PivotScreenPosition != _builtPivot) return false;
        if (cornerOffset != _builtOffset || cornerOffsetBorder != _builtBorder || radius != _builtRadius) return false;
        for (int i = 0; i < 4; i++)
            if (panelCorners[i] != _builtCorners[i]) return false;
        return true;
    }

    private void Remember()
    {
        // The values are copied because panelCorners is overwritten on every pass; keeping the
        // array itself would make each comparison come out equal.
        panelCorners.CopyTo(_builtCorners, 0);
        _builtPivot = _panel!.PivotScreenPosition;
        _builtOffset = cornerOffset;
        _builtBorder = cornerOffsetBorder;
        _builtRadius = radius;
    }
}
