namespace Zorvex.Autoplay;

/// <summary>The simulated moments, in seconds from the player's start, at which a run passed its milestones.</summary>
internal sealed class PacingRecord
{
    public double? FirstBall { get; private set; }
    public double? Level10 { get; private set; }
    public double? Level50 { get; private set; }
    public double? FirstPrestige { get; private set; }

    public int Prestiges { get; internal set; }
    /// <summary>When each prestige ball was taken, by its name, in the order taken.</summary>
    public List<(string Name, double At)> PrestigeBalls { get; } = new();
    /// <summary>Multipliers and time jumps bought with diamonds.</summary>
    public int DiamondPurchases { get; internal set; }
    /// <summary>Times the player went away and came back.</summary>
    public int Absences { get; internal set; }
    /// <summary>Boosts started.</summary>
    public int Boosts { get; internal set; }
    public int Purchases { get; internal set; }
    public int Collections { get; internal set; }
    /// <summary>Rewarded videos watched to the end.</summary>
    public int VideosWatched { get; internal set; }
    /// <summary>The highest playfield level seen, across prestige resets.</summary>
    public int BestLevel { get; internal set; }

    /// <summary>A purchase counts as progress when it adds at least this share to the income per second.</summary>
    public const double MattersShare = 0.05;
    /// <summary>Play without progress for longer than this, in seconds, is a stretch the pacing counts against the game.</summary>
    public const double LongQuietSeconds = 3600;
    /// <summary>The longest stretch of play, in seconds, without a new level or a purchase that mattered.</summary>
    public double LongestQuiet { get; private set; }
    /// <summary>The simulated moment that stretch ended.</summary>
    public double LongestQuietEnd { get; private set; }
    /// <summary>The simulated moment the first stretch of more than an hour of play without progress ended, if one has.</summary>
    public double? FirstLongQuietEnd { get; private set; }
    private double _lastProgress;

    /// <summary>A new level, or a purchase that mattered, at this moment of play (<paramref name="play"/>) and of the run (<paramref name="now"/>).</summary>
    public void MarkProgress(double play, double now)
    {
        CountStretch(play, now);
        _lastProgress = play;
    }

    /// <summary>The run ends: the stretch still open counts too, or a game that stops for good would look smooth.</summary>
    public void EndRun(double play, double now) => CountStretch(play, now);

    private void CountStretch(double play, double now)
    {
        if (FirstLongQuietEnd == null && play - _lastProgress > LongQuietSeconds) FirstLongQuietEnd = now;
        if (play - _lastProgress > LongestQuiet)
        {
            LongestQuiet = play - _lastProgress;
            LongestQuietEnd = now;
        }
    }

    /// <summary>Marks the milestones reached by now; returns the name of one just reached, or null.</summary>
    internal string? Mark(double now, bool ownsBall, int level)
    {
        if (level > BestLevel) BestLevel = level;
        if (FirstBall == null && ownsBall) { FirstBall = now; return "first ball"; }
        if (Level10 == null && level >= 10) { Level10 = now; return "level 10"; }
        if (Level50 == null && level >= 50) { Level50 = now; return "level 50"; }
        return null;
    }

    internal void MarkPrestige(double now, string name)
    {
        PrestigeBalls.Add((name, now));
        Prestiges++;
        FirstPrestige ??= now;
    }
}
