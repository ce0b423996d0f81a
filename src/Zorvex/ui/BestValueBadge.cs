using Zorvex.Engine;

namespace UI;

/// <summary>The small "best value" tag on a shop row or offer card; shown by the marker when its key is the advice.</summary>
internal class BestValueBadge : Component
{
    /// <summary>The purchase it stands for: an item's tag, a multiplier's key ("x2"), a time jump's id.</summary>
    public string key = "";
}
