/*
 * Checks the rectangle arithmetic of widgets and the range of a slider. A widget's screen
 * rectangle comes from its own offsets and its parent's rectangle, or the screen's when it has no
 * parent widget. Since lookups and rectangles are remembered, the tests read a value first, change
 * one input, then read again to prove the stale result is dropped.
 */
using System.Numerics;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Engine;

[Collection(nameof(WidgetTests))]
public class WidgetTests
{
    [Fact]
    public void Rectangles_NestInTheirParent_AndLocalCornersRunYUpAroundThePivot()
    {
        Widget panel = null!, inner = null!;
        using var runner = TestScenes.Run(e =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            panel = e.CreateObject("panel", canvas).AddComponent<Widget>().SetRect(10, 156, 520, 486);
            inner = e.CreateObject("inner", panel.GameObject).AddComponent<Widget>().Stretch(5, 6, 7, 8);
        });

        // Stretch takes left, top, right and bottom: x 10 + 5, y 156 + 6, width 520 - 5 - 7,
        // height 486 - 6 - 8.
        Assert.Equal(new RectF(15, 162, 508, 472), inner.ScreenRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetLocalCorners(corners);
        // Half of 520 by 486 is 260 by 243. The order is bottom left, top left, top right, bottom
        // right, with y up, unlike screen rectangles.
        Assert.Equal(new[] { new Vector3(-260, -243, 0), new Vector3(-260, 243, 0), new Vector3(260, 243, 0), new Vector3(260, -243, 0) }, corners.ToArray());
        Assert.Equal(new Vector2(270, 399), panel.PivotScreenPosition);
    }

    // Each object remembers its widget for the layout: one added later, or one destroyed, must still be seen.
    [Fact]
    public void AParentWidgetAddedAfterALookUpFoundNone_IsFound_AndADestroyedOneIsNot()
    {
        using var runner = TestScenes.Run(_ => { });
        var engine = runner.Engine;
        var holder = engine.CreateObject("holder");
        var inner = engine.CreateObject("inner", holder).AddComponent<Widget>().Stretch(5, 5, 5, 5);
        // This read matters: it makes the lookup find nothing before the widget is added.
        Assert.Null(inner.ParentWidget);

        var frame = holder.AddComponent<Widget>().SetRect(10, 20, 100, 50);
        Assert.Same(frame, inner.ParentWidget);
        Assert.Equal(new RectF(15, 25, 90, 40), inner.ScreenRect);

        holder.Destroy();
        // A destroy takes effect at the end of a frame, so one must run first.
        runner.Frames(1);
        Assert.Null(inner.ParentWidget);
    }

    // Rectangles are kept until something they are worked out from changes: each such change must show at once.
    [Fact]
    public void ARectangle_FollowsEveryChangeItIsWorkedOutFrom()
    {
        Widget panel = null!, inner = null!, other = null!;
        using var runner = TestScenes.Run(e =>
        {
            panel = e.CreateObject("panel").AddComponent<Widget>().Stretch(10, 10, 10, 10);
            inner = e.CreateObject("inner", panel.GameObject).AddComponent<Widget>().SetRect(5, 5, 50, 20);
            other = e.CreateObject("other").AddComponent<Widget>().SetRect(100, 200, 300, 300);
        });
        // Reading here fills the remembered rectangles that the changes below must invalidate.
        Assert.Equal(new RectF(15, 15, 50, 20), inner.ScreenRect);

        panel.OffsetMin = new Vector2(20, 30);
        Assert.Equal(new RectF(25, 35, 50, 20), inner.ScreenRect);
        // The layout offset is added in screen direction: 35 - 5 = 30.
        inner.LayoutOffset = new Vector2(0, -5);
        Assert.Equal(new RectF(25, 30, 50, 20), inner.ScreenRect);
        runner.Engine.Screen.Width = 600;
        // The width is 600 - 20 - 10; the height is 960 - 30 - 10.
        Assert.Equal(new RectF(20, 30, 570, 920), panel.ScreenRect);
        Assert.Equal(new RectF(25, 30, 50, 20), inner.ScreenRect);
        inner.GameObject.SetParent(other.GameObject);
        // The offsets are kept and applied to the new parent: 100 + 5 and 200 + 5 - 5.
        Assert.Equal(new RectF(105, 200, 50, 20), inner.ScreenRect);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(0.8f, 0.5f, 0.5f)]     // a range that shrinks takes the value with it
    public void ASliderValue_StaysWithinItsRange(float value, float max, float expected)
    {
        // The value is set before the maximum, so lowering the maximum must clamp a value already
        // stored. NaN needs its own handling, since an ordinary clamp lets it through; it becomes
        // 0.
        var slider = new Slider { Value = value };
        slider.MaxValue = max;
        Assert.Equal(expected, slider.Value);
    }
}
