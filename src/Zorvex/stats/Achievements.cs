/*
 * Holds the fixed table of goals that the game's achievements are drawn from, with no state of its
 * own and no logic. AchievementsScreen.Order walks the table and looks up each id in
 * PlayStats.achievements: a match makes the entry earned, and the rest keep the table's order on
 * the screen. Progress is measured against PlayStats, which StatsKeeper fills, and the player's
 * record. An id found in stats.json but not here survives Mend, yet gets no line on the screen,
 * since only this table is walked.
 */
namespace Zorvex.Stats;

/// <summary>
/// Every achievement, roughly in the order a player meets them: the first ones within a minute of the first
/// tap, the last ones past the fourth week. Ids are what stats.json keeps, so they never change once shipped;
/// names and descriptions may.
/// </summary>
internal static class Achievements
{
    /// <summary>
    /// Short names for the enum's values, so that each row below fits on one line; they hold no
    /// figures themselves. Level and RunMoney stand for best-ever figures: a prestige sets
    /// moneyEarnedThisRun back to 0 but leaves bestRunMoney and bestLevel alone, so progress
    /// towards those goals is not lost with the run.
    /// </summary>
    private const AchievementMeasure Level = AchievementMeasure.BestLevel, Ball = AchievementMeasure.PrestigeBall,
        Money = AchievementMeasure.MoneyEarned, RunMoney = AchievementMeasure.BestRunMoney, Diamonds = AchievementMeasure.DiamondsEarned,
        Gifts = AchievementMeasure.GiftBoxesCaught, Videos = AchievementMeasure.VideosWatched, Boosts = AchievementMeasure.BoostsRun,
        Jumps = AchievementMeasure.TimeJumps, Doubled = AchievementMeasure.DoubledCollections, Days = AchievementMeasure.DaysPlayed,
        Finger = AchievementMeasure.FingerStrikes;

    /// <summary>
    /// Each id must be unique, because the screen matches on it alone: two rows sharing one would
    /// both show as earned from a single entry. Goals must be above zero, since the screen divides
    /// progress by them: 250 earned towards money-1k is 250 / 1000 = 0.25, a bar 50 wide out of
    /// 200. Ball rows name their ball in the last argument and show no bar. Descriptions spell the
    /// goal out by hand, so change both together. A new entry also needs a free Row on the screen,
    /// which stops at the shorter of the two lists while its summary counts them all.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All = new Achievement[]
    {
        // The first minutes.
        new("finger-100", "Knock, Knock", "Strike the blocks 100 times with your finger.", Finger, 100),
        new("money-1k", "Pocket Change", "Earn 1K in all.", Money, 1e3),
        new("level-10", "Warming Up", "Reach level 10.", Level, 10),
        new("boosts-1", "Power Up", "Run a boost.", Boosts, 1),
        new("videos-1", "Thanks for Watching", "Watch a video to its end.", Videos, 1),
        new("doubled-1", "Twice as Nice", "Double a collection.", Doubled, 1),
        new("jumps-1", "Time Traveller", "Buy a time jump.", Jumps, 1),
        new("money-1m", "Millionaire", "Earn 1M in all.", Money, 1e6),
        new("gifts-1", "Special Delivery", "Catch a flying gift box.", Gifts, 1),
        new("level-50", "Moonrise", "Reach level 50, where the Moon can be had.", Level, 50),
        new("run-1b", "One Good Run", "Earn 1B in a single run.", RunMoney, 1e9),
        // The first hours.
        new("money-1t", "Serious Money", "Earn 1T in all.", Money, 1e12),
        new("moon", "Fly Me to the Moon", "Take the Moon, your first prestige ball.", Ball, 1, "Moon"),
        new("videos-100", "Film Buff", "Watch 100 videos to their end.", Videos, 100),
        new("diamonds-100", "Diamond Hands", "Earn 100 diamonds.", Diamonds, 100),
        new("earth", "Home Planet", "Take the Earth.", Ball, 1, "Earth"),
        new("boosts-100", "Overclocked", "Run 100 boosts.", Boosts, 100),
        new("doubled-100", "Double or Nothing", "Double 100 collections.", Doubled, 100),
        new("money-1e18", "A Billion Billions", "Earn 1e18 in all.", Money, 1e18),
        new("gifts-25", "Gift Collector", "Catch 25 gift boxes.", Gifts, 25),
        // The first week.
        new("days-2", "Back for More", "Play on 2 different days.", Days, 2),
        new("level-100", "Triple Digits", "Reach level 100.", Level, 100),
        new("jupiter", "Gas Giant", "Take Jupiter.", Ball, 1, "Jupiter"),
        new("jumps-10", "Fast Forward", "Buy 10 time jumps.", Jumps, 10),
        new("money-1e30", "Astronomical", "Earn 1e30 in all.", Money, 1e30),
        new("level-150", "Sunrise", "Reach level 150, where the Sun can be had.", Level, 150),
        new("sun", "Here Comes the Sun", "Take the Sun.", Ball, 1, "Sun"),
        new("black-hole", "Event Horizon", "Take the Black Hole, the last prestige ball.", Ball, 1, "BlackHole"),
        new("finger-100k", "Iron Finger", "Strike the blocks 100,000 times with your finger.", Finger, 1e5),
        new("level-300", "Into the Deep", "Reach level 300.", Level, 300),
        new("run-1e50", "The Long Run", "Earn 1e50 in a single run.", RunMoney, 1e50),
        new("diamonds-1000", "Diamond Mine", "Earn 1,000 diamonds.", Diamonds, 1000),
        new("days-7", "A Week of Blocks", "Play on 7 different days.", Days, 7),
        // The weeks after, and past the fourth.
        new("level-400", "Stubborn Blocks", "Reach level 400.", Level, 400),
        new("money-1e75", "Beyond Counting", "Earn 1e75 in all.", Money, 1e75),
        new("gifts-500", "Santa's Helper", "Catch 500 gift boxes.", Gifts, 500),
        new("boosts-5000", "Always Boosted", "Run 5,000 boosts.", Boosts, 5000),
        new("days-28", "Four Weeks Strong", "Play on 28 different days.", Days, 28),
        new("level-500", "Five Hundred", "Reach level 500.", Level, 500),
        new("jumps-50", "Master of Time", "Buy 50 time jumps.", Jumps, 50),
        new("finger-1m", "The Millionth Tap", "Strike the blocks 1,000,000 times with your finger.", Finger, 1e6),
        new("days-100", "Old Friend", "Play on 100 different days.", Days, 100),
    };
}
