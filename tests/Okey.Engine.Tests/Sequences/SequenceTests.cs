/*
 * Pins down the frame, and the place within the frame, at which a sequence started on a behaviour
 * resumes, and how it ends: by finishing, being stopped, losing its behaviour or throwing. Tests
 * start a routine on a `Probe`, advance the engine with `Frames`, then compare the marks that
 * routines and probe callbacks wrote to `_log` with the expected list. `Frame` in a mark tells
 * when a step ran, and the order of marks tells what ran first inside one frame. Expected numbers
 * count from the frame in which the sequence was started, at 60 frames a second.
 */
using System.Collections;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Sequences;

namespace Okey.Engine.Tests.Sequences;

public sealed class SequenceTests : EngineFixture
{
    /// <summary>
    /// Shared by the routines and the probe callbacks, so the order of entries is itself under
    /// test. xUnit makes a new instance of the class for each case, so a log starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Yields the given waits in turn and marks the frame around them. The body is an iterator, so
    /// nothing is logged until the engine first steps it. A lone null has to be passed as
    /// `(object?)null`: a bare null would become the `params` array itself and the loop would
    /// throw.
    /// </summary>
    private IEnumerator Marks(params object?[] waits)
    {
        _log.Add($"start@{Frame}");
        foreach (var wait in waits)
        {
            yield return wait;
            _log.Add($"resume@{Frame}");
        }
        _log.Add($"end@{Frame}");
    }

    /// <summary>
    /// The sequence starts in frame 1. A wait of 0.5 s is 30 frames and ends in frame 31; 0.51 s is
    /// 30.6 frames, so it ends in the next whole one, frame 32. A wait of zero still costs one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(1f / 60f, 2)]
    [InlineData(0.5f, 31)]
    [InlineData(0.51f, 32)]
    [InlineData(1f, 61)]
    public void A_timed_wait_resumes_in_the_first_later_frame_whose_time_reaches_it(
        float seconds,
        int frame
    )
    {
        var probe = Add<Probe>();
        Frames(1);
        probe.StartSequence(Marks(new WaitForSeconds(seconds)));
        Frames(70);
        Assert.Equal(new[] { "start@1", $"resume@{frame}", $"end@{frame}" }, _log);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_yield_at_once_and_null_waits_one_frame_each()
    {
        var probe = Add<Probe>();
        Frames(1);
        var sequence = probe.StartSequence(Marks(null, null, null));
        // Checked before another frame runs: the start mark can only have come from inside
        // `StartSequence`.
        Assert.Equal(new[] { "start@1" }, _log);
        Frames(3);
        Assert.Equal(new[] { "start@1", "resume@2", "resume@3", "resume@4", "end@4" }, _log);
        Assert.False(sequence.IsRunning);
        // With no waits the routine reaches its end inside `StartSequence`, so the handle it
        // returns has already stopped running.
        Assert.False(probe.StartSequence(Marks()).IsRunning);
    }

    [Fact]
    public void A_sequence_resumes_after_update_and_before_late_update()
    {
        var probe = Add<Probe>();
        probe.OnUpdate = () => _log.Add($"update@{Frame}");
        probe.OnLateUpdate = () => _log.Add($"late@{Frame}");
        Frames(1);
        probe.StartSequence(Marks((object?)null));
        // Drops the marks of frame 1, including the start mark, so that only the order within
        // frame 2 is compared.
        _log.Clear();
        Frames(1);
        Assert.Equal(new[] { "update@2", "resume@2", "end@2", "late@2" }, _log);
    }

    [Fact]
    public void One_end_of_frame_wait_yielded_thirty_times_resumes_after_drawing_in_thirty_frames()
    {
        var probe = Add<Probe>();
        probe.OnLateUpdate = () => _log.Add($"late@{Frame}");
        // One instance serves every yield of the loop, so a wait that stayed finished after its
        // first use would fail here.
        var wait = new WaitForEndOfFrame();
        var resumes = new List<int>();
        IEnumerator Loader()
        {
            for (var i = 0; i < 30; i++)
            {
                yield return wait;
                resumes.Add(Frame);
                _log.Add($"eof@{Frame}");
            }
        }
        Frames(1);
        _log.Clear();
        probe.StartSequence(Loader());
        Frames(40);
        // `Range` takes a start and a count: frames 2 to 31. The loader starts after frame 1 is
        // over, so the first end of frame it can meet is that of frame 2.
        Assert.Equal(Enumerable.Range(2, 30), resumes);
        // Each resume follows that frame's late update, and drawing, within the same frame.
        Assert.Equal(new[] { "late@2", "eof@2", "late@3", "eof@3" }, _log.Take(4));
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_the_outer_goes_on_in_the_frame_it_ends()
    {
        // The inner wait of 0.25 s is 15 frames, from frame 1 to 16. The outer routine goes on in
        // frame 16 itself, without losing a frame to the nesting, and its own null then costs one,
        // giving 17.
        var probe = Add<Probe>();
        IEnumerator Inner()
        {
            _log.Add($"inner-start@{Frame}");
            yield return new WaitForSeconds(0.25f);
            _log.Add($"inner-end@{Frame}");
        }
        IEnumerator Outer()
        {
            _log.Add($"outer-start@{Frame}");
            yield return Inner();
            _log.Add($"outer-after-inner@{Frame}");
            yield return null;
            _log.Add($"outer-end@{Frame}");
        }
        Frames(1);
        probe.StartSequence(Outer());
        Frames(20);
        Assert.Equal(
            new[]
            {
                "outer-start@1",
                "inner-start@1",
                "inner-end@16",
                "outer-after-inner@16",
                "outer-end@17",
            },
            _log
        );
    }

    [Fact]
    public void Waiting_for_another_sequence_resumes_when_it_ends_or_at_the_next_step_when_it_is_stopped()
    {
        var probe = Add<Probe>();
        var other = Add<Probe>("other");
        Frames(1);
        // Ends in frame 7: 0.1 s is 6 frames, counted from frame 1. It runs on a different
        // behaviour from the one that waits for it.
        var inner = other.StartSequence(Marks(new WaitForSeconds(0.1f)));
        var ended = -1;
        IEnumerator WaitFor(Sequence s)
        {
            yield return s;
            ended = Frame;
        }
        probe.StartSequence(WaitFor(inner));
        Frames(10);
        Assert.Equal(7, ended);

        // Its condition stays false, so stopping it is the only way this sequence can end.
        var forever = other.StartSequence(Marks(new WaitUntil(() => false)));
        probe.StartSequence(WaitFor(forever));
        Frames(2);
        other.StopSequence(forever);
        // Stopping does not resume the waiter inside the call: `ended` still holds the 7 from the
        // first half, and changes only when the next frame steps the waiter.
        Assert.Equal(7, ended);
        Frames(1);
        Assert.Equal(Frame, ended);
    }

    [Fact]
    public void An_end_of_frame_wait_yielded_at_the_end_of_a_frame_waits_for_the_next_frames_end()
    {
        var probe = Add<Probe>();
        Frames(1);
        var first = probe.StartSequence(Marks(WaitForEndOfFrame.Instance));
        // Resumes while the end of frame 2 is being handled, because `first` ends there. Its own
        // end-of-frame wait is therefore yielded during that same phase and must not be met by it,
        // or the last mark would read frame 2 instead of 3.
        IEnumerator Follower()
        {
            yield return first;
            _log.Add($"after-first@{Frame}");
            yield return WaitForEndOfFrame.Instance;
            _log.Add($"follower-eof@{Frame}");
        }
        probe.StartSequence(Follower());
        Frames(3);
        Assert.Equal(
            new[] { "start@1", "resume@2", "end@2", "after-first@2", "follower-eof@3" },
            _log
        );
    }

    [Fact]
    public void Yielding_a_tween_resumes_in_the_frame_after_it_ends_or_is_killed()
    {
        var probe = Add<Probe>();
        var value = 0f;
        var tween = Okey.Engine.Tweening.Tween.To(() => value, v => value = v, 1f, 0.25f);
        probe.StartSequence(Marks(tween));
        Frames(20);
        // The tween lands in frame 15; sequences step before tweens, so the wait ends in frame 16.
        Assert.Equal(new[] { "start@0", "resume@16", "end@16" }, _log);

        // The second half starts in frame 20. The tween is killed after frame 22, far short of its
        // 60 frames, and the waiter resumes in frame 23: a kill releases it just as an ending
        // does.
        _log.Clear();
        var killed = Okey.Engine.Tweening.Tween.To(() => value, v => value = v, 0f, 1f);
        probe.StartSequence(Marks(killed));
        Frames(2);
        killed.Kill();
        Frames(1);
        Assert.Equal(new[] { "start@20", "resume@23", "end@23" }, _log);
    }

    [Fact]
    public void Wait_until_and_wait_while_resume_in_the_frame_the_condition_turns_and_never_the_same_frame()
    {
        var probe = Add<Probe>();
        var open = false;
        // `|=` latches the flag: it turns true in frame 5 and stays so, which the second wait
        // relies on.
        probe.OnUpdate = () => open |= Frame == 5;
        Frames(1);
        probe.StartSequence(
            Marks(new WaitUntil(() => open), new WaitWhile(() => !open), new WaitUntil(() => true))
        );
        Frames(10);
        // The condition turns in frame 5's update; an already true condition still costs a frame.
        Assert.Equal(new[] { "start@1", "resume@5", "resume@6", "resume@7", "end@7" }, _log);
    }

    /// <summary>
    /// The names are matched by the switch in the test below; a name without a case there would
    /// stop nothing.
    /// </summary>
    public static TheoryData<string> Stoppers =>
        new() { "disable", "deactivate", "deactivate-parent", "destroy" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_sequence_stops_for_good_when_its_behaviour_is_disabled_deactivated_or_destroyed(
        string how
    )
    {
        var parent = new GameObject("parent");
        var probe = new GameObject("child", parent.Transform).AddComponent<Probe>();
        Frames(1);
        // The first tick comes from `StartSequence` and one more from each frame, so the count is
        // 3 when the switch is reached.
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var sequence = probe.StartSequence(Tick());
        Frames(2);
        switch (how)
        {
            case "disable":
                probe.Enabled = false;
                break;
            case "deactivate":
                probe.GameObject.SetActive(false);
                break;
            case "deactivate-parent":
                parent.SetActive(false);
                break;
            case "destroy":
                GameObject.Destroy(probe.GameObject);
                break;
        }
        Frames(1);
        var stoppedAt = ticks;
        // Switching everything back on shows that the stop is permanent: a sequence that was
        // merely paused would tick again in the next three frames.
        probe.Enabled = true;
        probe.GameObject.SetActive(true);
        parent.SetActive(true);
        Frames(3);
        Assert.False(sequence.IsRunning);
        Assert.Equal(stoppedAt, ticks);
        // Disabling and deactivating stop the sequence before the next frame, leaving 3 ticks.
        // `Destroy` takes effect later, so the sequence still gets one step in the frame that
        // follows, making 4.
        Assert.Equal(how == "destroy" ? 4 : 3, stoppedAt);
    }

    [Fact]
    public void Stop_sequence_ends_one_and_stop_all_ends_only_the_behaviours_own()
    {
        var probe = Add<Probe>();
        var other = Add<Probe>("other");
        // One wait object is shared by three sequences. It is never satisfied, so they run until
        // something stops them.
        var forever = new WaitUntil(() => false);
        var a = probe.StartSequence(Marks(forever));
        var b = probe.StartSequence(Marks(forever));
        var c = other.StartSequence(Marks(forever));
        probe.StopSequence(a);
        // Read before a frame has run: `IsRunning` changes within the call to `StopSequence`.
        Assert.Equal((false, true, true), (a.IsRunning, b.IsRunning, c.IsRunning));
        probe.StopSequence(c); // not its own: ignored
        probe.StopAllSequences();
        Assert.Equal((false, false, true), (a.IsRunning, b.IsRunning, c.IsRunning));
        Frames(2);
        // The log still holds three start marks, so only resumes are ruled out.
        Assert.DoesNotContain(_log, l => l.StartsWith("resume"));
    }

    [Fact]
    public void A_behaviour_that_is_not_active_and_enabled_cannot_start_a_sequence()
    {
        var probe = Add<Probe>();
        probe.Enabled = false;
        var sequence = probe.StartSequence(Marks((object?)null));
        Frames(2);
        Assert.False(sequence.IsRunning);
        // An empty log shows that the routine was not even entered; otherwise there would be a
        // start mark. The caller still gets a handle it can query.
        Assert.Empty(_log);
    }

    [Fact]
    public void A_failing_sequence_is_reported_and_ends_while_the_others_go_on()
    {
        // A lenient host: the failure is reported, not rethrown.
        using var host = new EngineHost(new HeadlessBackend(), new EngineOptions());
        host.Scenes.Register(0, "Test", _ => { });
        host.Boot(0);
        var probe = new GameObject("p").AddComponent<Probe>();
        var reported = new List<string>();
        host.ExceptionReported += (e, where) => reported.Add($"{where}: {e.Message}");
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var ticks = 0;
        IEnumerator Ticking()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var failing = probe.StartSequence(Failing());
        var ticking = probe.StartSequence(Ticking());
        for (var i = 0; i < 3; i++)
            host.RunFrame(1f / 60f);
        // One entry after three frames: the failed sequence is reported once and not stepped
        // again.
        Assert.Equal(new[] { "Probe sequence: boom" }, reported);
        Assert.False(failing.IsRunning);
        Assert.True(ticking.IsRunning);
        // One tick at the start and one in each of three frames, including the frame in which the
        // other sequence threw.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void In_a_strict_host_a_failing_sequence_fails_the_frame_and_the_next_frames_run()
    {
        var probe = Add<Probe>();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var sequence = probe.StartSequence(Failing());
        // The fixture's host rethrows, so the exception leaves `Frames` wrapped in an
        // `EngineCallbackException`.
        Assert.Throws<EngineCallbackException>(() => Frames(1));
        Assert.False(sequence.IsRunning);
        // Has no assertion because throwing is the failure: these frames pass only if the failed
        // sequence is gone.
        Frames(2);
    }
}
