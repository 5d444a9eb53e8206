/*
 * Drives a PageSnapper of three pages with taps, arrow keys and direct calls, and checks what is
 * on screen afterwards. The constructor builds the panel anew for each test, since xUnit creates a
 * new instance per test, and runs one frame before the test starts. Each test then acts, lets 0.4
 * seconds pass so the slide can end, and calls Shows, which checks the page, the dots and both
 * buttons together. Some tests also check where a hidden page is parked, 1200 to the left or
 * right.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;
using Okey.Tests.Informers;

namespace Okey.Tests.Widgets;

/// <summary>A panel of three pages with next and previous buttons and a dot per page.</summary>
public sealed class PageSnapperTests : IDisposable
{
    private readonly InformerBed _bed = new();
    private readonly Sprite _dotOff = new(
        new Okey.Engine.Backend.TextureHandle(1, 4, 4, "off.png")
    );
    private readonly Sprite _dotOn = new(new Okey.Engine.Backend.TextureHandle(2, 4, 4, "on.png"));
    private readonly PageSnapper _snapper;
    private readonly Button _next;
    private readonly Button _previous;
    private readonly List<Image> _dots = new();

    public PageSnapperTests()
    {
        var canvas = new GameObject("Pages", isUi: true).AddComponent<Canvas>();
        var content = new GameObject("Content", canvas.Transform, isUi: true).RectTransform;
        content.SizeDelta = new Vector2(800, 400);
        for (var i = 0; i < 3; i++)
        {
            var page = new GameObject($"Page{i}", content, isUi: true).RectTransform;
            page.SizeDelta = new Vector2(800, 400);
            var dot = new GameObject($"Dot{i}", canvas.Transform, isUi: true);
            _dots.Add(dot.AddComponent<Image>());
        }
        _next = Button(canvas, "Next", 600);
        _previous = Button(canvas, "Previous", -600);
        _snapper = canvas.GameObject.AddComponent<PageSnapper>();
        // The tests wait 0.4 seconds after each turn, which outlasts the 0.3 given here. Raise
        // this value and those waits must grow too, or Shows would look at a page still moving.
        _snapper.SetUp(content, _next, _previous, _dots, _dotOff, _dotOn, 0.3f);
        _bed.Frames(1);
    }

    public void Dispose() => _bed.Dispose();

    private static Button Button(Canvas canvas, string name, float x)
    {
        var rect = new GameObject(name, canvas.Transform, isUi: true).RectTransform;
        rect.SizeDelta = new Vector2(120, 120);
        rect.AnchoredPosition = new Vector2(x, 0);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Holds only once a slide has ended, because the current page must sit exactly at zero. For
    /// page 1 it expects only Pages[1] active, only the second dot lit, and both buttons pressable.
    /// Page 0 turns previous off and page 2 turns next off.
    /// </summary>
    private void Shows(int page)
    {
        Assert.Equal(page, _snapper.CurrentPage);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == page, _snapper.Pages[i].GameObject.ActiveSelf);
            Assert.Same(i == page ? _dotOn : _dotOff, _dots[i].Sprite);
        }
        Assert.Equal(Vector2.Zero, _snapper.Pages[page].AnchoredPosition);
        Assert.Equal(page > 0, _previous.Interactable);
        Assert.Equal(page < 2, _next.Interactable);
    }

    [Fact]
    public void It_opens_on_the_first_page_with_previous_off()
    {
        Shows(0);
        Assert.Equal(new Vector2(1200, 0), _snapper.Pages[1].AnchoredPosition);
    }

    [Fact]
    public void Next_pressed_twice_quickly_moves_one_page()
    {
        _bed.Tap(_next);
        _bed.Tap(_next); // during the slide

        _bed.Seconds(0.4f);
        Shows(1);
        Assert.Equal(new Vector2(-1200, 0), _snapper.Pages[0].AnchoredPosition);
    }

    [Fact]
    public void The_arrow_keys_turn_the_pages_unless_a_popup_covers_the_snapper()
    {
        _bed.Press(Okey.Engine.Input.Key.Right);
        _bed.Seconds(0.4f);
        Shows(1);

        // The snapper stands on page 1, so a Left key that got through would show page 0. Staying
        // on page 1 proves the popup blocked it.
        _bed.Informers.InfoPopup.Show();
        _bed.Frames(2);
        _bed.Press(Okey.Engine.Input.Key.Left);
        _bed.Seconds(0.4f);
        Shows(1);

        // With the close animation off, the popup is out of the way by the next key press, and the
        // same Left key now turns back to page 0.
        _bed.Informers.InfoPopup.SetCloseAnimation(false).OnNegativeResponse();
        _bed.Press(Okey.Engine.Input.Key.Left);
        _bed.Seconds(0.4f);
        Shows(0);
    }

    [Fact]
    public void The_last_page_turns_next_off_and_previous_goes_back_page_by_page()
    {
        for (var i = 0; i < 3; i++)
        {
            _bed.Tap(_next);
            _bed.Seconds(0.4f);
        }
        Shows(2); // a third press found next off

        _bed.Tap(_previous);
        _bed.Seconds(0.4f);
        Shows(1);
        Assert.Equal(new Vector2(1200, 0), _snapper.Pages[2].AnchoredPosition);
        // A direct call does not pass through the button, so the snapper's own lower bound is
        // tested here: the first call goes from page 1 to page 0, the second must leave it there.
        _snapper.OnPreviousPage();
        _bed.Seconds(0.4f);
        _snapper.OnPreviousPage(); // nothing before the first page
        _bed.Seconds(0.4f);
        Shows(0);
    }
}
