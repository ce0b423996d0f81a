using System.Numerics;
using Raylib_cs;
using Zorvex.Engine.UI;
using Image = Zorvex.Engine.UI.Image;

namespace Zorvex.Desktop;

/// <summary>Draws single widgets (images, labels, sliders) at the window's scale.</summary>
internal sealed class WidgetDrawer(Fonts fonts, PictureDrawer pictures)
{
    public static Rectangle ToWindow(RectF r, View view)
    {
        var p = view.ToWindow(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.W * view.Scale, r.H * view.Scale);
    }

    public void DrawImage(Image image, View view)
    {
        var r = ToWindow(image.ScreenRect, view);
        if (r.Width <= 0 || r.Height <= 0) return;
        var tint = image.Color;
        if (image.GetComponent<Button>() is { Tints: true } button) tint *= button.StateColor;
        if (image.Picture is { } picture)
        {
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            float hx = r.Width / 2, hy = r.Height / 2;
            if (image.PreserveAspect) hx = hy = MathF.Min(hx, hy);
            pictures.Draw(picture, centre, hx, hy, tint);
            return;
        }
        float roundness = Roundness(image.CornerRadius * view.Scale, r);
        if (tint.A > 0) SmoothShapes.RoundedRect(r, roundness, tint.ToRaylib());
        if (image.BorderWidth > 0 && image.BorderColor.A > 0)
            SmoothShapes.RoundedRectLines(r, roundness, image.BorderWidth * view.Scale, image.BorderColor.ToRaylib());
    }

    public void DrawLabel(Label label, View view)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0) return;
        var r = ToWindow(label.ScreenRect, view);
        if (r.Width <= 0) return;
        float size = label.FontSize * view.Scale;
        var m = fonts.Measure(label.Text, size, label.Bold);
        // Numbers must never overflow their boxes: shrink the text rather than clip it.
        if (m.X > r.Width) { size *= r.Width / m.X; m = fonts.Measure(label.Text, size, label.Bold); }
        float x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - m.X,
            _ => r.X + (r.Width - m.X) / 2,
        };
        var topLeft = new Vector2(x, r.Y + (r.Height - m.Y) / 2);
        if (label.Shadow) Outline(fonts, label.Text, topLeft, size, label.Bold, new Raylib_cs.Color(0, 0, 0, (int)(170 * label.Color.A)));
        fonts.Draw(label.Text, topLeft, size, label.Bold, label.Color.ToRaylib());
    }

    public static void DrawSlider(Slider slider, View view)
    {
        var r = ToWindow(slider.ScreenRect, view);
        if (r.Width <= 0 || r.Height <= 0) return;
        SmoothShapes.RoundedRect(r, 1f, slider.BackgroundColor.ToRaylib());
        float w = r.Width * Math.Clamp(slider.Fraction, 0f, 1f);
        // A fill narrower than the bar is tall would be drawn as an upright pill; it fades in as a round cap instead.
        if (w >= r.Height) SmoothShapes.RoundedRect(new Rectangle(r.X, r.Y, w, r.Height), 1f, slider.FillColor.ToRaylib());
        else if (w > 0.5f)
            SmoothShapes.RoundedRect(new Rectangle(r.X, r.Y, r.Height, r.Height), 1f, slider.FillColor.WithAlpha(slider.FillColor.A * w / r.Height).ToRaylib());
    }

    /// <summary>A dark ring of copies around the text, with a slight drop below, so it reads on any colour.</summary>
    public static void Outline(Fonts fonts, string text, Vector2 topLeft, float size, bool bold, Raylib_cs.Color color)
    {
        float d = OutlineOffset(size);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            fonts.Draw(text, topLeft + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), size, bold, color);
        }
        fonts.Draw(text, topLeft + new Vector2(0, d * 1.5f), size, bold, color);
    }

    /// <summary>How far an outline's copies sit from the text (the one below sits half as far again).</summary>
    public static float OutlineOffset(float size) => MathF.Max(1f, size * 0.06f);

    /// <summary>raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    private static float Roundness(float radiusPixels, Rectangle r)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radiusPixels * 2 / shorter, 0f, 1f);
    }
}
