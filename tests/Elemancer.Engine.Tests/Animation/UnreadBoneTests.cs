/*
 * Checks which bones an animator poses in a host that draws nothing. Play builds a five-bone rig,
 * runs a fixed 70-frame script on it and returns the exact pose bits after each step, along with
 * the channels posed; the first test plays it drawn and undrawn and compares the two records. The
 * theory builds a smaller rig and asks, after a single step, whether one way of holding a bone
 * counts as reading it. Both load the same controller JSON, and ChannelOf turns a bone path into
 * the channel index that PosesChannel takes.
 */
using System.Numerics;
using Elemancer.Engine.Tests.Content;

namespace Elemancer.Engine.Tests.Animation;

/// <summary>
/// A host that draws nothing poses only the bones something reads. The same script runs in a drawn host and in one
/// that draws nothing, frame by frame; the read bones must match bit for bit throughout, an unread bone must stay as
/// it was, and a bone that gains a reader (in the middle of a blend, or while the animator is paused) must match the
/// drawn host from that frame on.
/// </summary>
public sealed class UnreadBoneTests
{
    /// <summary>
    /// A power of two, so 64 steps add up to exactly one second. In frames, the 0.2 s blend into
    /// Run lasts 12.8 and the 0.1 s blend into Die lasts 6.4.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Arm, Leg, Hand and Head have tracks in both Sway and Swing, so the blend from Idle to Run
    /// concerns all four. Body has a track in Fall alone, yet its channel is expected to be posed
    /// from the first frame.
    /// </summary>
    private const string ControllerJson = """
    {
      "type": "AnimatorController",
      "parameters": [ { "name": "TrgRun", "type": "Trigger" }, { "name": "TrgDie", "type": "Trigger" } ],
      "states": [
        { "name": "Idle", "clip": "Sway", "length": 1 },
        { "name": "Run", "clip": "Swing", "length": 0.5 },
        { "name": "Die", "clip": "Fall", "length": 0.5, "loop": false }
      ],
      "transitions": [
        { "from": "Any", "to": "Die", "conditions": [ { "parameter": "TrgDie" } ], "duration": 0.1 },
        { "from": "Idle", "to": "Run", "conditions": [ { "parameter": "TrgRun" } ], "duration": 0.2 }
      ],
      "clips": [
        { "name": "Sway", "tracks": [
          { "path": "Body/Arm", "rotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [30, 10, 0] } ] },
          { "path": "Body/Leg", "rotation": [ { "time": 0, "value": [5, 0, 0] }, { "time": 0.5, "value": [-25, 0, 3] } ] },
          { "path": "Body/Hand", "position": [ { "time": 0, "value": [0, 1, 0] }, { "time": 0.5, "value": [0.2, 1.3, 0] } ] },
          { "path": "Body/Head", "rotation": [ { "time": 0, "value": [0, -20, 0] }, { "time": 0.5, "value": [0, 20, 0] } ] } ] },
        { "name": "Swing", "tracks": [
          { "path": "Body/Arm", "rotation": [ { "time": 0, "value": [-60, 0, 5] }, { "time": 0.5, "value": [60, 0, -5] } ] },
          { "path": "Body/Leg", "rotation": [ { "time": 0, "value": [45, 0, 0] }, { "time": 0.5, "value": [-45, 0, 0] } ] },
          { "path": "Body/Hand", "position": [ { "time": 0, "value": [0, 0.8, 0.3] }, { "time": 0.5, "value": [0, 1.2, -0.3] } ] },
          { "path": "Body/Head", "rotation": [ { "time": 0, "value": [10, 0, 0] }, { "time": 0.5, "value": [-10, 0, 0] } ] } ] },
        { "name": "Fall", "tracks": [
          { "path": "Body/Arm", "rotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0, 90] } ] },
          { "path": "Body/Leg", "rotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [80, 0, 0] } ] },
          { "path": "Body", "position": [ { "time": 0, "value": [0, 1, 0] }, { "time": 1, "value": [0, 0.2, 0] } ] } ] }
      ]
    }
    """;

    /// <summary>
    /// A parent must come before its children, since Play looks the parent up in the tree built so
    /// far. The index of a path here is also its index in the recorded poses and channels, so the
    /// bone numbers in the first test depend on this order.
    /// </summary>
    private static readonly string[] Bones = ["Body", "Body/Arm", "Body/Leg", "Body/Hand", "Body/Head"];

    [Fact]
    public void Read_bones_move_as_in_a_drawn_host_unread_ones_wait_and_a_new_reader_gets_the_drawn_pose_at_once()
    {
        List<string[]> drawn = Play(drawsNothing: false, out _);
        List<string[]> headless = Play(drawsNothing: true, out List<bool[]> posed);

        // Hand has a script below it, Head is referred to by the root's script, Body holds both: read from the start.
        for (int frame = 0; frame < drawn.Count; frame++)
        {
            foreach (int bone in new[] { 0, 3, 4 }) Assert.Equal(drawn[frame][bone], headless[frame][bone]);
        }
        // In the order of Bones: Body, Arm, Leg, Hand, Head. Arm carries a mesh renderer from the
        // start, which does not count as a reader when nothing is drawn.
        Assert.Equal([true, false, false, true, true], posed[0]);

        // Arm gains a reader in the middle of the blend into Run (frame 14), Leg while the animator is paused (frame 50).
        for (int frame = 0; frame < drawn.Count; frame++)
        {
            // Checks both directions: before the reader arrives the two hosts must differ, and
            // from that frame on they must agree. A bone posed without a reader fails the first
            // half, one that catches up a frame late fails the second.
            Assert.Equal(frame >= ArmReadFrom, drawn[frame][1] == headless[frame][1]);
            Assert.Equal(frame >= LegReadFrom, drawn[frame][2] == headless[frame][2]);
        }
        // Compares frame 0 with frame 13: the unread arm kept its bits, even over the first frames
        // of the blend.
        Assert.Equal(headless[0][1], headless[ArmReadFrom - 1][1]);
        Assert.Equal([true, true, true, true, true], posed[^1]);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("collider", true)]
    [InlineData("field", true)]
    [InlineData("array", true)]
    [InlineData("list", true)]
    [InlineData("closure", true)]
    [InlineData("plain object", true)]
    [InlineData("iterator", true)]
    public void A_bone_is_read_when_a_script_of_the_tree_holds_it(string how, bool read)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, DrawsNothing = true });
        AnimatorController controller = TestContent.Memory(("Animators/Rig.json", ControllerJson)).Load<AnimatorController>("Animators/Rig")!;
        var root = new GameObject("Rig");
        var body = new GameObject("Body").transform;
        body.SetParent(root.transform, false);
        var arm = new GameObject("Arm").transform;
        arm.SetParent(body, false);
        // Present in every row, so "nothing" also shows that a renderer alone does not make its
        // bone read.
        arm.gameObject.AddComponent<MeshRenderer>();
        var holder = root.AddComponent<BoneHolder>();
        switch (how)
        {
            // Physics reads a collider's pose from its transform: the bone it sits on is read.
            case "collider": new GameObject("Guard").transform.SetParent(arm, false); arm.GetChild(0).gameObject.AddComponent<BoxCollider>(); break;
            case "field": holder.one = arm.gameObject; break;
            // The null in front checks that an empty slot does not hide the bone behind it.
            case "array": holder.many = [null, arm]; break;
            // Holds the renderer rather than the transform: a reference to a component on the bone
            // counts as holding the bone.
            case "list": holder.list.Add(arm.GetComponent<MeshRenderer>()!); break;
            // The delegate is not called here; the arm is reachable through the variable the
            // lambda captured.
            case "closure": holder.later = () => _ = arm.position; break;
            case "plain object": holder.plain = new Held { bone = arm }; break;
            // Enumerating an iterator would run its code: it is read through its fields (the bone it was given).
            case "iterator": holder.sequence = Yield(arm, holder); break;
        }
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        host.Step(Frame);

        Assert.Equal(read, animator.PosesChannel(ChannelOf(controller, "Body/Arm")));
        // Body is held by nobody directly, but the arm's world pose depends on its parent's, so
        // Body must be posed whenever the arm is.
        Assert.Equal(read, animator.PosesChannel(ChannelOf(controller, "Body")));
        // This rig has no Leg object, so that channel has no bone to pose in any row.
        Assert.False(animator.PosesChannel(ChannelOf(controller, "Body/Leg")));
        // Calling Yield runs none of its body; the counter would rise at the first MoveNext, so
        // zero proves that the search did not enumerate the sequence.
        Assert.Equal(0, holder.iterated);
    }

    private static IEnumerable<Transform> Yield(Transform bone, BoneHolder holder)
    {
        holder.iterated++;
        yield return bone;
    }

    /// <summary>
    /// Must fall inside the blend into Run, which is triggered at frame 10 and lasts 12.8 frames.
    /// </summary>
    private const int ArmReadFrom = 14;
    /// <summary>
    /// Must come after frame 45, where the animator's speed drops to zero, and before the 70 frames
    /// end.
    /// </summary>
    private const int LegReadFrom = 50;

    /// <summary>Every bone's local pose after each frame, as exact bits, and which channels the animator posed.</summary>
    private static List<string[]> Play(bool drawsNothing, out List<bool[]> posed)
    {
        // Both runs share seed, content and script, so drawsNothing is the one difference between
        // them.
        using var host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, DrawsNothing = drawsNothing });
        AnimatorController controller = TestContent.Memory(("Animators/Rig.json", ControllerJson)).Load<AnimatorController>("Animators/Rig")!;
        var root = new GameObject("Rig");
        var bones = new Transform[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            string path = Bones[i];
            // For "Body/Arm" the slash is at 4, giving the name "Arm" and the parent path "Body".
            // For "Body" there is none, so the index is -1, the name starts at 0 and the parent is
            // the root.
            int slash = path.LastIndexOf('/');
            bones[i] = new GameObject(path[(slash + 1)..]).transform;
            bones[i].SetParent(slash < 0 ? root.transform : root.transform.Find(path[..slash]), false);
            bones[i].localPosition = new Vector3(0.1f * i, 1f, 0f);
        }
        bones[1].gameObject.AddComponent<MeshFilter>();
        bones[1].gameObject.AddComponent<MeshRenderer>();
        var grip = new GameObject("Grip");
        grip.transform.SetParent(bones[3], false);
        grip.AddComponent<PoseProbe>();
        root.AddComponent<PoseProbe>().watched = bones[4];
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var poses = new List<string[]>();
        posed = new List<bool[]>();
        for (int frame = 0; frame < 70; frame++)
        {
            if (frame == 10) animator.SetTrigger("TrgRun");
            // Readers are added before the step, so the pose recorded for this same frame must
            // already match the drawn one.
            if (frame == ArmReadFrom) bones[1].gameObject.AddComponent<PoseProbe>();
            if (frame == 30) animator.SetTrigger("TrgDie");
            // Fifteen frames after the trigger, the 6.4-frame blend is over but the 32 frames of
            // Die are not, so the rig is held in mid-fall. The reader Leg gains at frame 50 must
            // then get it posed although the clip no longer advances.
            if (frame == 45) animator.speed = 0f;
            if (frame == LegReadFrom)
            {
                var foot = new GameObject("Foot");
                foot.transform.SetParent(bones[2], false);
                foot.AddComponent<PoseProbe>();
            }
            host.Step(Frame);
            var pose = new string[bones.Length];
            for (int i = 0; i < bones.Length; i++) pose[i] = Bits(bones[i]);
            poses.Add(pose);
            var channels = new bool[Bones.Length];
            for (int i = 0; i < Bones.Length; i++) channels[i] = animator.PosesChannel(ChannelOf(controller, Bones[i]));
            posed.Add(channels);
        }
        return poses;
    }

    /// <summary>
    /// Gives -1 for a path missing from the plan; the five paths used in these tests each have a
    /// track in some clip.
    /// </summary>
    private static int ChannelOf(AnimatorController controller, string path) => Array.IndexOf(controller.Plan.ChannelPaths, path);

    /// <summary>
    /// Writes position and rotation as seven hex bit patterns, so equal strings mean equal bits: 0
    /// and -0 differ here (00000000 and 80000000), though a float comparison calls them equal.
    /// </summary>
    private static string Bits(Transform t)
    {
        Vector3 p = t.localPosition;
        Quaternion q = t.localRotation;
        return string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(v => BitConverter.SingleToUInt32Bits(v).ToString("x8")));
    }

    /// <summary>
    /// Offers one field for each way of holding a bone that the theory tries; a row fills at most
    /// one of them, so the result can be put down to that one.
    /// </summary>
    public sealed class BoneHolder : Behaviour
    {
        public GameObject? one;
        public Transform?[] many = [];
        public List<Component> list = new();
        public Action? later;
        public Held? plain;
        public IEnumerable<Transform>? sequence;
        public int iterated;
    }

    /// <summary>
    /// Neither a component nor an engine object, so the bone in it can be found only by following
    /// the holder's field into a plain class.
    /// </summary>
    public sealed class Held
    {
        public Transform? bone;
    }

    /// <summary>A script that could read its own transform or the one it watches.</summary>
    public sealed class PoseProbe : Behaviour
    {
        public Transform? watched;
    }
}
