/*
 * Draws the shop and ball pictures in code, on a disc of radius 1 around the origin with y
 * pointing up. ByTag holds functions rather than finished pictures, so a call builds a new one;
 * BonusArt uses this to copy the shapes of the tennis ball. Register runs each function once and
 * hands the result to the resources and to BallTemplates. Most drawings start with Sphere, add
 * their markings and end with Gloss, and that order matters because later shapes cover earlier
 * ones.
 */
namespace Zorvex.Content;

using System.Numerics;
using Zorvex.Engine;

/// <summary>
/// The look of every ball, the finger and the prestige balls, drawn as vector pictures. Each is registered as
/// "Sprites/" + tag for the shop; the ball templates use the same pictures.
/// </summary>
internal static class BallArt
{
    private static readonly Color Shine = new(1, 1, 1, 0.55f);
    /// <summary>
    /// Same colour as Shine with zero alpha, so a glow that runs from one to the other fades out
    /// without changing hue.
    /// </summary>
    private static readonly Color NoShine = new(1, 1, 1, 0);
    private static readonly Color Shade = new(0, 0, 0, 0.28f);
    private static readonly Color NoShade = new(0, 0, 0, 0);

    /// <summary>Every picture by tag, in catalogue order.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Picture>> ByTag = new Dictionary<string, Func<Picture>>
    {
        ["Hit"] = FingerArt.Hand,
        ["Ball"] = Ball, ["Baseball"] = Baseball, ["Golf"] = Golf, ["Tennis"] = Tennis, ["Football"] = Football,
        ["Basketball"] = Basketball, ["Volleyball"] = Volleyball, ["Cricket"] = Cricket, ["Billiard"] = Billiard,
        ["Beachball"] = Beachball, ["Bowling"] = Bowling, ["Orange"] = Orange, ["Lemon"] = Lemon,
        ["Watermelon"] = Watermelon, ["Kiwi"] = Kiwi, ["Coconut"] = Coconut, ["Peach"] = Peach,
        ["Moon"] = PlanetArt.Moon, ["Earth"] = PlanetArt.Earth, ["Jupiter"] = PlanetArt.Jupiter,
        ["Sun"] = PlanetArt.Sun, ["BlackHole"] = PlanetArt.BlackHole,
    };

    public static void Register(Engine engine)
    {
        foreach (var (tag, make) in ByTag)
        {
            // One picture instance serves both the shop sprite and the ball template, so the two
            // can't differ.
            var picture = make();
            engine.Resources.Register("Sprites/" + tag, picture);
            // The finger is no ball and gets no template. BallTemplates compares the tag with its
            // own prestige list to choose the larger radius and the halo, so a renamed tag must
            // change there too.
            if (tag != "Hit") engine.Resources.Register("Prefabs/" + tag, (object)BallTemplates.For(tag, picture));
        }
    }

    internal static Color C(string hex) => Color.Hex(hex);
    internal static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A disc with a soft shadow on its lower right and a shine on its upper left, so it reads as round.</summary>
    internal static Picture Sphere(string name, Color body, Color? edge = null)
    {
        var p = new Picture(name);
        // The body covers this disc up to 0.9, which leaves the outer tenth as a rim. Without an
        // edge colour the rim is the body at 55% brightness. Light and shade come from Gloss,
        // which goes on after the markings.
        p.Circle(0, 0, 1f, edge ?? Darker(body, 0.55f));
        p.Circle(0, 0, 0.9f, body);
        return p;
    }

    internal static Picture Gloss(this Picture p)
    {
        // Both glows stay inside the unit disc: this one reaches 0.28 + 0.7 = 0.98 from the
        // centre, the shine 0.53 + 0.45 = 0.98. A larger radius would spill past the ball.
        p.Glow(0.2f, -0.2f, 0.7f, Shade, NoShade);
        p.Glow(-0.35f, 0.4f, 0.45f, Shine, NoShine);
        return p;
    }

    internal static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Half the chord of a circle of radius r at height y: for bands that stay inside a disc.</summary>
    internal static float HalfChord(float r, float y) => MathF.Sqrt(MathF.Max(0, r * r - y * y));

    private static Picture Ball() => Sphere("Ball", C("#E8453C")).Ring(0, 0, 0.5f, 0.58f, C("#FF8A7A")).Gloss();

    private static Picture Baseball()
    {
        var p = Sphere("Baseball", C("#F4F1E8"), C("#B9B3A2"));
        var red = C("#D8352A");
        // The seams are parts of circles centred outside the ball. The left one comes in to x =
        // -1.35 + 0.95 = -0.4, and its ends at ±42 degrees lie about 0.9 from the centre, at the
        // edge of the body.
        p.Arc(-1.35f, 0, 0.95f, -42, 42, 0.09f, red).Arc(1.35f, 0, 0.95f, 138, 222, 0.09f, red);
        for (int i = -3; i <= 3; i++)
        {
            float a = i * 11f * MathF.PI / 180f;
            float x = -1.35f + 0.95f * MathF.Cos(a), y = 0.95f * MathF.Sin(a);
            p.Line(x - 0.09f, y + 0.05f, x + 0.09f, y - 0.05f, 0.05f, red);
            // Mirror image of the stitch above: x changes sign and the slant is reversed.
            p.Line(-x - 0.09f, y - 0.05f, -x + 0.09f, y + 0.05f, 0.05f, red);
        }
        return p.Gloss();
    }

    private static Picture Golf()
    {
        var p = Sphere("Golf", C("#FAFAFA"), C("#B8BEC8"));
        var dimple = C("#D5DAE2");
        for (float y = -0.7f; y <= 0.71f; y += 0.28f)
            for (float x = -0.7f; x <= 0.71f; x += 0.28f)
            {
                float ox = x + (MathF.Round(y / 0.28f) % 2 == 0 ? 0 : 0.14f);
                // Keeps dimple centres within about 0.85 of the middle; the grid corner (0.7, 0.7)
                // gives 0.98 and is dropped. The loop limits of 0.71 leave room for float drift in
                // the last step.
                if (ox * ox + y * y < 0.72f) p.Circle(ox, y, 0.08f, dimple);
            }
        return p.Gloss();
    }

    private static Picture Tennis()
    {
        var p = Sphere("Tennis", C("#D4EC3A"), C("#8FA51E"));
        p.Arc(-1.45f, 0, 1.05f, -48, 48, 0.13f, C("#FFFFFF")).Arc(1.45f, 0, 1.05f, 132, 228, 0.13f, C("#FFFFFF"));
        return p.Gloss();
    }

    private static Picture Football()
    {
        var p = Sphere("Football", C("#FFFFFF"), C("#9AA0A8"));
        var black = C("#1E1E24");
        p.Polygon(black, Pentagon(0, 0, 0.34f, 90));
        for (int i = 0; i < 5; i++)
        {
            float a = (90 + 72 * i) * MathF.PI / 180f;
            float cx = 0.86f * MathF.Cos(a), cy = 0.86f * MathF.Sin(a);
            // The extra 36 degrees turns one corner back towards the centre, at 0.86 - 0.26 = 0.6.
            // The line below starts at a corner of the middle pentagon (0.34) and ends at 0.62,
            // just inside this one.
            p.Polygon(black, Pentagon(cx, cy, 0.26f, 90 + 72 * i + 36));
            p.Line(0.34f * MathF.Cos(a), 0.34f * MathF.Sin(a), 0.62f * MathF.Cos(a), 0.62f * MathF.Sin(a), 0.05f, black);
        }
        // The outer pentagons run over the rim that Sphere drew, so it is drawn again on top in
        // the same colour.
        p.Ring(0, 0, 0.9f, 1f, C("#9AA0A8"));
        return p.Gloss();
    }

    internal static Vector2[] Pentagon(float x, float y, float r, float startDeg)
    {
        var pts = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Corners run clockwise from startDeg: with 90 and r = 0.34 the first is (0, 0.34) and
            // the second, at 18 degrees, about (0.32, 0.11).
            float a = (startDeg - 72 * i) * MathF.PI / 180f;
            pts[i] = P(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return pts;
    }

    private static Picture Basketball()
    {
        var p = Sphere("Basketball", C("#EE7A2E"), C("#9C4512"));
        var seam = C("#2A1508");
        p.Line(0, -0.9f, 0, 0.9f, 0.07f, seam).Line(-0.9f, 0, 0.9f, 0, 0.07f, seam);
        p.Arc(-1.25f, 0, 0.95f, -45, 45, 0.07f, seam).Arc(1.25f, 0, 0.95f, 135, 225, 0.07f, seam);
        return p.Gloss();
    }

    private static Picture Volleyball()
    {
        var p = Sphere("Volleyball", C("#F8F8F2"), C("#A8A8A0"));
        var blue = C("#2F6BD8");
        var yellow = C("#FFD23D");
        p.Sector(0, 0, 0.9f, 30, 90, blue).Sector(0, 0, 0.9f, 150, 210, yellow).Sector(0, 0, 0.9f, 270, 330, blue);
        var line = C("#5A5A66");
        // Three seams that curve out from the centre.
        for (int i = 0; i < 3; i++)
        {
            float deg = 90 + 120 * i, a = deg * MathF.PI / 180f;
            // The arc's centre lies on the body's edge and its radius is also 0.9, so it passes
            // through the middle of the ball at deg + 180. It starts 58 degrees before that, about
            // 0.87 out, and runs 5 degrees past so that the three seams meet without a gap.
            p.Arc(0.9f * MathF.Cos(a), 0.9f * MathF.Sin(a), 0.9f, deg + 180 - 58, deg + 180 + 5, 0.06f, line);
        }
        return p.Gloss();
    }

    private static Picture Cricket()
    {
        var p = Sphere("Cricket", C("#B3201F"), C("#5E0E0E"));
        var seam = C("#F5E9D0");
        p.Line(-0.88f, 0.1f, 0.88f, 0.1f, 0.06f, seam).Line(-0.88f, -0.1f, 0.88f, -0.1f, 0.06f, seam);
        for (float x = -0.7f; x <= 0.71f; x += 0.2f)
        {
            p.Line(x, 0.16f, x + 0.06f, 0.24f, 0.035f, seam);
            p.Line(x, -0.16f, x + 0.06f, -0.24f, 0.035f, seam);
        }
        return p.Gloss();
    }

    private static Picture Billiard()
    {
        var p = Sphere("Billiard", C("#15151C"), C("#000000"));
        p.Circle(0.05f, 0.08f, 0.42f, C("#FFFFFF")).Text(0.05f, 0.08f, 0.56f, "8", C("#111111"));
        return p.Gloss();
    }

    private static Picture Beachball()
    {
        var p = Sphere("Beachball", C("#FFFFFF"), C("#B0B0B0"));
        string[] colours = { "#FF4B4B", "#FFFFFF", "#FFD23D", "#FFFFFF", "#2F8BFF", "#FFFFFF" };
        // The last sector runs from 315 to 375 degrees, past the full turn, to close the gap
        // before the first at 15.
        for (int i = 0; i < 6; i++) p.Sector(0, 0, 0.9f, 60 * i + 15, 60 * i + 75, C(colours[i]));
        p.Circle(0, 0, 0.16f, C("#F0F0F0")).Ring(0, 0, 0.12f, 0.16f, C("#C8C8C8"));
        return p.Gloss();
    }

    private static Picture Bowling()
    {
        var p = Sphere("Bowling", C("#3A2C8C"), C("#1A1245"));
        // Drawn before the holes, which would otherwise be tinted by it.
        p.Glow(-0.2f, -0.2f, 0.7f, C("#6D4FD8").WithAlpha(0.7f), C("#6D4FD8").WithAlpha(0));
        var hole = C("#0C0820");
        p.Circle(-0.22f, 0.38f, 0.13f, hole).Circle(0.16f, 0.42f, 0.13f, hole).Circle(-0.02f, 0.08f, 0.15f, hole);
        return p.Gloss();
    }

    private static Picture Orange()
    {
        var p = Sphere("Orange", C("#FF9A1F"), C("#C0600A"));
        var pore = C("#E9830F");
        for (int i = 0; i < 14; i++)
        {
            // A step of 2.4 radians, about 137.5 degrees, with a growing radius spreads the pores
            // in a spiral without visible rows. The last sits at 0.785, still on the body.
            float a = i * 2.4f, r = 0.2f + 0.045f * i;
            p.Circle(r * MathF.Cos(a), r * MathF.Sin(a), 0.035f, pore);
        }
        p.Polygon(C("#3FA34D"), P(0.05f, 0.82f), P(0.5f, 1.0f), P(0.35f, 0.78f));
        p.Line(0, 0.8f, 0.05f, 0.98f, 0.08f, C("#6B4423"));
        return p.Gloss();
    }

    private static Picture Lemon()
    {
        var p = new Picture("Lemon");
        var edge = C("#B8A00E");
        var body = C("#FFE23B");
        p.Polygon(edge, Ellipse(0, 0, 1f, 0.78f, 24)).Polygon(body, Ellipse(0, 0, 0.9f, 0.7f, 24));
        p.Circle(-0.93f, 0, 0.13f, body).Circle(0.93f, 0, 0.13f, body);
        // Only a shine here: the shade of Gloss reaches down to y = -0.9, below this flattened
        // body.
        p.Glow(-0.3f, 0.3f, 0.4f, Shine, NoShine);
        return p;
    }

    internal static Vector2[] Ellipse(float x, float y, float rx, float ry, int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = -i * 2 * MathF.PI / n;
            pts[i] = P(x + rx * MathF.Cos(a), y + ry * MathF.Sin(a));
        }
        return pts;
    }

    private static Picture Watermelon()
    {
        var p = Sphere("Watermelon", C("#3FA34D"), C("#1E5A26"));
        var stripe = C("#1E6B2B");
        // Dark stripes running pole to pole.
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 0.34f;
            // The stripe is vertical, so x takes the place of the height. At x = 0.68 the half
            // length is about 0.56, against 0.88 in the middle.
            float h = HalfChord(0.88f, x);
            p.Line(x, -h, x, h, 0.12f, stripe);
        }
        return p.Gloss();
    }

    private static Picture Kiwi()
    {
        var p = new Picture("Kiwi");
        p.Circle(0, 0, 1f, C("#7A5230")).Circle(0, 0, 0.86f, C("#8DC63F")).Circle(0, 0, 0.6f, C("#A8D65A"));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * MathF.PI / 180f;
            p.Circle(0.4f * MathF.Cos(a), 0.4f * MathF.Sin(a), 0.055f, C("#1B1B12"));
        }
        p.Circle(0, 0, 0.26f, C("#F2F6D8"));
        return p;
    }

    private static Picture Coconut()
    {
        var p = Sphere("Coconut", C("#6E4426"), C("#3A220F"));
        var fibre = C("#8A5A35");
        for (int i = 0; i < 9; i++)
        {
            // Nine steps of 0.7 radians make 6.3, almost exactly a full turn, so the fibres are
            // evenly spaced.
            float a = i * 0.7f;
            p.Line(0.7f * MathF.Cos(a), 0.7f * MathF.Sin(a), 0.85f * MathF.Cos(a + 0.2f), 0.85f * MathF.Sin(a + 0.2f), 0.04f, fibre);
        }
        var eye = C("#2A1608");
        p.Circle(-0.2f, 0.25f, 0.11f, eye).Circle(0.2f, 0.25f, 0.11f, eye).Circle(0, -0.05f, 0.11f, eye);
        return p.Gloss();
    }

    private static Picture Peach()
    {
        var p = new Picture("Peach");
        p.Circle(0, -0.05f, 0.95f, C("#D9694A"));
        // Both colours are opaque, unlike in the other glows, so this paints the flesh itself and
        // leaves a crescent of the darker disc at the upper left.
        p.Glow(0.15f, -0.15f, 0.88f, C("#FFB38A"), C("#F07E5C"));
        p.Arc(0.55f, -0.05f, 0.75f, 110, 250, 0.06f, C("#C4553A").WithAlpha(0.8f));
        p.Polygon(C("#5FA83E"), P(0.0f, 0.86f), P(0.55f, 1.0f), P(0.42f, 0.78f));
        p.Glow(-0.4f, 0.35f, 0.35f, Shine, NoShine);
        return p;
    }
}
