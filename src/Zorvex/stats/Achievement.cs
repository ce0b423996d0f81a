using System.Globalization;
using Helpers;
using Models;

namespace Zorvex.Stats;

/// <summary>
/// A goal the player can see: earned once the figure it measures reaches its goal, never taken back. It reads
/// only what the statistics and the record already hold, and pays nothing, so playing for it changes no price
/// or income. A prestige ball's achievement names the ball by its tag and counts 1 once the record owns it.
/// </summary>
internal sealed record Achievement(string Id, string Name, string Description, AchievementMeasure Measure, double Goal, string Ball = "")
{
    /// <summary>How far the player has come: the figure measured, in the goal's unit.</summary>
    public double Progress(PlayStats stats, PlayerData record) => Measure switch
    {
        AchievementMeasure.BestLevel => stats.bestLevel,
        AchievementMeasure.PrestigeBall => OwnsBall(record) ? 1 : 0,
        AchievementMeasure.MoneyEarned => stats.moneyEarned,
        AchievementMeasure.BestRunMoney => stats.bestRunMoney,
        AchievementMeasure.DiamondsEarned => stats.diamondsEarned,
        AchievementMeasure.GiftBoxesCaught => stats.giftBoxesCaught,
        AchievementMeasure.VideosWatched => stats.videosWatched,
        AchievementMeasure.BoostsRun => stats.boostsRun,
        AchievementMeasure.TimeJumps => stats.timeJumps,
        AchievementMeasure.DoubledCollections => stats.doubledCollections,
        AchievementMeasure.DaysPlayed => stats.daysPlayed,
        AchievementMeasure.FingerStrikes => stats.fingerStrikes,
        _ => 0,
    };

    public bool IsMet(PlayStats stats, PlayerData record) => Progress(stats, record) >= Goal;

    /// <summary>The progress as the list shows it: "1,250 / 10,000", money in the game's notation, a ball taken or not.</summary>
    public string ProgressText(PlayStats stats, PlayerData record)
    {
        double now = Math.Min(Progress(stats, record), Goal);
        if (Measure == AchievementMeasure.PrestigeBall) return now >= Goal ? "Taken" : "Not taken yet";
        bool money = Measure is AchievementMeasure.MoneyEarned or AchievementMeasure.BestRunMoney;
        return money
            ? MoneyConverter.CurrencyToString(now) + " / " + MoneyConverter.CurrencyToString(Goal)
            : Count(now) + " / " + Count(Goal);
    }

    private static string Count(double v) => Math.Floor(v).ToString("N0", CultureInfo.CurrentCulture);

    private bool OwnsBall(PlayerData record)
    {
        foreach (var item in record.listaItens)
            if (item.tag == Ball) return item.level > 0;
        return false;
    }
}
