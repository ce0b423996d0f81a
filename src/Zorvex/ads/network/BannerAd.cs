namespace Zorvex.AdNetwork;

/// <summary>A strip at one edge of the screen; visible once it has loaded and been shown, until hidden or destroyed.</summary>
public sealed class BannerAd
{
    private readonly HouseAdNetwork _network;
    private int _loaded;
    private HouseCreative? _creative;

    internal BannerAd(HouseAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }
    public HouseCreative? Creative => Volatile.Read(ref _creative);
    public bool IsLoaded => Volatile.Read(ref _loaded) != 0;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        double seconds = _network.LoadSeconds();
        var creative = _network.DrawCreative();
        _network.Schedule(seconds, () =>
        {
            if (_network.LoadError() is { } error) { OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)); return; }
            Volatile.Write(ref _creative, creative);
            Volatile.Write(ref _loaded, 1);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Puts the banner on screen (once loaded); main thread. In the failing-show mode nothing appears.</summary>
    public void Show()
    {
        if (IsDestroyed || _network.ShowError() != null) return;
        _network.Stage.ShowBanner(this);
    }

    public void Hide() => _network.Stage.HideBanner(this);

    public void Destroy()
    {
        IsDestroyed = true;
        _network.Stage.HideBanner(this);
    }

    /// <summary>The player pressed the banner: the house ad opens Zorvex, which is already open, and closes again.</summary>
    internal void Press()
    {
        _network.Schedule(0, () => OnAdOpening?.Invoke(this, EventArgs.Empty));
        _network.Schedule(0, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
