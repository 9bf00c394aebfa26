/*
 * Checks what Instantiate copies from a template and when the clone's hooks run. Templates made
 * with CreateTemplate stay out of play, so adding a Probe to one records nothing, while the clone
 * wakes within the call. The Quiet behaviour carries plain values, references and nested data to
 * show which of them are copied and which are redirected, and Probe journals show the hooks.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class InstantiateTests : HostFixture
{
    [Fact]
    public void A_clone_points_at_its_own_children_and_keeps_outside_references()
    {
        // This one is not a child of the template, so references to it must survive cloning
        // unchanged, unlike those to the sword.
        var shared = GameObject.CreateTemplate("Shared");
        var template = GameObject.CreateTemplate("Knight");
        var sword = GameObject.CreateTemplate("Sword");
        sword.transform.SetParent(template.transform);
        sword.transform.localPosition = new Vector3(1, 2, 3);
        var quiet = template.AddComponent<Quiet>();
        quiet.Value = 7;
        quiet.Link = sword.transform;
        quiet.Links.Add(sword);
        quiet.Links.Add(shared);
        quiet.Data.Number = 3;
        quiet.Data.Thing = sword;

        var clone = EngineObject.Instantiate(template);
        var copy = clone.GetComponent<Quiet>()!;
        Transform cloneSword = clone.transform.GetChild(0);

        Assert.Equal("Knight(Clone)", clone.name);
        Assert.Equal(7, copy.Value);
        Assert.Same(cloneSword, copy.Link);
        // The list keeps its order, with the inner reference moved to the clone's sword and the
        // outside one left alone.
        Assert.Equal(new[] { cloneSword.gameObject, shared }, copy.Links);
        // The list and the payload must be new instances, or a change to the clone would also
        // change the template.
        Assert.NotSame(quiet.Links, copy.Links);
        Assert.NotSame(quiet.Data, copy.Data);
        Assert.Same(cloneSword.gameObject, copy.Data.Thing);
        Assert.Equal(new Vector3(1, 2, 3), cloneSword.localPosition);
        Assert.False(template.activeInHierarchy);
        Assert.Contains(clone, Host.Scene.RootObjects);
    }

    [Fact]
    public void Creation_and_enable_hooks_run_during_the_call_and_start_waits()
    {
        var template = GameObject.CreateTemplate("T");
        var probe = template.AddComponent<Probe>();
        Assert.Empty(probe.Journal);

        // Given a component, Instantiate clones the whole object and returns the matching
        // component of the clone.
        var clone = EngineObject.Instantiate(probe);
        Assert.Equal(new[] { "T(Clone):Awake", "T(Clone):OnEnable" }, clone.Journal);
        // The clone has its own journal, so the template's must stay empty.
        Assert.Empty(probe.Journal);
        Host.Step(Frame);
        Assert.Contains("T(Clone):Start", clone.Journal);
    }

    [Fact]
    public void Position_rotation_and_parent_place_the_clone()
    {
        var template = GameObject.CreateTemplate("T");
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(10, 0, 0);
        Quaternion turn = Rotation.Euler(0, 90, 0);

        var placed = EngineObject.Instantiate(template, new Vector3(1, 2, 3), turn, parent.transform);

        Assert.Same(parent.transform, placed.transform.parent);
        // The position is in world space: with the parent at x = 10 the clone still ends at x = 1,
        // not 11. The small tolerance covers rounding through the parent's transform.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), placed.transform.position) < 1e-5f);
        Assert.True(Rotation.Angle(turn, placed.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Inactive_parts_of_a_clone_stay_asleep()
    {
        var template = GameObject.CreateTemplate("T");
        var child = GameObject.CreateTemplate("C");
        child.transform.SetParent(template.transform);
        child.AddComponent<Probe>();
        child.SetActive(false);

        var clone = EngineObject.Instantiate(template);
        // The cloned child is inactive, so the search has to be told to include it.
        var clonedProbe = clone.GetComponentInChildren<Probe>(includeInactive: true)!;
        // Not even Awake may have run, since the child was switched off before cloning.
        Assert.Empty(clonedProbe.Journal);
        Assert.False(clonedProbe.gameObject.activeInHierarchy);
    }
}
