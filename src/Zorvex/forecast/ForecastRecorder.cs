using Zorvex.Autoplay;

namespace Zorvex.Forecast;

/// <summary>
/// Watches a run of the built-in player for the figures a forecast shows: the level after one, three and eight
/// hours of play, the prestige balls it takes, and, at its first frame, what eight hours away would pay from the
/// record as it started. The host calls <see cref="AfterFrame"/> after every frame of the run.
/// </summary>
public sealed class ForecastRecorder
{
    private readonly AutoPlayer _player;

    public ForecastRecorder(AutoPlayer player, Zorvex.Engine.Engine engine)
    {
        _player = player;
        // The achievements the run earns are milestones too; the engine's end takes the listener with it.
        engine.Signals.Get<Eventos.AchievementEarnedSignal>().AddListener(a => Passed(AchievementKind, a.Name));
    }

    /// <summary>The kind the forecast card names the achievements by ("Next achievement: ...").</summary>
    public const string AchievementKind = "achievement";

    public static readonly double[] LevelHours = { 1, 3, 8 };
    public const double AwayHours = 8;

    private readonly List<ForecastResult.LevelAfter> _levels = new();
    private readonly List<ForecastResult.Milestone> _others = new();
    private double? _awayPay;

    public void AfterFrame()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null) return;
        _awayPay ??= UI.OfflineEarnings.AddTo(0, data, TimeSpan.FromHours(AwayHours), UI.OfflineEarnings.DefaultHitsPerMinute);
        // Half a frame early: the frames' sum of sixtieths falls a hair short of the whole hour.
        if (_levels.Count < LevelHours.Length && _player.PlayNow >= LevelHours[_levels.Count] * 3600 - 0.5 / 60)
            _levels.Add(new(LevelHours[_levels.Count] * 3600, data.level));
    }

    /// <summary>
    /// A milestone of another kind than a prestige ball (an achievement earned, say), passed now; the forecast
    /// card lists the next two of each kind as "Next {kind}".
    /// </summary>
    public void Passed(string kind, string name) => _others.Add(new(kind, name, _player.PlayNow));

    public ForecastResult Result()
    {
        var milestones = new List<ForecastResult.Milestone>();
        foreach (var (name, at) in _player.Pacing.PrestigeBalls) milestones.Add(new(ForecastResult.PrestigeKind, name, at));
        milestones.AddRange(_others);
        // In the order passed, whatever their kind; a stable sort keeps the order of those passed in one frame.
        milestones = milestones.OrderBy(m => m.PlaySeconds).ToList();
        return new ForecastResult
        {
            PlayedSeconds = _player.PlayNow,
            Levels = new(_levels),
            Milestones = milestones,
            AwayPay = _awayPay ?? 0,
            AwaySeconds = AwayHours * 3600,
        };
    }
}
