namespace Zorvex.AdNetwork;

/// <summary>An ad that covers the whole screen while it shows: the interstitial and the rewarded video.</summary>
internal abstract class FullScreenAd : LoadableAd
{
    private protected FullScreenAd(HouseAdNetwork network, string unitId) : base(network, unitId) { }

    /// <summary>Whether an ad is loaded and not yet shown. Safe on any thread.</summary>
    public bool IsLoaded() => Loaded;

    /// <summary>Shows the loaded ad over the whole screen; main thread.</summary>
    public void Show()
    {
        string? error = !IsLoaded() ? "Show failed: no ad is loaded"
            : Network.ShowError() ?? (Network.Stage.FullScreen != null ? "Show failed: another ad is on screen" : null);
        if (error != null) { FailShow(error); return; }
        Loaded = false;
        Network.Stage.Begin(this, Creative!);
        DeliverOpening();
    }

    /// <summary>A show that cannot happen; the rewarded ad reports it, the interstitial says nothing.</summary>
    private protected abstract void FailShow(string message);
}
