using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// A bar that empties over the time an offer stands, so the player sees how long is left. It starts full
/// each time its object is shown.
/// </summary>
internal class OfferCountdown : Component, IUpdatable
{
    public Slider bar = null!;
    public float seconds = HeaderManager.OfferSeconds;

    private double _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Engine.Time.Now;
        bar.Value = bar.MaxValue;
    }

    public void Update()
    {
        double left = seconds > 0 ? 1 - (Engine.Time.Now - _shownAt) / seconds : 0;
        bar.Value = bar.MinValue + (float)Math.Clamp(left, 0, 1) * (bar.MaxValue - bar.MinValue);
    }
}
