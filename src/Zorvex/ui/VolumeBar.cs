using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>The volume bar: a press or a drag along it sets the volume at that point.</summary>
internal class VolumeBar : Component, IPointerHandler, IDragHandler
{
    public OptionsPanel options = null!;

    public void OnPointerDown(in PointerEvent e) => SetAt(e.ScreenPosition.X);

    public void OnDrag(in PointerEvent e) => SetAt(e.ScreenPosition.X);

    private void SetAt(float x)
    {
        var r = GetComponent<Widget>()?.ScreenRect;
        if (r is not { W: > 0 } rect) return;
        options.SetVolumeAt((x - rect.X) / rect.W);
    }
}
