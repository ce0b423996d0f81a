namespace Zorvex.Engine;

/// <summary>An RGBA colour of four floats in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#1E2447" or "#1E2447CC".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        float P(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(P(0), P(2), P(4), s.Length >= 8 ? P(6) : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Per-channel blend a + (b - a) * t with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
