using Zorvex.Engine;

namespace UI;

/// <summary>A card opened over the game from a button or a key: shown, hidden and toggled as one, and filled in afresh each time it opens.</summary>
internal abstract class CardPanel : Component
{
    public GameObject panel = null!;

    public bool IsShown => panel.ActiveSelf;

    public void Show()
    {
        panel.SetActive(true);
        OnShown();
    }

    public void Hide() => panel.SetActive(false);

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>Brings what the card shows up to date as it opens.</summary>
    protected abstract void OnShown();
}
