using System.Numerics;
using Zorvex.Engine.Input;

namespace Zorvex.Engine.UI;

/// <summary>
/// Stacks its active children top to bottom, clips them to its rectangle, and scrolls them with the wheel
/// and by dragging when they are taller than it.
/// </summary>
public sealed class ScrollView : Component, IUpdatable, IDragHandler
{
    public float Spacing { get; set; } = 8f;
    public float Padding { get; set; } = 8f;
    public float RowHeight { get; set; } = 76f;
    public float WheelStep { get; set; } = 60f;
    public float Scroll { get; private set; }
    public float ContentHeight { get; private set; }

    private Widget Self => GameObject.Widget!;
    public float MaxScroll => Math.Max(0, ContentHeight - Self.ScreenRect.H);

    // What the rows were last placed for: the children as they stood, the scroll and the measures.
    private (int Children, float Scroll, float Spacing, float Padding, float RowHeight, float ViewHeight) _placedFor = (-1, 0, 0, 0, 0, 0);

    /// <summary>Rows added or hidden find their place at the next frame; a list that stayed as it was costs nothing.</summary>
    public void Update()
    {
        if (_placedFor != PlacedFor) Layout();
    }

    private (int Children, float Scroll, float Spacing, float Padding, float RowHeight, float ViewHeight) PlacedFor =>
        (GameObject.ChildrenVersion, Scroll, Spacing, Padding, RowHeight, Self.ScreenRect.H);

    /// <summary>Places the rows.</summary>
    public void Layout()
    {
        float y = Padding;
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.Widget is not { } w) continue;
            w.AnchorMin = new Vector2(0, 0);
            w.AnchorMax = new Vector2(1, 0);
            w.OffsetMin = new Vector2(Padding, 0);
            w.OffsetMax = new Vector2(-Padding, RowHeight);
            w.LayoutOffset = new Vector2(0, y - Scroll);
            y += RowHeight + Spacing;
        }
        ContentHeight = y - Spacing + Padding;
        float clamped = Math.Clamp(Scroll, 0, MaxScroll);
        // A list that grew shorter under its scroll moves up into view, and is placed again for it.
        if (clamped != Scroll)
        {
            Scroll = clamped;
            Layout();
            return;
        }
        _placedFor = PlacedFor;
    }

    public void ScrollBy(float amount)
    {
        Scroll = Math.Clamp(Scroll + amount, 0, MaxScroll);
        Layout();
    }

    public void OnDrag(in PointerEvent e) => ScrollBy(-e.Delta.Y);
    public void OnScroll(float notches) => ScrollBy(-notches * WheelStep);
}
