namespace Zorvex.AdNetwork;

/// <summary>A strip at one edge of the screen; visible once it has loaded and been shown, until hidden or destroyed.</summary>
internal sealed class BannerAd : LoadableAd
{
    internal BannerAd(HouseAdNetwork network, string unitId, AdSize size, AdPosition position) : base(network, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsLoaded => Loaded;

    private protected override bool TakesRequests => !IsDestroyed;

    /// <summary>Puts the banner on screen (once loaded); main thread. In the failing-show mode nothing appears.</summary>
    public void Show()
    {
        if (IsDestroyed || Network.ShowError() != null) return;
        Network.Stage.ShowBanner(this);
    }

    public void Hide() => Network.Stage.HideBanner(this);

    public void Destroy()
    {
        IsDestroyed = true;
        Network.Stage.HideBanner(this);
    }

    /// <summary>The player pressed the banner: the house ad opens Zorvex, which is already open, and closes again.</summary>
    internal void Press()
    {
        DeliverOpening();
        DeliverClosed();
    }
}
