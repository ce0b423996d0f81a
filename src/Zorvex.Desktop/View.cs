using System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Where the logical screen sits in the window: scaled as large as it fits, centred, with bars on the
/// spare sides. Everything is drawn at the window's own pixels through it, so nothing is stretched.
/// </summary>
internal readonly record struct View(float Scale, Vector2 Offset)
{
    public static View Fit(float windowW, float windowH, float logicalW, float logicalH)
    {
        float scale = MathF.Max(0.01f, MathF.Min(windowW / logicalW, windowH / logicalH));
        return new View(scale, new Vector2((windowW - logicalW * scale) / 2f, (windowH - logicalH * scale) / 2f));
    }

    public Vector2 ToWindow(Vector2 logical) => Offset + logical * Scale;
    public Vector2 ToLogical(Vector2 window) => (window - Offset) / Scale;
}
