using Zorvex.AdNetwork;
using Zorvex.Engine;

namespace Ads;

/// <summary>
/// Starts the ad network once per run (whether ads are shown or not), registers the test device in
/// development builds and logs each mediation adapter when the network is ready. It also gives the network
/// the game's clock once a frame, so that ad loads take game time and a seeded headless run repeats.
/// </summary>
internal class AdsManager : Component, IUpdatable
{
    public static AdsManager? Instance;

    /// <summary>The developer's test device.</summary>
    public const string TestDeviceId = "zorvex-dev-device-01";
    /// <summary>The mediation network that is told the player's consent.</summary>
    public const string ConsentAdapter = "HouseAds";

    private HouseAdNetwork? _network;
    private Log? _log;

    protected override void Awake() => SingleInstance.Claim(ref Instance, this);

    protected override void Start()
    {
        if (Instance != this) return;
        _log = Engine.Log;
        _network = AdsSdk.Of(Engine);
        _network.Offers = StillOfUse;
        if (Engine.IsDevelopmentBuild)
            _network.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = [TestDeviceId] });
        _network.Initialize(OnInitialized);
    }

    /// <summary>An ad that invites the player to get an item is offered only while they have not got it.</summary>
    public static bool StillOfUse(HouseCreative creative) =>
        creative.Invites is not { } tag || GameManager.Instance?.playerData is not { } record
        || record.listaItens.Find(i => i.tag == tag) is not { } item || item.level == 0;

    public void Update()
    {
        if (Instance == this) _network?.AdvanceTo(Engine.Time.Now);
    }

    // On the network's thread: only the log and the network itself are touched here.
    private void OnInitialized(InitializationStatus status)
    {
        foreach (var (name, adapter) in status.AdapterStatusMap)
        {
            switch (adapter.InitializationState)
            {
                case AdapterState.NotReady:
                    _log?.Debug("Adapter: " + name + " not ready.");
                    break;
                case AdapterState.Ready:
                    _network?.SetConsent(ConsentAdapter, true);
                    _log?.Debug("Adapter: " + name + " is initialized.");
                    break;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        _network?.Dispose();
    }
}
