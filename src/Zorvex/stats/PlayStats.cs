namespace Zorvex.Stats;

/// <summary>
/// What the player has done, over every run: the statistics screen shows it. Kept in a file of its own
/// beside the save (stats.json), never in save.txt. Field order is the key order of the file.
/// </summary>
internal sealed class PlayStats
{
    public const int CurrentVersion = 1;
    /// <summary>Six hours of minutes: the span the income plot can show.</summary>
    public const int MaxIncomeSamples = 360;

    public int version = CurrentVersion;
    public double secondsPlayed;
    public long fingerStrikes;
    public long ballStrikes;
    /// <summary>Money paid into the balance: collections, offline income, time jumps, coin gifts.</summary>
    public double moneyEarned;
    public double moneyEarnedThisRun;
    public double bestRunMoney;
    public double diamondsEarned;
    public double diamondsSpent;
    public long levelsCleared;
    public int prestiges;
    public int bestLevel;
    public int videosWatched;
    public int giftBoxesCaught;
    /// <summary>Boosts started, by a video or, with ads off, by the button alone.</summary>
    public int boostsRun;
    public int timeJumps;
    /// <summary>Collections paid again by the doubled-collection offer, in the header or on the offline card.</summary>
    public int doubledCollections;
    /// <summary>Calendar days on the game's clock on which the game was played; the last of them, as yyyy-MM-dd.</summary>
    public int daysPlayed;
    public string lastDayPlayed = "";
    /// <summary>Strike income per second, one entry per minute of play, oldest first.</summary>
    public List<double> incomePerSecond = new();
    /// <summary>The achievements earned, in the order they were earned; the game's own goals, which pay nothing.</summary>
    public List<EarnedAchievement> achievements = new();

    public void AddIncomeSample(double perSecond)
    {
        incomePerSecond.Add(perSecond);
        if (incomePerSecond.Count > MaxIncomeSamples) incomePerSecond.RemoveRange(0, incomePerSecond.Count - MaxIncomeSamples);
    }

    /// <summary>
    /// Puts every value back in its range (a hand-edited or damaged file): negative, infinite or missing
    /// amounts become 0. Returns the names of the fields that had to change, for the log.
    /// </summary>
    public List<string> Mend()
    {
        var mended = new List<string>();
        secondsPlayed = Amount(secondsPlayed, nameof(secondsPlayed), mended);
        moneyEarned = Amount(moneyEarned, nameof(moneyEarned), mended);
        moneyEarnedThisRun = Amount(moneyEarnedThisRun, nameof(moneyEarnedThisRun), mended);
        bestRunMoney = Amount(bestRunMoney, nameof(bestRunMoney), mended);
        diamondsEarned = Amount(diamondsEarned, nameof(diamondsEarned), mended);
        diamondsSpent = Amount(diamondsSpent, nameof(diamondsSpent), mended);
        fingerStrikes = Count(fingerStrikes, nameof(fingerStrikes), mended);
        ballStrikes = Count(ballStrikes, nameof(ballStrikes), mended);
        levelsCleared = Count(levelsCleared, nameof(levelsCleared), mended);
        prestiges = (int)Count(prestiges, nameof(prestiges), mended);
        bestLevel = (int)Count(bestLevel, nameof(bestLevel), mended);
        videosWatched = (int)Count(videosWatched, nameof(videosWatched), mended);
        giftBoxesCaught = (int)Count(giftBoxesCaught, nameof(giftBoxesCaught), mended);
        boostsRun = (int)Count(boostsRun, nameof(boostsRun), mended);
        timeJumps = (int)Count(timeJumps, nameof(timeJumps), mended);
        doubledCollections = (int)Count(doubledCollections, nameof(doubledCollections), mended);
        daysPlayed = (int)Count(daysPlayed, nameof(daysPlayed), mended);
        lastDayPlayed ??= "";
        incomePerSecond ??= new List<double>();
        if (incomePerSecond.RemoveAll(v => !double.IsFinite(v) || v < 0) > 0) mended.Add(nameof(incomePerSecond));
        if (incomePerSecond.Count > MaxIncomeSamples) AddIncomeSample(incomePerSecond[^1]);
        if (MendAchievements()) mended.Add(nameof(achievements));
        return mended;
    }

    /// <summary>Whether this achievement has been earned (a few dozen entries at most: a plain search).</summary>
    public bool HasEarned(string id) => achievements.Exists(a => a.id == id);

    /// <summary>
    /// An entry without a name, or one earned twice, goes; one the game does not know stays, for a newer game
    /// that wrote it. A date that cannot be read stays too: the achievement is still earned, its date unknown.
    /// </summary>
    private bool MendAchievements()
    {
        achievements ??= new List<EarnedAchievement>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return achievements.RemoveAll(a => a == null || string.IsNullOrEmpty(a.id) || !seen.Add(a.id)) > 0;
    }

    private static double Amount(double v, string name, List<string> mended)
    {
        if (double.IsFinite(v) && v >= 0) return v;
        mended.Add(name);
        return 0;
    }

    private static long Count(long v, string name, List<string> mended)
    {
        if (v >= 0) return v;
        mended.Add(name);
        return 0;
    }
}
