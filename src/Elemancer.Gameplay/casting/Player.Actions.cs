using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>Delay between a key firing and its spell's release.</summary>
    public const float RELEASE_DELAY = 1.5f;

    public void Action_MagicPrison() => PrepareSpell(RESOURCESMANAGER!.magicPrison);

    public void Action_Meteor() => PrepareSpell(RESOURCESMANAGER!.meteor);

    public void Action_Golem() => PrepareSpell(RESOURCESMANAGER!.golem);

    public void Action_PoisonBall() => PrepareSpell(RESOURCESMANAGER!.poisonBall);

    public void Action_FireWind() => PrepareSpell(RESOURCESMANAGER!.fireWind);

    public void Action_Shockwave() => PrepareSpell(RESOURCESMANAGER!.shockwave);

    public void Action_Tornado() => PrepareSpell(RESOURCESMANAGER!.tornado);

    public void Action_PoisonStorm() => PrepareSpell(RESOURCESMANAGER!.poisonStorm);

    public void Action_Storm() => PrepareSpell(RESOURCESMANAGER!.storm);

    public void Action_IceSpikes() => PrepareSpell(RESOURCESMANAGER!.iceSpikes);

    public void Action_Gravity() => PrepareSpell(RESOURCESMANAGER!.gravity);

    public void Action_QuickSand() => PrepareSpell(RESOURCESMANAGER!.spellQuicksand);

    public void Action_PoisonSpikes() => PrepareSpell(RESOURCESMANAGER!.poisonSpikes);

    public void Action_WindGeyser() => PrepareSpell(RESOURCESMANAGER!.windGeyser);

    public void Action_PoisonWind() => PrepareSpell(RESOURCESMANAGER!.poisonWind);

    public void Action_FireLaser() => PrepareSpell(RESOURCESMANAGER!.fireLaser);

    public void Action_ElecLaser() => PrepareSpell(RESOURCESMANAGER!.elecLaser);

    public void Action_Rock() => PrepareSpell(RESOURCESMANAGER!.rock);

    public void Action_IceBarrier() => PrepareSpell(RESOURCESMANAGER!.iceBarrier);

    public void Action_Slow() => PrepareSpell(RESOURCESMANAGER!.slow);

    public void Action_AirSlash() => PrepareSpell(RESOURCESMANAGER!.airSlash);

    /// <summary>
    /// What every action does: show the spell's preview during the cast (when its template asks for one) and
    /// release the spell 1.5 s later where its template says, unless the cast was cancelled in between.
    /// </summary>
    private void PrepareSpell(GameObject? template)
    {
        Spell? facts = template.IsAlive() ? template.GetComponent<Spell>() : null;
        if (_spellBuffered && facts.IsAlive() && facts.showPreview) previewToSpawn = facts.previewObject;
        string? key = _launchingKey;
        InvokeCallback(RELEASE_DELAY, () => Release(template, facts, key));
    }

    /// <summary>
    /// Raised when a cast releases its spell (in a level or on the training ground), with the spell's template. The
    /// walk-through waits for the first one, and whatever counts released spells listens here.
    /// </summary>
    public event Action<GameObject>? onSpellReleased;

    /// <summary>The spell template the combination <paramref name="key"/> releases, read from the table; nothing for a key outside it.</summary>
    public GameObject? SpellTemplateOf(string key) => SpellOfKey(key) is var spell && spell.IsAlive() ? spell.gameObject : null;

    private void Release(GameObject? template, Spell? facts, string? key)
    {
        if (!_spellBuffered) return;
        if (template.IsAlive())
        {
            AttemptRecorder.SpellReleased(key ?? string.Empty);
            _releaseStep = SpawnEffect(template, SpawnPoint(facts));
            if (GAME.IsAlive()) GAME.casts++;
            NoteRelease(key);
            onSpellReleased?.Invoke(template);
        }
        else Log.Warning("A spell template is missing from the catalogue; nothing is released.");
        previewToSpawn = null;
        if (_currentPreview.IsAlive()) Destroy(_currentPreview);
        _currentPreview = null;
        _spellBuffered = false;
    }

    /// <summary>
    /// Only X and Z matter: SpawnEffectSteps replaces Y with ground height.
    /// </summary>
    private Vector3 SpawnPoint(Spell? facts)
    {
        if (!facts.IsAlive()) return AimPoint;
        Vector3 point = facts.spawnAt switch
        {
            SpellSpawnPlace.Aim => AimPoint,
            SpellSpawnPlace.CasterAhead => transform.position + facts.spawnAhead * transform.forward,
            _ => transform.position,
        };
        float scatter = facts.spawnScatter;
        if (scatter > 0f)
        {
            // Independent offsets fill a square: a scatter of 2 covers 4 by 4 units around the
            // point.
            point.X += Rand.Range(-scatter, scatter);
            point.Z += Rand.Range(-scatter, scatter);
        }
        return point;
    }
}
