namespace Zorvex.Engine.UI;

/// <summary>A text in its rectangle, vertically centred. Text wider than the rectangle is scaled down to fit, never clipped.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>A dark outline keeps numbers readable on any background.</summary>
    public bool Shadow { get; set; }
}
