namespace Zorvex.Autoplay;


/// <summary>The simulated moments, in seconds from the player's start, at which a run passed its milestones.</summary>
public sealed class PacingRecord
{
    public double? FirstBall { get; private set; }
    public double? Level10 { get; private set; }
    public double? Level50 { get; private set; }
    public double? FirstPrestige { get; private set; }

    public int Prestiges { get; internal set; }
    public int Purchases { get; internal set; }
    public int Collections { get; internal set; }
    /// <summary>Rewarded videos watched to the end.</summary>
    public int VideosWatched { get; internal set; }
    /// <summary>The highest playfield level seen, across prestige resets.</summary>
    public int BestLevel { get; internal set; }

    /// <summary>Marks the milestones reached by now; returns the name of one just reached, or null.</summary>
    internal string? Mark(double now, bool ownsBall, int level)
    {
        if (level > BestLevel) BestLevel = level;
        if (FirstBall == null && ownsBall) { FirstBall = now; return "first ball"; }
        if (Level10 == null && level >= 10) { Level10 = now; return "level 10"; }
        if (Level50 == null && level >= 50) { Level50 = now; return "level 50"; }
        return null;
    }

    internal void MarkPrestige(double now)
    {
        Prestiges++;
        FirstPrestige ??= now;
    }
}
