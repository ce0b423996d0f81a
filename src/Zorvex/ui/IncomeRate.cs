using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Stats;

namespace UI;

/// <summary>
/// The header's income per second: what the strikes paid into the pool over the last minute, as the
/// statistics keep it (the running minute once it is 10 s long, the last whole one before that). It is read
/// once a second and written only when its text changes.
/// </summary>
internal class IncomeRate : Component, IUpdatable
{
    public const float RefreshSeconds = 1f;
    public Label txtRate = null!;

    private float _sinceRefresh = RefreshSeconds;
    private string _shown = "";

    public void Update()
    {
        _sinceRefresh += Engine.Time.DeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        _sinceRefresh = 0;
        var text = MoneyConverter.CurrencyToString(PerSecond(StatsKeeper.Instance)) + "/s";
        if (text == _shown) return;
        _shown = text;
        txtRate.Text = text;
    }

    /// <summary>The figure the statistics plot shows as its newest bar.</summary>
    public static double PerSecond(StatsKeeper? keeper)
    {
        if (keeper == null) return 0;
        var samples = keeper.Stats.incomePerSecond;
        return keeper.CurrentMinuteSeconds >= 10 || samples.Count == 0 ? keeper.CurrentIncomePerSecond : samples[^1];
    }
}
