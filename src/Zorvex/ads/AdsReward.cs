/*
 * Keeps a RewardPlacement for each rewarded video and gives the rest of the game named ways into
 * it. The constructor wires each placement to its unit id, its analytics texts and the two events
 * it dispatches; Start then calls Create on them in list order, provided this component holds
 * Instance and the player's record has ads on. The flags, counters, ads and operations exposed
 * here forward to the placements, which own that state. Awake must have claimed Instance, and
 * GameManager.Instance must be set, before Start runs, because Start tests both once.
 */
using Eventos;
using Zorvex.AdNetwork;
using Zorvex.Engine;

namespace Ads;

/// <summary>
/// The rewarded videos of the game's six placements. Consumers read a placement's ready flag to decide
/// whether to offer its video, call its show operation, and pay their reward when its finished signal
/// arrives. The flags and error counters are written from the ad network's thread, so each is atomic;
/// everything the network's events cause in the game reaches the main thread through the job queue.
/// </summary>
internal class AdsReward : Component
{
    /// <summary>
    /// Null before a component claims it in Awake and after its holder is destroyed, so callers
    /// must allow for null.
    /// </summary>
    public static AdsReward? Instance;

    public const string TestUnitId = "house-test/rewarded";

    public string rewardDebugPlaceId = TestUnitId;
    public string rewardVideoColetarPlaceId = "zorvex/rewarded-coletar";
    public string rewardVideoColetarDobradoPlaceId = "zorvex/rewarded-coletar-dobrado";
    public string rewardVideoHitPlaceId = "zorvex/rewarded-hit";
    public string rewardVideoSpeedPlaceId = "zorvex/rewarded-speed";
    public string rewardVideoRevenuePlaceId = "zorvex/rewarded-revenue";
    public string rewardVideoGiftboxId = "zorvex/rewarded-giftbox";
    /// <summary>
    /// False until Start, which sets it ahead of the ads test, so it tells the kind of build even
    /// in a run with ads off.
    /// </summary>
    public bool isDebugBuild;

    private readonly RewardPlacement _coletar, _coletarDobrado, _hit, _speed, _revenue, _giftbox;

    public AdsReward()
    {
        // The unit id goes in as a function, so the public field is read when the placement calls
        // it and an id assigned after construction still counts until then. The start report's
        // text is null for this placement alone.
        _coletar = new RewardPlacement(this, "Coletar", () => rewardVideoColetarPlaceId, null, "rewardVideoColetar",
            static h => h.Get<OnRewardedColetaLoaded>().Dispatch(), static h => h.Get<OnRewardedColetaFinished>().Dispatch(), finishWhenNotLoaded: true);
        // The start report's text differs from the completion's by one letter, as the analytics side expects.
        _coletarDobrado = new RewardPlacement(this, "Coletar Dobrado", () => rewardVideoColetarDobradoPlaceId, "rewardVideoColertarDobrado", "rewardVideoColetarDobrado",
            static h => h.Get<OnRewardedColetaDobradaLoaded>().Dispatch(), static h => h.Get<OnRewardedColetaDobradaFinished>().Dispatch(), finishWhenNotLoaded: true);
        // From here on the loaded event carries true and finishWhenNotLoaded is false; the two
        // placements above dispatch theirs without an argument and pass true.
        _hit = new RewardPlacement(this, "Hit", () => rewardVideoHitPlaceId, "rewardVideoHit", "rewardVideoHit",
            static h => h.Get<OnRewardedHitLoaded>().Dispatch(true), static h => h.Get<OnRewardedHitFinished>().Dispatch(), finishWhenNotLoaded: false);
        _speed = new RewardPlacement(this, "Speed", () => rewardVideoSpeedPlaceId, "rewardVideoSpeed", "rewardVideoSpeed",
            static h => h.Get<OnRewardedSpeedLoaded>().Dispatch(true), static h => h.Get<OnRewardedSpeedFinished>().Dispatch(), finishWhenNotLoaded: false);
        _revenue = new RewardPlacement(this, "Revenue", () => rewardVideoRevenuePlaceId, "rewardVideoRevenue", "rewardVideoRevenue",
            static h => h.Get<OnRewardedRevenueLoaded>().Dispatch(true), static h => h.Get<OnRewardedRevenueFinished>().Dispatch(), finishWhenNotLoaded: false);
        _giftbox = new RewardPlacement(this, "Giftbox", () => rewardVideoGiftboxId, "rewardVideoGiftbox", "rewardVideoGiftbox",
            static h => h.Get<OnRewardedGiftboxLoaded>().Dispatch(true), static h => h.Get<OnRewardedGiftboxFinished>().Dispatch(), finishWhenNotLoaded: false);
        // Start creates the ads by walking this list, so a new placement needs an entry here as
        // well as its field.
        Placements = [_coletar, _coletarDobrado, _hit, _speed, _revenue, _giftbox];
    }

    /// <summary>The six placements in their order of creation.</summary>
    public IReadOnlyList<RewardPlacement> Placements { get; }

    /// <summary>
    /// The value can change on the network's thread between two reads, so consumers should ask
    /// again at each offer instead of keeping a copy.
    /// </summary>
    public bool rewardVideoColetarIsReady { get => _coletar.Ready; set => _coletar.Ready = value; }
    public bool rewardVideoColetarDobradoIsReady { get => _coletarDobrado.Ready; set => _coletarDobrado.Ready = value; }
    public bool rewardVideoHitIsReady { get => _hit.Ready; set => _hit.Ready = value; }
    public bool rewardVideoSpeedIsReady { get => _speed.Ready; set => _speed.Ready = value; }
    public bool rewardVideoRevenueIsReady { get => _revenue.Ready; set => _revenue.Ready = value; }
    public bool rewardVideoGiftboxIsReady { get => _giftbox.Ready; set => _giftbox.Ready = value; }

    public int rewardVideoColetarErrorCount { get => _coletar.ErrorCount; set => _coletar.ErrorCount = value; }
    public int rewardVideoColetarDobradoErrorCount { get => _coletarDobrado.ErrorCount; set => _coletarDobrado.ErrorCount = value; }
    public int rewardVideoHitErrorCount { get => _hit.ErrorCount; set => _hit.ErrorCount = value; }
    public int rewardVideoSpeedErrorCount { get => _speed.ErrorCount; set => _speed.ErrorCount = value; }
    public int rewardVideoRevenueErrorCount { get => _revenue.ErrorCount; set => _revenue.ErrorCount = value; }
    public int rewardVideoGiftboxErrorCount { get => _giftbox.ErrorCount; set => _giftbox.ErrorCount = value; }

    /// <summary>
    /// Null while the placement has no ad, as in a run with ads off.
    /// </summary>
    public RewardedAd? rewardVideoColetar => _coletar.Ad;
    public RewardedAd? rewardVideoColetarDobrado => _coletarDobrado.Ad;
    public RewardedAd? rewardVideoHit => _hit.Ad;
    public RewardedAd? rewardVideoSpeed => _speed.Ad;
    public RewardedAd? rewardVideoRevenue => _revenue.Ad;
    public RewardedAd? rewardVideoGiftbox => _giftbox.Ad;

    /// <summary>
    /// The ready flag is not tested here; what a show does without a loaded ad is left to the
    /// placement and the finishWhenNotLoaded it was built with.
    /// </summary>
    public void ShowRewardedVideoColetar() => _coletar.Show();
    public void ShowRewardedVideoColetarDobrado() => _coletarDobrado.Show();
    public void ShowRewardHit() => _hit.Show();
    public void ShowRewardSpeed() => _speed.Show();
    public void ShowRewardRevenue() => _revenue.Show();
    public void ShowRewardGiftbox() => _giftbox.Show();

    /// <summary>
    /// The ads-on test is made in Start and not repeated here, so a caller asking for a new ad must
    /// know that ads are on.
    /// </summary>
    public void CreateRewardColetar() => _coletar.Create();
    public void CreateRewardColetarDobrado() => _coletarDobrado.Create();
    public void CreateRewardHit() => _hit.Create();
    public void CreateRewardSpeed() => _speed.Create();
    public void CreateRewardRevenue() => _revenue.Create();
    public void CreateRewardGiftbox() => _giftbox.Create();

    protected override void Awake() => SingleInstance.Claim(ref Instance, this);

    protected override void Start()
    {
        // A component that does not hold Instance creates no ads, which keeps a duplicate from
        // loading all six a second time.
        if (Instance != this) return;
        isDebugBuild = Engine.IsDevelopmentBuild;
        // With ads off no ad exists for the run: every flag stays false and nothing is ever dispatched.
        if (GameManager.Instance?.playerData.mostraAds != true) return;
        // A missing game manager makes the test above compare null with true, so it counts as ads
        // off and this loop is not reached.
        foreach (var placement in Placements) placement.Create();
    }

    protected override void OnDestroy()
    {
        // The test keeps a destroyed duplicate from clearing the reference to the live instance.
        if (Instance == this) Instance = null;
    }
}
