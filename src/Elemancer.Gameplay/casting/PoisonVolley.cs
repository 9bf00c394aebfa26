using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A poison spell that makes its pieces one after another (the balls, the spike clusters): each step makes one
/// piece from its template and, while pieces remain, names itself for the next step on the volley's rhythm; after
/// seven seconds every piece shrinks away.
/// </summary>
public abstract class PoisonVolley : PoisonSpell
{
    private float _lifeTime = 7f;

    protected override void Awake()
    {
        base.Awake();
        Invoke(nameof(WillDestroy), _lifeTime);
    }

    /// <summary>Makes one piece of <paramref name="template"/> for <paramref name="caster"/>.</summary>
    protected abstract void MakePiece(GameObject template, Player caster);

    /// <summary>
    /// One step of the volley: a piece from <paramref name="template"/> (or a warning that there is no
    /// <paramref name="pieceName"/>), then, while pieces remain after this one, the step named
    /// <paramref name="stepName"/> again on the rhythm of <paramref name="interval"/>. Gives the pieces left.
    /// </summary>
    protected int VolleyStep(GameObject? template, int left, float interval, string stepName, string pieceName)
    {
        Player? caster = PLAYER;
        if (template.IsAlive() && caster.IsAlive()) MakePiece(template, caster);
        else if (!template.IsAlive()) Log.Warning($"'{name}' has no {pieceName}.");
        float next = CountPiece(interval);
        left--;
        if (left > 0) Invoke(stepName, next);
        return left;
    }
}
