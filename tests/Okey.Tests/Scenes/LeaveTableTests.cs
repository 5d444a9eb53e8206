/*
 * Drives the leave question at a dealt table through its three ways out: Escape, the confirming
 * button and the end of the game. The tests tap real screen positions and then run frames, since
 * the popup, the scene and the saved game change only as the game advances. The popup belongs to
 * InformCanvas and is fetched after the deal, because that canvas is made during the splash.
 */
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;

namespace Okey.Tests.Scenes;

/// <summary>The leave control asks before a running game is given up: a click by mistake costs nothing.</summary>
public sealed class LeaveTableTests
{
    /// <summary>
    /// Headless input works in screen pixels, so the button's centre is converted through its root
    /// canvas. The two frames let the click take effect before the caller asserts.
    /// </summary>
    private static void Tap(GameFlow flow, Button button)
    {
        var canvas = Canvas.RootOf(button.Transform)!;
        flow.Headless.Tap(canvas.CanvasToScreen(button.RectTransform.WorldRect.Center));
        flow.Headless.Frames(2);
    }

    /// <summary>
    /// Looked up anew on each use, so it never holds a button of a scene that has gone.
    /// </summary>
    private static Button LeaveButton => GameObject.Find("LeaveButton")!.GetComponent<Button>()!;

    [Fact]
    public void Leaving_asks_first_Escape_plays_on_and_only_the_confirmed_answer_gives_the_game_up()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        flow.Headless.Frames(5);
        var record = DataManager.Inst!.PlayerData;
        // Read after the deal, so the bet of 100 is already off; an equal amount at the end means
        // no refund.
        var gold = record.CurrentGold;
        var popup = InformCanvas.Inst!.ConfirmPopup;

        Tap(flow, LeaveButton);

        Assert.True(popup.IsShown);
        Assert.Equal("Leave the table? Your bet of <sprite=0> 100 is lost.", popup.InfoText!.Text);
        Assert.Equal("Leave the Table", popup.PopupTitle!.Text);
        Assert.Equal(
            ("Leave", "Keep Playing"),
            (popup.PositiveButtonText!.Text, popup.NegativeButtonText!.Text)
        );
        // Merely asking changes nothing: the table stays active and the saved game stays live.
        Assert.Equal((int)SceneName.Game_Scene, flow.Host.Scenes.ActiveScene.BuildIndex);
        Assert.True(record.SavedGame!.AnyOngoingGame);

        // Escape is "keep playing": the question goes and the game is as it was.
        flow.Headless.PressKey(Key.Escape);
        // Sixty frames, about a second of play, give the popup time to close.
        flow.Headless.Frames(60);
        Assert.False(popup.IsShown);
        Assert.Equal((int)SceneName.Game_Scene, flow.Host.Scenes.ActiveScene.BuildIndex);
        Assert.True(record.SavedGame.AnyOngoingGame);
        Assert.True(record.CurrentGame.isGameInProgress);

        // Asked again and confirmed: the game is given up and the menu comes back.
        Tap(flow, LeaveButton);
        Assert.True(popup.IsShown);
        Tap(flow, popup.PositiveButton!);
        // Leaving takes time, so frames run until the menu is up, with a limit of 700 to make a
        // stuck exit fail instead of hang.
        for (var i = 0; i < 700 && !flow.InMenu; i++)
            flow.Headless.Frames(1);
        Assert.True(flow.InMenu, "confirming did not leave the table");
        Assert.False(record.SavedGame.AnyOngoingGame);
        Assert.Equal(gold, record.CurrentGold); // the bet stays lost, nothing comes back
        Assert.Null(GameFlow.MenuButton("ContinueButton"));
    }

    [Fact]
    public void The_question_goes_when_the_game_ends_under_it()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        flow.Headless.Frames(5);
        var popup = InformCanvas.Inst!.ConfirmPopup;
        Tap(flow, LeaveButton);
        Assert.True(popup.IsShown);

        // The end of the game is called directly while the question is open, so the popup has to
        // close without an answer and without leaving the table.
        flow.References!.MainController!.OnGameEnded(null);
        flow.Headless.Frames(60);

        Assert.False(popup.IsShown);
        Assert.Equal((int)SceneName.Game_Scene, flow.Host.Scenes.ActiveScene.BuildIndex);
    }
}
