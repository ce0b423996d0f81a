namespace Zorvex.Engine;

/// <summary>Text drawn in the world, centred on its object's position.</summary>
public sealed class WorldText : Component
{
    private DeferredText _text = new("");

    public string Text { get => _text.Value; set => _text.Value = value; }

    /// <summary>Shows an amount, written in its format when the text is next read.</summary>
    public void ShowAmount(double amount, IAmountFormat format) => _text.SetAmount(amount, format);

    public Color Color { get; set; } = Color.White;
    /// <summary>Height of the text in world units.</summary>
    public float Size { get; set; } = 0.25f;
    /// <summary>Text wider than this is scaled down to fit; 0 for no limit.</summary>
    public float MaxWidth { get; set; }
    public bool Visible { get; set; } = true;
    public Color Outline { get; set; } = new(0, 0, 0, 0.6f);
    public int SortOrder { get; set; } = 10;
}
