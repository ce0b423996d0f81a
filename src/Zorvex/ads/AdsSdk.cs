using Zorvex.AdNetwork;
using Zorvex.Engine;

namespace Ads;

/// <summary>The ad network of a run, one per engine: the house network, in the mode the host chose, seeded from the game's seed.</summary>
internal static class AdsSdk
{
    public const string ResourceName = "AdNetwork";

    public static void Register(Engine engine, AdNetworkMode mode) =>
        engine.Resources.Register(ResourceName, () => new HouseAdNetwork(mode, engine.Random.Seed));

    public static HouseAdNetwork Of(Engine engine)
    {
        if (!engine.Resources.Contains(ResourceName)) Register(engine, AdNetworkMode.Normal);
        return engine.Resources.Load<HouseAdNetwork>(ResourceName)!;
    }
}
