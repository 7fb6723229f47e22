/*
 * Checks that a run recorded as text can be played back and that damaged recordings are refused.
 * An InputRecorder set as the Feed of a GameRuntime writes down the input of each Frame call, and
 * Finish closes the text with a result. InputReplay.Parse reads the lines back, and the replay
 * then serves as the Feed of a second runtime, where it supplies input and frame times in place of
 * the host's. The refusal tests call Parse alone and look for the line number and the offending
 * text in the error.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Storage;

namespace Velmor.Engine.Tests.Input;

public class InputReplayTests
{
    private static readonly ReplayHeader Header = new(7, "sha256:00", "Main", new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero), "play")
    {
        Files = [("prefs.json", [1, 2, 3])],
    };

    [Fact]
    public void WhatIsRecordedComesBackFrameByFrameAndTheRunStopsAfterTheLastFrame()
    {
        var text = new StringWriter();
        var recorder = new InputRecorder(text, Header);
        var runtime = new GameRuntime { Feed = recorder };
        // A start other than zero shows that the recording carries the start-up time too; the last
        // assertion adds the three frame times to it.
        runtime.Time.StartRealtimeAt(0.375);
        runtime.Input.SetTouch(new Touch(0, new Vector2(10.25f, 20f), Vector2.Zero, TouchPhase.Began));
        runtime.Frame(0.016f);
        // Neither 1/3 nor -9.9 is exact in binary, so the equality checks below hold only if the
        // text keeps enough digits to restore the same float. The quotes in the typed text test
        // its escaping in the same way.
        runtime.Input.SetTouch(new Touch(0, new Vector2(1f / 3f, 20f), new Vector2(-9.9f, 0f), TouchPhase.Moved));
        runtime.Input.TypedText = "a \"b\"";
        runtime.Input.MainButtonPressed = true;
        runtime.Input.Navigate = new Vector2(0f, 1f);
        runtime.Input.Scroll = -1.5f;
        runtime.Frame(0.033f);
        // Input set by hand stays until changed, so the third frame has to clear what the second
        // one held.
        runtime.Input.ClearTouches();
        runtime.Input.MainButtonPressed = false;
        runtime.Input.Navigate = Vector2.Zero;
        runtime.Input.Scroll = 0f;
        runtime.Input.TypedText = "";
        runtime.Input.BackPressed = true;
        runtime.Input.DeveloperKeyPressed = true;
        runtime.Frame(0.033f);
        recorder.Finish("frames 3");

        var replay = InputReplay.Parse(text.ToString().Split('\n'));
        // The files are blanked on both sides because record equality would compare the
        // collections by reference rather than by content; name and bytes are checked on their own
        // below.
        Assert.Equal(Header with { Files = [] }, replay.Header with { Files = [] });
        Assert.Equal("prefs.json", replay.Header.Files.Single().Name);
        Assert.Equal([1, 2, 3], replay.Header.Files.Single().Bytes);
        Assert.Equal(3, replay.Frames);
        Assert.Equal("frames 3", replay.Result);

        var again = new GameRuntime { Feed = replay };
        var seen = new List<(float Seconds, Touch[] Touches, string Text, bool Main, bool Back, Vector2 Navigate, float Scroll)>();
        // The bound of 5 is higher than the 3 recorded frames, so a replay that failed to stop
        // would show up as extra entries. The fourth Frame call finds nothing left and asks to
        // quit, so it is not added to the list.
        for (var i = 0; i < 5 && !again.QuitRequested; i++)
        {
            // The host claims a pressed back key and a frame of 1 s every time; both must give way
            // to the recorded values.
            again.Input.BackPressed = true;
            again.Frame(1f);
            if (!again.QuitRequested) seen.Add((again.Time.UnscaledDeltaTime, again.Input.Touches.ToArray(), again.Input.TypedText, again.Input.MainButtonPressed, again.Input.BackPressed,
                again.Input.Navigate, again.Input.Scroll));
        }
        Assert.Equal(3, seen.Count);
        Assert.Equal([0.016f, 0.033f, 0.033f], seen.Select(s => s.Seconds));
        Assert.Equal(new Vector2(1f / 3f, 20f), seen[1].Touches.Single().Position);
        Assert.Equal(new Vector2(-9.9f, 0f), seen[1].Touches.Single().DeltaPosition);
        Assert.Equal("a \"b\"", seen[1].Text);
        Assert.Equal([false, true, false], seen.Select(s => s.Main));
        Assert.Equal([Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero], seen.Select(s => s.Navigate));
        Assert.Equal([0f, -1.5f, 0f], seen.Select(s => s.Scroll));
        // The host's own keys are replaced by the recorded ones.
        Assert.Equal([false, false, true], seen.Select(s => s.Back));
        Assert.True(again.Input.DeveloperKeyPressed);
        Assert.Empty(seen[2].Touches);
        // The call that ended the replay is not counted as a frame.
        Assert.Equal(3, again.Time.FrameCount);
        // The real time since start-up began where the recorded run's did.
        Assert.Equal(0.375f + 0.016f + 0.033f + 0.033f, again.Time.RealtimeSinceStartup, 4);
    }

    [Theory]
    [InlineData("nonsense", "not a Velmor replay")]
    [InlineData("velmor-replay 1\nseed x", "the seed \"x\"")]
    [InlineData("velmor-replay 1\nseed 1\ndata d\nscene s\nclock c", "the clock \"c\"")]
    [InlineData("@\n5 jump", "line 7: unknown event \"jump\"")]
    [InlineData("@\n5 touch 0 Began 1 2 3", "line 7: \"touch 0 Began 1 2 3\" is not a valid touch event")]
    [InlineData("@\n5 dt NaN", "not a valid dt event")]
    [InlineData("@\n5 back\n4 back", "line 8: frame 4 comes after frame 5")]
    [InlineData("@\n3 startup 0.4", "line 7: the start-up time belongs to frame 0")]
    [InlineData("@\nfile ../prefs.json AAAA", "line 7: \"file name base64\" with a plain file name expected")]
    [InlineData("@\nx back", "line 7: \"x\" is not a frame number")]
    public void ADamagedReplayIsRefusedNamingItsLine(string text, string message)
    {
        var lines = text.Replace("@", "velmor-replay 1\nseed 1\ndata d\nscene s\nclock 2026-01-01T00:00:00Z\nrun play").Split('\n');

        var error = Assert.Throws<InvalidDataException>(() => InputReplay.Parse(lines));

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// These values are well formed but too large, negative or outside an enum, so a syntax check
    /// alone would let them through. The two clock cases sit at the ends of the DateTimeOffset
    /// range, where adding or subtracting time would overflow.
    /// </summary>
    [Theory]
    [InlineData("@\n0 dt 1e15\nend 120", "line 7: \"dt 1e15\" is not a valid dt event")]
    [InlineData("@\n0 dt -1", "line 7: \"dt -1\" is not a valid dt event")]
    [InlineData("@\n0 startup 1e30", "line 7: \"startup 1e30\" is not a valid startup event")]
    [InlineData("@\n0 screen 1e30 600", "line 7: \"screen 1e30 600\" is not a valid screen event")]
    [InlineData("@\n0 touch 0 Began 1e30 2 0 0", "line 7: \"touch 0 Began 1e30 2 0 0\" is not a valid touch event")]
    [InlineData("@\n0 touch 99999 Began 1 2 0 0", "is not a valid touch event")]
    [InlineData("@\n0 touch 0 42 1 2 0 0", "is not a valid touch event")]
    [InlineData("@\nend 2147483647", "line 7: frame 2147483647 is beyond")]
    [InlineData("@\n2147483647 back", "line 7: frame 2147483647 is beyond")]
    [InlineData("velmor-replay 1\nseed 1\ndata d\nscene s\nclock 9999-12-31T23:59:59Z\nrun play", "line 5: the clock 9999-12-31T23:59:59Z lies outside")]
    [InlineData("velmor-replay 1\nseed 1\ndata d\nscene s\nclock 0001-01-01T00:00:00Z\nrun play", "line 5: the clock 0001-01-01T00:00:00Z lies outside")]
    public void A_recording_with_a_number_beyond_what_a_run_can_hold_is_refused_naming_its_line(string text, string message)
    {
        var lines = text.Replace("@", "velmor-replay 1\nseed 1\ndata d\nscene s\nclock 2026-01-01T00:00:00Z\nrun play").Split('\n');

        var error = Assert.Throws<InvalidDataException>(() => InputReplay.Parse(lines));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_longest_recording_accepted_ends_on_a_frame_number_that_does_not_overflow()
    {
        // Frame numbers start at 0, so an event on frame MaxFrames makes a run of MaxFrames + 1
        // frames. That sum must still fit an int, which is why int.MaxValue is refused above.
        var replay = InputReplay.Parse($"velmor-replay 1\nseed 1\ndata d\nscene s\nclock 2026-01-01T00:00:00Z\nrun play\n{InputReplay.MaxFrames} back".Split('\n'));

        Assert.Equal(InputReplay.MaxFrames + 1, replay.Frames);
    }

    [Fact]
    public void A_frame_held_up_longer_than_a_replay_accepts_is_recorded_as_the_longest_one()
    {
        var text = new StringWriter();
        var recorder = new InputRecorder(text, Header);
        var runtime = new GameRuntime { Feed = recorder };
        // Parse refuses a dt beyond its limit, so the recorder has to cap this million-second
        // frame or it would write a recording that cannot be read back.
        runtime.Frame(1e6f);
        recorder.Finish("frames 1");

        var replay = InputReplay.Parse(text.ToString().Split('\n'));
        var again = new GameRuntime { Feed = replay };
        again.Frame(1f);

        Assert.Equal(InputReplay.MaxFrameSeconds, again.Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void A_recorded_save_file_larger_than_a_save_may_be_is_refused_naming_its_line()
    {
        // One byte over the limit is the smallest file that must be refused. The size that counts
        // is that of the decoded bytes, not of the longer base64 text.
        var big = Convert.ToBase64String(new byte[SavePackage.MaxFileBytes + 1]);
        var lines = $"velmor-replay 1\nseed 1\ndata d\nscene s\nclock 2026-01-01T00:00:00Z\nrun play\nfile velmortrail1.dat {big}".Split('\n');

        var error = Assert.Throws<InvalidDataException>(() => InputReplay.Parse(lines));

        Assert.StartsWith("line 7: velmortrail1.dat is larger than", error.Message);
    }
}
