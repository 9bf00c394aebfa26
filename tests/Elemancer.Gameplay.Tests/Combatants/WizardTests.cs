/*
 * Follows a wizard through its cycle of running, posing and standing in its spell, and checks that
 * the spell object does not outlive it. Wizard() spawns one with short, known phase lengths, and
 * Over steps the world while measuring ground travel and the spell's visibility. The cycle test
 * depends on the running total of simulated time, so changing one wait shifts every later check.
 * The other two tests remove the wizard by a kill and by plain destruction.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class WizardTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private EnemyWizard Wizard()
    {
        var wizard = (EnemyWizard)_world.Spawn("Wizard", new Vector3(3, 0, 24));
        // The phases are set before the world steps: 2 s of running, 1 s of posing and 3 s of
        // spell, so a new run begins 6 s after waking.
        wizard.CastSpellDelay = 2f;
        wizard.CastSpellAnimationLength = 1f;
        wizard.CastSpellLength = 3f;
        return wizard;
    }

    /// <summary>Distance the wizard covers in <paramref name="seconds"/>, and whether its spell showed all that time.</summary>
    private (float Moved, bool SpellShown) Over(EnemyWizard wizard, float seconds)
    {
        Vector3 from = wizard.transform.position;
        bool shown = true;
        int frames = (int)MathF.Round(seconds / GameWorld.Frame);
        for (int i = 0; i < frames; i++)
        {
            _world.Step();
            // One hidden frame makes the result false for good, so true means the spell showed
            // after every step.
            shown &= wizard.SpellInPlace!.activeSelf;
        }
        return (Flat(from, wizard.transform.position), shown);
    }

    [Fact]
    public void A_wizard_runs_2_s_stands_1_s_in_its_pose_then_3_s_in_its_spell_and_runs_again_with_the_spell_gone()
    {
        var view = new GameObject("View").AddComponent<Camera>();
        // The camera is set before the wizard is spawned, because the wizard's constraint is
        // expected to look at this very camera.
        KvBehaviour.CAM!.kvCamera = view;
        EnemyWizard wizard = Wizard();
        _world.Play();
        _world.Step();
        GameObject spell = wizard.SpellInPlace!;
        Assert.False(spell.activeSelf);
        // The spell is not parented to the wizard, so destroying the wizard does not remove it by
        // itself; the last two tests depend on this.
        Assert.NotSame(wizard.transform, spell.transform.parent);
        Assert.Same(view.transform, wizard.GetComponentInChildren<LookAtConstraint>()!.GetSource(0).sourceTransform);

        wizard.Activate();
        _world.Step();
        Assert.True(wizard.IsCasting);
        Assert.Equal(1.5f, wizard.moveSpeed);
        (float moved, _) = Over(wizard, 0.9f);
        Assert.InRange(wizard.Load!.fillAmount, 0.3f, 0.9f);
        Assert.False(spell.activeSelf);
        moved += Over(wizard, 0.9f).Moved;
        // Two stretches of 0.9 s at speed 1.5 make 2.7 units, still inside the 2 s run.
        Assert.Equal(1.5f * 1.8f, moved, 1);

        // Takes the clock to about 2.1 s, just inside the pose; the next stretch ends at 2.7 s,
        // before the spell is due at 3 s.
        _world.RunFor(0.3f);
        Assert.Equal(0f, wizard.moveSpeed);
        Assert.Equal("Cast", wizard.animator!.GetCurrentAnimatorStateInfo(0).name);
        (float posing, bool shownWhilePosing) = Over(wizard, 0.6f);
        Assert.True(posing < 0.05f, "the wizard stands in its pose");
        Assert.False(shownWhilePosing);

        // At about 3.1 s the spell has just appeared and the load bar is empty again.
        _world.RunFor(0.4f);
        Assert.True(spell.activeSelf);
        Assert.Equal(0f, wizard.Load.fillAmount);
        Assert.True(Flat(spell.transform.position, wizard.transform.position) < 0.01f);
        (float casting, bool shownWhileCasting) = Over(wizard, 2.5f);
        Assert.True(casting < 0.05f, "the wizard stands in its spell");
        Assert.True(shownWhileCasting);
        Assert.Equal(wizard.transform.localScale.Y, spell.transform.localScale.Y, 3);

        _world.RunFor(0.5f);
        Assert.False(spell.activeSelf);
        Assert.Equal(1.5f, wizard.moveSpeed);
        // Half a second at 1.5 gives 0.75 units, so 0.6 leaves room for the start of the run.
        Assert.True(Over(wizard, 0.5f).Moved > 0.6f, "the next advance has begun");
        Assert.Equal("Run", wizard.animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_killed_wizard_takes_its_spell_and_stops_its_bar()
    {
        EnemyWizard wizard = Wizard();
        _world.Play();
        _world.Step();
        wizard.Activate();
        _world.RunFor(1f);
        GameObject spell = wizard.SpellInPlace!;
        // Taken 1 s into the 2 s run, while the bar is filling; had it gone on after the death,
        // the value 1.2 s later would differ.
        float fill = wizard.Load!.fillAmount;

        wizard.Die(1.5f);
        _world.Step();
        // The local still refers to the destroyed object, which converts to false, while the
        // wizard's own property has been cleared to null.
        Assert.False(spell);
        Assert.Null(wizard.SpellInPlace);
        _world.RunFor(1.2f);
        Assert.Equal(fill, wizard.Load.fillAmount, 3);
        Assert.False(wizard.IsCasting, "the cycle ends at its next step");
    }

    [Fact]
    public void A_wizard_removed_with_its_level_leaves_no_spell_behind()
    {
        EnemyWizard wizard = Wizard();
        _world.Step();
        // Kept in a local because the spell must still be checked after its wizard is gone.
        GameObject spell = wizard.SpellInPlace!;

        EngineObject.Destroy(wizard.gameObject);
        _world.Step();
        Assert.False(spell);
    }
}
