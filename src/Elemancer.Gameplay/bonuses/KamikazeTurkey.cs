using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The turkey with a powder keg on its back: its strike sets the keg off, and a fresh turkey takes its place at
/// the caster's right. The blast of a player's skill, its own keg's included, finishes the turkey half a second later.
/// </summary>
public class KamikazeTurkey : AnimalBehaviour
{
    public const string TURKEY_TEMPLATE = "Turkey";

    /// <summary>Seconds from a skill's blast reaching the turkey to its end.</summary>
    public const float BLAST_END_DELAY = 0.5f;

    public override void Attack()
    {
        base.Attack();
        TNT? charge = GetComponentInChildren<TNT>();
        if (charge.IsAlive()) charge.Explode();
        GameObject? template = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(TURKEY_TEMPLATE) : null;
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        if (!template.IsAlive()) return;
        GameObject successor = Instantiate(template, trash.IsAlive() ? trash : null);
        AnimalBehaviour? companion = successor.GetComponent<AnimalBehaviour>();
        if (companion.IsAlive()) companion.Init(1f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.CompareTag(TNT.PLAYER_SKILL_TAG)) Destroy(gameObject, BLAST_END_DELAY);
    }
}
