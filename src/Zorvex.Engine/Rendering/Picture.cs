using System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// Art drawn in code: a list of vector shapes in a box from -1 to 1 on both axes, y up, drawn in order.
/// The host scales it to the size asked for, so it stays sharp at any size.
/// </summary>
public sealed class Picture
{
    private readonly List<PictureShape> _shapes = new();
    public IReadOnlyList<PictureShape> Shapes => _shapes;
    public string Name { get; }

    public Picture(string name) => Name = name;

    public Picture Circle(float x, float y, float r, Color c) => Add(new(ShapeKind.Circle, c) { X = x, Y = y, R = r });
    /// <summary>A disc fading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at its edge: glows and shading.</summary>
    public Picture Glow(float x, float y, float r, Color inner, Color outer) => Add(new(ShapeKind.Glow, inner) { X = x, Y = y, R = r, Color2 = outer });
    public Picture Ring(float x, float y, float rInner, float rOuter, Color c) => Add(new(ShapeKind.Ring, c) { X = x, Y = y, R = rOuter, R2 = rInner });
    /// <summary>An arc of a circle drawn as a band of <paramref name="thickness"/>; angles in degrees, counter-clockwise from +x.</summary>
    public Picture Arc(float x, float y, float r, float startDeg, float endDeg, float thickness, Color c) =>
        Add(new(ShapeKind.Arc, c) { X = x, Y = y, R = r, Start = startDeg, End = endDeg, Thickness = thickness });
    /// <summary>A filled pie slice; angles in degrees.</summary>
    public Picture Sector(float x, float y, float r, float startDeg, float endDeg, Color c) =>
        Add(new(ShapeKind.Sector, c) { X = x, Y = y, R = r, Start = startDeg, End = endDeg });
    public Picture Line(float x1, float y1, float x2, float y2, float thickness, Color c) =>
        Add(new(ShapeKind.Line, c) { X = x1, Y = y1, X2 = x2, Y2 = y2, Thickness = thickness });
    /// <summary>A filled convex polygon.</summary>
    public Picture Polygon(Color c, params Vector2[] points) => Add(new(ShapeKind.Polygon, c) { Points = points });
    /// <summary>A rectangle centred on (x, y), <paramref name="w"/> by <paramref name="h"/>; <paramref name="roundness"/> runs from 0 (square corners) to 1 (the short sides fully round).</summary>
    public Picture Rect(float x, float y, float w, float h, float roundness, Color c) =>
        Add(new(ShapeKind.Rect, c) { X = x, Y = y, X2 = w, Y2 = h, R = roundness });
    /// <summary>Short text (a billiard number) centred at a point, <paramref name="size"/> in picture units.</summary>
    public Picture Text(float x, float y, float size, string text, Color c) => Add(new(ShapeKind.Text, c) { X = x, Y = y, R = size, Label = text });

    private Picture Add(PictureShape s) { _shapes.Add(s); return this; }
}

public enum ShapeKind { Circle, Glow, Ring, Arc, Sector, Line, Polygon, Rect, Text }

/// <summary>One shape of a <see cref="Picture"/>; which fields count depends on its kind.</summary>
public sealed class PictureShape(ShapeKind kind, Color color)
{
    public ShapeKind Kind { get; } = kind;
    public Color Color { get; } = color;
    public Color Color2 { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float X2 { get; init; }
    public float Y2 { get; init; }
    public float R { get; init; }
    public float R2 { get; init; }
    public float Start { get; init; }
    public float End { get; init; }
    public float Thickness { get; init; }
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();
    public string Label { get; init; } = "";
}
