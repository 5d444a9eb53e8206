using Okey.Data;
using Okey.Engine.Core;

namespace Okey.Services.Rating;

/// <summary>
/// Asks a player who has just won, from level 5 on, to rate the game: at most once a run and never
/// after the player has rated. Called once at the end of every game's end sequence.
/// </summary>
public sealed class RateUsController : Behaviour
{
    /// <summary>The level above which the prompt may come.</summary>
    public const int LEVEL_THRESHOLD = 4;

    public GameObject? RateUsPopUp;

    public void CheckRateUsCondition()
    {
        var session = SessionDataContainer.Inst;
        var record = DataManager.Inst?.PlayerData;
        if (session == null || record == null)
            return;
        if (IsDue(record, session))
        {
            session.HasSeenRateUsRecently = true;
            session.HasSeenRateUsThisSession = true;
            StoreReviewPrompt.Inst?.TryStoreReview();
        }
        session.HasWonPreviousGame = false;
    }

    public static bool IsDue(PlayerSaveData record, SessionDataContainer session) =>
        record.Level > LEVEL_THRESHOLD
        && session.HasWonPreviousGame
        && !record.HasRated
        && !session.HasSeenRateUsThisSession;
}
