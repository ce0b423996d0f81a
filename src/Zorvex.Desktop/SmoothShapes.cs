using System.Numerics;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Filled shapes with their own anti-aliased edges: each outline gets a one-pixel seam that fades from the
/// shape's colour to nothing, centred on the true edge. This is what 4× multisampling gave the edges, at a
/// fraction of its cost under a software renderer (which rasterises every sample of every pixel), so the
/// window is opened without multisampling. Sizes and angles follow raylib's own shape calls, so a call here
/// draws what the raylib call of the same name drew, with smooth edges. Everything goes into the current
/// draw batch; nothing allocates. Colours are premultiplied (see <see cref="Colors"/>), so "nothing" is
/// transparent black.
/// </summary>
internal static class SmoothShapes
{
    private const float Feather = 0.5f;
    private const int MaxPoints = 1024;
    private static readonly Vector2[] Outer = new Vector2[MaxPoints];
    private static readonly Vector2[] Inner = new Vector2[MaxPoints];

    /// <summary>More segments for larger circles, so edges stay round at full-screen sizes.</summary>
    public static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.8f), 16, 180);

    public static void Circle(Vector2 centre, float radius, Color color) => Sector(centre, radius, 0, 360, Segments(radius), color);

    /// <summary>A pie slice; angles in degrees, turning from +x towards +y (clockwise on the screen), as raylib's.</summary>
    public static void Sector(Vector2 centre, float radius, float startDeg, float endDeg, int segments, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        int n = ArcPoints(Outer, centre, radius, startDeg, endDeg, segments);
        // The straight sides of a slice get no seam: slices here are parts of larger round shapes.
        float inset = MathF.Min(Feather, radius / 2);
        Begin(n * 9);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Outer[i];
            var b = Outer[i + 1];
            Vector2 na = Radial(centre, a), nb = Radial(centre, b);
            var ai = a - na * inset;
            var bi = b - nb * inset;
            Triangle(centre, color, ai, color, bi, color);
            Quad(ai, bi, color, a + na * Feather, b + nb * Feather, Color.Blank);
        }
        Rlgl.End();
    }

    /// <summary>A band between two radii, as raylib's ring: both round edges are smoothed, the cut ends are not.</summary>
    public static void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDeg, float endDeg, int segments, Color color)
    {
        if (color.A == 0) return;
        if (innerRadius > outerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        if (outerRadius <= 0) return;
        if (innerRadius <= 0) { Sector(centre, outerRadius, startDeg, endDeg, segments, color); return; }
        int n = ArcPoints(Outer, centre, outerRadius, startDeg, endDeg, segments);
        ArcPoints(Inner, centre, innerRadius, startDeg, endDeg, segments);
        Band(n, closed: false, color);
    }

    /// <summary>raylib's rounded rectangle: the corner radius is <paramref name="roundness"/> of half the shorter side.</summary>
    public static void RoundedRect(Rectangle r, float roundness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        float radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2;
        int n = RoundedOutline(Outer, r, radius);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        ConvexFill(n, centre, color);
    }

    /// <summary>raylib's rounded outline: a border of the given thickness laid just outside the rectangle.</summary>
    public static void RoundedRectLines(Rectangle r, float roundness, float thickness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || color.A == 0) return;
        float radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2;
        int n = RoundedOutline(Inner, r, radius);
        RoundedOutline(Outer, new Rectangle(r.X - thickness, r.Y - thickness, r.Width + 2 * thickness, r.Height + 2 * thickness), radius + thickness, radius);
        Band(n, closed: true, color);
    }

    /// <summary>raylib's thick line: a strip of the thickness centred on the segment, square ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        float length = d.Length();
        if (length <= 0 || thickness <= 0 || color.A == 0) return;
        var side = new Vector2(-d.Y, d.X) / length * (thickness / 2);
        Outer[0] = a + side;
        Outer[1] = b + side;
        Outer[2] = b - side;
        Outer[3] = a - side;
        ConvexFill(4, (a + b) / 2, color);
    }

    /// <summary>A convex polygon, points in any winding.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A == 0) return;
        int n = Math.Min(points.Length, MaxPoints);
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) { Outer[i] = points[i]; centre += points[i]; }
        ConvexFill(n, centre / n, color);
    }

    // ---- building blocks ----

    /// <summary>The closed convex outline in <see cref="Outer"/>: a fan from <paramref name="centre"/> and a seam along every side.</summary>
    private static void ConvexFill(int n, Vector2 centre, Color color)
    {
        for (int i = 0; i < n; i++) Inner[i] = Miter(Outer[(i + n - 1) % n], Outer[i], Outer[(i + 1) % n], centre);
        Begin(n * 9);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector2 ai = Outer[i] - Inner[i] * Feather, bi = Outer[j] - Inner[j] * Feather;
            Triangle(centre, color, ai, color, bi, color);
            Quad(ai, bi, color, Outer[i] + Inner[i] * Feather, Outer[j] + Inner[j] * Feather, Color.Blank);
        }
        Rlgl.End();
    }

    /// <summary>The band between the matching outlines <see cref="Inner"/> and <see cref="Outer"/>, both edges smoothed.</summary>
    private static void Band(int n, bool closed, Color color)
    {
        Begin(n * 18);
        int last = closed ? n : n - 1;
        for (int i = 0; i < last; i++)
        {
            int j = (i + 1) % n;
            Vector2 di = Across(i), dj = Across(j);
            Vector2 oi = Outer[i] - di * Feather, oj = Outer[j] - dj * Feather;
            Vector2 ii = Inner[i] + di * Feather, ij = Inner[j] + dj * Feather;
            Quad(ii, ij, color, oi, oj, color);
            Quad(oi, oj, color, Outer[i] + di * Feather, Outer[j] + dj * Feather, Color.Blank);
            Quad(ii, ij, color, Inner[i] - di * Feather, Inner[j] - dj * Feather, Color.Blank);
        }
        Rlgl.End();
    }

    /// <summary>The unit direction from the inner outline to the outer one at point <paramref name="i"/>.</summary>
    private static Vector2 Across(int i)
    {
        var d = Outer[i] - Inner[i];
        float l = d.Length();
        return l > 0 ? d / l : Vector2.Zero;
    }

    /// <summary>The outward offset of a corner that moves both its sides by one unit (limited at sharp corners).</summary>
    private static Vector2 Miter(Vector2 prev, Vector2 at, Vector2 next, Vector2 inside)
    {
        var n1 = OutwardNormal(prev, at, inside);
        var n2 = OutwardNormal(at, next, inside);
        var sum = n1 + n2;
        float l = sum.Length();
        if (l < 1e-4f) return n2;
        var m = sum / l;
        float cos = Vector2.Dot(m, n2);
        return m / MathF.Max(cos, 0.35f);
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, Vector2 inside)
    {
        var d = b - a;
        float l = d.Length();
        if (l < 1e-6f) return Radial(inside, b);
        var n = new Vector2(-d.Y, d.X) / l;
        return Vector2.Dot(n, a - inside) < 0 ? -n : n;
    }

    private static Vector2 Radial(Vector2 centre, Vector2 p)
    {
        var d = p - centre;
        float l = d.Length();
        return l > 0 ? d / l : Vector2.Zero;
    }

    private static int ArcPoints(Vector2[] into, Vector2 centre, float radius, float startDeg, float endDeg, int segments)
    {
        segments = Math.Clamp(segments, 1, MaxPoints - 1);
        float start = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / segments;
        for (int i = 0; i <= segments; i++)
        {
            float a = start + step * i;
            into[i] = new Vector2(centre.X + MathF.Cos(a) * radius, centre.Y + MathF.Sin(a) * radius);
        }
        return segments + 1;
    }

    /// <summary>A rounded rectangle's outline, clockwise from the top-left corner; <paramref name="segmentsFor"/> fixes the points per corner so two outlines match.</summary>
    private static int RoundedOutline(Vector2[] into, Rectangle r, float radius, float? segmentsFor = null)
    {
        radius = MathF.Max(0, radius);
        int per = (segmentsFor ?? radius) <= 0.01f ? 0 : Math.Clamp(Segments(segmentsFor ?? radius) / 4, 3, 45);
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius), new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius), new(r.X + radius, r.Y + r.Height - radius),
        ];
        int n = 0;
        for (int c = 0; c < 4; c++)
        {
            float start = 180 + 90 * c;
            if (per == 0) { into[n++] = centres[c]; continue; }
            for (int i = 0; i <= per; i++)
            {
                float a = (start + 90f * i / per) * MathF.PI / 180;
                into[n++] = new Vector2(centres[c].X + MathF.Cos(a) * radius, centres[c].Y + MathF.Sin(a) * radius);
            }
        }
        return n;
    }

    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
    }

    /// <summary>Two triangles a0-a1-b1, a0-b1-b0 between the edge a0-a1 (colour ca) and b0-b1 (colour cb).</summary>
    private static void Quad(Vector2 a0, Vector2 a1, Color ca, Vector2 b0, Vector2 b1, Color cb)
    {
        Triangle(a0, ca, a1, ca, b1, cb);
        Triangle(a0, ca, b1, cb, b0, cb);
    }

    /// <summary>One triangle, put in the winding raylib keeps (counter-clockwise on the screen) so none is culled.</summary>
    private static void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
