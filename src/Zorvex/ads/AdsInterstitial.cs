using Helpers;
using Zorvex.AdNetwork;
using Zorvex.Engine;

namespace Ads;

/// <summary>
/// One full-screen interstitial per run, shown at most once per timer period and only when the user
/// interface asks for one; the period is drawn between about three and five minutes.
/// </summary>
internal class AdsInterstitial : Component
{
    public static AdsInterstitial? Instance;

    public const string TestUnitId = "house-test/interstitial";

    public bool mostraInterstitial;
    public float interstitialStartMinTime = 200f;
    public float interstitialStartMaxTime = 300f;
    public InterstitialAd? interstitial;
    public string interstitialPlaceId = "zorvex/interstitial";

    /// <summary>The delay of the first tick and the repeat period, as drawn at start.</summary>
    public float FirstDelay { get; private set; }
    public float Period { get; private set; }

    private Log? _log;

    protected override void Awake() => SingleInstance.Claim(ref Instance, this);

    protected override void Start()
    {
        if (Instance != this || GameManager.Instance?.playerData.mostraAds != true) return;
        FirstDelay = Engine.Random.Range(interstitialStartMinTime, interstitialStartMaxTime);
        Period = Engine.Random.Range(interstitialStartMinTime, interstitialStartMaxTime);
        InvokeRepeating(HabilitaInterstitial, FirstDelay, Period);

        _log = Engine.Log;
        interstitial = AdsSdk.Of(Engine).CreateInterstitial(Engine.IsDevelopmentBuild ? TestUnitId : interstitialPlaceId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(new AdRequest());
    }

    // ---- the network's thread: they only log, and no handler asks for another interstitial ----

    public void HandleOnAdLoaded(object? sender, EventArgs e) => _log?.Debug("Ads Interstitial: Loaded");
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs e) => _log?.Debug("Ads Interstitial: Error " + e.Message);
    public void HandleOnAdOpened(object? sender, EventArgs e) => _log?.Debug("Ads Interstitial: Opened");
    public void HandleOnAdClosed(object? sender, EventArgs e) => _log?.Debug("Ads Interstitial: Closed");

    public void HabilitaInterstitial() => mostraInterstitial = true;

    /// <summary>Shows the interstitial when this period allows one and it has loaded; otherwise nothing.</summary>
    public void ShowInterstitial()
    {
        if (!mostraInterstitial || interstitial == null || !interstitial.IsLoaded()) return;
        AnalyticsEventHelper.ReportAdStart(false, "interstitial_default");
        interstitial.Show();
        mostraInterstitial = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
