namespace Zorvex.AdNetwork;

/// <summary>
/// The game's own in-process ad network: house ads for Zorvex itself, behind the operations a mobile ad
/// SDK offers (start-up with its mediation adapters, test devices, consent, requests, banner, interstitial
/// and rewarded ads with their events). Every event, the start-up completion included, is delivered on the
/// network's own thread. Time is the host's clock, published through <see cref="AdvanceTo"/>; chance comes
/// from the seed, drawn when the host asks for something, so a seeded run on a simulated clock repeats.
/// </summary>
internal sealed class HouseAdNetwork : IDisposable
{
    public const double VideoSeconds = 6.0;
    public const double InterstitialCloseAfterSeconds = 3.0;

    private static readonly KeyValuePair<string, AdapterStatus>[] Adapters =
    [
        new("HouseAds", new AdapterStatus(AdapterState.Ready, "House ads for Zorvex")),
        new("HouseVideo", new AdapterStatus(AdapterState.Ready, "House rewarded videos")),
        new("PartnerExchange", new AdapterStatus(AdapterState.NotReady, "No partner is configured on this machine")),
    ];

    private readonly EventThread _events = new();
    private readonly NetworkRandom _random;
    private readonly object _randomGate = new();
    private double _now;
    private int _consentCalls;
    private volatile RequestConfiguration _configuration = new();
    private readonly List<string> _consented = new();
    private int _mode;

    public HouseAdNetwork(AdNetworkMode mode, int seed)
    {
        _mode = (int)mode;
        _random = new NetworkRandom(seed);
        Stage = new AdStage(this);
    }

    /// <summary>How the network behaves; it may change while the game runs (for tests and by hand).</summary>
    public AdNetworkMode Mode
    {
        get => (AdNetworkMode)Volatile.Read(ref _mode);
        set => Volatile.Write(ref _mode, (int)value);
    }

    /// <summary>What the network shows now: the banner strip and the full-screen ad. Main thread only.</summary>
    public AdStage Stage { get; }

    /// <summary>The host's clock as last published, in seconds.</summary>
    public double Now => Volatile.Read(ref _now);

    /// <summary>True on the thread that delivers the network's events.</summary>
    public bool IsEventThread => _events.OnThisThread;

    public RequestConfiguration Configuration => _configuration;
    public int ConsentCalls => Volatile.Read(ref _consentCalls);
    public IReadOnlyList<string> ConsentedAdapters => _consented;

    /// <summary>Starts the network; <paramref name="onComplete"/> receives the adapters' states on the network's thread.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        var status = new InitializationStatus(Adapters);
        Schedule(Draw(0.1, 0.3), () => onComplete(status));
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => _configuration = configuration;

    /// <summary>Records that the user has given (or withheld) consent, for one mediation adapter. Safe on any thread.</summary>
    public void SetConsent(string adapter, bool consent)
    {
        Interlocked.Increment(ref _consentCalls);
        lock (_consented) if (consent) _consented.Add(adapter);
    }

    public BannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new(this, unitId, size, position);
    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);
    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>
    /// The host publishes its clock (main thread, once a frame): the shown ad moves on, and every event due
    /// by then is delivered on the network's thread before this returns.
    /// </summary>
    public void AdvanceTo(double seconds)
    {
        Volatile.Write(ref _now, seconds);
        Stage.Advance(seconds);
        _events.DeliverUpTo(seconds);
    }

    /// <summary>Events scheduled and not yet delivered; for tests that wait for delivery.</summary>
    public int PendingEvents => _events.Pending;

    internal void Schedule(double delay, Action deliver) => _events.Schedule(Now + delay, deliver);

    internal double Draw(double min, double max)
    {
        lock (_randomGate) return _random.Range(min, max);
    }

    /// <summary>
    /// Which ads still speak to the player (the game answers from its record); null offers every one. Asked
    /// where an ad is requested, on the main thread.
    /// </summary>
    public Func<HouseCreative, bool>? Offers { get; set; }

    internal HouseCreative DrawCreative()
    {
        var offers = Offers;
        var pool = offers == null ? HouseCreatives.All : Array.FindAll(HouseCreatives.All, c => offers(c));
        if (pool.Length == 0) pool = HouseCreatives.All;
        lock (_randomGate) return pool[_random.Index(pool.Length)];
    }

    /// <summary>How long a load takes in this mode.</summary>
    internal double LoadSeconds() => Mode == AdNetworkMode.Slow ? Draw(5, 10) : Draw(0.3, 1.5);

    internal string? LoadError() => Mode == AdNetworkMode.FailLoad ? "No fill: the house network is set to fail every load (--ads fail-load)" : null;

    internal string? ShowError() => Mode == AdNetworkMode.FailShow ? "Show failed: the house network is set to fail every show (--ads fail-show)" : null;

    public void Dispose() => _events.Dispose();
}
