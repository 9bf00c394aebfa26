/*
 * Checks how transforms compose, cache and reorder in a hierarchy, and how scene lookup and
 * clearing treat objects. Each test builds its objects in the host supplied by HostFixture,
 * changes them through the public members, then reads world values back. Writes and reads are
 * interleaved on purpose, because a world value read before a change must not be served again
 * after it. Rotated results go through Near, since they are not exact in floating point.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class TransformTests : HostFixture
{
    /// <summary>
    /// Compares by distance, under 0.0001 units, so rounding from quaternions and matrices passes
    /// while a wrong axis or order of operations does not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child's local (0, 0, 1) is scaled by 2, turned by the 90 degree yaw from +Z to +X, then
    /// moved by 10, which gives (12, 0, 0). Scaling or turning after the move would give another
    /// point.
    /// </summary>
    [Fact]
    public void World_values_compose_through_the_hierarchy()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));

        // Only the parent is written here; the child's position was already read above, so the new
        // value shows that a parent's move reaches a cached child: (0, 5, 0) plus the same offset
        // (2, 0, 0).
        parent.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.position);
    }

    [Fact]
    public void The_matrix_follows_a_move_whose_new_pose_was_read_first()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);
        // Reads the matrix before the move, so that an old one exists which could wrongly be
        // returned later.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));

        // The world pose is brought up to date by a position read; the matrix must not be the one from before.
        parent.position = new Vector3(3, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        Near(new Vector3(4, 0, 0), child.position);
        Matrix4x4 m = child.localToWorldMatrix;
        Near(child.position, Vector3.Transform(Vector3.Zero, m));
        Near(child.TransformPoint(new Vector3(0, 0, 1)), Vector3.Transform(new Vector3(0, 0, 1), m));
        // The child is at (4, 0, 0) and its own +Z now points along world +X, so one unit forward
        // is x = 5.
        Near(new Vector3(5, 0, 0), child.TransformPoint(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(3, 0, 0);
        a.rotation = Rotation.Euler(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);

        b.SetParent(a);
        Near(new Vector3(1, 1, 1), b.position);
        // A parented object leaves the scene's list of roots and returns to it when its parent is
        // set to null.
        Assert.DoesNotContain(b.gameObject, Host.Scene.RootObjects);

        b.SetParent(null);
        Near(new Vector3(1, 1, 1), b.position);
        Assert.Contains(b.gameObject, Host.Scene.RootObjects);

        // As a root, b has local values equal to its world ones, so (1, 1, 1) is kept as the local
        // position and is now read in a's frame: turned by 45 degrees, then moved by (3, 0, 0).
        b.SetParent(a, worldPositionStays: false);
        Near(new Vector3(3, 0, 0) + Vector3.Transform(new Vector3(1, 1, 1), a.rotation), b.position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // The refusal is an error in the log, not an exception, and the hierarchy stays as it was
        // with a as the root.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.True(Host.Logger.Contains(LogLevel.Error, "descendant"));
    }

    /// <summary>
    /// From the origin, yaw grows from +Z towards +X and is reported from 0 up to 360: a target at
    /// -X must read 270, as -90 would fail. The last argument of the yaw check is a tolerance in
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0)]
    [InlineData(5, 0, 0, 90)]
    [InlineData(0, 0, -5, 180)]
    [InlineData(-5, 0, 0, 270)]
    public void Look_at_forward_and_yaw_agree(float x, float y, float z, float expectedYaw)
    {
        var t = new GameObject("t").transform;
        t.LookAt(new Vector3(x, y, z));
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.forward);
        Assert.Equal(expectedYaw, t.eulerAngles.Y, 2f);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_by_path()
    {
        var root = new GameObject("root").transform;
        foreach (string n in new[] { "A", "B", "C" }) new GameObject(n).transform.SetParent(root);
        // Index 1 is B at this point; the reorder below must carry Deep along with it.
        new GameObject("Deep").transform.SetParent(root.GetChild(1));

        root.GetChild(2).SetAsFirstSibling();
        Assert.Equal("C,A,B", string.Join(",", Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name)));
        Assert.Equal("Deep", root.Find("B/Deep")!.name);
        Assert.Null(root.Find("A/Deep"));
    }

    [Fact]
    public void Scene_search_finds_the_first_component_including_inactive_objects()
    {
        // The inactive object is created first, so the default search must return its 1, and only
        // a search that leaves out inactive objects reaches the 2.
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Quiet>().Value = 1;
        hidden.SetActive(false);
        new GameObject("shown").AddComponent<Quiet>().Value = 2;

        Assert.Equal(1, EngineObject.FindFirstObjectByType<Quiet>()!.Value);
        Assert.Equal(2, EngineObject.FindFirstObjectByType<Quiet>(includeInactive: false)!.Value);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_scene_clear()
    {
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        Host.Scene.Clear();
        // Both variables still hold references; the conversion to bool tells whether the engine
        // object is alive.
        Assert.True(kept);
        Assert.False(dropped);
    }
}
