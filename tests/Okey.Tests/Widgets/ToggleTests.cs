/*
 * Taps CustomToggle buttons on a canvas, first alone and then as members of a CustomToggleGroup,
 * and compares their state, icon and reported events. Toggle builds one switch at a place that
 * depends on its index, so three of them can stand side by side. The group tests collect the
 * reported indexes in a list, which separates a choice made by pressing, which is reported, from
 * one made in code, which is not.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;
using Okey.Tests.Informers;

namespace Okey.Tests.Widgets;

/// <summary>Switches and tab groups of two-state buttons, pressed with the pointer.</summary>
public sealed class ToggleTests : IDisposable
{
    private readonly InformerBed _bed = new();
    private readonly Sprite _on = new(new Okey.Engine.Backend.TextureHandle(1, 4, 4, "on.png"));
    private readonly Sprite _off = new(new Okey.Engine.Backend.TextureHandle(2, 4, 4, "off.png"));
    private readonly Canvas _canvas;

    public ToggleTests() => _canvas = new GameObject("Toggles", isUi: true).AddComponent<Canvas>();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Members stand 200 apart and are 150 wide, leaving a gap of 50, so a tap on one cannot land
    /// on its neighbour: indexes 0, 1 and 2 lie at x -400, -200 and 0. SetUp is handed the image
    /// and icons but no button, so the Button is added to the same object before the toggle.
    /// </summary>
    private CustomToggle Toggle(int index)
    {
        var rect = new GameObject($"Toggle{index}", _canvas.Transform, isUi: true).RectTransform;
        rect.SizeDelta = new Vector2(150, 80);
        rect.AnchoredPosition = new Vector2(-400 + index * 200, -300);
        var image = rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        var toggle = rect.GameObject.AddComponent<CustomToggle>();
        toggle.SetUp(image, _on, _off);
        return toggle;
    }

    [Fact]
    public void A_switch_flips_shows_its_icon_and_reports_each_new_state()
    {
        var toggle = Toggle(0);
        var reported = new List<bool>();
        toggle.InitializeToggle(true, reported.Add);
        Assert.Same(_on, toggle.ToggleImage!.Sprite);

        _bed.Tap(toggle);
        _bed.Tap(toggle);

        // The starting state, true, is not in the list: setting it up reports nothing, and the two
        // taps report false and then true.
        Assert.Equal([false, true], reported);
        Assert.Same(_on, toggle.ToggleImage.Sprite);
    }

    /// <summary>
    /// In the row [1, 1] the first tap chooses member 1 and reports it. That member's button is
    /// then off, so the second tap adds no event and the list stays [1].
    /// </summary>
    public static TheoryData<int[], int, int[]> Presses =>
        new()
        {
            // members pressed in order, member chosen at the end, indexes reported
            { [], 0, [] },
            { [2], 2, [2] },
            { [1, 2], 2, [1, 2] },
            { [1, 1], 1, [1] }, // the chosen member cannot be pressed again
            { [0], 0, [] }, // nor the first, chosen from the start
            { [2, 0], 0, [2, 0] },
        };

    [Theory]
    [MemberData(nameof(Presses))]
    public void In_a_group_exactly_one_member_is_on_and_only_the_others_can_be_pressed(
        int[] pressed,
        int chosen,
        int[] reported
    )
    {
        var toggles = Enumerable.Range(0, 3).Select(Toggle).ToList();
        var group = new GameObject("Group").AddComponent<CustomToggleGroup>();
        group.SetUp(toggles);
        var events = new List<int>();
        // The handler is attached after SetUp, so the list holds only what the taps cause and not
        // the initial choice of member 0.
        group.OnToggleChanged = events.Add;

        foreach (var index in pressed)
            _bed.Tap(toggles[index]);

        Assert.Equal(chosen, group.CurrentIndex);
        Assert.Equal(reported, events);
        // Checks the members one by one, so two members on at once, or none, would fail. The
        // chosen one has the on icon and a button that cannot be pressed, the others the reverse.
        for (var i = 0; i < toggles.Count; i++)
        {
            Assert.Equal(i == chosen, toggles[i].IsOn);
            Assert.Same(i == chosen ? _on : _off, toggles[i].ToggleImage!.Sprite);
            Assert.Equal(i != chosen, toggles[i].ToggleButton!.Interactable);
        }
    }

    /// <summary>
    /// The group starts on member 0. Index 2 moves the choice there, while 7 lies outside the three
    /// members and leaves it on 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 0)] // not a member: nothing changes
    public void Choosing_a_member_from_code_moves_the_choice_without_reporting_it(
        int index,
        int chosen
    )
    {
        var toggles = Enumerable.Range(0, 3).Select(Toggle).ToList();
        var group = new GameObject("Group").AddComponent<CustomToggleGroup>();
        group.SetUp(toggles);
        var events = new List<int>();
        group.OnToggleChanged = events.Add;

        group.SetActiveToggle(index);

        Assert.Empty(events);
        Assert.Equal(chosen, group.CurrentIndex);
        // Compares the whole row of states: with member 2 chosen it must read false, false, true.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == chosen), toggles.Select(t => t.IsOn));
        Assert.Same(_on, toggles[chosen].ToggleImage!.Sprite);
    }
}
