namespace Zorvex.Content;

using System.Numerics;
using Zorvex.Engine;

/// <summary>
/// The gift box and its reward panel's pictures. The coin and the diamond rewards show the header's own
/// icons, so a reward looks like what it adds to; the items show their shop pictures.
/// </summary>
internal static class GiftboxArt
{
    public const string Present = "Sprites/Giftbox";
    public const string Glow = "Gift/Glow";
    public const string Sparkle = "Gift/Sparkle";
    public const string Video = "Gift/Video";

    private static readonly Color Red = Color.Hex("#E8453C"), RedLight = Color.Hex("#FF6B5E"), RedDark = Color.Hex("#8E1F2A");
    private static readonly Color Gold = Color.Hex("#FFC83D"), GoldDark = Color.Hex("#C98F12");

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.Register("Sprites/Coin", () => res.Load<Picture>(HeaderIcons.Coin)!);
        res.Register("Sprites/Diamond", () => res.Load<Picture>(HeaderIcons.Diamond)!);
        res.Register(Present, () => MakePresent());
        res.Register(Glow, () => new Picture(Glow).Glow(0, 0, 1f, Gold.WithAlpha(0.6f), Gold.WithAlpha(0f)));
        res.Register(Sparkle, () => new Picture(Sparkle)
            .Polygon(Color.White, V(0, 1), V(0.2f, 0), V(0, -1), V(-0.2f, 0))
            .Polygon(Color.White, V(1, 0), V(0, 0.2f), V(-1, 0), V(0, -0.2f))
            .Circle(0, 0, 0.22f, Color.Hex("#FFF3C4")));
        res.Register(Video, () => new Picture(Video)
            .Circle(0, 0, 0.95f, Color.Hex("#3A2600"))
            .Polygon(Gold, V(-0.3f, 0.5f), V(0.55f, 0), V(-0.3f, -0.5f)));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A red box with a lid, a gold ribbon crossing it and a bow on top.</summary>
    private static Picture MakePresent()
    {
        var p = new Picture(Present);
        // Body and lid, each over a darker outline.
        p.Rect(0, -0.4f, 1.52f, 1.12f, 0.1f, RedDark).Rect(0, -0.4f, 1.4f, 1.02f, 0.08f, Red);
        p.Rect(0.46f, -0.4f, 0.48f, 1.02f, 0f, RedDark.WithAlpha(0.25f));
        p.Rect(0, 0.22f, 1.76f, 0.42f, 0.2f, RedDark).Rect(0, 0.22f, 1.66f, 0.32f, 0.2f, RedLight);
        // The ribbon: down the front and across it, with darker edges.
        p.Rect(0, -0.4f, 0.34f, 1.02f, 0f, Gold).Rect(0, 0.22f, 0.36f, 0.32f, 0f, Gold);
        p.Rect(0, -0.46f, 1.4f, 0.24f, 0f, Gold);
        p.Line(-0.17f, 0.38f, -0.17f, -0.91f, 0.04f, GoldDark).Line(0.17f, 0.38f, 0.17f, -0.91f, 0.04f, GoldDark);
        // The bow: two loops and a knot.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Polygon(GoldDark, Ellipse(side * 0.3f, 0.62f, 0.36f, 0.22f, side * 28f));
            p.Polygon(Gold, Ellipse(side * 0.3f, 0.62f, 0.3f, 0.16f, side * 28f));
            p.Polygon(GoldDark, Ellipse(side * 0.3f, 0.62f, 0.13f, 0.06f, side * 28f));
        }
        p.Circle(0, 0.5f, 0.16f, GoldDark).Circle(0, 0.5f, 0.12f, Gold);
        // Light from the upper left, so it reads as a box rather than a flat sign.
        p.Glow(-0.42f, -0.12f, 0.5f, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0f));
        p.Line(-0.62f, 0.3f, -0.3f, 0.3f, 0.05f, Color.White.WithAlpha(0.6f));
        return p;
    }

    /// <summary>A convex ellipse tilted by <paramref name="degrees"/>.</summary>
    private static Vector2[] Ellipse(float cx, float cy, float rx, float ry, float degrees)
    {
        var points = new Vector2[16];
        float tilt = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(tilt), sin = MathF.Sin(tilt);
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            float x = rx * MathF.Cos(a), y = ry * MathF.Sin(a);
            points[i] = new Vector2(cx + x * cos - y * sin, cy + x * sin + y * cos);
        }
        return points;
    }
}
