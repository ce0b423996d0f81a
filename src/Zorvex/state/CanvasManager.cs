using Zorvex.Engine;

namespace UI;

/// <summary>Opens and closes the exit confirmation of the game scene.</summary>
public class CanvasManager : Component
{
    public GameObject? canvasSair;

    /// <summary>Shows the exit confirmation; showing it again while it is open changes nothing.</summary>
    public void ShowSair() => canvasSair?.SetActive(true);

    public void HideSair() => canvasSair?.SetActive(false);
}
