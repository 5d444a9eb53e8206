/*
 * Checks how `TweenSequence` places tweens, intervals and callbacks on one timeline, and what
 * kills or freezes it. Tests build a sequence before running frames, since it cannot be changed
 * once it plays, then advance with `Frames` and compare `_log`. Times turn into frames at 60 a
 * second, so an item ending at time t logs frame 60 t.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Tweening;

namespace Okey.Engine.Tests.Tweening;

public sealed class TweenSequenceTests : EngineFixture
{
    private readonly List<string> _log = new();

    /// <summary>
    /// The value is a local captured by the lambdas, so tracks do not disturb one another. The
    /// tween is returned before it has played, as `Append`, `Join` and `Insert` need.
    /// </summary>
    private ValueTween<float> Track(string name, float duration)
    {
        var value = 0f;
        return Tween
            .To(() => value, v => value = v, 1f, duration)
            .OnComplete(() => _log.Add($"{name}@{Frame}"));
    }

    [Fact]
    public void A_start_delay_a_join_and_an_interval_place_every_callback_on_the_exact_frame()
    {
        // Timeline after a 0.5 s delay: a [0, 1], b joined [0, 0.5], an interval to 1.25, c at 1.25,
        // d [1.25, 1.75]. Made before frame 1 at 60 frames a second: time t is frame 60 t.
        var sequence = new TweenSequence()
            .Append(Track("a", 1f))
            .Join(Track("b", 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => _log.Add($"c@{Frame}"))
            .Append(Track("d", 0.5f))
            .SetDelay(0.5f)
            .OnComplete(() => _log.Add($"sequence@{Frame}"));
        // The start delay is not part of the duration: 1 + 0.25 + 0.5 = 1.75, though the sequence
        // ends at 2.25 s, frame 135.
        Assert.Equal(1.75f, sequence.Duration);
        Frames(200);
        Assert.Equal(new[] { "b@60", "a@90", "c@105", "d@135", "sequence@135" }, _log);
    }

    [Fact]
    public void Insert_places_at_a_time_and_a_join_follows_the_last_insert()
    {
        // The join starts with the insert at 0.25, not with `a` at 0, so it ends at 0.5 in frame
        // 30. The insert ends last, at 0.75, which sets the duration.
        var sequence = new TweenSequence()
            .Append(Track("a", 0.5f))
            .Insert(0.25f, Track("inserted", 0.5f))
            .Join(Track("joined", 0.25f))
            .InsertCallback(0.1f, () => _log.Add($"callback@{Frame}"));
        Assert.Equal(0.75f, sequence.Duration);
        Frames(60);
        Assert.Equal(new[] { "callback@6", "a@30", "joined@30", "inserted@45" }, _log);
    }

    [Fact]
    public void Appended_moves_run_one_after_another_each_from_where_the_last_one_ended()
    {
        var transform = new GameObject("tile").Transform;
        var midway = Vector3.Zero;
        new TweenSequence()
            .Append(transform.DoMoveX(5f, 0.5f))
            .AppendCallback(() => midway = transform.Position)
            .Append(transform.DoMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Join(transform.DoScale(2f, 0.25f));
        // 45 frames are 0.75 s, halfway through the second move: 5 + 0.5 × 5 = 7.5. That holds
        // only if the move reads its start value when its turn comes, not when it was created at X
        // = 0.
        Frames(45);
        Assert.Equal(new Vector3(5, 0, 0), midway);
        Assert.Equal(7.5f, transform.Position.X, 3);
        Assert.Equal(new Vector2(2, 2), transform.LocalScale);
        Frames(15);
        Assert.Equal(10f, transform.Position.X);
    }

    [Fact]
    public void A_killed_sequence_fires_no_later_callback_and_no_completion()
    {
        var sequence = new TweenSequence()
            .AppendCallback(() => _log.Add("first"))
            .Append(Track("a", 0.5f))
            .AppendCallback(() => _log.Add("second"))
            .OnComplete(() => _log.Add("sequence"));
        Frames(10);
        sequence.Kill();
        Frames(60);
        Assert.Equal(new[] { "first" }, _log);
        // The nested tween must go with its sequence and not stay behind as active.
        Assert.Equal(0, Host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_it_at_once()
    {
        // Declared first so that the lambda can capture it; the callback runs only in a frame,
        // when it is assigned. Both callbacks sit at time 0, so the kill must also stop the rest
        // of the same step.
        TweenSequence? sequence = null;
        sequence = new TweenSequence()
            .AppendCallback(() => sequence!.Kill())
            .AppendCallback(() => _log.Add("after"))
            .OnComplete(() => _log.Add("sequence"));
        Frames(2);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_sequence_with_a_tween_of_a_destroyed_object_is_killed_silently()
    {
        var tile = new GameObject("tile");
        var sequence = new TweenSequence()
            .Append(tile.Transform.DoMoveX(3f, 0.5f))
            .AppendCallback(() => _log.Add("landed"))
            .OnComplete(() => _log.Add("sequence"));
        Frames(5);
        GameObject.Destroy(tile);
        Frames(60);
        Assert.Empty(_log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_target_kills_the_sequence_set_on_it_but_not_the_tweens_nested_in_others()
    {
        var tile = new GameObject("tile").Transform;
        var targeted = new TweenSequence().Append(Track("a", 0.5f)).SetTarget(tile);
        var nesting = new TweenSequence().Append(tile.DoMoveX(1f, 0.5f));
        Frames(1);
        // The count is 1: the sequence given this target is killed, while the move nested in
        // `nesting` is left to its owner although it animates the same transform.
        Assert.Equal(1, tile.DoKill());
        Assert.False(targeted.IsActive);
        Assert.True(nesting.IsActive);
    }

    [Fact]
    public void A_sequence_cannot_take_a_tween_that_is_in_another_or_be_changed_once_it_plays()
    {
        // Once appended, `inner` belongs to `first`, which alone controls its timing; hence the
        // refusals of a second owner and of a new delay.
        var inner = Track("a", 0.5f);
        var first = new TweenSequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => new TweenSequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => first.AppendInterval(1f));
    }

    [Fact]
    public void A_delayed_call_tween_runs_its_callback_after_the_delay()
    {
        // 0.25 s at 60 frames a second is frame 15.
        Tween.DelayedCall(0.25f, () => _log.Add($"called@{Frame}"));
        Frames(20);
        Assert.Equal(new[] { "called@15" }, _log);
    }
}
