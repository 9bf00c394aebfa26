using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

/// <summary>
/// The writers that change many transforms at once (a pose, a body's write-back) walk each subtree once; the world
/// values and what watchers learn must be those of setting every part on its own.
/// </summary>
public sealed class TransformBatchWriteTests : HostFixture
{
    private static (Transform root, Transform middle, Transform leaf) Chain()
    {
        var root = new GameObject("root").transform;
        root.position = new Vector3(1, 2, 3);
        root.rotation = Rotation.Euler(10, 70, -5);
        root.localScale = new Vector3(1, 2, 0.5f);
        var middle = new GameObject("middle").transform;
        middle.SetParent(root, worldPositionStays: false);
        middle.localPosition = new Vector3(0, 1, 0);
        var leaf = new GameObject("leaf").transform;
        leaf.SetParent(middle, worldPositionStays: false);
        leaf.localPosition = new Vector3(0.5f, 0, 2);
        return (root, middle, leaf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_world_pose_set_at_once_equals_setting_rotation_then_position(bool setPosition, bool setRotation)
    {
        var position = new Vector3(-4, 0.25f, 9);
        Quaternion rotation = Rotation.Euler(0, 123, 0);
        (_, Transform byParts, _) = Chain();
        (_, Transform atOnce, Transform leaf) = Chain();
        _ = leaf.position; // the leaf's world pose is cached before the write

        if (setRotation) byParts.rotation = rotation;
        if (setPosition) byParts.position = position;
        int before = leaf.Version;
        atOnce.SetWorldPose(position, setPosition, rotation, setRotation);

        // Bit for bit: replays and world hashes depend on the same arithmetic.
        Assert.Equal(byParts.localPosition, atOnce.localPosition);
        Assert.Equal(byParts.localRotation, atOnce.localRotation);
        Assert.Equal(byParts.GetChild(0).position, leaf.position);
        Assert.NotEqual(before, leaf.Version);
    }

    [Fact]
    public void Quiet_writes_then_one_pass_update_every_written_subtree_whatever_the_order()
    {
        (Transform root, Transform middle, Transform leaf) = Chain();
        (Transform expectedRoot, Transform expectedMiddle, Transform expectedLeaf) = Chain();
        _ = leaf.position;
        int[] versions = [root.Version, middle.Version, leaf.Version];

        // The leaf is written before its ancestors, as a clip's tracks may be ordered.
        leaf.SetLocalPartsQuietly(new Vector3(0, 0, 3), true, Quaternion.Identity, false, Vector3.One, false);
        middle.SetLocalPartsQuietly(default, false, Rotation.Euler(0, 30, 0), true, Vector3.One, false);
        root.SetLocalPartsQuietly(default, false, Quaternion.Identity, false, new Vector3(2, 2, 2), true);
        int pass = Transform.NextInvalidationPass();
        foreach (Transform t in new[] { leaf, middle, root }) t.InvalidateOnce(pass);

        expectedLeaf.localPosition = new Vector3(0, 0, 3);
        expectedMiddle.localRotation = Rotation.Euler(0, 30, 0);
        expectedRoot.localScale = new Vector3(2, 2, 2);
        Assert.Equal(expectedLeaf.position, leaf.position);
        Assert.Equal(expectedLeaf.rotation, leaf.rotation);
        Assert.Equal(expectedMiddle.position, middle.position);
        Assert.All(new[] { root.Version, middle.Version, leaf.Version }.Zip(versions), v => Assert.NotEqual(v.Second, v.First));
    }
}
