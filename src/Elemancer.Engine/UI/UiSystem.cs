using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// The UI of one host. Each pass (<see cref="Refresh"/>, run before pointer events and before drawing) walks
/// the enabled root canvases in sorting order and their elements in hierarchy order, applies the layout groups
/// (parents first), finds every visible graphic with its screen placement, and sets the buttons' state tints.
/// Pointer presses go to the topmost raycast-target graphic; the desktop draws what
/// <see cref="BuildDrawList"/> returns.
/// </summary>
public sealed partial class UiSystem : IEngineSystem, IPointerRouter
{
    private readonly InputSystem _input;
    private readonly bool _drawsNothing;

    /// <summary>The last pass is out of date: a headless frame without pointers skipped it.</summary>
    private bool _stale;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiNode> _nodes = new();
    private readonly List<Button> _buttons = new();

    private UiSystem(EngineHost host)
    {
        _input = InputSystem.Of(host);
        _input.SetRouter(this);
        _drawsNothing = host.DrawsNothing;
    }

    /// <summary>Just after the input is latched; the pointer routing itself is called by the input phase.</summary>
    public int Order => -900;

    /// <summary>The enabled canvases (roots and nested ones), in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// The player's interface scale (1 to 2): every canvas's scale is multiplied by it, so the interface grows on
    /// the same game area; an element of fixed size that would then be larger than its canvas is drawn smaller, just
    /// enough to fit (<see cref="UiGeometry.FitScale"/>).
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, 2f);
    }

    private float _interfaceScale = 1f;

    // The room of the canvas being laid out (see Canvas.FitRoom).
    private System.Numerics.Vector2 _room;

    /// <summary>The UI of <paramref name="host"/>, created on first use.</summary>
    public static UiSystem Of(EngineHost host) => host.GetSystem<UiSystem>() ?? Create(host);

    // Kept apart so that the lambda's capture of the host is only allocated when the system is created.
    private static UiSystem Create(EngineHost host) => host.GetOrAddSystem(() => new UiSystem(host));

    /// <summary>Lays out every canvas and updates the buttons' state tints now.</summary>
    public void Refresh()
    {
        _stale = false;
        _nodes.Clear();
        _buttons.Clear();
        CollectRoots();
        for (int i = 0; i < _roots.Count; i++)
        {
            Canvas canvas = _roots[i];
            var rootRect = new Rect(Vector2.Zero, canvas.size);
            _room = canvas.FitRoom;
            Visit(canvas.transform, rootRect, Matrix3x2.Identity, canvas.scaleFactor, alpha: 1f, blocksRaycasts: true, isRoot: true);
        }
        ApplyTints();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void CollectRoots()
    {
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (!canvas || !canvas.isActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            // Stable insertion by sorting order.
            int at = _roots.Count;
            while (at > 0 && _roots[at - 1].sortingOrder > canvas.sortingOrder) at--;
            _roots.Insert(at, canvas);
        }
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (Transform? t = canvas.transform.parent; t is not null; t = t.parent)
        {
            Canvas? above = t.gameObject.GetComponent<Canvas>();
            if (above is not null && above.enabled) return true;
        }
        return false;
    }

    private void Visit(Transform t, Rect parentRect, Matrix3x2 parentToCanvas, float scale, float alpha, bool blocksRaycasts, bool isRoot)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Rect rect = parentRect;
        Matrix3x2 toCanvas = parentToCanvas;
        if (!isRoot && go.GetComponent<RectTransform>() is { } rt) UiGeometry.Child(parentRect, parentToCanvas, rt, out rect, out toCanvas, _room);

        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || !group.enabled) continue;
            if (group.ignoreParentGroups)
            {
                alpha = 1f;
                blocksRaycasts = true;
            }
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            blocksRaycasts &= group.blocksRaycasts;
        }

        Matrix3x2 toScreen = toCanvas * Matrix3x2.CreateScale(scale);
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup layout when layout.enabled:
                    layout.Arrange(rect);
                    break;
                case Graphic graphic when graphic.enabled:
                    _nodes.Add(new UiNode { Graphic = graphic, LocalRect = rect, ToScreen = toScreen, Alpha = alpha, BlocksRaycasts = blocksRaycasts });
                    break;
                case Button button when button.enabled:
                    _buttons.Add(button);
                    break;
            }
        }

        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), rect, toCanvas, scale, alpha, blocksRaycasts, isRoot: false);
    }

    private void ApplyTints()
    {
        for (int i = 0; i < _nodes.Count; i++) _nodes[i].Graphic.StateTint = Color.white;
        for (int i = 0; i < _buttons.Count; i++)
        {
            Button button = _buttons[i];
            button.IsHighlighted = ReferenceEquals(button, _hover);
            Graphic? target = button.EffectiveTargetGraphic;
            if (target) target!.StateTint = button.CurrentStateColor();
        }
    }
}
