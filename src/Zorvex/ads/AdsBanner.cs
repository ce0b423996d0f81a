using Zorvex.AdNetwork;
using Zorvex.Engine;

namespace Ads;

/// <summary>A standard banner at the bottom edge, shown as soon as it has loaded; never requested again if it fails.</summary>
internal class AdsBanner : Component
{
    public string bannerDebugPlaceId = "house-test/banner";
    public string bannerPlaceId = "zorvex/banner-bottom";
    public BannerAd? bannerView;

    private int _bannerReady;

    /// <summary>Set on the network's thread when the banner has loaded, read on the main thread: an atomic flag.</summary>
    public bool bannerReady
    {
        get => Volatile.Read(ref _bannerReady) != 0;
        set => Volatile.Write(ref _bannerReady, value ? 1 : 0);
    }

    private Log? _log;

    protected override void Start()
    {
        if (GameManager.Instance?.playerData.mostraAds != true) return;
        var network = AdsSdk.Of(Engine);
        _log = Engine.Log;
        network.Initialize(static _ => { });
        string unit;
        if (Engine.IsDevelopmentBuild) { Log("Definindo ads banner debug"); unit = bannerDebugPlaceId; }
        else { Log("Definindo ads banner normal"); unit = bannerPlaceId; }
        bannerView = network.CreateBanner(unit, AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.LoadAd(new AdRequest());
        StartRoutine(ShowBannerWhenReady());
    }

    /// <summary>Tests the loaded flag at once and then every half second, for as long as it takes.</summary>
    public IEnumerator<Wait?> ShowBannerWhenReady()
    {
        while (!bannerReady) yield return Wait.Seconds(0.5f);
        Log("Mostra Ads = TRUE - Mostrando BANNER");
        bannerView?.Show();
    }

    // ---- the network's thread: the flag and the log only ----

    public void HandleOnAdLoaded(object? sender, EventArgs e) => bannerReady = true;
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs e) => _log?.Debug("Ads: Error " + e.Message);
    public void HandleOnAdOpened(object? sender, EventArgs e) => _log?.Debug("Ads: Opened");
    public void HandleOnAdClosed(object? sender, EventArgs e) => _log?.Debug("Ads: Closed");

    public void HideBanner() => bannerView?.Hide();

    public void ShowBanner() => bannerView?.Show();

    protected override void OnDestroy() => bannerView?.Destroy();
}
