/*
 * Follows one running game across scene changes and a window resize. GameFlow brings the game to
 * the menu or the table; the tests then move on either through SceneLoader or by pointer input,
 * and run frames before looking at the result. The player record lives on in DataManager across
 * scenes, whereas the table is built anew, so gold and the saved game link one visit to the next.
 * Whether a saved game is live decides if the menu offers to continue, which costs nothing, or
 * quick play, which costs 100.
 */
using System.Numerics;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Layout;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using Okey.Social;

namespace Okey.Tests.Scenes;

/// <summary>Moving between the scenes, and the table's interface after a window resize.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void The_main_menu_plays_again_with_the_same_services_and_a_new_bet()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        var data = DataManager.Inst!;
        var loader = SceneLoader.Inst!;
        // Taken after the first deal, so the later difference of 100 is the second bet alone.
        var gold = data.PlayerData.CurrentGold;
        var firstTable = flow.References!.MainController;
        // As after a finished game: with a live snapshot the menu would continue that game instead.
        data.PlayerData.SavedGame!.AnyOngoingGame = false;

        loader.LoadScene(SceneName.Main_Menu);
        // RunUntilDealt returns at once while a dealt table is the active scene, so a frame passes
        // first for the menu to replace it.
        flow.Headless.Frames(1);
        flow.RunUntilDealt();

        // The services must be the very same objects after the round trip, while the table's
        // controller must be a new one.
        Assert.Same(data, DataManager.Inst);
        Assert.Same(loader, SceneLoader.Inst);
        Assert.NotNull(SessionDataContainer.Inst);
        Assert.NotNull(SafeAreaSetter.Inst);
        Assert.NotSame(firstTable, flow.References!.MainController);
        Assert.Equal(gold - 100, data.PlayerData.CurrentGold);
        Assert.Equal(48, flow.References.DrawPile!.RemainingTilesCount);
    }

    /// <summary>
    /// Uses RunUntilMenu, which presses nothing, so that the test itself makes each click.
    /// </summary>
    [Fact]
    public void A_player_walks_from_the_splash_through_the_menu_to_the_table_and_back_by_clicks()
    {
        using var flow = new GameFlow();
        flow.RunUntilMenu();
        var data = DataManager.Inst!;
        var gold = data.PlayerData.CurrentGold;
        Assert.Null(GameFlow.MenuButton("ContinueButton")); // nothing to continue yet
        Assert.True(SoundController.Current!.MusicSource!.IsPlaying);
        // Half a second of waiting in the menu shows that the bet depends on the click and not on
        // time.
        flow.Headless.Frames(30);
        Assert.Equal(gold, data.PlayerData.CurrentGold); // nothing is bet without a click

        // Every button shows the pointer over it and the press.
        var quickPlay = GameFlow.MenuButton("QuickPlayButton")!;
        Assert.Equal(UiFactory.ButtonColors, quickPlay.Colors);
        // One point serves for hover, press and release, so the release lands on the pressed
        // button and counts as a click. A frame runs after each step because the button's state is
        // read in between.
        var point = Canvas
            .RootOf(quickPlay.Transform)!
            .CanvasToScreen(quickPlay.RectTransform.WorldRect.Center);
        flow.Headless.PointerMove(point);
        flow.Headless.Frames(1);
        Assert.Equal(SelectionState.Highlighted, quickPlay.State);
        flow.Headless.PointerDown(point);
        flow.Headless.Frames(1);
        Assert.Equal(SelectionState.Pressed, quickPlay.State);
        flow.Headless.PointerUp(point);
        flow.Headless.Frames(3);
        Assert.Equal((int)SceneName.Game_Scene, flow.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(gold - 100, data.PlayerData.CurrentGold);
        Assert.True(flow.References!.CanvasCont!.MainSceneElements!.ActiveSelf);

        Tap(flow, GameObject.Find("LeaveButton")!.GetComponent<Button>()!);
        flow.Headless.Frames(2);
        // The leave question is answered "leave".
        Tap(flow, Okey.Presentation.Informers.InformCanvas.Inst!.ConfirmPopup.PositiveButton!);
        // Frames run until the menu opens, at most 700, and the assertion below then reports an
        // exit that never came.
        for (var i = 0; i < 700 && !flow.InMenu; i++)
            flow.Headless.Frames(1);
        Assert.True(flow.InMenu, "leaving the table did not go back to the menu");
        Assert.Null(GameFlow.MenuButton("ContinueButton")); // a game left is not continued
        Assert.Same(data, DataManager.Inst);
    }

    /// <summary>
    /// The saved game is left live here, so going back to the menu must offer it again instead of
    /// starting a new one.
    /// </summary>
    [Fact]
    public void A_game_closed_half_way_is_offered_to_continue_on_the_menu_and_continues()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        flow.Headless.Frames(5);
        var drawPile = flow.References!.DrawPile!.RemainingTilesCount;
        Assert.True(DataManager.Inst!.PlayerData.SavedGame!.AnyOngoingGame);
        // Comparing the gold tells a continued game from a new one: a fresh quick play would take
        // another 100.
        var gold = DataManager.Inst.PlayerData.CurrentGold;

        SceneLoader.Inst!.LoadScene(SceneName.Main_Menu);
        flow.Headless.Frames(2);
        // The plain continue button and the one in the preview must both be shown; the preview's
        // is the one clicked.
        Assert.NotNull(GameFlow.MenuButton("ContinueButton"));
        // The saved game's preview comes up over the menu; its continue goes on with the game.
        var resume = GameFlow.MenuButton("PreviewContinueButton");
        Assert.NotNull(resume);
        Tap(flow, resume);
        flow.Headless.Frames(3);

        Assert.Equal((int)SceneName.Game_Scene, flow.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(drawPile, flow.References!.DrawPile!.RemainingTilesCount);
        Assert.Equal(gold, DataManager.Inst.PlayerData.CurrentGold); // no second bet
        Assert.True(flow.References.CanvasCont!.MainSceneElements!.ActiveSelf);
    }

    /// <summary>
    /// Only sends the tap and runs no frames of its own, so callers must advance the game before
    /// they check the outcome.
    /// </summary>
    private static void Tap(GameFlow flow, Button button)
    {
        var canvas = Canvas.RootOf(button.Transform)!;
        flow.Headless.Tap(canvas.CanvasToScreen(button.RectTransform.WorldRect.Center));
    }

    [Fact]
    public void After_a_resize_the_interface_stays_inside_the_letterboxed_table()
    {
        using var flow = new GameFlow(1280, 720);
        flow.RunUntilDealt();
        // The backend and the platform each hold a screen size, so both are changed to agree. The
        // two frames let the camera and the layout follow.
        flow.Headless.Backend.ScreenSize = new Vector2(1600, 700);
        flow.Platform.ScreenSize = new Vector2(1600, 700);
        flow.Headless.Frames(2);

        var camera = Camera.Main!;
        var view = camera.PixelRect; // x, y from the top left, width, height
        // The window is wider than 16:9, so the view keeps the full height and is 700 * 16 / 9 =
        // 1244.4 pixels wide. The remaining 355.6 are split into two side bars of 177.8.
        Assert.Equal(700f * 16f / 9f, view.Z, 1);
        Assert.Equal((1600f - view.Z) / 2f, view.X, 1);

        var references = flow.References!;
        var canvas = Canvas.RootOf(references.CanvasCont!.Transform)!;
        var panels = new[] { (PlayerProfile)references.PlayerCont!.ProfilePanel! }.Concat(
            references.MainController!.BotControllers.Select(b => (PlayerProfile)b.ProfilePanel!)
        );
        foreach (var panel in panels)
        {
            // The corners are converted to screen pixels to share a space with the camera's view;
            // half a pixel of slack absorbs rounding.
            var corners = panel.RectTransform.GetWorldCorners();
            var screen = corners.Select(c => canvas.CanvasToScreen(c)).ToList();
            Assert.All(
                screen,
                p =>
                {
                    Assert.InRange(p.X, view.X - 0.5f, view.X + view.Z + 0.5f);
                    Assert.InRange(p.Y, view.Y - 0.5f, view.Y + view.W + 0.5f);
                }
            );
            // Laid out as on a screen of the view's size: 150 of 1080 units high.
            var height = screen.Max(p => p.Y) - screen.Min(p => p.Y);
            // For a view 700 pixels high this gives 150 * 700 / 1080 = 97.2 pixels. Scaling by the
            // window's width instead would make the panels too large.
            Assert.Equal(150f * view.W / 1080f, height, 1);
        }

        // The pile's count is still over the draw pile.
        var count = GameObject.Find("DrawPileCount")!.RectTransform;
        // The label sits on the canvas but follows a point in the world. Projecting that point
        // through the resized camera must give the label's centre, compared to the whole pixel.
        var anchor = count.GetComponent<WorldAnchoredElement>()!;
        var label = canvas.CanvasToScreen(count.WorldRect.Center);
        var expected = camera.WorldToScreen(anchor.WorldPoint);
        Assert.Equal(expected.X, label.X, 0);
        Assert.Equal(expected.Y, label.Y, 0);
    }
}
