namespace Okey.Rack;

/// <summary>The okey-change boost, offered to a player who starts the game until the first discard.</summary>
public interface IChangeOkeyOffer
{
    void EnableChangeOkey();

    void DisableChangeOkey();

    /// <summary>Whether the control is shown, so that a video can be started for it.</summary>
    bool IsOffered { get; }

    /// <summary>The reward of a watched video: a new indicator and okey.</summary>
    void GiveChangeOkeyReward();
}
