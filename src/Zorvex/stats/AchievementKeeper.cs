using System.Globalization;
using Eventos;
using Zorvex.Engine;

namespace Zorvex.Stats;

/// <summary>
/// Earns the achievements whose goals the statistics and the record have reached, and keeps them with the
/// statistics in stats.json, so they outlast a prestige, an import and a restore as the statistics do. It sits
/// beside the statistics on the game manager's object; each one earned is logged, dated by the real local
/// time, written at once and announced for the screen.
/// </summary>
internal class AchievementKeeper : Component, IUpdatable
{
    private PlayStats? _checked;
    private bool[] _earned = Array.Empty<bool>();
    private int _left;

    public void Update()
    {
        var keeper = StatsKeeper.Instance;
        var record = GameManager.Instance?.playerData;
        if (keeper == null || record == null || Engine.CurrentScene != Scenes.GameScene.BuildIndex) return;
        var stats = keeper.Stats;
        if (stats != _checked) Remember(stats);
        if (_left == 0) return;
        bool any = false;
        var all = Achievements.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (_earned[i] || !all[i].IsMet(stats, record)) continue;
            Earn(stats, i);
            any = true;
        }
        if (any) keeper.Save();
    }

    /// <summary>Which achievements the statistics already hold, looked up once rather than every frame.</summary>
    private void Remember(PlayStats stats)
    {
        _checked = stats;
        var all = Achievements.All;
        _earned = new bool[all.Count];
        _left = 0;
        for (int i = 0; i < all.Count; i++)
        {
            _earned[i] = stats.HasEarned(all[i].Id);
            if (!_earned[i]) _left++;
        }
    }

    private void Earn(PlayStats stats, int index)
    {
        var achievement = Achievements.All[index];
        _earned[index] = true;
        _left--;
        stats.achievements.Add(new EarnedAchievement { id = achievement.Id, earned = RealNow().ToString(EarnedAchievement.DateFormat, CultureInfo.InvariantCulture) });
        Engine.Log.Debug($"Achievement: {achievement.Name} earned");
        Engine.Signals.Get<AchievementEarnedSignal>().Dispatch(achievement);
    }

    /// <summary>The machine's local time: the game's clock less its lead, so a headless run's simulated days date nothing in the future.</summary>
    private DateTime RealNow()
    {
        var clock = Engine.LocalClock;
        long lead = clock.LeadTicks, now = clock.NowTicks;
        long real = ClockTicks.WithoutLead(now, lead);
        return new DateTime(Math.Clamp(real, 0, DateTime.MaxValue.Ticks));
    }
}
