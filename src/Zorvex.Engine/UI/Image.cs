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
    /// <summary>
    /// The picture paints every pixel of the rectangle (its smoothed rim aside) in opaque colours, so nothing
    /// under it shows there: a renderer that draws again only what changed need not draw what lies beneath.
    /// A flat rectangle with square corners in an opaque colour is known to without it.
    /// </summary>
    public bool Opaque { get; set; }
}
