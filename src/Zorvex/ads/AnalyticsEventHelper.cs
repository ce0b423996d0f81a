/*
 * Turns happenings in the game into named events, each with a freshly built parameter dictionary,
 * and passes them through Send to the game manager's sink. Purchases and spending share the fields
 * built by Transaction, and the ad reports share those built by Ad. The class keeps no state: the
 * level is looked up at the moment of each call that sends it.
 */
using System.Globalization;

namespace Helpers;

/// <summary>
/// Every analytics event of the game goes through these reports. Each adds what the game always sends the
/// same way (the current level, the ad network code) and forwards to the registered game manager's sink.
/// </summary>
internal static class AnalyticsEventHelper
{
    /// <summary>
    /// The number is sent, not the name: a premium store goes out as type 1, so renumbering changes
    /// what the data means.
    /// </summary>
    public enum StoreType { Soft = 0, Premium = 1 }
    public enum AcquisitionType { Soft = 0, Premium = 1 }

    /// <summary>The analytics service's code for its own ad network, sent with every ad event.</summary>
    public const int NetworkCode = 78;

    public static void ReportGameStart() => Send("game_start", new());

    public static void ReportScreenVisit(string screenName) =>
        Send("screen_visit", new() { ["screen_name"] = screenName });

    /// <summary>
    /// The sink keeps customParams and serialises it later on its writer thread, so the caller must
    /// not change it after this call.
    /// </summary>
    public static void ReportLevelStart(Dictionary<string, object> customParams) =>
        Send("level_start", new() { ["level_index"] = Level }, customParams);

    /// <summary>
    /// A caller that raises the level before this call reports the new level, not the one
    /// completed.
    /// </summary>
    public static void ReportLevelComplete(Dictionary<string, object> customParams) =>
        Send("level_complete", new() { ["level_index"] = Level }, customParams);

    public static void ReportStoreOpened(StoreType storeType) =>
        Send("store_opened", new() { ["type"] = (int)storeType });

    public static void ReportStoreItemClick(StoreType storeType, string itemId, string itemName) =>
        Send("store_item_click", new() { ["type"] = (int)storeType, ["item_id"] = itemId, ["item_name"] = itemName });

    public static void ReportItemAquired(AcquisitionType acquisitionType, string context, float amount, string itemId, string itemType) =>
        Send("item_acquired", Transaction(acquisitionType, context, amount, itemId, itemType));

    public static void ReportItemSpent(AcquisitionType acquisitionType, string contexto, float amount, string itemId, string itemType)
    {
        var parameters = Transaction(acquisitionType, contexto, amount, itemId, itemType);
        // Here the level is text under its own key: at level 12 this sends "12", while the level
        // events send the number 12 as level_index.
        parameters["level"] = Level.ToString(CultureInfo.InvariantCulture);
        Send("item_spent", parameters);
    }

    /// <summary>
    /// The interstitial, for example, sends rewarded false, network 78 and placement_id
    /// "interstitial_default".
    /// </summary>
    public static void ReportAdStart(bool rewarded, string placementId) => Send("ad_start", Ad(rewarded, placementId));

    public static void ReportAdsComplete(bool rewarded, string placementId) => Send("ad_complete", Ad(rewarded, placementId));

    public static void ReportAdsSkiped(bool rewarded, string placementeId) => Send("ad_skip", Ad(rewarded, placementeId));

    /// <summary>
    /// Zero also stands for a missing manager or record.
    /// </summary>
    private static int Level => GameManager.Instance?.playerData?.level ?? 0;

    private static Dictionary<string, object?> Transaction(AcquisitionType currency, string context, float amount, string itemId, string itemType) =>
        new()
        {
            ["currency_type"] = (int)currency,
            ["transaction_context"] = context,
            ["amount"] = amount,
            ["item_id"] = itemId,
            ["item_type"] = itemType,
        };

    private static Dictionary<string, object?> Ad(bool rewarded, string placementId) =>
        new() { ["rewarded"] = rewarded, ["network"] = NetworkCode, ["placement_id"] = placementId };

    /// <summary>
    /// Without a manager or a sink the event is silently dropped, so reports may be made at any
    /// time.
    /// </summary>
    private static void Send(string eventName, Dictionary<string, object?> parameters, Dictionary<string, object>? custom = null) =>
        GameManager.Instance?.Analytics?.Send(eventName, parameters, custom);
}
