/*
 * Builds the bet pop-up's widgets under a given root and wires them to a BetController, which it
 * adds to the pop-up's root object and returns. Build goes from the window inwards: texts, slider,
 * play button, then the controller, since SetUp and SetLabels take finished widgets. The texts
 * that depend on the chosen room are created empty and handed to the controller. Close and play
 * reach the controller through a captured variable, so neither may be pressed before Build has
 * assigned it.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Rooms;

/// <summary>The bet pop-up: the room, the bet, the slider with its two ends, what a win pays, and play.</summary>
internal static class BetPopUp
{
    public static readonly Vector2 WindowSize = new(1160, 700);
    public static readonly Vector2 TrackSize = new(860, 28);

    public static BetController Build(Transform root, Action<int> startGame)
    {
        // The two lambdas capture the variable, not its present null, so they find the controller
        // assigned near the end of the method.
        BetController controller = null!;
        var parts = MenuUi.PopUp(
            root,
            "BetPopUp",
            WindowSize,
            MenuUi.T("Bet_Title"),
            () => controller.Close()
        );
        var window = parts.Window;
        var roomName = MenuUi.Text(
            window,
            "Room",
            new Vector2(0, 215),
            new Vector2(900, 56),
            "",
            40,
            color: MenuUi.Cream
        );
        var bet = MenuUi.Text(
            window,
            "Bet",
            new Vector2(0, 120),
            new Vector2(900, 110),
            "",
            88,
            color: MenuUi.Gold
        );

        // The slider takes presses on a band taller than its track, so the track is easy to hit.
        var sliderRect = UiFactory.Centered(
            window,
            "Slider",
            new Vector2(0, 10),
            new Vector2(TrackSize.X + 80, 100)
        );
        // Alpha 0 keeps the 940 by 100 band invisible, while raycast lets it take presses around
        // the visible track.
        UiFactory.Image(sliderRect, null, raycast: true).Color = new Engine.Rendering.Color(
            0,
            0,
            0,
            0
        );
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        var track = UiFactory.Centered(sliderRect, "Track", Vector2.Zero, TrackSize);
        UiFactory.Image(track, MenuUi.Ui("slider_track", new Vector4(14)), sliced: true);
        // Fill and knob are children of the track, not of the band, so they are placed against its
        // 860 width and not the band's 940.
        var fill = new GameObject("Fill", track, isUi: true).RectTransform;
        fill.SizeDelta = Vector2.Zero;
        UiFactory.Image(fill, MenuUi.Ui("slider_fill", new Vector4(14)), sliced: true);
        var knob = new GameObject("Knob", track, isUi: true).RectTransform;
        knob.SizeDelta = new Vector2(72);
        UiFactory.Image(knob, MenuUi.Ui("slider_knob"));
        slider.FillRect = fill;
        slider.HandleRect = knob;

        // 860 / 2 - 100 puts the label centres at 330 either side; being 240 wide and aligned
        // outwards, their texts start and end at 450, 20 beyond the track's ends at 430.
        var ends = new Vector2(TrackSize.X / 2 - 100, -56);
        var min = MenuUi.Text(
            window,
            "Min",
            new Vector2(-ends.X, ends.Y),
            new Vector2(240, 44),
            "",
            32,
            TextAnchor.MiddleLeft,
            MenuUi.Muted
        );
        var max = MenuUi.Text(
            window,
            "Max",
            new Vector2(ends.X, ends.Y),
            new Vector2(240, 44),
            "",
            32,
            TextAnchor.MiddleRight,
            MenuUi.Muted
        );
        var prize = MenuUi.Text(
            window,
            "Prize",
            new Vector2(0, -130),
            new Vector2(900, 56),
            "",
            40,
            color: MenuUi.Cream
        );

        var playRect = UiFactory.Centered(
            window,
            "PlayButton",
            new Vector2(0, -250),
            new Vector2(440, 120)
        );
        parts.Keys.PositiveButton = MenuUi.TextButton(
            playRect,
            "green",
            MenuUi.T("Bet_Play"),
            54,
            () => controller.OnPlayPressed(),
            click: false
        );

        controller = parts.Root.AddComponent<BetController>();
        controller.SetUp(slider, bet, parts.Root, startGame);
        controller.SetLabels(roomName, min, max, prize);
        return controller;
    }
}
