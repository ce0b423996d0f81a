namespace Zorvex.Engine.Input;

/// <summary>
/// Pointer events for a widget or a collider. The press and its release go to the object that was pressed,
/// wherever the pointer is at the release; a click follows a release over the same object; enter and
/// leave follow the top-most object under the pointer. A drag that begins takes the press over: the
/// pressed object gets its release at once and no click.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e) { }
    void OnPointerUp(in PointerEvent e) { }
    void OnPointerEnter(in PointerEvent e) { }
    void OnPointerExit(in PointerEvent e) { }
    void OnPointerClick(in PointerEvent e) { }
}
