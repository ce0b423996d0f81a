using Zorvex.Engine;

namespace Eventos;

// The game's signals. Each type is its own signal; the hub keeps one object of each.

/// <summary>The balance changed (after the record was saved).</summary>
internal sealed class UpdateRevenueSignal : Signal { }
/// <summary>An item's level changed, or a tab was selected: shop rows refresh.</summary>
internal sealed class UpdateItemSignal : Signal { }
internal sealed class OnRewardedColetaLoaded : Signal { }
internal sealed class OnRewardedColetaFinished : Signal { }
internal sealed class OnRewardedColetaDobradaLoaded : Signal { }
internal sealed class OnRewardedColetaDobradaFinished : Signal { }
internal sealed class OnRewardedHitFinished : Signal { }
internal sealed class OnRewardedSpeedFinished : Signal { }
internal sealed class OnRewardedRevenueFinished : Signal { }
internal sealed class OnRewardedGiftboxFinished : Signal { }
internal sealed class OnRewardedHitLoaded : Signal<bool> { }
internal sealed class OnRewardedSpeedLoaded : Signal<bool> { }
internal sealed class OnRewardedRevenueLoaded : Signal<bool> { }
internal sealed class OnRewardedGiftboxLoaded : Signal<bool> { }
/// <summary>The player caught a flying gift box (pressed it); the statistics count it.</summary>
internal sealed class GiftboxCaughtSignal : Signal { }
/// <summary>A rewarded video was watched to its end; a failed show or a reward paid without a video is not one. The statistics count it.</summary>
internal sealed class RewardedVideoWatchedSignal : Signal { }
