namespace Zorvex.AdNetwork;

/// <summary>A video of <see cref="HouseAdNetwork.VideoSeconds"/> seconds whose reward is earned only when it was watched to the end.</summary>
internal sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(HouseAdNetwork network, string unitId) : base(network, unitId) { }

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<RewardEventArgs>? OnUserEarnedReward;

    private protected override void FailShow(string message) =>
        Network.Schedule(0, () => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message)));

    internal void DeliverEarned() =>
        Network.Schedule(0, () => OnUserEarnedReward?.Invoke(this, new RewardEventArgs("reward", 1)));
}
