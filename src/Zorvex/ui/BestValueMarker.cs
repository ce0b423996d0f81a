using Zorvex.Advice;
using Zorvex.Engine;

namespace UI;

/// <summary>
/// Puts the "best value" badge on the purchase the advisor names, and on nothing else. The advice moves with the
/// balance, the diamonds, the level and the boosts, none of which all signal, so it looks again twice a second.
/// The player can turn the badge off in the options.
/// </summary>
internal class BestValueMarker : Component
{
    public float interval = 0.5f;

    private readonly List<BestValueBadge> _badges = new();

    /// <summary>The key the badge stands on now, or null while it shows nowhere.</summary>
    public string? Marked { get; private set; }

    protected override void Start() => InvokeRepeating(Refresh, 0f, interval);

    public void Refresh()
    {
        var data = GameManager.Instance?.playerData;
        Marked = data != null && GameSettings.ShowsBestValue(Engine) ? BuyAdvisor.Best(data)?.Key : null;
        _badges.Clear();
        Engine.FindObjectsOfType(_badges, includeInactive: true);
        foreach (var badge in _badges)
        {
            bool show = Marked != null && badge.key == Marked;
            if (badge.GameObject.ActiveSelf != show) badge.GameObject.SetActive(show);
        }
    }
}
