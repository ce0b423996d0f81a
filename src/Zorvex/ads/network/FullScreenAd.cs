namespace Zorvex.AdNetwork;

/// <summary>An ad that covers the whole screen while it shows: the interstitial and the rewarded video.</summary>
public abstract class FullScreenAd
{
    private protected readonly HouseAdNetwork Network;
    private int _loaded;
    private HouseCreative? _creative;

    private protected FullScreenAd(HouseAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    /// <summary>The house ad that was loaded; null until a load succeeds.</summary>
    public HouseCreative? Creative => Volatile.Read(ref _creative);

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    /// <summary>Whether an ad is loaded and not yet shown. Safe on any thread.</summary>
    public bool IsLoaded() => Volatile.Read(ref _loaded) != 0;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        double seconds = Network.LoadSeconds();
        var creative = Network.DrawCreative();
        Network.Schedule(seconds, () =>
        {
            // Whether it fills is decided when the answer comes, by the mode of that moment.
            if (Network.LoadError() is { } error) { OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)); return; }
            Volatile.Write(ref _creative, creative);
            Volatile.Write(ref _loaded, 1);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Shows the loaded ad over the whole screen; main thread.</summary>
    public void Show()
    {
        string? error = !IsLoaded() ? "Show failed: no ad is loaded"
            : Network.ShowError() ?? (Network.Stage.FullScreen != null ? "Show failed: another ad is on screen" : null);
        if (error != null) { FailShow(error); return; }
        Volatile.Write(ref _loaded, 0);
        Network.Stage.Begin(this, Creative!);
        Network.Schedule(0, () => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>A show that cannot happen; the rewarded ad reports it, the interstitial says nothing.</summary>
    private protected abstract void FailShow(string message);

    internal void DeliverClosed() => Network.Schedule(0, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
