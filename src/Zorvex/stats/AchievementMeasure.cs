namespace Zorvex.Stats;

/// <summary>What an achievement counts: each reads one figure of the statistics, or the record for a prestige ball.</summary>
internal enum AchievementMeasure
{
    BestLevel,
    PrestigeBall,
    MoneyEarned,
    BestRunMoney,
    DiamondsEarned,
    GiftBoxesCaught,
    VideosWatched,
    BoostsRun,
    TimeJumps,
    DoubledCollections,
    DaysPlayed,
    FingerStrikes,
}
