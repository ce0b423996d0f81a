namespace Helpers;

/// <summary>Every analytics event of the game goes through these reports. (Being built.)</summary>
public static class AnalyticsEventHelper
{
    public enum StoreType { Soft = 0, Premium = 1 }
    public enum AcquisitionType { Soft = 0, Premium = 1 }

    public static void ReportGameStart() { }
    public static void ReportScreenVisit(string screenName) { }
    public static void ReportLevelStart(Dictionary<string, object> customParams) { }
    public static void ReportLevelComplete(Dictionary<string, object> customParams) { }
    public static void ReportStoreOpened(StoreType storeType) { }
    public static void ReportStoreItemClick(StoreType storeType, string itemId, string itemName) { }
    public static void ReportItemAquired(AcquisitionType acquisitionType, string context, float amount, string itemId, string itemType) { }
    public static void ReportItemSpent(AcquisitionType acquisitionType, string contexto, float amount, string itemId, string itemType) { }
    public static void ReportAdStart(bool rewarded, string placementId) { }
    public static void ReportAdsComplete(bool rewarded, string placementId) { }
    public static void ReportAdsSkiped(bool rewarded, string placementeId) { }
}
