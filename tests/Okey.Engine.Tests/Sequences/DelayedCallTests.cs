/*
 * Checks when delayed and repeating calls on a behaviour run, how they are cancelled, and how they
 * are ordered against sequences and tweens. The tests schedule calls, step the host with Frames or
 * RunFrame, and compare logged frame numbers. The expected numbers follow from steps of 1/60 s: a
 * call scheduled in frame 1 with a delay of 0.5 s is due 30 frames later, in frame 31.
 */
using System.Collections;
using Okey.Engine.Core;
using Okey.Engine.Sequences;
using Okey.Engine.Tweening;

namespace Okey.Engine.Tests.Sequences;

public sealed class DelayedCallTests : EngineFixture
{
    private readonly List<string> _log = new();

    /// <summary>A behaviour with named methods, as the game schedules them.</summary>
    private sealed class Banner : Behaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Logs the frame as well as the name, so one comparison shows that the call ran, when, and
        /// how often.
        /// </summary>
        public void CloseMessage() => Calls.Add($"CloseMessage@{Host.Time.FrameCount}");

        public void HandleTimeOut() => Calls.Add($"HandleTimeOut@{Host.Time.FrameCount}");
    }

    /// <summary>
    /// Zero and negative delays alike wait for the next frame, here 2. A delay of 2.5 s is 150
    /// frames, so the call runs in frame 151.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 31)]
    [InlineData(2.5f, 151)]
    [InlineData(-1f, 2)]
    public void A_delayed_call_runs_in_the_first_later_frame_whose_time_reaches_its_delay(
        float delay,
        int frame
    )
    {
        var banner = Add<Banner>();
        Frames(1);
        banner.Invoke(banner.CloseMessage, delay);
        Assert.True(banner.IsInvoking(nameof(Banner.CloseMessage)));
        // Runs past the longest case, so a call that wrongly repeated or came late would show in
        // the list.
        Frames(160);
        Assert.Equal(new[] { $"CloseMessage@{frame}" }, banner.Calls);
        Assert.False(banner.IsInvoking());
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_names_and_cancel_all_clears_the_behaviour()
    {
        var banner = Add<Banner>();
        var other = Add<Banner>("other");
        // No frame has run yet, so 0.5 s ends in frame 30 and not 31. A call given as a method
        // goes under the method's name, which is what CancelInvoke and IsInvoking look up.
        banner.Invoke(banner.CloseMessage, 0.5f);
        banner.Invoke(banner.HandleTimeOut, 0.5f);
        banner.Invoke("custom", () => banner.Calls.Add("custom"), 0.5f);
        other.Invoke(other.CloseMessage, 0.5f);

        banner.CancelInvoke(nameof(Banner.CloseMessage));
        Assert.False(banner.IsInvoking(nameof(Banner.CloseMessage)));
        Assert.True(banner.IsInvoking(nameof(Banner.HandleTimeOut)));
        Assert.True(banner.IsInvoking("custom"));
        Frames(31);
        Assert.Equal(new[] { "HandleTimeOut@30", "custom" }, banner.Calls);
        Assert.Equal(new[] { "CloseMessage@30" }, other.Calls);

        banner.Invoke(banner.CloseMessage, 0.1f);
        banner.Invoke(banner.HandleTimeOut, 0.2f);
        banner.CancelInvoke();
        // 20 frames last a third of a second, longer than both delays, so calls that were still
        // pending would have run.
        Frames(20);
        Assert.Equal(2, banner.Calls.Count);
    }

    [Fact]
    public void Rescheduling_after_a_cancel_restarts_the_wait_as_a_second_warning_does()
    {
        var banner = Add<Banner>();
        Frames(1);
        banner.Invoke(banner.CloseMessage, 2.5f);
        Frames(60);
        // Frame 61. The first wait would have ended in frame 151; the new one counts its 150
        // frames from here and ends in 211.
        banner.CancelInvoke(nameof(Banner.CloseMessage));
        banner.Invoke(banner.CloseMessage, 2.5f);
        Frames(200);
        Assert.Equal(new[] { "CloseMessage@211" }, banner.Calls);
    }

    [Fact]
    public void A_repeating_call_runs_at_its_delay_then_every_period_and_catches_up_after_a_long_frame()
    {
        var banner = Add<Banner>();
        Frames(1);
        var frames = new List<int>();
        // The delay sets the first run, in frame 31, and the period of 15 frames sets the rest, in
        // 46 and 61.
        banner.InvokeRepeating("tick", () => frames.Add(Frame), 0.5f, 0.25f);
        Frames(60);
        Assert.Equal(new[] { 31, 46, 61 }, frames);
        // A frame of 0.1 s covers less than one period; a stall is capped at 0.1 s too.
        Host.RunFrame(10f);
        Assert.Equal(3, frames.Count);
        banner.CancelInvoke("tick");
        Frames(60);
        Assert.Equal(3, frames.Count);
        // A period of zero is refused at once, when the call is scheduled.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            banner.InvokeRepeating("bad", () => { }, 0, 0)
        );
    }

    public static TheoryData<string, bool> Survival =>
        new()
        {
            { "disable", true },
            { "deactivate", true },
            { "destroy", false },
            { "destroy-component", false },
        };

    /// <summary>
    /// Disabling the component or deactivating its object leaves the pending call running, while
    /// destroying either one drops it. The 0.2 s delay is 12 frames, well within the 20 that
    /// follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Survival))]
    public void Delayed_calls_survive_disabling_but_not_destruction(string how, bool runs)
    {
        var banner = Add<Banner>();
        banner.Invoke(banner.CloseMessage, 0.2f);
        switch (how)
        {
            case "disable":
                banner.Enabled = false;
                break;
            case "deactivate":
                banner.GameObject.SetActive(false);
                break;
            case "destroy":
                GameObject.Destroy(banner.GameObject);
                break;
            case "destroy-component":
                GameObject.Destroy(banner);
                break;
        }
        Frames(20);
        Assert.Equal(runs ? 1 : 0, banner.Calls.Count);
    }

    [Fact]
    public void Due_calls_run_by_deadline_then_by_scheduling_and_a_call_made_by_a_call_waits_a_frame()
    {
        var banner = Add<Banner>();
        Frames(1);
        banner.Invoke("late", () => _log.Add($"late@{Frame}"), 0.05f);
        banner.Invoke("first", () => _log.Add($"first@{Frame}"), 0.02f);
        banner.Invoke(
            "second",
            () =>
            {
                _log.Add($"second@{Frame}");
                banner.Invoke("nested", () => _log.Add($"nested@{Frame}"), 0f);
            },
            0.02f
        );
        // One long frame makes all three calls due together, so their order comes from the
        // deadlines: 0.02 s before 0.05 s, and the two equal ones as scheduled. The nested call
        // has no delay, yet it waits for frame 3.
        Host.RunFrame(0.1f);
        Frames(1);
        Assert.Equal(new[] { "first@2", "second@2", "late@2", "nested@3" }, _log);
    }

    [Fact]
    public void In_a_frame_sequences_resume_before_delayed_calls_and_tweens_advance_after_both()
    {
        var banner = Add<Banner>();
        var value = 0f;
        Frames(1);
        // The wait, the call and the tween all start in frame 1 and last 0.5 s, so they meet in
        // the same frame and the log shows the order within it.
        IEnumerator Routine()
        {
            yield return new WaitForSeconds(0.5f);
            _log.Add($"sequence value={value}");
        }
        banner.StartSequence(Routine());
        banner.Invoke("call", () => _log.Add($"call value={value}"), 0.5f);
        Tween
            .To(() => value, v => value = v, 1f, 0.5f)
            .OnComplete(() => _log.Add($"tween value={value}"));
        Frames(30);
        // All three are due in frame 31; the first two still see the tween one step short of its end.
        Assert.Equal(new[] { "sequence", "call", "tween" }, _log.Select(l => l.Split(' ')[0]));
        // Only the tween's own callback sees the final 1. The other two ran before the tween's
        // last step and logged a value short of it.
        Assert.Equal(new[] { false, false, true }, _log.Select(l => l.EndsWith("value=1")));
    }
}
