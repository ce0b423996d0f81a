namespace Zorvex.Content;

using System.Numerics;
using UI;
using Zorvex.Engine;

/// <summary>The playfield panel drawn in the shape of its walls: the cut corners show where balls turn.</summary>
internal static class PlayfieldArt
{
    public static Picture Outline(float w, float h, float cornerOffset, float cornerOffsetBorder, Color fill, Color edge, Color outside)
    {
        var pts = WallPoints(w, h, cornerOffset, cornerOffsetBorder);
        var p = new Picture("PlayfieldOutline");
        // The octagon through the corner cuts' ends, then the notch of each cut taken back out.
        p.Polygon(fill, pts[0], pts[1], pts[3], pts[4], pts[6], pts[7], pts[9], pts[10]);
        p.Polygon(outside, pts[1], pts[2], pts[3]);
        p.Polygon(outside, pts[4], pts[5], pts[6]);
        p.Polygon(outside, pts[7], pts[8], pts[9]);
        p.Polygon(outside, pts[10], pts[11], pts[0]);
        return Edge(p, pts, 6f / (w / 2), edge);
    }

    /// <summary>The walls alone, in white, for a glow laid over the panel.</summary>
    public static Picture Walls(float w, float h, float cornerOffset, float cornerOffsetBorder) =>
        Edge(new Picture("PlayfieldWalls"), WallPoints(w, h, cornerOffset, cornerOffsetBorder), 10f / (w / 2), Color.White);

    private static Picture Edge(Picture p, Vector2[] pts, float thick, Color edge)
    {
        for (int i = 0; i + 1 < pts.Length; i++) p.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, thick, edge);
        foreach (var q in pts) p.Circle(q.X, q.Y, thick / 2, edge);
        return p;
    }

    private static Vector2[] WallPoints(float w, float h, float cornerOffset, float cornerOffsetBorder)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = new(-w / 2, -h / 2, 0);
        corners[1] = new(-w / 2, h / 2, 0);
        corners[2] = new(w / 2, h / 2, 0);
        corners[3] = new(w / 2, -h / 2, 0);
        var pts = new Vector2[13];
        WallsManager.FillPoints(corners, cornerOffset, cornerOffsetBorder, pts);
        // Into the picture's -1..1 box.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(pts[i].X / (w / 2), pts[i].Y / (h / 2));
        return pts;
    }
}
