namespace Zorvex.AdNetwork;

/// <summary>A full-screen ad while it is on screen: what it shows and how far it has played.</summary>
internal sealed class ShownAd
{
    private readonly HouseAdNetwork _network;

    internal ShownAd(FullScreenAd ad, HouseCreative creative, double startedAt, HouseAdNetwork network)
    {
        Ad = ad;
        Creative = creative;
        StartedAt = startedAt;
        _network = network;
    }

    internal FullScreenAd Ad { get; }
    public HouseCreative Creative { get; }
    public double StartedAt { get; }
    public bool IsVideo => Ad is RewardedAd;
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds on screen so far, by the host's clock.</summary>
    public double Elapsed => Math.Max(0, _network.Now - StartedAt);

    /// <summary>Seconds left until a video's reward; 0 once earned, and for an interstitial.</summary>
    public double SecondsToReward => IsVideo && !RewardEarned ? Math.Max(0, HouseAdNetwork.VideoSeconds - Elapsed) : 0;

    /// <summary>Seconds left until an interstitial may be closed; a video may be closed from the start.</summary>
    public double SecondsToClose => IsVideo ? 0 : Math.Max(0, HouseAdNetwork.InterstitialCloseAfterSeconds - Elapsed);

    public bool CanClose => SecondsToClose <= 0;

    internal void Earn()
    {
        RewardEarned = true;
        ((RewardedAd)Ad).DeliverEarned();
    }
}
