using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>One timed step of a spell's visual show, authored on its template.</summary>
[Serializable]
public class SpellFxStep
{
    public Transform? target;
    public SpellFxKind kind;
    public Vector3 value;

    /// <summary>Seconds after the spell appears.</summary>
    public float delay;

    public float duration = 0.5f;
    public Ease ease = Ease.Unset;

    /// <summary>How many times the tween plays (−1: until the spell ends); every cycle starts again from the start.</summary>
    public int loops = 1;
}
