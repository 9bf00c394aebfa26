/*
 * Checks object trees loaded from the fixture folder: how references inside them are wired, what
 * instantiating them does and how a nested prefab takes its overrides. The tests lean on
 * Assert.Same, because equal values would not show whether a copy points at its own parts or at
 * those of its template. Expected names and numbers mirror the fixture files, so the two have to
 * be changed together.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Content;

public sealed class ContentTreeTests
{
    [Fact]
    public void The_fixture_tree_checks_clean()
    {
        // The other fixture tests presuppose this one; when several fail together, its error list
        // is the place to start.
        Assert.Empty(ContentChecker.CheckAll(TestContent.FixtureRoot, TestContent.Assemblies));
    }

    [Fact]
    public void In_tree_references_point_into_the_template_and_asset_references_share_the_loaded_asset()
    {
        ContentLibrary library = TestContent.Fixture();

        GameObject meteor = library.Load<GameObject>("Spells/Meteor")!;
        var spell = meteor.GetComponent<ProbeSpell>()!;
        Transform rock = meteor.transform.Find("Rock")!;

        Assert.True(meteor.IsTemplate);
        Assert.Equal(("Meteor", "Spell", 2), (meteor.name, meteor.tag, meteor.layer));
        Assert.Equal((new Vector3(0, 12, 0), new Vector3(2)), (rock.localPosition, rock.localScale));
        // Compared to three decimals, since a rotation converted to angles need not come out at
        // exactly 90.
        Assert.Equal(90f, rock.localEulerAngles.Y, 3);
        Assert.Same(rock.GetComponent<ProbeTarget>(), spell.target);
        Assert.Same(rock, spell.anchor);
        Assert.Same(meteor, spell.self);
        // Together with spell.target this forms a cycle between root and child, so references can
        // only be completed once both components exist.
        Assert.Same(spell, rock.GetComponent<ProbeTarget>()!.owner);
        Assert.Same(library.Load<GameObject>("Previews/Disc"), spell.previewObject);
        Assert.Same(library.Load<ProbeMaterial>("Materials/Lava"), spell.material);
        Assert.Same(library.LoadText("Texts/Intro"), spell.notes);
        // Asking for a component type returns the one on the root of the cached tree and does not
        // build a second tree.
        Assert.Same(spell, library.Load<ProbeSpell>("Spells/Meteor"));
        Assert.Same(meteor, library.Load<GameObject>("Spells/Meteor"));
    }

    [Fact]
    public void An_instance_of_a_loaded_tree_points_at_its_own_parts_and_keeps_shared_assets()
    {
        using var host = new EngineHost(new EngineHostOptions { ThrowOnHookException = true });
        host.Content = TestContent.Fixture();
        GameObject template = Assets.Load<GameObject>("Spells/Meteor")!;

        GameObject clone = EngineObject.Instantiate(template);
        var spell = clone.GetComponent<ProbeSpell>()!;

        Assert.Same(clone.transform.Find("Rock")!.GetComponent<ProbeTarget>(), spell.target);
        Assert.Same(clone, spell.self);
        // The preview is a separate asset outside the cloned tree, so it stays shared and is not
        // copied.
        Assert.Same(template.GetComponent<ProbeSpell>()!.previewObject, spell.previewObject);
        Assert.Same(Assets.Load<ProbeMaterial>("Materials/Lava"), spell.material);
    }

    [Fact]
    public void A_nested_prefab_takes_its_overrides_and_keeps_the_rest_of_its_template()
    {
        ContentLibrary library = TestContent.Fixture();

        GameObject map = library.Load<GameObject>("Maps/Map0")!;
        GameObject knight = library.Load<GameObject>("Enemies/Knight")!;
        // Children are taken by index because both come from the Knight template: the first
        // overrides it, the second leaves it as it is.
        GameObject boss = map.transform.GetChild(0).gameObject;
        GameObject guard = map.transform.GetChild(1).gameObject;
        var bossSpell = boss.GetComponent<ProbeSpell>()!;

        Assert.Equal(("Boss", false, new Vector3(1, 2, 3)), (boss.name, boss.activeSelf, boss.transform.localPosition));
        Assert.Equal((5f, 2), (bossSpell.lifeTime, bossSpell.count));
        // The override is merged into the inherited spell; a second ProbeSpell would mean it had
        // been added instead.
        Assert.Single(boss.GetComponents<ProbeSpell>());
        Assert.Same(bossSpell, boss.GetComponent<ProbeTarget>()!.owner);
        Assert.Equal(["Sword", "Crown"], Enumerable.Range(0, boss.transform.childCount).Select(i => boss.transform.GetChild(i).name));
        var sword = boss.transform.Find("Sword")!.GetComponent<ProbeTarget>()!;
        Assert.Equal(4, sword.hits);
        Assert.Same(bossSpell, sword.owner);
        // Each nested copy has its own wiring, so the guard's sword must not point at the boss's
        // spell or the template's.
        Assert.Same(guard.GetComponent<ProbeSpell>(), guard.transform.Find("Sword")!.GetComponent<ProbeTarget>()!.owner);
        Assert.Equal(("Knight", 1f), (guard.name, guard.GetComponent<ProbeSpell>()!.lifeTime));
        // The boss has lifeTime 5 and a Crown, while the template keeps lifeTime 1 and a single
        // child.
        Assert.Equal((1f, 1), (knight.GetComponent<ProbeSpell>()!.lifeTime, knight.transform.childCount));
    }
}
