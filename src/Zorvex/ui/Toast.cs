using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>A short message over the game that goes away by itself.</summary>
public class Toast : Component
{
    public Label? text;
    public float duration = 1.6f;

    private TimerHandle? _hide;

    public void Show(string message)
    {
        if (text != null) text.Text = message;
        GameObject.SetActive(true);
        _hide?.Cancel();
        _hide = Invoke(() => GameObject.SetActive(false), duration);
    }
}
