using Zorvex.Engine;

namespace UI;

/// <summary>Opens and closes the exit confirmation of the scene, and routes the Back key.</summary>
internal class CanvasManager : Component
{
    public GameObject canvasSair = null!;
    private readonly List<DialogCard> _cards = new();

    /// <summary>
    /// The Back key: closes the card on top (the exit card too) and opens the exit card only when no card is
    /// open, so it never stacks over another.
    /// </summary>
    public void Voltar()
    {
        if (DialogCard.Topmost(Engine, _cards) is { } top) top.Close();
        else ShowSair();
    }

    /// <summary>Shows the exit confirmation; showing it again while it is open changes nothing.</summary>
    public void ShowSair() => canvasSair.SetActive(true);

    public void HideSair() => canvasSair.SetActive(false);
}
