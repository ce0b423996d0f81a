namespace Zorvex.Engine.UI;

/// <summary>A picture, or a flat rounded rectangle when it has none, tinted by its colour.</summary>
public sealed class Image : Widget
{
    public Image() => RaycastTarget = true;

    public Picture? Picture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Corner radius in layout units, for the flat rectangle.</summary>
    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    /// <summary>Draws the picture square, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}
