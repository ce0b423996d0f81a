using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>A short message over the game that goes away by itself.</summary>
internal class Toast : Component
{
    public Label text = null!;
    /// <summary>A second, smaller line (an address); the message moves up to make room for it.</summary>
    public Label detail = null!;
    public float duration = 1.6f;
    /// <summary>A toast with a detail stays longer: there is more to read.</summary>
    public float detailDuration = 4f;

    private TimerHandle? _hide;

    public void Show(string message, string detailText = "")
    {
        text.Text = message;
        var rect = GetComponent<Widget>()?.ScreenRect ?? default;
        text.SetRect(8, 0, rect.W - 16, detailText.Length > 0 ? rect.H * 0.55f : rect.H);
        detail.Text = detailText;
        GameObject.SetActive(true);
        _hide?.Cancel();
        _hide = Invoke(() => GameObject.SetActive(false), detailText.Length > 0 ? detailDuration : duration);
    }
}
