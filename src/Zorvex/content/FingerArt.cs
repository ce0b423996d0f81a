namespace Zorvex.Content;

using Zorvex.Engine;
using static Zorvex.Content.BallArt;

/// <summary>The finger: a hand pointing up with tap rings over the fingertip.</summary>
internal static class FingerArt
{
    public static Picture Hand()
    {
        var p = new Picture("Hit");
        var outline = C("#3A2A20");
        var skin = C("#FFD2A6");
        // Outline first, then the skin over it, slightly thinner.
        DrawHand(p, outline, 0.1f);
        DrawHand(p, skin, 0f);
        p.Arc(-0.05f, 0.72f, 0.26f, 30, 150, 0.06f, C("#FFFFFF"));
        p.Arc(-0.05f, 0.72f, 0.38f, 35, 145, 0.05f, C("#FFFFFF").WithAlpha(0.7f));
        return p;
    }

    private static void DrawHand(Picture p, Color c, float grow)
    {
        p.Line(-0.05f, -0.1f, -0.05f, 0.55f, 0.26f + grow, c).Circle(-0.05f, 0.55f, 0.13f + grow / 2, c);
        p.Circle(0.05f, -0.42f, 0.42f + grow / 2, c);
        p.Circle(0.23f, -0.05f, 0.14f + grow / 2, c).Circle(0.42f, -0.12f, 0.13f + grow / 2, c);
        p.Line(-0.4f, -0.25f, -0.55f, 0.05f, 0.2f + grow, c);
        p.Line(-0.2f, -0.85f, 0.3f, -0.85f, 0.3f + grow, c);
    }
}
