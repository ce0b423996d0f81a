namespace Zorvex.Engine.UI;

/// <summary>A bar filled from its minimum to its value; the value always stays within the range.</summary>
public sealed class Slider : Widget
{
    private float _value, _min, _max = 1f;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
    }

    public Color BackgroundColor { get; set; } = Color.Hex("#0E1230");
    public Color FillColor { get; set; } = Color.Hex("#4DE1FF");

    public float Fraction => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;
}
