using Raylib_cs;
using Zorvex.Desktop;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// A picture cut to the rectangle being drawn again must put every texel where the whole quad put it, or a
/// ball passing over a block would shift the block's pixels inside its rectangle and leave a seam at its edge.
/// </summary>
public class ClipRegionTests
{
    /// <summary>Where raylib samples the source at a point of the quad: a negative size runs from the far end back.</summary>
    private static (float U, float V) Texel(Rectangle source, Rectangle dest, float x, float y)
    {
        float tx = (x - dest.X) / dest.Width, ty = (y - dest.Y) / dest.Height;
        float u = source.Width < 0 ? source.X - source.Width + tx * source.Width : source.X + tx * source.Width;
        float v = source.Height < 0 ? source.Y - source.Height + ty * source.Height : source.Y + ty * source.Height;
        return (u, v);
    }

    [Theory]
    [InlineData("a sprite from its page", 40f, 80f, 64f, 64f)]
    [InlineData("a render texture, stored bottom up", 0f, 312f, 200f, -120f)]
    [InlineData("mirrored", 10f, 5f, -30f, 20f)]
    public void ACutQuad_PutsEveryTexelWhereTheWholeQuadDid(string what, float sx, float sy, float sw, float sh)
    {
        var source = new Rectangle(sx, sy, sw, sh);
        var dest = new Rectangle(100.4f, 50.7f, 73.3f, 61.9f);
        var clips = new[] { new Rectangle(90, 40, 30, 200), new Rectangle(120, 60, 20, 20), new Rectangle(150, 100, 100, 100), new Rectangle(0, 0, 400, 400) };
        foreach (var clip in clips)
        {
            var (cutSource, cutDest) = ClipRegion.Cut(source, dest, clip) ?? throw new Xunit.Sdk.XunitException($"{what}: nothing left inside {clip}");
            Assert.Equal(FrameChanges.Intersection(dest, clip), cutDest);
            for (float x = cutDest.X + 0.5f; x < cutDest.X + cutDest.Width; x += 3.7f)
                for (float y = cutDest.Y + 0.5f; y < cutDest.Y + cutDest.Height; y += 4.1f)
                {
                    var (u, v) = Texel(source, dest, x, y);
                    var (cu, cv) = Texel(cutSource, cutDest, x, y);
                    Assert.True(MathF.Abs(u - cu) < 1e-3f && MathF.Abs(v - cv) < 1e-3f, $"{what} in {clip} at ({x}, {y}): ({cu}, {cv}) for ({u}, {v})");
                }
        }
    }

    /// <summary>The rectangles drawn again are whole pixels; a quad starting inside the last one is cut.</summary>
    [Theory]
    [InlineData(200f, 50f, 10f, 10f)]
    [InlineData(174f, 50f, 10f, 10f)]
    [InlineData(100f, 0f, 50f, 50f)]
    public void AQuadOutsideTheClip_DrawsNothing(float x, float y, float w, float h) =>
        Assert.Null(ClipRegion.Cut(new Rectangle(0, 0, 64, 64), new Rectangle(100.4f, 50.7f, 73.3f, 61.9f), new Rectangle(x, y, w, h)));
}
