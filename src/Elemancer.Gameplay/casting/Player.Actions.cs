using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>Delay between a key firing and its spell's release.</summary>
    public const float RELEASE_DELAY = 1.5f;

    public const float AIM_SCATTER = 0.5f;
    public const float GOLEM_SCATTER = 2f;
    public const float SLOW_DISTANCE = 5f;

    /// <summary>Where a released spell lands.</summary>
    private enum SpawnAt
    {
        /// <summary>The aim point read at release, scattered on x and z by up to the action's scatter.</summary>
        Aim,

        /// <summary>The caster's own position read at release.</summary>
        Caster,

        /// <summary>Five units in front of the caster.</summary>
        CasterAhead,
    }

    public void Action_MagicPrison() => PrepareSpell(RESOURCESMANAGER!.magicPrison, true, SpawnAt.Aim, AIM_SCATTER);

    public void Action_Meteor() => PrepareSpell(RESOURCESMANAGER!.meteor, true, SpawnAt.Aim, 0f);

    public void Action_Golem() => PrepareSpell(RESOURCESMANAGER!.golem, true, SpawnAt.Aim, GOLEM_SCATTER);

    public void Action_PoisonBall() => PrepareSpell(RESOURCESMANAGER!.poisonBall, false, SpawnAt.Caster, 0f);

    public void Action_FireWind() => PrepareSpell(RESOURCESMANAGER!.fireWind, true, SpawnAt.Aim, 0f);

    public void Action_Shockwave() => PrepareSpell(RESOURCESMANAGER!.shockwave, true, SpawnAt.Aim, AIM_SCATTER);

    public void Action_Tornado() => PrepareSpell(RESOURCESMANAGER!.tornado, true, SpawnAt.Aim, 0f);

    public void Action_PoisonStorm() => PrepareSpell(RESOURCESMANAGER!.poisonStorm, true, SpawnAt.Caster, 0f);

    public void Action_Storm() => PrepareSpell(RESOURCESMANAGER!.storm, true, SpawnAt.Aim, 0f);

    public void Action_IceSpikes() => PrepareSpell(RESOURCESMANAGER!.iceSpikes, true, SpawnAt.Aim, AIM_SCATTER);

    public void Action_Gravity() => PrepareSpell(RESOURCESMANAGER!.gravity, true, SpawnAt.Aim, AIM_SCATTER);

    public void Action_QuickSand() => PrepareSpell(RESOURCESMANAGER!.spellQuicksand, true, SpawnAt.Aim, 0f);

    public void Action_PoisonSpikes() => PrepareSpell(RESOURCESMANAGER!.poisonSpikes, true, SpawnAt.Caster, 0f);

    public void Action_WindGeyser() => PrepareSpell(RESOURCESMANAGER!.windGeyser, true, SpawnAt.Aim, 0f);

    public void Action_PoisonWind() => PrepareSpell(RESOURCESMANAGER!.poisonWind, true, SpawnAt.Aim, 0f);

    public void Action_FireLaser() => PrepareSpell(RESOURCESMANAGER!.fireLaser, true, SpawnAt.Caster, 0f);

    public void Action_ElecLaser() => PrepareSpell(RESOURCESMANAGER!.elecLaser, true, SpawnAt.Caster, 0f);

    public void Action_Rock() => PrepareSpell(RESOURCESMANAGER!.rock, true, SpawnAt.Caster, 0f);

    public void Action_IceBarrier() => PrepareSpell(RESOURCESMANAGER!.iceBarrier, true, SpawnAt.Caster, 0f);

    public void Action_Slow() => PrepareSpell(RESOURCESMANAGER!.slow, false, SpawnAt.CasterAhead, 0f);

    public void Action_AirSlash() => PrepareSpell(RESOURCESMANAGER!.airSlash, true, SpawnAt.Caster, 0f);

    /// <summary>
    /// What every action does: show the spell's preview during the cast (when it has one) and release the spell
    /// 1.5 s later, unless the cast was cancelled in between.
    /// </summary>
    private void PrepareSpell(GameObject? template, bool showPreview, SpawnAt at, float scatter)
    {
        if (_spellBuffered && showPreview) previewToSpawn = PreviewOf(template);
        InvokeCallback(RELEASE_DELAY, () => Release(template, at, scatter));
    }

    private void Release(GameObject? template, SpawnAt at, float scatter)
    {
        if (!_spellBuffered) return;
        Vector3 point = SpawnPoint(at, scatter);
        if (template is not null && template)
        {
            _releaseStep = SpawnEffect(template, point);
            if (GAME.IsAlive()) GAME.casts++;
        }
        else Log.Warning("A spell template is missing from the catalogue; nothing is released.");
        previewToSpawn = null;
        if (_currentPreview is not null && _currentPreview) Destroy(_currentPreview);
        _currentPreview = null;
        _spellBuffered = false;
    }

    private Vector3 SpawnPoint(SpawnAt at, float scatter)
    {
        Vector3 point = at switch
        {
            SpawnAt.Aim => AimPoint,
            SpawnAt.CasterAhead => transform.position + SLOW_DISTANCE * transform.forward,
            _ => transform.position,
        };
        if (scatter > 0f)
        {
            point.X += Rand.Range(-scatter, scatter);
            point.Z += Rand.Range(-scatter, scatter);
        }
        return point;
    }

    private static GameObject? PreviewOf(GameObject? template)
    {
        if (template is null || !template) return null;
        Spell? spell = template.GetComponent<Spell>();
        return spell is not null ? spell.previewObject : null;
    }
}
