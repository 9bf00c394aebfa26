using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Shows an enemy's fillable gauge (an <see cref="Image"/> that game code fills) as a bar floating over it: the
/// fill object stretches from the bar's left end by the gauge's fill amount, and disappears when it is empty.
/// </summary>
public sealed class EnemyChargeBar : Behaviour
{
    /// <summary>The gauge whose fill amount the bar shows.</summary>
    public Image? gauge;

    /// <summary>The object stretched along its X axis to show the fill.</summary>
    public Transform? fill;

    /// <summary>Length of the full bar in the bar's own units.</summary>
    public float length = 1f;

    [NonSerialized]
    private Vector3 _fillScale;

    [NonSerialized]
    private bool _known;

    protected override void LateUpdate()
    {
        if (!gauge.IsAlive() || !fill.IsAlive()) return;
        if (!_known)
        {
            _fillScale = fill.localScale;
            _known = true;
        }
        float share = gauge.ClampedFillAmount;
        bool shown = share > 0.001f;
        if (fill.gameObject.activeSelf != shown) fill.gameObject.SetActive(shown);
        if (!shown) return;
        float width = length * share;
        fill.localScale = new Vector3(width, _fillScale.Y, _fillScale.Z);
        Vector3 at = fill.localPosition;
        fill.localPosition = new Vector3((width - length) * 0.5f, at.Y, at.Z);
    }
}
