using System.Numerics;
using Zorvex.Desktop;
using Zorvex.Engine;

namespace Zorvex.Tests.Desktop;

/// <summary>
/// A world picture is drawn into a texture sized by how far its shapes reach: a shape that reaches further
/// than the reckoning says is cut off at the texture's edge on screen.
/// </summary>
[Collection(nameof(SpriteCacheTests))]
public class SpriteCacheTests
{
    public static TheoryData<string, Picture, float> Reaches => new()
    {
        { "circle off centre", new Picture("c").Circle(0.5f, -0.2f, 0.6f, Color.White), 1.1f },
        { "glow", new Picture("g").Glow(-0.25f, 0.35f, 0.5f, Color.White, Color.Clear), 0.85f },
        { "ring", new Picture("r").Ring(0, 0.05f, 0.74f, 0.8f, Color.White), 0.85f },
        { "arc and its thickness", new Picture("a").Arc(0, 0, 0.9f, 0, 90, 0.2f, Color.White), 1.0f },
        { "line and its caps", new Picture("l").Line(-0.5f, 0, 0.9f, 0.3f, 0.2f, Color.White), 1.0f },
        { "rectangle", new Picture("b").Rect(0.2f, 0, 1.2f, 0.4f, 0, Color.White), 0.8f },
        { "polygon", new Picture("p").Polygon(Color.White, new Vector2(-1.2f, 0), new Vector2(0, 0.5f), new Vector2(0.3f, -0.4f)), 1.2f },
        { "furthest of several", new Picture("s").Circle(0, 0, 0.3f, Color.White).Ring(0, 0, 0.9f, 1.3f, Color.White), 1.3f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void TheTexture_HoldsEveryShape(string name, Picture picture, float reach)
    {
        Assert.True(SpriteCache.Extent(picture) >= reach - 1e-4f, $"{name}: extent {SpriteCache.Extent(picture)} short of {reach}");
    }
}
