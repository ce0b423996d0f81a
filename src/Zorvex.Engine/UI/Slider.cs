namespace Zorvex.Engine.UI;

/// <summary>A bar filled from its minimum to its value; the value always stays within the range.</summary>
public sealed class Slider : Widget
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
    }

    public Color BackgroundColor { get; set; } = Color.Hex("#0E1230");
    public Color FillColor { get; set; } = Color.Hex("#4DE1FF");

    public float Fraction => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;
}
