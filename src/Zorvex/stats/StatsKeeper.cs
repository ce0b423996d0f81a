using Eventos;
using Zorvex.Engine;

namespace Zorvex.Stats;

/// <summary>
/// Counts what the player does into <see cref="PlayStats"/> and keeps it in stats.json. It sits on the game
/// manager's object, so it lives across the scene reload of a prestige. Strikes, money paid into the balance,
/// prestiges, records replaced, videos watched to the end, gift boxes, boosts, time jumps and doubled
/// collections it hears through the game's signals, which the code that does them sends without knowing who
/// counts (a failed show pays its reward, but is no video); diamonds and levels it reads from the record each
/// frame, so every way they change is counted without a hook of its own.
/// </summary>
internal class StatsKeeper : Component, IUpdatable
{
    public static StatsKeeper? Instance;

    /// <summary>Seconds of play between two writes of the file; pausing and quitting write it too.</summary>
    public float saveEvery = 30f;

    private StatsFile _file = null!;
    private double _lastDiamonds = double.NaN;
    private int _lastLevel = -1;
    private long _today = -1;
    private double _minuteIncome;
    private float _minuteSeconds, _sinceSave;

    public PlayStats Stats { get; private set; } = new();

    /// <summary>Strike income per second so far in the minute not yet sampled; the plot's newest bar.</summary>
    public double CurrentIncomePerSecond => _minuteSeconds > 0 ? _minuteIncome / _minuteSeconds : 0;

    public float CurrentMinuteSeconds => _minuteSeconds;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        _file = new StatsFile(Engine.DataFolder, Engine.Log, Engine.LocalClock, Engine.Writer);
        Stats = _file.Read();
        var s = Engine.Signals;
        s.Get<RewardedVideoWatchedSignal>().AddListener(CountVideo, owner: this);
        s.Get<GiftboxCaughtSignal>().AddListener(CountGiftbox, owner: this);
        s.Get<BlockStruckSignal>().AddListener(CountStrike, owner: this);
        s.Get<MoneyEarnedSignal>().AddListener(CountEarned, owner: this);
        s.Get<PrestigeStartedSignal>().AddListener(CountPrestige, owner: this);
        s.Get<RecordReplacedSignal>().AddListener(CountRecordReplaced, owner: this);
        s.Get<BoostStartedSignal>().AddListener(CountBoost, owner: this);
        s.Get<TimeJumpBoughtSignal>().AddListener(CountTimeJump, owner: this);
        s.Get<DoubledCollectionSignal>().AddListener(CountDoubledCollection, owner: this);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Save();
        Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    public void Update()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null || Engine.CurrentScene != Scenes.GameScene.BuildIndex) return;
        ReadRecord(data);
        CountDay();
        float dt = Engine.Time.DeltaTime;
        Stats.secondsPlayed += dt;
        _minuteSeconds += dt;
        if (_minuteSeconds >= 60f)
        {
            Stats.AddIncomeSample(_minuteIncome / _minuteSeconds);
            _minuteIncome = 0;
            _minuteSeconds = 0;
        }
        _sinceSave += dt;
        if (_sinceSave >= saveEvery) Save();
    }

    /// <summary>Diamonds up are earned, down are spent; a higher level is a level cleared.</summary>
    private void ReadRecord(Models.PlayerData data)
    {
        double diamonds = data.revenue.diamonds;
        if (double.IsFinite(_lastDiamonds) && double.IsFinite(diamonds))
        {
            if (diamonds > _lastDiamonds) Stats.diamondsEarned = Sum(Stats.diamondsEarned, diamonds - _lastDiamonds);
            else if (diamonds < _lastDiamonds) Stats.diamondsSpent = Sum(Stats.diamondsSpent, _lastDiamonds - diamonds);
        }
        _lastDiamonds = diamonds;
        int level = data.level;
        if (_lastLevel >= 0 && level > _lastLevel) Stats.levelsCleared += level - _lastLevel;
        _lastLevel = level;
        if (level > Stats.bestLevel) Stats.bestLevel = level;
    }

    private void CountStrike(BlockStrike strike)
    {
        if (strike.Finger) Stats.fingerStrikes++;
        else Stats.ballStrikes++;
        if (strike.Paid > 0) _minuteIncome = Sum(_minuteIncome, strike.Paid);
    }

    private void CountEarned(double amount)
    {
        if (!(amount > 0)) return;
        Stats.moneyEarned = Sum(Stats.moneyEarned, amount);
        Stats.moneyEarnedThisRun = Sum(Stats.moneyEarnedThisRun, amount);
        if (Stats.moneyEarnedThisRun > Stats.bestRunMoney) Stats.bestRunMoney = Stats.moneyEarnedThisRun;
    }

    // A long enough game passes the largest number a double holds; the totals stop there rather than turn
    // into infinity, which the file cannot hold.
    private static double Sum(double total, double amount) => Math.Min(double.MaxValue, total + amount);

    /// <summary>A prestige reset, told before the record is reset: the run's last level counts, then a new run starts.</summary>
    private void CountPrestige(Models.PlayerData data)
    {
        ReadRecord(data);
        Stats.prestiges++;
        Stats.moneyEarnedThisRun = 0;
        _lastLevel = 0;
        Save();
    }

    /// <summary>Another record takes the live one's place (an import, a restored backup): its diamonds and levels were not earned here.</summary>
    private void CountRecordReplaced(RecordReplacement replacement)
    {
        ReadRecord(replacement.Old);
        _lastDiamonds = replacement.Next.revenue.diamonds;
        _lastLevel = replacement.Next.level;
    }

    /// <summary>
    /// A calendar day on the game's clock other than the last one played is one more day played: a headless
    /// run's simulated days count, as its offline income does. Only a change of day costs more than a division.
    /// </summary>
    private void CountDay()
    {
        long now = Engine.LocalClock.NowTicks;
        if (!ClockTicks.IsDate(now)) return;
        long day = now / TimeSpan.TicksPerDay;
        if (day == _today) return;
        _today = day;
        string date = new DateTime(day * TimeSpan.TicksPerDay).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (date == Stats.lastDayPlayed) return;
        Stats.lastDayPlayed = date;
        Stats.daysPlayed++;
    }

    private void CountBoost() => Stats.boostsRun++;

    private void CountTimeJump() => Stats.timeJumps++;

    private void CountDoubledCollection() => Stats.doubledCollections++;

    private void CountVideo() => Stats.videosWatched++;

    private void CountGiftbox() => Stats.giftBoxesCaught++;

    public void Save()
    {
        _sinceSave = 0;
        _file?.WriteSoon(Stats);
    }
}
