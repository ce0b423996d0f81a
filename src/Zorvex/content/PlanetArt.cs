/*
 * Builds each prestige ball as a new Picture on every call, from flat shapes painted back to front
 * in a box of about -1 to 1 with y up. The methods share no state and can be called in any order;
 * inside each one the order matters, since bodies hide the inner ends of rays and halos, and
 * highlights or shading go on last. A Glow blends from its first colour at the centre to its
 * second at the radius, so it serves as a halo, a shaded body or a dark edge depending on the
 * alphas given.
 */
namespace Zorvex.Content;

using Zorvex.Engine;
using static Zorvex.Content.BallArt;

/// <summary>The prestige balls: the Moon, the Earth, Jupiter, the Sun and a black hole.</summary>
internal static class PlanetArt
{
    public static Picture Moon()
    {
        var p = new Picture("Moon");
        // Both colours are opaque here, so this glow is the ball itself, darkening towards its
        // edge.
        p.Glow(0, 0, 1f, C("#E8ECF5"), C("#9AA2B5"));
        var crater = C("#7D8497");
        p.Circle(-0.35f, 0.3f, 0.22f, crater).Circle(0.3f, 0.45f, 0.12f, crater).Circle(0.25f, -0.3f, 0.28f, crater)
            .Circle(-0.4f, -0.45f, 0.1f, crater).Circle(0.62f, 0.05f, 0.09f, crater);
        var rim = C("#B9C0D0");
        // Only the two largest craters get a rim; each ring's outer radius equals its crater's,
        // 0.22 and 0.28, so the rim stays inside the hole.
        p.Ring(-0.35f, 0.3f, 0.18f, 0.22f, rim).Ring(0.25f, -0.3f, 0.24f, 0.28f, rim);
        return p;
    }

    public static Picture Earth()
    {
        var p = new Picture("Earth");
        // The halo fades to nothing at radius 1, and the sea disc of 0.88 covers all but its outer
        // band.
        p.Glow(0, 0, 1f, C("#7FD3FF"), C("#7FD3FF").WithAlpha(0));
        p.Circle(0, 0, 0.88f, C("#1F6FD1"));
        var land = C("#3FB25A");
        p.Polygon(land, P(-0.55f, 0.55f), P(-0.1f, 0.65f), P(0.05f, 0.3f), P(-0.2f, 0.0f), P(-0.5f, 0.1f), P(-0.7f, 0.3f));
        p.Polygon(land, P(-0.2f, -0.05f), P(0.05f, -0.1f), P(0.0f, -0.6f), P(-0.2f, -0.75f), P(-0.3f, -0.4f));
        p.Polygon(land, P(0.3f, 0.55f), P(0.7f, 0.4f), P(0.75f, -0.05f), P(0.45f, -0.2f), P(0.25f, 0.15f));
        p.Polygon(C("#F4F8FF"), P(-0.35f, 0.82f), P(0.35f, 0.82f), P(0.2f, 0.9f), P(-0.2f, 0.9f));
        p.Line(-0.5f, -0.2f, 0.1f, -0.25f, 0.08f, C("#FFFFFF").WithAlpha(0.7f));
        p.Line(0.2f, 0.7f, 0.6f, 0.6f, 0.07f, C("#FFFFFF").WithAlpha(0.7f));
        p.Glow(-0.35f, 0.35f, 0.45f, C("#FFFFFF").WithAlpha(0.35f), C("#FFFFFF").WithAlpha(0));
        return p;
    }

    public static Picture Jupiter()
    {
        var p = new Picture("Jupiter");
        p.Circle(0, 0, 0.95f, C("#D9B48A"));
        (float y, float w, string c)[] bands =
        {
            (0.72f, 0.1f, "#B9835A"), (0.45f, 0.16f, "#A8653F"), (0.15f, 0.12f, "#EAD2B0"),
            (-0.12f, 0.18f, "#B0704A"), (-0.42f, 0.12f, "#C99A6E"), (-0.7f, 0.1f, "#A8653F"),
        };
        foreach (var (y, w, c) in bands)
        {
            // The width is measured at the band's edge farther from the centre, so its corners
            // stay within radius 0.93, inside the 0.95 disc. The top band has 0.72 + 0.05 = 0.77,
            // giving a half width of about 0.52.
            float h = HalfChord(0.93f, MathF.Abs(y) + w / 2);
            p.Line(-h, y, h, y, w, C(c));
        }
        p.Polygon(C("#C2412E"), Ellipse(0.35f, -0.22f, 0.2f, 0.11f, 14));
        // Clear at the centre and dark at the disc's own radius, this shades the bands and the
        // spot together, so it must follow them.
        p.Glow(0, 0, 0.95f, C("#000000").WithAlpha(0), C("#000000").WithAlpha(0.35f));
        return p;
    }

    public static Picture Sun()
    {
        var p = new Picture("Sun");
        p.Glow(0, 0, 1f, C("#FFB020").WithAlpha(0.9f), C("#FF6A00").WithAlpha(0));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * MathF.PI / 180f;
            // Twelve rays, 30 degrees apart, start at 0.62, so the 0.66 disc drawn afterwards
            // hides their inner ends.
            p.Line(0.62f * MathF.Cos(a), 0.62f * MathF.Sin(a), 0.92f * MathF.Cos(a), 0.92f * MathF.Sin(a), 0.1f, C("#FFC83D"));
        }
        p.Glow(0, 0, 0.66f, C("#FFF6B0"), C("#FF9A1F"));
        return p;
    }

    public static Picture BlackHole()
    {
        var p = new Picture("BlackHole");
        p.Glow(0, 0, 1f, C("#B05CFF").WithAlpha(0.8f), C("#B05CFF").WithAlpha(0));
        p.Ring(0, 0, 0.5f, 0.78f, C("#FF9A3D"));
        p.Ring(0, 0, 0.52f, 0.62f, C("#FFE9B0"));
        // Black fills exactly up to the ring's inner radius of 0.5 and blots out the purple glow
        // in the middle.
        p.Circle(0, 0, 0.5f, C("#000000"));
        p.Arc(0, 0, 0.86f, 200, 340, 0.06f, C("#FFD27A").WithAlpha(0.8f));
        return p;
    }
}
