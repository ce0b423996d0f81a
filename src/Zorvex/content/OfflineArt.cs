namespace Zorvex.Content;

using System.Numerics;
using Zorvex.Engine;
using Zorvex.Scenes;

/// <summary>
/// The offline panel's pictures: its clock, and the two faces of the multiplied-collect button, with a
/// video badge while ads are on and a star (no video needed) while they are off.
/// </summary>
internal static class OfflineArt
{
    public const string Clock = "Offline/Clock", CollectBonusAds = "Offline/CollectBonusAds", CollectBonusNoAds = "Offline/CollectBonusNoAds";

    /// <summary>The button size the faces are drawn for: a picture stretches to its box, so the badge is shaped for this one.</summary>
    public const float ButtonW = 400, ButtonH = 64;

    public static void Register(Engine engine)
    {
        engine.Resources.Register(Clock, MakeClock);
        engine.Resources.Register(CollectBonusAds, () => Badge(Face(CollectBonusAds), Play));
        engine.Resources.Register(CollectBonusNoAds, () => Badge(Face(CollectBonusNoAds), Star));
    }

    private static Picture MakeClock()
    {
        var pic = new Picture(Clock)
            .Circle(0, -0.05f, 0.95f, Color.Hex("#0B0E26"))
            .Circle(0, 0, 0.95f, Theme.Gold)
            .Circle(0, 0, 0.8f, Theme.Text);
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6;
            float inner = k % 3 == 0 ? 0.56f : 0.64f;
            pic.Line(MathF.Cos(a) * inner, MathF.Sin(a) * inner, MathF.Cos(a) * 0.72f, MathF.Sin(a) * 0.72f, 0.07f, Theme.PanelLight);
        }
        return pic
            .Line(0, 0, 0, 0.55f, 0.1f, Theme.Panel)
            .Line(0, 0, 0.38f, -0.2f, 0.1f, Theme.Panel)
            .Circle(0, 0, 0.1f, Theme.Accent);
    }

    /// <summary>The primary colour, with a lighter top half, filling the whole button.</summary>
    private static Picture Face(string name) => new Picture(name)
        .Rect(0, 0, 2, 2, 0.45f, Theme.Accent)
        .Rect(0, 0.42f, 1.94f, 0.9f, 0.5f, Color.White.WithAlpha(0.1f));

    /// <summary>A round white badge at the left end with <paramref name="mark"/> inside it.</summary>
    private static Picture Badge(Picture face, Action<Picture, Vector2> mark)
    {
        var centre = new Vector2(36, 0);
        face.Circle(U(centre).X, 0, 22 / Half, Color.White.WithAlpha(0.92f));
        mark(face, centre);
        return face;
    }

    private static void Play(Picture p, Vector2 c) =>
        p.Polygon(Theme.Accent, U(c + new Vector2(-6, 10)), U(c + new Vector2(-6, -10)), U(c + new Vector2(11, 0)));

    private static void Star(Picture p, Vector2 c)
    {
        var gold = Color.Hex("#E3A526");
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI / 2 + k * 2 * MathF.PI / 5;
            float b1 = a - MathF.PI / 5, b2 = a + MathF.PI / 5;
            p.Polygon(gold, U(c), U(c + Dir(b1) * 6), U(c + Dir(a) * 15), U(c + Dir(b2) * 6));
        }
    }

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Radius scale of the picture box on this button: circles use the mean of the two half sizes.</summary>
    private const float Half = (ButtonW / 2 + ButtonH / 2) / 2;

    /// <summary>A point in button pixels from its left edge and vertical centre (y up) as picture units.</summary>
    private static Vector2 U(Vector2 px) => new(px.X / (ButtonW / 2) - 1, px.Y / (ButtonH / 2));
}
