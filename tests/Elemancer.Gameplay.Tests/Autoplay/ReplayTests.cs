/*
 * Covers the text form of an InputTape, from recording to playback. The first test records an
 * autoplayed level, writes the tape as text, parses it and feeds it to a second run through
 * TapeScript, then compares stage hashes, final world hash and summary. The other tests go through
 * InputTape.Parse alone, which returns null and an error message for bad text and a filled tape
 * for good text.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>A recorded autoplayed level played back from its file ends in exactly the same world.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void An_autoplayed_level_recorded_and_replayed_from_its_text_ends_in_the_identical_state()
    {
        var recording = new InputTape { Seed = 9, Levels = 1 };
        // These are declared outside the using block because the recording run is disposed before
        // the replay starts, and its results must outlive it.
        string text;
        IReadOnlyList<string> recordedHashes;
        ulong recordedEnd;
        AutoplaySummary recorded;
        using (var run = new AutoplayRun(9, host => new Autoplayer(host.Random.Seed), recording))
        {
            // The tape takes the screen size from the host before play, so that it is part of the
            // text written below.
            recording.ScreenWidth = run.Host.Input.ScreenWidth;
            recording.ScreenHeight = run.Host.Input.ScreenHeight;
            recorded = run.Play(levels: 1);
            recordedHashes = run.Session.Watch.StageHashes.ToArray();
            // The world hash is taken while the host is still alive and right after Play, so it
            // describes the world at the tape's last frame.
            recordedEnd = WorldHash.Of(run.Host);
            var writer = new StringWriter();
            recording.Write(writer);
            text = writer.ToString();
        }
        Assert.Equal(1, recorded.Levels);
        // Without a recorded aiming touch the replay could match while having no input to prove
        // itself on.
        Assert.Contains(recording.Events, e => e.Kind == InputEventKind.Touch && e.Id == Autoplayer.AimFinger);

        InputTape? tape = InputTape.Parse(text, out string error);
        Assert.True(tape is not null, error);
        // Events are compared before replaying, so a loss in the text form shows up here and not
        // as a differing world later.
        Assert.Equal(recording.Events, tape.Events);
        using var replay = new AutoplayRun(tape.Seed, _ => new TapeScript(tape), replayOf: tape);
        AutoplaySummary replayed = replay.Play(tape.Levels, tape.EndFrame);

        Assert.Equal(recording.EndFrame, replay.Session.Frames);
        Assert.Equal(recordedHashes, replay.Session.Watch.StageHashes);
        Assert.Equal(recordedEnd, WorldHash.Of(replay.Host));
        // The summaries must agree in everything but WallSeconds, the real time spent, which no
        // tape can reproduce.
        Assert.Equal(recorded with { WallSeconds = 0 }, replayed with { WallSeconds = 0 });

        // A tape whose end lies far past its last level ends once its input and levels are done.
        InputTape? stretched = InputTape.Parse(text.Replace($"end {recording.EndFrame}", $"end {InputTape.MaxFrame}", StringComparison.Ordinal), out error);
        // Only the number on the end line was changed, so this tape has the same events and levels
        // as the first.
        Assert.True(stretched is not null, error);
        using var again = new AutoplayRun(stretched.Seed, _ => new TapeScript(stretched), replayOf: stretched);
        again.Play(stretched.Levels, stretched.EndFrame);
        // The replay stops at the recorded end frame although MaxFrame was allowed, and the world
        // hash below shows it did not run on.
        Assert.Equal(recording.EndFrame, again.Session.Frames);
        Assert.Equal(recordedEnd, WorldHash.Of(again.Host));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("hello\n", "line 1: not a replay")]
    [InlineData("elemancer-replay 7\n", "line 1: replay format version '7'")]
    [InlineData("elemancer-replay 1\nlevels 1\nend 10\n", "no 'seed' line")]
    [InlineData("elemancer-replay 1\nseed 3\nt 5 1 10 10 down\n", "no 'end' line")]
    [InlineData("elemancer-replay 1\nseed x\n", "line 2: 'x' is not a whole number")]
    [InlineData("elemancer-replay 1\nseed 3\nt 9 1 10 10 down\nt 4 1 10 10 up\nend 9\n", "line 4: frame 4 comes after frame 9")]
    [InlineData("elemancer-replay 1\nseed 3\nt 9 1 NaN 10 down\nend 9\n", "line 3: the touch position")]
    [InlineData("elemancer-replay 1\nseed 3\nt 9 0 1 10 down\nend 9\n", "line 3: finger '0'")]
    [InlineData("elemancer-replay 1\nseed 3\nk 9 Banana down\nend 9\n", "line 3: 'Banana' is not a key")]
    [InlineData("elemancer-replay 1\nseed 3\nt 9 1 1 10 sideways\nend 9\n", "line 3: 'sideways'")]
    [InlineData("elemancer-replay 1\nseed 3\nend 9\nt 10 1 1 1 down\n", "line 4: nothing may follow")]
    [InlineData("elemancer-replay 1\nseed 3\nwarp 9\nend 9\n", "line 3: unknown line 'warp'")]
    [InlineData("elemancer-replay 1\nseed 3\nlevels 0\nend 9\n", "line 3: 'levels' must be 1 or more, got 0")]
    [InlineData("elemancer-replay 1\nseed 3\nend 9\n", "no 'levels' line")]
    [InlineData("elemancer-replay 1\nseed 3\nlevels 1\nend 2147483647\n", "line 4: frame 2147483647 is past the longest replay")]
    [InlineData("elemancer-replay 1\nseed 3\nlevels 1\nk 2160001 Escape down\nend 2160001\n", "line 4: frame 2160001 is past the longest replay")]
    public void A_replay_text_in_a_bad_form_is_refused_with_what_and_where(string text, string expected)
    {
        Assert.Null(InputTape.Parse(text, out string error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_well_formed_replay_text_is_read_back_whole()
    {
        // A touch line holds frame, finger, x, y and direction; a key line holds frame, key name
        // and direction. The negative seed and fractional positions must survive as they are.
        InputTape? tape = InputTape.Parse("elemancer-replay 1\nseed -4\nscreen 600 1300\nlevel 2\nlevels 3\nt 3 1 1.5 2.25 down\nk 4 Escape up\nend 8\n", out string error);
        Assert.True(tape is not null, error);
        Assert.Equal((-4, 600, 1300, 2, 3, 8), (tape.Seed, tape.ScreenWidth, tape.ScreenHeight, tape.StartLevel, tape.Levels, tape.EndFrame));
        Assert.Equal(new[] { InputEvent.Touch(3, 1, new System.Numerics.Vector2(1.5f, 2.25f), true), InputEvent.KeyChange(4, Key.Escape, false) }, tape.Events);
    }
}
