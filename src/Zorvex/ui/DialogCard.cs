using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// Marks an overlay that the Back key closes: the tutorial, a confirmation, the exit card. Back closes the
/// one drawn on top first, and asks to leave the game only when none is open.
/// </summary>
internal class DialogCard : Component
{
    /// <summary>What closing it means (its cancel answer); without one the overlay is just hidden.</summary>
    public Action? onBack;
    /// <summary>Whether the game's keys wait while it is on top; the keyboard's own cards let them through.</summary>
    public bool holdsKeys = true;

    public void Close()
    {
        if (onBack != null) onBack();
        else GameObject.SetActive(false);
    }

    /// <summary>The open card drawn over all others: the highest canvas, and within it the last one built.</summary>
    public static DialogCard? Topmost(Engine engine, List<DialogCard> scratch)
    {
        scratch.Clear();
        engine.FindObjectsOfType(scratch);
        DialogCard? top = null;
        int topOrder = int.MinValue;
        foreach (var card in scratch)
        {
            int order = card.GameObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
            if (order >= topOrder) (top, topOrder) = (card, order);
        }
        return top;
    }
}
