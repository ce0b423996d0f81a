namespace Zorvex.AdNetwork;

/// <summary>A full-screen card that the player may close after a few seconds.</summary>
internal sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(HouseAdNetwork network, string unitId) : base(network, unitId) { }

    // The interstitial has no failed-to-show event: a show that cannot happen simply shows nothing.
    private protected override void FailShow(string message) { }
}
