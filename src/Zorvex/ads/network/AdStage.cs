namespace Zorvex.AdNetwork;

/// <summary>
/// What the network has on screen: at most one banner and at most one full-screen ad. The host draws it
/// and passes the player's presses back (<see cref="Close"/>, <see cref="PressBanner"/>). Main thread only.
/// </summary>
internal sealed class AdStage
{
    private readonly HouseAdNetwork _network;
    private BannerAd? _banner;

    internal AdStage(HouseAdNetwork network) => _network = network;

    /// <summary>The banner on screen, or null (none shown, hidden, destroyed or not loaded yet).</summary>
    public BannerAd? Banner => _banner is { IsLoaded: true, IsDestroyed: false } ? _banner : null;

    /// <summary>The interstitial or video on screen, or null.</summary>
    public ShownAd? FullScreen { get; private set; }

    /// <summary>The player's close control (or Back). A video closed before its end earns nothing; an interstitial closes only once allowed.</summary>
    public void Close()
    {
        if (FullScreen is not { CanClose: true } shown) return;
        FullScreen = null;
        shown.Ad.DeliverClosed();
    }

    public void PressBanner() => Banner?.Press();

    internal void ShowBanner(BannerAd banner) => _banner = banner;

    internal void HideBanner(BannerAd banner)
    {
        if (_banner == banner) _banner = null;
    }

    internal void Begin(FullScreenAd ad, HouseCreative creative) => FullScreen = new ShownAd(ad, creative, _network.Now, _network);

    internal void Advance(double now)
    {
        if (FullScreen is { IsVideo: true, RewardEarned: false } shown && now - shown.StartedAt >= HouseAdNetwork.VideoSeconds - 1e-6)
            shown.Earn();
    }
}
