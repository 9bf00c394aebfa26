/*
 * Pins down the two sides of a spell's hold on a body: the callbacks a HittableComponent keeps and
 * the lists of bodies the spell keeps. Some tests register by hand, with body and spell far apart,
 * and run the callbacks through SpellEffectOnUpdate. Others let trigger contacts register them
 * while the world runs. Each RecordingSpell writes its label to one shared log when it acts, so
 * the joined log shows both the order and the number of effects. Tests clear the log before the
 * stretch they measure.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class CallbackListTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    private HittableComponent Body(Vector3 position)
    {
        var go = new GameObject("Body");
        go.transform.position = position;
        // Without gravity the body stays where it is put and does not fall out of a spell's
        // trigger.
        go.AddComponent<Rigidbody>().useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return go.AddComponent<HittableComponent>();
    }

    /// <summary>A spell whose trigger colliders sit on children, so the body finds it as the nearest spell above them.</summary>
    private RecordingSpell SpellAt(string label, Vector3 position, int triggers = 1)
    {
        var go = new GameObject("Spell" + label);
        go.transform.position = position;
        RecordingSpell spell = go.AddComponent<RecordingSpell>();
        spell.label = label;
        spell.log = _log;
        for (int i = 0; i < triggers; i++)
        {
            var zone = new GameObject("Zone" + i);
            // The zone keeps a local position of zero under its parent, so it is centred on the
            // spell wherever that stands.
            zone.transform.SetParent(go.transform, false);
            SphereCollider trigger = zone.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = 1f;
        }
        return spell;
    }

    private RecordingSpell Spell(char key)
    {
        // No triggers, and far from the bodies of these tests, so only explicit calls register it.
        RecordingSpell spell = SpellAt(key.ToString(), new Vector3(100, 100, 100), triggers: 0);
        spell.oneShot = char.IsLower(key);
        return spell;
    }

    // Upper case: a spell that keeps acting; lower case: the default one-shot spell, which drops its callback when it
    // runs; "D" also registers spell "C" every time it runs. "+X" registers the body with X, "-X" unregisters it.
    [Theory]
    [InlineData("", "", "")]
    [InlineData("+A", "A", "A")]
    [InlineData("+A +A", "AA", "AA")]
    [InlineData("+A +B +A -A", "AB", "AB")]
    [InlineData("+A +B -C", "AB", "AB")]
    [InlineData("+A -A", "", "")]
    [InlineData("+a +B", "aB", "B")]
    [InlineData("+a +a", "aa", "")]
    [InlineData("+D", "D", "DC")]
    public void Per_step_callbacks_run_in_order_over_the_list_as_it_stood(string operations, string first, string second)
    {
        HittableComponent body = Body(new Vector3(-100, -100, -100));
        var spells = new Dictionary<char, RecordingSpell>();
        // Creates a spell the first time its letter is used and returns the same one afterwards,
        // so "+A +A" registers one spell twice.
        RecordingSpell Of(char key) => spells.TryGetValue(key, out RecordingSpell? s) ? s : spells[key] = Spell(key);
        Of('D').alsoOnUpdate = hc => hc.AddEffectOnUpdateCallback(Of('C'));
        foreach (string op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (op[0] == '+') body.AddEffectOnUpdateCallback(Of(op[1]));
            else body.RemoveEffectOnUpdateCallback(Of(op[1]));
        }

        // The run goes over the list as it stood at the start: "+D" logs only D although D adds C
        // meanwhile, and C first acts in the second run. In the same way "+a +a" logs both entries
        // although each drops a callback. "+A +B +A -A" leaves AB, not BA, so removal takes the
        // latest entry.
        body.SpellEffectOnUpdate(body._spellEffect);
        Assert.Equal(first, string.Concat(_log));
        _log.Clear();
        body.SpellEffectOnUpdate(body._spellEffect);
        Assert.Equal(second, string.Concat(_log));
        // A list that has run empty is held as null, not as an empty list.
        if (second.Length == 0) Assert.Null(body._spellEffect);
    }

    [Fact]
    public void Unregistering_takes_the_body_out_of_the_spell_once_per_call()
    {
        HittableComponent body = Body(new Vector3(-100, -100, -100));
        RecordingSpell spell = Spell('A');
        body.AddEffectOnUpdateCallback(spell);
        body.AddEffectOnUpdateCallback(spell);
        body.AddEffectOnDieCallback(spell);
        body.RemoveEffectOnUpdateCallback(spell);
        // Two registrations less one removal leave the body listed once, and the separate list for
        // deaths is untouched.
        Assert.Equal(new[] { body }, spell.hitComponentsOnUpdate);
        Assert.Equal(new[] { body }, spell.hitComponentsOnDie);
        body.RemoveEffectOnDieCallback(spell);
        // Unregistering again when nothing is left must do no harm.
        body.RemoveEffectOnDieCallback(spell);
        Assert.Empty(spell.hitComponentsOnDie);
        Assert.Null(body._spellEffectOnDie);
    }

    [Fact]
    public void A_body_touching_two_spells_runs_the_first_registered_first_until_it_leaves_one()
    {
        HittableComponent body = Body(new Vector3(0, 5, 0));
        RecordingSpell a = SpellAt("A", new Vector3(0.5f, 5, 0));
        // A gets time alone with the body, so that it is registered before B exists; this fixes
        // the expected order AB.
        _world.RunFor(0.1f);
        RecordingSpell b = SpellAt("B", new Vector3(-0.5f, 5, 0));
        _world.RunFor(0.1f);
        _log.Clear();

        _world.RunFor(0.1f);
        Assert.NotEmpty(_log);
        // Halving rounds down, so a log of odd length, with one spell acting once more than the
        // other, fails too.
        Assert.Equal(string.Concat(Enumerable.Repeat("AB", _log.Count / 2)), string.Concat(_log));

        a.transform.position = new Vector3(50, 5, 0);
        // This run lets the body's exit from A be handled before the log is cleared; otherwise a
        // late A could be counted.
        _world.RunFor(0.1f);
        _log.Clear();
        _world.RunFor(0.1f);
        Assert.NotEmpty(_log);
        Assert.All(_log, entry => Assert.Equal("B", entry));
        // Leaving clears both of A's lists, while B still holds the body exactly once.
        Assert.Empty(a.hitComponentsOnUpdate);
        Assert.Empty(a.hitComponentsOnDie);
        Assert.Equal(new[] { body }, b.hitComponentsOnUpdate);
    }

    [Fact]
    public void A_body_inside_two_colliders_of_one_spell_is_affected_twice_per_step()
    {
        HittableComponent body = Body(new Vector3(0, 5, 0));
        RecordingSpell spell = SpellAt("C", new Vector3(0, 5, 0), triggers: 2);
        _world.RunFor(0.1f);
        // Each collider registers the body on its own, so one spell lists it twice and acts twice
        // per run.
        Assert.Equal(new[] { body, body }, spell.hitComponentsOnUpdate);
        _log.Clear();
        body.SpellEffectOnUpdate(body._spellEffect);
        Assert.Equal("CC", string.Concat(_log));
    }

    [Fact]
    public void A_destroyed_spell_no_longer_acts_on_the_bodies_that_held_it()
    {
        HittableComponent body = Body(new Vector3(-100, -100, -100));
        RecordingSpell gone = Spell('A');
        RecordingSpell kept = Spell('B');
        body.AddEffectOnUpdateCallback(gone);
        body.AddEffectOnUpdateCallback(kept);
        // Two entries of the doomed spell surround the kept one, so clearing only the first found
        // would still leave an A in the log.
        body.AddEffectOnUpdateCallback(gone);
        body.AddEffectOnDieCallback(gone);
        EngineObject.Destroy(gone.gameObject);
        // The step lets the destruction take effect before the callbacks are run.
        _world.Step();

        _log.Clear();
        body.SpellEffectOnUpdate(body._spellEffect);
        Assert.Equal("B", string.Concat(_log));
        // The callback for deaths goes as well, although no death has run it.
        Assert.Null(body._spellEffectOnDie);
    }
}
