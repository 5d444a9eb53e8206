/*
 * Checks how pointer input reaches UI elements: clicks, hover, raycast blocking, canvas order,
 * groups, masks and button states. A test builds elements through the fixture, drives the pointer
 * with Tap, Down, Move and Up, then reads click lists, the hovered graphic or a button's state.
 * Positions are canvas units with y up, not pixels: the window is 1280×720 and the canvas
 * 1920×1080, so pointer conversion is exercised too. Later elements lie on top of earlier ones, so
 * the order of the building calls matters wherever they overlap.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so elements, listeners and
    /// pointer state do not carry over.
    /// </summary>
    private readonly UiFixture _ui = new(1280, 720);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The list gains the button's name once per click, so its length is the click count. The
    /// position is the bottom left corner: a button at (100, 100) covers x 100..300 and y 100..200,
    /// which puts (150, 150) inside it.
    /// </summary>
    private (Button Button, List<string> Clicks) Button(
        string name,
        float x,
        float y,
        Transform? parent = null
    )
    {
        var button = _ui.ButtonAt(name, x, y, 200, 100, parent);
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once()
    {
        var (_, clicks) = Button("Play", 100, 100);
        _ui.Tap(150, 150);
        // Extra frames after the tap would expose a click that is raised again while nothing
        // happens.
        _ui.Headless.Frames(2);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_does_not_click()
    {
        var (_, clicks) = Button("Play", 100, 100);
        _ui.Down(150, 150);
        _ui.Move(600, 600);
        _ui.Up(600, 600);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_that_slides_off_and_back_clicks()
    {
        var (_, clicks) = Button("Play", 100, 100);
        _ui.Down(150, 150);
        _ui.Move(600, 600);
        // Back inside x 100..300 before the release. The click depends on where the pointer is let
        // go, not on the path it took.
        _ui.Move(160, 150);
        _ui.Up(160, 150);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_release_over_another_button_clicks_neither()
    {
        // First covers x 100..300 and Second 400..600, so the press lands on one and the release
        // on the other.
        var (_, first) = Button("First", 100, 100);
        var (_, second) = Button("Second", 400, 100);
        _ui.Down(150, 150);
        _ui.Up(450, 150);
        Assert.Empty(first);
        Assert.Empty(second);
    }

    /// <summary>
    /// Keeps a list instead of flags, so that repeated events and their order show up in the
    /// assertions.
    /// </summary>
    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }

    [Fact]
    public void Hover_enters_once_while_the_pointer_rests_and_again_after_it_left_the_window()
    {
        var box = _ui.Box("Box", 100, 100, 200, 100);
        var log = box.GameObject.AddComponent<HoverLog>();

        _ui.Move(150, 150);
        // The pointer rests for three frames; an enter raised per frame would add entries here.
        _ui.Headless.Frames(3);
        Assert.Equal(["enter"], log.Events);

        // Leaving the window counts as leaving the box. After the return no Move is sent, so the
        // second enter has to come from the last known position.
        _ui.Headless.Backend.PointerLeave();
        _ui.Headless.Frames(1);
        _ui.Headless.Backend.PointerEnter();
        _ui.Headless.Frames(2);
        Assert.Equal(["enter", "exit", "enter"], log.Events);

        _ui.Move(600, 600);
        Assert.Equal(["enter", "exit", "enter", "exit"], log.Events);
    }

    /// <summary>
    /// These names must match the cases of the switch below. A name without a case changes nothing,
    /// so Front stays hovered and the comparison with Back fails.
    /// </summary>
    public static TheoryData<string> ChangesUnderAStillPointer =>
        new()
        {
            "raycasts off",
            "group lets the pointer through",
            "moved away",
            "hidden",
            "switched off",
            "covered by a new box",
        };

    [Theory]
    [MemberData(nameof(ChangesUnderAStillPointer))]
    public void A_still_pointer_sees_every_change_of_what_is_under_it(string change)
    {
        var back = _ui.Box("Back", 0, 0, 1280, 720);
        var front = _ui.Box("Front", 100, 100, 200, 100);
        // Added before the pointer arrives, so that the later change is the property alone and not
        // a new component.
        var group = front.GameObject.AddComponent<CanvasGroup>();
        _ui.Move(150, 150);
        _ui.Headless.Frames(2); // nothing changes: the hit is kept
        Assert.Same(front, _ui.Events.HoveredGraphic);

        // Back fills the area behind Front, so it is what the pointer finds once Front no longer
        // takes the hit.
        Graphic expected = back;
        switch (change)
        {
            case "raycasts off":
                front.RaycastTarget = false;
                break;
            case "group lets the pointer through":
                group.BlocksRaycasts = false;
                break;
            case "moved away":
                front.RectTransform.AnchoredPosition = new Vector2(600, 100);
                break;
            case "hidden":
                front.GameObject.SetActive(false);
                break;
            case "switched off":
                front.Enabled = false;
                break;
            case "covered by a new box":
                // Covers x 120..220 and y 120..180, which includes the pointer, and lies over
                // Front because it is created later.
                expected = _ui.Box("Cover", 120, 120, 100, 60);
                break;
        }
        // One frame with no pointer event: the change itself has to make the kept hit be looked up
        // again.
        _ui.Headless.Frames(1);

        Assert.Same(expected, _ui.Events.HoveredGraphic);
    }

    [Fact]
    public void The_pointer_over_any_raycast_target_is_over_the_interface()
    {
        Button("Play", 100, 100);
        var label = _ui.Element("Label", 600, 100, 200, 100).GameObject.AddComponent<TextLabel>();
        label.Text = "not a target";
        var states = new List<bool>();
        // In turn: on the button, on empty canvas, and on the label, which covers x 600..800 but
        // is no raycast target.
        foreach (var (x, y) in new[] { (150f, 150f), (1000f, 900f), (650f, 150f) })
        {
            _ui.Down(x, y);
            states.Add(_ui.Events.IsPointerOverUI());
            _ui.Up(x, y);
        }
        Assert.Equal(new[] { true, false, false }, states);
    }

    [Fact]
    public void The_top_canvas_takes_the_touch_first_then_the_last_drawn_element()
    {
        // Later covers x 120..320 and y 120..220, so (150, 150) lies in both buttons and the one
        // drawn last gets the tap.
        var (_, below) = Button("Below", 100, 100);
        var (_, drawnLater) = Button("Later", 120, 120);
        var popupCanvas = new GameObject("Popup", isUi: true).AddComponent<Canvas>();
        popupCanvas.SortOrder = 10;
        var popup = _ui.ButtonAt("Popup", 500, 500, 100, 100, popupCanvas.Transform);
        var popupClicks = 0;
        popup.OnClick.AddListener(() => popupClicks++);
        // The main canvas is registered first but draws under the higher order.
        _ui.Canvas.SortOrder = 0;

        _ui.Tap(150, 150);
        _ui.Tap(550, 550);
        Assert.Empty(below);
        Assert.Single(drawnLater);
        Assert.Equal(1, popupClicks);
        // Now below the main canvas at 0, so the blocker there takes the tap at (550, 550) and the
        // popup's count stays at 1.
        popupCanvas.SortOrder = -1;
        var blocker = _ui.Box("Blocker", 0, 0, 1920, 1080);
        _ui.Tap(550, 550);
        Assert.Equal(1, popupClicks);
        Assert.NotNull(blocker);
    }

    [Fact]
    public void Groups_that_do_not_block_let_touches_through_and_locked_groups_disable_buttons()
    {
        var (_, clicks) = Button("Play", 100, 100);
        var overlay = _ui.Box("Overlay", 0, 0, 1920, 1080);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        // The overlay was created after the button and covers it, so it swallows this tap. The
        // single click counted below therefore belongs to the second tap.
        _ui.Tap(150, 150);
        Assert.Empty(clicks);
        group.BlocksRaycasts = false;
        _ui.Tap(150, 150);
        Assert.Single(clicks);

        var panel = _ui.Element("Panel", 0, 0, 1920, 1080);
        var (locked, lockedClicks) = Button("Locked", 600, 600, panel);
        var lockGroup = panel.GameObject.AddComponent<CanvasGroup>();
        // The button's own Interactable is left alone; the lock comes down from the group on its
        // parent.
        lockGroup.Interactable = false;
        _ui.Tap(650, 650);
        Assert.Empty(lockedClicks);
        Assert.Equal(SelectionState.Disabled, locked.State);
        Assert.Equal(locked.Colors.Disabled, ((Image)locked.TargetGraphic!).StateTint);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_shows_the_disabled_tint()
    {
        var (button, clicks) = Button("Play", 100, 100);
        button.Interactable = false;
        _ui.Tap(150, 150);
        Assert.Empty(clicks);
        // A disabled button refuses the click but still counts as interface under the pointer.
        Assert.True(_ui.Events.IsPointerOverUI());
        button.Interactable = true;
        _ui.Tap(150, 150);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_tint_follows_hover_and_press()
    {
        var (button, _) = Button("Play", 100, 100);
        var image = (Image)button.TargetGraphic!;
        _ui.Move(150, 150);
        Assert.Equal(SelectionState.Highlighted, button.State);
        _ui.Down(150, 150);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.Colors.Pressed, image.StateTint);
        _ui.Move(800, 600);
        Assert.NotEqual(SelectionState.Pressed, button.State);
        _ui.Up(800, 600);
        // The press selected the button, and letting go elsewhere does not take the selection
        // away.
        Assert.Equal(SelectionState.Selected, button.State);
    }

    [Fact]
    public void Touches_outside_a_mask_do_not_reach_its_children()
    {
        var viewport = _ui.Box("Viewport", 100, 100, 200, 200);
        viewport.GameObject.AddComponent<RectMask>();
        // With the viewport no target itself, a hit in this test can come only from the row.
        viewport.RaycastTarget = false;
        // The row sticks out of the viewport's top edge (y 300) by 50.
        var (_, clicks) = Button("Row", 0, 150, viewport.Transform);
        // Inside the row, which spans y 250..350, but above the mask's edge at 300. The tap at 280
        // is inside both.
        _ui.Tap(150, 320);
        Assert.Empty(clicks);
        Assert.False(_ui.Events.IsPointerOverUI());
        _ui.Tap(150, 280);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_as_a_callback_fault()
    {
        var (button, _) = Button("Play", 100, 100);
        var reported = new List<string>();
        _ui.Host.ExceptionReported += (_, where) => reported.Add(where);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Strict test hosts rethrow; a game host logs it and carries on with the next listener.
        Assert.Throws<EngineCallbackException>(() => _ui.Tap(150, 150));
        Assert.Equal(new[] { "UI event" }, reported);
    }
}
