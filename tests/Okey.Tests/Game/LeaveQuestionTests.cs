/*
 * Opens the leave question on a running table and checks its texts, its button colours and that
 * Escape counts as staying. The popup belongs to a separate InformCanvas and is handed to the main
 * controller through a function before the question is asked.
 */
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Presentation.Informers;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Game;

/// <summary>The question asked when the player leaves a running game.</summary>
public sealed class LeaveQuestionTests
{
    private static string Face(Button? button) => button!.GetComponent<Image>()!.Sprite!.Name;

    [Fact]
    public void Leaving_is_the_red_answer_and_escape_keeps_the_game_going()
    {
        // The texts are compared in English, so the language is fixed before the table is built.
        using var english = TestLanguage.Use("en-US");
        using var run = new TableRun();
        var informers = new GameObject("InformCanvas", isUi: true).AddComponent<InformCanvas>();
        run.Main.LeaveQuestionPopup = () => informers.ConfirmPopup;
        run.Headless.Frames(1);

        run.Main.AskToLeave();
        run.Headless.Frames(2);

        var question = run.Main.LeaveQuestion!;
        Assert.Equal("Leave", question.PositiveButtonText!.Text);
        Assert.Equal("Keep Playing", question.NegativeButtonText!.Text);
        Assert.Equal(
            ("button_red", "button_green"),
            (Face(question.PositiveButton), Face(question.NegativeButton))
        );

        run.Headless.PressKey(Key.Escape);
        run.Headless.Frames(1);

        Assert.Null(run.Main.LeaveQuestion);
        Assert.False(run.Main.IsGameEnded);
        // The popup is shared, so once it has had time to close, its answers must be back to the
        // plain style for the next question.
        run.Seconds(1);
        Assert.Equal(PopupAnswers.Plain, informers.ConfirmPopup.Answers);
    }
}
