namespace Zorvex.Engine.UI;

/// <summary>A text in its rectangle, vertically centred. Text wider than the rectangle is scaled down to fit, never clipped.</summary>
public sealed class Label : Widget
{
    private DeferredText _text = new("");

    public string Text { get => _text.Value; set => _text.Value = value; }

    /// <summary>Shows an amount, written in its format when the text is next read.</summary>
    public void ShowAmount(double amount, IAmountFormat format) => _text.SetAmount(amount, format);

    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>A dark outline keeps numbers readable on any background.</summary>
    public bool Shadow { get; set; }
}
