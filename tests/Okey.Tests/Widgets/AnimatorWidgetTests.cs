/*
 * Checks small presentation components by building each one on a new object, advancing the test
 * bed's clock and reading the scale, colour, rotation, active state or text that results.
 * Animators that start on being enabled are set up on an inactive object, which is then switched
 * on. The pop-up, image and label tests hang their objects under the bed's canvas, and the bed
 * also supplies the key presses, the taps and a button behind the pop-up.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;
using Okey.Tests.Informers;

namespace Okey.Tests.Widgets;

/// <summary>The small animators, a light pop-up, and the one-line helpers, at 60 frames a second.</summary>
public sealed class AnimatorWidgetTests : IDisposable
{
    private readonly InformerBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private static ScaleUpDownAnimator Pulse(bool loop, bool hide)
    {
        var holder = new GameObject("Pulse");
        // Kept inactive while the values are set, so that the animation starts with them and not
        // with the component's defaults.
        holder.SetActive(false);
        var pulse = holder.AddComponent<ScaleUpDownAnimator>();
        pulse.StartScale = 1f;
        pulse.EndScale = 2f;
        // One cycle lasts 0.25 + 0.5 up + 0.5 down + 0.25 = 1.5 seconds.
        pulse.AnimTime = 0.5f;
        pulse.StartDelay = 0.25f;
        pulse.EndDelay = 0.25f;
        pulse.LoopAnimation = loop;
        pulse.DisableObjectAfterAnimEnds = hide;
        holder.SetActive(true);
        return pulse;
    }

    [Fact]
    public void One_pulse_grows_after_its_delay_comes_back_and_hides_when_asked()
    {
        var pulse = Pulse(loop: false, hide: true);
        _bed.Seconds(0.25f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 2);
        _bed.Seconds(0.5f);
        Assert.Equal(2f, pulse.Transform.LocalScale.X, 2);
        // Brings the total to 1.55 s, just past the cycle's end, so that the hiding has happened
        // too.
        _bed.Seconds(0.8f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 2);
        Assert.False(pulse.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_looping_pulse_disabled_midway_stops_and_enabled_again_starts_from_its_start_scale()
    {
        var pulse = Pulse(loop: true, hide: false);
        _bed.Seconds(1.5f + 0.5f); // a whole cycle, then into the second one's growth
        var midway = pulse.Transform.LocalScale.X;
        // Half a second into the second cycle is 0.25 s of delay and 0.25 s of growth; the wide
        // range spares the test from knowing the easing curve.
        Assert.InRange(midway, 1.2f, 2f);

        pulse.GameObject.SetActive(false);
        _bed.Seconds(1f);
        Assert.Equal(midway, pulse.Transform.LocalScale.X);

        pulse.GameObject.SetActive(true);
        Assert.Equal(1f, pulse.Transform.LocalScale.X);
        // Delay plus growth, 0.25 + 0.5, reaches the end scale, so the cycle began anew and did
        // not resume midway.
        _bed.Seconds(0.75f);
        Assert.Equal(2f, pulse.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fade_goes_from_opaque_white_to_clear_and_then_destroys_or_hides_its_object(
        bool destroy,
        bool disable
    )
    {
        var holder = new GameObject("Fade");
        holder.SetActive(false);
        var sprite = holder.AddComponent<SpriteRenderer>();
        sprite.Color = Color.FromBytes(10, 200, 10);
        var fade = holder.AddComponent<FadeOutAnimator>();
        fade.AnimTime = 0.5f;
        fade.PlayScaleAnim = true;
        fade.EndScale = 2f;
        fade.DestroyOnEnd = destroy;
        fade.DisableOnEnd = disable;
        holder.SetActive(true);

        _bed.Seconds(0.45f);
        // The green set above has given way to white, still opaque at 0.45 s: with the scale
        // animation on, the fade has not begun by then. At 1.05 s it is over.
        Assert.Equal(Color.White, sprite.Color);
        _bed.Seconds(0.6f);
        Assert.Equal(0f, sprite.Color.A, 2);
        Assert.Equal(destroy, holder.IsDestroyed);
        // When destroyed, both sides are true; when only disabled, the object must be neither
        // active nor destroyed, so both are false.
        Assert.Equal(destroy || !disable, holder.ActiveSelf || holder.IsDestroyed);
    }

    [Theory]
    [InlineData(true, -90f)]
    [InlineData(false, 90f)]
    public void A_rotation_turns_at_its_speed_clockwise_or_not(bool clockwise, float after)
    {
        var spin = new GameObject("Spin").AddComponent<RotationEffect>();
        spin.RotationSpeed = 90;
        spin.isClockWise = clockwise;
        // Sixty frames are one second, so 90 degrees a second gives 90 degrees, negative when
        // clockwise.
        _bed.Frames(60);
        Assert.Equal(after, spin.Transform.LocalRotation, 0);
    }

    [Fact]
    public void A_light_popup_is_modal_and_escape_closes_it_through_its_exit_state()
    {
        var root = new GameObject("Lite", _bed.Informers.Canvas.Transform, isUi: true);
        root.RectTransform.Stretch();
        root.AddComponent<Image>();
        var window = new GameObject("Window", root.Transform, isUi: true).RectTransform;
        var group = root.AddComponent<CanvasGroup>();
        var animator = Okey.Presentation.Informers.InformerAnimations.AddPopStates(
            root,
            window,
            group
        );
        var lite = root.AddComponent<PopUpLite>();
        lite.SetUp(animator);
        root.SetActive(false);

        lite.ShowPopUp();
        _bed.Frames(20);
        // The tap aims at a button under the pop-up; no click counted there means the pop-up kept
        // the pointer from it.
        _bed.Tap(_bed.ButtonBehind);
        Assert.Equal(0, _bed.ClicksBehind);

        _bed.Press(Okey.Engine.Input.Key.Escape);
        // Escape only starts the exit state: the root must stay active while that plays, and be
        // inactive 0.3 s later.
        Assert.Equal("Exit", animator.CurrentState);
        Assert.True(root.ActiveSelf);
        _bed.Seconds(0.3f);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_alpha_disabler_makes_only_opaque_pixels_take_the_pointer()
    {
        var rect = new GameObject("Round", _bed.Informers.Canvas.Transform, isUi: true);
        var image = rect.AddComponent<Image>();
        rect.AddComponent<ButtonAlphaDisabler>();
        // Checks the threshold the component sets on its image, where 1 demands full alpha; no
        // pointer is sent.
        Assert.Equal(1f, image.AlphaHitTestMinimumThreshold);
    }

    [Fact]
    public void The_version_label_shows_v_and_the_game_version()
    {
        var holder = new GameObject("Version", _bed.Informers.Canvas.Transform, isUi: true);
        var label = holder.AddComponent<TextLabel>();
        holder.AddComponent<VersionDisplayer>();
        // The pattern is anchored only at the start, so a suffix may follow the three numbers, but
        // not one with a plus sign, which introduces build metadata in a semantic version.
        Assert.Matches(@"^v\d+\.\d+\.\d+", label.Text);
        Assert.DoesNotContain("+", label.Text);
    }
}
