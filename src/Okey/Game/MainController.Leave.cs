using Okey.Presentation.Informers;
using Okey.Presentation.Localization;
using Okey.Presentation.Widgets;

namespace Okey.Game;

// Leaving the table: a running game is given up only once the player has said so, since a click on
// the leave control by mistake would cost the bet and the pot.
public sealed partial class MainController
{
    public const string LEAVE_TITLE_KEY = "Leave_Title";

    /// <summary>"Leave the table? Your bet of {0} is lost."</summary>
    public const string LEAVE_QUESTION_KEY = "Leave_Question";
    public const string LEAVE_CONFIRM_KEY = "Leave_Confirm";
    public const string LEAVE_STAY_KEY = "Leave_Stay";

    private GeneralPopup? _leaveQuestion;

    /// <summary>The two-button pop-up that asks; by default the shared confirmation pop-up.</summary>
    public Func<GeneralPopup?> LeaveQuestionPopup { get; set; } =
        static () => InformCanvas.Inst?.ConfirmPopup;

    /// <summary>The leave question while it is up.</summary>
    public GeneralPopup? LeaveQuestion => _leaveQuestion is { IsShown: true } q ? q : null;

    /// <summary>
    /// The table's leave control. During a game it asks first, in the confirmation pop-up: leave gives the
    /// game up, keep playing (or Escape) changes nothing. After the end, or on a table with no pop-up,
    /// it leaves at once.
    /// </summary>
    public void AskToLeave()
    {
        var popup = LeaveQuestionPopup();
        if (_isGameEnded || popup is not { IsAlive: true })
        {
            ExitToMainMenu();
            return;
        }
        var bet = CanvasController.FormatGold(PlayerRecord.CurrentGame.InitialBet);
        _leaveQuestion = popup
            .SetTitle(LocalizationManager.GetLocalizedText(LEAVE_TITLE_KEY))
            .SetButtonTexts(
                LocalizationManager.GetLocalizedText(LEAVE_CONFIRM_KEY),
                LocalizationManager.GetLocalizedText(LEAVE_STAY_KEY)
            )
            .SetInfo(LocalizationManager.GetLocalizedFormat(LEAVE_QUESTION_KEY, bet))
            // Leaving costs the bet: that answer is the red one, keeping on playing the green one.
            .SetAnswers(PopupAnswers.Destructive)
            .SetActions(actionNegative: StayAtTable, actionPositive: LeaveConfirmed)
            .Show();
    }

    private void StayAtTable() => _leaveQuestion = null;

    private void LeaveConfirmed()
    {
        _leaveQuestion = null;
        // The game may have ended under the question; then there is nothing left to give up.
        if (!_isGameEnded)
            ExitToMainMenu();
    }

    /// <summary>A game that ends while the question is up takes the question away: the end panels answer it.</summary>
    private void CloseLeaveQuestion()
    {
        var question = _leaveQuestion;
        _leaveQuestion = null;
        if (question is { IsShown: true, HasCallbacks: true })
            question.CloseInformation();
    }
}
