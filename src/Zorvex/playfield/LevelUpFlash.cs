/*
 * Compares the player's level with the one seen the frame before and, on a rise, lights the glow
 * and fades it linearly over Duration.
 */
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>Lights the playfield's walls for a moment when a level is cleared.</summary>
internal class LevelUpFlash : Component, IUpdatable
{
    public const float Duration = 0.45f;

    public Image glow = null!;
    public Color color = Color.White;
    private int _level = -1;
    private float _left;

    public void Update()
    {
        int level = GameManager.Instance?.playerData.level ?? 0;
        // At -1 no level has been seen, so the first update only records one; a falling level does
        // not flash either.
        if (_level >= 0 && level > _level) _left = Duration;
        _level = level;
        _left = MathF.Max(0, _left - Engine.Time.DeltaTime);
        glow.Color = color.WithAlpha(_left / Duration);
    }
}
