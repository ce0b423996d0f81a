using System.Globalization;
using Eventos;
using Helpers;
using Zorvex.AdNetwork;
using Zorvex.Engine;

namespace Ads;

/// <summary>
/// One rewarded-video placement: its ad, its atomic ready flag and error counter, its six network handlers
/// and its show operation. The handlers run on the network's thread and only log, write the flag and the
/// counter, and post jobs; the jobs (a new request, a signal, the completion report) run on the main thread.
/// </summary>
internal sealed class RewardPlacement
{
    /// <summary>Failed loads in a row that are retried; the next failure stops.</summary>
    public const int MaxRetries = 5;

    private readonly AdsReward _owner;
    private readonly Func<string> _unit;
    private readonly Action<SignalHub> _dispatchLoaded, _dispatchFinished;
    private int _ready, _errors;
    private Log? _log;
    private SignalHub? _hub;
    private MainThreadJobs? _jobs;

    public RewardPlacement(AdsReward owner, string name, Func<string> unit, string? startLiteral, string completionLiteral,
        Action<SignalHub> dispatchLoaded, Action<SignalHub> dispatchFinished, bool finishWhenNotLoaded)
    {
        _owner = owner;
        Name = name;
        Prefix = "Ads Rewarded " + name;
        _unit = unit;
        StartLiteral = startLiteral;
        CompletionLiteral = completionLiteral;
        _dispatchLoaded = dispatchLoaded;
        _dispatchFinished = dispatchFinished;
        FinishWhenNotLoaded = finishWhenNotLoaded;
    }

    public string Name { get; }
    /// <summary>The start of every log line of the placement, "Ads Rewarded " + its name.</summary>
    public string Prefix { get; }
    /// <summary>What the ad-start report carries; null where no ad start is reported.</summary>
    public string? StartLiteral { get; }
    public string CompletionLiteral { get; }
    /// <summary>Asked to show while not loaded, the placement pays at once (after a new request) instead of only requesting.</summary>
    public bool FinishWhenNotLoaded { get; }

    /// <summary>The current ad; each creation replaces it. Main thread.</summary>
    public RewardedAd? Ad { get; private set; }

    public bool Ready
    {
        get => Volatile.Read(ref _ready) != 0;
        set => Volatile.Write(ref _ready, value ? 1 : 0);
    }

    public int ErrorCount
    {
        get => Volatile.Read(ref _errors);
        set => Volatile.Write(ref _errors, value);
    }

    /// <summary>Makes a new ad for the placement's unit and requests it; the error counter is left alone. Main thread.</summary>
    public void Create()
    {
        var engine = _owner.Engine;
        _log = engine.Log;
        _hub = engine.Signals;
        _jobs = MainThreadJobs.Of(engine);
        string unit;
        if (_owner.isDebugBuild) { _log.Debug("Definindo ads teste"); unit = _owner.rewardDebugPlaceId; }
        else
        {
            if (Name == "Coletar") _log.Debug("Definindo ads normal");
            unit = _unit();
        }
        var ad = AdsSdk.Of(engine).CreateRewarded(unit);
        ad.OnAdLoaded += HandleLoaded;
        ad.OnAdFailedToLoad += HandleFailedToLoad;
        ad.OnAdOpening += HandleOpening;
        ad.OnAdFailedToShow += HandleFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleClosed;
        Ad = ad;
        ad.LoadAd(new AdRequest());
    }

    /// <summary>Shows the video if it has loaded; otherwise requests a new one (and, for the collection placements, pays at once). Main thread.</summary>
    public void Show()
    {
        if (Ad == null) return;
        if (Ad.IsLoaded())
        {
            if (StartLiteral != null) AnalyticsEventHelper.ReportAdStart(true, StartLiteral);
            Ad.Show();
            return;
        }
        Create();
        if (FinishWhenNotLoaded) _dispatchFinished(_owner.Engine.Signals);
    }

    // ---- the network's thread ----

    private void HandleLoaded(object? sender, EventArgs e)
    {
        Write(": Loaded");
        Ready = true;
        ErrorCount = 0;
        var hub = _hub!;
        _jobs!.Post(() => _dispatchLoaded(hub));
    }

    private void HandleFailedToLoad(object? sender, AdErrorEventArgs e)
    {
        Write(": Error " + e.Message);
        int count = ErrorCount;
        if (count >= MaxRetries) return;
        Write(": Tentando carregar novamente - Tentativa: " + count.ToString(CultureInfo.InvariantCulture));
        Interlocked.Increment(ref _errors);
        _jobs!.Post(Create);
    }

    private void HandleOpening(object? sender, EventArgs e)
    {
        Ready = false;
        Write(": Opening");
    }

    private void HandleFailedToShow(object? sender, AdErrorEventArgs e)
    {
        Write(": Error " + e.Message);
        var hub = _hub!;
        _jobs!.Post(() => _dispatchFinished(hub));
    }

    private void HandleUserEarnedReward(object? sender, RewardEventArgs e)
    {
        Write(": Earned");
        var hub = _hub!;
        _jobs!.Post(() =>
        {
            AnalyticsEventHelper.ReportAdsComplete(true, CompletionLiteral);
            hub.Get<RewardedVideoWatchedSignal>().Dispatch();
            _dispatchFinished(hub);
        });
    }

    private void HandleClosed(object? sender, EventArgs e)
    {
        Write(": Closed");
        _jobs!.Post(Create);
    }

    private void Write(string rest) => _log?.Debug(Prefix + rest);
}
