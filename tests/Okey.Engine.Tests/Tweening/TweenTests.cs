/*
 * Checks single tweens: the value they land on, the frame they complete in, and how delay, kill,
 * destruction of the target and redrawing affect them. Tests create a tween on a transform, a
 * component or a captured local, advance the engine with `Frames`, then read the value and the
 * tween's state. Tweens start by themselves, with no call to play them, so setup such as
 * `SetDelay` has to come before the next frame. Durations turn into frames at 60 a second.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;

namespace Okey.Engine.Tests.Tweening;

public sealed class TweenTests : EngineFixture
{
    /// <summary>An image-like component that can fade and fill.</summary>
    private sealed class Bar : Component, IFadable, IFillable, IColorable
    {
        public float Alpha { get; set; } = 1f;
        public float FillAmount { get; set; }
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below, and a name without an arm throws
    /// there. Strings let the cases be listed without a live engine, which creating the tweens
    /// needs.
    /// </summary>
    public static TheoryData<string> Kinds =>
        new()
        {
            "DoMove",
            "DoMoveX",
            "DoMoveY",
            "DoLocalMove",
            "DoScale",
            "DoScaleVector",
            "DoRotate",
            "DoAnchorPos",
            "DoAnchorPosX",
            "DoAnchorPosY",
            "DoFade",
            "DoFillAmount",
            "DoColor",
            "ToFloat",
            "ToVector2",
            "ToVector3",
            "ToColor",
        };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_tween_lands_exactly_on_its_end_value_after_its_duration_and_completes_once(
        string kind
    )
    {
        // The offset, rotation and scale make world and local values differ, so a tween that wrote
        // its end value into the wrong space would miss its target.
        var parent = new GameObject("parent", isUi: true);
        parent.Transform.LocalPosition = new Vector3(3, 4, 1);
        parent.Transform.LocalRotation = 30;
        parent.Transform.UniformScale = 2;
        var gameObject = new GameObject("target", parent.Transform, isUi: true);
        // Starts away from zero on every axis, so that the end value has to be reached by real
        // movement.
        gameObject.Transform.LocalPosition = new Vector3(0.3f, 0.7f, 0.2f);
        var t = gameObject.Transform;
        var rect = gameObject.RectTransform;
        var bar = gameObject.AddComponent<Bar>();
        // The `To` kinds animate these locals through their getter and setter lambdas, and `read`
        // sees the same captured variables.
        float f = 0.1f;
        Vector2 v2 = new(0.1f, 0.2f);
        Vector3 v3 = new(0.1f, 0.2f, 0.3f);
        Color color = Color.White;
        var endColor = new Color(0.3f, 0.6f, 0.9f, 0.1f);
        // Only the arm for the given kind is evaluated, so a single tween exists per case and
        // nothing else moves the target.
        var (tween, read, expected) = kind switch
        {
            "DoMove" => C(
                t.DoMove(new Vector3(7.3f, -2.1f, 5), 0.3f),
                () => t.Position,
                new Vector3(7.3f, -2.1f, 5)
            ),
            "DoMoveX" => C(t.DoMoveX(7.3f, 0.3f), () => t.Position.X, 7.3f),
            "DoMoveY" => C(t.DoMoveY(-2.1f, 0.3f), () => t.Position.Y, -2.1f),
            "DoLocalMove" => C(
                t.DoLocalMove(new Vector3(1.7f, 2.9f, 0.4f), 0.3f),
                () => t.LocalPosition,
                new Vector3(1.7f, 2.9f, 0.4f)
            ),
            "DoScale" => C(t.DoScale(1.3f, 0.3f), () => t.LocalScale, new Vector2(1.3f, 1.3f)),
            "DoScaleVector" => C(
                t.DoScale(new Vector2(0.7f, 1.9f), 0.3f),
                () => t.LocalScale,
                new Vector2(0.7f, 1.9f)
            ),
            "DoRotate" => C(t.DoRotate(-45f, 0.3f), () => t.Rotation, -45f),
            "DoAnchorPos" => C(
                rect.DoAnchorPos(new Vector2(18.5f, 180f), 0.3f),
                () => rect.AnchoredPosition,
                new Vector2(18.5f, 180f)
            ),
            "DoAnchorPosX" => C(
                rect.DoAnchorPosX(18.5f, 0.3f),
                () => rect.AnchoredPosition.X,
                18.5f
            ),
            "DoAnchorPosY" => C(
                rect.DoAnchorPosY(18.5f, 0.3f),
                () => rect.AnchoredPosition.Y,
                18.5f
            ),
            "DoFade" => C(bar.DoFade(0.3f, 0.3f), () => bar.Alpha, 0.3f),
            "DoFillAmount" => C(bar.DoFillAmount(0.7f, 0.3f), () => bar.FillAmount, 0.7f),
            "DoColor" => C(bar.DoColor(endColor, 0.3f), () => bar.Color, endColor),
            "ToFloat" => C(Tween.To(() => f, x => f = x, 0.7f, 0.3f), () => f, 0.7f),
            "ToVector2" => C(
                Tween.To(() => v2, x => v2 = x, new Vector2(0.7f, -3.3f), 0.3f),
                () => v2,
                new Vector2(0.7f, -3.3f)
            ),
            "ToVector3" => C(
                Tween.To(() => v3, x => v3 = x, new Vector3(0.7f, -3.3f, 9.1f), 0.3f),
                () => v3,
                new Vector3(0.7f, -3.3f, 9.1f)
            ),
            "ToColor" => C(
                Tween.To(() => color, x => color = x, endColor, 0.3f),
                () => color,
                endColor
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // Boxes the reading and the expected value as objects, so that floats, vectors and colours
        // fit one tuple type. They are then compared by value.
        static (Tween, Func<object>, object) C(Tween tween, Func<object> read, object expected) =>
            (tween, read, expected);
        // Taken before any frame, and again after one, to show that the value begins elsewhere and
        // does not jump to its end. Without this, a tween that did nothing could pass.
        var initial = read();
        var completions = new List<int>();
        tween.OnComplete(() => completions.Add(Frame));
        Frames(1);
        var afterOneFrame = read();
        // 31 frames in total, well past the 18 the tween needs, so that a second completion would
        // appear in the list.
        Frames(30);

        Assert.NotEqual(expected, initial);
        Assert.NotEqual(expected, afterOneFrame);
        // These four are world values, read back through the rotated and scaled parent, which
        // costs some rounding. The others are stored as set and must match exactly.
        if (kind is not ("DoMove" or "DoMoveX" or "DoMoveY" or "DoRotate"))
            Assert.Equal(expected, read());
        else
            AssertNear(expected, read());
        // Made before frame 1, 0.3 s at 60 frames a second: done in frame 18.
        Assert.Equal(new[] { 18 }, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Compares within about 0.0001. It knows `float` and `Vector3`, the types of the four
    /// world-space kinds; a kind of another type needs its own case here before it is sent this
    /// way.
    /// </summary>
    private static void AssertNear(object expected, object actual)
    {
        switch (expected)
        {
            case float e:
                Assert.Equal(e, (float)actual, 4);
                break;
            case Vector3 e:
                Assert.True(Vector3.Distance(e, (Vector3)actual) < 1e-4f, $"{actual} is not {e}");
                break;
        }
    }

    [Fact]
    public void A_tween_follows_its_ease_and_reads_its_start_value_when_its_delay_ends()
    {
        var value = 0f;
        var tween = Tween
            .To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f);
        // Half of the 30 frames of delay: the value must not have been touched yet.
        Frames(15);
        Assert.Equal(0f, value);
        value = 4f; // moved during the delay: the tween starts from here
        Frames(15);
        // 30 frames have passed and the delay is over, so the start value is the 4 set during the
        // delay, not the 0 from when the tween was made.
        Assert.Equal(4f, tween.StartValue);
        Frames(30);
        // Half of the duration later the linear tween is midway from 4 to 10: 4 + 0.5 × 6 = 7.
        Assert.Equal(7f, value, 3);
        var outQuad = 0f;
        // Sets no ease, so this shows the default: halfway gives 1 − 0.5² = 0.75, the `OutQuad`
        // curve.
        Tween.To(() => outQuad, v => outQuad = v, 1f, 1f);
        Frames(30);
        Assert.Equal(0.75f, outQuad, 3);
    }

    [Fact]
    public void A_killed_tween_stays_where_it_was_and_never_completes_unless_killed_to_its_end()
    {
        var transform = new GameObject("t").Transform;
        var completed = 0;
        var tween = transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Frames(30);
        tween.Kill();
        // Read after the kill, so the comparison below shows that 60 more frames do not move it.
        var x = transform.Position.X;
        Frames(60);
        Assert.Equal(x, transform.Position.X);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);

        var toEnd = transform.DoMoveX(-3f, 1f).OnComplete(() => completed++);
        Frames(1);
        // Lands on the end value and runs the completion inside the call, with no frame between.
        // The 60 frames after it show that the completion is not run again.
        toEnd.Kill(complete: true);
        Assert.Equal(-3f, transform.Position.X);
        Assert.Equal(1, completed);
        Frames(60);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Killing_a_targets_tweens_stops_only_those_of_that_target()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var shared = 0f;
        var move = a.DoMoveX(5f, 1f);
        var scale = a.DoScale(2f, 1f);
        var other = b.DoMoveX(5f, 1f);
        // Animates a plain local, but `SetTarget` ties it to `a`, so it dies with the tweens made
        // from that transform.
        var generic = Tween.To(() => shared, v => shared = v, 1f, 1f).SetTarget(a);
        var untargeted = Tween.To(() => shared, _ => { }, 1f, 1f);
        Frames(10);
        Assert.True(Host.Tweens.IsTweening(a));
        // Counts `move`, `scale` and `generic`. The tween on `b` and the one without a target stay
        // active.
        Assert.Equal(3, a.DoKill());
        Assert.Equal(
            new[] { false, false, true, false, true },
            new Tween[] { move, scale, other, generic, untargeted }.Select(t => t.IsActive)
        );
        Assert.False(Host.Tweens.IsTweening(a));
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("parent")]
    public void A_tween_whose_target_is_destroyed_is_killed_silently(string destroyed)
    {
        var parent = new GameObject("parent");
        var gameObject = new GameObject("tile", parent.Transform);
        var bar = gameObject.AddComponent<Bar>();
        var completed = 0;
        var move = gameObject
            .Transform.DoMove(new Vector3(1, 1, 0), 0.2f)
            .OnComplete(() => completed++);
        var fade = bar.DoFade(0f, 0.2f).OnComplete(() => completed++);
        // Two of 12 frames, so both tweens are midway when their target goes.
        Frames(2);
        switch (destroyed)
        {
            case "object":
                GameObject.Destroy(gameObject);
                break;
            case "component":
                GameObject.Destroy(bar);
                break;
            case "parent":
                GameObject.Destroy(parent);
                break;
        }
        Frames(30);
        Assert.False(fade.IsActive);
        // Destroying only the component kills the fade but leaves the move, whose target is the
        // transform; it completes alone, giving 1. Destroying the object or its parent takes both
        // targets, giving 0.
        Assert.Equal(destroyed == "component" ? 1 : 0, completed);
        Assert.Equal(destroyed == "component", move.IsComplete);
    }

    [Fact]
    public void Frames_are_drawn_while_a_tween_runs_even_when_nothing_else_changes()
    {
        var value = 0f;
        // The second frame has nothing new to show, so it is not drawn. This is the idle state
        // that the tween has to break.
        Frames(2);
        Assert.False(Host.LastFrameDrawn);
        // Delay and duration take 6 frames each. Frame 1 of these 12 falls in the delay and is
        // drawn all the same; the twelfth is the last one drawn, and the thirteenth is idle again.
        Tween.To(() => value, v => value = v, 1f, 0.1f).SetDelay(0.1f);
        Frames(1);
        Assert.True(Host.LastFrameDrawn);
        Frames(11);
        Assert.True(Host.LastFrameDrawn);
        Frames(1);
        Assert.False(Host.LastFrameDrawn);
    }

    [Fact]
    public void A_tween_that_has_played_cannot_be_delayed_or_put_in_a_sequence()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        // One frame is enough to count as played, after which neither the delay nor the owner can
        // change.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => new TweenSequence().Append(tween));
        // A negative duration is refused when the tween is created, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Tween.To(() => value, v => value = v, 1f, -1f)
        );
    }
}
