namespace Elemancer.Engine;

/// <summary>
/// A UI component that reacts to the pointer. A press goes to the first enabled handler on the topmost
/// raycast-target graphic under the pointer or on one of its ancestors; that handler then gets the drags and
/// the release, and a click when the pointer is released over it again.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in UiPointerEvent e) { }

    void OnPointerDrag(in UiPointerEvent e) { }

    void OnPointerUp(in UiPointerEvent e) { }

    void OnPointerClick(in UiPointerEvent e) { }
}
