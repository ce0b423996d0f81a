using System.Numerics;
using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

[Collection(nameof(ViewTests))]
public class ViewTests
{
    [Theory]
    [InlineData(540, 960, 1.0, 0, 0)]
    [InlineData(1000, 700, 0.729166, 303.125, 0)]   // wide: bars left and right
    [InlineData(540, 1200, 1.0, 0, 120)]            // tall: bars above and below
    [InlineData(1080, 1920, 2.0, 0, 0)]
    public void Fit_LetterboxesTheLogicalScreen(float w, float h, float scale, float offsetX, float offsetY)
    {
        var view = View.Fit(w, h, 540, 960);
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(offsetX, view.Offset.X, 2);
        Assert.Equal(offsetY, view.Offset.Y, 2);
        // The mouse maps back onto the same logical point that was drawn there.
        var p = new Vector2(123, 456);
        var back = view.ToLogical(view.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void Fit_SurvivesAZeroSizedWindow()
    {
        var view = View.Fit(0, 0, 540, 960);
        Assert.True(view.Scale > 0);
        Assert.True(float.IsFinite(view.ToLogical(Vector2.Zero).X));
    }
}
