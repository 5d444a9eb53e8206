/*
 * Pins down how an Animator plays named tween states one at a time, and when it reports their end.
 * The constructor registers a 0.25 s Enter and a 0.5 s Exit on one transform. Callbacks and end
 * events write to a shared log with the frame number, so the tests compare exact timing: at the
 * fixture's pace Enter takes 15 frames and Exit 30.
 */
using Okey.Engine.Animation;
using Okey.Engine.Core;
using Okey.Engine.Tweening;

namespace Okey.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    private readonly List<string> _log = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = Add<Animator>("popup");
        var transform = _animator.Transform;
        _animator.AddState(
            "Enter",
            () =>
                new TweenSequence()
                    .Append(transform.DoScale(1f, 0.25f))
                    .AppendCallback(() => _log.Add($"enter-landed@{Frame}"))
        );
        _animator.AddState("Exit", () => new TweenSequence().Append(transform.DoScale(0f, 0.5f)));
        _animator.StateEnded += state => _log.Add($"{state} ended@{Frame}");
    }

    [Fact]
    public void A_state_raises_its_end_event_when_its_sequence_completes_and_the_animator_rests_in_it()
    {
        Frames(1);
        _animator.Play("Exit");
        Assert.True(_animator.IsPlaying);
        Frames(40);
        // Played after frame 1, so the 30 frames of Exit finish on frame 31; the remaining frames
        // show that the event is not repeated.
        Assert.Equal(new[] { "Exit ended@31" }, _log);
        Assert.Equal("Exit", _animator.CurrentState);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(System.Numerics.Vector2.Zero, _animator.Transform.LocalScale);
    }

    [Fact]
    public void Playing_a_state_kills_the_running_one_without_its_end_or_callbacks()
    {
        _animator.Play("Enter");
        Frames(5);
        _animator.Play("Exit");
        Frames(60);
        // Exit starts at frame 5 and ends at 5 + 30 = 35. Nothing from Enter is logged, though its
        // 15 frames would have passed by then.
        Assert.Equal(new[] { "Exit ended@35" }, _log);
    }

    [Fact]
    public void The_end_event_may_play_the_next_state()
    {
        // Subscribed after the constructor's logger, so the end of Exit is logged before Enter
        // starts. The check on the name stops Enter from restarting itself.
        _animator.StateEnded += state =>
        {
            if (state == "Exit")
                _animator.Play("Enter");
        };
        _animator.Play("Exit");
        Frames(60);
        Assert.Equal(new[] { "Exit ended@30", "enter-landed@45", "Enter ended@45" }, _log);
    }

    [Fact]
    public void Disabling_kills_the_running_state_and_enabling_plays_the_default_state()
    {
        _animator.Play("Exit");
        Frames(5);
        _animator.GameObject.SetActive(false);
        Frames(60);
        Assert.Empty(_log);
        _animator.DefaultState = "Enter";
        _animator.GameObject.SetActive(true);
        Assert.Equal("Enter", _animator.CurrentState);
        Frames(20);
        // Frames 5 + 60 = 65 have passed when enabling starts Enter, which lands 15 frames later
        // at 80, the sequence's callback coming before the end event.
        Assert.Equal(new[] { "enter-landed@80", "Enter ended@80" }, _log);
    }

    [Fact]
    public void An_unknown_state_changes_nothing()
    {
        _animator.Play("Exit");
        _animator.Play("Missing");
        Assert.Equal("Exit", _animator.CurrentState);
        Assert.True(_animator.IsPlaying);
    }

    [Fact]
    public void Destroying_the_animator_ends_its_state_silently()
    {
        _animator.Play("Exit");
        Frames(5);
        GameObject.Destroy(_animator.GameObject);
        Frames(60);
        Assert.Empty(_log);
        Assert.Equal(0, Host.Tweens.ActiveCount);
    }
}
