using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace Giftbox;

/// <summary>The flying box's life: the present bobs gently and the sparkles around it twinkle in turn.</summary>
internal class GiftboxSparkle : Component, IUpdatable
{
    public Widget picture = null!;
    public Image[] sparkles = Array.Empty<Image>();
    /// <summary>Layout units up and down.</summary>
    public float bobHeight = 5f;
    public float bobSeconds = 0.9f;
    public float twinkleSeconds = 0.8f;

    private float _time;

    public void Update()
    {
        _time += Engine.Time.DeltaTime;
        picture.LayoutOffset = new Vector2(0, bobHeight * MathF.Sin(_time / bobSeconds * MathF.Tau));
        for (int i = 0; i < sparkles.Length; i++)
        {
            float phase = _time / twinkleSeconds + i / (float)sparkles.Length;
            float glow = 0.5f + 0.5f * MathF.Sin(phase * MathF.Tau);
            sparkles[i].Color = sparkles[i].Color.WithAlpha(glow * glow);
        }
    }
}
