/*
 * Stands up a ready-to-run host and character for animation tests and offers short ways to advance
 * and inspect it. The constructor loads the controller from in-memory JSON and wires the objects;
 * a test then sets parameters on the Animator, calls Frames to step the host, and reads State,
 * Time, ArmPitch or the receiver's counts. Those readings are taken live from the engine, so they
 * change with the next step. Disposing the rig disposes its host.
 */
using System.Numerics;
using Elemancer.Engine.Tests.Content;

namespace Elemancer.Engine.Tests.Animation;

/// <summary>A host with a small character: a root with an animator and a receiver, and one animated child "Arm".</summary>
internal sealed class KnightRig : IDisposable
{
    /// <summary>An exact binary fraction, so normalised times land exactly on keys and events.</summary>
    public const float Frame = 1f / 64f;

    /// <summary>
    /// Key and event times are fractions of a state's length. At 1/64 s a step, Run lasts 32 frames
    /// and raises Step at the 16th. Idle's Breathe has no method in EventReceiver, Walk has no
    /// clip, and Attack does not loop and leaves at its end, so these cases can be tested too.
    /// </summary>
    public const string ControllerJson = """
    {
      "type": "AnimatorController",
      "parameters": [
        { "name": "TrgRun", "type": "Trigger" },
        { "name": "TrgAttack", "type": "Trigger" },
        { "name": "Walking", "type": "Bool" }
      ],
      "states": [
        { "name": "Idle", "clip": "Rest", "length": 1, "events": [ { "time": 0.25, "functionName": "Breathe" } ] },
        { "name": "Run", "clip": "Swing", "length": 0.5, "events": [ { "time": 0.5, "functionName": "Step" } ] },
        { "name": "Walk", "length": 1 },
        { "name": "Attack", "clip": "Lift", "length": 0.5, "loop": false,
          "events": [ { "time": 0.5, "functionName": "Hit", "intParameter": 7 } ] }
      ],
      "transitions": [
        { "from": "Any", "to": "Attack", "conditions": [ { "parameter": "TrgAttack" } ], "duration": 0 },
        { "from": "Idle", "to": "Run", "conditions": [ { "parameter": "TrgRun" } ], "duration": 0 },
        { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Walking" } ], "duration": 0 },
        { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "Walking", "mode": "IfNot" } ], "duration": 0 },
        { "from": "Attack", "to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0 }
      ],
      "clips": [
        { "name": "Rest", "tracks": [ { "path": "Arm", "rotation": [ { "time": 0, "value": [0, 0, 0] } ] } ] },
        { "name": "Swing", "interpolation": "Linear", "tracks": [ { "path": "Arm", "rotation": [
            { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [90, 0, 0] }, { "time": 1, "value": [0, 0, 0] } ] } ] },
        { "name": "Lift", "interpolation": "Linear", "tracks": [ { "path": "Arm", "position": [
            { "time": 0, "value": [0, 1, 0] }, { "time": 1, "value": [0, 3, 0] } ] } ] }
      ]
    }
    """;

    public KnightRig()
    {
        // The host comes first because the game objects below are built without naming one.
        Host = new EngineHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });
        Controller = TestContent.Memory(("Animators/Knight.json", ControllerJson)).Load<AnimatorController>("Animators/Knight")!;
        var root = new GameObject("Knight");
        Arm = new GameObject("Arm").transform;
        Arm.SetParent(root.transform, false);
        // Off Lift's path, whose x is 0, so a test can tell the rest pose from an animated
        // position.
        Arm.localPosition = new Vector3(0.5f, 1.5f, 0f);
        Receiver = root.AddComponent<EventReceiver>();
        Animator = root.AddComponent<Animator>();
        Animator.runtimeAnimatorController = Controller;
    }

    public EngineHost Host { get; }

    public AnimatorController Controller { get; }

    public Animator Animator { get; }

    public EventReceiver Receiver { get; }

    public Transform Arm { get; }

    public string State => Animator.GetCurrentAnimatorStateInfo(0).name;

    public float Time => Animator.GetCurrentAnimatorStateInfo(0).normalizedTime;

    /// <summary>
    /// Swing turns the arm about X, up to 90 degrees at half time.
    /// </summary>
    public float ArmPitch => Rotation.ToEuler(Arm.localRotation).X;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Frame);
    }

    /// <summary>
    /// Counts warnings holding the text, case-sensitively; errors are not counted.
    /// </summary>
    public int Warnings(string text)
    {
        int count = 0;
        foreach (LogEntry entry in Host.Logger.Entries)
        {
            if (entry.Level == LogLevel.Warning && entry.Message.Contains(text, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public void Dispose() => Host.Dispose();
}
