using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class UiSystem
{
    private readonly IPointerHandler?[] _pressTargets = new IPointerHandler?[InputState.MaxPointers];
    private IPointerHandler? _hover;

    /// <summary>The topmost raycast-target graphic under a screen point, as of the last pass; null when the point is over no UI.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (_stale) Refresh();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            if (IsHit(_nodes[i], screenPoint)) return _nodes[i].Graphic;
        }
        return null;
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        if (_stale) Refresh();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            if (IsHit(_nodes[i], screenPoint)) results.Add(_nodes[i].Graphic);
        }
    }

    /// <summary>The component that would take a press at the screen point: the first enabled pointer handler on the topmost graphic or above it.</summary>
    public IPointerHandler? HandlerAt(Vector2 screenPoint)
    {
        Graphic? hit = Raycast(screenPoint);
        return hit is null ? null : HandlerFor(hit);
    }

    /// <summary>True when a press at the screen point would land on the UI (and so not reach the gestures).</summary>
    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    void IPointerRouter.RoutePointers(InputState input)
    {
        if (_drawsNothing && !NeedsLayout(input))
        {
            // Nobody sees the layout and no pointer needs it: it is made when something asks (or a pointer needs it).
            _stale = true;
            _hover = null;
            return;
        }
        Refresh();
        IPointerHandler? hover = null;
        for (int i = 0; i < input.SlotCount; i++)
        {
            ref PointerSlot slot = ref input.Slot(i);
            if (!slot.InUse) continue;
            bool mouse = slot.Id == InputState.MousePointerId;
            if (!slot.Button.Held && !slot.Button.Up && !mouse) continue;

            Graphic? hit = Raycast(slot.Position);
            IPointerHandler? handler = hit is null ? null : HandlerFor(hit);
            if (mouse) hover = handler;
            var e = new UiPointerEvent(slot.Id, slot.Position, slot.Delta, slot.PressPosition);
            try
            {
                Dispatch(ref slot, i, hit, handler, e);
            }
            catch (Exception exception)
            {
                Log.Failure("UI: a pointer handler", exception);
            }
        }
        _hover = hover;
    }

    /// <summary>
    /// Whether a pointer of this frame asks the layout: a press or a release (what is under it), the mouse (what it
    /// hovers), or a drag whose press went to a handler. A finger held or dragged where its press met no handler gets
    /// nothing from the UI, so a headless frame of only those leaves the layout to whoever asks next.
    /// </summary>
    private bool NeedsLayout(InputState input)
    {
        for (int i = 0; i < input.SlotCount; i++)
        {
            ref PointerSlot slot = ref input.Slot(i);
            if (!slot.InUse) continue;
            if (slot.Id == InputState.MousePointerId || slot.Button.Down || slot.Button.Up) return true;
            if (slot.Button.Held && IsAlive(_pressTargets[i])) return true;
        }
        return false;
    }

    private void Dispatch(ref PointerSlot slot, int index, Graphic? hit, IPointerHandler? handler, in UiPointerEvent e)
    {
        if (slot.Button.Down)
        {
            slot.PressedOnUi = hit is not null;
            _pressTargets[index] = handler;
            handler?.OnPointerDown(e);
        }
        else if (slot.Button.Held && e.delta != Vector2.Zero && IsAlive(_pressTargets[index]))
        {
            _pressTargets[index]!.OnPointerDrag(e);
        }
        if (!slot.Button.Up) return;
        IPointerHandler? pressed = _pressTargets[index];
        _pressTargets[index] = null;
        if (!IsAlive(pressed)) return;
        pressed!.OnPointerUp(e);
        if (ReferenceEquals(pressed, handler)) pressed.OnPointerClick(e);
    }

    private static bool IsHit(in UiNode node, Vector2 screenPoint) =>
        node.BlocksRaycasts && node.Graphic.raycastTarget && node.Graphic && UiGeometry.Contains(node.LocalRect, node.ToScreen, screenPoint);

    private static IPointerHandler? HandlerFor(Graphic graphic)
    {
        for (Transform? t = graphic.transform; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler and Behaviour { isActiveAndEnabled: true }) return handler;
            }
        }
        return null;
    }

    private static bool IsAlive(IPointerHandler? handler) => handler is not null && (handler is not EngineObject obj || obj);
}
