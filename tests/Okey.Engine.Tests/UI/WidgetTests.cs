/*
 * Checks sliders, toggles and scroll lists by acting on them with simulated pointer input.
 * Builders assemble each widget from plain boxes at known canvas positions, so a press at a given
 * point has a value or scroll offset that can be worked out by hand. The fixture runs a frame
 * after each pointer step, while wheel input needs its frame requested by the test. Listeners are
 * attached after the starting values are set when a test compares the exact list of notifications.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;

namespace Okey.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A slider whose track runs from x 100 to 500 at y 100..140, with a fill and a 20-wide handle.</summary>
    private Slider Slider()
    {
        var background = _ui.Box("Slider", 100, 100, 400, 40);
        var fill = _ui.Box("Fill", 0, 0, 0, 0, background.Transform).RectTransform;
        fill.SizeDelta = Vector2.Zero;
        // The handle area is as wide as the track, so the handle's centre can travel the full 400
        // units, from x 100 to 500.
        var handleArea = _ui.Element("HandleArea", 0, 0, 400, 40, background.Transform);
        var handle = _ui.Box("Handle", 0, 0, 20, 0, handleArea).RectTransform;
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.AnchoredPosition = Vector2.Zero;
        var slider = background.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void Dragging_the_slider_sets_its_value_in_whole_numbers()
    {
        var slider = Slider();
        slider.MinValue = 100;
        slider.MaxValue = 3456;
        slider.WholeNumbers = true;
        slider.Value = 100;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The handle is still at x 100, so this press lands on the bare track and the value jumps
        // there: 200 / 400 of the range 3356, plus 100, is 1778. At x 400 the fraction is 0.75,
        // giving 2617.
        _ui.Down(300, 120);
        Assert.Equal(1778, slider.Value);
        _ui.Move(400, 120);
        Assert.Equal(2617, slider.Value);
        // Beyond the end of the track the drag continues, with the value held at the maximum.
        _ui.Move(900, 120);
        Assert.Equal(3456, slider.Value);
        _ui.Up(900, 120);
        // The release adds no notification, as it changes nothing.
        Assert.Equal(new[] { 1778f, 2617f, 3456f }, values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void A_press_on_the_handle_keeps_the_grip()
    {
        var slider = Slider();
        slider.Value = 0.5f;
        // The handle is centred at x 300; pressing 5 to its right does not move it.
        _ui.Down(305, 120);
        Assert.Equal(0.5f, slider.Value, 4);
        // The press was 5 right of the handle's centre and that offset is kept: 345 - 5 = 340, and
        // (340 - 100) / 400 = 0.6.
        _ui.Move(345, 120);
        Assert.Equal(0.6f, slider.Value, 4);
    }

    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(5f, 5f, false, 9f, 5f)]
    public void The_value_is_clamped_and_rounded(
        float min,
        float max,
        bool whole,
        float set,
        float expected
    )
    {
        // The last case has an empty range, where the value must come out as its single point and
        // not fail on a zero width.
        var slider = Slider();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Lowering_the_maximum_pulls_the_value_down()
    {
        var slider = Slider();
        slider.MaxValue = 10000;
        slider.Value = 8000;
        slider.MaxValue = 3456;
        Assert.Equal(3456, slider.Value);
    }

    private Toggle ToggleAt(string name, float x, ToggleGroup? group)
    {
        var box = _ui.Box(name, x, 100, 50, 50);
        var check = _ui.Box("Check", 0, 0, 50, 50, box.Transform);
        // The mark covers the whole box, so it must let the pointer through for the tap to reach
        // the toggle beneath.
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_shows_its_mark_when_on()
    {
        var toggle = ToggleAt("Sound", 100, null);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        _ui.Tap(120, 120);
        _ui.Tap(120, 120);
        Assert.Equal(new[] { true, false }, values);
        Assert.False(toggle.Graphic!.Enabled);
        // The mark must follow the state even when listeners are not told, so the count of
        // notifications stays at 2.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Graphic.Enabled);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_and_the_one_on_cannot_be_switched_off()
    {
        var group = new GameObject(
            "Group",
            _ui.Canvas.Transform,
            isUi: true
        ).AddComponent<ToggleGroup>();
        var toggles = new[]
        {
            ToggleAt("A", 100, group),
            ToggleAt("B", 200, group),
            ToggleAt("C", 300, group),
        };
        var log = new List<string>();
        foreach (var toggle in toggles)
            toggle.OnValueChanged.AddListener(on => log.Add($"{toggle.Name}:{on}"));
        // The group turns on its first toggle during this frame, since none was on and switching
        // off is not allowed. The log is cleared afterwards so that only the tap's notifications
        // are compared.
        _ui.Headless.Frames(1);
        Assert.True(toggles[0].IsOn);
        log.Clear();

        _ui.Tap(220, 120);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on, so a listener acting on the
        // "on" event has already heard about the other.
        Assert.Equal(new[] { "A:False", "B:True" }, log);
        _ui.Tap(220, 120);
        Assert.True(toggles[1].IsOn);
        // The rule also holds for code that sets the property, not just for taps.
        toggles[1].IsOn = false;
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        _ui.Tap(220, 120);
        Assert.Null(group.ActiveToggle);
    }

    /// <summary>A 200-high viewport at y 100..300 holding ten 50-high rows in a fitted vertical list.</summary>
    private ScrollRect List()
    {
        var viewport = _ui.Box("Viewport", 100, 100, 300, 200);
        var content = new GameObject("Content", viewport.Transform, isUi: true).RectTransform;
        // Content is pinned to the viewport's top edge and grows downwards, so an offset of 0
        // shows the first row and a larger y moves the content up to reveal later rows.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
            _ui.Box($"Row{i}", 0, 0, 300, 50, content);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // The layout group and the fitter need a frame to place the rows and set the content
        // height, which the scroll range depends on.
        _ui.Headless.Frames(1);
        return scroll;
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_stops_at_its_ends()
    {
        var scroll = List();
        Assert.Equal(500, scroll.Content!.Size.Y);
        Assert.NotNull(scroll.GetComponent<RectMask>());
        _ui.Headless.PointerMove(_ui.Screen(200, 200));
        // Two steps down move the content 80, or 40 a step. The range is 500 - 200 = 300, so
        // twenty more steps stop there. The normalised position runs the other way, from 1 at the
        // top to 0 at the bottom.
        _ui.Headless.Scroll(-2);
        _ui.Headless.Frames(1);
        Assert.Equal(80, scroll.Content.AnchoredPosition.Y, 3);
        _ui.Headless.Scroll(-20);
        _ui.Headless.Frames(1);
        Assert.Equal(300, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        _ui.Headless.Scroll(50);
        _ui.Headless.Frames(1);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_and_does_not_click_the_row()
    {
        var scroll = List();
        // Without this the list could coast on after the release, and the offset would not be
        // exactly the distance dragged.
        scroll.Inertia = false;
        var row = scroll.Content!.GetChild(1).GameObject.AddComponent<Button>();
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);
        // Row 1 covers y 200 to 250 while the list is at the top. This tap proves that the button
        // does react, so the unchanged count after the drag means something.
        _ui.Tap(200, 220);
        Assert.Equal(1, clicks);
        _ui.Down(200, 220);
        _ui.Move(200, 260);
        _ui.Move(200, 320);
        _ui.Up(200, 320);
        // The pointer went from y 220 to 320, and the content follows it one to one.
        Assert.Equal(100, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_flick_coasts_on_after_the_release_and_stops_at_the_end()
    {
        var scroll = List();
        _ui.Down(200, 120);
        _ui.Move(200, 160);
        _ui.Move(200, 200);
        _ui.Up(200, 200);
        // The drag moves the content by no more than 80, well short of the end at 300, so there is
        // room left to coast.
        var released = scroll.Content!.AnchoredPosition.Y;
        _ui.Headless.Frames(5);
        Assert.True(scroll.Content.AnchoredPosition.Y > released);
        _ui.Headless.Seconds(5);
        Assert.Equal(300, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_list_shorter_than_its_viewport_rests_at_the_top()
    {
        var scroll = List();
        // Two rows of 50 remain in a viewport of 200. With nothing to scroll, the range must be
        // treated as zero and not as negative, so the wheel leaves the content at 0.
        for (var i = 9; i >= 2; i--)
            scroll.Content!.GetChild(i).GameObject.SetActive(false);
        _ui.Headless.PointerMove(_ui.Screen(200, 200));
        _ui.Headless.Scroll(-3);
        _ui.Headless.Frames(1);
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y, 3);
    }
}
