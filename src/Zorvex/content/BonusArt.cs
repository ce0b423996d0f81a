namespace Zorvex.Content;

using System.Numerics;
using Zorvex.Engine;
using Zorvex.Scenes;

/// <summary>
/// The pictures of the boosts and of the doubled collection: the three boost cards, the video mark that
/// says a button plays a video, the two faces of the doubled-collection button and the speed trail.
/// </summary>
internal static class BonusArt
{
    public const string Hit = "Bonus/Hit", Speed = "Bonus/Speed", Revenue = "Bonus/Revenue", VideoMark = "Bonus/Video",
        Trail = "Bonus/Trail";

    /// <summary>Width over height of the doubled-collection button, which its faces are drawn for.</summary>
    public const float DoubleAspect = 150f / 34f;

    private static readonly Color Ink = Theme.Text;
    private static readonly Color CoinDark = Color.Hex("#3A2600");

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.Register(Hit, () => HitPicture());
        res.Register(Speed, () => SpeedPicture());
        res.Register(Revenue, () => RevenuePicture(res.Load<Picture>(HeaderIcons.Coin)!));
        res.Register(VideoMark, () => Play(new Picture(VideoMark), 0, 0, 1f, Ink, Theme.Accent, 1f, 1f));
        res.Register(Trail, () => new Picture(Trail).Glow(0, 0, 1, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0)));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The finger with tap rings and a burst behind it: strikes twenty times as hard.</summary>
    private static Picture HitPicture()
    {
        var p = new Picture(Hit).Glow(0, 0.1f, 1f, Theme.Gold.WithAlpha(0.55f), Theme.Gold.WithAlpha(0));
        foreach (var s in FingerArt.Hand().Shapes) p.Add(s, 0.82f, 0, -0.05f);
        return p;
    }

    /// <summary>A ball racing to the right with streaks behind it.</summary>
    private static Picture SpeedPicture()
    {
        var p = new Picture(Speed);
        var streak = Theme.Diamond;
        p.Line(-0.95f, 0.35f, -0.1f, 0.35f, 0.1f, streak.WithAlpha(0.5f));
        p.Line(-0.8f, 0f, -0.1f, 0f, 0.1f, streak.WithAlpha(0.8f));
        p.Line(-0.95f, -0.35f, -0.1f, -0.35f, 0.1f, streak.WithAlpha(0.5f));
        foreach (var s in BallArt.ByTag["Tennis"]().Shapes) p.Add(s, 0.55f, 0.38f, 0);
        return p;
    }

    /// <summary>A coin with a rising arrow: more revenue.</summary>
    private static Picture RevenuePicture(Picture coin)
    {
        var p = new Picture(Revenue);
        foreach (var s in coin.Shapes) p.Add(s, 0.78f, -0.18f, -0.12f);
        var good = Theme.Good;
        p.Polygon(good, V(0.62f, 0.98f), V(0.28f, 0.56f), V(0.96f, 0.56f));
        p.Rect(0.62f, 0.28f, 0.2f, 0.6f, 0.2f, good);
        return p;
    }

    /// <summary>A disc with a play triangle; the triangle's corners are scaled by (<paramref name="kx"/>, <paramref name="ky"/>) to match the disc in a stretched picture.</summary>
    private static Picture Play(Picture p, float x, float y, float r, Color disc, Color mark, float kx, float ky)
    {
        p.Circle(x, y, r, disc);
        float t = 0.5f * r;
        return p.Polygon(mark, V(x - 0.6f * t * kx, y + t * ky), V(x + 0.9f * t * kx, y), V(x - 0.6f * t * kx, y - t * ky));
    }

    /// <summary>
    /// The doubled-collection button's face while ads are on: the accent colour, with the play mark that says
    /// taking the offer shows a video.
    /// </summary>
    public static Picture DoubleWithVideo() => DoubleFace("Bonus/DoubleAds", Theme.Accent, Color.Hex("#B8A6FF"), video: true);

    /// <summary>The face while ads are off: gold like the collect button, with the x2 badge; taking it pays at once.</summary>
    public static Picture DoubleNoVideo() => DoubleFace("Bonus/DoubleNoAds", Theme.Gold, Color.Hex("#FFE7A0"), video: false);

    // The face is stretched over a wide button: x is squeezed by the aspect so that discs stay round.
    private static Picture DoubleFace(string name, Color fill, Color edge, bool video)
    {
        float sx = 1f / DoubleAspect;
        float h = (1f + DoubleAspect) / 2f; // the drawer sizes discs by the mean of the two half-sides
        var p = new Picture(name)
            .Rect(0, 0, 2f, 2f, 1f, edge)
            .Rect(0, 0, 2f - 0.24f * sx, 1.76f, 1f, fill);
        float cx = -1f + 1.05f * sx, r = 0.78f / h;
        if (video) return Play(p, cx, 0, r, Ink, fill, h * sx, h);
        p.Circle(cx, 0, r, CoinDark);
        return p.Text(cx, 0, r * 1.1f, "x2", Theme.Gold);
    }

    /// <summary>Copies one shape into a picture, scaled by <paramref name="k"/> and moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    private static void Add(this Picture p, PictureShape s, float k, float dx, float dy)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle: p.Circle(s.X * k + dx, s.Y * k + dy, s.R * k, s.Color); break;
            case ShapeKind.Glow: p.Glow(s.X * k + dx, s.Y * k + dy, s.R * k, s.Color, s.Color2); break;
            case ShapeKind.Ring: p.Ring(s.X * k + dx, s.Y * k + dy, s.R2 * k, s.R * k, s.Color); break;
            case ShapeKind.Arc: p.Arc(s.X * k + dx, s.Y * k + dy, s.R * k, s.Start, s.End, s.Thickness * k, s.Color); break;
            case ShapeKind.Sector: p.Sector(s.X * k + dx, s.Y * k + dy, s.R * k, s.Start, s.End, s.Color); break;
            case ShapeKind.Line: p.Line(s.X * k + dx, s.Y * k + dy, s.X2 * k + dx, s.Y2 * k + dy, s.Thickness * k, s.Color); break;
            case ShapeKind.Polygon: p.Polygon(s.Color, s.Points.Select(q => q * k + V(dx, dy)).ToArray()); break;
            case ShapeKind.Rect: p.Rect(s.X * k + dx, s.Y * k + dy, s.X2 * k, s.Y2 * k, s.R, s.Color); break;
            case ShapeKind.Text: p.Text(s.X * k + dx, s.Y * k + dy, s.R * k, s.Label, s.Color); break;
        }
    }
}
