/*
 * Tests recording of live input by SessionRecorder, including how long each frame lasted, and
 * playback from the resulting tape. The first test runs a whole level with uneven frames, writes a
 * snapshot as text, parses it and replays it with the tape's own frame times. The second feeds a
 * bare EngineHost by hand to pin down which input is kept. The last two parse the tape lines that
 * serve sessions, good and bad.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>
/// A session recorded as a person's is, from what the platform feeds and with frames of uneven length, played back
/// from its text ends in exactly the same world; the tape's own lines are read back whole or refused with their place.
/// </summary>
[Collection(GameplayCollection.Name)]
public sealed class SessionReplayTests
{
    /// <summary>Frames of a window: mostly 1/60 s, some longer, one stall.</summary>
    private static float Uneven(int frame) => frame % 300 == 0 ? 0.2f : frame % 7 == 0 ? 1f / 45f : 1f / 60f;

    [Fact]
    public void A_session_with_uneven_frames_recorded_from_its_fed_input_replays_to_the_identical_world()
    {
        var recorded = new InputTape { Seed = 12, GameVersion = "Elemancer 0.1.0", ContentHash = "0123456789abcdef", StartSave = [] };
        IReadOnlyList<string> hashes;
        AutoplaySummary summary;
        string text;
        using (var run = new AutoplayRun(12, host => new Autoplayer(host.Random.Seed)))
        {
            // The recorder is attached before Play, so the tape holds input and frame times from
            // the first frame played.
            SessionRecorder recorder = SessionRecorder.Attach(run.Host, recorded);
            run.Session.FrameSecondsOf = Uneven;
            summary = run.Play(levels: 1);
            hashes = run.Session.Watch.StageHashes.ToArray();
            var writer = new StringWriter();
            // The argument ends up as the tape's level count, which the replay below passes to
            // Play.
            recorder.Snapshot(1).Write(writer);
            text = writer.ToString();
        }
        Assert.Equal(1, summary.Levels);
        Assert.Contains(recorded.Events, e => e.Kind == InputEventKind.Touch);
        // The 0.2 s stall falls on frames divisible by 300, so finding one proves that uneven
        // lengths reached the tape.
        Assert.Contains(recorded.FrameTimes.Values, s => s == 0.2f);

        InputTape? tape = InputTape.Parse(text, out string error);
        Assert.True(tape is not null, error);
        Assert.Equal(recorded.Events, tape.Events);
        Assert.Equal(recorded.FrameTimes, tape.FrameTimes);
        using var replay = new AutoplayRun(tape.Seed, _ => new TapeScript(tape), replayOf: tape);
        // Frame lengths must come from the tape before play starts; with even frames the
        // simulation would advance by other steps than the recorded one.
        replay.Session.FrameSecondsOf = tape.SecondsOf;
        AutoplaySummary replayed = replay.Play(tape.Levels, tape.EndFrame);

        Assert.Equal(hashes, replay.Session.Watch.StageHashes);
        Assert.Equal(summary with { WallSeconds = 0 }, replayed with { WallSeconds = 0 });
    }

    [Fact]
    public void Only_key_edges_and_pressed_pointers_are_recorded()
    {
        var tape = new InputTape();
        var recorder = new SessionRecorder(tape);
        using var host = new EngineHost(new EngineHostOptions());
        // The recorder is hooked up in two places: as the observer it hears input, and as a system
        // it takes part in the host's frames.
        host.Input.Observer = recorder;
        host.AddSystem(recorder);
        // Q was not held and the pointer is not pressed, so neither call leaves an event.
        host.Input.SetKey(Key.Q, false);
        host.Input.SetPointer(new System.Numerics.Vector2(10, 10), false);
        host.Step(1f / 60f);
        host.Input.SetKey(Key.Q, true);
        // The key is already down, so this repeat is no edge and is dropped.
        host.Input.SetKey(Key.Q, true);
        host.Input.SetPointer(new System.Numerics.Vector2(20, 30), true);
        host.Step(1f / 60f);
        // The pointer is still pressed at the same place, so nothing is added; the release after
        // it is recorded with its new position.
        host.Input.SetPointer(new System.Numerics.Vector2(20, 30), true);
        host.Input.SetPointer(new System.Numerics.Vector2(25, 30), false);
        host.Input.SetKey(Key.Q, false);
        host.Step(1f / 50f);

        // Input carries the number of the step that follows it: what is set after the first step
        // belongs to frame 2, and what is set after the second to frame 3. Within a frame the
        // order of the calls is kept.
        Assert.Equal(new[]
        {
            InputEvent.KeyChange(2, Key.Q, true),
            InputEvent.Touch(2, InputState.MousePointerId, new System.Numerics.Vector2(20, 30), true),
            InputEvent.Touch(3, InputState.MousePointerId, new System.Numerics.Vector2(25, 30), false),
            InputEvent.KeyChange(3, Key.Q, false),
        }, tape.Events);
        // Frames 1 and 2 lasted the usual 1/60 s and are left out; only frame 3, at 1/50 s, is
        // stored.
        Assert.Equal(new Dictionary<int, float> { [3] = 1f / 50f }, tape.FrameTimes);
    }

    [Fact]
    public void The_tape_s_own_lines_are_read_back_whole()
    {
        // A dash after save stands for an empty start save, which is not the same as none. A
        // pointer line has no finger number, unlike a touch line, and is read as the mouse
        // pointer.
        const string text = "elemancer-replay 1\nseed 5\nlevels 1\nsave -\ngame Elemancer 0.1.0\ncontent 0123456789abcdef\ndaily 2027-01-02\n"
            + "difficulty hard\np 3 1.5 2 down\np 4 1.5 2 up\nf 3 0.02\nf 9 0.1\nend 9\n";
        InputTape? tape = InputTape.Parse(text, out string error);
        Assert.True(tape is not null, error);
        Assert.Equal(("Elemancer 0.1.0", "0123456789abcdef", new DateOnly(2027, 1, 2), (Difficulty?)Difficulty.Hard),
            (tape.GameVersion, tape.ContentHash, tape.Daily!.Value, tape.Difficulty));
        Assert.Empty(tape.StartSave!);
        Assert.Equal(InputEvent.Touch(3, InputState.MousePointerId, new System.Numerics.Vector2(1.5f, 2f), true), tape.Events[0]);
        // Frame 4 has no line of its own, so it falls back to 1/60 s.
        Assert.Equal((0.02f, 1f / 60f, 0.1f), (tape.SecondsOf(3), tape.SecondsOf(4), tape.SecondsOf(9)));
        var writer = new StringWriter();
        tape.Write(writer);
        // Writing and parsing again must give the same events, so the writer and the parser agree
        // on these lines.
        Assert.Equal(tape.Events, InputTape.Parse(writer.ToString(), out _)!.Events);
    }

    [Theory]
    [InlineData("content 12ab\n", "line 3: 'content' takes a fingerprint of 16 hexadecimal digits")]
    [InlineData("daily 2027-02-30\n", "line 3: 'daily' takes a date")]
    [InlineData("difficulty easy\n", "line 3: 'difficulty' takes relaxed, normal or hard")]
    [InlineData("f 3 5\n", "line 3: a frame lasts from 0 to 0.333 s, got '5'")]
    [InlineData("f 3 0.02\nf 3 0.02\n", "line 4: frame 3 is given twice or out of order")]
    [InlineData("p 3 1 NaN down\n", "line 3: the pointer position is not two finite numbers")]
    [InlineData("save ***\n", "line 3: 'save' is not base64")]
    public void A_bad_line_of_the_tape_s_own_is_refused_with_what_and_where(string line, string expected)
    {
        Assert.Null(InputTape.Parse("elemancer-replay 1\nseed 3\n" + line + "end 9\n", out string error));
        Assert.Contains(expected, error);
    }
}
