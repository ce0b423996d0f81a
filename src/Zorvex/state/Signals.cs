using Zorvex.Engine;

namespace Eventos;

// The game's signals. Each type is its own signal; the hub keeps one object of each.

/// <summary>The balance changed (after the record was saved).</summary>
public sealed class UpdateRevenueSignal : Signal { }
/// <summary>An item's level changed, or a tab was selected: shop rows refresh.</summary>
public sealed class UpdateItemSignal : Signal { }
public sealed class OnRewardedColetaLoaded : Signal { }
public sealed class OnRewardedColetaFinished : Signal { }
public sealed class OnRewardedColetaDobradaLoaded : Signal { }
public sealed class OnRewardedColetaDobradaFinished : Signal { }
public sealed class OnRewardedHitFinished : Signal { }
public sealed class OnRewardedSpeedFinished : Signal { }
public sealed class OnRewardedRevenueFinished : Signal { }
public sealed class OnRewardedGiftboxFinished : Signal { }
public sealed class OnRewardedHitLoaded : Signal<bool> { }
public sealed class OnRewardedSpeedLoaded : Signal<bool> { }
public sealed class OnRewardedRevenueLoaded : Signal<bool> { }
public sealed class OnRewardedGiftboxLoaded : Signal<bool> { }
/// <summary>The player caught a flying gift box (pressed it); the statistics count it.</summary>
public sealed class GiftboxCaughtSignal : Signal { }
/// <summary>A rewarded video was watched to its end; a failed show or a reward paid without a video is not one. The statistics count it.</summary>
public sealed class RewardedVideoWatchedSignal : Signal { }
