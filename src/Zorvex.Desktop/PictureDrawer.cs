/*
 * Paints a picture's shapes in list order, so later ones cover earlier ones. Draw passes each
 * shape to DrawShape, which tints it, maps it into the box and picks a drawing call by its kind.
 * Positions stretch with hx and hy separately, while radii, strokes and text sizes use the mean of
 * the two, so a circle stays round in an oblong box. Polygons go through one scratch array held by
 * the instance, so two threads must not draw with it at once.
 */
using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;
using Color = Zorvex.Engine.Color;

namespace Zorvex.Desktop;

/// <summary>
/// Draws a vector picture into a box of the window: the picture's -1..1 square (y up) is mapped onto the
/// box around <c>centre</c> with half-sizes <c>hx</c>, <c>hy</c> in window pixels.
/// </summary>
internal sealed class PictureDrawer(Fonts fonts)
{
    /// <summary>
    /// Scratch for mapped polygon points; it only grows, so entries past the current polygon's
    /// length are stale.
    /// </summary>
    private Vector2[] _mapped = new Vector2[16];

    public void Draw(Picture picture, Vector2 centre, float hx, float hy, Color tint)
    {
        var shapes = picture.Shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i], centre, hx, hy, tint);
    }

    private void DrawShape(PictureShape s, Vector2 centre, float hx, float hy, Color tint)
    {
        var color = (s.Color * tint).ToRaylib();
        // A glow with a clear centre can still have a visible rim, so it is not skipped here.
        if (color.A == 0 && s.Kind != ShapeKind.Glow) return;
        // With hx 40 and hy 20, h is 30, and a circle of R 0.5 gets a radius of 15 pixels.
        float h = (hx + hy) * 0.5f;
        var at = new Vector2(centre.X + s.X * hx, centre.Y - s.Y * hy);
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                SmoothShapes.Circle(at, s.R * h, color);
                break;
            case ShapeKind.Glow:
                Glow(at, s.R * h, color, (s.Color2 * tint).ToRaylib());
                break;
            case ShapeKind.Ring:
                SmoothShapes.Ring(at, s.R2 * h, s.R * h, 0, 360, Segments(s.R * h), color);
                break;
            // R is the middle of the stroke. Negating the angles reverses their order, so End goes
            // first: 0 to 90 becomes -90 to 0.
            case ShapeKind.Arc:
                // Picture angles turn counter-clockwise with y up; the window's y runs down, so they flip sign.
                SmoothShapes.Ring(at, (s.R - s.Thickness / 2) * h, (s.R + s.Thickness / 2) * h, -s.End, -s.Start, Segments(s.R * h), color);
                break;
            case ShapeKind.Sector:
                SmoothShapes.Sector(at, s.R * h, -s.End, -s.Start, Segments(s.R * h), color);
                break;
            case ShapeKind.Line:
                Line(at, new Vector2(centre.X + s.X2 * hx, centre.Y - s.Y2 * hy), s.Thickness * h, color);
                break;
            case ShapeKind.Polygon:
                Polygon(s.Points, centre, hx, hy, color);
                break;
            case ShapeKind.Rect:
                // X2 and Y2 are full sizes in picture units, so 2 spans the whole box.
                float w = s.X2 * hx, rh = s.Y2 * hy;
                // R is a roundness from 0 to 1 here, not a length, so h does not scale it.
                SmoothShapes.RoundedRect(new Rectangle(at.X - w / 2, at.Y - rh / 2, w, rh), Math.Clamp(s.R, 0f, 1f), color);
                break;
            case ShapeKind.Text:
                float size = s.R * h;
                var m = fonts.Measure(s.Label, size, true);
                fonts.Draw(s.Label, new Vector2(at.X - m.X / 2, at.Y - m.Y / 2), size, true, color);
                break;
        }
    }

    private static int Segments(float radiusPixels) => SmoothShapes.Segments(radiusPixels);

    private static void Line(Vector2 a, Vector2 b, float thickness, Raylib_cs.Color color)
    {
        SmoothShapes.Line(a, b, thickness, color);
        // Round caps make seams and strokes meet cleanly; skipped for see-through colours, where they would show as darker dots.
        if (color.A == 255 && thickness > 2f)
        {
            SmoothShapes.Circle(a, thickness / 2, color);
            SmoothShapes.Circle(b, thickness / 2, color);
        }
    }

    private static void Glow(Vector2 at, float radius, Raylib_cs.Color inner, Raylib_cs.Color outer)
    {
        int segments = Segments(radius);
        float step = MathF.PI * 2 / segments;
        // Flushes a batch too full for three vertices per segment now, before the triangles are
        // begun.
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * step, a1 = a0 + step;
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex2f(at.X, at.Y);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            // a1 comes before a0 to wind the triangle counter-clockwise on a y-down screen; the
            // other order would be culled as a back face.
            Rlgl.Vertex2f(at.X + MathF.Cos(a1) * radius, at.Y + MathF.Sin(a1) * radius);
            Rlgl.Vertex2f(at.X + MathF.Cos(a0) * radius, at.Y + MathF.Sin(a0) * radius);
        }
        Rlgl.End();
    }

    /// <summary>A convex polygon, mapped into the box.</summary>
    private void Polygon(Vector2[] points, Vector2 centre, float hx, float hy, Raylib_cs.Color color)
    {
        if (points.Length > _mapped.Length) _mapped = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) _mapped[i] = Map(points[i], centre, hx, hy);
        SmoothShapes.Polygon(_mapped.AsSpan(0, points.Length), color);
    }

    /// <summary>
    /// Must match the mapping in DrawShape, or polygons shift against other shapes.
    /// </summary>
    private static Vector2 Map(Vector2 p, Vector2 centre, float hx, float hy) => new(centre.X + p.X * hx, centre.Y - p.Y * hy);
}
