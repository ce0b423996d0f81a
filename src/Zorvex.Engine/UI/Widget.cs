using System.Numerics;

namespace Zorvex.Engine.UI;

/// <summary>
/// A rectangle of the layout. Its anchors pick a part of the parent's rectangle (0,0 is the top-left, 1,1 the
/// bottom-right) and its offsets move each edge by layout units, as in most UI toolkits. Widgets without a
/// parent widget lay out against the whole logical screen.
/// </summary>
public class Widget : Component
{
    public Vector2 AnchorMin { get; set => Place(ref field, value); }
    public Vector2 AnchorMax { get; set => Place(ref field, value); }
    /// <summary>Left and top edges, in layout units from the anchored position.</summary>
    public Vector2 OffsetMin { get; set => Place(ref field, value); }
    /// <summary>Right and bottom edges, in layout units from the anchored position.</summary>
    public Vector2 OffsetMax { get; set => Place(ref field, value); }
    /// <summary>The point the local corners are measured from, as a fraction of the size from the top-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Shift given by a layout group or scrolling.</summary>
    public Vector2 LayoutOffset { get; set => Place(ref field, value); }
    /// <summary>Takes pointer events (and keeps them from what lies under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Places the widget at a fixed rectangle inside its parent's top-left corner.</summary>
    public Widget SetRect(float x, float y, float w, float h)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + w, y + h);
        return this;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public Widget Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    public Widget? ParentWidget
    {
        get
        {
            for (var o = GameObject.Parent; o != null; o = o.Parent)
                if (o.Widget is { } w) return w;
            return null;
        }
    }

    // The rectangle as of the screen's layout version it was worked out at.
    private RectF _rect;
    private long _rectVersion = -1;

    private void Place(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        // A widget placed before it is added to an object moves the layout when it is added.
        GameObject?.Engine.Screen.LayoutMayChange();
    }

    public RectF ScreenRect
    {
        get
        {
            long version = Engine.Screen.LayoutVersion;
            if (_rectVersion == version) return _rect;
            _rect = RectIn(ParentWidget?.ScreenRect ?? new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height));
            _rectVersion = version;
            return _rect;
        }
    }

    /// <summary>This widget's rectangle on the screen when its parent widget's is <paramref name="p"/>.</summary>
    private RectF RectIn(RectF p)
    {
        float x0 = p.X + p.W * AnchorMin.X + OffsetMin.X + LayoutOffset.X;
        float y0 = p.Y + p.H * AnchorMin.Y + OffsetMin.Y + LayoutOffset.Y;
        float x1 = p.X + p.W * AnchorMax.X + OffsetMax.X + LayoutOffset.X;
        float y1 = p.Y + p.H * AnchorMax.Y + OffsetMax.Y + LayoutOffset.Y;
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public Vector2 PivotScreenPosition
    {
        get { var r = ScreenRect; return new Vector2(r.X + Pivot.X * r.W, r.Y + Pivot.Y * r.H); }
    }

    /// <summary>
    /// The four corners around the pivot, y up: bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = ScreenRect;
        float left = -Pivot.X * r.W, right = (1 - Pivot.X) * r.W;
        float top = Pivot.Y * r.H, bottom = -(1 - Pivot.Y) * r.H;
        corners[0] = new Vector3(left, bottom, 0);
        corners[1] = new Vector3(left, top, 0);
        corners[2] = new Vector3(right, top, 0);
        corners[3] = new Vector3(right, bottom, 0);
    }
}
