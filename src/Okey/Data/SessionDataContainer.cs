using Okey.Engine.Rendering;
using Okey.Presentation.Flow;

namespace Okey.Data;

/// <summary>State of one launch that is never saved.</summary>
public sealed class SessionDataContainer : SingletonMono<SessionDataContainer>
{
    public bool HasSeenRateUsRecently;
    public bool HasSeenRateUsThisSession;
    public bool GameOpenedAfterNotif;
    public bool HasWonPreviousGame;
    public bool ShowAdsOnGameEnd = true;
    public Sprite? PlayerAvatar;
    public int RoomId;

    /// <summary>Games won minus games lost in this launch.</summary>
    public int WinLoseTrack;
    public int TurnStartPlayer;
    public bool DisableNewGameButtonForFirstGame;

    /// <summary>Start of the play time not yet added to the record.</summary>
    public DateTime SessionStartTime;

    public bool HasPlayerLostTooMuch => WinLoseTrack < -1;

    /// <summary>True while the second game ever is played after losing the first in this launch.</summary>
    public bool HasPlayerLostFirstGame =>
        DataManager.Inst?.PlayerData.Statistics.GamesPlayed == 2 && WinLoseTrack == -1;

    protected override void InitOnCreation() => SessionStartTime = Host.Clock.Now;
}
