namespace Zorvex.AdNetwork;

/// <summary>What every ad of the network shares: its unit, its load with the creative it brings, and its events.</summary>
internal abstract class LoadableAd
{
    private protected readonly HouseAdNetwork Network;
    private int _loaded;
    private HouseCreative? _creative;

    private protected LoadableAd(HouseAdNetwork network, string unitId)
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

    /// <summary>Set on the network's thread when a load succeeds, read on any thread.</summary>
    private protected bool Loaded
    {
        get => Volatile.Read(ref _loaded) != 0;
        set => Volatile.Write(ref _loaded, value ? 1 : 0);
    }

    /// <summary>False where the ad takes no more requests.</summary>
    private protected virtual bool TakesRequests => true;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!TakesRequests) return;
        double seconds = Network.LoadSeconds();
        var creative = Network.DrawCreative();
        Network.Schedule(seconds, () =>
        {
            // Whether it fills is decided when the answer comes, by the mode of that moment.
            if (Network.LoadError() is { } error) { OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)); return; }
            Volatile.Write(ref _creative, creative);
            Loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    private protected void DeliverOpening() => Network.Schedule(0, () => OnAdOpening?.Invoke(this, EventArgs.Empty));

    internal void DeliverClosed() => Network.Schedule(0, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
