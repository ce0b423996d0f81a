/*
 * Registers the icons used by the shop and settings, each drawn by a short function that receives
 * an empty Picture already carrying the resource's name and returns it finished. Register pairs
 * names with these functions through its local Add; simple icons are drawn inline, while the
 * others go through helpers such as Bolt and Speaker that more than one icon can share. Shapes
 * cover whatever was drawn before them, so holes and details come after the body. Outlines that
 * are not convex are put together from overlapping convex pieces.
 */
namespace Zorvex.Content;

using System.Numerics;
using Zorvex.Engine;
using Zorvex.Scenes;

/// <summary>The shop's and the settings' icons: the five tabs, the sound switch, sharing, the links, prices and force.</summary>
internal static class ShopIcons
{
    public const string TabBalls = "Shop/TabBalls", TabBuffs = "Shop/TabBuffs", TabPrestige = "Shop/TabPrestige",
        TabShop = "Shop/TabShop", TabConfig = "Shop/TabConfig", SoundOn = "Shop/SoundOn", SoundOff = "Shop/SoundOff",
        Share = "Shop/Share", Social = "Shop/Social", Photo = "Shop/Photo", Store = "Shop/Store", MoreGames = "Shop/MoreGames",
        Force = "Shop/Force";

    /// <summary>
    /// Cut is the panel's colour, painted over a shape to look like a hole. Nothing is really
    /// removed, so on a background of another colour the holes would show as patches. These fields
    /// are set once, when the class is initialised, and do not follow a later change of the theme.
    /// </summary>
    private static readonly Color Ink = Theme.Text, Gold = Theme.Gold, Red = Theme.Danger, Cut = Theme.Panel;
    private static readonly Color GoldDark = Color.Hex("#C98F12");

    public static void Register(Engine engine)
    {
        // One name serves as both the resource key and the picture's own name, so the two can't
        // drift apart. The picture is created inside the registered function, so each run of it
        // starts from an empty one.
        void Add(string name, Func<Picture, Picture> draw) => engine.Resources.Register(name, () => draw(new Picture(name)));
        Add(TabBalls, p => p.Circle(-0.35f, -0.3f, 0.45f, Ink).Circle(0.45f, 0.4f, 0.35f, Ink).Arc(-0.35f, -0.3f, 0.3f, 20, 160, 0.08f, Cut));
        Add(TabBuffs, p => Bolt(p, Ink));
        Add(TabPrestige, Crown);
        Add(TabShop, p => DiamondShape(p, Ink, Ink.WithAlpha(0.6f)));
        Add(TabConfig, Gear);
        // Both waves are arcs about the same point at the speaker's mouth, spanning 50 degrees
        // either side of straight right. The muted icon keeps the same speaker and puts a red
        // cross in their place.
        Add(SoundOn, p => Speaker(p).Arc(0.2f, 0, 0.35f, -50, 50, 0.12f, Ink).Arc(0.2f, 0, 0.7f, -50, 50, 0.12f, Ink));
        Add(SoundOff, p => Speaker(p).Line(0.3f, 0.35f, 0.95f, -0.35f, 0.14f, Red).Line(0.3f, -0.35f, 0.95f, 0.35f, 0.14f, Red));
        Add(Share, p => p.Circle(0.55f, 0.6f, 0.28f, Ink).Circle(0.55f, -0.6f, 0.28f, Ink).Circle(-0.55f, 0, 0.28f, Ink)
            .Line(-0.55f, 0, 0.55f, 0.6f, 0.12f, Ink).Line(-0.55f, 0, 0.55f, -0.6f, 0.12f, Ink));
        // Each person is a circle for the head over a half disc for the shoulders.
        Add(Social, p => p.Circle(-0.35f, 0.4f, 0.3f, Ink).Circle(0.4f, 0.45f, 0.25f, Ink)
            .Sector(-0.35f, -0.75f, 0.65f, 0, 180, Ink).Sector(0.4f, -0.55f, 0.5f, 0, 180, Ink));
        Add(Photo, p => p.Box(0, 0, 1.8f, 1.4f, Ink).Circle(0, -0.05f, 0.45f, Cut).Circle(0, -0.05f, 0.3f, Ink)
            .Box(-0.35f, 0.8f, 0.5f, 0.3f, Ink));
        Add(Store, p => p.Polygon(Ink, V(-0.85f, 0.35f), V(0.85f, 0.35f), V(0.65f, -0.85f), V(-0.65f, -0.85f))
            .Arc(0, 0.35f, 0.45f, 0, 180, 0.14f, Ink).Circle(0, -0.25f, 0.2f, Cut));
        Add(MoreGames, p => p.Box(0, -0.1f, 1.9f, 1.1f, Ink).Line(-0.65f, -0.1f, -0.25f, -0.1f, 0.14f, Cut)
            .Line(-0.45f, 0.1f, -0.45f, -0.3f, 0.14f, Cut).Circle(0.35f, 0.05f, 0.11f, Cut).Circle(0.6f, -0.25f, 0.11f, Cut));
        Add(Force, p => Bolt(p, Gold));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A filled box around a centre point.</summary>
    private static Picture Box(this Picture p, float cx, float cy, float w, float h, Color c) =>
        p.Polygon(c, V(cx - w / 2, cy - h / 2), V(cx - w / 2, cy + h / 2), V(cx + w / 2, cy + h / 2), V(cx + w / 2, cy - h / 2));

    /// <summary>
    /// A bolt is not convex, so it is two triangles, the second being the first turned half round
    /// about the centre: (0.25, 0.95) becomes (-0.25, -0.95). They overlap between y -0.15 and
    /// 0.15, where a translucent colour would be painted twice.
    /// </summary>
    private static Picture Bolt(Picture p, Color c) => p
        .Polygon(c, V(0.25f, 0.95f), V(-0.6f, -0.15f), V(0.15f, -0.15f))
        .Polygon(c, V(-0.25f, -0.95f), V(0.6f, 0.15f), V(-0.15f, 0.15f));

    private static Picture DiamondShape(Picture p, Color face, Color shade) => p
        .Polygon(face, V(-0.9f, 0.3f), V(-0.45f, 0.8f), V(0.45f, 0.8f), V(0.9f, 0.3f), V(0, -0.9f))
        .Polygon(shade, V(-0.9f, 0.3f), V(0.9f, 0.3f), V(0, -0.9f))
        .Line(-0.45f, 0.8f, -0.2f, 0.3f, 0.06f, shade).Line(0.45f, 0.8f, 0.2f, 0.3f, 0.06f, shade);

    // Polygons must be convex, so the crown's points are three triangles on a band.
    private static Picture Crown(Picture p) => p
        .Box(0, -0.3f, 1.8f, 0.5f, Gold)
        .Polygon(Gold, V(-0.9f, -0.1f), V(-0.9f, 0.55f), V(-0.3f, -0.1f))
        .Polygon(Gold, V(-0.4f, -0.1f), V(0, 0.75f), V(0.4f, -0.1f))
        .Polygon(Gold, V(0.3f, -0.1f), V(0.9f, 0.55f), V(0.9f, -0.1f))
        .Box(0, -0.7f, 1.8f, 0.3f, GoldDark).Circle(0, 0.85f, 0.12f, Gold).Circle(-0.9f, 0.65f, 0.12f, Gold).Circle(0.9f, 0.65f, 0.12f, Gold);

    private static Picture Gear(Picture p)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart, run from 0.5 to 0.92. Their roots lie under the 0.68
            // disc, which leaves 0.24 showing, and the hole has to come last.
            float a = i * MathF.PI / 4;
            p.Line(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.92f, MathF.Sin(a) * 0.92f, 0.3f, Ink);
        }
        return p.Circle(0, 0, 0.68f, Ink).Circle(0, 0, 0.3f, Cut);
    }

    /// <summary>
    /// The box ends at x -0.45 and the cone begins at -0.5, an overlap that leaves no seam. The
    /// picture is returned so that callers can chain the waves or the cross onto it.
    /// </summary>
    private static Picture Speaker(Picture p) => p
        .Box(-0.65f, 0, 0.4f, 0.6f, Ink).Polygon(Ink, V(-0.5f, 0.3f), V(0.1f, 0.8f), V(0.1f, -0.8f), V(-0.5f, -0.3f));
}
