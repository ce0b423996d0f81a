namespace Zorvex.Autoplay;

/// <summary>
/// When a good player takes a prestige ball: once one more level would cost more than the reset does. A reset
/// costs the climb back, and the run has measured it: how long it took to get back to the level the last ball
/// was taken at. The new run keeps every prestige ball and adds one, so it climbs at least that fast; once the
/// current level has lasted longer than that climb (and longer than <see cref="SlowSeconds"/>), waiting on it
/// costs more than starting over. The first run has no climb to go by, nor has a run that has not yet got back
/// to the last ball's level: they take the ball once a level has lasted longer than <see cref="SlowShare"/> of
/// the run so far, as a slowing run does. Every time is play time: the hours away are paid as offline income
/// and say nothing of how a run climbs.
/// </summary>
internal sealed class PrestigeTiming
{
    public const double DefaultSlowShare = 0.05, DefaultSlowSeconds = 120;

    /// <summary>Without a measured climb, a level must last longer than this share of the run so far ...</summary>
    public double SlowShare { get; init; } = DefaultSlowShare;
    /// <summary>... and, in every run, longer than this many seconds.</summary>
    public double SlowSeconds { get; init; } = DefaultSlowSeconds;

    private double _runStart, _levelStart, _climbBack = double.NaN;
    private int _level = -1, _lastPrestigeLevel = -1;

    /// <summary>How long this run took to climb back to the level the last ball was taken at; NaN until it has.</summary>
    public double ClimbBack => _climbBack;

    /// <summary>The playfield level seen at this moment of play.</summary>
    public void Saw(int level, double play)
    {
        if (level == _level) return;
        _level = level;
        _levelStart = play;
        if (double.IsNaN(_climbBack) && _lastPrestigeLevel >= 0 && level >= _lastPrestigeLevel) _climbBack = play - _runStart;
    }

    /// <summary>A ball was taken at this level: a new run starts.</summary>
    public void Took(int level, double play)
    {
        _lastPrestigeLevel = level;
        _climbBack = double.NaN;
        _runStart = play;
    }

    /// <summary>Whether a reachable ball is worth taking now.</summary>
    public bool Pays(double play)
    {
        double levelTime = play - _levelStart;
        if (levelTime <= SlowSeconds) return false;
        return double.IsNaN(_climbBack) ? levelTime > SlowShare * (play - _runStart) : levelTime > _climbBack;
    }
}
