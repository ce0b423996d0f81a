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

// What the statistics count, sent by the records and blocks that do it, so that these need not know the
// statistics exist. The statistics listen; with none in the scene, a dispatch does nothing.

/// <summary>Money was paid into the balance (before it is saved and announced); its payload is the amount.</summary>
internal sealed class MoneyEarnedSignal : Signal<double> { }
/// <summary>A block was struck. Sent on every strike, so its payload is a value that costs no allocation.</summary>
internal sealed class BlockStruckSignal : Signal<BlockStrike> { }
/// <summary>A prestige reset is about to reset the record it carries: the run's last level is still in it.</summary>
internal sealed class PrestigeStartedSignal : Signal<Models.PlayerData> { }
/// <summary>Another record is about to take the live one's place (an import, a restored backup).</summary>
internal sealed class RecordReplacedSignal : Signal<RecordReplacement> { }
/// <summary>A boost started (or started over), whether a video paid for it or ads are off.</summary>
internal sealed class BoostStartedSignal : Signal { }
/// <summary>A time jump was paid for with diamonds.</summary>
internal sealed class TimeJumpBoughtSignal : Signal { }
/// <summary>A doubled collection paid something into the balance.</summary>
internal sealed class DoubledCollectionSignal : Signal { }
/// <summary>An achievement was earned just now (the statistics already hold it); the screen tells the player.</summary>
internal sealed class AchievementEarnedSignal : Signal<Zorvex.Stats.Achievement> { }

/// <summary>A strike by the finger or by a ball, and what it paid into the pool at the multiplier then in force.</summary>
internal readonly record struct BlockStrike(bool Finger, double Paid);

/// <summary>The live record and the one about to replace it.</summary>
internal readonly record struct RecordReplacement(Models.PlayerData Old, Models.PlayerData Next);
