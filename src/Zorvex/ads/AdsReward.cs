using Zorvex.Engine;

namespace Ads;

/// <summary>
/// The rewarded videos of the game's six placements. Consumers read a placement's ready flag to decide
/// whether to offer its video, call its show operation, and pay their reward when its finished signal
/// arrives. The ready flags are written from the ad network's thread, so each is an atomic value.
/// </summary>
public class AdsReward : Component
{
    public static AdsReward? Instance;

    private int _coletarReady, _coletarDobradoReady, _hitReady, _speedReady, _revenueReady, _giftboxReady;

    public bool rewardVideoColetarIsReady { get => Read(ref _coletarReady); set => Write(ref _coletarReady, value); }
    public bool rewardVideoColetarDobradoIsReady { get => Read(ref _coletarDobradoReady); set => Write(ref _coletarDobradoReady, value); }
    public bool rewardVideoHitIsReady { get => Read(ref _hitReady); set => Write(ref _hitReady, value); }
    public bool rewardVideoSpeedIsReady { get => Read(ref _speedReady); set => Write(ref _speedReady, value); }
    public bool rewardVideoRevenueIsReady { get => Read(ref _revenueReady); set => Write(ref _revenueReady, value); }
    public bool rewardVideoGiftboxIsReady { get => Read(ref _giftboxReady); set => Write(ref _giftboxReady, value); }

    // The network behind these comes with the ads work; until then a show does nothing.
    public void ShowRewardedVideoColetar() { }
    public void ShowRewardedVideoColetarDobrado() { }
    public void ShowRewardHit() { }
    public void ShowRewardSpeed() { }
    public void ShowRewardRevenue() { }
    public void ShowRewardGiftbox() { }

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        Engine.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static bool Read(ref int flag) => Volatile.Read(ref flag) != 0;
    private static void Write(ref int flag, bool value) => Volatile.Write(ref flag, value ? 1 : 0);
}
