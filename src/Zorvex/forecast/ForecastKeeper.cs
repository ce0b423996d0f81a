using Models;
using UI;
using Zorvex.Engine;

namespace Zorvex.Forecast;

/// <summary>
/// Keeps the latest forecast of the player's own record. Now and then, when the record has moved on (a new level,
/// a prestige ball taken) it hands a snapshot to the host's <see cref="Forecaster"/> and polls for the answer; no
/// frame waits for it. A pause (the window minimised) or the game's end cancels a run under way. A run that
/// fails leaves no forecast at all, rather than figures that belong to another record. Without a forecaster
/// (headless runs, the built-in player at the controls) or with the preference off, nothing runs.
/// </summary>
internal sealed class ForecastKeeper : Component, IUpdatable
{
    /// <summary>Set by the host that can run forecasts; the game registers it with the rest.</summary>
    public static IForecaster? Forecaster;

    /// <summary>Play covered by one forecast: enough for the level after eight hours.</summary>
    public const double HorizonSeconds = 8 * 3600;
    /// <summary>Fewest seconds between two starts, so forecasts cost a few seconds of a core every few minutes at most.</summary>
    public const double MinIntervalSeconds = 300;
    /// <summary>The first forecast waits this long after the start, so that it never competes with loading.</summary>
    public const double FirstDelaySeconds = 10;
    /// <summary>Every forecast plays with this seed: the same snapshot always gives the same figures.</summary>
    public const int Seed = 36;

    private Task<ForecastResult?>? _running;
    // Cancels the run under way; its source holds no timer, so it needs no disposing.
    private Action? _cancel;
    private double _lastStart = double.NegativeInfinity, _startedAt, _takenAt;
    private int _levelAsked = -1, _ballsAsked = -1, _ballsTaken;

    /// <summary>The latest forecast, or null when there is none to show.</summary>
    public ForecastResult? Latest { get; private set; }

    /// <summary>Seconds since the latest forecast's snapshot: its age, and the play its times have already used up.</summary>
    public double Age => Engine.Time.Now - _takenAt;

    /// <summary>Whether a run is under way.</summary>
    public bool Running => _running != null;

    // Another record in play (an import, a restored backup): the forecast was of the one before.
    protected override void Awake() =>
        Engine.Signals.Get<Eventos.RecordReplacedSignal>().AddListener(_ => Forget("the record was replaced"), owner: this);

    private void Forget(string why)
    {
        Cancel(why);
        Latest = null;
        _levelAsked = -1;
    }

    public static ForecastKeeper? Find(Zorvex.Engine.Engine engine) => engine.FindObjectOfType<ForecastKeeper>(includeInactive: true);

    public void Update()
    {
        var data = GameManager.Instance?.playerData;
        if (Forecaster == null || data == null) return;
        if (!GameSettings.ForecastsOn(Engine))
        {
            Forget("forecasts were turned off");
            return;
        }
        int balls = BallsTaken(data);
        // A prestige since the snapshot: its times were about a run that is over.
        if (Latest != null && balls != _ballsTaken) Latest = null;
        if (_running != null)
        {
            if (_running.IsCompleted) Take(_running, balls);
            return;
        }
        if (Engine.Paused || !Due(data, balls)) return;
        Start(data, balls);
    }

    /// <summary>A forecast this old is worked out again even when the level has not moved: the balance has.</summary>
    public const double StaleSeconds = 900;

    private bool Due(PlayerData data, int balls) =>
        Engine.Time.Now >= FirstDelaySeconds && Engine.Time.Now - _lastStart >= MinIntervalSeconds
        && (data.level != _levelAsked || balls != _ballsAsked || Engine.Time.Now - _lastStart >= StaleSeconds);

    private void Start(PlayerData data, int balls)
    {
        var gm = GameManager.Instance!;
        long clock = Engine.LocalClock.NowTicks;
        var prefs = new Dictionary<string, int>
        {
            [GameManager.TermsKey] = 1,
            [GameManager.MigracoesKey] = Engine.Preferences.GetInt(GameManager.MigracoesKey, gm.migracaoAtual),
        };
        var stats = Zorvex.Stats.StatsKeeper.Instance?.Stats;
        var request = new ForecastRequest(gm.ForecastSnapshot(clock), prefs, clock, Seed, HorizonSeconds,
            stats == null ? null : Zorvex.Stats.StatsFile.Serialize(stats));
        _lastStart = _startedAt = Engine.Time.Now;
        _levelAsked = data.level;
        _ballsAsked = balls;
        var cancel = new CancellationTokenSource();
        _cancel = cancel.Cancel;
        Log($"Forecast: playing {HorizonSeconds / 3600:0} h forward from level {data.level}");
        _running = Forecaster!.Run(request, cancel.Token);
    }

    private void Take(Task<ForecastResult?> run, int balls)
    {
        _running = null;
        _cancel = null;
        var result = run.IsCompletedSuccessfully ? run.Result : null;
        if (result == null)
        {
            Latest = null;
            Log("Forecast: no forecast this time; none is shown");
            return;
        }
        if (balls != _ballsAsked)
        {
            Log("Forecast: a prestige ball was taken while it ran; it is dropped");
            return;
        }
        Latest = result;
        _takenAt = _startedAt;
        _ballsTaken = balls;
        Log($"Forecast: ready after {Engine.Time.Now - _startedAt:0} s; {result.Milestones.Count} milestones in {result.PlayedSeconds / 3600:0.#} h of play");
    }

    /// <summary>Stops a run under way; the forecaster kills what it started and removes its folder.</summary>
    public void Cancel(string why)
    {
        if (_running == null) return;
        Log($"Forecast: cancelled, {why}");
        _cancel?.Invoke();
        _cancel = null;
        _running = null;
        // Asked again once the interval allows, even if the record has not moved on.
        _levelAsked = -1;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Cancel("the game paused");
    }

    protected override void OnDestroy() => Cancel("the game is closing");

    /// <summary>The prestige balls taken: the record's count of unlocked ones.</summary>
    public static int BallsTaken(PlayerData data)
    {
        int n = 0;
        foreach (var item in data.listaItens)
            if (item.tipoItem == TipoItem.Prestige && !item.bloqueado) n++;
        return n;
    }
}
