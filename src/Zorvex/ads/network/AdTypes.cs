namespace Zorvex.AdNetwork;

/// <summary>An ad request. The game sends empty ones: no keywords, no extras.</summary>
internal sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>Applies to every later request: the devices that only ever get test ads.</summary>
internal sealed class RequestConfiguration
{
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}

/// <summary>Why a load or a show failed.</summary>
internal sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a watched rewarded video pays, as the network states it; the game pays its own rewards.</summary>
internal sealed class RewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

internal enum AdapterState { NotReady = 0, Ready = 1 }

internal sealed record AdapterStatus(AdapterState InitializationState, string Description);

/// <summary>The mediation adapters as the network reports them when it has started, in its own order.</summary>
internal sealed class InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
{
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap { get; } = adapters;
}

internal readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 x 50.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

internal enum AdPosition { Top, Bottom }

/// <summary>
/// One house ad for Zorvex itself: a title, a short line, and the tag of the catalogue picture it shows; an ad
/// that invites the player to get an item names it in <paramref name="Invites"/>, and is of no use once they have it.
/// </summary>
internal sealed record HouseCreative(string Title, string Line, string PictureTag, string? Invites = null);
