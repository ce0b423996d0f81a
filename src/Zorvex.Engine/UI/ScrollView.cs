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

    public void Update() => Layout();

    /// <summary>Places the rows; called every frame so that rows added or hidden find their place.</summary>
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
        Scroll = Math.Clamp(Scroll, 0, MaxScroll);
    }

    public void ScrollBy(float amount)
    {
        Scroll = Math.Clamp(Scroll + amount, 0, MaxScroll);
        Layout();
    }

    public void OnDrag(in PointerEvent e) => ScrollBy(-e.Delta.Y);
    public void OnScroll(float notches) => ScrollBy(-notches * WheelStep);
}
