using System.Numerics;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Engine;

public class WidgetTests
{
    [Fact]
    public void Rectangles_nest_in_their_parent_and_local_corners_run_y_up_around_the_pivot()
    {
        Widget panel = null!, inner = null!;
        using var runner = TestScenes.Run(e =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            panel = e.CreateObject("panel", canvas).AddComponent<Widget>().SetRect(10, 156, 520, 486);
            inner = e.CreateObject("inner", panel.GameObject).AddComponent<Widget>().Stretch(5, 6, 7, 8);
        });

        Assert.Equal(new RectF(15, 162, 508, 472), inner.ScreenRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetLocalCorners(corners);
        Assert.Equal(new[] { new Vector3(-260, -243, 0), new Vector3(-260, 243, 0), new Vector3(260, 243, 0), new Vector3(260, -243, 0) }, corners.ToArray());
        Assert.Equal(new Vector2(270, 399), panel.PivotScreenPosition);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(0.8f, 0.5f, 0.5f)]     // a range that shrinks takes the value with it
    public void A_slider_value_stays_within_its_range(float value, float max, float expected)
    {
        var slider = new Slider { Value = value };
        slider.MaxValue = max;
        Assert.Equal(expected, slider.Value);
    }
}
